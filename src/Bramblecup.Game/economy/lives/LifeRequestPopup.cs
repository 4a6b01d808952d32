namespace Bramblecup.Economy;

/// <summary>The list of friends to send lives to or to ask. It can only say that no social account is connected.</summary>
[Dormant]
public sealed class LifeRequestPopup : CoveringPopup
{
    public LocalizedLabelUI TitleLabel { get; set; } = null!;

    public void GoBack()
    {
        HideSelf();
        PopupManager.Show<LivesPopup>();
    }

    public override void OnClose()
    {
        base.OnClose();
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        CoverMapExceptCounters();
        if (Data is LifeRequestPopupData { IsSend: true })
            TitleLabel.SetLocalizationTextKey("ui.popup.liferequest.send.title");
    }
}
