/*
 * Plays small cutscenes through the cutscene Manager and follows the promise each play returns,
 * which stays pending while the scene runs. Scenes are written as short command lines, turned into
 * data by Scene and put in place by Store, which has to happen before they are played by name.
 * Time moves only when a test steps it, so lengths are checked just before and just after the
 * expected end. Signal recorders and loggers are attached before the play they observe. Other
 * tests leave playback out and check the data classes alone: parameters, requirements, copies and
 * lookups.
 */
using System.Runtime.CompilerServices;
using Bramblecup.Meta;
using Bramblecup.Platform.AppServices;
using Bramblecup.Tests.Save;
using Bramblecup.Tests.Telemetry;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Meta;

public sealed class CutsceneRuntimeTests : CutsceneTest
{
    /// <summary>
    /// With no requirements the waits follow one another: 1 + 1 = 2 s. Once a command has an
    /// "after", those without one start together: in the second case 1 s and 1.5 s run side by side
    /// and the third follows both, 1.5 + 1 = 2.5 s. In the third case the second command runs
    /// first, although it is listed last.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CutsceneWait Duration=1", "CutsceneWait Duration=1" }, 2.0f)]
    [InlineData(new[] { "CutsceneWait Duration=1", "CutsceneWait Duration=1.5", "CutsceneWait Duration=1 after=1,2" }, 2.5f)]
    [InlineData(new[] { "CutsceneWait Duration=1 after=2", "CutsceneWait Duration=1" }, 2.0f)]
    [InlineData(new string[0], 0f)]
    public void CommandsPlayInOrderOrAsTheirRequirementsComplete(string[] commands, float seconds)
    {
        Store(Scene("Waits", commands));
        var done = Manager.PlayCutsceneByName("Waits");

        StepSeconds(seconds - 0.1f);
        // The scene without commands is already over here, hence the expected value of false for 0
        // seconds.
        Assert.Equal(seconds > 0, done.IsPending);
        StepSeconds(0.2f);
        Assert.False(done.IsPending);
        Assert.False(Manager.IsAnyCutsceneRunning());
    }

    [Fact]
    public void AWaitOfNothingEndsAtOnce()
    {
        // The second wait draws its length between -1 and 0, so a negative length has to count as
        // no wait as well.
        Store(Scene("Nothing", "CutsceneWait Duration=0", "CutsceneWait MinDuration=-1 MaxDuration=0"));

        // No time is stepped, so both waits must end inside the call itself.
        Assert.False(Manager.PlayCutsceneByName("Nothing").IsPending);
    }

    [Fact]
    public void StartAndFinishAreSignalledOnceWithTheTaskThatAskedForThem()
    {
        Store(Scene("Short", "CutsceneWait Duration=1"), Scene("Other", "CutsceneWait Duration=1"));
        var starts = Record<CutsceneSignal>();
        var finishes = Record<CutsceneFinishSignal>();

        Manager.PlayCutsceneByName("Short", false, 7);
        // Asked for while "Short" is still running, this play is refused: its promise carries an
        // error, and it raises neither a start nor a finish.
        var second = Manager.PlayCutsceneByName("Other", false, 8);
        StepSeconds(1.1f);

        Assert.NotNull(second.Error);
        Assert.Equal([true, false], starts.Select(signal => signal.IsStarted));
        Assert.Equal([new CutsceneFinishSignal("Short", 7)], finishes);
    }

    /// <summary>The remote test value 2 plays only dialogs, 3 plays nothing, by a skip that is not the player's; others change nothing.</summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("3", false)]
    [InlineData("4", true)]
    public void TheRemoteSkipTestValuePlaysOnlyDialogsOrNothing(string value, bool plays)
    {
        // The value is published, the cached configuration is dropped and then updated, all before
        // the scene is played, since the play is what depends on it.
        RemoteConfigKit.Publish("cutscene_skip_test_value", value);
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        Store(Scene("Waits", "CutsceneWait Duration=1", "CutsceneWait Duration=1"));
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            // Under 2 the waits are passed over because they are not dialogs, and under 3 nothing
            // plays, so in both cases the promise is settled at once.
            Assert.Equal(plays, Manager.PlayCutsceneByName("Waits").IsPending);
            StepSeconds(2.1f);
        }
        finally
        {
            // The logger is registered with the shared LogManager and would go on recording other
            // tests if it were left there.
            LogManager.RemoveLogger(records);
        }

        Assert.False(Manager.IsAnyCutsceneRunning());
        // Dividing by 10 keeps the ids 200100 to 200109. One start and one finish are logged in
        // that order for all four values, even when nothing was played.
        Assert.Equal([CutsceneManager.StartedAction, CutsceneManager.FinishedAction], records.Actions.Where(id => id / 10 == 20010));
    }

    [Fact]
    public void AMissingCutsceneEndsAtOnceAndSaysNothing()
    {
        var starts = Record<CutsceneSignal>();

        // An unknown name gives a promise that is already settled rather than an error, so callers
        // can go on as if the scene had ended.
        Assert.False(Manager.PlayCutsceneByName("Nowhere").IsPending);
        Assert.Empty(starts);
        Assert.False(Manager.IsAnyCutsceneRunning());
    }

    [Fact]
    public void ADialogsOnlyPlayPassesOverWaitsAndADroppedOwnerHoldsTheSceneForGood()
    {
        Store(Scene("Waits", "CutsceneWait Duration=1", "CutsceneWait Duration=1"));
        var owner = new Node("Owner");

        // The cutscene is fetched and started directly with an owner of its own, which allows its
        // flag to be set before Start.
        Cutscene dialogsOnly = Manager.GetCutscene("Waits", ExecutionMode.Normal)!;
        dialogsOnly.showDialogOnly = true;
        Assert.False(dialogsOnly.Start(owner).IsPending);

        Cutscene dropped = Manager.GetCutscene("Waits", ExecutionMode.Normal)!;
        var done = dropped.Start(owner);
        StepSeconds(0.5f);
        // Dropped halfway through the first wait. That wait still completes, but the second one is
        // not started, so the promise stays pending however long one waits.
        dropped.RemoveOwner();
        StepSeconds(3);
        Assert.True(done.IsPending);
        Assert.Equal([CutsceneCommand.State.Completed, CutsceneCommand.State.Idle], dropped.commandList.Select(command => command.CurrentState));
    }

    [Fact]
    public void ASkipEndsTheRunningWaitAndPlaysTheRestInstantly()
    {
        // At the skip there are 9 + 10 + 5 = 24 s left, the last 5 of them inside a nested scene.
        Store(Scene("Long", "CutsceneWait Duration=10", "CutsceneWait Duration=10", "SubCutscene TaskGroupId=Inner"), Scene("Inner", "CutsceneWait Duration=5"));
        var done = Manager.PlayCutsceneByName("Long");
        StepSeconds(1);

        Manager.SkipCutscene();
        // One step is enough for the rest to run out, the nested scene included.
        Step();

        Assert.False(done.IsPending);
    }

    [Fact]
    public void ACutsceneInSkipModeStillWaitsForTheChoiceAndPlaysOnNormallyAfterIt()
    {
        Store(
            Scene("Branch", "CutsceneWait Duration=10", "ShowChoice ImageNames=a,b CutsceneNames=Left,Right", "CutsceneWait Duration=1"),
            Scene("Left", "CutsceneWait Duration=0"),
            Scene("Right", "CutsceneWait Duration=0"));
        // Skip mode passes over the 10 s wait at once, so two steps are enough to reach the
        // choice.
        var done = Manager.PlayCutsceneByName("Branch", skipMode: true);
        Step(2);

        Assert.True(Popups.IsOpen(nameof(ChoicePopup)));
        Tap("Choice2");
        StepSeconds(0.5f);
        // The last wait takes its full second again: half a second after the tap the scene is
        // still running, and a second later it is over.
        Assert.True(done.IsPending);
        StepSeconds(1);
        Assert.False(done.IsPending);
    }

    /// <summary>
    /// A wait between 1 and 3 s under the remote multiplier 0.5 lasts half its drawn time, and a random scene plays one of its names;
    /// over a few seeds every name and a spread of lengths come up.
    /// </summary>
    [Fact]
    public void ARandomWaitIsDrawnBetweenItsEndsAndScaledAndARandomScenePlaysOneOfItsNames()
    {
        RemoteConfigKit.Publish("cutscene_wait_duration_multiplier", "0.5");
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        Store(
            Scene("Drawn", "CutsceneWait MinDuration=1 MaxDuration=3", "RandomCutscene CutseneNames=Left,Right after=1"),
            Scene("Left", "CutsceneWait Duration=0"),
            Scene("Right", "CutsceneWait Duration=0"));

        HashSet<string> played = [];
        List<float> lengths = [];
        // Each seed gives a draw that can be repeated. Twelve are used so that both names and a
        // fair spread of lengths turn up.
        for (int seed = 1; seed <= 12; seed++)
        {
            PlayRandom.Seed(seed);
            // The made cutscene is handed out as well, because the drawn length and the chosen
            // name are kept on its commands.
            var done = Manager.PlayCutsceneByName("Drawn", false, -1, out Cutscene? made);
            var (wait, pick) = ((CutsceneWait)made!.commandList[0], (RandomCutscene)made.commandList[1]);
            // Duration holds the drawn value before the multiplier; only the time that passes is
            // halved.
            Assert.InRange(wait.Duration, 1, 3);
            // A draw of 2 should last 1 s, so the scene is checked at 0.95 s and again at 1.05 s.
            StepSeconds(wait.Duration / 2 - 0.05f);
            Assert.True(done.IsPending);
            StepSeconds(0.1f);
            Assert.False(done.IsPending);
            played.Add(pick.SubCutsceneName);
            lengths.Add(wait.Duration);
        }

        Assert.Equal(["Left", "Right"], played.Order());
        // The draws lie between 1 and 3, so a spread above 1 means that they do not cluster around
        // one value.
        Assert.True(lengths.Max() - lengths.Min() > 1, string.Join(", ", lengths));
    }

    /// <summary>
    /// In a skipped scene a nested scene stays instant past a choice, which it must still wait for, when it was played by name; one
    /// drawn at random plays what follows the choice in its own time.
    /// </summary>
    [Theory]
    [InlineData("SubCutscene TaskGroupId=Inner", false)]
    [InlineData("RandomCutscene CutseneNames=Inner", true)]
    public void ANestedSceneOfASkippedSceneStaysInstantPastAChoiceOnlyWhenPlayedByName(string nested, bool waitsAfterTheChoice)
    {
        Store(
            Scene("Outer", nested),
            Scene("Inner", "ShowChoice ImageNames=a CutsceneNames=Empty", "CutsceneWait Duration=1"),
            Scene("Empty", "CutsceneWait Duration=0"));
        // Only the outer scene is asked to skip; the nested one takes that mode over from it.
        var done = Manager.PlayCutsceneByName("Outer", skipMode: true);
        Step(2);

        Assert.True(Popups.IsOpen(nameof(ChoicePopup)));
        Tap("Choice1");
        Step(2);
        // The choice leads to a scene that waits for nothing, so what may still be pending here is
        // the inner 1 s wait.
        Assert.Equal(waitsAfterTheChoice, done.IsPending);
        StepSeconds(1.1f);
        Assert.False(done.IsPending);
    }

    /// <summary>Each option is a button numbered from 1; one without a scene does nothing, and the back key leaves the choice open.</summary>
    [Fact]
    public void AChoiceNumbersItsOptionsAndReportsOnlyAnOptionThatLeadsSomewhere()
    {
        // Opened directly without a cutscene, so nothing else reacts to the choice and the popup's
        // own behaviour shows.
        var popup = (ChoicePopup)Popups.Show(new PopupData(nameof(ChoicePopup)))!;
        // The middle option has both an unknown icon and no scene. It still gets its button and
        // its number, so the third stays number 3.
        popup.FillLayoutElements([new("cake", "Left"), new("no-such-icon", ""), new("tea", "Right")]);
        Step(2);
        var made = Record<ChoiceMadeSignal>();
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            popup.OnEscapePressed();
            Tap("Choice2");
            Tap("Choice3");
            Step();
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }

        Assert.Equal([1, 2, 3], popup.choicesGroup.Children.Select(child => child.Get<ChoiceOptionButton>()!.choiceId));
        // Three inputs were given, but only the third option leads to a scene, so a single signal
        // is expected.
        Assert.Equal([new ChoiceMadeSignal("Right")], made);
        // The logged item is the number of the option, not its place among those that can be
        // chosen.
        Assert.Equal([(ChoiceOptionButton.ChoiceAction, 3)], actions.Records.Select(record => (record.ActionId, record.ItemId)));
        // Neither the back key nor reporting a choice closes the popup here.
        Assert.True(Popups.IsOpen(nameof(ChoicePopup)));
    }

    /// <summary>A choice whose scene is missing, or holds no command, is reported with what was wrong, and the story goes on.</summary>
    [Theory]
    [InlineData("Nowhere", true, false)]
    [InlineData("Empty", false, true)]
    public void AChoiceThatLeadsNowhereIsReportedAndTheStoryGoesOn(string chosen, bool isMissing, bool isEmpty)
    {
        // "Nowhere" is not stored at all, while "Empty" is stored without commands. These are the
        // two ways a choice can lead to nothing to play.
        Store(Scene("Branch", $"ShowChoice ImageNames=a CutsceneNames={chosen}", "CutsceneWait Duration=0"), Scene("Empty"));
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            var done = Manager.PlayCutsceneByName("Branch");
            Step(2);
            Tap("Choice1");
            Step(2);

            // The branch has gone on to its last command and ended, although the chosen scene
            // could not be played.
            Assert.False(done.IsPending);
            Assert.False(Popups.IsOpen(nameof(ChoicePopup)));
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        // Single also makes sure that the problem is reported only once.
        var (_, source, extra) = Assert.Single(records.Records, record => record.Message == "Cant start next cutscene after choice task");
        Assert.Equal("unknown.OnChoiceMadeSignal", source);
        // The middle flag is false in both cases: a missing cutscene is not also reported as
        // having a null list.
        Assert.Equal(
            (isMissing, false, isEmpty),
            ((bool)extra!["Is Cutscene Null"]!, (bool)extra["Is Command List Null"]!, (bool)extra["Is Command List Empty"]!));
    }

    [Fact]
    public void TheStartUpReplayRunsOnlyLastingCommandsAndSurvivesOneThatFails()
    {
        // The 10 s wait is not a lasting command, so the replay leaves it out. The first
        // SubCutscene names no group and fails, with a valid one placed after it.
        Store(Scene("Played", "CutsceneWait Duration=10", "SubCutscene", "SubCutscene TaskGroupId=Inner"), Scene("Inner", "CutsceneWait Duration=10"));
        var starts = Record<CutsceneSignal>();

        // The blank and the unknown name have to be passed over without stopping the replay.
        Manager.ProcessMap(["Played", "", "Unknown"]);

        Assert.Empty(starts);
        // Exactly one failure is logged, the one from the SubCutscene without a group.
        Assert.Equal(1, Logged("Cutscene promise exception"));
        // The flag belongs to the shared factory, so it must be true again after the replay for
        // later plays to read their commands in full.
        Assert.True(CutsceneCommand.Factory.ProcessCommandData);
    }

    [Fact]
    public void TheCommandsOfAScenePlayedInTheCafeGoWithItOnceItHasEnded()
    {
        Store(Scene("Short", "CutsceneWait Duration=0.1", "CutsceneWait Duration=0.1"));

        var commands = PlayForItsCommands("Short");
        StepSeconds(0.5f);
        Assert.False(Manager.IsAnyCutsceneRunning());
        // The second collection takes what only became free once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Checked first, because an empty list would let the check below pass without proving
        // anything.
        Assert.Equal(2, commands.Count);
        Assert.All(commands, command => Assert.False(command.IsAlive));
    }

    /// <summary>
    /// Kept out of line so that no reference to the commands lingers in the test's own stack frame,
    /// which would keep them alive through the collections. Only weak references leave the method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayForItsCommands(string name)
    {
        Manager.PlayCutsceneByName(name);
        return [.. Manager.currentCutscene!.commandList.Select(command => new WeakReference(command))];
    }

    [Fact]
    public void AStoredCommandThatNamesNoClassFailsTheWholeCutscene()
    {
        Store(Scene("Broken", "CutsceneWait Duration=1", "Teleport"));

        // The failure comes straight out of the call and not through the promise, even though the
        // first command is valid.
        var failure = Assert.Throws<InvalidOperationException>(() => Manager.PlayCutsceneByName("Broken"));
        Assert.Contains("Cutscene command implementation not found for Teleport", failure.Message);
    }


    [Fact]
    public void EveryStoredCommandNameHasItsClassAndOnlyTheLastingOnesAndTheUnskippableOnesSaySo()
    {
        string[] names =
        [
            "CharacterCreateAndSet", "CharacterDestroy", "CharacterShow", "CharacterUnlock", "CharacterSetTexture", "CharacterWalkTo",
            "CharacterCustomWalkTo", "CharacterWalkToWithCamera", "CharacterLeave", "CharacterStand", "CharacterPutDish", "CharacterSit",
            "CharacterCustomSit", "CharacterPlayAnimation", "CharacterStopAnimation", "CharacterEmotion", "CharacterLookAt",
            "CharacterRotate", "CharacterWave", "CharacterSpeech", "CharacterSpeechBalloon", "CharacterRandomCreate",
            "CharacterRandomWalkTo", "CharacterRandomPlayAnimation", "CharacterRandomSpeech", "CharacterSpeechOnClick",
            "MakeMatch3Conclusion", "CustomerReady", "SpawnCustomer", "CutsceneWait", "SubCutscene", "RandomCutscene", "ShowChoice",
            "SomeTimeLaterTransition", "ShowNewDay", "StartMatch3", "StartTasksPopup", "FoodUnlock", "CreateNewspaper",
            "PlayerNameEnter", "PetNameEnter", "CollectEarning", "StartScrewGame", "StartSkinSelection", "StartSkinSetSelection",
            "StartDomeTask", "StartSpinTask", "StartDialog", "CameraShake", "CameraToPoint", "CameraZoomTo", "ShowCafe", "SetBase",
            "SetSkin", "SetRepairIndex", "CompleteRepair", "SetNavigationBlocker", "AnimateItem", "BlinkItem",
            "PlayCustomMapAnimation", "PointItem", "SetItemColor",
        ];
        // These carry IExecuteOnStartup, the mark of commands that are run again when the map is
        // replayed at the start. A scene command such as SubCutscene is among them.
        string[] lasting =
        [
            "CharacterUnlock", "CompleteRepair", "CreateNewspaper", "FoodUnlock", "RandomCutscene", "SetBase", "SetNavigationBlocker",
            "SetRepairIndex", "SetSkin", "ShowChoice", "StartSkinSelection", "StartSkinSetSelection", "SubCutscene",
        ];
        string[] unskippable =
        [
            "BlinkItem", "CollectEarning", "CreateNewspaper", "CustomerReady", "FoodUnlock", "PetNameEnter", "PlayerNameEnter",
            "SetItemColor", "ShowCafe", "ShowChoice", "ShowNewDay", "StartSkinSelection", "StartSkinSetSelection",
        ];
        string[] idleOnly = ["CharacterRandomCreate", "CharacterRandomWalkTo", "CharacterSpeechOnClick", "MakeMatch3Conclusion"];

        // Guards the list itself: a name dropped by accident would otherwise go unnoticed, as the
        // checks below look only at the names listed.
        Assert.Equal(62, names.Length);
        Assert.Empty(names.Where(name => !CutsceneCommand.Factory.Commands.ContainsKey(name)));
        Assert.Equal(lasting.Order(), Marked<IExecuteOnStartup>());
        Assert.Equal(unskippable.Order(), Marked<INotSkipableCommand>());
        Assert.Equal(idleOnly.Order(), Marked<IIdleOnlyCommand>());

        // Picks the listed names whose class implements the interface. The result is sorted, so
        // the expected lists have to be sorted too before they are compared.
        IEnumerable<string> Marked<T>() => names.Where(name => typeof(T).IsAssignableFrom(CutsceneCommand.Factory.Commands[name])).Order();
    }
    /// <summary>
    /// Ids count from 1 in list order. The invalid cases are a requirement on an id that does not
    /// exist, a command that waits for itself, and two that wait for each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A after=9" }, true)]
    [InlineData(new[] { "A after=1" }, true)]
    [InlineData(new[] { "A after=2", "B after=1" }, true)]
    [InlineData(new[] { "C after=2", "B after=1", "A" }, false)]
    [InlineData(new[] { "A", "A" }, false)]
    public void RequirementsThatCanNeverBeMetAreFound(string[] commands, bool isInvalid)
    {
        var data = Scene("Check", commands);
        // Reverses the ids to 3, 2, 1, so that C waits for B and B for A. List order does not
        // matter for this chain; with the usual ids the first two would wait for each other.
        if (commands[0] == "C after=2")
            (data.data[0].id, data.data[1].id, data.data[2].id) = (3, 2, 1);
        // Gives both commands the id 1. Repeated ids are accepted as long as no command has a
        // requirement.
        if (commands.Length == 2 && commands[1] == "A")
            data.data[1].id = 1;

        Assert.Equal(isInvalid, data.HasInvalidRequirements());
        Assert.False(data.HasDuplicateIdsWithRequirements() && !isInvalid);
    }

    [Fact]
    public void TheCoverageCheckNamesTheOneOffAnimationsThatNoCutscenePlays()
    {
        var records = Get<CharacterAnimationManager>().Records;
        // Names are made distinct because several records can share one. The test needs at least
        // two of them: one that is played and one that is not.
        var oneOff = records.Where(record => record.StateType == CharacterAnimationStateType.OneTime).Select(record => record.AnimationName).Distinct().ToList();
        var idle = records.First(record => record.StateType == CharacterAnimationStateType.Idle).AnimationName;
        Store(Scene("Played", $"CharacterPlayAnimation CharacterName=Ziv AnimationName={oneOff[0]} Duration=1"));

        var unused = Manager.FindUnUsedAnimationCommands();

        Assert.DoesNotContain(oneOff[0], unused);
        // No scene plays the idle animation either, yet it is not reported, because only one-time
        // animations are checked.
        Assert.DoesNotContain(idle, unused);
        Assert.Contains(oneOff[1], unused);
        Assert.Equal(1, Logged("Count:" + unused.Count));
    }

    [Fact]
    public void TheDataChecksNameUnreadableCommandsAndUnmetRequirementsButPassOverRetiredScenes()
    {
        var retired = Scene("Retired", "CutsceneWait Duration=soon");
        retired.status = CutsceneData.Retired;
        // Both commands end up with the id 1 while the second requires 1, so it is unclear which
        // of them is meant.
        var twice = Scene("Twice", "CutsceneWait Duration=1", "CutsceneWait Duration=1 after=1");
        twice.data[1].id = 1;
        Store(Scene("Unreadable", "CutsceneWait Duration=1", "CutsceneWait Duration=soon"), Scene("Stuck", "CutsceneWait Duration=1 after=9"), twice, retired);

        var unreadable = Assert.Single(Manager.ParseValidation());
        // The message names the scene and the id of the failing command; the readable first
        // command is not mentioned.
        Assert.StartsWith("Unreadable id:2 command:CutsceneWait failed to process validation.\n", unreadable);
        // "Unreadable" does not appear here, as its requirements are in order; the two checks are
        // independent.
        Assert.Equal(["Stuck cannot complete their requirements.", "Twice has duplicate id's."], Manager.RequirementValidation());
        Assert.True(CutsceneCommand.Factory.ProcessCommandData);
    }

    [Fact]
    public void ParametersParseByTheirRules()
    {
        // The scene is only read and not played, so the command name X needs no class behind it.
        var command = Scene("P", "X Flag=true Number=-3 Real=2.5 Word=yes").data[0];

        Assert.True(command.GetOptionalBoolParam("Flag", false));
        Assert.Equal(-3, command.GetIntParam("Number"));
        Assert.Equal(2.5f, command.GetOptionalFloatParam("Real", 135));
        Assert.Equal(135, command.GetOptionalFloatParam("Missing", 135));
        // "yes" is not a boolean that can be parsed, and it throws instead of counting as true or
        // false.
        Assert.Throws<FormatException>(() => command.GetBoolParam("Word"));
        // Without a default to fall back on, a missing parameter is an error, unlike the optional
        // read above.
        Assert.Throws<KeyNotFoundException>(() => command.GetParam("Missing"));
    }

    [Fact]
    public void ALoadedCollectionFindsTheFirstOfTwoNamesAlikeByNameEachByIdAndTellsLetterCasesApart()
    {
        var collection = JsonConvert.DeserializeObject<CutsceneDataCollection>(
            """{"Cutscenes":[{"id":1,"name":"Walk"},{"id":2,"name":"Walk"},{"id":3,"name":"walk"}]}""")!;
        // Called by hand after Json.NET has filled the list, before any lookup is made by name or
        // by id.
        collection.OnAfterDeserialize();

        // The second "Walk" is hidden from a lookup by name but can still be found by its id, 2.
        Assert.Equal((1, 2, 3), (collection.GetCutsceneDataByName("Walk")!.id, collection.GetCutsceneDataById(2)!.id,
            collection.GetCutsceneDataByName("walk")!.id));
        Assert.Null(collection.GetCutsceneDataByName("Run"));
        Assert.Equal(1, Logged("Cutscene --> Same Key -->Walk"));
    }

    /// <summary>
    /// Keys and values are paired by position. With two keys and one value nothing is kept, not
    /// even the pair that would match.
    /// </summary>
    [Theory]
    [InlineData("""["Duration","Mode"]""", """["1","fast"]""", " k:Duration v:1 k:Mode v:fast")]
    [InlineData("""["Duration","Mode"]""", """["1"]""", "")]
    public void StoredParametersAreReadFromTwoListsOfTheSameLength(string keys, string values, string shown)
    {
        var command = JsonConvert.DeserializeObject<CutsceneCommandData>(
            """{"id":4,"commandName":"CutsceneWait","parameters":{"m_keys":""" + keys + ""","m_values":""" + values + "}}")!;

        Assert.Equal(shown.Length > 0, command.HasParam("Duration"));
        Assert.Equal("(4) CutsceneWait : " + shown, command.ToString());
        // The first 19 characters are the prefix "(4) CutsceneWait : ", so what remains is the
        // copied parameters alone.
        Assert.Equal(shown, new CutsceneCommandData(command).ToString()[19..]);
    }

    [Fact]
    public void ACommandReadsAsOneLineWhateverTheLineEndsOfItsTexts()
    {
        var command = new CutsceneCommandData { id = 2, commandName = "DialogShow" };
        command.AddParam("Text", "Hello,\r\nfriend\nagain");

        // Line ends are removed with nothing put in their place, so "friend" and "again" run
        // together.
        Assert.Equal("(2) DialogShow :  k:Text v:Hello,friendagain", command.ToString());
    }

    [Fact]
    public void ACopyIsPlayedAsLiveAndChangingItLeavesTheStoredSceneAsItWas()
    {
        var stored = Scene("Stored", "CutsceneWait Duration=1 after=1");
        stored.status = CutsceneData.Retired;
        var copy = stored.Copy();
        copy.data[0].RemoveParam("Duration");
        copy.data[0].AddParam("Duration", 2.5f);
        // Changes the copy's own list of requirements; if the list were shared, the 7 would show
        // up in the stored scene too.
        copy.data[0].GetRequirementList().Add(7);

        // The copy has status 1 although its source was retired, and the float is stored as the
        // text 2.5.
        Assert.Equal(("1", "(1) CutsceneWait :  k:Duration v:2.5"), (copy.status, copy.data[0].ToString()));
        Assert.Equal(("0", "1"), (stored.status, stored.data[0].GetParam("Duration")));
        Assert.Equal([1], stored.data[0].requirements);
    }

    [Fact]
    public void ACompletedCutsceneIsListedOnce()
    {
        // Adding an id a second time leaves the list unchanged, so a caller need not check first
        // whether it is there.
        var progress = new CutsceneProgressInfo();
        progress.AddCompletedCutscene(7);
        progress.AddCompletedCutscene(7);

        Assert.Equal([7], progress.completedCutsceneList);
        Assert.Equal((true, false), (progress.IsCutsceneCompleted(7), progress.IsCutsceneCompleted(8)));
    }

    [Fact]
    public void TheUpdaterStripsOnlyTheRetiredRotationsOfCharacterCreateAndSet()
    {
        var collection = new CutsceneDataCollection
        {
            Cutscenes = [Scene("A", "CharacterCreateAndSet RotationX=1 RotationY=2 RotationZ=3", "CharacterMove RotationX=4")],
        };

        collection.SendToUpdater();

        var (created, moved) = (collection.Cutscenes[0].data[0], collection.Cutscenes[0].data[1]);
        Assert.Equal(["RotationY"], created.parameters.Pairs.Select(pair => pair.Key));
        // The same parameter on another command is left alone, as the stripping goes by the
        // command's name as well.
        Assert.True(moved.HasParam("RotationX"));
        // One pair of log lines covers the whole run, however many commands it looks at.
        Assert.Equal((1, 1), (Log.Count(entry => entry.Text == "Start"), Log.Count(entry => entry.Text == "Done")));
    }

    [Fact]
    public void SomeTimeLaterClosesIn1Point5SecondsShowsItsWordsFor2AndOpensAgain()
    {
        Store(Scene("Later", "SomeTimeLaterTransition IsHideMode=true"), Scene("Resume", "SomeTimeLaterTransition IsHideMode=false"));
        var hidden = Manager.PlayCutsceneByName("Later");

        StepSeconds(1.6f);
        Assert.True(Shows("Some time later..."));
        // 2.5 s in, halfway through the two seconds of the words, they are expected to be fully
        // opaque.
        StepSeconds(0.9f);
        var words = Node.FindAnywhere<TextFadeInOutTweenComponent>()!;
        Assert.Equal(("Some time later...", 1f), (words.Node.Require<Label>().Text, words.Node.Require<Label>().Alpha));
        StepSeconds(0.8f);
        // At 3.3 s the command is still running and at 3.7 s it is over, either side of 1.5 + 2 =
        // 3.5 s.
        Assert.True(hidden.IsPending);
        StepSeconds(0.4f);
        Assert.False(hidden.IsPending);
        // The cover outlives its command on purpose: the second scene finds it there and opens it
        // again.
        Assert.NotNull(Node.FindAnywhere(SomeTimeLaterTransEffect.CanvasName));

        var shown = Manager.PlayCutsceneByName("Resume");
        // Opening takes 1.5 s as well. Once it is done, both the canvas and the copy must be gone
        // from the scene.
        StepSeconds(1.7f);
        Assert.False(shown.IsPending);
        Assert.Null(Node.FindAnywhere(SomeTimeLaterTransEffect.CanvasName));
        Assert.Null(Node.FindAnywhere(SomeTimeLaterTransEffect.CopyName));
    }

    [Fact]
    public void ASkipWhileTheCoverClosesTakesTheWholeTransitionAway()
    {
        Store(Scene("Later", "SomeTimeLaterTransition IsHideMode=true"));
        var hidden = Manager.PlayCutsceneByName("Later");
        // Half a second lies within the 1.5 s of closing, so the skip meets the effect while it is
        // still moving.
        StepSeconds(0.5f);
        Assert.NotNull(Node.FindAnywhere(SomeTimeLaterTransEffect.CopyName));

        Manager.SkipCutscene();
        StepSeconds(0.1f);

        Assert.False(hidden.IsPending);
        Assert.Null(Node.FindAnywhere(SomeTimeLaterTransEffect.CopyName));
        Assert.Null(Node.FindAnywhere(SomeTimeLaterTransEffect.CanvasName));
    }

    /// <summary>
    /// A picture sized to the view spans the view's width over twice the fit across and its height over twice the fit down, flat;
    /// a fit of 0 leaves that side as it was drawn.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void APictureIsSizedToTheViewOnTheSidesItIsFittedTo(float fitWidth, float fitHeight)
    {
        var camera = new Camera { OrthographicSize = 6 };
        new Node("View", camera);
        var picture = new SpriteRenderer { Sprite = BasicSprites.Square };
        // The picture starts at scale 3, so a side that is not fitted shows whether its scale was
        // set back to 1.
        new Node("Picture", picture) { LocalScale = new Vector3(3, 3, 3) };

        SomeTimeLaterTransEffect.ResizeSpriteToScreen(picture, camera, fitWidth, fitHeight);

        Vector3 scale = picture.Node.LocalScale;
        Vector2 drawn = picture.Sprite!.Size * new Vector2(scale.X, scale.Y);
        // The view is twice the orthographic size high, 2 * 6 = 12. With a fit of 4 down, the
        // picture should be 12 / 8 = 1.5 high.
        float viewHeight = 12, viewWidth = viewHeight * Screen.Aspect;
        Assert.Equal(fitWidth == 0 ? picture.Sprite.Size.X : viewWidth / (2 * fitWidth), drawn.X, 3);
        Assert.Equal(fitHeight == 0 ? picture.Sprite.Size.Y : viewHeight / (2 * fitHeight), drawn.Y, 3);
        // Depth is flattened to 0 as soon as one side is fitted; with no fit at all it goes back
        // to 1 like the other sides.
        Assert.Equal(fitWidth == 0 && fitHeight == 0 ? 1 : 0, scale.Z);
    }
}
