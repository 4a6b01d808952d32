namespace Bramblecup.Shell;

/// <summary>Asks for an <see cref="ErrorPopup"/>. The text is a key, or plain words meant for a developer.</summary>
public sealed class ErrorPopupData(string errorText, string[]? replacements = null, Action? callback = null)
    : PopupData(nameof(ErrorPopup), callback)
{
    public string ErrorText => errorText;

    public string[]? ErrorTextReplacements => replacements;
}

/// <summary>Says in one sentence what went wrong.</summary>
public sealed class ErrorPopup : NoticePopup
{
    public LocalizedLabelUI Message { get; set; } = null!;

    protected override void OnStart()
    {
        if (Data is ErrorPopupData data)
            Message.SetLocalizationTextKey(data.ErrorText, data.ErrorTextReplacements);
        else if (PopupManager != null)
            Close();
    }
}
