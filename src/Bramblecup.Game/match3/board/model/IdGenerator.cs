namespace Match3;

/// <summary>The one counter behind every id of a level: containers, drops, layers, blocks and the sources of hits.</summary>
public static class IdGenerator
{
    public const int Undefined = -1;

    private static int generator = 1;

    public static int GetNewId() => generator++;

    public static void Reset() => generator = 1;
}
