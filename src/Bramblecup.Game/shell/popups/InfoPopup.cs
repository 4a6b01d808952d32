namespace Bramblecup.Shell;

/// <summary>Asks for an <see cref="InfoPopup"/>. Its texts are keys.</summary>
public sealed class InfoPopupData(string title, string message, Action? callback = null) : PopupData(nameof(InfoPopup), callback)
{
    public string Title => title;

    public string Message => message;

    public string[]? MessageReplacementList { get; init; }

    public bool ShowCrossButton { get; init; }

    /// <summary>Whether the back key closes it.</summary>
    public bool BackActive { get; init; }
}

/// <summary>A plain message without buttons.</summary>
public sealed class InfoPopup : SystemPopup
{
    public PopupFrame Frame { get; set; } = null!;

    public LocalizedLabelUI InformationLabel { get; set; } = null!;

    /// <summary>The decoration on the top right corner, where the cross stands when there is one.</summary>
    public Node UpRightCorner { get; set; } = null!;

    public override void OnEscapePressed()
    {
        if (Data is InfoPopupData { BackActive: true })
            Close();
    }

    protected override void OnStart()
    {
        Frame.OnClose = Close;
        if (Data is not InfoPopupData data)
            return;

        Frame.Title.SetLocalizationTextKey(data.Title);
        Frame.CloseButton.Node.SetActive(data.ShowCrossButton);
        UpRightCorner.SetActive(!data.ShowCrossButton);
        InformationLabel.SetLocalizationTextKey(data.Message, data.MessageReplacementList);
    }
}
