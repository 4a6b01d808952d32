namespace Match3;

/// <summary>The staff's debug overlay over a running level, with the action status printed into it.</summary>
internal static class DebugGallery
{
    private const int LevelNo = 6;
    private const int NightBackground = 2;

    [GalleryEntry("devtools/board-overlay", Services = true)]
    private static IEnumerator Overlay(GalleryStage stage) => OpenOverlay(() => DebugManager.Instance.PrintUserAction());

    /// <summary>The second page of tools, with the spawn manager's state printed and the night garden chosen behind the board.</summary>
    [GalleryEntry("devtools/board-overlay/more", Services = true)]
    private static IEnumerator MoreTools(GalleryStage stage) => OpenOverlay(() =>
    {
        Node.FindAnywhere("MoreToolsButton")?.Get<KitButton>()?.Click();
        DebugManager.Instance.ToggleConsecutiveMoveDebug();
        Node.FindAnywhere("BackgroundDropdown")?.Get<Dropdown>()?.Value = NightBackground;
    });

    /// <summary>The third page: the live counts, the try count and streak to restart with, and the restarts.</summary>
    [GalleryEntry("devtools/board-overlay/restarts", Services = true)]
    private static IEnumerator Restarts(GalleryStage stage) => OpenOverlay(() =>
    {
        for (int press = 0; press < 2; press++)
            Node.FindAnywhere("MoreToolsButton")?.Get<KitButton>()?.Click();
    });

    [GalleryEntry("devtools/levels", Services = true)]
    private static IEnumerator Levels(GalleryStage stage) => OpenOverlay(() => DebugManager.Instance.OpenLevelSelectionPopup());

    /// <summary>A filter from a report that names a level the catalogue lacks: its place shows the number in the missing look.</summary>
    [GalleryEntry("devtools/levels/missing", Services = true)]
    private static IEnumerator MissingLevels(GalleryStage stage) => OpenOverlay(() =>
    {
        DebugManager.Instance.SetFilterForObstacle("Portal", [6, 48, 9999, 61]);
        DebugManager.Instance.OpenLevelSelectionPopup();
    });

    [GalleryEntry("devtools/tap-modes", Services = true)]
    private static IEnumerator TapModes(GalleryStage stage) => OpenOverlay(() => DebugManager.Instance.ChangeActionMode());

    /// <summary>The tap modes' other pages: the layers that step down with each press, and the walls and floors.</summary>
    [GalleryEntry("devtools/tap-modes/layers", Services = true)]
    private static IEnumerator TapModeLayers(GalleryStage stage) => TapModePage(1);

    [GalleryEntry("devtools/tap-modes/more-layers", Services = true)]
    private static IEnumerator TapModeMoreLayers(GalleryStage stage) => TapModePage(2);

    [GalleryEntry("devtools/tap-modes/walls", Services = true)]
    private static IEnumerator TapModeWalls(GalleryStage stage) => TapModePage(3);

    private static IEnumerator TapModePage(int page) => OpenOverlay(() =>
    {
        DebugManager.Instance.ChangeActionMode();
        GameLoop.Step();
        Node.FindAnywhere<ActionSelectionPopup>()?.ShowPage(page);
    });

    private static IEnumerator OpenOverlay(Action then)
    {
        yield return LevelGallery.Open(LevelNo);
        DebugManager.Instance.ShowDebugUI();
        then();
        yield return Wait.Seconds(0.5f);
    }
}
