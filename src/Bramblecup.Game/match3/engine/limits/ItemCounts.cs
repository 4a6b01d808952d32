namespace Match3;

/// <summary>How many items of each kind stand on the board, in each board area, and have entered the level in all.</summary>
public sealed class ItemCounts<TKind> where TKind : struct, Enum
{
    private readonly Dictionary<TKind, int> _board = [];
    private readonly Dictionary<TKind, int> _level = [];
    private readonly Dictionary<(int Area, TKind Kind), int> _areas = [];

    public int OnBoard(TKind kind) => _board.GetValueOrDefault(kind);

    public int InLevel(TKind kind) => _level.GetValueOrDefault(kind);

    public int InArea(int area, TKind kind) => _areas.GetValueOrDefault((area, kind));

    public bool HasCountedIn(int area) => _areas.Keys.Any(key => key.Area == area);

    public void Add(TKind kind, int area)
    {
        _board[kind] = OnBoard(kind) + 1;
        _areas[(area, kind)] = InArea(area, kind) + 1;
        AddToLevel(kind, 1);
    }

    public void AddToLevel(TKind kind, int amount) => _level[kind] = InLevel(kind) + amount;

    /// <summary>A kind that was never counted in is not counted out.</summary>
    public void Remove(TKind kind, int area)
    {
        Lower(_board, kind);
        Lower(_areas, (area, kind));
    }

    public void RemoveFromLevel(TKind kind) => Lower(_level, kind);

    private static void Lower<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull
    {
        if (counts.TryGetValue(key, out int count))
            counts[key] = count - 1;
    }
}
