namespace Match3;

/// <summary>The staff's debug overlay over a running level, with the action status printed into it.</summary>
internal static class DebugGallery
{
    private const int LevelNo = 6;

    [GalleryEntry("devtools/board-overlay", Services = true)]
    private static IEnumerator Overlay(GalleryStage stage)
    {
        yield return LevelGallery.Open(LevelNo);
        DebugManager.Instance.ShowDebugUI();
        DebugManager.Instance.PrintUserAction();
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The second page of tools, with the spawn manager's state printed.</summary>
    [GalleryEntry("devtools/board-overlay/more", Services = true)]
    private static IEnumerator MoreTools(GalleryStage stage)
    {
        yield return LevelGallery.Open(LevelNo);
        DebugManager.Instance.ShowDebugUI();
        Node.FindAnywhere("MoreToolsButton")?.Get<KitButton>()?.Click();
        DebugManager.Instance.ToggleConsecutiveMoveDebug();
        yield return Wait.Seconds(0.5f);
    }

    [GalleryEntry("devtools/tap-modes", Services = true)]
    private static IEnumerator TapModes(GalleryStage stage)
    {
        yield return LevelGallery.Open(LevelNo);
        DebugManager.Instance.ShowDebugUI();
        DebugManager.Instance.ChangeActionMode();
        yield return Wait.Seconds(0.5f);
    }
}
