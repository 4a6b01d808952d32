/*
 * Tests the parts by which the game hosts the screw puzzle, some of them alone and some inside a
 * launched game. The tier and reward tests work on plain objects, while the others call Launch
 * first, as they take services from the container it fills. The storage tests write the save
 * document, load or save the puzzle's model through the storage module and read the document back.
 * Two registries share the name MiniGameManager, one under ScrewHost and one under MiniGames, so
 * the tests write their names in full; the nested Controller is the game that the first of them
 * runs.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;
using Bramblecup.MiniGames.ScrewHost;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The screw host: its settings, its save document, its registry for development scenes, its rewards and its way in.</summary>
public sealed class ScrewHostTests : AppTest
{
    /// <summary>
    /// The id must occur exactly once in the whole story, as the test looks it up with Single.
    /// </summary>
    private const int BenchTask = 2120;
    private const string StaffScene = "ScrewPuzzle";

    /// <summary>
    /// The row with seven losses shows that the tier stays at the small reward and does not run
    /// past the last one.
    /// </summary>
    [Theory]
    [InlineData(0, ScrewTaskRewardType.Large)]
    [InlineData(1, ScrewTaskRewardType.Medium)]
    [InlineData(2, ScrewTaskRewardType.Small)]
    [InlineData(7, ScrewTaskRewardType.Small)]
    public void EachLossLowersTheRewardOfAWinUntilTheSmallOne(int failures, ScrewTaskRewardType tier) =>
        Assert.Equal(tier, ScrewLaunchManager.TierOf(failures));

    /// <summary>
    /// Both rows are for episode 2. The first has the amount 3, so its "Hammer 1" is paid as
    /// "Hammer 3" and its large reward has the value 3 too; the Rainbow and the amount 9 of the
    /// second row leave no trace.
    /// </summary>
    [Fact]
    public void AnEpisodesScrewRewardsShareItsAmountAndItsFirstRowWins()
    {
        var tasks = new ScrewTasksCollection
        {
            ScrewTaskList =
            [
                new() { EpisodeNo = 2, SmallReward = ExchangeTextConverter.Parse("Hammer 1"), LargeReward = ExchangeTextConverter.Parse("TNT 1"), Amount = 3 },
                new() { EpisodeNo = 2, SmallReward = ExchangeTextConverter.Parse("Rainbow 1"), Amount = 9 },
            ],
        };
        // The collection is built in code, so the step that follows deserialization is called by
        // hand before ScrewTasks is read by episode number.
        tasks.OnAfterDeserialize();

        var reward = tasks.ScrewTasks[2];
        Assert.Equal(ExchangeTextConverter.Parse("Hammer 3").ExchangeToString(), reward.GetReward(ScrewTaskRewardType.Small).ExchangeToString());
        Assert.Equal(3, reward.GetReward(ScrewTaskRewardType.Large).Value);
    }

    /// <summary>
    /// The tasks popup would accept a quest with a screw task unseen, so no task of the shipped story is one: the bench is paid with
    /// stars like any other, and only the staff's scene opens the puzzle.
    /// </summary>
    [Fact]
    public void NoShippedTaskIsAScrewTaskAndTheStaffsSceneOpensThePuzzle()
    {
        Launch();
        var tasks = Get<QuestManager>().questCollection!.QuestList.SelectMany(quest => quest.Tasks).ToList();
        Assert.DoesNotContain(tasks, task => task.Type == (int)Vexmoor.ObjectiveModule.TaskTypes.ScrewPayXStar);
        Assert.Equal((int)Vexmoor.ObjectiveModule.TaskTypes.PayXStar, tasks.Single(task => task.Id == BenchTask).Type);
        Assert.Contains(Get<Bramblecup.Meta.CutsceneManager>().GetCutsceneDataByName(StaffScene)!.data, command => command.commandName == nameof(Bramblecup.Meta.OpenScrewPuzzle));
    }

    [Fact]
    public void TheScrewSettingsAreItsOwnAndOtherIntegersAreDesignSettings()
    {
        Launch();
        // The module is made here and injected from the running game's container, so it needs the
        // launch before it.
        var settings = ProjectContainer.Current!.Inject(new ConfigurableGatewayModule());
        settings.Initialize();

        Assert.Equal(3, settings.GetIntVariable(ScrewConstants.MATCH_COUNT));
        Assert.Equal(0.25f, settings.GetFloatVariable(ScrewConstants.SCREW_TO_SLOT_DURATION));
        // A name that is not the screw's own is still answered, here with 100, and an unknown name
        // gives 0 instead of an exception.
        Assert.Equal(100, settings.GetIntVariable("MergeEnergyCap"));
        Assert.Equal(0, settings.GetIntVariable("NoSuchScrewSetting"));
    }

    /// <summary>
    /// The document holds the tutorial flag as a number: 1 reads as done, while 0 and even 2 read
    /// as not done. On the way back true is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void TheSavedModelKeepsItsLevelAndOnlyOneMeansTheTutorialIsDone(int stored, bool complete)
    {
        Launch();
        var storage = ProjectContainer.Current!.Inject(new StorageGatewayModule());
        Data.SetData(StorageGatewayModule.DocumentKey, new ZephScrewGameData { CompletedLevelCount = 4, IsTutorialComplete = stored });

        var model = storage.LoadZephData<ScrewGameDataModel>();
        Assert.Equal((4, complete), (model.Level, model.IsTutorialComplete));

        // The save goes over the document loaded above, so level 7 must take the place of 4.
        storage.SaveZephData(new ScrewGameDataModel { Level = 7, IsTutorialComplete = true }, false);
        var document = Data.GetData<ZephScrewGameData>(StorageGatewayModule.DocumentKey)!;
        Assert.Equal((7, 1), (document.CompletedLevelCount, document.IsTutorialComplete));
    }

    /// <summary>The mark that pays an episode's screw reward once must survive the puzzle's own saves, and an older save reads as unpaid.</summary>
    [Fact]
    public void TheEpisodesPaidOutliveThePuzzlesSaveAndAnOlderSaveHasNone()
    {
        Launch();
        var storage = ProjectContainer.Current!.Inject(new StorageGatewayModule());
        // This text has no entry for the rewarded episodes. They must come out as an empty
        // collection and not as null, because the next step adds to it.
        var older = Newtonsoft.Json.JsonConvert.DeserializeObject<ZephScrewGameData>("{\"clc\":3,\"itc\":1}")!;
        Assert.Empty(older.RewardedEpisodes);

        older.RewardedEpisodes.Add(2);
        Data.SetData(StorageGatewayModule.DocumentKey, older);
        storage.SaveZephData(new ScrewGameDataModel { Level = 4, IsTutorialComplete = true }, false);

        var document = Data.GetData<ZephScrewGameData>(StorageGatewayModule.DocumentKey)!;
        // The level going from 3 to 4 proves that the save did write the document, so the episode
        // kept below was carried over by it.
        Assert.Equal(4, document.CompletedLevelCount);
        Assert.Equal([2], document.RewardedEpisodes);
    }

    [Fact]
    public void ARegistryWithAGameOpenTakesNoOtherController()
    {
        Launch();
        var registry = Node.Create("Registry").Add(ProjectContainer.Current!.Inject(new Bramblecup.MiniGames.ScrewHost.MiniGameManager()));
        Step(2);
        var first = new Controller();
        // The first controller is started before another is offered for the same type. If the
        // registry took the second, the stop below would reach that one and first.Stopped would
        // stay false.
        registry.AddGame(Bramblecup.MiniGames.ScrewHost.MiniGameType.ScrewGame, first);
        registry.StartRoutine(registry.StartGame(Bramblecup.MiniGames.ScrewHost.MiniGameType.ScrewGame, new BaseMiniGameData()));
        Step(3);
        registry.AddGame(Bramblecup.MiniGames.ScrewHost.MiniGameType.ScrewGame, new Controller());

        Assert.True(registry.IsMiniGameActive());
        Assert.True(first.Started);
        registry.StartRoutine(registry.StopGame(Bramblecup.MiniGames.ScrewHost.MiniGameType.ScrewGame, false));
        Step(3);
        Assert.True(first.Stopped);
        Assert.False(registry.IsMiniGameActive());
    }

    /// <summary>The merge event can end while the staff play the screw puzzle; its close of the merge game must leave the puzzle open.</summary>
    [Fact]
    public void ClosingTheMergeGameLeavesAnOpenScrewPuzzleAlone()
    {
        Launch();
        // The same exchange serves all three tiers, so the reward is complete whichever tier the
        // launch asks for.
        var reward = new ScrewTaskReward { EpisodeNo = 2, SmallRewardExchange = ExchangeTextConverter.Parse("Hammer 1"), Value = 1 };
        reward.MediumRewardExchange = reward.LargeRewardExchange = reward.SmallRewardExchange;
        Get<ScrewLaunchManager>().StartScrew(reward, () => { });
        // Both the manager and the scene must be up before the merge game is closed, or the test
        // would pass without a puzzle that could be lost.
        StepUntil(() => ScrewGameManager.IsManagerActive && SceneLoader.Find(SceneNames.ScrewGame) is not null);
        var registry = Get<Bramblecup.MiniGames.MiniGameManager>();

        Get<Bramblecup.MiniGames.MergeLaunchManager>().HideMerge(false, true);
        // The close gets a second of game time to take effect before the puzzle is checked.
        StepSeconds(1);

        Assert.True(registry.IsMiniGameActive(Bramblecup.MiniGames.MiniGameType.ScrewGame));
        Assert.False(registry.IsMiniGameActive(Bramblecup.MiniGames.MiniGameType.MergeGame));
        Assert.NotNull(SceneLoader.Find(SceneNames.ScrewGame));
    }

    /// <summary>
    /// A game that only records how far the registry has taken it. Both flags are set inside
    /// iterator bodies, so they change when the routine is stepped and not when the method is
    /// called.
    /// </summary>
    private sealed class Controller : IMiniGameController
    {
        public bool Started { get; private set; }

        public bool Stopped { get; private set; }

        public void SetData(BaseMiniGameData data) { }

        public IEnumerator Initialize()
        {
            // After the flag the routine waits for ever, so this game's initialization never
            // completes by itself.
            Started = true;
            while (true)
                yield return null;
        }

        public IEnumerator Dispose(bool ignoreSave, bool isMainGame)
        {
            Stopped = true;
            yield break;
        }
    }
}
