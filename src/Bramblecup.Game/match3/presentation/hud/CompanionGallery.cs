namespace Match3;

/// <summary>The plane companion's panel, which shows only on a level that has the companion.</summary>
internal static class CompanionGallery
{
    private const int CompanionLevel = 42;

    /// <summary>
    /// The panel beside the board, part charged by two matches whose orbs have flown to it. The player has had the single-tap tip, which
    /// would otherwise cover the board on this level.
    /// </summary>
    [GalleryEntry("Prefabs/M3LevelUI/M3PlaneCompanionArea", Services = true)]
    private static IEnumerator Panel(GalleryStage stage)
    {
        (stage.Scene.Container ?? ProjectContainer.GetOrBuild()).Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        yield return LevelGallery.Open(CompanionLevel);
        var from = BoardManager.Instance.Level.squares.Values.First().pos;
        for (int i = 0; i < 2; i++)
            CompanionManager.Instance.Charge(new CompanionChargeTrigger(from, DropType.None, DropType.None, 0, 0, 5));
        yield return Wait.Seconds(2);
    }

    /// <summary>The balloon that a tap on the panel opens, saying what the companion does.</summary>
    [GalleryEntry("match3/companion-info", Services = true)]
    private static IEnumerator Info(GalleryStage stage)
    {
        (stage.Scene.Container ?? ProjectContainer.GetOrBuild()).Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        yield return LevelGallery.Open(CompanionLevel);
        ((Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!).Button.Click();
        yield return Wait.Seconds(0.8f);
    }

    /// <summary>
    /// The companion's first plane on its way: lifted off from its picture on the panel, it crosses over the board with its shadow,
    /// its trail and the sparkles that ride with it.
    /// </summary>
    [GalleryEntry("match3/companion-plane-flight", Services = true)]
    private static IEnumerator PlaneFlight(GalleryStage stage)
    {
        (stage.Scene.Container ?? ProjectContainer.GetOrBuild()).Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        yield return LevelGallery.Open(CompanionLevel);
        var from = BoardManager.Instance.Level.squares.Values.First().pos;
        for (int i = 0; i < 5; i++)
            CompanionManager.Instance.Charge(new CompanionChargeTrigger(from, DropType.None, DropType.None, 0, 0, 5));
        yield return Wait.Until(() => BoardManager.Instance.animationsRoot.GetAllInChildren<CompanionPlaneAnimation>()
            .Any(plane => plane.BezierWalkerComponent.IsMoving));
        yield return Wait.Seconds(0.35f);
    }
}
