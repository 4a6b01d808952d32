using static Match3.ObstacleAnimationHashes;

namespace Match3;

/// <summary>
/// The clips of one obstacle type. Every clip first poses the layer at rest in its own look, since a pooled object keeps the pose of its
/// last clip. The hit marks the change of picture (<c>OnChangeSprite</c>), the moment the square may refill (<c>OnStartFall</c>) and its
/// end; a hit that lowers the layer ends on the decreased type's look and goes on to that type's idle clip.
/// </summary>
internal static class ObstacleClips
{
    private const float ChangeAt = 0.1f;
    private const float BurstAt = 0.08f;
    private const float FallAt = 0.14f;
    private const float HitSeconds = 0.32f;
    private const float DestroySeconds = 0.34f;
    private const float FlySeconds = 1.1f;
    private const float FlyHeight = 9;

    public static IEnumerable<AnimatorState> Of(
        ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events, ObstacleBreak breaks)
    {
        var (durability, decreased) = ObstacleModelFactory.StageOf(type);
        var lowers = durability != 1 && decreased != ObstacleType.None;
        var clips = new List<AnimatorState>
        {
            IdleClip(type, look, picture, body),
            lowers
                ? LowerClip(type, decreased, look, picture, body, events, breaks)
                : BreakClip(type, GetStateHash(type), look, picture, body, events, breaks),
            Rest(look, new AnimationClip(GetStateHash(type, Click)), type, picture, body)
                .Scale(body, (0, V(1, 1)), (0.08f, V(1.12f, 0.9f)), (0.2f, V(0.95f, 1.05f)), (0.32f, V(1, 1)))
                .At(0.01f, breaks.Click)
                .Then(GetStateHash(type, Idle)),
            Rest(look, new AnimationClip(GetStateHash(type, Hint), 1.2f), type, picture, body)
                .Scale(body, (0, 1), (0.3f, 1.08f), (0.6f, 1), (0.9f, 1.06f), (1.2f, 1))
                .Looping(),
            Rest(look, new AnimationClip(GetStateHash(type, Freeze)), type, picture, body),
            Rest(look, new AnimationClip(GetStateHash(type, Drop)), type, picture, body)
                .Scale(body, (0, V(1, 1)), (0.06f, V(1.15f, 0.82f)), (0.18f, V(0.94f, 1.06f)), (0.3f, V(1, 1)))
                .Then(GetStateHash(type, Idle)),
        };
        if (type.IsWishBaloon())
        {
            // A dark balloon flies too, when a won level clears the board.
            clips.AddRange([
                WindClip(type, WindLeft, 1, look, picture, body), WindClip(type, WindRight, -1, look, picture, body),
                FlyClip(type, Fly1, 1, look, picture, body, events), FlyClip(type, Fly2, -1, look, picture, body, events),
            ]);
        }
        if (type == ObstacleType.WishBalloonDark && events is WishBalloonAnimationComponent balloon)
            clips.Add(EnlightenClip(type, look, picture, body, balloon, breaks));
        if (IsCollectedWhole(type))
            clips.Add(CollectClip(type, look, picture, body, events));
        if (type is ObstacleType.Honey1 or ObstacleType.Honey2)
            clips.Add(AlmondClip(type, look, picture, body, events, breaks));
        if (type is ObstacleType.Bowl1 or ObstacleType.Oyster1)
            clips.Add(CloseClip(type, ClosingObstacleController.ClosedOf(type), look, picture, body));
        if (type is ObstacleType.WaffleMachine1 or ObstacleType.WaffleMachine3)
        {
            Action? steam = events is WaffleMachineAnimationComponent waffles ? waffles.OnWaffleSmokeEvent : null;
            clips.Add(WaffleClip(type, WaffleMachineObstacleController.ClosePostfix, ObstacleType.WaffleMachine2, look, picture, body, steam));
        }
        if (type is ObstacleType.WaffleMachine2 or ObstacleType.WaffleMachine3)
            clips.Add(WaffleClip(type, WaffleMachineObstacleController.OpenPostfix, ObstacleType.WaffleMachine1, look, picture, body, null));
        if (type is ObstacleType.WaffleMachine1)
            clips.Add(WaffleReopenClip(type, look, picture, body));
        if (type == ObstacleType.Ice1)
            clips.Add(IceCreateClip(picture, body));
        if (type == ObstacleType.Jam2)
            clips.Add(JamCreateClip(type, look, picture, body));
        if (type.GetBaseType() == ObstacleType.Garland1)
            clips.Add(BreakClip(type, GetStateHash(type, GarlandObstacleController.PopPostfix), look, picture, body, events, breaks));
        // One state for the whole family, whichever kind of toaster the object stands as.
        if (type == ObstacleType.BreadsterSingle)
            clips.Add(NoBreadClip(look, picture, body));
        if (type == ObstacleType.Candle1)
            clips.AddRange([ShakeClip(type, ShakeLeft, 1, look, picture, body), ShakeClip(type, ShakeRight, -1, look, picture, body)]);
        return clips;
    }

    /// <summary>
    /// A lit balloon rises off the board, swaying first to one side (<paramref name="sway"/> 1 is right); half way its square is free
    /// again. The body comes back to its place at the end, when the balloon is already gone, so that a pooled one stands where it should.
    /// </summary>
    private static AnimatorState FlyClip(
        ObstacleType type, string postfix, int sway, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events) =>
        Rest(look, new AnimationClip(GetStateHash(type, postfix), FlySeconds), type, picture, body)
            .Move(body,
                (0, Vector3.Zero),
                (0.3f, new Vector3(sway * 0.15f, 0.8f, 0)),
                (0.6f, new Vector3(-sway * 0.12f, 3, 0)),
                (0.9f, new Vector3(sway * 0.08f, 6.2f, 0)),
                (FlySeconds, new Vector3(0, FlyHeight, 0)))
            .Turn(body, (0, 0), (0.3f, -sway * 8), (0.6f, sway * 6), (FlySeconds, 0))
            .At(FlySeconds / 2, () => (events as WishBalloonAnimationComponent)?.OnMiddleAnimation())
            .AtEnd(() => (events as WishBalloonAnimationComponent)?.OnFlyAnimationFinished())
            .AtEnd(() => body.LocalPosition = Vector3.Zero);

    /// <summary>A balloon leans away from a blast or a passing rocket and swings back to rest; <paramref name="lean"/> 1 leans left.</summary>
    private static AnimatorState WindClip(ObstacleType type, string postfix, int lean, ObstacleLook look, SpriteRenderer picture, Node body) =>
        Rest(look, new AnimationClip(GetStateHash(type, postfix), 1.1f), type, picture, body)
            .Turn(body, (0, 0), (0.16f, lean * 14, Ease.OutQuad), (0.45f, -lean * 7), (0.75f, lean * 3), (1.1f, 0))
            .Then(GetStateHash(type, Idle));

    /// <summary>
    /// The layers that go to their goal whole: a lit candle, a shell, a piece of cake and a last ice cream. While the goal still wants one,
    /// the layer lifts off its square and gives way to its flight rather than bursting.
    /// </summary>
    public static bool IsCollectedWhole(ObstacleType type) =>
        type is ObstacleType.Candle1 or ObstacleType.Shell or ObstacleType.CakePiece or ObstacleType.IceCream1 or ObstacleType.IceCreamSpecial1;

    /// <summary>The layer bobs up and shrinks away as its flight takes off from it, with the hit's marks at the same moments.</summary>
    private static AnimatorState CollectClip(
        ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events) =>
        Rest(look, new AnimationClip(GetStateHash(type, Collect), DestroySeconds), type, picture, body)
            .Scale(body, (0, 1), (ChangeAt, 1.18f, Ease.OutQuad), (DestroySeconds, 0.3f, Ease.InQuad))
            .Fade(picture, (0, 1), (ChangeAt, 1), (0.2f, 0))
            .At(ChangeAt, events.OnChangeSprite)
            .At(FallAt, events.OnStartFall)
            .At(DestroySeconds, events.OnAnimationComplete);

    /// <summary>
    /// A lit candle bends away from a blast beside it, quicker and stiffer than a balloon, and flickers back upright; <paramref name="lean"/>
    /// 1 bends left.
    /// </summary>
    private static AnimatorState ShakeClip(ObstacleType type, string name, int lean, ObstacleLook look, SpriteRenderer picture, Node body) =>
        Rest(look, new AnimationClip(name, 0.7f), type, picture, body)
            .Turn(body, (0, 0), (0.1f, lean * 11, Ease.OutQuad), (0.3f, -lean * 5), (0.5f, lean * 2), (0.7f, 0))
            .Scale(body, (0, V(1, 1)), (0.1f, V(1.04f, 0.95f)), (0.3f, V(0.98f, 1.02f)), (0.7f, V(1, 1)))
            .Then(GetStateHash(type, Idle));

    /// <summary>
    /// Ice poured by a bucket freezes over its square: it spreads from small and clear, overshoots a little and sets. It keeps whatever
    /// look its stage was given, since one clip serves all three.
    /// </summary>
    private static AnimatorState IceCreateClip(SpriteRenderer picture, Node body) =>
        new AnimationClip(Create, 0.36f)
            .Fade(picture, (0, 0), (0.12f, 1))
            .Turn(body, (0, 0))
            .Scale(body, (0, 0.3f), (0.2f, 1.08f, Ease.OutQuad), (0.36f, 1));

    /// <summary>A single jam that its neighbour thickens swells up with a splash and settles in its double look.</summary>
    private static AnimatorState JamCreateClip(ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body) =>
        Rest(look, new AnimationClip(GetStateHash(type, Create), 0.34f), type, picture, body)
            .Scale(body, (0, V(0.8f, 0.8f)), (0.12f, V(1.16f, 1.1f), Ease.OutQuad), (0.22f, V(0.95f, 1.04f)), (0.34f, V(1, 1)))
            .Then(GetStateHash(type, Idle));

    private static AnimationClip Rest(ObstacleLook look, AnimationClip clip, ObstacleType type, SpriteRenderer picture, Node body) => clip
        .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)))
        .Fade(picture, (0, 1))
        .Turn(body, (0, 0))
        .Scale(body, (0, 1));

    private static AnimatorState IdleClip(ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body)
    {
        var clip = new AnimationClip(GetStateHash(type, Idle), 2.4f)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)))
            .Fade(picture, (0, 1));
        return look.Motion switch
        {
            ObstacleMotion.Soft => clip.Turn(body, (0, 0))
                .Scale(body, (0, V(1, 1)), (0.6f, V(1.03f, 0.97f)), (1.2f, V(1, 1)), (1.8f, V(0.98f, 1.02f)), (2.4f, V(1, 1)))
                .Looping(),
            ObstacleMotion.Sway => clip.Scale(body, (0, 1)).Turn(body, (0, 0), (0.6f, 3), (1.8f, -3), (2.4f, 0)).Looping(),
            _ => clip.Turn(body, (0, 0)).Scale(body, (0, 1)),
        };
    }

    /// <summary>
    /// The layer loses a stage: it jolts, throws a few pieces and shows its next look. A closed oyster only opens, and throws nothing.
    /// </summary>
    private static AnimatorState LowerClip(
        ObstacleType type, ObstacleType decreased, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events,
        ObstacleBreak breaks, string? name = null, Func<AnimationClip, AnimationClip>? lastMarks = null)
    {
        var clip = new AnimationClip(name ?? GetStateHash(type), HitSeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite,
                (0, look.BoardPictureOf(type)), (ChangeAt, look.BoardPictureOf(decreased)))
            .Fade(picture, (0, 1))
            .Scale(body, (0, V(1, 1)), (0.05f, V(0.86f, 0.9f)), (ChangeAt, V(1.14f, 1.14f), Ease.OutQuad), (HitSeconds, V(1, 1)))
            .Turn(body, (0, 0), (0.05f, -6), (0.16f, 4), (HitSeconds, 0))
            .At(ChangeAt, type == ObstacleType.Oyster2 ? breaks.Click : breaks.Crack)
            .Relays(ChangeAt, events)
            .At(ChangeAt, events.OnChangeSprite)
            .At(FallAt, events.OnStartFall);
        return (lastMarks?.Invoke(clip) ?? clip)
            .At(HitSeconds, events.OnAnimationComplete)
            .Then(GetStateHash(decreased, Idle));
    }

    /// <summary>
    /// A toaster whose bread is all made sags and cools to grey, then stands at rest in the kind it is; cut short by a hit, it is grey all
    /// the same.
    /// </summary>
    private static AnimatorState NoBreadClip(ObstacleLook look, SpriteRenderer picture, Node body)
    {
        var clip = new AnimationClip(BreadsterObstacleController.NoBreadState, 0.5f)
            .Turn(body, (0, 0))
            .Scale(body, (0, V(1, 1)), (0.12f, V(1.05f, 0.9f), Ease.OutQuad), (0.3f, V(0.98f, 1.02f)), (0.5f, V(1, 1)))
            .Tint(picture, (0, Color.White), (0.5f, BreadsterObstacleController.ColdTint));
        AnimatorState state = clip;
        state.OnExit(() => picture.Color = BreadsterObstacleController.ColdTint);
        foreach (var kind in look.Types)
            state.Then(GetStateHash(kind, Idle), animator => animator.Node.Get<ObstacleController>()?.obstacleModel?.type == kind);
        return state;
    }

    /// <summary>
    /// A dark balloon lights up: the hit's jolt into its lit look under the balloon's own state, which marks, just before its end, that
    /// the balloon has lit and then that the lighting is done.
    /// </summary>
    private static AnimatorState EnlightenClip(
        ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body, WishBalloonAnimationComponent balloon, ObstacleBreak breaks) =>
        LowerClip(type, ObstacleType.WishBalloonEnlightened, look, picture, body, balloon, breaks, WishBalloonObstacleController.EnlightenState,
            clip => clip.At(HitSeconds, balloon.OnEnlightenedAnimationPlayedEvent).At(HitSeconds, balloon.OnAnimationFinishedEvent));

    /// <summary>
    /// The layer's last stage bursts into pieces of its own colour. A garland that its popping neighbour takes down bursts so too, under
    /// its "Pop" clip, whatever stage it was at.
    /// </summary>
    private static AnimatorState BreakClip(
        ObstacleType type, string name, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events,
        ObstacleBreak breaks)
    {
        var clip = new AnimationClip(name, DestroySeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)))
            .Turn(body, (0, 0))
            .Scale(body, (0, 1), (BurstAt, 1.2f, Ease.OutQuad), (0.24f, 0.2f, Ease.InQuad))
            .Fade(picture, (0, 1), (0.12f, 1), (0.24f, 0))
            .At(BurstAt, breaks.Burst);
        // A watermelon throws its pieces as it bursts, while its own square is still held, and has the board looked over once its split
        // has played.
        if (events is WatermelonAnimationComponent melon)
            clip.At(BurstAt, melon.OnWatermelonRelease).At(DestroySeconds, melon.OnWatermelonLanded);
        return clip
            .Relays(BurstAt, events)
            .At(BurstAt, events.OnChangeSprite)
            .At(FallAt, events.OnStartFall)
            .At(DestroySeconds, events.OnAnimationComplete);
    }

    /// <summary>
    /// Thin honey over an almond the goal still wants: it stretches open over the nut and thins away, so that the almond is seen before
    /// it jumps out, with the hit's marks where the burst has them. The last honey over the nut parts without throwing pieces.
    /// </summary>
    private static AnimatorState AlmondClip(
        ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events, ObstacleBreak breaks) =>
        AlmondClip(type, look, picture, body, events, type == ObstacleType.Honey2 ? PartsQuietly : breaks.Burst);

    private static readonly Action PartsQuietly = () => { };

    private static AnimatorState AlmondClip(
        ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body, ObstacleAnimationComponent events, Action parting) =>
        new AnimationClip(GetStateHash(type, HoneyObstacleController.AlmondPostfix), DestroySeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)))
            .Turn(body, (0, 0))
            .Scale(body, (0, V(1, 1)), (0.08f, V(0.9f, 1.1f)), (0.2f, V(1.35f, 0.8f), Ease.OutQuad), (DestroySeconds, V(1.5f, 0.6f)))
            .Fade(picture, (0, 1), (0.08f, 0.9f), (0.26f, 0))
            .At(0.08f, parting)
            .At(0.08f, events.OnChangeSprite)
            .At(FallAt, events.OnStartFall)
            .At(DestroySeconds, events.OnAnimationComplete);

    /// <summary>An open bowl or oyster left alone claps shut: it rises, shows its closed look and settles with a clink.</summary>
    private static AnimatorState CloseClip(ObstacleType type, ObstacleType closed, ObstacleLook look, SpriteRenderer picture, Node body) =>
        new AnimationClip(GetStateHash(type, ClosingObstacleController.OpenToClosedPostfix), HitSeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)), (ChangeAt, look.BoardPictureOf(closed)))
            .Fade(picture, (0, 1))
            .Turn(body, (0, 0))
            .Scale(body, (0, V(1, 1)), (ChangeAt, V(0.92f, 1.12f), Ease.OutQuad), (0.2f, V(1.1f, 0.9f)), (HitSeconds, V(1, 1)))
            .At(ChangeAt, () => ObstacleBreak.Sound(look.HitSound))
            .Then(GetStateHash(closed, Idle));

    /// <summary>
    /// A waffle machine shuts over its waffle with a puff of steam, or springs open again: it dips, takes its new look and settles.
    /// </summary>
    private static AnimatorState WaffleClip(
        ObstacleType type, string postfix, ObstacleType next, ObstacleLook look, SpriteRenderer picture, Node body, Action? steam)
    {
        var clip = new AnimationClip(GetStateHash(type, postfix), HitSeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)), (ChangeAt, look.BoardPictureOf(next)))
            .Fade(picture, (0, 1))
            .Turn(body, (0, 0))
            .Scale(body, (0, V(1, 1)), (ChangeAt, V(1.1f, 0.88f), Ease.OutQuad), (0.2f, V(0.94f, 1.08f)), (HitSeconds, V(1, 1)))
            .At(ChangeAt, () => ObstacleBreak.Sound(look.HitSound));
        if (steam != null)
            clip.At(ChangeAt, steam);
        return clip.Then(GetStateHash(next, Idle));
    }

    /// <summary>An open waffle machine springs open afresh after a move: a small silent bob on its open look.</summary>
    private static AnimatorState WaffleReopenClip(ObstacleType type, ObstacleLook look, SpriteRenderer picture, Node body) =>
        new AnimationClip(GetStateHash(type, WaffleMachineObstacleController.OpenPostfix), HitSeconds)
            .Steps(() => picture.Sprite, sprite => picture.Sprite = sprite, (0, look.BoardPictureOf(type)))
            .Fade(picture, (0, 1))
            .Turn(body, (0, 0))
            .Scale(body, (0, V(1, 1)), (ChangeAt, V(1.04f, 0.96f), Ease.OutQuad), (HitSeconds, V(1, 1)))
            .Then(GetStateHash(type, Idle));

    /// <summary>The coin and waffle marks of the families that have them, where the hit's picture changes and before it does.</summary>
    private static AnimationClip Relays(this AnimationClip clip, float at, ObstacleAnimationComponent events) => events switch
    {
        CoinGiverAnimationComponent coins => clip.At(at, coins.OnCoinTweenEvent),
        WaffleMachineAnimationComponent waffles => clip.At(at, waffles.OnWaffleTweenEvent),
        _ => clip,
    };

    private static Vector2 V(float x, float y) => new(x, y);
}
