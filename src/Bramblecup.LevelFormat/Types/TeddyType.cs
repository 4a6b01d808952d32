namespace Match3;

/// <summary>The size of a teddy under the honey, and whether it lies (H) or stands (V).</summary>
public enum TeddyType
{
    None = 0,
    Teddy2x1H = 1,
    Teddy2x1V = 2,
    Teddy4x2H = 3,
    Teddy4x2V = 4,
}
