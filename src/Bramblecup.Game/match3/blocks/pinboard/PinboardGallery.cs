namespace Match3;

/// <summary>Pinboards of several sizes on a board, at rest and as one breaks.</summary>
internal static class PinboardGallery
{
    /// <summary>A square, a column, a row, two by two and three by four, each for another goal.</summary>
    private const string Sizes = """
        level: 3
        moves: 30
        colors: b g y r
        goals: r=9
        board: |
          b g y b g y b g y
          A y B B g C C C y
          y b B B b C C C g
          D g y b g C C C b
          D b g y b C C C y
          D y b g y b g y g
          g E E E b y g b y
        legend:
          A: PinboardBlock target=r amount=3 index=0
          B: PinboardBlock target=b amount=150 index=0
          C: PinboardBlock target=Box amount=7 index=0
          D: PinboardBlock target=y amount=5 index=0
          E: PinboardBlock target=g amount=4 index=0
        """;

    [GalleryEntry("match3/pinboards", Services = true)]
    private static IEnumerator AtRest(GalleryStage stage) => Open(Sizes);

    /// <summary>The three by four pinboard from its last landing on: it shakes, tears into pieces and drops them with its frame.</summary>
    [GalleryEntry("match3/pinboard-breaking", Services = true, Frames = 5, Seconds = 1.2f)]
    private static IEnumerator Breaking(GalleryStage stage)
    {
        yield return Open(Sizes.Replace("target=Box amount=7", "target=r amount=1", StringComparison.Ordinal)
            .Replace("target=r amount=3", "target=b amount=3", StringComparison.Ordinal));
        var pinboard = BlockManager.Instance.GetBlock(SquarePosition.New(5, 4))!;
        TargetManager.Instance.CreateTween(SquarePosition.New(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        yield return Wait.Until(() => pinboard.durability == 0);
    }

    private static IEnumerator Open(string source) => LevelGallery.OpenSource(source);
}
