namespace Match3;

/// <summary>Pictures for judging the board and its drops.</summary>
internal static class BoardGallery
{
    private const float PixelsPerSquare = 48;
    private const int HiderAtEdgeLevel = 412;

    /// <summary>
    /// Hiders on the board's edges: the frame runs round the squares they hide, which it takes in once they go; for a player who has
    /// had the single-tap tip, so that it does not lie over them.
    /// </summary>
    [GalleryEntry("match3/hider-at-edge", Services = true)]
    private static IEnumerator HiderAtEdge(GalleryStage stage)
    {
        (stage.Scene.Container ?? ProjectContainer.GetOrBuild()).Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        return LevelGallery.Open(HiderAtEdgeLevel);
    }

    /// <summary>The colours and their darts and balloons, small and without colour, as they must still be told apart.</summary>
    [GalleryEntry("match3/drops-in-grey")]
    private static void InGrey(GalleryStage stage)
    {
        foreach (var (first, row) in new[] { (DropType.Color1, 1), (DropType.DartSingle1, 0), (DropType.Balloon1, -1) })
        {
            for (var color = 0; color < 6; color++)
            {
                stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base1"), Material = Material.Grey }, color - 2.5f, row);
                stage.Add(new SpriteRenderer { Sprite = DropSprites.Of(first + color), Material = Material.Grey }, color - 2.5f, row);
            }
        }
        stage.Camera.OrthographicSize = Screen.Height / PixelsPerSquare / 2;
    }

    /// <summary>
    /// Drops that a rainbow has picked, each held over the light of its colour, as they tremble before they go; the last two, a sixth
    /// colour and an orange, have no light.
    /// </summary>
    [GalleryEntry("match3/rainbow-picked", Frames = 3, Seconds = 0.3f)]
    private static void RainbowPicked(GalleryStage stage)
    {
        DropType[] types = [DropType.Color1, DropType.Color2, DropType.Color3, DropType.Color4, DropType.Color5, DropType.Color6, DropType.Orange];
        for (var index = 0; index < types.Length; index++)
        {
            var at = new Vector3(index - 3, 0, 0);
            stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base" + index % 2) }, at.X, at.Y);
            var hold = Pool.Spawn(DropEffects.RainbowHold, at);
            hold.SetDropShadow(types[index]);
            hold.Node.Require<Animator>().Play(DropStates.Idle);
            stage.Add(new SpriteRenderer { Sprite = DropSprites.Of(types[index]), SortingLayer = GameSortingLayers.Idle }, at.X, at.Y);
        }
        stage.Frame(new Rect(-3.5f, -1.5f, 7, 3));
    }

    /// <summary>
    /// Each type's burst as it flies apart, so that no two colours of shards and sparks can be mistaken; the last row is the plainer burst
    /// of sparks and a ring that stands in while the shards are switched off.
    /// </summary>
    [GalleryEntry("match3/drop-bursts", Frames = 4, Seconds = 0.36f)]
    private static void Bursts(GalleryStage stage)
    {
        DropType[] types = [DropType.Color1, DropType.Color2, DropType.Color3, DropType.Color4, DropType.Color5, DropType.Color6,
            DropType.Orange, DropType.Candy, DropType.Help1, DropType.Color1, DropType.Color5, DropType.Orange];
        for (var index = 0; index < types.Length; index++)
        {
            var at = new Vector3((index % 3 - 1) * 2.4f, (1.5f - index / 3) * 1.6f, 0);
            stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base1") }, at.X, at.Y);
            var burst = index < 9 ? DropEffects.Shards : DropEffects.Sparkles;
            Pool.Spawn(burst, at, prepare: helper => helper.SetDropType(types[index]));
        }
        stage.Camera.OrthographicSize = 3.4f;
    }

    /// <summary>Each balloon bursts into the shards of its colour, and scraps of its rubber in the balloon's own colour.</summary>
    [GalleryEntry("match3/balloon-pops", Frames = 3, Seconds = 0.3f)]
    private static void BalloonPops(GalleryStage stage)
    {
        for (var index = 0; index < 6; index++)
        {
            var balloon = DropType.Balloon1 + index;
            var at = new Vector3((index % 3 - 1) * 2.4f, (0.5f - index / 3) * 1.6f, 0);
            stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base1") }, at.X, at.Y);
            Pool.Spawn(DropEffects.BalloonPop, at, prepare: pop =>
            {
                pop.SetDropType(balloon);
                pop.Node.Get<ParticleSystemStartColorSetter>()!.SetActiveGroupName(balloon.ToString());
            });
        }
        stage.Camera.OrthographicSize = 2.4f;
    }
}
