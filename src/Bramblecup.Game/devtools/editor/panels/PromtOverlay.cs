namespace Match3Editor;

/// <summary>The colours of the prompt's buttons.</summary>
public enum PromtOverlayButtonColor
{
    LightBlue = 0,
    Blue = 1,
    Green = 2,
    Red = 3,
    Purple = 4,
}

/// <summary>The editor's modal prompt: a message with up to three coloured buttons. While it is up, painting is off.</summary>
public sealed class PromtOverlay
{
    private const int ButtonCount = 3;

    public const string OkKey = "ui.editor.prompt.ok", YesKey = "ui.editor.prompt.yes", NoKey = "ui.editor.prompt.no", CancelKey = "ui.editor.prompt.cancel";

    private const string AsItStandsKey = "ui.editor.prompt.asitstands";

    /// <summary>The key of the words of the prompt; <see cref="TextValues"/> holds the names and values that they show.</summary>
    public string TextKey { get; private set; } = "";

    public string[] TextValues { get; private set; } = [];

    /// <summary>The words of the prompt in the player's language.</summary>
    public string Text => LocalizationManager.GetPackagedString(TextKey, TextValues);

    public bool IsShown { get; private set; }

    public int ShownButtons { get; private set; }

    /// <summary>The keys of the buttons' captions.</summary>
    public string[] ButtonTexts { get; } = ["", "", ""];

    public PromtOverlayButtonColor[] ButtonColors { get; } = [PromtOverlayButtonColor.Green, PromtOverlayButtonColor.LightBlue, PromtOverlayButtonColor.LightBlue];

    public Action?[] ButtonActions { get; } = new Action?[ButtonCount];

    /// <summary>Counts up at every change, for the view to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Shows the text of a key, with names and values after it, over as many buttons as are asked for.</summary>
    public PromtOverlay Show(string key, int buttonCount, params string[] values)
    {
        ShownButtons = Math.Clamp(buttonCount, 0, ButtonCount);
        (TextKey, TextValues) = (key, values);
        IsShown = true;
        ServiceLocator.Instance?.ToolManager.TurnOff();
        Version++;
        return this;
    }

    public PromtOverlay SetButtonTexts(string text0, string text1, string text2)
    {
        (ButtonTexts[0], ButtonTexts[1], ButtonTexts[2]) = (text0, text1, text2);
        Version++;
        return this;
    }

    public PromtOverlay SetButtonColors(PromtOverlayButtonColor color0, PromtOverlayButtonColor color1, PromtOverlayButtonColor color2)
    {
        (ButtonColors[0], ButtonColors[1], ButtonColors[2]) = (color0, color1, color2);
        Version++;
        return this;
    }

    public PromtOverlay SetButtonActions(Action? action0, Action? action1, Action? action2)
    {
        (ButtonActions[0], ButtonActions[1], ButtonActions[2]) = (action0, action1, action2);
        return this;
    }

    public PromtOverlay SetOk()
    {
        ButtonActions[0] = Close;
        ButtonTexts[0] = OkKey;
        SetButtonColors(PromtOverlayButtonColor.Green, PromtOverlayButtonColor.LightBlue, PromtOverlayButtonColor.LightBlue);
        return this;
    }

    /// <summary>A message with one "Ok" button.</summary>
    public void Message(string key, params string[] values) => SetOk().Show(key, 1, values);

    /// <summary>A message that comes from elsewhere, such as the server's refusal, shown as it stands.</summary>
    public void MessageAsItStands(string text) => Message(AsItStandsKey, "Text", text);

    public void Press(int button)
    {
        if (button < ShownButtons)
            ButtonActions[button]?.Invoke();
    }

    public void Close()
    {
        ServiceLocator.Instance?.ToolManager.TurnOn();
        IsShown = false;
        Version++;
    }
}
