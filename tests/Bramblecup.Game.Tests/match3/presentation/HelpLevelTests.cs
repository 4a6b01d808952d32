using Match3.HelpLevel;
using Vexmoor.SoundModule;

namespace Match3.Tests;

/// <summary>
/// The help level's story silences the board and holds its input for a while; the player's sound switch, which is saved, is never
/// changed.
/// </summary>
public sealed class HelpLevelTests : LevelFixture
{
    private static HelpLevelManager Story => HelpLevelManager.Instance;

    /// <summary>
    /// A new player is sent to the help level at most twice, abandoned starts included, and each ask counts one start, even while
    /// the remote switch or the backend's setting keeps the help level off.
    /// </summary>
    [Theory]
    [InlineData(true, "true", new[] { true, true, false })]
    [InlineData(false, "true", new[] { false, false, false })]
    [InlineData(true, "false", new[] { false, false, false })]
    public void ANewPlayerIsSentToTheHelpLevelAtMostTwiceAndEveryAskCounts(bool remoteSwitch, string backendSetting, bool[] answers)
    {
        Remote("help_level_enabled", remoteSwitch);
        BackendSettings["HelpLevelEnabled"] = backendSetting;
        StartGame(playerLevel: 1);
        var gameStart = Services.Resolve<Bramblecup.Shell.GameStartService>();

        Assert.False(gameStart.IsHelpLevelInitLimitReached());
        Assert.Equal(answers, Enumerable.Range(0, 3).Select(_ => gameStart.IsHelpLevelGameStart()));
        Assert.Equal(3, Preferences.GetInt("HelpLevelInitCount"));
        Assert.True(gameStart.IsHelpLevelInitLimitReached());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStorySilencesTheBoardAndLeavesThePlayersSwitchAsItWas(bool soundOn)
    {
        StartGame(playerLevel: 1);
        var sound = Services.Resolve<SoundManager>();
        sound.SoundEnable = soundOn;
        OpenHelpLevel();

        StepUntil(() => Story.CurrentStage == 0);
        Assert.True(Match3SoundManager.Instance.IsMuted);
        Assert.False(Match3SoundManager.IsSoundOn);
        Assert.Equal(soundOn, sound.SoundEnable);

        var button = Story.CurrentView!.GetProgressButton(0)!;
        StepSeconds(1);
        button.Press();
        StepUntil(() => Story.GetCurrentTargetType() == TargetType.HelpLevelTarget1);
        Assert.False(Match3SoundManager.Instance.IsMuted);
        Assert.Equal(soundOn, Match3SoundManager.IsSoundOn);
        Assert.Equal(soundOn, sound.SoundEnable);
    }

    [Fact]
    public void TheBoardTakesNoMovesWhileTheStoryHasTheTurn()
    {
        StartGame(playerLevel: 1);
        OpenHelpLevel();

        StepUntil(() => Story.CurrentStage == 0);
        StepSeconds(1);
        Assert.True(StateManager.Instance.IsUserActionsLocked(ActionLock.HelpStory));
        Assert.True(StateManager.Instance.IsUserActionsLocked());

        Story.CurrentView!.GetProgressButton(0)!.Press();
        StepUntil(() => Story.GetCurrentTargetType() == TargetType.HelpLevelTarget1);
        Assert.False(StateManager.Instance.IsUserActionsLocked(ActionLock.HelpStory));
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked());
    }

    /// <summary>The story begins once, at the curtain's first signal; a second signal starts no stage of its own.</summary>
    [Fact]
    public void TheStoryBeginsOnceHoweverOftenTheCurtainSignals()
    {
        StartGame(playerLevel: 1);
        OpenHelpLevel();
        StepUntil(() => Story.CurrentStage == 0);

        Services.Resolve<SignalBus>().Fire<LoadingSceneAnimationFinishedSignal>();
        StepSeconds(1);
        Assert.Equal(0, Story.CurrentStage);
    }

    /// <summary>
    /// A help level begun again where the board is already in sight (the reset on the staff panel of the board) has no curtain
    /// to open, and still tells its story from the first stage.
    /// </summary>
    [Fact]
    public void AHelpLevelBegunAgainInSightTellsItsStoryFromTheStart()
    {
        StartGame(playerLevel: 1);
        OpenHelpLevel();
        StepUntil(() => Story.CurrentStage == 0);

        Levels.ResetCurrentLevel(new BoosterSelections());
        Assert.Equal(-1, Story.CurrentStage);
        StepUntil(() => Story.CurrentStage == 0);
        var button = Story.CurrentView!.GetProgressButton(0)!;
        StepSeconds(2);
        Assert.True(button.Node.ActiveSelf);
        Assert.True(StateManager.Instance.IsUserActionsLocked(ActionLock.HelpStory));

        button.Press();
        StepUntil(() => Story.GetCurrentTargetType() == TargetType.HelpLevelTarget1);
    }

    /// <summary>A press while the button still grows counts; the second does not, and the button fades away before it completes.</summary>
    [Fact]
    public void TheLastButtonTakesOnePressEvenWhileItGrowsAndFadesAway()
    {
        StartGame(playerLevel: 1);
        OpenHelpLevel();
        StepUntil(() => Story.CurrentStage == 0);
        var last = Story.CurrentView!.GetProgressButton(HelpLevelManager.LastStage)!;
        int completions = 0;

        last.Init(() => completions++);
        StepSeconds(0.1f);
        last.Press();
        last.Press();
        StepSeconds(0.1f);
        Assert.Equal(0, completions);
        Assert.True(last.ButtonCanvasGroup!.Alpha is > 0 and < 1);

        StepSeconds(last.ButtonClickFadeDuration);
        Assert.Equal(1, completions);
        Assert.False(last.Node.ActiveSelf);
        last.Press();
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A level that named a view without a template would open on nothing, so the editor offers, after the level without a story,
    /// only the views that ship.
    /// </summary>
    [Fact]
    public void TheEditorOffersNoStoryAndThenOnlyTheHelpViewsThatShip()
    {
        var offered = new Match3Editor.EditorLevelManager(Match3Editor.ToolButtons.Load()).HelpLevelViewDropdown.Ids;

        Assert.Equal([HelpLevelManager.NoView, 1], offered);
        Assert.Null(Templates.TryLoad<HelpLevelView>(HelpLevelManager.ViewPath(HelpLevelManager.NoView)));
        Assert.All(offered.Skip(1), id => Assert.NotNull(Templates.TryLoad<HelpLevelView>(HelpLevelManager.ViewPath(id))));
    }

    /// <summary>
    /// The shipped help level opened in the editor and playtested from there is played as a help level, and tells its story as it
    /// does from the cafe: the editor takes a level for a help level by its view.
    /// </summary>
    [Fact]
    public void TheShippedHelpLevelPlaytestedFromTheEditorTellsItsStory()
    {
        StartGame(playerLevel: 1);
        var shipped = ShippedHelpLevel();
        Assert.Equal(LevelType.Help, shipped.levelInfo.type);
        var editor = Services.Inject(new Match3Editor.EditorLevelManager(Match3Editor.ToolButtons.Load()));
        editor.New(new Level { levelNo = shipped.levelInfo.levelNo, moveLimitA = shipped.levelInfo.moveLimitA, data = shipped.levelData }, expandLevel: true);

        editor.StartMatch3();
        StepUntil(() => Story?.CurrentView is HelpLevelView && Story.CurrentStage == 0);
        Assert.Equal(LevelType.Help, Levels.currentLevel!.type);
        var button = Story.CurrentView!.GetProgressButton(0)!;
        StepSeconds(1);
        Assert.True(button.Node.ActiveSelf);

        button.Press();
        StepUntil(() => Story.GetCurrentTargetType() == TargetType.HelpLevelTarget1);
    }

    /// <summary>
    /// A help level stored before the views were counted from one names view 0, as the level content service may still hold it;
    /// it opens on the first story rather than on no view at all.
    /// </summary>
    [Fact]
    public void AHelpLevelNamingAViewThatDoesNotShipTellsTheFirstStory()
    {
        StartGame(playerLevel: 1);
        var stored = ShippedHelpLevel();
        stored.levelData.helpLevelViewId = HelpLevelManager.NoView;

        OpenLevel(stored);
        StepUntil(() => Story.CurrentStage == 0);
        Assert.NotNull(Story.CurrentView!.GetProgressButton(HelpLevelManager.LastStage));
    }

    private LevelTuple ShippedHelpLevel()
    {
        var loader = Services.Resolve<LevelLoaderHelper>();
        var entry = Levels.GetLevelInfos(LevelType.Help).First();
        LevelTuple? shipped = null;
        loader.StartRoutine(loader.GetLevelTuple(entry.levelNo, entry, level => shipped = level, () => Assert.Fail("no help level")));
        StepUntil(() => shipped != null);
        return shipped!;
    }

    private void OpenHelpLevel()
    {
        Levels.SetLevelToLoad(LevelType.Help, 1);
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        loading.LoadMatch3Scene();
        StepUntil(() => Story?.CurrentView is HelpLevelView);
    }
}
