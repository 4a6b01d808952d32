/*
 * Shows one reward of a merge order: Build lays out the icon with the amount along its bottom
 * edge, then the card that instantiates the template calls Init with the reward and sets the
 * picture itself through GetImage.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>One reward row of an order card: its picture and its amount.</summary>
public sealed class MergeOrderReward : Component
{
    public Image Icon { get; set; } = null!;

    public Label AmountText { get; set; } = null!;

    /// <summary>
    /// Null until Init runs; the card compares its Type and SubType to find the token's row.
    /// </summary>
    public ExchangeData ExchangeData { get; private set; } = null!;

    public void Init(ExchangeData exchangeData)
    {
        ExchangeData = exchangeData;
        // Invariant formatting keeps the text independent of the device's language settings.
        AmountText.Text = exchangeData.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Image GetImage() => Icon;

    [Template(MergeOrderArea.MergeOrderRewardTemplate)]
    private static MergeOrderReward Build()
    {
        var reward = new MergeOrderReward { Icon = Kit.Icon(sprite: null, 54), AmountText = Number("", 26) };
        return Box(64, 64, reward.Icon.Pinned(Alignment.Center), reward.AmountText.Sized(70, 28).Docked(Alignment.Bottom, 0, -6)).Named("Reward").Add(reward);
    }
}
