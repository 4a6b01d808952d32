/*
 * Wires the close button to hide the popup; the race's end check waits while it is open.
 */
namespace Bramblecup.Social;

/// <summary>Tells how the clan race works.</summary>
public sealed class ClanRaceInfoPopup : BasePopup
{
    public KitButton CloseButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Close() => HideSelf();

    protected override void OnStart() => CloseButton.OnClick(Close);
}
