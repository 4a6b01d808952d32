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

    /// <summary>One jar a tier, in tier order; only the current tier's is shown.</summary>
    public List<Image> JarIcons { get; set; } = [];

    /// <summary>The way up, jar, arrow, jar, arrow, jar: the three tiers' jars in order.</summary>
    public List<Image> UpgradeJars { get; set; } = [];

    /// <summary>The arrow from the first jar to the second, and from the second to the third.</summary>
    public List<Image> UpgradeArrows { get; set; } = [];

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
        for (int i = 0; i < JarIcons.Count; i++)
            JarIcons[i].Node.SetActive(i == tier);

        // From the current jar to the next: the jars before it and the arrow that led to it are hidden, and at the last tier its jar stands alone.
        for (int i = 0; i < UpgradeJars.Count; i++)
            UpgradeJars[i].Node.SetActive(i == tier || i == tier + 1);

        for (int i = 0; i < UpgradeArrows.Count; i++)
            UpgradeArrows[i].Node.SetActive(i == tier);
    }

    private string Setting(string keyPrefix, int tier) => _configurationManager.GetIntConfiguration(keyPrefix + (tier + 1)).ToString();
}
