/*
 * Tests two option panels against the data they edit, without going through the pointer. The
 * pattern tests open a SpawnPattern on a spawn square of a small board, paint its cells with the
 * tool chosen in the tool manager, and read the result from the pattern or from the square's
 * record. The tutorial tests edit a step through the shared input group, whose values reach the
 * step only when the choice moves on or the panel closes. The last tests cover the teddy warning
 * and the test run's options.
 */
using Match3;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The spawn pattern panel and the tutorial steps' panel: what they show of a level and what they give back to it.</summary>
public sealed class EditorOptionPanelTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    private readonly Board _board = new(Palette);
    private readonly ToolManager _tools = new();

    public EditorOptionPanelTests()
    {
        // The copied pattern and the paste switch are static and would carry over from another
        // test, filling patterns that should open empty.
        SpawnPattern.CopiedData = null;
        SpawnPattern.IsPasteActive = false;
        _board.InitBoard(3, 2);
        foreach (var square in _board.AllSquares())
        {
            // Each of the six squares gets ground, a drop and a spawn point, so a pattern can be
            // opened at any x from 0 to 2.
            square.UpdateLayerData(Tool("Square"));
            square.UpdateLayerData(Tool("Color1"));
            square.UpdateLayerData(Tool("Spawn"));
        }
    }

    private static ToolData Tool(string name) => Palette.Find(name)!.Tool;

    private void Choose(string name) => _tools.SetCurrentTool(Palette.Find(name)!);

    private SpawnPattern Open(int x) => SpawnPattern.Open(_board.GetSquare(x, 1)!, _tools, Palette);

    /// <summary>
    /// Writes each item as drop/obstacle, for example Color2/None; a missing pattern and an empty
    /// one both give an empty text.
    /// </summary>
    private static string Items(SpawnPatternData? data) =>
        string.Join(" ", data?.patternItems.Select(item => item.dropType + "/" + item.obstacleType) ?? []);

    [Fact]
    public void APatternWithAGapIsStoredWithoutItAndReopensPackedOnTheSquaresRecord()
    {
        // Cells 0 and 2 are painted and cell 1 is left empty, so the stored list has two items,
        // and the second comes back in cell 1 when the pattern is opened again.
        var pattern = Open(0);
        Choose("Color2");
        pattern.PaintCell(0, erase: false);
        Choose("IceCream1");
        pattern.PaintCell(2, erase: false);
        pattern.SetType((int)SpawnPatternType.Once);
        Assert.Equal("Color2/None None/IceCream1", Items(pattern.GetData()));

        var square = _board.GetSquare(0, 1)!;
        var record = square.GetSquareData().spawnPattern;
        Assert.Equal(("Color2/None None/IceCream1", SpawnPatternType.Once), (Items(record), record!.type));
        var reopened = Open(0);
        Assert.Equal([DropType.Color2, DropType.None, DropType.None], reopened.Cells.Take(3).Select(cell => cell.GetPattern().dropType));
        Assert.Equal(ObstacleType.IceCream1, reopened.Cells[1].GetPattern().obstacleType);

        Choose("IceCream1");
        // Erasing the last item shortens the stored list instead of leaving an empty item at its
        // end.
        reopened.PaintCell(1, erase: true);
        Assert.Equal("Color2/None", Items(square.SpawnPattern));
    }

    [Theory]
    [InlineData(false, false, "P")]
    [InlineData(false, true, "P-I")]
    [InlineData(true, false, "G")]
    [InlineData(true, true, "G-I")]
    public void TheSquaresLabelNamesAGeneratorAndImmediateSpawns(bool generator, bool immediate, string label)
    {
        var pattern = Open(0);
        pattern.SetGenerator(generator);
        pattern.SetImmediate(immediate);
        Assert.Equal(label, pattern.GetShortName());
        // The label is made twice, from the open pattern and from the data stored on the square,
        // so the two ways cannot drift apart.
        Assert.Equal(label, SpawnPattern.ShortName(_board.GetSquare(0, 1)!.SpawnPattern!));
    }

    [Fact]
    public void WithThePasteLockOnEveryEmptyPatternOpenedAfterTakesTheLockedOne()
    {
        var first = Open(0);
        Choose("Color3");
        first.PaintCell(0, erase: false);
        first.SetGenerator(true);
        first.SetType((int)SpawnPatternType.Shuffle);
        // The lock is set after painting and setting the options, so what it copies is the
        // finished pattern with its generator flag and type.
        first.SetPasteLock(true);

        var second = Open(1);
        Assert.Equal(("Color3/None", true, (int)SpawnPatternType.Shuffle), (Items(second.GetData()), second.GeneratorToggle, second.Dropdown));
        // Opening alone has already written the pasted pattern to the second square, with no edit
        // made there.
        Assert.Equal("Color3/None", Items(_board.GetSquare(1, 1)!.SpawnPattern));

        // Only the switch is turned off and the copied data is not touched here, so the empty
        // third pattern shows that the switch decides.
        SpawnPattern.IsPasteActive = false;
        Assert.Equal("", Items(Open(2).GetData()));
    }

    [Fact]
    public void APatternOnASquareThatIsNoLongerASpawnPointIsNotSaved()
    {
        Open(0);
        var square = _board.GetSquare(0, 1)!;
        // Opening a pattern is enough to give the square a record, which makes the null after
        // erasing the spawn point meaningful.
        Assert.NotNull(square.GetSquareData().spawnPattern);
        square.UpdateLayerData(Tool("Spawn").GetRubber(), isRubber: true);
        Assert.Null(square.GetSquareData().spawnPattern);
    }

    [Fact]
    public void TheFirstStepShowsANewStepsValuesAndIsLabelledUntilItHasAKey()
    {
        var panel = new TutorialDataEnteryPanel(_tools);
        Assert.False(panel.IsInputGroupShown);
        panel.AddDataItem();
        var group = panel.InputGroup;
        Assert.Equal((true, "200", true, TutorialDataItem.NewStepName), (panel.IsInputGroupShown, group.Angle, group.ShowTutorialBubble, panel.Items[0].Name));

        group.Key = "match3.tutorial.swap";
        group.Dropdown = (int)TutorialType.Swap;
        // Text that is no number is read as 0, while the position's "4" is read as 4.
        group.PrimaryX = "three";
        group.AddPosition().InputX = "4";
        // Adding a second step moves the choice on, which writes the group's values into the first
        // step before they are read below.
        panel.AddDataItem();
        var first = panel.Items[0].GetData();
        Assert.Equal(("match3.tutorial.swap", TutorialType.Swap, 0, 4), (panel.Items[0].Name, first.tutorialType, first.primaryPosition.x, first.positions[0].x));
        Assert.Equal(200, panel.Items[1].GetData().arrowAngle);
    }

    [Fact]
    public void EditsAreKeptWhenAnotherStepIsChosenOrThePanelClosesAndDroppedWhenAStepIsDeleted()
    {
        var panel = new TutorialDataEnteryPanel(_tools);
        panel.SetTutorialData([new TutorialData { bubbleTranslationKey = "one" }, new TutorialData { bubbleTranslationKey = "two" }, new TutorialData { bubbleTranslationKey = "three" }]);
        panel.Show();
        Assert.True(_tools.IsTurnedOff);

        panel.Items[0].Select();
        panel.InputGroup.Angle = "90";
        // The typed 90 is still only in the input group, so the step keeps its default of 200
        // until another step is selected.
        Assert.Equal(200, panel.GetTutorialData()[0].arrowAngle);
        panel.Items[1].Select();
        Assert.Equal(90, panel.GetTutorialData()[0].arrowAngle);

        panel.InputGroup.Angle = "45";
        // Step 1 is being edited when step 2 is deleted; the group closes and the typed 45 is
        // lost, so step 1 still reads 200.
        panel.Items[2].DestroySelf();
        Assert.Equal((false, 200), (panel.IsInputGroupShown, panel.GetTutorialData()[1].arrowAngle));

        panel.Items[1].Select();
        panel.InputGroup.Angle = "10";
        // Closing writes the pending 10 into the step and turns the board tools back on.
        panel.Close();
        Assert.Equal((10, false), (panel.GetTutorialData()[1].arrowAngle, _tools.IsTurnedOff));
    }

    /// <summary>
    /// Up on the first step and Down on the last change nothing; the other two cases swap
    /// neighbours, so a b c becomes b a c or a c b.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "a b c")]
    [InlineData(2, 1, "a b c")]
    [InlineData(0, 1, "b a c")]
    [InlineData(2, -1, "a c b")]
    public void StepsMoveOnePlaceAndNotPastEitherEnd(int step, int direction, string order)
    {
        var panel = new TutorialDataEnteryPanel();
        panel.SetTutorialData([.. "a b c".Split(' ').Select(key => new TutorialData { bubbleTranslationKey = key })]);
        if (direction < 0)
            panel.Items[step].Up();
        else
            panel.Items[step].Down();
        Assert.Equal(order, string.Join(" ", panel.GetTutorialData().Select(data => data.bubbleTranslationKey)));
    }

    [Fact]
    public void TheLevelSavesTheStepsAndTheirLastLevelAsThePanelHoldsThem()
    {
        var manager = new EditorLevelManager(Palette);
        manager.New(8, 10, fill: true);
        var panel = manager.TutorialPanel;
        panel.AddDataItem();
        panel.InputGroup.Dropdown = (int)TutorialType.Hammer;
        panel.InputGroup.HighlightMoves = true;
        panel.MaxLevelInputField = "12";
        // Closing comes before GenerateLevel because the group's values have to be in the step by
        // the time the level is exported.
        panel.Close();
        var data = manager.GenerateLevel();
        Assert.Equal((TutorialType.Hammer, true, 12), (data.tutorials.Single().tutorialType, data.tutorials[0].highlightMoves, data.tutorialMaxLevel));

        panel.MaxLevelInputField = "soon";
        Assert.Equal(0, manager.GenerateLevel().tutorialMaxLevel);
    }

    /// <summary>
    /// The second value is the warning shown before, the third the one expected after. 50 clears a
    /// shown warning, 101 and -5 raise one, 100 is still allowed, and an empty text or a lone minus
    /// keeps what was shown, so a number can be typed bit by bit.
    /// </summary>
    [Theory]
    [InlineData("50", LevelRules.InvalidValue, "")]
    [InlineData("100", "", "")]
    [InlineData("101", "", LevelRules.InvalidValue)]
    [InlineData("-5", "", LevelRules.InvalidValue)]
    [InlineData("", LevelRules.InvalidValue, LevelRules.InvalidValue)]
    [InlineData("-", LevelRules.InvalidValue, LevelRules.InvalidValue)]
    [InlineData("abc", "", "")]
    public void ATeddyShareOutside0To100IsFlaggedAndAnEmptyOneChangesNothing(string typed, string shown, string warning) =>
        Assert.Equal(warning, LevelRules.TeddyWarning(typed, shown));

    /// <summary>A click into one of the test run's fields, which lie over the board, paints nothing: the tools rest while it is open.</summary>
    [Fact]
    public void TheToolsRestWhileTheTestRunsOptionsAreOpen()
    {
        var panel = LevelTestSettingsPanel.Build(_tools);
        SceneLoader.ActiveScene.Add(panel.Node);
        // A pointer type other than None is chosen first, so both the rest while open and the
        // return to the old type can be seen.
        _tools.SetPointerType(PointerType.Rectangle);

        panel.Init(_ => { }, () => { });
        var whileOpen = _tools.GetPointerType();
        panel.OnCancelClicked();

        Assert.Equal((PointerType.None, PointerType.Rectangle), (whileOpen, _tools.GetPointerType()));
    }

    /// <summary>Runs or moves that are no whole number keep the options last kept and start nothing; a whole number of runs starts one.</summary>
    [Theory]
    [InlineData("abc", "30", false)]
    [InlineData("2", "3.5", false)]
    [InlineData("2", "30", true)]
    public void TheTestRunStartsOnlyOnWholeNumbersAndKeepsTheLastOptionsOtherwise(string repeat, string maxMoves, bool isStarted)
    {
        // A known folder is stored beforehand, so a refused start shows as "kept" and an accepted
        // one as "reports".
        Preferences.SetString(LevelTestSettingsPanel.ReportFolderKey, "kept");
        var panel = LevelTestSettingsPanel.Build(_tools);
        SceneLoader.ActiveScene.Add(panel.Node);
        LevelTestSettings? started = null;
        panel.Init(settings => started = settings, () => { });

        panel.reportFolderInputField.Text = "reports";
        panel.repeatInputField.Text = repeat;
        panel.maxMovesInputField.Text = maxMoves;
        // Both numbers must parse as whole ones before anything is stored: "abc" fails on the runs
        // and "3.5" on the moves, and either leaves the callback uncalled.
        panel.OnConfirmClicked();

        Assert.Equal(isStarted, started is not null);
        Assert.Equal(isStarted ? "reports" : "kept", Preferences.GetString(LevelTestSettingsPanel.ReportFolderKey));
    }
}
