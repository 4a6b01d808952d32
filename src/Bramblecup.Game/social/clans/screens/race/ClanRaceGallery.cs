/*
 * Stages the race's popups with made-up data, so that they show without a finished race. The
 * entries for chests and league changes differ only in what they pass to the shared Chest and
 * UpDown helpers, while the offer and the league rewards open their popup and fill it afterwards.
 */
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>The end of a clan race and its offer, with sample leagues, the shipped packs and the prices the store would give.</summary>
internal static class ClanRaceGallery
{
    [GalleryEntry("Popups/ClanRaceRewardPopup")]
    private static IEnumerator Gold(GalleryStage stage) => Chest(stage, "ClanRace-League3-Rank1", 1, isOld: false);

    /// <summary>
    /// Place 7 goes with the Rank4 pack because places from the fourth down share the last chest.
    /// </summary>
    [GalleryEntry("Popups/ClanRaceRewardPopup/Old")]
    private static IEnumerator Old(GalleryStage stage) => Chest(stage, "ClanRace-League5-Rank4", 7, isOld: true);

    /// <summary>
    /// Level 1 is the top, so going from 3 to 2 is a rise.
    /// </summary>
    [GalleryEntry("Popups/ClanRaceLeagueUpDownPopup")]
    private static IEnumerator Up(GalleryStage stage) => UpDown(stage, 3, 2);

    [GalleryEntry("Popups/ClanRaceLeagueUpDownPopup/Down")]
    private static IEnumerator Down(GalleryStage stage) => UpDown(stage, 2, 3);

    /// <summary>
    /// Two records of level 1 give the champion texts, and their equal baseLeagueId selects the
    /// stable clip.
    /// </summary>
    [GalleryEntry("Popups/ClanRaceLeagueUpDownPopup/Champion")]
    private static IEnumerator Champion(GalleryStage stage) => UpDown(stage, 1, 1);

    [GalleryEntry("Popups/ClanRaceOfferPopup", Seconds = 2)]
    private static IEnumerator Offer(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var payments = container.Resolve<PaymentManager>();
        Shop.ShopSamples.DescribeInStore(payments);
        // The query is lazy and runs only when the offers are read; OfType drops packages that
        // give no offer.
        var offers = payments.GetPackages(ClanRaceOfferPackage.Category).OrderBy(package => package.DisplayOrder)
            .Select(ClanRaceOfferPackage.Of).OfType<ClanRaceOfferPackage>();
        var popup = container.Resolve<PopupManager>().Show<ClanRaceOfferPopup>();
        popup?.ShowOffers(ClanRaceOfferPackage.Place(offers, popup.OfferViews.Count, _ => false), ClanRaceOfferPopup.TeamPacks(container.Resolve<RewardPackManager>()));
    });

    [GalleryEntry("Popups/ClanLeagueRewardInfoPopup")]
    private static IEnumerator LeagueRewards(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var popup = container.Resolve<PopupManager>().Show<ClanLeagueRewardInfoPopup>();
        popup?.UseLeagues([.. Enumerable.Range(1, ClanLeagueTemplates.LeagueIcons.Count).Select(League)]);
        popup?.SetLeagueLevel(2);
    });

    private static IEnumerator Chest(GalleryStage stage, string pack, int rank, bool isOld) => PopupGallery.Run(stage, container =>
    {
        // A pack missing from the table gives an empty reward list instead of failing.
        var rewards = container.Resolve<RewardPackManager>().Get(pack)?.Rewards ?? [];
        container.Resolve<PopupManager>().Show(new ClanRaceRewardPopup.ClanRaceRewardPopupData(rewards, isOld, rank, ClanRaceReward.ReasonOf(rank), 300 + rank, null));
    });

    private static IEnumerator UpDown(GalleryStage stage, int from, int to) =>
        PopupGallery.Show(stage, new ClanRaceLeagueUpDownPopup.ClanRaceLeagueUpDownPopupData(League(from), League(to)));

    /// <summary>
    /// The level must lie between 1 and the number of icons: level 3 reads LeagueIcons[2], whose
    /// name without "league_" ends the text key.
    /// </summary>
    private static League League(int level) => new()
    {
        baseLeagueId = level,
        level = level,
        name = "clan.league." + ClanLeagueTemplates.LeagueIcons[level - 1]["league_".Length..],
        appData = "{\"Icon\":\"" + ClanLeagueTemplates.LeagueIcons[level - 1] + "\"}",
    };
}
