using System.Reflection;
using Bramblecup.Meta;
using Vexmoor.LocalizationModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// A resident's own life in the cafe, played by their idle service over the scenes and the idle table written in the test: the idles
/// one after another, the scene of a tap, and the commands that both play again and again.
/// </summary>
public sealed class ResidentIdleTests : CafeVisitTest
{
    private const string Person = CharacterManager.MainCharacterName;

    /// <summary>
    /// An idle's command handed out again is exactly as a new one made for the same step, field for field, and a command that reads
    /// places goes only to the step that it read: two idles of different places each keep their own, so that reading a kept one again
    /// makes nothing. A person put at a place and the tap's answer used to be made anew each time, and a walk kept from one idle read
    /// the next one's places again, some 500 B an idle.
    /// </summary>
    [Fact]
    public void AnIdlesCommandHandedOutAgainIsExactlyAsANewOneAndKeepsToTheStepItRead()
    {
        Store(
            Scene("Here", Create("Counter,Middle"), Walk("Windows,Nook"), Motion("Stretch")),
            Scene("There", Create("Windows,Middle"), Walk("Counter,CounterLeft"), Motion("LookAround")),
            Scene("Tap", $"CharacterSpeechOnClick CharacterName={Person}"));
        Cafe<CharacterManager>().CreateOrGetCharacter(Person, null);

        List<CutsceneCommand> here = PlayToItsEnd("Here"), there = PlayToItsEnd("There");
        PlayToItsEnd("Tap");
        Assert.Empty(here.Take(2).Intersect(there, ReferenceEqualityComparer.Instance));
        Assert.Equal(here, PlayToItsEnd("Here"), ReferenceEqualityComparer.Instance);
        Assert.Equal(there, PlayToItsEnd("There"), ReferenceEqualityComparer.Instance);

        var kept = Get<CutsceneCommand.Factory>();
        var fresh = SceneLoader.ActiveScene.Container!.Create<CutsceneCommand.Factory>();
        var cutscene = new Cutscene("Idle", 0, ExecutionMode.Idle);
        List<CutsceneCommandData> steps = [.. new[] { "Here", "There", "Tap" }.SelectMany(name => Manager.GetCutsceneDataByName(name)!.data)];
        long HandOut()
        {
            using var measure = QuietMeasure.Begin();
            foreach (CutsceneCommandData step in steps)
                cutscene.commandList.Add(kept.Create(step, cutscene));
            long allocated = measure.Allocated;
            cutscene.commandList.ForEach(command => command.MarkCompleted());
            kept.GiveBack(cutscene);
            cutscene.commandList.Clear();
            return allocated;
        }

        HandOut();
        Assert.Equal([0, 0, 0], [HandOut(), HandOut(), HandOut()]);
        foreach (CutsceneCommandData step in steps)
        {
            var again = kept.Create(step, cutscene);
            var made = fresh.Create(step, cutscene);
            Assert.NotSame(made, again);
            Assert.Equal(Describe(made), Describe(again));
        }
    }

    /// <summary>
    /// Once warm, the end of a resident's idle and the start of the next make nothing: the idle comes back to them, with its commands,
    /// and its end calls them back without a promise or a closure, where each end made about 1.2 KB. The choice keeps to its rules, for
    /// all that the history it reads keeps only the once-idle and the last idle.
    /// </summary>
    [Fact]
    public void OnceWarmTheEndOfAResidentsIdleAndTheStartOfTheNextMakeNothing()
    {
        Store(
            Scene("Arrive", Create("Counter")),
            Scene("Here", Create("Counter,Middle"), Motion("Stretch")),
            Scene("There", Create("Windows,Middle"), Motion("LookAround")),
            Scene("Once", Create("Nook"), Motion("Stretch")));
        Character person = Cafe<CharacterManager>().CreateOrGetCharacter(Person, null)!;
        int resident = int.Parse(person.CharacterPanelId, System.Globalization.CultureInfo.InvariantCulture);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.AddRange([Row(resident, "Arrive", IdleMode.Spawn), Row(resident, "Here", IdleMode.NoSuccessiveLoop), Row(resident, "There", IdleMode.NoSuccessiveLoop), Row(resident, "Once", IdleMode.Once)]);

        var ai = (CutsceneAI)person.CharacterAI!;
        ai.StartWork();
        var played = new List<string>();
        var ends = new List<(int Frame, long Bytes)>();
        using var measure = QuietMeasure.Begin();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            string? before = ai.CutsceneName;
            long allocated = measure.Allocated;
            Step();
            allocated = measure.Allocated - allocated;
            if (ai.CutsceneName == before)
                continue;
            played.Add(ai.CutsceneName!);
            if (frame >= 60 * 20)
                ends.Add((frame, allocated));
            Assert.InRange(ai.IdleHistory.Count, 1, 2);
        }

        Assert.Equal(1, played.Count(name => name == "Once"));
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(ends.Count >= 15, $"{ends.Count} idles");
        Assert.Empty(ends.Where(end => end.Bytes != 0));
    }

    /// <summary>
    /// A tap scene played to its end is handed out for the next tap, its answer with it; one that a stop dropped while the answer was
    /// being said never is, as what it asked for may yet call it back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapSceneComesBackForTheNextTapOnlyOnceItHasPlayedToItsEnd(bool stopped)
    {
        Store(Scene("Arrive", Create("Counter")), Scene("Tap", $"CharacterSpeechOnClick CharacterName={Person}"));
        Character person = Cafe<CharacterManager>().CreateOrGetCharacter(Person, null)!;
        int resident = int.Parse(person.CharacterPanelId, System.Globalization.CultureInfo.InvariantCulture);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.AddRange([Row(resident, "Arrive", IdleMode.Spawn), Row(resident, "Tap", IdleMode.UserClick)]);
        var ai = (CutsceneAI)person.CharacterAI!;
        FieldInfo tapScene = typeof(CutsceneAI).GetField("_clickCutscene", BindingFlags.Instance | BindingFlags.NonPublic)!;

        ai.OnTapped();
        var first = (Cutscene)tapScene.GetValue(ai)!;
        CutsceneCommand answer = first.commandList[0];
        StepSeconds(0.5f);
        if (stopped)
            ai.Stop();
        // The answer's balloon has long gone by then, and the scene with it unless it was dropped.
        StepSeconds(10);
        Assert.Equal(!stopped, first.CurrentState == Cutscene.State.Completed);
        Assert.Null(tapScene.GetValue(ai));

        ai.OnTapped();
        var next = (Cutscene)tapScene.GetValue(ai)!;
        Assert.Equal((!stopped, !stopped), (ReferenceEquals(first, next), ReferenceEquals(answer, next.commandList[0])));
        StepUntil(() => next.CurrentState == Cutscene.State.Completed, limitSeconds: 20);
    }

    /// <summary>
    /// The scene with which each resident appears as the cafe opens goes back once played to its end, with its commands, so that a
    /// later play of it makes neither a cutscene nor its commands, as an idle's does; each was made anew.
    /// </summary>
    [Fact]
    public void TheScenesWithWhichTheResidentsAppearAreKeptOnceTheyHaveEnded()
    {
        Store(Scene("Arrive", Create("Counter,Middle"), Motion("Stretch")));
        Character person = Cafe<CharacterManager>().CreateOrGetCharacter(Person, null)!;
        int resident = int.Parse(person.CharacterPanelId, System.Globalization.CultureInfo.InvariantCulture);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.Add(Row(resident, "Arrive", IdleMode.Spawn));

        SceneLoader.ActiveScene.Container!.Create<Bramblecup.Shell.CafePopulation>().Create(Manager.Node);
        StepSeconds(5);

        using var measure = QuietMeasure.Begin();
        var again = Manager.TakeCutscene("Arrive", ExecutionMode.Idle)!;
        Assert.Equal(0, measure.Allocated);
        Assert.Equal(2, again.commandList.Count);
    }

    /// <summary>Staff replay the idle that a resident is playing: it plays once more from its start, and no idle follows it.</summary>
    [Fact]
    public void StaffReplayAResidentsIdleOnceWithoutTheNextFollowingIt()
    {
        Store(Scene("Arrive", Create("Counter")), Scene("Here", Create("Counter,Middle"), Motion("Stretch")));
        Character person = Cafe<CharacterManager>().CreateOrGetCharacter(Person, null)!;
        int resident = int.Parse(person.CharacterPanelId, System.Globalization.CultureInfo.InvariantCulture);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.AddRange([Row(resident, "Arrive", IdleMode.Spawn), Row(resident, "Here", IdleMode.Loop)]);
        var ai = (CutsceneAI)person.CharacterAI!;
        Assert.False(ai.DebugWork());

        ai.StartWork();
        StepUntil(() => ai.CutsceneName == "Here");
        Assert.True(ai.DebugWork());
        Assert.Null(ai.CutsceneName);
        StepUntil(() => person.AnimationController.CurrentAction?.AnimationName == "Stretch", limitSeconds: 10);
        StepSeconds(10);
        Assert.Null(ai.CutsceneName);
    }

    /// <summary>
    /// A story scene stops the resident's idle and hides them until it ends; they play on at the next free cafe. Once a finished quest
    /// has taken away their last way of appearing, they walk out at their next turn and are gone, whatever idles they have left.
    /// </summary>
    [Fact]
    public void AStoryScenePausesAResidentAndAWithdrawnArrivalSendsThemOut()
    {
        const int LastQuest = 77;
        Store(Scene("Arrive", Create("Counter")), Scene("Here", Create("Counter,Middle"), Motion("Stretch")));
        var characters = Cafe<CharacterManager>();
        Character person = characters.CreateOrGetCharacter(Person, null)!;
        int resident = int.Parse(person.CharacterPanelId, System.Globalization.CultureInfo.InvariantCulture);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        var arrival = Row(resident, "Arrive", IdleMode.Spawn);
        arrival.QuestNotCompleteRequirements = [LastQuest];
        idles.Idles.AddRange([arrival, Row(resident, "Here", IdleMode.Loop)]);
        var ai = (CutsceneAI)person.CharacterAI!;
        var bus = Get<SignalBus>();
        Step();

        ai.StartWork();
        Assert.Equal("Here", ai.CutsceneName);
        bus.Fire(new CutsceneSignal(true));
        Assert.Null(ai.CutsceneName);
        Assert.True(person.IsHidden);
        bus.Fire(new CutsceneSignal(false));
        Assert.False(person.IsHidden);
        Assert.Null(ai.CutsceneName);
        bus.Fire(new GameStateFreeSignal());
        Assert.Equal("Here", ai.CutsceneName);

        bus.Fire(new StoryQuestRefreshedSignal(new ActiveQuest(Get<QuestManager>()) { Id = LastQuest, QuestState = QuestStateType.Finished }));
        Assert.DoesNotContain(arrival, idles.Idles);
        Assert.False(ai.IsLeaving());
        StepUntil(ai.IsLeaving, limitSeconds: 20);
        Assert.Null(ai.CutsceneName);
        StepUntil(() => characters.GetCharacter(Person) is null, limitSeconds: 30);
    }

    /// <summary>
    /// Ziv's word on the last level waits while a popup covers the cafe, and comes once it is free: a line of the result's kind, with
    /// a wave, and the step ends after both; the next step says nothing until another level ends. A wait that its idle lets go of, as
    /// a story scene does, ends without a word, and the word stays due.
    /// </summary>
    [Fact]
    public void ZivCommentsOnTheLastLevelOnceTheCafeIsFreeAndOnlyOnce()
    {
        Store(Scene("Comment", "MakeMatch3Conclusion"));
        Character ziv = Cafe<CharacterManager>().CreateOrGetCharacter(Person, null)!;
        var results = Get<Match3.Match3ResultTracker>();
        results.OnMatch3End(Match3.Match3ResultType.Lose, 0, 20);
        results.ZivCommented = false;
        var texts = Get<LocalizationManager>();
        HashSet<string> losses = [.. Get<SpeechManager>().SpeechBalloonCollection.SpeechBubble.Where(group => group.Type == SpeechBubbleType.Match3Lose)
            .SelectMany(group => group.SpeechBubbleData).Select(line => texts.GetLocalizedString(line.Text))];
        string? Said() => ziv.CharacterBalloonController?.SpeechBalloon is { IsShown: true } balloon ? balloon.Text.Text : null;
        var popups = Get<PopupManager>();
        Cutscene Covered()
        {
            popups.Show(new PopupData("NoConnectionPopup"));
            StepUntil(popups.IsAnyPopupOpen);
            var waiting = Manager.TakeCutscene("Comment", ExecutionMode.Idle)!;
            waiting.Start(Manager.Node);
            StepSeconds(2);
            Assert.Equal(Cutscene.State.Started, waiting.CurrentState);
            Assert.Null(Said());
            Assert.False(results.ZivCommented);
            return waiting;
        }

        Covered().RemoveOwner();
        popups.HideActivePopups();
        StepSeconds(2);
        Assert.Null(Said());
        Assert.False(results.ZivCommented);

        var comment = Covered();
        popups.HideActivePopups();
        StepUntil(() => Said() is not null, limitSeconds: 5);
        Assert.Contains(Said()!, losses);
        Assert.True(results.ZivCommented);
        StepUntil(() => comment.CurrentState == Cutscene.State.Completed, limitSeconds: 30);
        Assert.Null(Said());

        PlayToItsEnd("Comment");
        Assert.Null(Said());
    }

    public static TheoryData<string, string, int, Dictionary<string, object>> UnmadePeople => new()
    {
        { "CharacterRandomCreate", "ExecuteInstant", 34, new() { ["locatorCount"] = 2 } },
        { "CharacterRandomWalkTo", "Execute", 28, new() { ["locatorCount"] = 2 } },
        { "CharacterRandomPlayAnimation", "Execute", 22, new() { ["animationName"] = "Stretch", ["duration"] = 0.5f } },
        { "CharacterSpeechOnClick", "Execute", 29, [] },
    };

    /// <summary>
    /// A person that cannot be made is reported by the idle command that names them, with where and how it ran, and the command
    /// completes, so that the idle goes on to its end rather than hold the person's idles for ever.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnmadePeople))]
    public void AnIdleCommandWhosePersonCannotBeMadeReportsItAndTheIdleGoesOn(string command, string method, int line, Dictionary<string, object> further)
    {
        const string nobody = "Nobody";
        string parameters = command switch
        {
            "CharacterRandomPlayAnimation" => "AnimationNames=Stretch Durations=0.5",
            "CharacterSpeechOnClick" => "",
            _ => Places("Counter,Middle"),
        };
        Store(Scene("Lost", $"{command} CharacterName={nobody} {parameters}", Motion("Stretch")));
        var records = new Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            PlayToItsEnd("Lost");
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        string message = $"Idle character creation failed for {command}.";
        var report = Assert.Single(records.Records, record => record.Message == message);
        Assert.Equal(($"_{command}_.{method}", line), (report.Source, records.Lines.Single(entry => entry.Message == message).Line));
        Dictionary<string, object> expected = new(further)
        {
            ["cutscene"] = "Lost",
            ["commandId"] = 1,
            ["characterName"] = nobody,
            ["executionMode"] = nameof(ExecutionMode.Idle),
            ["scene"] = SceneLoader.ActiveScene.Name,
        };
        Assert.Equal(
            expected.OrderBy(pair => pair.Key),
            report.Extra!.Where(pair => expected.ContainsKey(pair.Key)).Select(pair => KeyValuePair.Create(pair.Key, pair.Value!)).OrderBy(pair => pair.Key));
    }

    private static IdleData Row(int resident, string scene, IdleMode mode) =>
        new() { CharacterId = resident, CutsceneName = scene, IdleMode = mode, Weight = 1, QuestNotCompleteRequirementsProvided = true };

    private static string Create(string places) => $"CharacterRandomCreate CharacterName={Person} {Places(places)}";

    private static string Walk(string places) => $"CharacterRandomWalkTo CharacterName={Person} {Places(places)}";

    private static string Motion(string name) => $"CharacterPlayAnimation CharacterName={Person} AnimationName={name} Duration=0.5";

    private static string Places(string names) => $"LocatorAreaIds={string.Join(',', names.Split(',').Select(_ => "1"))} LocatorNames={names}";

    /// <summary>Plays a stored idle to its end, as a resident does: its commands.</summary>
    private List<CutsceneCommand> PlayToItsEnd(string name)
    {
        var cutscene = Manager.TakeCutscene(name, ExecutionMode.Idle)!;
        List<CutsceneCommand> commands = [.. cutscene.commandList];
        cutscene.Start(Manager.Node);
        StepUntil(() => cutscene.CurrentState == Cutscene.State.Completed, limitSeconds: 30);
        Step();
        return commands;
    }
}
