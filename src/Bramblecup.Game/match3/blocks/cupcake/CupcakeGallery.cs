namespace Match3;

/// <summary>Trays of four, six and eight cupcakes on a board, each in its own layout.</summary>
internal static class CupcakeGallery
{
    private const string Trays = """
        level: 3
        moves: 30
        colors: b g y r
        goals: Cupcake=18
        board: |
          b g y b g y b g y
          A A y B B g C C y
          A A b B B b C C g
          g b y b g y b g b
        legend:
          A: CupcakeBlock amount=4
          B: CupcakeBlock amount=6
          C: CupcakeBlock amount=8
        """;

    [GalleryEntry("match3/cupcakes", Services = true)]
    private static IEnumerator AtRest(GalleryStage stage) => LevelGallery.OpenSource(Trays);
}
