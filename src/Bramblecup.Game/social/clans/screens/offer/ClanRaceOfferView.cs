/*
 * Shows one offer in a card whose controls ClanRaceOfferTemplates has built and assigned. The
 * popup calls Init first, which hides everything optional, and then SetView, which only turns
 * things on; without Init, parts of an earlier offer would stay visible. A buy press goes back to
 * the popup through the callback.
 */
namespace Bramblecup.Social;

/// <summary>One slot of the race offer: the coins, the other items, what the clan mates get, and the buy button.</summary>
public sealed class ClanRaceOfferView : Component
{
    public List<RewardsAreaItem> rewardsAreaItems { get; set; } = [];

    public List<Image> bankIcons { get; set; } = [];

    public LocalizedLabelUI bigRewardLocalizedLabelUI { get; set; } = null!;

    public LocalizedLabelUI teamRewardLocalizedLabelUI { get; set; } = null!;

    public TimeSpanUI teamRewardTimeSpanUI { get; set; } = null!;

    public KitButton buyButton { get; set; } = null!;

    public LocalizedLabelUI buyButtonText { get; set; } = null!;

    public Node starPurchaseIcon { get; set; } = null!;

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public Package? Package { get; private set; }

    public void Init()
    {
        bankIcons.ForEach(icon => icon.Node.SetActive(false));
        rewardsAreaItems.ForEach(item => item.Node.SetActive(false));
        starPurchaseIcon.SetActive(false);
        buyButtonText.Node.SetActive(false);
    }

    public void SetView(ClanRaceOfferPackage offer, int index, RewardPack? teamPack, Action<Package> onBuy)
    {
        Package = offer.Package;
        // An index outside the list leaves all the banks hidden.
        if (index >= 0 && index < bankIcons.Count)
            bankIcons[index].Node.SetActive(true);
        bigRewardLocalizedLabelUI.SetLocalizationTextKey(offer.BigReward.GetValueAsLocalizedKey());
        // Stops at the shorter list: spare slots stay hidden from Init, and surplus rewards are
        // not shown.
        for (int i = 0; i < rewardsAreaItems.Count && i < offer.SmallRewards.Count; i++)
        {
            rewardsAreaItems[i].Node.SetActive(true);
            rewardsAreaItems[i].Init(offer.SmallRewards[i]);
        }

        // Only the pack's first reward is shown, its value read as seconds, so 3600 is one hour.
        if (teamPack?.Rewards.FirstOrDefault() is { } team)
        {
            teamRewardLocalizedLabelUI.SetLocalizationTextKey(team.GetValueAsLocalizedKey());
            teamRewardTimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(team.Value));
        }

        PackagePriceLabelUpdater.Init(offer.Package);
        if (offer.Package.IsInGame && offer.Package.InGamePrice is { Type: "1", SubType: "2" })
        {
            starPurchaseIcon.SetActive(true);
            buyButtonText.Node.SetActive(true);
            buyButtonText.SetLocalizationTextKey(offer.LocalizedPrice);
        }

        // Without this, a view filled twice would keep the first handler, and one press would ask
        // for both packages.
        buyButton.ClearListeners();
        buyButton.OnClick(() => onBuy(offer.Package));
    }
}
