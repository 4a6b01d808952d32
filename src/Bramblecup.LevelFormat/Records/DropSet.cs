namespace Match3;

/// <summary>The drops that fall into a level, with a relative weight for each. A weight of 0 never spawns.</summary>
public sealed class DropSet
{
    public List<DropType> dropTypes = [];
    public List<float> dropProbabilities = [];

    /// <summary>The set of a new level in the editor.</summary>
    public static DropSet DefaultSet() => OfColors(100, 100, 100, 100, 100, 0);

    /// <summary>The set of a generated level.</summary>
    public static DropSet RandomSet() => OfColors(10, 10, 10, 10, 10);

    private static DropSet OfColors(params float[] weights) => new()
    {
        dropTypes = [.. weights.Select((_, index) => DropType.Color1 + index)],
        dropProbabilities = [.. weights],
    };
}
