namespace Match3;

/// <summary>The level screen for the gallery. Shown in a window, it can be played.</summary>
internal static class LevelGallery
{
    private const int LevelNo = 2;

    [GalleryEntry("match3/level", Services = true)]
    private static IEnumerator Level(GalleryStage stage) => Open(LevelNo);

    /// <summary>Loads a Master level's board and waits until it is started and takes moves.</summary>
    public static IEnumerator Open(int levelNo)
    {
        var services = ServiceProvider.Instance;
        services.LevelManager.SetLevel(levelNo);
        services.LevelManager.SetLevelToLoad(LevelType.Master, levelNo);
        services.LoadingManager.LoadMatch3Scene();
        yield return Wait.Until(() => StateManager.Instance is { isLevelStarted: true, state: BoardState.Unlocked });
    }
}
