namespace Bramblecup.Economy;

/// <summary>Explains how the current tier's jar fills, what it gives and which jar comes next.</summary>
public sealed class TipJarInfoPopup : CoveringPopup
{
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    public Label MultiplierText { get; set; } = null!;

    public LocalizedLabelUI TopText { get; set; } = null!;

    public LocalizedLabelUI MiddleText { get; set; } = null!;

    public LocalizedLabelUI BottomText { get; set; } = null!;

    public Image JarIcon { get; set; } = null!;

    public Image UpgradeFrom { get; set; } = null!;

    public Image UpgradeArrow { get; set; } = null!;

    public Image UpgradeTo { get; set; } = null!;

    protected override void OnStart()
    {
        int tier = _tipJarManager.GetTipJarIndex();
        int nextTier = Math.Min(tier + 1, TipJarManager.TierCount - 1);
        string multiplier = Setting("TipJar.CoinMultiplier-", tier);
        MultiplierText.Text = "x" + multiplier;
        Title.SetLocalizationTextKey($"ui.popup.tipjarinfo.title-{tier + 1}");
        TopText.SetLocalizationTextKey($"ui.popup.tipjarinfo.top-{tier + 1}", "Multiplier", multiplier);
        MiddleText.SetLocalizationTextKey($"ui.popup.tipjarinfo.bottom-{tier + 1}", "Amount", Setting("TipJar.MaxCoin-", tier));
        BottomText.SetLocalizationTextKey($"ui.popup.tipjarinfo.advance-{tier + 1}", "Amount", Setting("TipJar.MaxCoin-", nextTier));
        JarIcon.Sprite = UpgradeFrom.Sprite = Kit.SpriteOf(TipJarView.PictureOf(tier, "full"));
        UpgradeTo.Sprite = Kit.SpriteOf(TipJarView.PictureOf(nextTier, "full"));
        UpgradeFrom.Node.SetActive(nextTier > tier);
        UpgradeArrow.Node.SetActive(nextTier > tier);
    }

    private string Setting(string keyPrefix, int tier) => _configurationManager.GetIntConfiguration(keyPrefix + (tier + 1)).ToString();
}
