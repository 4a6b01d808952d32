namespace Match3;

/// <summary>
/// The names of obstacle clips: the type's name followed by a postfix, none for the hit itself. Box3 is the hit on a box of three, which
/// ends on the look of a box of two; Box3Click, Box3Idle and the others are that layer's small motions.
/// </summary>
public static class ObstacleAnimationHashes
{
    public const string Idle = "Idle";
    public const string Click = "Click";
    public const string Hint = "Hint";
    public const string Freeze = "Freeze";
    public const string Drop = "Drop";
    public const string Collect = "Collect";

    /// <summary>A layer coming onto the board: gnome ice poured by a bucket plays it under this plain name, a thickened jam after its type.</summary>
    public const string Create = "Create";
    public const string WindLeft = "WindLeft";
    public const string WindRight = "WindRight";
    public const string Fly1 = "Fly1";
    public const string Fly2 = "Fly2";

    /// <summary>A candle's lean away from a near blast; the candle template holds these once, under the plain names.</summary>
    public const string ShakeLeft = "ShakeLeft";
    public const string ShakeRight = "ShakeRight";

    // Keyed by the type's number: an enum key is boxed to be hashed and compared until the code that looks it up is optimised, and a
    // hint at rest looks a name up every few seconds.
    private static readonly Dictionary<string, Dictionary<int, string>> Names = [];

    public static string GetStateHash(ObstacleType type, string? postfix = null)
    {
        postfix ??= "";
        if (!Names.TryGetValue(postfix, out var byType))
            Names[postfix] = byType = [];
        if (!byType.TryGetValue((int)type, out var name))
            byType[(int)type] = name = type + postfix;
        return name;
    }
}
