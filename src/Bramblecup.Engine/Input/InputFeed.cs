namespace Bramblecup.Engine.Input;

/// <summary>
/// Where a host hands in what the player does. Events wait for the next frame, and a quick click is spread over frames so that
/// the game sees its press, its movement and its release one after the other.
/// </summary>
public static class InputFeed
{
    /// <summary>Each entry answers false while it must wait for a later frame.</summary>
    private static readonly Queue<Func<bool>> Waiting = [];

    static InputFeed() => UiLoop.EnsureRunning();

    /// <summary>Whether everything handed in has reached the game.</summary>
    public static bool IsIdle => Waiting.Count == 0;

    private static bool ButtonChanged => Mouse.WasPressed || Mouse.WasReleased;

    /// <param name="position">Screen pixels from the bottom left.</param>
    public static void MoveMouse(Vector2 position) => Enqueue(() => !ButtonChanged, () => Mouse.MoveTo(position));

    public static void PressMouse() => Enqueue(() => !ButtonChanged, () => Mouse.SetHeld(true));

    public static void ReleaseMouse() => Enqueue(() => !ButtonChanged && Mouse.Delta == default, () => Mouse.SetHeld(false));

    /// <summary>A button other than the primary one; its press and release reach the game in frames of their own, as the primary's do.</summary>
    public static void PressMouse(MouseButton button) => Enqueue(() => !Mouse.Of(button).HasChanged, () => Mouse.SetHeld(button, true));

    public static void ReleaseMouse(MouseButton button) => Enqueue(() => !Mouse.Of(button).HasChanged, () => Mouse.SetHeld(button, false));

    /// <summary>A move, a press and a release, which take two frames.</summary>
    public static void Tap(Vector2 position)
    {
        MoveMouse(position);
        PressMouse();
        ReleaseMouse();
    }

    public static void ScrollWheel(float notches) => Enqueue(() => true, () => Mouse.Wheel += notches);

    /// <summary>Call it again for every repeat of a held key; only text fields see the repeats.</summary>
    public static void PressKey(Key key) => Enqueue(() => !ButtonChanged && !Keyboard.WasReleased(key), () => Keyboard.Press(key));

    public static void ReleaseKey(Key key) => Enqueue(() => true, () => Keyboard.Release(key));

    public static void TypeText(string text) => Enqueue(() => !ButtonChanged, () => Keyboard.Receiver?.ReceiveText(text));

    internal static void BeginFrame()
    {
        Mouse.BeginFrame();
        Keyboard.BeginFrame();
        while (Waiting.TryPeek(out Func<bool>? tryDeliver) && tryDeliver())
            Waiting.Dequeue();
    }

    internal static void Reset()
    {
        Waiting.Clear();
        Mouse.Reset();
        Keyboard.Reset();
    }

    private static void Enqueue(Func<bool> isDue, Action deliver) => Waiting.Enqueue(() =>
    {
        if (!isDue())
            return false;

        EngineLog.Guard(deliver);
        return true;
    });
}
