/*
 * Shows fixed text from its template and wires the close button to hide it.
 */
namespace Bramblecup.Social;

/// <summary>Tells what clans are for.</summary>
public sealed class ClanGeneralInfoPopup : BasePopup
{
    public KitButton CloseButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart() => CloseButton.OnClick(HideSelf);
}
