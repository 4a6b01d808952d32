using Bramblecup.Platform.HelpDesk;

namespace Bramblecup.Shell;

/// <summary>The screens of this folder: those that a player meets with no request of their own, and those that need sample data.</summary>
internal static class ShellGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(
        nameof(SettingsPopup), nameof(LanguageSelectPopup), nameof(LanguageNoConnectionPopup), nameof(CrossPromotionPopup),
        nameof(NotifyMePopup), nameof(NotificationWarningPopup), nameof(ConsentPopup), nameof(HelpCenterPopup), nameof(DeleteAccountPopup),
        nameof(DeleteAccountAreYouSurePopup), nameof(NameEnterPopup), nameof(PetNameEnterPopup), nameof(MandatoryNameEnterPopup),
        nameof(DiskFullPopup), nameof(BannedPopup), nameof(LockedPopup), nameof(NoConnectionPopup), nameof(ConnectionFailPopup), nameof(NetworkInterceptedPopup),
        nameof(OfflineLimitPopup));

    /// <summary>The preloader as a new player first meets it: the title picture and its bar while the game starts.</summary>
    [GalleryEntry("shell/preloader", Scene = SceneNames.Preloader, Seconds = 0.5f)]
    private static IEnumerator? Preloader(GalleryStage stage) => null;

    [GalleryEntry("shell/save-choice", Seconds = 0.6f)]
    private static IEnumerator SaveChoice(GalleryStage stage) =>
        PopupGallery.Show(
            stage, new LoadDataSelectionPopupData(Save(level: 12, coins: 850), Save(level: 147, coins: 12300), (_, _) => { }));

    [GalleryEntry("shell/help-questions", Seconds = 0.6f)]
    private static IEnumerator Questions(GalleryStage stage) => HelpDesk(stage, (views, _) => views.ShowHelpCenter());

    [GalleryEntry("shell/help-form", Seconds = 0.6f)]
    private static IEnumerator Form(GalleryStage stage) => HelpDesk(stage, (views, _) => views.ShowNewRequest());

    [GalleryEntry("shell/help-requests", Seconds = 0.6f)]
    private static IEnumerator Requests(GalleryStage stage) => HelpDesk(stage, (views, desk) =>
    {
        desk.Submit("Robin", "The duck is sitting on my counter and will not move.", new Dictionary<long, string>());
        desk.Reply(0, "She does that. Try serving the customers around her!");
        views.ShowRequests();
    });

    /// <summary>The settings with sound and music off, to show the switches' off look.</summary>
    [GalleryEntry("shell/settings-off", Seconds = 0.6f)]
    private static IEnumerator SettingsOff(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var sound = container.Resolve<SoundManager>();
        (sound.SoundEnable, sound.MusicEnable) = (false, false);
        container.Resolve<PopupManager>().Show<SettingsPopup>();
    });

    /// <summary>The settings just after the player id was copied, with the answer risen out of its button.</summary>
    [GalleryEntry("shell/settings-copied", Seconds = 1.2f)]
    private static IEnumerator SettingsCopied(GalleryStage stage)
    {
        SettingsPopup? popup = null;
        yield return PopupGallery.Show<SettingsPopup>(stage, shown => popup = shown);
        yield return Wait.Seconds(0.4f);
        popup!.PlayerIdClipboard.Click();
    }

    /// <summary>Three popups on one another, where only the top one offers a way out.</summary>
    [GalleryEntry("shell/stacked-popups", Seconds = 1.2f)]
    private static IEnumerator Stacked(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var popups = container.Resolve<PopupManager>();
        popups.Show<SettingsPopup>();
        popups.Show<HelpCenterPopup>();
        popups.Show<DeleteAccountPopup>();
    });

    private static IEnumerator HelpDesk(GalleryStage stage, Action<HelpDeskViews, HelpDeskKit> show) =>
        PopupGallery.Run(stage, container => show(container.Resolve<ZendeskManager>().Views, container.Resolve<HelpDeskKit>()));

    private static Dictionary<string, SerializableData> Save(int level, int coins) => new()
    {
        ["Common"] = new ZephCommonData { Level = level },
        ["Inventory"] = new ZephInventoryData { Score = { ["1"] = coins } },
    };
}
