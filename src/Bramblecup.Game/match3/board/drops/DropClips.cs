/*
 * Builds the animator states that DropController plays by name, as keyframes on the drop's child
 * node or picture plus timed events. The events call fixed methods of the animation components,
 * and the controller registers new callbacks behind those methods before it plays a clip, so one
 * set of clips serves every caller. For a removal, OnStartFall leads to the caller's nearEnd and
 * OnAnimationComplete to its onComplete. A clip that the controller awaits must therefore reach
 * its completion event, or the board stays held until another animation or a clear finishes it.
 */
using static Match3.DropStates;

namespace Match3;

/// <summary>The clips of the drops. Those with a direction are drawn to the right, or upwards for a bomb's blast.</summary>
internal static class DropClips
{
    /// <summary>Every state but the idle one that any drop may be asked to play.</summary>
    public static IEnumerable<AnimatorState> Common(DropAnimationComponent events, ShuffleAnimationComponent shuffle, SpriteRenderer picture)
    {
        // Clips move this child, while the controller turns and shifts its own node, so a
        // direction and a merge move add to the clip and do not overwrite it. The index of a bomb
        // stage starts at 0: stage 1 is thrown 0.9 away and stage 4 only 0.45. In Form, the
        // seconds include the wait, so PowerUp stays at scale 0 until 0.14, peaks at 0.28 and
        // settles at 0.42.
        var body = events.Node;
        return
        [
            new AnimationClip(Freeze),
            Vanish(Destroy, events, seconds: 0.22f),
            Vanish(RainbowRainbowDestroy, events, seconds: 0.3f),
            Vanish(RainbowStop, events, seconds: 0.25f),
            Vanish(FireworkDestroy, events, seconds: 0.25f).MoveX(body, (0, 0), (0.25f, 0.6f, Ease.OutCubic)),
            .. BombStages.Select((name, ring) =>
                (AnimatorState)Vanish(name, events, seconds: 0.3f).MoveY(body, (0, 0), (0.3f, 0.9f - 0.15f * ring, Ease.OutCubic))),
            new AnimationClip(BombThirdStageShake).MoveY(body, (0, 0), (0.08f, 0.2f, Ease.OutQuad), (0.22f, -0.06f), (0.32f, 0))
                .At(0.1f, events.OnStartFall).AtEnd(events.OnAnimationComplete),
            new AnimationClip(RainbowIdle).Turn(body, (0, -7), (0.07f, 7), (0.14f, -7)).Scale(body, (0, 1.08f)).Looping(),
            Form(PowerUp, events, wait: 0.14f, seconds: 0.42f),
            Form(PowerUpFast, events, wait: 0.02f, seconds: 0.22f),
            Merge(Primary, events).Scale(body, (0, 1), (0.1f, 1.25f), (0.15f, 1.1f), (0.2f, 0)),
            Merge(SecondaryLinear, events).ScaleX(body, (0, 1), (0.08f, 1.25f), (0.15f, 0.8f), (0.2f, 0))
                .ScaleY(body, (0, 1), (0.08f, 0.8f), (0.2f, 0, Ease.InCubic)),
            Merge(SecondaryCross, events).Scale(body, (0, 1), (0.2f, 0, Ease.InCubic)),
            Appear(Born, events, picture, startScale: 0.75f),
            Appear(BornGenerator, events, picture, startScale: 0.2f),
            new AnimationClip(TipPrimary, 1.3f).MoveX(body, (0, 0), (0.2f, 0.2f), (0.4f, 0), (0.6f, 0.2f), (0.8f, 0))
                .ScaleX(body, (0, 1), (0.2f, 1.12f), (0.4f, 0.95f), (0.6f, 1.12f), (0.8f, 1)).Looping(),
            Beat(TipSecondary, body, 1.1f),
            Beat(TipTap, body, 1.2f),
            Wobble(LowMove, body).Then(Idle),
            new AnimationClip(ShuffleStart).Scale(body, (0, 1), (0.2f, 0.8f))
                .At(0.2f, shuffle.OnAnimationTrigger).AtEnd(shuffle.OnAnimationComplete),
            new AnimationClip(ShuffleEnd).Scale(body, (0, 0.8f), (0.15f, 1.08f, Ease.OutQuad), (0.25f, 1, Ease.InOutQuad))
                .At(0.15f, shuffle.OnAnimationTrigger).AtEnd(shuffle.OnAnimationComplete).Then(Idle),
        ];
    }

    /// <summary>
    /// The swap ends through OnSwapComplete, so it does not run the completion callback that
    /// AwaitClip registers. The two deflations differ only in the side they swerve to first.
    /// </summary>
    public static IEnumerable<AnimatorState> OfBalloon(DropAnimationComponent events) =>
    [
        Wobble(Click, events.Node).Then(Idle),
        new AnimationClip(Swap).ScaleY(events.Node, (0, 1), (0.1f, 1.15f), (0.28f, 0.92f), (0.4f, 1)).AtEnd(events.OnSwapComplete),
        Deflate(BalloonDeflate, events, side: 1),
        Deflate(BalloonDeflate2, events, side: -1),
    ];

    public static AnimationClip Throb(Node picture) =>
        new AnimationClip(Idle, 2.2f).Scale(picture, (0, 1), (0.2f, 1.07f), (0.4f, 1), (0.6f, 1.05f), (0.8f, 1)).Looping();

    /// <summary>
    /// Each leg turns at the same average pace, 9 degrees in 0.6 and 18 in 1.2, and the last key
    /// equals the first, so the loop has no jump.
    /// </summary>
    public static AnimationClip Rock(Node picture) =>
        new AnimationClip(Idle).Turn(picture, (0, 0), (0.6f, 9), (1.8f, -9), (2.4f, 0)).Looping();

    /// <summary>
    /// A full turn ends where it began, and the linear ease keeps the speed even across the seam of
    /// the loop.
    /// </summary>
    public static AnimationClip Revolve(Node picture) => new AnimationClip(Idle).Turn(picture, (0, 0), (12, -360, Ease.Linear)).Looping();

    public static AnimationClip Hover(Node picture) => new AnimationClip(Idle)
        .MoveY(picture, (0, 0), (0.9f, 0.04f), (1.8f, 0))
        .Turn(picture, (0, 0), (0.9f, 3), (1.8f, 0))
        .Looping();

    /// <summary>
    /// Reports no end and names no next state; callers in this class add the return to Idle
    /// themselves.
    /// </summary>
    public static AnimationClip Wobble(string name, Node body) =>
        new AnimationClip(name).Turn(body, (0, 0), (0.08f, 11), (0.2f, -9), (0.32f, 5), (0.45f, 0));

    /// <summary>An orange is pressed flat.</summary>
    public static AnimationClip Squeeze(DropAnimationComponent events) => new AnimationClip(OrangeImmediateDestroy)
        .ScaleX(events.Node, (0, 1), (0.1f, 1.35f), (0.22f, 0, Ease.InQuad))
        .ScaleY(events.Node, (0, 1), (0.1f, 0.6f), (0.22f, 0, Ease.InQuad))
        .At(0.1f, events.OnStartMove)
        .AtEnd(events.OnAnimationComplete);

    /// <summary>An almond hops up, and its flight takes over at the top.</summary>
    public static AnimationClip JumpOut(DropAnimationComponent events, AlmondAnimationComponent almond) => new AnimationClip(AlmondDestroy)
        .MoveY(events.Node, (0, 0), (0.35f, 0.45f, Ease.OutCubic))
        .Scale(events.Node, (0, 0.8f), (0.35f, 1.25f, Ease.OutBack))
        .AtEnd(almond.OnStartTween)
        .AtEnd(events.OnAnimationComplete);

    /// <summary>
    /// The moments scale with the length: at 0.22 seconds the swelling peaks at 0.055, the drops
    /// above may fall at 0.132, and the end is reported at 0.22.
    /// </summary>
    private static AnimationClip Vanish(string name, DropAnimationComponent events, float seconds) => new AnimationClip(name)
        .Scale(events.Node, (0, 1), (seconds * 0.25f, 1.2f, Ease.OutQuad), (seconds, 0, Ease.InQuad))
        .At(seconds * 0.6f, events.OnStartFall)
        .AtEnd(events.OnAnimationComplete);

    /// <summary>A power-up waits, unseen, for its match to close in, and then pops out.</summary>
    private static AnimationClip Form(string name, DropAnimationComponent events, float wait, float seconds) => new AnimationClip(name)
        .Scale(events.Node, (0, 0), (wait, 0), ((wait + seconds) / 2, 1.35f, Ease.OutCubic), (seconds, 1))
        .At(0, events.OnStartMove)
        .At(wait + 0.06f, events.OnStartFall)
        .AtEnd(events.OnAnimationComplete);

    /// <summary>
    /// The start-move event fires at time 0, so its callback must be registered before the clip is
    /// played. Completion comes at 0.13 + 0.07 = 0.2, just as the callers' scale keys reach 0 and
    /// 0.07 after the move has ended. Changing mergeMoveDuration shifts the completion but not
    /// those keys, so they need changing together.
    /// </summary>
    private static AnimationClip Merge(string name, DropAnimationComponent events) =>
        new AnimationClip(name).At(0, events.OnStartMove).At(events.mergeMoveDuration + 0.07f, events.OnAnimationComplete);

    /// <summary>
    /// Needs no follow-up state, because AnimateBorn passes ResetAnimation as the completion step,
    /// and that plays Idle.
    /// </summary>
    private static AnimationClip Appear(string name, DropAnimationComponent events, SpriteRenderer picture, float startScale) =>
        new AnimationClip(name)
            .Scale(events.Node, (0, startScale), (0.16f, 1))
            .Fade(picture, (0, 0), (0.16f, 1, Ease.InQuad))
            .AtEnd(events.OnAnimationComplete);

    /// <summary>
    /// Loops without an event, so a hint lasts until the controller plays another state.
    /// </summary>
    private static AnimationClip Beat(string name, Node body, float scale) =>
        new AnimationClip(name, 1.3f).Scale(body, (0, 1), (0.2f, scale), (0.4f, 1), (0.6f, scale), (0.8f, 1)).Looping();

    /// <summary>
    /// The side is 1 or -1 and mirrors the zigzag: with 1 the balloon goes 0.3 right, 0.3 left,
    /// then 0.5 right while it rises by 1.2. Shrinking and events come from Vanish, which lets the
    /// drops above fall at 0.36.
    /// </summary>
    private static AnimationClip Deflate(string name, DropAnimationComponent events, int side) => Vanish(name, events, seconds: 0.6f)
        .MoveX(events.Node, (0, 0), (0.2f, 0.3f * side), (0.4f, -0.3f * side), (0.6f, 0.5f * side))
        .MoveY(events.Node, (0, 0), (0.6f, 1.2f, Ease.InQuad));
}
