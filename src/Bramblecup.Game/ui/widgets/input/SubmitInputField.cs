namespace Bramblecup.UI;

/// <summary>What became of the keyboard that a text field brings up while it has the focus.</summary>
public enum KeyboardStatus
{
    /// <summary>Up and taking keys.</summary>
    Visible = 0,

    /// <summary>Closed by its Done key, which is Enter on a desktop.</summary>
    Done = 1,

    /// <summary>Closed without Done: by Escape, or by a press elsewhere.</summary>
    Canceled = 2,
}

/// <summary>
/// A box to type in that sends its text when its keyboard closes with Done, as a search or a line of chat is sent; a field left by a
/// press elsewhere or by Escape sends nothing.
/// </summary>
public sealed class SubmitInputField : TextField
{
    public SubmitInputField(Label label)
        : base(label)
    {
        Focused += OnKeyboardShown;
        Submitted += OnKeyboardDone;
        Ended += OnEndEdit;
    }

    /// <summary>The text, when editing ends with the keyboard's Done.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>How the keyboard of the latest editing stands, or how it closed.</summary>
    public KeyboardStatus KeyboardStatus { get; private set; } = KeyboardStatus.Canceled;

    private void OnKeyboardShown() => KeyboardStatus = KeyboardStatus.Visible;

    // Enter is reported before the editing ends, as a phone's keyboard says Done before its field hears that editing is over.
    private void OnKeyboardDone(string text) => KeyboardStatus = KeyboardStatus.Done;

    private void OnEndEdit(string text)
    {
        if (KeyboardStatus != KeyboardStatus.Done)
        {
            KeyboardStatus = KeyboardStatus.Canceled;
            return;
        }

        OnSubmit?.Invoke(text);
    }
}
