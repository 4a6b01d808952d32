namespace Bramblecup.Engine.Input;

/// <summary>The keyboard in this frame.</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Released = [];

    /// <summary>True while a text field has the focus: the host should then deliver typed text.</summary>
    public static bool WantsText => Receiver != null;

    /// <summary>Takes the keys and text, which the rest of the game then does not see as presses.</summary>
    internal static ITextReceiver? Receiver { get; set; }

    public static bool IsHeld(Key key) => Held.Contains(key);

    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool WasReleased(Key key) => Released.Contains(key);

    internal static void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
    }

    internal static void Press(Key key)
    {
        bool isRepeat = !Held.Add(key);
        if (Receiver != null)
            Receiver.ReceiveKey(key);
        else if (!isRepeat)
            Pressed.Add(key);
    }

    internal static void Release(Key key)
    {
        if (Held.Remove(key))
            Released.Add(key);
    }

    internal static void Reset()
    {
        BeginFrame();
        Held.Clear();
        Receiver = null;
    }
}

/// <summary>The holder of the keyboard focus.</summary>
internal interface ITextReceiver
{
    void ReceiveKey(Key key);

    void ReceiveText(string text);
}
