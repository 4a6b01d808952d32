using static Bramblecup.UI.Kit;

namespace Bramblecup.Save;

/// <summary>The screen that ends a start whose save could not be migrated.</summary>
internal static class MigrationTemplates
{
    private const int AboveEverything = 30000;

    // It has a canvas of its own, since the popup manager may never become ready in such a start.
    [Template(VersionUpdaterSettings.FailurePopup)]
    private static Node UpdaterFailed()
    {
        PopupFrame frame = Frame("ui.popup.versionupdater.failed.title");
        frame.HideCloseButton();
        Node body = Column(
            Well(Icon("tools", 200)),
            Sentence("ui.popup.versionupdater.failed.text"),
            RedButton("ui.button.quit").OnClick(Application.Quit));
        frame.Node.AddChild(body).SetAsFirstSibling();
        return Layer("VersionUpdaterFailedPopup", new Canvas { SortingOrder = AboveEverything }, Dim(), frame);
    }
}
