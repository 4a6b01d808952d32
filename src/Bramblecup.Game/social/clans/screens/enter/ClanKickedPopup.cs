namespace Bramblecup.Social;

/// <summary>Tells a player who was removed from the clan. It only removes the notice from the inbox and shows the confirmation.</summary>
public sealed class ClanKickedPopup : BasePopup
{
    [Inject] private readonly MessageManager _messageManager = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart()
    {
        if (Data.Parameters is [ZephMessageInfo message, ..])
            _messageManager.RemoveMessage(message, false);
        PopupManager.Show(new ConfirmationPopupData(
            "ui.popup.clan.confirmation.kicked.title", "ui.popup.clan.confirmation.kicked.message", [], "ui.popup.clan.confirmation.kicked.ok",
            null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
        HideSelf();
    }
}
