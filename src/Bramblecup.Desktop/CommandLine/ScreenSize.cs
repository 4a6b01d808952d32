/*
 * Turns text such as 1280x720 into a width and height, and accepts it only when both sides lie
 * within the limits.
 */
namespace Bramblecup.Desktop;

/// <summary>A width and height as written on the command line: 1280x720.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int Shortest = 120;
    public const int Longest = 8192;

    public static ScreenSize Default => new(Screen.DefaultWidth, Screen.DefaultHeight);

    public static bool TryParse(string text, out ScreenSize size)
    {
        size = text.Split('x', 'X') is [var left, var right] && int.TryParse(left, out int width) && int.TryParse(right, out int height)
            ? new ScreenSize(width, height)
            : default;
        // Text that did not parse left 0x0, which fails here too; 100x720 also gives false, though
        // size keeps those numbers.
        return Math.Min(size.Width, size.Height) >= Shortest && Math.Max(size.Width, size.Height) <= Longest;
    }

    public override string ToString() => $"{Width}x{Height}";
}
