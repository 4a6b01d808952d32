namespace Bramblecup.Social;

/// <summary>Says why the player cannot write in the chat for a while.</summary>
public sealed class ClanChatBlockedPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();
}
