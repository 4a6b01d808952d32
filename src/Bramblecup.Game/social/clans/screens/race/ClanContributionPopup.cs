namespace Bramblecup.Social;

/// <summary>What each member brought to the clan's race: scorers first, best first, then those without points.</summary>
public sealed class ClanContributionPopup : BasePopup
{
    public ClanContributionMembers Members { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Close() => HideSelf();

    protected override void OnStart() => CloseButton.OnClick(Close);
}
