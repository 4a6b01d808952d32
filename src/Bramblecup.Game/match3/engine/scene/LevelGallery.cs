using Bramblecup.LevelFlow;
using Match3.Source;

namespace Match3;

/// <summary>The level screen for the gallery. Shown in a window, it can be played.</summary>
internal static class LevelGallery
{
    private const int LevelNo = 2;

    [GalleryEntry("match3/level", Services = true)]
    private static IEnumerator Level(GalleryStage stage) => Open(LevelNo);

    /// <summary>
    /// An eight-row board with the caption that skips a won level's bonus. The player has had the single-tap tip, whose bubble would
    /// otherwise cover the board on this level: at a level's end no lesson is showing.
    /// </summary>
    [GalleryEntry("match3/level-skip-ending", Services = true)]
    private static IEnumerator SkipEnding(GalleryStage stage)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        yield return Open(16);
        var skip = StateManager.Instance.Ending.SkipButton;
        skip.Node.SetActive(true);
        skip.AnimateShow();
        yield return Wait.Seconds(1);
    }

    /// <summary>
    /// The hammer chosen on its button on a level with the plane companion: the button turns green with its tick, the tip of what it
    /// does shows over the board, and both side panels darken. The player has had the single-tap tip, which would otherwise cover the
    /// board on this level, and the four tap boosters with their lessons, as a player of this level has, with a hammer in hand.
    /// </summary>
    [GalleryEntry("match3/level-booster-selected", Services = true)]
    private static IEnumerator BoosterSelected(GalleryStage stage)
    {
        yield return OpenWithHammerChosen(stage, Open(40));
        var hammer = Node.FindAllAnywhere<Match3BoosterItem>().Single(item => item.boosterType == BoosterType.Hammer);
        if (!hammer.IsSelected() || Match3TutorialManager.Instance.HasTutorial())
            throw new InvalidOperationException("The hammer is not chosen on an open board.");
    }

    private static readonly TutorialDataType[] CaughtUpLessons =
    [
        TutorialDataType.SingleTapTutorial, TutorialDataType.HammerTutorial, TutorialDataType.RainbowHammerTutorial,
        TutorialDataType.TNTTutorial, TutorialDataType.CrossMissileTutorial,
    ];

    /// <summary>
    /// Opens a level for a player who has had the single-tap tip and the four tap boosters with their lessons, with a hammer in hand,
    /// and chooses the hammer on its button.
    /// </summary>
    private static IEnumerator OpenWithHammerChosen(GalleryStage stage, IEnumerator open)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        foreach (var lesson in CaughtUpLessons)
            services.Resolve<TutorialManager>().CompleteTutorial(lesson);
        foreach (var booster in Match3BoosterItem.InLevelBoosters)
            services.Resolve<UnlockManager>().Unlock(UnlockType.Booster, (int)booster);
        services.Resolve<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Hammer, 1);
        yield return open;
        Node.FindAllAnywhere<Match3BoosterItem>().Single(item => item.boosterType == BoosterType.Hammer).OnButtonClick();
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The plane companion's act: the board, the goals and every booster button darken around the companion.</summary>
    [GalleryEntry("match3/level-companion-act", Services = true)]
    private static IEnumerator CompanionAct(GalleryStage stage)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        yield return Open(35);
        var match = new CompanionChargeTrigger(SquarePosition.New(3, 3), DropType.None, DropType.None, 0, 0, 3);
        for (int charge = 0; charge < 5; charge++)
            CompanionManager.Instance.Charge(match);
        yield return Wait.Until(() => AnimationTracker.Instance.GetRegisteredAnimations().Contains(CompanionManager.OnCompanionChargedAnimationTrackerKey));
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>
    /// A serving level with the hammer chosen: the customers' counter over the board, the boosters in their own framed column below
    /// it, and the whole column darkened around the board but the chosen button.
    /// </summary>
    [GalleryEntry("match3/level-serving", Services = true)]
    private static IEnumerator Serving(GalleryStage stage) => OpenWithHammerChosen(stage, Open(40, LevelType.Serving, 2));

    /// <summary>
    /// An orange level part of the way to its second gift: the bar past the first gift, which has opened, and the count of oranges
    /// above it.
    /// </summary>
    [GalleryEntry("match3/level-orange", Services = true)]
    private static IEnumerator Orange(GalleryStage stage)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        foreach (var lesson in CaughtUpLessons)
            services.Resolve<TutorialManager>().CompleteTutorial(lesson);
        yield return Open(40, LevelType.Orange, 2);
        TargetManager.Instance.AddToTarget(TargetType.Orange, 20, animate: false);
        if (TargetManager.Instance.targetsView is not OrangeTargetsView || TargetManager.Instance.GetThresholdAchieveAmount(TargetType.Orange) != 1)
            throw new InvalidOperationException("The orange level does not show its first gift reached.");
        yield return Wait.Seconds(1);
    }

    /// <summary>The banner of a shuffle over the board, as its stars fly out while the drops trade places.</summary>
    [GalleryEntry("match3/level-shuffle", Services = true, Seconds = 0)]
    private static IEnumerator Shuffle(GalleryStage stage)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        foreach (var lesson in CaughtUpLessons)
            services.Resolve<TutorialManager>().CompleteTutorial(lesson);
        yield return Open(16);
        ShuffleManager.Instance.Shuffle();
        if (!ShuffleManager.Instance.isShuffleActive)
            throw new InvalidOperationException("The board did not shuffle.");
        yield return Wait.Seconds(0.55f);
    }

    /// <summary>Loads a level written out in the level source format, and waits until it is started and takes moves.</summary>
    public static IEnumerator OpenSource(string source)
    {
        var services = ServiceProvider.Instance;
        var level = LevelSource.Parse(source);
        services.LevelManager.forcedLevel = level;
        services.LevelManager.SetLevel(level.levelInfo.levelNo);
        services.LevelManager.SetLevelToLoad(level.levelInfo.type, level.levelInfo.levelNo);
        services.LoadingManager.LoadMatch3Scene();
        yield return Wait.Until(() => StateManager.Instance is { isLevelStarted: true, state: BoardState.Unlocked });
        services.LevelManager.forcedLevel = null;
    }

    /// <summary>Loads a Master level's board and waits until it is started and takes moves.</summary>
    public static IEnumerator Open(int levelNo) => Open(levelNo, LevelType.Master, levelNo);

    /// <summary>Loads a level of a type for a player at a level, and waits until it is started and takes moves.</summary>
    public static IEnumerator Open(int playerLevel, LevelType type, int levelNo)
    {
        var services = ServiceProvider.Instance;
        services.LevelManager.SetLevel(playerLevel);
        services.LevelManager.SetLevelToLoad(type, levelNo);
        services.LoadingManager.LoadMatch3Scene();
        yield return Wait.Until(() => StateManager.Instance is { isLevelStarted: true, state: BoardState.Unlocked });
    }
}
