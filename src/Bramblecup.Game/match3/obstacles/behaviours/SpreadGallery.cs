namespace Match3;

/// <summary>The jam as it grows after a move: its splash flows over, and the new square's outline opens into the jam beside it.</summary>
internal static class SpreadGallery
{
    private const string JamCluster = """
        level: 3
        moves: 30
        colors: b g y r
        goals: Jam=4
        board: |
          b g y b g
          y J J g b
          g J J b y
          b y g y g
        legend:
          J: Jam1
        """;

    [GalleryEntry("match3/jam-spread", Services = true, Frames = 5, Seconds = 0.45f)]
    private static IEnumerator JamSpread(GalleryStage stage)
    {
        yield return LevelGallery.OpenSource(JamCluster);
        JamManager.Instance.Act();
    }
}
