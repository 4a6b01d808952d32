namespace Match3;

/// <summary>Draws on a level file's drop set; the record itself knows nothing of play's random stream.</summary>
public static class DropSetExtensions
{
    /// <summary>The first <paramref name="count"/> types of the set after a shuffle; the count must not exceed the set.</summary>
    public static List<DropType> GetRandomDropTypes(this DropSet dropSet, int count)
    {
        var types = new List<DropType>(dropSet.dropTypes);
        types.Shuffle();
        return types.GetRange(0, count);
    }
}
