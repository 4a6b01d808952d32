namespace Bramblecup.Engine.Input;

/// <summary>The mouse's buttons besides the primary one, which is touch 0 and reported by <see cref="Mouse"/> itself.</summary>
public enum MouseButton
{
    Right,
    Middle,
}

/// <summary>A button in this frame: held, and whether it went down or up since the last frame. A press and its release never share a frame.</summary>
public readonly record struct MouseButtonState(bool IsHeld, bool WasPressed, bool WasReleased)
{
    internal MouseButtonState Held(bool isHeld) => new(isHeld, isHeld && !IsHeld, !isHeld && IsHeld);

    internal MouseButtonState NextFrame() => this with { WasPressed = false, WasReleased = false };

    internal bool HasChanged => WasPressed || WasReleased;
}
