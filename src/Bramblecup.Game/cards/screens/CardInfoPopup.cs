/*
 * Explains the card feature on a static popup: OnStart covers the map and sets four text keys, and
 * a click outside closes it.
 */
namespace Bramblecup.Cards;

/// <summary>How the cards work, in three steps: packs give cards, sets give rewards, duplicates buy packs.</summary>
public sealed class CardInfoPopup : CoveringPopup
{
    public const string InfoLeftKey = "cards.infoPopup.infoLeft";
    public const string InfoCenterKey = "cards.infoPopup.infoCenter";
    public const string InfoRightKey = "cards.infoPopup.infoRight";
    /// <summary>
    /// This key lies outside the cards.infoPopup group, so a change to its text can show on other
    /// screens too.
    /// </summary>
    public const string TapToCloseKey = "ui.popup.crownevent.info.second.tap";

    public override float BlockerTransparency => 0.9f;

    public LocalizedLabelUI InfoTextLeft { get; set; } = null!;

    public LocalizedLabelUI InfoTextCenter { get; set; } = null!;

    public LocalizedLabelUI InfoTextRight { get; set; } = null!;

    public LocalizedLabelUI TapToCloseText { get; set; } = null!;

    /// <summary>
    /// Only hides the popup; it holds no state to save or reward to pay.
    /// </summary>
    public override void OnOutsideClick() => HideSelf();

    protected override void OnStart()
    {
        CoverMap();
        InfoTextLeft.SetLocalizationTextKey(InfoLeftKey);
        InfoTextCenter.SetLocalizationTextKey(InfoCenterKey);
        InfoTextRight.SetLocalizationTextKey(InfoRightKey);
        TapToCloseText.SetLocalizationTextKey(TapToCloseKey);
    }
}
