namespace Match3;

/// <summary>The level screen for the gallery. Shown in a window, it can be played.</summary>
internal static class LevelGallery
{
    private const int LevelNo = 2;

    [GalleryEntry("match3/level", Services = true)]
    private static IEnumerator Level(GalleryStage stage) => Open(LevelNo);

    /// <summary>An eight-row board with the caption that skips a won level's bonus.</summary>
    [GalleryEntry("match3/level-skip-ending", Services = true)]
    private static IEnumerator SkipEnding(GalleryStage stage)
    {
        yield return Open(16);
        var skip = StateManager.Instance.Ending.SkipButton;
        skip.Node.SetActive(true);
        skip.AnimateShow();
        yield return Wait.Seconds(1);
    }

    /// <summary>The hammer chosen on a level with the plane companion: the board and both side panels darken.</summary>
    [GalleryEntry("match3/level-booster-selected", Services = true)]
    private static IEnumerator BoosterSelected(GalleryStage stage)
    {
        yield return Open(40);
        BoosterManager.Instance.SetHammerSelection(true);
        yield return Wait.Seconds(0.5f);
    }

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
