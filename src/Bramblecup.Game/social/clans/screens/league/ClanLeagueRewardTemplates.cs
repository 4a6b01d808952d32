/*
 * Builds the controls of the league chest popup and leaves their content to be filled in later.
 * Rewards lays out the header and calls Place for each rank, then puts the returned items' cards
 * in a row. On each refresh the popup writes the league's title, badge and rewards into these same
 * controls.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of a league's chests: four places side by side, the league's badge and the arrows to the leagues around it.</summary>
public static class ClanLeagueRewardTemplates
{
    /// <summary>
    /// Caps what a card can show: a refresh walks these slots, so a fourth reward would not appear.
    /// </summary>
    private const int RewardsAPlace = 3;
    private static readonly string[] Places = ["medal_gold", "medal_silver", "medal_bronze", "panel_well"];

    [Template("Popups/ClanLeagueRewardInfoPopup")]
    private static ClanLeagueRewardInfoPopup Rewards() => Popup<ClanLeagueRewardInfoPopup>("ui.popup.clanleaguereward.header", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.TitleLabel = Localized("ui.popup.clanleaguereward.title", Styles.Heading.At(44).OneLine()).Named("TitleLabel");
        popup.LeagueImage = Icon(ClanLeagueTemplates.IconOf(1), 120).Named("LeagueImage");
        // Level 1 is the top league, so this down arrow raises the level, for example from 2 to 3.
        popup.LeftButton = IconButton("symbol_down", Tone.Neutral, 96).Named("LeagueDownButton");
        popup.RightButton = IconButton("symbol_up", Tone.Neutral, 96).Named("LeagueUpButton");
        // The order matters: the popup gives the item at index i the rewards of place i + 1.
        popup.Items = [.. Enumerable.Range(1, ClanRaceReward.ChestCount).Select(Place)];
        Node header = Row(popup.LeftButton, popup.LeagueImage, Box(620, 80, popup.TitleLabel.Filling()), popup.RightButton).Gap(20).Named("LeagueHeader");
        return Column(header, Row(popup.Items.Select(item => item.Node)).Gap(18), Sentence("ui.popup.clanleaguereward.info").Wide(1100)).Gap(20);
    }, 1300);

    private static ClanLeagueRewardInfoItem Place(int rank)
    {
        var item = new ClanLeagueRewardInfoItem();
        item.ChestImage = new Node("ChestImage").Add(new Image
        {
            Sprite = Art.TrySprite("clan/emblem/" + ClanRaceRewardPopup.ChestSprite + rank.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            PreserveAspect = true,
            RaycastTarget = false,
        });
        item.RewardItems = [.. Enumerable.Range(0, RewardsAPlace).Select(_ => InfoBalloonItem.Build(72))];
        string place = rank < ClanRaceReward.ChestCount ? rank.ToString(System.Globalization.CultureInfo.InvariantCulture) : "4+";
        // Ranks before the last take a medal, rank 1 using Places[0]; the last takes the well with
        // the fixed text "4+", which presumes four chests.
        Node badge = rank < ClanRaceReward.ChestCount ? Icon(Places[rank - 1], 70).Node : Box(70, 70, Picture(Places[3]).Filling(), Number(place, 34).Filling());
        Node card = Card(250, 380, Column(
            badge,
            Box(160, 140, item.ChestImage.Node.Filling()),
            Row(item.RewardItems.Select(element => Box(72, 100, element.Node.Pinned(Alignment.Center)))).Gap(2)).Gap(8).Filling(10));
        // Adding the item to the card makes item.Node the card that Rewards puts in its row.
        card.Named("LeagueRewardPlace" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture)).Add(item);
        return item;
    }
}
