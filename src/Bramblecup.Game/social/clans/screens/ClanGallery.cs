using Kestrix.Model.ClanService;
using Vexmoor.FriendModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The clan screens, on sample teams where they show one, and every part of the emblem.</summary>
internal static class ClanGallery
{
    private const string SampleEmblem = "{\"0\":\"4\",\"1\":\"6\",\"2\":\"9\"}";

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(
        nameof(ClanJoinPopup), nameof(ClanGeneralInfoPopup), nameof(ClanChatBlockedPopup), nameof(ClanLoadPopup), nameof(ClanRewardPopup),
        nameof(ClanEnterPopup), nameof(ClanKickedPopup));

    [GalleryEntry("Popups/ClanClubInfoPopup")]
    private static IEnumerator ClubInfo(GalleryStage stage) =>
        PopupGallery.Show(stage, new ClanClubInfoPopup.ClanClubInfoPopupData(Sample("The Very Long Named Berry Bakers of Bramble Hill", "by_request", 29)));

    [GalleryEntry("Popups/ClanClubInfoPopup/Open")]
    private static IEnumerator OpenClubInfo(GalleryStage stage) =>
        PopupGallery.Show(stage, new ClanClubInfoPopup.ClanClubInfoPopupData(Sample("Cocoa Crew", "open", 18)));

    /// <summary>
    /// The team hub of a team the player has just made, with its name and emblem; its welcome gift, which has a picture of its own, has
    /// been taken.
    /// </summary>
    [GalleryEntry("Popups/ClanPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Hub(GalleryStage stage) => WithSampleClan(stage, services =>
    {
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        services.Resolve<PopupManager>().Show(new PopupData(nameof(ClanPopup)));
    });

    /// <summary>The sample team's league tab, its countdown's clock stepping.</summary>
    [GalleryEntry("Popups/ClanPopup/League", Scene = SceneNames.Main, Seconds = 3)]
    private static IEnumerator League(GalleryStage stage) => WithSampleClan(stage, services =>
    {
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        services.Resolve<PopupManager>().Show<ClanPopup>()?.EnableLeagueTab();
    });

    /// <summary>Rows of the top teams of the last season: the podium, the player's own team, and a long name.</summary>
    [GalleryEntry("Popups/ClanPopup/ClanLeaderboardItem/Rows")]
    private static IEnumerator LeaderboardRows(GalleryStage stage) => PopupGallery.Run(stage, services =>
    {
        Node list = Column().Gap(12).Pinned(Alignment.Center);
        services.Resolve<PopupManager>().DefaultCanvas!.With(list);
        (string Name, int Members, int Score, bool IsSelf)[] rows =
            [("Cocoa Crew", 30, 48210, false), ("Crumbs", 24, 40995, true), ("Berry Bakers of Bramble Hill", 29, 38870, false), ("Tea Time", 9, 1205, false)];
        foreach (var (rank, row) in rows.Index())
        {
            ClanData clan = Sample(row.Name, "open", row.Members, id: 20 + rank);
            clan.SeasonalScore = row.Score;
            Templates.Load<ClanLeaderboardItem>(ClanLeaderboardTab.RowTemplate).Instantiate(list, item => item.Init(clan, rank + 1, row.IsSelf));
        }
    });

    /// <summary>The owner's settings of the sample team.</summary>
    [GalleryEntry("Popups/ClanEditPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Edit(GalleryStage stage) =>
        WithSampleClan(stage, services => services.Resolve<PopupManager>().Show<ClanEditPopup>());

    /// <summary>The emblem editor over the sample team's emblem, its chosen parts marked.</summary>
    [GalleryEntry("Popups/ClanEmblemEditPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator EmblemEditor(GalleryStage stage) => WithSampleClan(stage, services =>
    {
        var popups = services.Resolve<PopupManager>();
        if (popups.Show<ClanEditPopup>() is { } edit && popups.Show<ClanEmblemEditPopup>() is { } editor)
            editor.Init(edit.Form, services.Resolve<ClanManager>().CachedClanData!.GetEmblem<ClanEmblemData>());
    });

    /// <summary>A look at a team from the way in, with its members.</summary>
    [GalleryEntry("Popups/ClanPeakPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Peek(GalleryStage stage) => WithSampleClan(stage, services =>
    {
        if (services.Resolve<PopupManager>().Show<ClanPeakPopup>() is { } popup)
            popup.Init(services.Resolve<ClanManager>().CachedClanData!);
    });

    /// <summary>
    /// The join tab's list as a search fills it: a friends' team with five of the player's friends in it, a full team, a team that takes
    /// requests, and one the player has not the level for.
    /// </summary>
    [GalleryEntry("Popups/ClanEnterPopup/Results", Seconds = 2)]
    private static IEnumerator JoinResults(GalleryStage stage) => JoinList(stage, noMatch: false);

    /// <summary>The same list under the note that a search by name found no team.</summary>
    [GalleryEntry("Popups/ClanEnterPopup/NoMatch", Seconds = 2)]
    private static IEnumerator JoinNoMatch(GalleryStage stage) => JoinList(stage, noMatch: true);

    private static IEnumerator JoinList(GalleryStage stage, bool noMatch)
    {
        ClanJoinTab? tab = null;
        yield return PopupGallery.Run(stage, container => tab = container.Resolve<PopupManager>().Show<ClanEnterPopup>()?.JoinTab as ClanJoinTab);
        yield return Wait.Until(() => tab is { LoadingObject.ActiveSelf: false });
        List<FriendInfo> friends = [.. Enumerable.Range(1, 5).Select(n => new FriendInfo { Id = "friend" + n })];
        var rows = new (ClanData Clan, List<FriendInfo>? Friends)[]
        {
            (Sample("Cocoa Crew", "open", 18, 1, 11), friends),
            (Sample("The Very Long Named Berry Bakers of Bramble Hill", "open", ClanConstants.MaxUserCount, 1, 12), null),
            (Sample("Jam Session", "by_request", 12, 1, 13), null),
            (Sample("Honey Bunch", "open", 7, 100, 14), null),
        };
        tab!.NoClanFoundText.SetActive(false);
        tab.NoResultRecommendedTextArea.SetActive(noMatch);
        foreach (var (clan, inClan) in rows)
        {
            Templates.Load<ClanJoinTabItem>(ClanJoinTab.RowTemplate).Instantiate(tab.List.Content, row =>
            {
                row.SetClanData(clan);
                row.SetFriends(inClan);
            });
        }
    }

    /// <summary>The members' race points of the sample team, none scored yet.</summary>
    [GalleryEntry("Popups/ClanContributionPopup", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator Contribution(GalleryStage stage) =>
        WithSampleClan(stage, services => services.Resolve<PopupManager>().Show<ClanContributionPopup>());

    /// <summary>
    /// The owner's list of race points with mates who scored and one who has not, a moderator's row in its edit mode: demote and remove
    /// in the place of its figures.
    /// </summary>
    [GalleryEntry("Popups/ClanContributionPopup/Edit", Scene = SceneNames.Main, Seconds = 2)]
    private static IEnumerator ContributionEdit(GalleryStage stage)
    {
        ClanContributionMembers? list = null;
        Container? services = null;
        yield return WithSampleClan(stage, container =>
        {
            services = container;
            list = container.Resolve<PopupManager>().Show<ClanContributionPopup>()?.Members;
        });
        yield return Wait.Until(() => list is { Loading.ActiveSelf: false });
        Vexmoor.ClanModule.ClanMember self = services!.Resolve<ClanManager>().GetActiveClanMemberInfo()!;
        self.SeasonalScore = 212;
        self.CommonData = services.Resolve<DataManager>().GetData<ZephCommonData>();
        list!.Show([self, Mate("hazel", "Hazel Hazelnut", ClanMemberType.Moderator, 348, 212), Mate("pip", "Pip", ClanMemberType.User, 96, 87),
            Mate("marzipan", "Marzipan Max", ClanMemberType.User, 0, 41)]);
        yield return null;
        list.MembersScroll.Content.GetAllInChildren<ClanContributionMemberItem>()
            .Find(row => row.GetClanMemberData().Type == ClanMemberType.Moderator)?.EnterEditMode();
    }

    private static Vexmoor.ClanModule.ClanMember Mate(string id, string name, ClanMemberType type, int score, int level) =>
        new(new Kestrix.Model.ClanService.ClanMember { userId = id, type = (int)type, score = score })
        {
            CommonData = new ZephCommonData { Name = name, Level = level },
        };

    /// <summary>Starts the services, makes the sample team of the player's, then shows what <paramref name="show"/> shows.</summary>
    private static IEnumerator WithSampleClan(GalleryStage stage, Action<Container> show)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var clans = services!.Resolve<ClanManager>();
        var signals = services.Resolve<SignalBus>();
        ApiException? refused = null;
        bool joined = false;
        void OnJoined(ClanJoinSignal _) => joined = true;

        // Screens that close when the player joins a team are shown only once the new team's join has been told.
        signals.Subscribe<ClanJoinSignal>(OnJoined);
        clans.CreateClan("Cocoa Crew", "We bake, we chat, we help each other with lives every day.", ClanJoinMethods.Open, "US", "en",
            SampleEmblem, null, null, error => refused = error);
        yield return Wait.Until(() => (clans.HasClan && joined) || refused is not null);
        signals.Unsubscribe<ClanJoinSignal>(OnJoined);
        if (refused is not null)
            throw new InvalidOperationException("The sample team could not be made: " + refused.Message);
        show(services);
    }

    [GalleryEntry("Popups/ClanMemberRemoveConfirmationPopup")]
    private static IEnumerator Warning(GalleryStage stage) => PopupGallery.Show(stage, new ClanMemberRemoveConfirmationData(
        "ui.popup.clan.warning.title", "ui.popup.clan.warning.kick.message", [ClanChatItem.PlayerName, "Strawberry Shortcake Sally"],
        "ui.popup.clan.warning.kick.button", null, "ui.popup.clan.warning.cancel.button", null, isReversedColor: true));

    [GalleryEntry("Popups/ClanMemberLeaveConfirmationPopup")]
    private static IEnumerator Leave(GalleryStage stage) => PopupGallery.Show(stage, new ClanMemberLeaveConfirmationData(
        "ui.popup.clan.confirmation.leave.title", "ui.popup.clan.confirmation.leave.message", [], "ui.popup.clan.confirmation.leave.yes", null,
        "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true));

    /// <summary>The question before a member is removed while no race counts, which shares its title and answers with leaving.</summary>
    [GalleryEntry("Popups/ConfirmationPopup/ClanKick")]
    private static IEnumerator Kick(GalleryStage stage) => PopupGallery.Show(stage, new ConfirmationPopupData(
        "ui.popup.clan.confirmation.leave.title", "ui.popup.clan.confirmation.kick.message", [ClanChatItem.PlayerName, "Strawberry Shortcake Sally"],
        "ui.popup.clan.confirmation.leave.yes", null, "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true));

    /// <summary>A mate's feats with their gifts (an event won, the VIP pass, a race offer) and the player's own, as the chat lists them.</summary>
    [GalleryEntry("clan/feat-rows")]
    private static IEnumerator FeatRows(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        string self = container.Resolve<UserManager>().GetZephAppUID();
        ZephMessageInfo Feat(ClanRewardableActionType type, string sender) => new()
        {
            MessageId = Timestamp.GetServerTimeInSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            senderId = sender,
            MessageType = ZephMessageType.ClanRewardableActionMessage,
            MessageContext = Newtonsoft.Json.JsonConvert.SerializeObject(new ZephClanRewardableActionMessage((int)type, 3, "Hazel")),
        };
        Node list = Column().Gap(16).Pinned(Alignment.Center);
        container.Resolve<PopupManager>().DefaultCanvas!.With(list);
        foreach (var (template, type) in new[]
        {
            (ClanChatTab.ClanChatRewardableActionItemPrefab, ClanRewardableActionType.OrangeEventCompleted),
            (ClanChatTab.ClanChatVipActionItemPrefab, ClanRewardableActionType.VipPassActivated),
            (ClanChatTab.ClanChatRaceOfferPurchaseActionItemPrefab, ClanRewardableActionType.ClanRaceOffer1Purchased),
        })
            Templates.Load<ClanChatRewardableActionItem>(template).Instantiate(list, row => row.InitData(Feat(type, "mate"), false));
        Templates.Load<ClanChatSelfRewardableActionItem>(ClanChatTab.ClanChatSelfRewardableActionItemPrefab)
            .Instantiate(list, row => row.Init(Feat(ClanRewardableActionType.ClanRaceOffer1Purchased, self), false));
    });

    /// <summary>Every ground, frame and icon, each on the first of the others.</summary>
    [GalleryEntry("clan/emblems")]
    private static IEnumerator Emblems(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        Node grid = Grid(12, 130, 130).Gap(8);
        foreach (ClanEmblemData.Part part in Enum.GetValues<ClanEmblemData.Part>())
        {
            for (int number = 1; number <= ClanConstants.GetPartCount(part); number++)
            {
                ClanEmblem emblem = ClanEmblemTemplates.Emblem(120);
                var data = ClanEmblemData.Create(part == ClanEmblemData.Part.Background ? number : 2, part == ClanEmblemData.Part.Frame ? number : 1,
                    part == ClanEmblemData.Part.Icon ? number : 1);
                emblem.SetData(data);
                grid.AddChild(emblem.Node);
            }
        }

        container.Resolve<PopupManager>().DefaultCanvas?.AddChild(grid.Pinned(Alignment.Center));
    });

    private static ClanData Sample(string name, string howToJoin, int members, int level = 100, int id = 7) => new(new Clan
    {
        id = id,
        name = name,
        description = "We bake, we chat, we help each other with lives every day. Kind words only, and win a level for the team!",
        howToJoin = howToJoin,
        memberCount = members,
        totalScore = 12840,
        emblem = SampleEmblem,
        requirements = new Dictionary<string, int> { ["level"] = level },
    });
}
