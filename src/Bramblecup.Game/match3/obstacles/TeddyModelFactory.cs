namespace Match3;

/// <summary>Makes the model of a teddy.</summary>
[Dormant]
public static class TeddyModelFactory
{
    public static TeddyModel Create(SquarePosition position, TeddyType type) => new();
}
