namespace Bramblecup.Shell;

/// <summary>The system popups whose words come from their request, shown with a typical one.</summary>
internal static class SystemPopupGallery
{
    private const string Texts = "ui.popup.confirmation.no.connection";

    [GalleryEntry("system/error", Services = true)]
    private static void ShowError(GalleryStage stage) => Show(stage, new ErrorPopupData("ui.popup.error.timedifference"));

    /// <summary>What a buy button says while the store, or the purchase engine, is still starting.</summary>
    [GalleryEntry("system/error-waiting-store", Services = true)]
    private static void ShowWaitingStore(GalleryStage stage) =>
        Show(stage, new ErrorPopupData(Shop.StoreBuyFlow.WaitingStoreKey, ["StoreName", Shop.StoreBuyFlow.StoreName]));

    /// <summary>The plain message box, with its cross, as a caller would open it with a title and a message of its own.</summary>
    [GalleryEntry("system/info", Services = true)]
    private static void ShowInfo(GalleryStage stage) =>
        Show(stage, new InfoPopupData("ui.popup.offlinelimit.quest.title", "ui.popup.offlinelimit.quest.description")
        {
            ShowCrossButton = true,
            BackActive = true,
        });

    [GalleryEntry("system/confirmation", Services = true)]
    private static void ShowConfirmation(GalleryStage stage) => Show(stage, new ConfirmationPopupData(
        Texts + ".title", Texts + ".definition", null, "ui.button.quit", null, Texts + ".tryagain", null, isReversedColor: true,
        gameInfo: new(ProjectContainer.GetOrBuild().Resolve<UserManager>())));

    private static void Show(GalleryStage stage, PopupData data) =>
        Templates.Load<BasePopup>("Popups/" + data.Name).Instantiate(stage.Add(new Node("Sheet", new Canvas()))).Data = data;
}
