using Bramblecup.Events;
using Bramblecup.UI;

namespace Match3.Tests;

/// <summary>The staff overlay's tap modes, its repeated prints and the texts it prints, and the backdrops that it and the editor offer.</summary>
public sealed class DebugOverlayToolsTests : LevelFixture
{
    private const string Board3 = """
        colors: b g y
        board: |
          b g y
          g y b
          y b g
        """;

    private static DebugManager Debug => DebugManager.Instance;

    /// <summary>The three drop switches come from their remote keys as the overlay wakes, whatever their defaults.</summary>
    [Fact]
    public void TheDropSwitchesAreReadFromTheirRemoteKeysAsTheOverlayWakes()
    {
        Remote("container_position_validation", false);
        Remote("drop_bug_kill_drop_tween", true);
        Remote("drop_bug_delta_time_for_container_near_end", false);
        Play(Board3);

        Assert.Equal(new DebugManager.DropBugParams(false, true, false), Debug.GetDropBugParams());
    }

    /// <summary>The overlay's level labels: a version already told stays as it is written, a new one and the id are written afresh.</summary>
    [Fact]
    public void TheLevelLabelsWriteAVersionOnlyWhenItIsNew()
    {
        Play(Board3);
        var labels = Debug.levelNameDebug!;
        Debug.ShowDebugUI();
        Assert.Equal(["LNo: " + Levels.currentLevel!.levelNo, "LVC: 1", "LID: " + Levels.currentLevel.id],
            [labels.levelNameText.Text, labels.levelVersionText.Text, labels.levelIDText.Text]);

        labels.levelVersionText.Text = "catalogue 1";
        labels.Set("LNo: 7", "1", "70");
        Assert.Equal(["LNo: 7", "catalogue 1", "LID: 70"], [labels.levelNameText.Text, labels.levelVersionText.Text, labels.levelIDText.Text]);
        labels.Set("LNo: 7", "2", "70");
        Assert.Equal("LVC: 2", labels.levelVersionText.Text);
    }

    /// <summary>A level stepped to from the overlay shows its own number on the goal panel too, not the player's level.</summary>
    [Fact]
    public void AStepToAnotherLevelShowsItsNumberOnTheGoalPanelAndTheOverlay()
    {
        Play(Board3);
        Levels.forcedLevel = null;
        Levels.SetLevel(60);
        Debug.NextLevel();
        StepUntil(() => Levels.currentLevel?.levelNo is > 0 and not 60 && BoardManager.Instance?.levelModel != null, limitSeconds: 20);
        StepSeconds(1);

        string number = Levels.currentLevel!.levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((number, number), (TargetManager.Instance.LevelNameView.levelNameText.Text, Debug.levelName!.Text));
    }

    [Fact]
    public void ATapModeIsChosenByNameInAnyCaseAndClosingTheChoiceReturnsToSwapping()
    {
        Play(Board3);
        ActionSelectionPopup Open()
        {
            Debug.ChangeActionMode();
            Step();
            return Node.FindAnywhere<ActionSelectionPopup>()!;
        }

        Open().OnDebugButtonClick("hammer");
        Assert.Equal(DebugActionMode.Hammer, Debug.actionMode);
        Step();
        Assert.Null(Node.FindAnywhere<ActionSelectionPopup>());

        var popup = Open();
        Assert.Throws<ArgumentException>(() => popup.OnDebugButtonClick("Sledgehammer"));
        popup.CloseButtonClick();
        Assert.Equal(DebugActionMode.Swap, Debug.actionMode);
    }

    [Fact]
    public void ThePickerOffersEveryModeButSwapOnceWithAPictureAndAButtonThatChoosesIt()
    {
        Play(Board3);
        var modes = Enum.GetValues<DebugActionMode>().Where(mode => mode != DebugActionMode.Swap).ToList();
        Assert.Equal(modes.Order(), ActionSelectionPopup.Offered.Order());
        Assert.All(modes, mode => Assert.NotNull(ActionSelectionPopup.PictureOf(mode)));

        Debug.ChangeActionMode();
        Step();
        var popup = Node.FindAnywhere<ActionSelectionPopup>()!;
        popup.ShowPage(3);
        Node.FindAnywhere("Water")!.Get<KitButton>()!.Click();
        Assert.Equal(DebugActionMode.Water, Debug.actionMode);
    }

    [Fact]
    public void APressPutsThePowerUpOfItsModeOrTheNextColourOfThatSquare()
    {
        Play(Board3);
        var square = Pos(1, 1).Square;
        var action = Board.boardSquaresController.Node.AddChild(new Node("Tap")).Add(new SquareDebugActionComponent()).SetSquare(square);

        Assert.True(action.Apply(DebugActionMode.Bomb));
        Assert.Equal(DropType.Bomb, square.Drop!.type);
        Assert.True(action.Apply(DebugActionMode.RandomDrop));
        Assert.True(action.Apply(DebugActionMode.RandomDrop));
        Assert.Equal(DropType.Color2, square.Drop!.type);
        Assert.False(action.Apply(DebugActionMode.Swap));
        Assert.False(action.Apply((DebugActionMode)99));
    }

    /// <summary>
    /// A tap booster used in its tap mode puts itself down as a player's use does, which turns the squares' presses off: the mode turns
    /// them on again, so that the next square can be pressed in the same mode.
    /// </summary>
    [Theory]
    [InlineData(DebugActionMode.Hammer)]
    [InlineData(DebugActionMode.RainbowHammer)]
    [InlineData(DebugActionMode.TNT)]
    [InlineData(DebugActionMode.CrossMissile)]
    public void ABoosterUsedInItsTapModeLeavesTheSquaresPressable(DebugActionMode mode)
    {
        Play(Board3);
        var squares = Board.boardSquaresController.Node.GetAllInChildren<SquareView>().ToList();
        Board.ToggleHammerColliders(true);
        var action = Board.boardSquaresController.Node.AddChild(new Node("Tap")).Add(new SquareDebugActionComponent()).SetSquare(At(1, 1));

        Assert.True(action.Apply(mode));
        Assert.NotEmpty(squares);
        Assert.All(squares, square => Assert.True(square.boxCollider.Enabled));
        StepSeconds(3);
        Assert.Equal(BoardState.Unlocked, State);
        Assert.All(squares, square => Assert.True(square.boxCollider.Enabled));
    }

    /// <summary>A square left empty, with nothing above to fall into it, takes the power-up or the colour of the mode.</summary>
    [Fact]
    public void AnEmptySquareThatNothingFillsTakesThePowerUpOfItsMode()
    {
        Play("""
            colors: b g y
            spawn: marked
            board: |
              b g y b
              g y b g
              y b g y
              b g y b
            """);
        SquareDebugActionComponent Tap(int col, int row) =>
            Board.boardSquaresController.Node.AddChild(new Node("Tap")).Add(new SquareDebugActionComponent()).SetSquare(At(col, row));
        var top = Tap(1, 3);
        Assert.True(top.Apply(DebugActionMode.EraseAll));
        StepSeconds(2);
        Assert.True(At(1, 3).IsEmpty());

        Assert.True(top.Apply(DebugActionMode.Bomb));
        StepSeconds(1);

        Assert.Equal(DropType.Bomb, DropAt(1, 3));
        Assert.NotNull(ContainerManager.Instance.GetContainerController(Pos(1, 3))?.dropController);
        Assert.Equal(BoardState.Unlocked, State);
    }

    /// <summary>An emptied square is filled again from above; erasing the piece of a covered square leaves its obstacle.</summary>
    [Fact]
    public void EraseEmptiesASquareThatTheBoardThenFillsAndErasingAPieceKeepsItsObstacle()
    {
        Play("""
            colors: b g y
            board: |
              b g y b
              g y b g
              y b a y
              b g y b
            legend:
              a: g Jelly1
            """);
        SquareDebugActionComponent Tap(int col, int row) =>
            Board.boardSquaresController.Node.AddChild(new Node("Tap")).Add(new SquareDebugActionComponent()).SetSquare(At(col, row));

        Assert.True(Tap(1, 1).Apply(DebugActionMode.EraseAll));
        StepSeconds(3);
        Assert.True(At(1, 1).HasDrop());
        Assert.Equal(BoardState.Unlocked, State);

        Assert.True(Tap(2, 1).Apply(DebugActionMode.EraseDrop));
        Assert.Equal(ObstacleType.Jelly1, ObstacleAt(2, 1));
        Assert.Equal(DropType.None, DropAt(2, 1));
    }

    /// <summary>A one-off print halts the repeated one but keeps its handle, so the next press only clears it.</summary>
    [Fact]
    public void TheRepeatedPrintStopsForAOneOffPrintAndItsNextPressStartsNothing()
    {
        Play(Board3);
        Debug.PrintProbabilitiesButtonClick();
        Assert.NotNull(Debug.dropSetPrintRoutine);
        Assert.StartsWith("Test Group: ", Debug.ProbabilityText());
        Assert.Contains("\nBlue 100\n", Debug.ProbabilityText());

        Debug.PrintLocks();
        Debug.PrintProbabilitiesButtonClick();
        Assert.Null(Debug.dropSetPrintRoutine);
        Debug.PrintProbabilitiesButtonClick();
        Assert.NotNull(Debug.dropSetPrintRoutine);
        Debug.PrintProbabilitiesButtonClick();
    }

    [Fact]
    public void TheConsecutiveMoveTextHasItsTwentyThreeLinesAndTheSillySwitchTakesItOff()
    {
        Play(Board3);
        Debug.ToggleConsecutiveMoveDebug();
        Assert.True(Debug.enableConsecutiveMoveDebug);

        string[] lines = DebugManager.ConsecutiveMoveText(SpawnManager.Instance).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(23, lines.Length);
        Assert.StartsWith("<color=#FFFFFF>Active Consecutive Method: ", lines[0]);
        Assert.StartsWith("<color=#A7C7E7>Drop Chance: ", lines[1]);
        Assert.All(lines, line => Assert.EndsWith("</color>", line));

        Debug.ToggleSillyMoveDebug();
        Assert.Equal((false, true), (Debug.enableConsecutiveMoveDebug, Debug.enableSillyMoveDebug));
    }

    /// <summary>Every chance worked out for a spawn rewrites the text while it is shown, and leaves the output alone when it is not.</summary>
    [Fact]
    public void EachChanceWorkedOutRewritesTheConsecutiveMoveTextOnlyWhileItIsShown()
    {
        Play(Board3);
        var output = Debug.locksText!;
        Debug.ToggleConsecutiveMoveDebug();
        output.Text = "";
        SpawnManager.Instance.GetConsecutiveDropChance(false, Pos(0, 0));
        Assert.StartsWith("<color=#FFFFFF>Active Consecutive Method: ", output.Text);

        Debug.ToggleConsecutiveMoveDebug();
        output.Text = "kept";
        SpawnManager.Instance.GetConsecutiveDropChance(false, Pos(0, 0));
        Assert.Equal("kept", output.Text);
    }

    [Theory]
    [InlineData(0.05f, 0.01f, 10, 12, 15f)]
    [InlineData(0.05f, 0.01f, 10, -3, 5f)]
    [InlineData(0f, 0.02f, 10, 4, 8f)]
    public void TheAdjustedEasyChanceGrowsWithTheTriesUpToItsLimit(float baseValue, float increase, int limit, int tries, float expected) =>
        Assert.Equal(expected, DebugManager.AdjustedEasyProbability(baseValue, increase, limit, tries), 4);

    [Theory]
    [InlineData("3", 3)]
    [InlineData("-2", 7)]
    [InlineData("many", 7)]
    public void TheTryCountToRestartWithIsAWholeNumberOfZeroOrMoreOrTheTrackersOwn(string typed, int expected)
    {
        Play(Board3);
        Services.Resolve<Match3ResultTracker>().SetTryCount(7);
        var strip = Strip(typed, "0");

        Assert.Equal(expected, strip.GetTryCountInput());
    }

    /// <summary>A streak that is no whole number stops the restart after the try count is set; the rainbow restarts set their switch.</summary>
    [Fact]
    public void RestartsSetTheTriesStreakAndSuperRainbowSwitchAndABadStreakStopsOne()
    {
        Play(Board3);
        var tracker = Services.Resolve<Match3ResultTracker>();
        BoosterManager.Instance.forceActiveSuperRainbow = true;
        var strip = Strip("4", "x");
        var level = Board.Level;

        strip.ResetWithAllBoosters();
        StepSeconds(1);
        Assert.Equal(4, tracker.tryCount);
        Assert.Same(level, Board.Level);
        Assert.True(BoosterManager.Instance.forceActiveSuperRainbow);

        strip.StreaInputField.Text = "2";
        strip.ResetWithRainbowButton();
        StepSeconds(2);
        Assert.NotSame(level, Board.Level);
        Assert.Equal(2, Services.Resolve<StreakManager>().GetCurrentStreak(StreakType.Default));
        Assert.False(BoosterManager.Instance.forceActiveSuperRainbow);
    }

    /// <summary>Each event button counts a hundred items for its own event and frees one place of the board's limit.</summary>
    [Fact]
    public void TheEventButtonsCountAHundredForTheirOwnEventOnly()
    {
        Play(Board3);
        var (drops, redDrops) = (Services.Resolve<DropEventHelper>(), Services.Resolve<RedDropEventHelper>());
        drops.RegisterBerryCreation(-1);
        drops.RegisterBerryCreation(-1);
        redDrops.RegisterBerryCreation(-1);
        var strip = Strip("1", "0");

        strip.IncreaseDropEventMerge();
        Assert.Equal((100, 1, 0, 1), (drops.GetEarnedAmount(), drops.GetCreatedBerry(), redDrops.GetEarnedAmount(), redDrops.GetCreatedBerry()));

        strip.IncreaseRedDropEventMerge();
        strip.IncreaseRedDropEventMerge();
        Assert.Equal((100, 1, 200, -1), (drops.GetEarnedAmount(), drops.GetCreatedBerry(), redDrops.GetEarnedAmount(), redDrops.GetCreatedBerry()));
    }

    /// <summary>
    /// A restart in place belongs to the entry already paid for: the new board counts as started, so that its end is settled, and it
    /// comes to rest with no listener left waiting, the boosters on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestartKeepsTheLevelStartedAndComesToRest(bool withBombAndFirework)
    {
        Play("""
            colors: b g y
            board: |
              b g y b g
              g y b g y
              y b g y b
              b g y b g
              g y b g y
            """);
        Assert.True(StateManager.Instance.isLevelStarted);
        var strip = Strip("1", "0");
        var level = Board.Level;

        if (withBombAndFirework)
            strip.ResetWithBombFireworkButton();
        else
            strip.ResetButton();
        StepUntil(() => Board.Level != level && !StateManager.Instance.IsUserActionsLocked() && AnimationTracker.Instance.GetTupleCount() == 0);

        Assert.True(StateManager.Instance.isLevelStarted);
        Assert.Equal(BoardState.Unlocked, State);
        Assert.Equal(withBombAndFirework ? 1 : 0, Board.Count(square => square.Drop?.type == DropType.Bomb));
    }

    private static DebugUIComponent Strip(string tries, string streak)
    {
        static TextField Field(string text) => new Node("Field").Add(new TextField(new Label())) is var field ? Set(field, text) : null!;
        static TextField Set(TextField field, string text)
        {
            field.Text = text;
            return field;
        }

        return new DebugUIComponent
        {
            animationCountText = new Label(),
            maxAnimationCountText = new Label(),
            tweenCountText = new Label(),
            TryCountInputField = Field(tries),
            StreaInputField = Field(streak),
            CheatButton = null!,
        };
    }

    /// <summary>
    /// The serving and event backdrops, 7 and 8, ship in the first bundle, where the board does not look for a level's 7 or 8: a level
    /// that named them would stand on nothing, so neither list offers them and the level checker refuses them.
    /// </summary>
    [Fact]
    public void EveryBackdropOfferedStandsBehindTheBoardOfALevelThatNamesIt()
    {
        var offered = new Match3Editor.EditorLevelManager(Match3Editor.ToolButtons.Load()).BackgroundDropdown.Ids;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], offered);
        Assert.Equal(offered, Backdrops.ForLevels);
        Assert.Equal(offered, Enumerable.Range(-1, 10).Where(LevelBackdrops.CanName));

        foreach (int id in offered.Append(7))
        {
            Play($"background: {id}\n" + Board3);
            StepSeconds(1);
            var shown = Board.backgroundImages.Select(image => image.Sprite?.Name).ToList();
            if (id == 7)
                Assert.All(shown, name => Assert.Null(name));
            else
                Assert.All(shown, name => Assert.EndsWith(Backdrops.NameOf(id), name));
        }
    }

    /// <summary>The list offers the backdrops that a level can show: the fifth lies in a bundle of its own, the sixth in the first.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void AChosenBackdropReplacesTheLevelsOwnBehindTheBoard(int index)
    {
        Play(Board3);
        Debug.ChangeSelectedBackground(index);
        StepSeconds(1);

        Assert.Equal(Backdrops.ForLevels[index], Debug.selectedBackground);
        Assert.All(Board.backgroundImages, image => Assert.EndsWith($"bg{Debug.selectedBackground}", image.Sprite!.Name));
    }

    [Fact]
    public void TheLevelListPagesByThirtyAndItsTypeButtonGoesRoundTheTypes()
    {
        Play(Board3);
        Debug.OpenLevelSelectionPopup();
        StepSeconds(0.5f);
        var popup = Node.FindAnywhere<LevelSelectionPopup>()!;
        int count = Levels.GetLevelInfos(LevelType.Master).DistinctBy(info => info.levelNo).Count();

        Assert.Equal((int)Math.Ceiling(count / 30.0) - 1, popup.maxPage);
        Assert.Equal("1", popup.items[0].text.Text);
        // Each entry keeps its level's test group, out of sight.
        LevelSelectionItem first = popup.items[0];
        Assert.Equal(first.levelInfo!.group, first.testGroupText.Text);
        Assert.False(first.testGroupText.Node.ActiveSelf);
        popup.NextPage(1000);
        Assert.Equal(popup.maxPage, popup.currentPage);
        int shown = popup.items.Count(item => item.Node.ActiveSelf);
        Assert.Equal(count - (popup.maxPage * 30), shown);
        Assert.Equal($"{count}", popup.items[shown - 1].text.Text);
        popup.PreviousPage(10);
        Assert.Equal(Math.Max(popup.maxPage - 10, 0), popup.currentPage);

        popup.LevelTypeButton();
        Assert.Equal(LevelType.Tip, Debug.selectedLevelType);
        Assert.Equal("Tip", popup.typeText.Text);
        Debug.selectedLevelType = LevelType.Master;
    }

    /// <summary>A filter shows its first page, and the pager starts there with it: the next step shows the second page.</summary>
    [Fact]
    public void AFilterChosenFarDownTheListStartsThePagerAgainAtTheFirstPage()
    {
        Play(Board3);
        Debug.OpenLevelSelectionPopup();
        StepSeconds(0.5f);
        var popup = Node.FindAnywhere<LevelSelectionPopup>()!;
        Assert.True(popup.maxPage >= 3);
        popup.NextPage(2);

        popup.FilterButton();
        Assert.Equal((0, "1"), (popup.currentPage, popup.items[0].text.Text));
        popup.NextPage(1);
        Assert.Equal((1, "31"), (popup.currentPage, popup.items[0].text.Text));
        popup.ClearFilterButton();
        Assert.Equal((1, "31"), (popup.currentPage, popup.items[0].text.Text));
    }

    /// <summary>The engine opens every dropdown's list at its own place on the top layer; the level list's filter lifts its list above that.</summary>
    [Fact]
    public void TheFilterDropdownsOpenListSortsAThousandPlacesAboveAPlainDropdownsList()
    {
        Play(Board3);
        Debug.OpenLevelSelectionPopup();
        StepSeconds(0.5f);
        var filter = Node.FindAnywhere<LevelSelectionPopup>()!.dropDownInput;
        var plain = Bramblecup.UI.Kit.Choice(["a", "b"]);
        filter.Node.Parent!.AddChild(plain.Node);

        filter.Open();
        plain.Open();
        Step();

        Canvas ListCanvas(Dropdown dropdown) => dropdown.Node.FindDescendant("Dropdown List")!.Require<Canvas>();
        Assert.Equal(ListCanvas(plain).SortingOrder + DropdownOverlayHack.Raise, ListCanvas(filter).SortingOrder);
        Assert.Equal(ListCanvas(plain).SortingLayer, ListCanvas(filter).SortingLayer);
    }

    [Fact]
    public void AFilteredLevelThatTheCatalogueLacksKeepsItsPlaceInTheMissingLook()
    {
        Play(Board3);
        Debug.SetFilterForObstacle("Portal", [6, 99999, 48]);
        Debug.OpenLevelSelectionPopup();
        StepSeconds(0.5f);
        var items = Node.FindAnywhere<LevelSelectionPopup>()!.items;
        Debug.ClearCurrentFilter();

        Assert.Equal(3, items.Count(item => item.Node.ActiveSelf));
        Assert.Equal(["6", "48"], new[] { items[0], items[2] }.Select(item => item.text.Text));
        Assert.All(new[] { items[0], items[2] }, item => Assert.True(item.normalRoot.ActiveSelf && !item.missingLevelRoot.ActiveSelf));
        Assert.Null(items[1].levelInfo);
        Assert.False(items[1].normalRoot.ActiveSelf);
        Assert.True(items[1].missingLevelRoot.ActiveSelf);
        Assert.Equal("99999", items[1].missingLevelText.Text);
    }

    [Fact]
    public void PerColumnValuesAndCompensatedGoalsArePrintedInTheirFixedForm()
    {
        Assert.Equal("1: 2, 3: 1", DebugManager.PerColumn(new Dictionary<int, int> { [3] = 1, [1] = 2 }));
        Assert.Equal("", DebugManager.PerColumn(new Dictionary<int, bool>()));
        Assert.Equal("Compensated targets:\nJam : 4\n", DebugManager.CompensatedTargetsText(new Dictionary<TargetType, int> { [TargetType.Jam] = 4 }));
    }
}
