namespace Bramblecup.Engine.Input;

/// <summary>The mouse seen as touch 0, which exists from the frame of its press to the frame of its release.</summary>
public static class Touches
{
    public static int Count => Mouse.IsHeld || Mouse.WasReleased ? 1 : 0;

    public static Touch[] All => Count == 0 ? [] : [Get(0)];

    private static TouchPhase Phase =>
        Mouse.WasPressed ? TouchPhase.Began
        : Mouse.WasReleased ? TouchPhase.Ended
        : Mouse.Delta == default ? TouchPhase.Stationary
        : TouchPhase.Moved;

    public static Touch Get(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        return new Touch(0, Phase, Mouse.Position, Mouse.WasPressed ? default : Mouse.Delta);
    }
}
