using System.Text;
using Bramblecup.Tests.Telemetry;
using Bramblecup.LevelFlow;
using Match3.Source;
using Vexmoor.InventoryModule;
using Vexmoor.LogModule;

namespace Match3.Tests;

public sealed class LessonTests : LevelFixture
{
    private const string Square = """
        colors: b g y r
        board: |
          b g y r b
          r b g y r
          g y b b g
          b r g y r
        """;

    private static Match3TutorialManager Lessons => Match3TutorialManager.Instance;

    private static TutorialOverlays Overlays => Lessons.Overlays;

    private readonly ActionRecorder _actions = new();

    public override void Dispose()
    {
        LogManager.RemoveLogger(_actions);
        base.Dispose();
    }

    [Fact]
    public void ALessonThatHoldsTheLevelAlwaysShowsItsBubbleAndTheNextLevelDecidesAfresh()
    {
        Play(Square + "\n" + """
            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2" }
              - { type: ClickToContinue, text: match3.tutorial.swap }
            """);
        Assert.IsType<TutorialSwapHint>(Lessons.activeTutorial);
        Swap(1, 1, 1, 2);

        Assert.IsType<TutorialClickToContinue>(Lessons.activeTutorial);
        Assert.True(Overlays.Bubble.Node.ActiveInHierarchy);
        Lessons.activeTutorial.MockUserInput();
        Settle();
        Assert.False(Lessons.HasTutorial());

        Play(Square + "\n" + """
            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2", text: match3.tutorial.swap }
            """);
        Assert.True(Overlays.Bubble.Node.ActiveInHierarchy);
    }

    /// <summary>A level file may hold nothing for a lesson's cells; the lesson then names no square, and its level still opens.</summary>
    [Fact]
    public void ALessonWhoseFileHoldsNoCellsAllowsNoSquareAndItsLevelOpens()
    {
        var level = LevelSource.Parse("goals: r=99\n" + Square + "\n" + """
            tutorials:
              - { type: Swap, from: "0,0", to: "1,0", cells: "0,0 1,0" }
            """);
        var step = level.levelData.tutorials[0];
        (step.primaryPosition, step.secondaryPosition, step.arrowPosition, step.bubblePosition) = (null!, null!, null!, null!);
        step.positions.Add(null!);

        OpenLevel(level);
        StepUntil(() => Lessons.activeTutorial is TutorialSwap);

        var lesson = Lessons.activeTutorial;
        Assert.False(lesson.IsClickActionAllowed(Pos(0, 0)));
        Assert.False(lesson.IsSwapActionAllowed(Pos(0, 0), Pos(1, 0)));
    }

    [Fact]
    public void AHintLessonEndsOnceAndItsHandNeverComesLate()
    {
        Play(Square + "\n" + """
            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2" }
              - { type: ClickToContinue, text: match3.tutorial.swap }
              - { type: ClickToContinue, text: match3.tutorial.swap }
            """);
        var hint = Lessons.activeTutorial;
        Swap(1, 1, 1, 2);
        var next = Lessons.activeTutorial;
        hint.OnBoardSwapAction();
        hint.OnBoardClickAction();
        Settle();

        Assert.Same(next, Lessons.activeTutorial);

        Assert.Equal(2, Lessons.RemainingCount);
        Assert.IsType<TutorialClickToContinue>(Lessons.activeTutorial);
        StepSeconds(4);
        Assert.False(Overlays.SwapHand.IsShown);
    }

    [Fact]
    public void ALessonOfNoKnownKindIsLoggedAndLeftOut()
    {
        Play(Square + "\n" + """
            tutorials:
              - { type: None, text: match3.tutorial.swap }
            """);

        Assert.Contains(TakeErrors(), error => error.Contains("A tutorial of an unknown type was left out."));
        Assert.False(Lessons.HasTutorial());
        Swap(1, 1, 1, 2);
        Assert.Equal(1, LimitManager.Instance.madeMoves);
    }

    /// <summary>The hint's hand comes to a player who waits, and strokes over and over from one of its squares to the other.</summary>
    [Fact]
    public void ASwapLessonsHandStrokesBetweenItsTwoSquares()
    {
        Play(Square + "\n" + """
            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2", text: match3.tutorial.swap }
            """);
        StepSeconds(3.1f);
        var hand = Overlays.SwapHand.Node;
        var places = new List<Vector3>();
        for (int frame = 0; frame < Mathf.RoundToInt(2 / Time.FrameStep); frame++)
        {
            Step();
            places.Add(hand.Position);
        }

        var (one, other) = (TutorialOverlays.PlaceOf(Pos(1, 1)), TutorialOverlays.PlaceOf(Pos(1, 2)));
        Assert.True(Overlays.SwapHand.IsShown);
        Assert.Contains(places, place => Vector3.Distance(place, one) < 0.01f);
        Assert.Contains(places, place => Vector3.Distance(place, other) < 0.01f);
        Assert.All(places, place => Assert.Equal(Vector3.Distance(one, other), Vector3.Distance(place, one) + Vector3.Distance(place, other), 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelEndedDuringALessonTakesTheLessonsBubbleHandAndDimmingAway(bool isWon)
    {
        Play(Square + "\n" + """
            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2", text: match3.tutorial.swap }
              - { type: ClickToContinue, text: match3.tutorial.swap }
            """);
        StepSeconds(3);
        Assert.True(Overlays.SwapHand.IsShown && Overlays.Bubble.Node.ActiveInHierarchy);
        Assert.False(HintManager.Instance.hintsEnabled);

        if (isWon)
            StateManager.Instance.DebugEnd();
        else
            StateManager.Instance.DebugFail();
        StepSeconds(1);

        Assert.IsType<NullTutorial>(Lessons.activeTutorial);
        Assert.False(Overlays.SwapHand.IsShown);
        Assert.False(Overlays.Bubble.Node.ActiveInHierarchy);
        Assert.False(Overlays.Fade.Node.ActiveInHierarchy);
        Assert.All(Match3UIController.Instance.CurrentArea.UIFades, cover => Assert.False(cover.Node.ActiveSelf));

        // A lost level may be continued, and plays on with its hints as after any lesson.
        Assert.Equal(!isWon, HintManager.Instance.hintsEnabled);
    }

    [Theory]
    [InlineData("showMoves: true", "Moves")]
    [InlineData("showGoals: true", "Goals")]
    [InlineData("showGoals: false", "")]
    public void ALessonDimsTheHeadsUpPanelsButTheOneItPointsAt(string step, string lit)
    {
        Play(Square + "\n" + $$"""
            tutorials:
              - { type: ClickToContinue, text: match3.tutorial.swap, {{step}} }
            """);
        StepSeconds(0.5f);
        var area = Match3UIController.Instance.CurrentArea;
        var litPanel = lit == "Moves" ? area.MoveLimitView.Node : lit == "Goals" ? area.TargetsView.Node : null;
        var undimmed = area.UIFades.Where(cover => !cover.Node.ActiveSelf || cover.Alpha < 0.3f).ToList();

        Assert.Equal(litPanel == null ? 0 : 1, undimmed.Count);
        if (litPanel != null)
            Assert.Contains(undimmed[0].Node.Parent, Ancestors(litPanel));

        Lessons.activeTutorial.MockUserInput();
        Settle();
        Assert.All(area.UIFades, cover => Assert.False(cover.Node.ActiveSelf));
    }

    [Fact]
    public void AServingLevelsLessonDimsItsFramedBoosterColumnAsOnePiece()
    {
        Play("type: Serving\n" + Square + "\n" + """
            tutorials:
              - { type: ClickToContinue, text: match3.tutorial.serving, showGoals: true }
            """);
        StepSeconds(0.5f);
        var column = BoosterManager.Instance.CustomRightPanelUIFades!;
        Assert.True(column.Node.ActiveInHierarchy);
        Assert.Equal(GameSortingLayers.TutorialUI, column.Node.Require<Canvas>().SortingLayer);

        Lessons.activeTutorial.MockUserInput();
        Settle();
        Assert.False(column.Node.ActiveSelf);
    }

    /// <summary>A new player's first lessons mark where they have come: by the level, its type and the moves made with the lesson's own.</summary>
    [Theory]
    [InlineData("Swap", 1, "Master", 1, 200831)]
    [InlineData("Swap", 1, "Help", 1, 200836)]
    [InlineData("Swap", 1, "Master", 2, 200832)]
    [InlineData("Swap", 2, "Master", 3, 200853)]
    [InlineData("Swap", 1, "Help", 2, 0)]
    [InlineData("Swap", 2, "Master", 4, 0)]
    [InlineData("SingleTap", 2, "Master", 4, 200854)]
    [InlineData("SingleTap", 1, "Master", 4, 0)]
    public void TheFirstLessonsLogTheNewPlayersStepByLevelAndMove(string lesson, int level, string type, int moves, int logged)
    {
        // A help level's lessons wait for its story to bring the board in; here they are started as the story would.
        Open($"level: {level}\ntype: {type}\n" + Square + "\ntutorials:\n  - { type: " + lesson + ", from: \"1,1\", to: \"1,2\", arrow: \"1,1\" }");
        StepSeconds(1);
        if (type == nameof(LevelType.Help))
            Lessons.StartHelpLevelTutorials();
        StepUntil(() => Lessons.activeTutorial is TutorialSwap or TutorialSingleTap);
        LogManager.AddLogger(_actions);
        for (int move = 0; move < moves; move++)
            LimitManager.Instance.TriggerMove();

        if (lesson == "Swap")
            Lessons.activeTutorial.OnBoardSwapAction();
        else
            Lessons.activeTutorial.OnBoardSingleTapAction();

        Assert.Equal(logged == 0 ? [] : [logged], _actions.Records.Select(record => record.ActionId).Where(id => id / 100 == 2008));
    }

    /// <summary>
    /// The boosters chosen for a level with lessons come when the last lesson ends, and the player waits for them under the lessons'
    /// own lock, which is let go once they are on the board.
    /// </summary>
    [Fact]
    public void TheChosenBoostersComeAfterTheLastLessonWhileTheLessonsHoldTheBoard()
    {
        StartGame();
        Services.Resolve<InventoryManager>().SetValue(ExchangeType.Booster, (int)BoosterType.Rainbow, 1);
        var chosen = new BoosterSelections();
        chosen.Add(BoosterType.Rainbow, false);
        Levels.selectedBoostersToLoad = chosen;
        Play(Square + "\ntutorials:\n  - { type: ClickToContinue, text: match3.tutorial.swap }");
        int Rainbows() => Board.Count(square => square.Drop?.type == DropType.Rainbow);
        Assert.Equal(0, Rainbows());

        Lessons.activeTutorial.MockUserInput();
        StepUntil(() => Lessons.activeTutorial is NullTutorial);
        var state = StateManager.Instance;
        Assert.True(state.IsUserActionsLocked(ActionLock.TutorialActivateBoosters));
        StepUntil(() => !state.IsUserActionsLocked());

        Assert.Equal(1, Rainbows());
        Assert.False(state.IsUserActionsLocked(ActionLock.TutorialActivateBoosters));
    }

    /// <summary>A tap booster is taught once: a player who has learnt it goes straight on, unless a level test wants the lesson again.</summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void ABoosterLessonIsShownOnceUnlessALevelTestRuns(bool isLearnt, bool isTestActive, bool isShown)
    {
        StartGame();
        var flags = Services.Resolve<Bramblecup.Meta.TutorialManager>();
        var levelTests = Services.Resolve<Match3TestManager>();
        if (isLearnt)
            flags.CompleteTutorial(TutorialDataType.HammerTutorial);
        levelTests.isTestActive = isTestActive;
        try
        {
            Open(Square + "\ntutorials:\n  - { type: Hammer, from: \"1,1\", to: \"1,1\", arrow: \"1,1\", text: match3.tutorial.swap }");
            StepSeconds(1);

            Assert.Equal(isShown, Lessons.activeTutorial is TutorialBooster);
            Assert.True(flags.IsTutorialComplete(TutorialDataType.HammerTutorial));
        }
        finally
        {
            levelTests.isTestActive = false;
        }
    }

    /// <summary>
    /// A player who has passed a booster's level without its lesson is told of it in a bubble after the level's own lessons: TNT, then
    /// the cross missile, then the single tap. Each flag is set when the level opens, so a level left early does not tell it again; a
    /// booster still padlocked waits, its flag unset, for a level where it can be used.
    /// </summary>
    [Theory]
    [InlineData(true, "swap|tnt|crossmissile|singletap")]
    [InlineData(false, "swap|tnt|singletap")]
    public void APlayerPastALessonsLevelIsToldOfItAfterTheLevelsOwnLessons(bool isCrossMissileUnlocked, string told)
    {
        StartGame(playerLevel: 30);
        var flags = Services.Resolve<Bramblecup.Meta.TutorialManager>();
        foreach (var lesson in Match3TutorialManager.CatchUpFlags)
            flags.ResetTutorial(lesson);
        var unlocks = Services.Resolve<UnlockManager>();
        unlocks.Unlock(UnlockType.Booster, (int)BoosterType.TNT);
        if (isCrossMissileUnlocked)
            unlocks.Unlock(UnlockType.Booster, (int)BoosterType.CrossMissile);

        Open(Square + "\ntutorials:\n  - { type: ClickToContinue, text: match3.tutorial.swap }");
        Assert.True(flags.IsTutorialComplete(TutorialDataType.TNTTutorial));
        Assert.True(flags.IsTutorialComplete(TutorialDataType.SingleTapTutorial));
        Assert.Equal(isCrossMissileUnlocked, flags.IsTutorialComplete(TutorialDataType.CrossMissileTutorial));

        Dictionary<string, string> names = new()
        {
            [Services.Resolve<LocalizationManager>().GetLocalizedString("match3.tutorial.swap")] = "swap",
            [Services.Resolve<LocalizationManager>().GetLocalizedString("puzzle.tutorial.tnt.first")] = "tnt",
            [Services.Resolve<LocalizationManager>().GetLocalizedString("puzzle.tutorial.crossmissile.first")] = "crossmissile",
            [Services.Resolve<LocalizationManager>().GetLocalizedString("puzzle.tutorial.dynamic.singletap")] = "singletap",
        };
        List<string> shown = [];
        while (shown.Count < told.Split('|').Length)
        {
            var previous = shown.Count == 0 ? null : Lessons.activeTutorial;
            StepUntil(() => Lessons.activeTutorial is TutorialClickToContinue lesson && lesson != previous && BubbleWords().Length > 0);
            Assert.True(Overlays.Bubble.Node.ActiveInHierarchy);
            shown.Add(names.GetValueOrDefault(BubbleWords(), BubbleWords()));
            Lessons.activeTutorial.MockUserInput();
        }

        StepUntil(() => Lessons.activeTutorial is NullTutorial);
        Assert.Equal(told, string.Join("|", shown));
        Assert.False(Lessons.HasTutorial());
    }

    /// <summary>
    /// A level's lessons are for players below its lesson level; a player at it meets none, and the board answers every action as
    /// if no lesson were there.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void ALevelsLessonsAreForPlayersBelowItsLessonLevel(int tutorialsBelow, bool isShown)
    {
        Play(Square + $"\ntutorialsBelow: {tutorialsBelow}\ntutorials:\n  - {{ type: ClickToContinue, text: match3.tutorial.swap }}");

        Assert.Equal(isShown, Lessons.HasTutorial());
        Assert.Equal(isShown, Lessons.activeTutorial is TutorialClickToContinue);
        Assert.Equal(isShown, Overlays.Bubble.Node.ActiveInHierarchy);
        Assert.Equal(!isShown, Lessons.IsSwapActionAllowed(Pos(1, 1), Pos(1, 2)));
    }

    private static string BubbleWords() =>
        Overlays.Bubble.Node.GetAllInChildren<Label>().FirstOrDefault(label => label.Text.Length > 0)?.Text ?? "";

    /// <summary>
    /// What each kind of lesson lets the player do while it runs, read as eight answers: the lesson's swap one way and the other, another
    /// swap, a click on the lesson's square and on another, a single tap on each, and picking a booster. A swap lesson still lets its
    /// squares be clicked once its swap is made; a booster lesson lets only the booster be picked, and then only its square be clicked.
    /// </summary>
    [Theory]
    [InlineData("Swap", "11010000", "00010000")]
    [InlineData("SingleTap", "00000100", "00000000")]
    [InlineData("ClickToContinue", "00000000", null)]
    [InlineData("Hammer", "00000001", "00010000")]
    [InlineData("SwapHint", "11111111", null)]
    [InlineData("DoubleClickHint", "11111111", null)]
    [InlineData("Temporary", "11111111", null)]
    public void EachKindOfLessonAllowsItsOwnActions(string kind, string allowed, string? allowedAfterwards)
    {
        Open(Square + "\ntutorials:\n  - { type: " + kind + ", from: \"1,2\", to: \"1,1\", arrow: \"1,1\", text: match3.tutorial.swap }");
        StepUntil(() => Lessons.activeTutorial is not NullTutorial);
        var lesson = Lessons.activeTutorial;
        string Answers() => string.Concat(new[]
        {
            lesson.IsSwapActionAllowed(Pos(1, 1), Pos(1, 2)), lesson.IsSwapActionAllowed(Pos(1, 2), Pos(1, 1)),
            lesson.IsSwapActionAllowed(Pos(3, 1), Pos(3, 2)), lesson.IsClickActionAllowed(Pos(1, 1)), lesson.IsClickActionAllowed(Pos(3, 3)),
            lesson.IsDoubleClickActionAllowed(Pos(1, 1)), lesson.IsDoubleClickActionAllowed(Pos(3, 3)), lesson.IsBoosterSelectionAllowed(),
        }.Select(answer => answer ? '1' : '0'));

        Assert.Equal(allowed, Answers());
        if (allowedAfterwards == null)
            return;
        if (lesson is TutorialBooster)
            lesson.OnHammerSelectionAction();
        else if (kind == "Swap")
            lesson.OnBoardSwapAction();
        else
            lesson.OnBoardSingleTapAction();
        Assert.Equal(allowedAfterwards, Answers());
    }

    /// <summary>
    /// A hint or a remark holds nothing up and ends with the player's first action, though not every booster picked counts: a hint
    /// ignores the TNT, a remark the TNT and the cross missile.
    /// </summary>
    [Theory]
    [InlineData("SwapHint", "1111101")]
    [InlineData("DoubleClickHint", "1111101")]
    [InlineData("Temporary", "1111100")]
    public void AHintOrARemarkEndsWithThePlayersFirstActionThatItCounts(string kind, string ends)
    {
        Action<ITutorial>[] actions =
        [
            lesson => lesson.OnBoardSwapAction(), lesson => lesson.OnBoardClickAction(), lesson => lesson.OnBoardSingleTapAction(),
            lesson => lesson.OnHammerSelectionAction(), lesson => lesson.OnRainbowHammerSelectionAction(),
            lesson => lesson.OnTNTSelectionAction(), lesson => lesson.OnCrossMissileSelectionAction(),
        ];
        var ended = new StringBuilder();
        foreach (var act in actions)
        {
            Open(Square + "\ntutorials:\n  - { type: " + kind + ", from: \"1,2\", to: \"1,1\", arrow: \"1,1\", text: match3.tutorial.swap }" +
                "\n  - { type: ClickToContinue, text: match3.tutorial.goal }");
            StepUntil(() => Lessons.activeTutorial is not NullTutorial);
            act(Lessons.activeTutorial);
            StepSeconds(1);
            ended.Append(Lessons.activeTutorial is TutorialClickToContinue ? '1' : '0');
        }

        Assert.Equal(ends, ended.ToString());
    }

    /// <summary>A remark ends at its bubble's tap or after four seconds, whichever comes first; its time then ends nothing more.</summary>
    [Fact]
    public void ARemarkEndsOnceAtItsTapOrItsTime()
    {
        void OpenRemark()
        {
            Open(Square + "\n" + """
                tutorials:
                  - { type: Temporary, text: match3.tutorial.swap, showMoves: true }
                  - { type: ClickToContinue, text: match3.tutorial.goal }
                  - { type: ClickToContinue, text: match3.tutorial.goal }
                """);
            StepUntil(() => Lessons.activeTutorial is TutorialTemporary);
        }

        OpenRemark();
        StepSeconds(1);
        Overlays.Bubble.Node.Require<Button>().Click();
        StepSeconds(1);
        Assert.Equal(2, Lessons.RemainingCount);
        StepSeconds(4);
        Assert.Equal(2, Lessons.RemainingCount);

        OpenRemark();
        StepSeconds(3.5f);
        Assert.Equal(3, Lessons.RemainingCount);
        StepSeconds(1.5f);
        Assert.Equal(2, Lessons.RemainingCount);
        Assert.IsType<TutorialClickToContinue>(Lessons.activeTutorial);
    }

    /// <summary>A record's type makes its own kind of lesson; a hint of a tap has no lesson named after it, and an unknown type none.</summary>
    [Fact]
    public void EachTypeOfRecordMakesItsOwnKindOfLesson()
    {
        StartGame();
        var factory = new TutorialFactory(Services);
        (TutorialType Type, Type Lesson)[] kinds =
        [
            (TutorialType.Swap, typeof(TutorialSwap)), (TutorialType.SingleTap, typeof(TutorialSingleTap)),
            (TutorialType.ClickToContinue, typeof(TutorialClickToContinue)), (TutorialType.Hammer, typeof(TutorialHammer)),
            (TutorialType.RainbowHammer, typeof(TutorialRainbowHammer)), (TutorialType.Temporary, typeof(TutorialTemporary)),
            (TutorialType.SwapHint, typeof(TutorialSwapHint)), (TutorialType.DoubleClickHint, typeof(TutorialSingleTapHint)),
            (TutorialType.TNT, typeof(TutorialTNT)), (TutorialType.CrossMissile, typeof(TutorialCrossMissile)),
            (TutorialType.None, typeof(NullTutorial)), ((TutorialType)42, typeof(NullTutorial)),
        ];

        Assert.All(kinds, kind => Assert.IsType(kind.Lesson, factory.Create(new TutorialModel(kind.Type))));
    }

    private static IEnumerable<Node> Ancestors(Node node)
    {
        for (var at = node.Parent; at != null; at = at.Parent)
            yield return at;
    }
}
