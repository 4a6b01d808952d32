namespace Bramblecup.Engine.UI;

/// <summary>One of nine places in a rectangle, for text and for the children of a layout.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>The share of the free room that goes before aligned content.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 at the left, 1 at the right.</summary>
    public static float Across(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public static float Down(this Alignment alignment) => (int)alignment / 3 * 0.5f;
}
