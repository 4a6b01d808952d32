namespace Bramblecup.Shell;

/// <summary>The popups that stand above everything when the game cannot go on, as a player and as staff meet them.</summary>
internal static class StaticPopupGallery
{
    [GalleryEntry("system/exception", Services = true)]
    private static void ShowException(GalleryStage stage) => Open<ExceptionPopup>(stage, ExceptionPopup.TemplatePath);

    /// <summary>Staff see the buttons to read the error and to play on, and the error itself behind the first.</summary>
    [GalleryEntry("system/exception-staff", Services = true)]
    private static void ShowExceptionToStaff(GalleryStage stage)
    {
        ExceptionPopup popup = Open<ExceptionPopup>(stage, ExceptionPopup.TemplatePath);
        popup.SetStaff();
        popup.SetError("Object reference not set to an instance of an object.", "at Bramblecup.Shell.Hud.OnUpdate()\nat Bramblecup.Engine.GameLoop.Tick()");
        popup.ShowDetails();
    }

    [GalleryEntry("system/session-drop", Services = true)]
    private static void ShowSessionDrop(GalleryStage stage) => Open<SessionDropPopup>(stage, SessionDropPopup.TemplatePath);

    [GalleryEntry("system/version-update", Services = true)]
    private static void ShowVersionUpdate(GalleryStage stage) => Open<VersionUpdatePopup>(stage, VersionUpdatePopup.TemplatePath);

    [GalleryEntry("system/version-updater-failed", Services = true)]
    private static void ShowVersionUpdaterFailed(GalleryStage stage) =>
        Templates.Load<Node>(Bramblecup.Save.VersionUpdaterSettings.FailurePopup).Instantiate(stage.Add(new Node("Sheet")));

    private static T Open<T>(GalleryStage stage, string path) where T : Component =>
        Templates.Load<T>(path).Instantiate(stage.Add(new Node("Sheet")));
}
