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
}
