using Kestrix.Model.ClanService;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The clan screens, on sample teams where they show one, and every part of the emblem.</summary>
internal static class ClanGallery
{
    private const string SampleEmblem = "{\"0\":\"4\",\"1\":\"6\",\"2\":\"9\"}";

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(
        nameof(ClanJoinPopup), nameof(ClanGeneralInfoPopup), nameof(ClanChatBlockedPopup), nameof(ClanLoadPopup), nameof(ClanRewardPopup),
        nameof(ClanEnterPopup));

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
    private static IEnumerator Hub(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var clans = services!.Resolve<ClanManager>();
        ApiException? refused = null;
        clans.CreateClan("Cocoa Crew", "We bake, we chat, we help each other with lives every day.", ClanJoinMethods.Open, "US", "en",
            SampleEmblem, null, null, error => refused = error);
        yield return Wait.Until(() => clans.HasClan || refused is not null);
        if (refused is not null)
            throw new InvalidOperationException("The sample team could not be made: " + refused.Message);
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        services.Resolve<PopupManager>().Show(new PopupData(nameof(ClanPopup)));
    }

    [GalleryEntry("Popups/ClanMemberRemoveConfirmationPopup")]
    private static IEnumerator Warning(GalleryStage stage) => PopupGallery.Show(stage, new ClanMemberRemoveConfirmationData(
        "ui.popup.clan.warning.title", "ui.popup.clan.warning.kick.message", [ClanChatItem.PlayerName, "Strawberry Shortcake Sally"],
        "ui.popup.clan.warning.kick.button", null, "ui.popup.clan.warning.cancel.button", null, isReversedColor: true));

    [GalleryEntry("Popups/ClanMemberLeaveConfirmationPopup")]
    private static IEnumerator Leave(GalleryStage stage) => PopupGallery.Show(stage, new ClanMemberLeaveConfirmationData(
        "ui.popup.clan.confirmation.leave.title", "ui.popup.clan.confirmation.leave.message", [], "ui.popup.clan.confirmation.leave.yes", null,
        "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true));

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
            (ClanChatTab.RewardableActionItemTemplate, ClanRewardableActionType.OrangeEventCompleted),
            (ClanChatTab.VipActionItemTemplate, ClanRewardableActionType.VipPassActivated),
            (ClanChatTab.RaceOfferPurchaseActionItemTemplate, ClanRewardableActionType.ClanRaceOffer1Purchased),
        })
            Templates.Load<ClanChatRewardableActionItem>(template).Instantiate(list, row => row.InitData(Feat(type, "mate"), false));
        Templates.Load<ClanChatSelfRewardableActionItem>(ClanChatTab.SelfRewardableActionItemTemplate)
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

    private static ClanData Sample(string name, string howToJoin, int members) => new(new Clan
    {
        id = 7,
        name = name,
        description = "We bake, we chat, we help each other with lives every day. Kind words only, and win a level for the team!",
        howToJoin = howToJoin,
        memberCount = members,
        totalScore = 12840,
        emblem = SampleEmblem,
        requirements = new Dictionary<string, int> { ["level"] = 100 },
    });
}
