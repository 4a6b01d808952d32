using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the clan race popup, its rows and its info.</summary>
public static class ClanRaceTemplates
{
    private const float PopupWidth = 1500;
    private const float ListHeight = 500;
    private const float RowWidth = PopupWidth - 200;
    private const float RowHeight = 120;
    private const float TrackWidth = 420;
    private const float TimerWidth = 280;
    private const float StreakScale = 0.8f;
    private const float StreakAreaWidth = 450;

    /// <summary>Half the gap between the list's rows, where their dividers lie.</summary>
    private const float DividerOffset = 6;

    /// <summary>The water leaves this much of the track free above and below it.</summary>
    private const float WaterInset = 24;

    /// <summary>The height of the hull's middle over the track's bottom: its 30 units lie in the water, bobbing or not.</summary>
    private const float HullMiddle = 42;

    [Template("Popups/ClanRacePopup")]
    private static ClanRacePopup Race() => Popup<ClanRacePopup>("ui.popup.clanrace.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.TitleText = frame.Title;
        popup.InfoButton = InfoButton(84).Named("RaceInfoButton");
        popup.ClanOffersButton = IconButton("coins_medium", Tone.Go, 96).Named("ClanOffersButton");
        popup.ClanRaceOfferRoot = Box(96, 96, popup.ClanOffersButton.Node).Named("ClanRaceOfferRoot");
        popup.LeagueIcon = Icon("clan/league_wood", 96).Named("LeagueIcon");
        popup.LeagueName = Localized("", Styles.Heading.At(34).Left()).Named("LeagueName");
        popup.TimeArea = SeasonTimer(popup);
        popup.DefaultTimerRoot = Box(TimerWidth, 72, popup.TimeArea).Named("DefaultTimerRoot");
        popup.NoGroupTimerRoot = Box(TimerWidth, 72).Named("NoGroupTimerRoot");
        var (streakTrack, streaks) = RaceStreakComponent.Track(StreakMultipliers);
        popup.Streaks = streaks;
        // The track is drawn smaller than it is built, and takes only the room it is drawn in.
        Node streakArea = Box(StreakAreaWidth, 84, streakTrack.Scaled(StreakScale).Pinned(Alignment.Center)).Named("StreakArea");
        popup.TopRoot = Row(popup.LeagueIcon, popup.LeagueName.FillWidth().High(100), streakArea).Named("TopRoot").Gap(14).FillWidth();
        popup.LeagueArea = Row(popup.TopRoot, popup.DefaultTimerRoot, popup.ClanRaceOfferRoot, popup.InfoButton).Named("LeagueArea").Gap(16)
            .FillWidth().High(110);
        popup.ScrollRect = ScrollColumn(ListHeight).Named("RaceList");
        popup.playerItemRoot = popup.ScrollRect.Content;
        popup.contentGroup = popup.playerItemRoot.Get<LinearLayout>()!;
        popup.contentViewMask = popup.ScrollRect.Node;
        popup.ScrollRect.Node.Add(new ScrollRectEnsureVisible());
        popup.SelfItem = RaceRow<ClanRaceSelfItem>(self: true);
        popup.Loading = Spinner(110).Named("Loading").Pinned(Alignment.Center).Node;
        popup.NoConnectionText = Sentence("ui.popup.clanrace.noconnection").Named("NoConnectionText").Wide(900).Pinned(Alignment.Center).Hidden().Node;
        popup.NoGroupArea = Column(Icon("clan/UI_clan_image_logo", 200), Sentence("ui.popup.clanrace.nogroup").Wide(900),
            Row(Caption("ui.popup.clanrace.nextseason", 36).Named("NextSeasonCaption"), popup.NoGroupTimerRoot).Gap(16)).Named("NoGroupArea")
            .Gap(16).Pinned(Alignment.Center).Hidden();
        popup.ClaimButton = GoButton(ClanRacePopup.ClaimKey).Named("ClanRaceClaimButton");
        Node list = Box(0, ListHeight, popup.ScrollRect.Filling(), popup.SelfItem.Node.Pinned(Alignment.Center), popup.Loading, popup.NoConnectionText,
            popup.NoGroupArea).FillWidth();
        return Column(popup.LeagueArea, list, popup.ClaimButton.Hidden()).Gap(14);
    }, PopupWidth);

    /// <summary>The season's countdown, with a clock whose needle steps as the seconds go.</summary>
    private static Node SeasonTimer(ClanRacePopup popup)
    {
        (popup.Timer, popup.TimerClock) = TickingCountdownPill(TimerWidth);
        return popup.Timer.Node.Named("SeasonTimer").Filling();
    }

    /// <summary>The empty row that keeps the own clan's place in the list, as high as a row.</summary>
    [Template(ClanRacePopup.emptyPlayerItemPrefab)]
    private static ClanRaceEmptyItem EmptyRow() => EmptyRow(RowHeight);

    /// <summary>The empty row that opens at the own clan's new place, from nothing.</summary>
    [Template(ClanRacePopup.emptyFlatPlayerItemPrefab)]
    private static ClanRaceEmptyItem EmptyFlatRow() => EmptyRow(0);

    private static ClanRaceEmptyItem EmptyRow(float height)
    {
        var item = new ClanRaceEmptyItem { size = RowHeight };
        Box(RowWidth, height).Named("ClanRaceEmptyItem").Add(item);
        return item;
    }

    /// <summary>The multipliers of the race's win streak, as the race points count them.</summary>
    private static readonly int[] StreakMultipliers = [1, 2, 5, 10, 20];

    [Template(ClanRacePopup.ClanRaceItemPrefab)]
    private static ClanRaceItem ListRowOfRace() => RaceRow<ClanRaceItem>(self: false);

    private static T RaceRow<T>(bool self)
        where T : ClanRaceItem, new()
    {
        var row = new T();
        row.Rank = Plain("", Styles.Outlined.At(40).OneLine()).Named("Rank");
        row.Rank1 = Icon("medal_gold", 84).Named("Rank1").Node;
        row.Rank2 = Icon("medal_silver", 84).Named("Rank2").Node;
        row.Rank3 = Icon("medal_bronze", 84).Named("Rank3").Node;
        row.RankOthers = Picture("panel_well").Named("RankOthers").Filling().Node;
        Node rank = Box(90, 90, row.RankOthers, row.Rank1, row.Rank2, row.Rank3, row.Rank.Filling());
        row.Name = Plain("", Styles.Heading.At(36).Left().OneLine()).Named("Name");
        row.Score = Plain("", Styles.Outlined.At(36).OneLine()).Named("Score");
        row.LeagueUpIcon = Icon("symbol_up", 52).Tinted(Palette.Green).Named("LeagueUpIcon").Node;
        row.LeagueDownIcon = Icon("symbol_down", 52).Tinted(Palette.Red).Named("LeagueDownIcon").Node;
        row.RewardIcon = new Node("RewardIcon").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        Label coins = Plain("", Styles.Outlined.At(28).OneLine()).Named("CoinAmountText");
        row.RewardArea = Box(90, 90, row.RewardIcon.Node.Filling(), coins.Node.Pinned(Alignment.Bottom, 0, -6).Wide(90).Hidden()).Named("RewardArea");
        row.Reward = new ClanRaceItemReward { IconImage = row.RewardIcon, CoinAmountText = coins, Button = Tappable(row.RewardArea) };
        row.RewardArea.Add(row.Reward);

        row.ShipFlag = new Node("ShipFlag").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        row.ShipClosedFlag = new Node("ShipClosedFlag").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        row.ShipIcon = new Node("ShipIcon").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        // A pinned part's middle sits at its offset. The hull lies in the water, its middle a little above the water's lower edge, and the
        // sail rises from it to just under the track's top, however the boat bobs.
        Node hull = Picture("panel_card").Tinted(Palette.Orange.Darker(0.1f)).Named("Hull").Sized(90, 30).Pinned(Alignment.Bottom, 0, HullMiddle).Node;
        row.ShipWaveBack = Icon("clan/race_wave_back", 64).Named("ShipWaveBack").Pinned(Alignment.Bottom, -44, HullMiddle - 6).Node;
        Node body = Box(100, 100, row.ShipWaveBack, row.ShipFlag.Node.Sized(56, 56).Pinned(Alignment.Center, 0, 20), row.ShipClosedFlag.Node.Sized(56, 56).Pinned(Alignment.Center, 0, 20),
            hull, row.ShipIcon.Node.Sized(30, 30).Pinned(Alignment.Bottom, 0, HullMiddle)).Named("ShipBody");
        row.Ship = Box(100, 100, body.Filling()).Named("Ship");
        row.Ship.AnchorMin = row.Ship.AnchorMax = new Vector2(0, 0.5f);
        row.Ship.Pivot = new Vector2(0.5f, 0.5f);
        row.Ship.GetOrAdd<LayoutElement>().IgnoreLayout = true;
        row.ShipAnimator = body.Add(new Animator
        {
            IsUnscaled = true,
            States =
            {
                Clips.Bob(ClanRaceItem.ActionState, body, 6, 1.2f).Looping(),
                Clips.Bob(ClanRaceItem.IdleState, body, 2, 2.4f).Looping(),
            },
        });
        Node water = Picture("panel_plain").Tinted(Palette.Blue.WithAlpha(0.35f)).Named("Water").Filling(new Padding(0, WaterInset, 0, WaterInset)).Node;
        Node track = Box(TrackWidth, 100, water, Icon("races/flag", 60).Pinned(Alignment.Right, -10, 10), row.Ship).Named("Track").With(new RectMask());

        row.SelfBackground = Picture("panel_card_selected").Named("SelfBackground").Filling().Hidden().Node;
        row.SelfButton = Tappable(Box(0, 0)).Named(self ? "ClanRaceSelfButton" : "ClanRaceRowButton");
        Node texts = Column(row.Name.FillWidth(), Row(Icon("star", 40), row.Score).Gap(6)).Gap(2).FillWidth();
        Node body2 = ListRow(rank, texts, track, Box(60, 60, row.LeagueUpIcon, row.LeagueDownIcon), row.RewardArea).Gap(16).Wide(RowWidth);
        // The own row's button leaves the chest free, which tells its rewards when tapped.
        body2.With(row.SelfBackground).With(row.SelfButton.Node.Filling(new Padding(0, 0, 124, 0)));
        row.SelfBackground.SetAsFirstSibling();
        Node node = Box(RowWidth, RowHeight, body2.Filling()).Named(self ? "ClanRaceSelfItem" : "ClanRaceItem");
        node.Add(row);
        if (row is ClanRaceSelfItem own)
        {
            own.ItemTopDivider = node.AddChild(RowDivider(Alignment.Top));
            own.ItemBottomDivider = node.AddChild(RowDivider(Alignment.Bottom));
            node.Hidden();
        }
        else
        {
            row.ItemDivider = node.AddChild(RowDivider(Alignment.Top));
        }

        return row;
    }

    /// <summary>The line in the gap between two rows, drawn from a row's top or bottom edge.</summary>
    private static Node RowDivider(Alignment edge) =>
        Divider().Named(edge == Alignment.Top ? "ItemTopDivider" : "ItemBottomDivider").Wide(RowWidth - 260)
            .Pinned(edge, 0, edge == Alignment.Top ? DividerOffset : -DividerOffset).Node;

    [Template("Popups/ClanRaceInfoPopup")]
    private static ClanRaceInfoPopup Info() => Popup<ClanRaceInfoPopup>("ui.popup.clanrace.info.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        return Column(
            Row(Icon("star", 110), Sentence("ui.popup.clanrace.info.points").FillWidth()).Gap(24).FillWidth(),
            Row(Icon("symbol_up", 110), Sentence("ui.popup.clanrace.info.leagues").FillWidth()).Gap(24).FillWidth(),
            Row(Icon("chest_gold", 110), Sentence("ui.popup.clanrace.info.rewards").FillWidth()).Gap(24).FillWidth()).Gap(20);
    }, 1100);
}
