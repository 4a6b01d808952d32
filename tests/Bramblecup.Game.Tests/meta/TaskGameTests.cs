/*
 * Plays short cutscenes made of one or two commands and checks the little games they open: the
 * wheel, the domes and the screw puzzle. Each test sets the episode first, stores a scene, plays
 * it and steps the time before looking at the popups. The promise returned by the play call tells
 * whether the story still waits for the game or has gone on. The last tests cover the skip button,
 * which commands hide by key, and the popup queue, which is locked while a cutscene runs. Logged
 * actions and messages show that a skip is counted once and that no key is given back twice.
 */
using System.Reflection;
using Vexmoor.Core.AssetLoader;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.Telemetry;
using Bramblecup.Tests.Telemetry;
using SpinTask;

namespace Bramblecup.Tests.Meta;

public sealed class TaskGameTests : CutsceneTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one waits here for the quest manager
    /// before it sets the episode or changes quests.
    /// </summary>
    public TaskGameTests() => StepUntil(() => Get<ExtendedQuestManager>().IsReady());

    [Fact]
    public void TheWheelOpensForTheEpisodeAndASkipPaysOneOfItsSlots()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Wheel", "StartSpinTask"));
        var done = Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(SpinTaskPopup)));

        var actions = Recorded(() =>
        {
            Manager.SkipCutscene();
            StepSeconds(1);
            Assert.False(Popups.IsOpen(nameof(SpinTaskPopup)));
            Assert.True(Popups.IsOpen(nameof(GenericRewardPopup)));
            // The wheel has closed, but the cutscene goes on only after the reward is taken.
            Assert.True(done.IsPending);

            // The wheel is gone and its slot paid: a second skip before the reward is taken pays nothing more.
            Manager.SkipCutscene();
            StepSeconds(1);
        });

        // Two skips were made, yet one action and one reward popup are expected.
        Assert.Single(actions.Records, record => record.ActionId == StartSpinTask.SkippedAction);
        Assert.Single(Node.FindAllAnywhere<GenericRewardPopup>());
        Assert.True(done.IsPending);
    }

    [Fact]
    public void ASkipOnceTheWheelIsSpunPaysNothingMore()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Wheel", "StartSpinTask"));
        Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);
        // The spin starts before the skip, so the wheel itself already owes the reward.
        Node.FindAllAnywhere<SpinTaskPopup>().Last().Spin();

        var actions = Recorded(() =>
        {
            Manager.SkipCutscene();
            // Long enough for the spin to end and show its reward, so that a second one would show
            // as well.
            StepSeconds(4);
        });

        Assert.DoesNotContain(actions.Records, record => record.ActionId == StartSpinTask.SkippedAction);
        Assert.Single(Node.FindAllAnywhere<GenericRewardPopup>());
    }

    [Fact]
    public void TheFirstWheelTakesAwayTheSkipButtonUntilItHasPaid()
    {
        var (button, _) = PlaceSkipButton();
        // At level 1 the skip button is normally shown, so only the wheel can be what hides it
        // here.
        Get<DataManager>().GetData<ZephCommonData>().Level = 1;
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        // The long wait keeps the cutscene running after the wheel, so the button can be seen to
        // return before the scene ends.
        Store(Scene("Wheel", "StartSpinTask", "CutsceneWait Duration=30 after=1"));
        Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(SpinTaskPopup)));
        Assert.False(button.Node.ActiveSelf);

        ((SpinTaskPopupData)Popups.GetActivePopup(nameof(SpinTaskPopup))!.Data).CompleteCallback();
        // The callback is called straight from the popup's data, in place of a spin and its
        // reward.
        StepSeconds(1);
        Assert.True(button.Node.ActiveSelf);
    }

    [Fact]
    public void AnEpisodeWithoutAWheelLetsTheStoryGoOn()
    {
        // No wheel exists for this episode number, so the command has to end by itself, take down
        // the loading panel and log the reason once.
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 999;
        Store(Scene("Wheel", "StartSpinTask"));

        var done = Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Equal(1, Logged("The spin task has no wheel for the episode"));
    }

    /// <summary>A skip while the domes are open closes them and shows the small reward; once they have closed, a skip does nothing more.</summary>
    [Fact]
    public void TheDomesOpenForTheMealAndASkipPaysTheSmallReward()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Lunch", "StartDomeTask DomeTaskType=Lunch"));
        var done = Manager.PlayCutsceneByName("Lunch");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(DomeTaskPopup)));

        var actions = Recorded(() =>
        {
            Manager.SkipCutscene();
            StepSeconds(1);
            Assert.False(Popups.IsOpen(nameof(DomeTaskPopup)));
            Assert.True(Popups.IsOpen(nameof(DomeTaskRewardPopup)));
            Assert.True(done.IsPending);

            Manager.SkipCutscene();
            StepSeconds(1);
        });

        // The action's item id is the kind of meal. A list of exactly one shows that the second
        // skip logged nothing.
        Assert.Equal([(int)DomeTaskType.Lunch], actions.Records.Where(record => record.ActionId == DomeTaskPopup.SkipAction).Select(record => record.ItemId));
        // A second skip that tried to close the domes again would log this message.
        Assert.Equal(0, Logged("Popup is not visible"));
        Assert.True(Popups.IsOpen(nameof(DomeTaskRewardPopup)));
        Assert.True(done.IsPending);
    }

    [Fact]
    public void AnEpisodeWithoutAScrewTaskLetsTheStoryGoOn()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 999;
        Store(Scene("Screw", "OpenScrewPuzzle"));

        var done = Manager.PlayCutsceneByName("Screw");
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Equal(1, Logged("The screw task has no rewards for the episode"));
    }

    [Fact]
    public void WithThePuzzleSwitchedOffAScrewTaskLetsTheStoryGoOnAtOnce()
    {
        // Switches the puzzle off through the configuration, so the command must end without
        // starting the game or loading its scene.
        Get<ConfigurationManager>().SetOverrideConfiguration(Bramblecup.MiniGames.ScrewHost.ScrewLaunchManager.EnabledSetting, "0");
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 2;
        Store(Scene("Screw", "OpenScrewPuzzle"));

        var done = Manager.PlayCutsceneByName("Screw");
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.False(Get<Bramblecup.MiniGames.ScrewHost.ScrewLaunchManager>().IsPlaying);
        Assert.Null(SceneLoader.Find(SceneNames.ScrewGame));
        Get<ConfigurationManager>().ClearOverrideConfiguration(Bramblecup.MiniGames.ScrewHost.ScrewLaunchManager.EnabledSetting);
    }

    [Theory]
    [InlineData("StartSpinTask")]
    [InlineData("StartDomeTask DomeTaskType=Dinner")]
    [InlineData("OpenScrewPuzzle")]
    public void ATaskThatGivesUpGivesBackNoHideKeyItNeverTook(string command)
    {
        var (_, group) = PlaceSkipButton();
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 999;
        Store(Scene("Task", command));

        var done = Manager.PlayCutsceneByName("Task");
        StepSeconds(1);

        Assert.False(done.IsPending);
        // This message is logged when a hide key is removed that was never added, which a command
        // giving up early must not do.
        Assert.Equal(0, Logged("is not in the dictionary"));
        Assert.True(group.BlocksRaycasts);
    }

    /// <summary>A table that cannot be read is said in the error popup, and the story goes on without the task.</summary>
    [Theory]
    [InlineData("StartSpinTask")]
    [InlineData("StartDomeTask DomeTaskType=Dinner")]
    public void AMissingTableIsSaidInTheErrorPopupAndTheStoryGoesOn(string command)
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        // Created without being started, so that the command's asset loader can be replaced before
        // Start runs it.
        var cutscene = Manager.CreateCutscene(Scene("Task", command), ExecutionMode.Normal);
        // The field is private and found by its name as text. If it is renamed, GetField returns
        // null and this test fails at run time, not when it is compiled.
        typeof(TaskGameCommand).GetField("AssetLoader", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(cutscene.commandList[0], DispatchProxy.Create<IAssetLoader, NoTables>());

        var done = cutscene.Start(Manager.Node);
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.True(Popups.IsOpen(nameof(ErrorPopup)));
        Assert.True(Shows("This little game could not be set up, so the story goes on without it this time."));
    }

    /// <summary>An asset loader that has no table at all.</summary>
    public class NoTables : DispatchProxy
    {
        /// <summary>
        /// Calls to the proxy's interface arrive here. A table read gets its callback, the second
        /// argument, called at once with a single null in place of the table. The state getter is
        /// matched by its compiled name and reports ready, so that the command does not wait for
        /// the loader; other calls return null.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? arguments)
        {
            if (method!.Name == nameof(IAssetLoader.ReadCollection))
                ((Delegate)arguments![1]!).DynamicInvoke([null]);
            return method.Name == "get_ServiceState" ? ServiceState.Ready : null;
        }
    }

    [Fact]
    public void TheDomesGiveBackTheHideKeyThatTheirOwnSkipTook()
    {
        var (button, group) = PlaceSkipButton();
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Lunch", "StartDomeTask DomeTaskType=Lunch", "CutsceneWait Duration=30 after=1"));
        Manager.PlayCutsceneByName("Lunch");
        StepSeconds(1);
        var popup = (DomeTaskPopup)Popups.GetActivePopup(nameof(DomeTaskPopup))!;

        popup.TriggerSkip();
        // The second call must not take another key, because the callback below gives back only
        // one.
        popup.TriggerSkip();
        StepSeconds(1);
        Assert.False(group.BlocksRaycasts);

        ((DomeTaskPopupData)popup.Data).CompleteCallback!();
        StepSeconds(1);
        // Had the callback given back a key that was not held, this message would have been
        // logged.
        Assert.Equal(0, Logged("is not in the dictionary"));
        Assert.True(button.Node.ActiveSelf);
        Assert.True(group.BlocksRaycasts);
        // The button fades back in, so its alpha is compared to three decimals.
        Assert.Equal(1, group.Alpha, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ThePlayerMaySkipOnceALevelIsPlayedOrAQuestIsUnderWay(int level, bool isShown)
    {
        var (button, _) = PlaceSkipButton();
        Get<DataManager>().GetData<ZephCommonData>().Level = level;
        // A quest under way would allow skipping by itself. Putting such quests back to new leaves
        // the level to decide: 0 hides the button and 1 shows it.
        foreach (var quest in Get<ExtendedQuestManager>().GetActiveQuests().Where(quest => quest.QuestState == QuestStateType.Active))
            quest.QuestState = QuestStateType.New;
        Store(Scene("Long", "CutsceneWait Duration=10"));

        Manager.PlayCutsceneByName("Long");
        Step();

        Assert.Equal(isShown, button.Node.ActiveSelf);
    }

    [Fact]
    public void TheSkipButtonComesBackOnlyOnceEveryCommandThatHidItHasEnded()
    {
        var (_, group) = PlaceSkipButton();
        var skip = Node.FindAnywhere<CutsceneSkipButton>()!;
        Store(Scene("Long", "CutsceneWait Duration=30"));
        Manager.PlayCutsceneByName("Long");
        StepSeconds(1);

        // Two keys stand for two commands. The button stays hidden while either is held, so
        // removing the first must change nothing.
        skip.AddHideKey("First");
        skip.AddHideKey("Second");
        StepSeconds(1);
        skip.RemoveHideKey("First");
        StepSeconds(1);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        // A tap while a command still hides it: the tap's own fade ends hidden.
        skip.Skip();
        // Gives the fade started by the tap time to end, since a fade that ended visible would
        // show only then.
        StepSeconds(1);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        skip.RemoveHideKey("Second");
        StepSeconds(1);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void ThePopupQueueIsHeldExactlyWhileACutsceneRunsAndLetGoWhenTheListenerGoes()
    {
        var listener = new MainSceneEventListener();
        Node holder = Place(new Node("Listener", listener));
        StepSeconds(0.1f);
        Store(Scene("Long", "CutsceneWait Duration=2"));

        Manager.PlayCutsceneByName("Long");
        Step();
        // The listener takes this lock when the cutscene starts, and lets it go once the two
        // seconds of waiting are over.
        Assert.True(Popups.HasQueueLock("cutscene"));
        StepSeconds(3);
        Assert.False(Popups.HasQueueLock("cutscene"));

        Manager.PlayCutsceneByName("Long");
        Step();
        // Queued while the lock is held, so the popup cannot open before the listener is
        // destroyed.
        Popups.Queue(new PopupData(nameof(SettingsPopup)));
        holder.Destroy();
        Step();
        // Destroying the listener lets go of the lock in the middle of the scene, and the waiting
        // popup is neither open nor queued afterwards.
        Assert.Equal((false, 0), (Popups.HasQueueLock("cutscene"), Popups.CountOpenOrQueued(nameof(SettingsPopup))));

        // Gone, it no longer hears the cutscenes.
        StepSeconds(3);
        // The second scene has had time to end, so this is a new start that a listener still
        // subscribed would answer with a lock.
        Manager.PlayCutsceneByName("Long");
        Step();
        Assert.False(Popups.HasQueueLock("cutscene"));
    }

    private static (Button Button, CanvasGroup Group) PlaceSkipButton()
    {
        // Starts out accepting taps, so a later false can only come from the code under test.
        var group = new CanvasGroup { BlocksRaycasts = true };
        var button = new Button();
        // As in the cafe: the button lies on the story layer, its component on a node of the scene's own.
        Place(new Node("CutsceneSkip", group).With(new Node("Button", button)));
        Place(new Node(nameof(CutsceneSkipButton), new CutsceneSkipButton(button, group)));
        return (button, group);
    }

    /// <summary>The actions logged while <paramref name="play"/> runs.</summary>
    private static ActionRecorder Recorded(Action play)
    {
        // The recorder listens only while the work runs and is removed even if a check inside it
        // fails. Its records can still be read after that.
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            play();
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }

        return actions;
    }
}
