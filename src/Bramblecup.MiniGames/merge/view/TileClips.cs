/*
 * Produces the animator states for one kind of item controller as a lazy sequence, the shared ones
 * first and then those picked by the controller's type. The clips scale the given container and
 * colour it through the tint. Short reactions lead back to Idle, while states that end an item's
 * stay or hold a look name no successor. Finish lets the caller extend a clip and then adds the
 * completion call.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The clips of the item views, from one table: every kind has the shared states, and some kinds have their own. The clips that the game
/// waits for end with <see cref="AnimationCompleteComponent.OnAnimationComplete"/>, or the item would never change.
/// </summary>
public static class TileClips
{
    private static readonly Color Frost = new(0.7f, 0.85f, 1f, 1);
    private static readonly Color Spent = new(0.62f, 0.6f, 0.6f, 1);

    public static IEnumerable<AnimatorState> For(Type controller, Node container, ContainerColorModifier tint, AnimationCompleteComponent complete,
        Func<AnimationClip, Node, AnimationClip>? extra = null)
    {
        ITintable colour = tint;
        // The caller's extension comes first and the completion call is put on its result. If
        // there is no extension, or it returns null, the plain clip is used. Only clips passed
        // through here can be extended.
        AnimationClip Finish(AnimationClip clip) => (extra?.Invoke(clip, container) ?? clip).AtEnd(complete.OnAnimationComplete);

        // Sets full scale and white, which clears whatever scale or tint an earlier state left
        // behind.
        yield return new AnimatorState(new AnimationClip(TileAnimationStates.Idle, 0.1f).Scale(container, (0, 1f)).Tint(colour, (0, Color.White)));
        // Reports completion and still goes on to Idle, as the new item stays on the board.
        yield return new AnimationClip(TileAnimationStates.Create, 0.35f)
            .Scale(container, (0, 0.2f), (0.22f, 1.15f, Ease.OutBack), (0.35f, 1f, Ease.InOutSine))
            .AtEnd(complete.OnAnimationComplete)
            .Then(TileAnimationStates.Idle);
        // Squash and stretch that nearly keeps the area: 1.15 * 0.85 is about 0.98.
        yield return new AnimationClip(TileAnimationStates.Click, 0.3f)
            .Scale(container, (0, new Vector2(1, 1)), (0.1f, new Vector2(1.15f, 0.85f)), (0.2f, new Vector2(0.93f, 1.07f)), (0.3f, new Vector2(1, 1)))
            .Then(TileAnimationStates.Idle);
        yield return new AnimatorState(Finish(new AnimationClip(TileAnimationStates.Merge, 0.3f)
            .Scale(container, (0, 1f), (0.12f, 1.3f, Ease.OutQuad), (0.3f, 0.85f, Ease.InQuad))
            .Tint(colour, (0, Color.White), (0.12f, new Color(1, 1, 0.75f, 1)), (0.3f, Color.White))));
        // Ends at scale 0, so the item is already out of sight when completion is reported.
        yield return new AnimatorState(Finish(new AnimationClip(TileAnimationStates.CompleteQuest, 0.3f)
            .Scale(container, (0, 1f), (0.1f, 1.15f), (0.3f, 0f, Ease.InBack))));
        yield return new AnimationClip(TileAnimationStates.Hint, 0.4f)
            .Scale(container, (0, 1f), (0.2f, 1.1f), (0.4f, 1f))
            .Then(TileAnimationStates.Idle);
        // Ends on the frost colour with no next state, because Idle would tint the item white
        // again.
        yield return new AnimatorState(new AnimationClip(TileAnimationStates.Freeze, 0.2f).Tint(colour, (0, Color.White), (0.2f, Frost)));

        if (controller == typeof(LockedAnimatonController) || controller == typeof(TimedAnimatonController))
        {
            yield return new AnimatorState(Finish(new AnimationClip(TileAnimationStates.Unlock, 0.45f)
                .Tint(colour, (0, Color.White), (0.2f, new Color(1, 1, 0.8f, 1)), (0.45f, Color.White))));
        }

        if (controller == typeof(TimedAnimatonController))
        {
            // Starts and ends at scale 1, so the one-second pulse repeats smoothly. A loop has no
            // end to report, so it skips Finish.
            yield return new AnimatorState(new AnimationClip(TileAnimationStates.CountDown, 1)
                .Scale(container, (0, 1f), (0.5f, 1.06f), (1, 1f))
                .Looping());
            yield return new AnimatorState(Finish(new AnimationClip(TileAnimationStates.TimeFinish, 0.4f)
                .Scale(container, (0, 1f), (0.15f, 1.25f, Ease.OutQuad), (0.4f, 0f, Ease.InBack))));
        }

        if (controller == typeof(GeneratorAnimationController) || controller == typeof(CombinerAnimationController))
        {
            // Starts from the grey that Depleted ends on and reaches white before Idle, so the
            // colour doesn't jump.
            yield return new AnimationClip(TileAnimationStates.Charged, 0.4f)
                .Scale(container, (0, 1f), (0.15f, 1.2f, Ease.OutBack), (0.4f, 1f))
                .Tint(colour, (0, Spent), (0.4f, Color.White))
                .Then(TileAnimationStates.Idle);
            // Holds the grey afterwards; a step to Idle would wipe it out.
            yield return new AnimatorState(new AnimationClip(TileAnimationStates.Depleted, 0.3f)
                .Scale(container, (0, 1f), (0.1f, 0.9f), (0.3f, 1f))
                .Tint(colour, (0, Color.White), (0.3f, Spent)));
        }
    }
}
