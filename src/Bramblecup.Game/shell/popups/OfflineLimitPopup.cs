namespace Bramblecup.Shell;

/// <summary>Asks for an <see cref="OfflineLimitPopup"/>. Its texts are keys, and only its button runs the callback.</summary>
public sealed class OfflineLimitPopupData(string title, string description, Action? callback = null)
    : PopupData(nameof(OfflineLimitPopup), callback)
{
    public string Title => title;

    public string Description => description;
}

/// <summary>Says that the player has gone as far as is possible without the backend.</summary>
public sealed class OfflineLimitPopup : SystemPopup
{
    public LocalizedLabelUI Title { get; set; } = null!;

    public LocalizedLabelUI Description { get; set; } = null!;

    public void Accept() => CloseThen(Data.Callback);

    protected override void OnStart()
    {
        if (Data is not OfflineLimitPopupData data)
            return;

        Title.SetLocalizationTextKey(data.Title);
        Description.SetLocalizationTextKey(data.Description);
    }
}
