namespace Bramblecup.Engine.Input;

/// <summary>The mouse in this frame, in screen pixels from the bottom left. A press and its release never share a frame.</summary>
public static class Mouse
{
    public static Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public static Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches in this frame; positive is away from the player.</summary>
    public static float Wheel { get; internal set; }

    public static bool IsHeld { get; internal set; }

    public static bool WasPressed { get; internal set; }

    public static bool WasReleased { get; internal set; }

    /// <summary>The secondary button, which only staff tools read; it is no touch.</summary>
    public static MouseButtonState Right { get; private set; }

    /// <summary>The wheel's button, which only staff tools read; it is no touch.</summary>
    public static MouseButtonState Middle { get; private set; }

    public static bool IsRightHeld => Right.IsHeld;

    internal static void MoveTo(Vector2 position)
    {
        Delta += position - Position;
        Position = position;
    }

    internal static void SetHeld(bool isHeld)
    {
        WasPressed = isHeld && !IsHeld;
        WasReleased = !isHeld && IsHeld;
        IsHeld = isHeld;
    }

    internal static MouseButtonState Of(MouseButton button) => button == MouseButton.Right ? Right : Middle;

    internal static void SetHeld(MouseButton button, bool isHeld)
    {
        if (button == MouseButton.Right)
            Right = Right.Held(isHeld);
        else
            Middle = Middle.Held(isHeld);
    }

    internal static void BeginFrame()
    {
        Right = Right.NextFrame();
        Middle = Middle.NextFrame();
        Delta = default;
        Wheel = 0;
        WasPressed = false;
        WasReleased = false;
    }

    internal static void Reset()
    {
        BeginFrame();
        Position = default;
        IsHeld = false;
        Right = default;
        Middle = default;
    }
}
