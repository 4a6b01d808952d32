/*
 * Stages pictures under names such as "cheats/time", through attributes on private methods. Most
 * entries hand a page's type name to Menu, which opens the popup, gives it the pages made by Pages
 * and selects the named one. The camera and gauge entries go through Menu too, then scroll the
 * page or switch the gauge on. The slider, the explanation and the floating panel do without the
 * menu and put up what they show themselves.
 */
namespace Bramblecup.DevTools;

/// <summary>Pictures of the cheat menu, with every page listed as staff see them.</summary>
internal static class CheatGallery
{
    /// <summary>
    /// Finds the pages by reflection, so a new concrete subclass in BaseCheat's assembly is listed
    /// without being registered here. Each needs a public constructor without parameters, or
    /// CreateInstance throws and no menu picture can be made. Every call makes new instances.
    /// </summary>
    private static List<BaseCheat> Pages() =>
    [
        .. typeof(BaseCheat).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BaseCheat)) && !type.IsAbstract)
            .Select(type => (BaseCheat)Activator.CreateInstance(type)!),
    ];

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(CameraSettingsPopup));

    /// <summary>
    /// The slider is shown alone, so it brings its own canvas and a board to stand on, over a plain
    /// background.
    /// </summary>
    [GalleryEntry("cheats/labeled-slider")]
    private static void Slider(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = Palette.Shade;
        stage.Add(new Node("Sheet", new Canvas()).With(Kit.Board(700, LabeledSlider.Build(0, 10, 2.5f)).Pinned(Alignment.Center)));
    }

    /// <summary>
    /// The page is named by nameof, so renaming the class carries over to the lookup in Menu, which
    /// compares type names.
    /// </summary>
    [GalleryEntry("cheats/scores")]
    private static IEnumerator Scores(GalleryStage stage) => Menu(stage, nameof(CheatScores));

    [GalleryEntry("cheats/time")]
    private static IEnumerator Time(GalleryStage stage) => Menu(stage, nameof(CheatTime));

    [GalleryEntry("cheats/quest")]
    private static IEnumerator Quest(GalleryStage stage) => Menu(stage, nameof(CheatQuest));

    [GalleryEntry("cheats/episode-complete")]
    private static IEnumerator EpisodeComplete(GalleryStage stage) => Menu(stage, nameof(CheatEpisodeComplete));

    [GalleryEntry("cheats/async-upload")]
    private static IEnumerator AsyncUpload(GalleryStage stage) => Menu(stage, nameof(CheatAsyncUpload));

    [GalleryEntry("cheats/services")]
    private static IEnumerator Services(GalleryStage stage) => Menu(stage, nameof(CheatServiceStates));

    [GalleryEntry("cheats/remote-config")]
    private static IEnumerator RemoteConfig(GalleryStage stage) => Menu(stage, nameof(CheatFirebaseRemoteConfig));

    [GalleryEntry("cheats/firebase")]
    private static IEnumerator AppServices(GalleryStage stage) => Menu(stage, nameof(CheatFirebase));

    /// <summary>
    /// The page works on the cafe's camera rig; the stage lends it one, switched off so that it draws nothing. The page is shown at its
    /// scripted camera's controls, below its settings.
    /// </summary>
    [GalleryEntry("cheats/camera")]
    private static IEnumerator CameraPage(GalleryStage stage)
    {
        // The rig goes on the stage before the menu opens, so that it is already there when the
        // page is shown.
        stage.Add(new Node("CameraRig", new IsometricCamera()) { ActiveSelf = false });
        yield return Menu(stage, nameof(CheatCamera));
        // The stage can hold more than one scroll view, as the menu's page list scrolls as well as
        // the controls. The one to move is known by a label that reads exactly "Scripted Camera";
        // if that heading is reworded, nothing scrolls and no error tells of it.
        foreach (var scroll in Node.FindAllAnywhere<ScrollView>())
        {
            if (scroll.Content.GetAllInChildren<Label>().FirstOrDefault(label => label.Text == "Scripted Camera") is { } heading)
                scroll.CenterOn(heading.Node);
        }

        yield return Wait.Seconds(0.3f);
    }

    [GalleryEntry("cheats/chain-offer")]
    private static IEnumerator ChainOffer(GalleryStage stage) => Menu(stage, nameof(CheatChainOffer));

    [GalleryEntry("cheats/ad-configurations")]
    private static IEnumerator AdConfigurations(GalleryStage stage) => Menu(stage, nameof(CheatAdConfigurations));

    [GalleryEntry("cheats/daily-gift")]
    private static IEnumerator DailyGift(GalleryStage stage) => Menu(stage, nameof(CheatDailyGift));

    [GalleryEntry("cheats/comeback-intervals")]
    private static IEnumerator ComebackIntervals(GalleryStage stage) => Menu(stage, nameof(CheatComebackRewardIntervals));

    [GalleryEntry("cheats/notification")]
    private static IEnumerator NotificationPage(GalleryStage stage) => Menu(stage, nameof(CheatNotification));

    [GalleryEntry("cheats/merge-game")]
    private static IEnumerator MergeGame(GalleryStage stage) => Menu(stage, nameof(CheatMergeGame));

    [GalleryEntry("cheats/annual-event")]
    private static IEnumerator AnnualEvent(GalleryStage stage) => Menu(stage, nameof(CheatAnnualEvent));

    [GalleryEntry("cheats/collectible-cards")]
    private static IEnumerator CollectibleCards(GalleryStage stage) => Menu(stage, nameof(CheatCollectibleCards));

    [GalleryEntry("cheats/friend")]
    private static IEnumerator Friend(GalleryStage stage) => Menu(stage, nameof(CheatFriend));

    [GalleryEntry("cheats/friend-clan")]
    private static IEnumerator FriendClan(GalleryStage stage) => Menu(stage, nameof(CheatFriendClan));

    [GalleryEntry("cheats/clan-league")]
    private static IEnumerator ClanLeague(GalleryStage stage) => Menu(stage, nameof(CheatClanLeague));

    [GalleryEntry("cheats/clan-action")]
    private static IEnumerator ClanAction(GalleryStage stage) => Menu(stage, nameof(CheatClanRewardableAction));

    [GalleryEntry("cheats/bot-names")]
    private static IEnumerator BotNames(GalleryStage stage) => Menu(stage, nameof(CheatBotNames));

    [GalleryEntry("cheats/google-login")]
    private static IEnumerator GoogleLogin(GalleryStage stage) => Menu(stage, nameof(CheatGoogleLogin));

    [GalleryEntry("cheats/platform-achievements")]
    private static IEnumerator PlatformAchievements(GalleryStage stage) => Menu(stage, nameof(CheatSocialPlatformAchievement));

    /// <summary>
    /// The page, with the gauge it switched on in the corner. The gauge reads the memory of the process that draws the picture, which
    /// differs from run to run, so once it has measured a rate it stands still with a reading of the gallery's own.
    /// </summary>
    [GalleryEntry("cheats/gaugewell")]
    private static IEnumerator Gaugewell(GalleryStage stage)
    {
        yield return Menu(stage, nameof(CheatGaugewell));
        // This instance is separate from the one that the menu shows. It can still switch the
        // gauge on for the picture, because the gauge is reached through the static Monitor.
        // Prepare comes first to declare the page's values, then the switch is set over them, and
        // ApplyCheat acts on the result.
        var page = new CheatGaugewell();
        page.Prepare();
        page.SetBoolArgument(CheatGaugewell.EnabledKey, true);
        page.ApplyCheat();
        yield return Wait.Seconds(1.2f);
        if (CheatGaugewell.Monitor is { } monitor)
        {
            // The gauge is stopped before its label is written, or its next reading could replace
            // the fixed text.
            monitor.Enabled = false;
            monitor.MemoryLabel.Text = "412 MB  GC 96 MB";
        }
    }

    [GalleryEntry("cheats/page-curl")]
    private static IEnumerator PageCurl(GalleryStage stage) => Menu(stage, nameof(CheatPageCurl));

    [GalleryEntry("cheats/character-animation")]
    private static IEnumerator CharacterAnimation(GalleryStage stage) => Menu(stage, nameof(CheatCharacterAnimation));

    [GalleryEntry("cheats/settings")]
    private static IEnumerator Settings(GalleryStage stage) => Menu(stage, nameof(CheatSettingsCollection));

    /// <summary>
    /// The popup is asked for by its data alone, so the text shown is the constant below and not
    /// that of a real page.
    /// </summary>
    [GalleryEntry("cheats/info")]
    private static IEnumerator Information(GalleryStage stage) =>
        PopupGallery.Show(stage, new CheatInformationPopupData(LevelInfo));

    [GalleryEntry("cheats/float")]
    private static IEnumerator Floating(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // The page is made by hand, so its injected fields are filled through the container.
        // Prepare must run before Float, which builds the panel's rows at once from the controls
        // declared so far; without it the panel would open with no rows.
        var page = container.Inject(new CheatResource());
        page.Prepare();
        CheatGUIView.Float(page, container.Resolve<PopupManager>());
    });

    private const string LevelInfo =
        "Changes the current level according to the levelSet field value\n - Adjust Tip Level: If true, the tip level will be set to the current level\n - Adjust Serving Level: If true, the serving level will be set to the current level\n - Do not set both to true at the same time!";

    /// <summary>The menu settles for a moment, so that its start and its lists have run before the picture.</summary>
    private static IEnumerator Menu(GalleryStage stage, string shown)
    {
        // The callback hands over the popup once it is there. Should it not run, menu stays null
        // and the picture shows the menu without a chosen page.
        CheatPopup? menu = null;
        yield return PopupGallery.Show<CheatPopup>(stage, popup => menu = popup);
        yield return Wait.Seconds(0.5f);
        var pages = Pages();
        // The selected page is taken from the same list that the menu gets, so both are one
        // instance. First throws when no type has the name, which stops the entry rather than
        // picturing the wrong page.
        menu?.ShowPages(pages, pages.First(page => page.GetType().Name == shown));
        yield return Wait.Seconds(0.5f);
    }
}
