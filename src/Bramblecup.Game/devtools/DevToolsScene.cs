/*
 * Builds the developer's tools of the match-3 scene out of UI nodes and hangs them on the stage:
 * the debug overlay, the auto-play rows and two helper components. Each part follows the same
 * order: the nodes that a component needs are made first, the component receives them in its
 * initializer, and only then are buttons bound to its methods. AddDebugOverlay lends its button
 * factory to RestartStrip and TestRunControls, so that their buttons look the same. Overlay,
 * banner and auto-play rows all start hidden, and the components hold references to them.
 */
using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>The developer's tools in the match-3 scene.</summary>
internal static partial class DevToolsScene
{
    /// <summary>
    /// The size of the auto-play buttons. Four of them with three gaps of 10 make a row 4 * 170 +
    /// 30 = 710 wide.
    /// </summary>
    private const float ButtonWidth = 170;
    private const float ButtonHeight = 64;
    /// <summary>
    /// The panel is laid out at full size and then scaled as a whole, so its 700 units take up 420
    /// on the screen.
    /// </summary>
    private const float DebugPanelWidth = 700, DebugPanelScale = 0.6f, DebugOutputHeight = 240;
    /// <summary>
    /// Two columns with their gaps take 2 * (270 + 8) = 556, which has to stay within the panel's
    /// width.
    /// </summary>
    private const float DebugButtonWidth = 270, DebugButtonHeight = 68;
    /// <summary>
    /// The overlay cuts its table of 16 tools into exactly two pages of this size. A seventeenth
    /// tool would appear on neither, unless this number grows or another page is added.
    /// </summary>
    private const int ToolsPerPage = 8;
    private const float FieldWidth = 150;

    public static void Build(Match3Stage stage)
    {
        AddDebugOverlay(stage);
        AddAutoPlay(stage);
        // The director gets the camera that the stage holds at this moment, so the stage must have
        // its camera before Build is called.
        stage.Add(new Match3Director { boardCamera = stage.BoardCamera });
        stage.Add(new ScreenshotHelperComponent());
    }

    /// <summary>The staff's overlay in the top left corner, over the goals: the level's labels, the square views, the prints and their output.</summary>
    private static void AddDebugOverlay(Match3Stage stage)
    {
        var level = Plain("", Styles.Heading.At(44).OneLine()).Named("LevelName");
        // Gives the three small labels one style, so that they differ only in name.
        Label DebugLabel(string name) => Plain("", Styles.Small.At(26).OneLine().In(Palette.Ink)).Named(name);
        var levelDebugName = DebugLabel("LevelNameDebug");
        // The view sits on the name label's node but holds all three labels; the panel's first row
        // takes them back from its fields.
        var levelDebug = levelDebugName.Node.Add(
            new LevelNameDebugView(levelDebugName, DebugLabel("LevelVersionDebug"), DebugLabel("LevelIdDebug")));
        // The prints run to two dozen coloured lines; the output shrinks them to fit its well.
        var output = Plain("", Styles.Body.At(26).Left().In(Palette.Cream) with { MinSize = 8 }).Named("LocksText").Filling();
        output.IsRich = true;
        var root = Layer("DebugUI");
        var (banner, bannerText) = TestModeBanner(stage);
        // Made before the manager, which needs its node, but left without a press, which needs the
        // manager. TestRunControls closes that circle: it binds the press and hides the button.
        var forcedFinish = TextButton(Tone.Close, "ui.staff.debug.forcedreport").Named("ForcedFinishTestButton").Sized(DebugButtonWidth, DebugButtonHeight);
        // Must exist before the table of tools below, whose entries are bound to this object's
        // methods.
        var debug = stage.Add(new DebugManager
        {
            DebugUI = root,
            levelName = level,
            levelNameDebug = levelDebug,
            locksText = output,
            testModeOverlay = banner,
            testModeOverlayText = bannerText,
            forcedFinishTestButton = forcedFinish.Node,
        });
        // Also handed to RestartStrip and TestRunControls as a delegate, so a change of size or
        // tone here reaches their buttons too.
        KitButton Tool(string name, string key, Action press) =>
            TextButton(Tone.Neutral, key).Named(name).Sized(DebugButtonWidth, DebugButtonHeight).OnClick(press);
        // Twice the width of a tool, 540 units, to span both columns of the grids.
        KitButton Wide(Tone tone, string name, string key, Action press) =>
            TextButton(tone, key).Named(name).Sized(DebugButtonWidth * 2, DebugButtonHeight).OnClick(press);

        // Two pages of tools in one place, so that the overlay stays clear of the board: the views and prints, then the rest.
        (string Name, string Key, Action Press)[] tools =
        [
            ("SquareDebugButton", "ui.staff.debug.squares", debug.ToggleSquareDebug),
            ("PlaneDebugButton", "ui.staff.debug.plane", debug.TogglePlaneTargetDebug),
            ("IceCreamDebugButton", "ui.staff.debug.icecream", debug.ToggleIceCreamMachineDebug),
            ("ConfettiDebugButton", "ui.staff.debug.confetti", debug.ToggleConfettiDebug),
            ("PrintLocksButton", "ui.staff.debug.locks", debug.PrintLocks),
            ("PrintAnimationsButton", "ui.staff.debug.animations", debug.PrintAnimations),
            ("PrintActionsButton", "ui.staff.debug.actions", debug.PrintUserAction),
            ("CompensationButton", "ui.staff.debug.compensation", debug.ToggleCompensationDebug),
            ("ProbabilitiesButton", "ui.staff.debug.probabilities", debug.PrintProbabilitiesButtonClick),
            ("TargetRatiosButton", "ui.staff.debug.ratios", debug.PrintTargetRatiosButtonClick),
            ("CompensatedButton", "ui.staff.debug.compensated", debug.PrintCompensationsDone),
            ("ConsecutiveMoveButton", "ui.staff.debug.consecutive", debug.ToggleConsecutiveMoveDebug),
            ("SillyMoveButton", "ui.staff.debug.silly", debug.ToggleSillyMoveDebug),
            ("TestLevelButton", "ui.staff.debug.testlevel", debug.LoadTestLevel),
            ("StartTutorialsButton", "ui.staff.debug.tutorialstart", debug.StartTutorials),
            ("EndTutorialsButton", "ui.staff.debug.tutorialend", debug.EndTutorials),
        ];
        // Takes ToolsPerPage entries starting at the given index: 0 gives entries 0 to 7, and 8
        // gives 8 to 15. Each cell is 8 units larger than its button, which leaves the gap between
        // them. The order of the table is therefore the order on the pages.
        Node Page(string name, int first) => Grid(
            2, DebugButtonWidth + 8, DebugButtonHeight + 8,
            tools.Skip(first).Take(ToolsPerPage).Select(tool => Tool(tool.Name, tool.Key, tool.Press))).Named(name);
        // The only page that is not hidden when made, in step with the page counter that starts at
        // 0.
        var views = Page("Tools", 0);
        // The ids are written in the invariant culture, so the entries do not vary with the
        // device's language.
        Dropdown backgrounds = Choice(Backdrops.ForLevels.Select(id => id.ToString(CultureInfo.InvariantCulture)))
            .Named("BackgroundDropdown");
        backgrounds.Changed += debug.ChangeSelectedBackground;
        // The second page is the rest of the tools with the choice of background below them.
        var more = Column(
            Page("MoreToolsGrid", ToolsPerPage),
            Row(Caption("ui.staff.debug.background", 30), backgrounds.Wide(DebugButtonWidth)).Gap(14)).Named("MoreTools").Gap(8).Hidden();
        Node[] pages = [views, more, RestartStrip(Tool)];
        // The button's handler captures this variable, so it keeps the current page between
        // presses.
        var page = 0;
        var pageButton = Wide(Tone.Neutral, "MoreToolsButton", "ui.staff.debug.nextpage", () =>
        {
            // With three pages the presses lead from 0 to 1 to 2 and back to 0.
            page = (page + 1) % pages.Length;
            // Sets each page anew rather than only the old and the new one, so exactly one is
            // showing after a press, whatever was showing before.
            for (int i = 0; i < pages.Length; i++)
                pages[i].SetActive(i == page);
        });

        // All three pages are placed one below the other, and only the active one shows. They are
        // listed by index, so a page added to the array must also be added here; otherwise the
        // button would lead to a page that is not in the panel.
        var panel = Board(
            DebugPanelWidth,
            Row(level, levelDebug.levelNameText, levelDebug.levelVersionText, levelDebug.levelIDText).Gap(14).Named("Level"),
            pages[0],
            pages[1],
            pages[2],
            Row(
                Tool("PreviousLevelButton", "ui.staff.debug.previous", debug.PreviousLevel),
                Tool("NextLevelButton", "ui.staff.debug.next", debug.NextLevel)).Named("Stepping"),
            Row(
                Tool("PreviousLevelFilteredButton", "ui.staff.debug.previousfiltered", debug.PreviousLevelFiltered),
                Tool("NextLevelFilteredButton", "ui.staff.debug.nextfiltered", debug.NextLevelFiltered)).Named("FilteredStepping"),
            pageButton,
            Wide(Tone.Item, "ActionMode", "ui.staff.debug.tapmode", debug.ChangeActionMode),
            Tool("End", "ui.staff.debug.end", debug.EndLevel),
            Tool("Fail", "ui.staff.debug.fail", debug.FailLevel),
            TestRunControls(debug, forcedFinish, Tool),
            Box(0, DebugOutputHeight, Picture("panel_plain").Tinted(Palette.Ink.WithAlpha(0.85f)).Filling(), output.Filling(new Padding(14, 10, 14, 10)))
                .Named("Output").FillWidth());
        // The negative offset moves the panel down from the top edge, as it does for the test
        // banner.
        root.With(panel.Docked(Alignment.TopLeft, 16, -16).Scaled(DebugPanelScale));
        // Hides everything under this root at the start. The banner is attached to the HUD
        // directly and is not affected.
        root.SetActive(false);
        stage.Hud.With(root);
    }

    /// <summary>The strip that restarts the level: the live counts, the try count and streak to restart with, and the restarts.</summary>
    private static Node RestartStrip(Func<string, string, Action, KitButton> tool)
    {
        // The count labels read 0 until the component writes to them.
        Label Count(string name) => Plain("0", Styles.Small.At(30).OneLine().In(Palette.Ink)).Named(name);
        TextField tries = InputBox("ui.staff.debug.tries", 4).Named("TryCountInputField").Wide(FieldWidth);
        TextField streak = InputBox("ui.staff.debug.streak", 4).Named("StreakInputField").Wide(FieldWidth);
        // The component receives the labels and fields before they are laid out, and the page
        // below places those same objects, so what it reads and writes is what the staff see.
        var strip = new DebugUIComponent
        {
            animationCountText = Count("AnimationCount"),
            maxAnimationCountText = Count("MaxAnimationCount"),
            tweenCountText = Count("TweenCount"),
            TryCountInputField = tries,
            StreaInputField = streak,
            CheatButton = TextButton(Tone.Item, "ui.staff.debug.cheatmenu").Named("CheatButton").Sized(DebugButtonWidth, DebugButtonHeight),
            ImportButton = TextButton(Tone.Item, "ui.staff.debug.import").Named("ImportButton").Sized(DebugButtonWidth, DebugButtonHeight),
        };
        // These two start switched off and get no press here. They still stand at the end of the
        // grid, so the component that holds them can show them without building anything.
        strip.CheatButton.Node.SetActive(false);
        strip.ImportButton.Node.SetActive(false);
        (string Name, string Key, Action Press)[] restarts =
        [
            ("ResetButton", "ui.staff.debug.restart", strip.ResetButton),
            ("ResetWithAllBoosters", "ui.staff.debug.restart.all", strip.ResetWithAllBoosters),
            ("ResetWithBombFireworkButton", "ui.staff.debug.restart.bombfirework", strip.ResetWithBombFireworkButton),
            ("ResetWithDoublePlaneButton", "ui.staff.debug.restart.doubleplanes", strip.ResetWithDoublePlaneButton),
            ("ResetWithRainbowButton", "ui.staff.debug.restart.rainbow", strip.ResetWithRainbowButton),
            ("ResetWithSuperRainbowButton", "ui.staff.debug.restart.superrainbow", strip.ResetWithSuperRainbowButton),
            ("NewBoardButton", "ui.staff.debug.newboard", strip.NewBoardButton),
            ("PlaneFireworkComboButton", "ui.staff.debug.planecombo", strip.TogglePlaneFireworkPlusCombo),
            ("IncreaseDropEventMergeButton", "ui.staff.debug.dropevent", strip.IncreaseDropEventMerge),
            ("IncreaseRedDropEventMergeButton", "ui.staff.debug.reddropevent", strip.IncreaseRedDropEventMerge),
            ("LevelsButton", "ui.staff.debug.levels", () => DebugManager.Instance.OpenLevelSelectionPopup()),
        ];
        // The 11 restarts and the two buttons of the component make 13 entries, or seven rows of
        // two. The level list looks up DebugManager.Instance only when pressed, since this method
        // is not given the manager.
        Node page = Column(
            Row(
                Caption("ui.staff.debug.animations", 30), strip.animationCountText, strip.maxAnimationCountText,
                Caption("ui.staff.debug.tweens", 30), strip.tweenCountText).Gap(14),
            Row(Caption("ui.staff.debug.tries", 30), tries, Caption("ui.staff.debug.streak", 30), streak).Gap(10),
            Grid(2, DebugButtonWidth + 8, DebugButtonHeight + 8, [.. restarts.Select(entry => tool(entry.Name, entry.Key, entry.Press)), strip.CheatButton, strip.ImportButton]))
            .Named("RestartStrip").Gap(8).Hidden();
        // Attached once the page is complete, and to the page itself, so the component belongs to
        // the strip and not to the whole overlay.
        page.Add(strip);
        return page;
    }

    /// <summary>The agents, and the staff's buttons that start and stop them, in a row along the bottom edge.</summary>
    private static void AddAutoPlay(Match3Stage stage)
    {
        // Both rows are made empty because the manager needs them, while their buttons need the
        // manager.
        var start = Row().Named("AutoPlayButtons").Gap(10).Hidden();
        var stop = Row().Named("AutoPlayStop").Gap(10).Hidden();
        // The initializer runs before the outer Add, so the agents join the stage ahead of the
        // manager that runs them. Five agents are handed over, but the row below has start buttons
        // for four: the tuner has none there.
        var host = stage.Add(new AutoPlayManager
        {
            startButtons = start,
            terminateButton = stop,
            aggressiveAgent = stage.Add(new AggressiveAgent()),
            whaleAgent = stage.Add(new WhaleAgent()),
            professionalAgent = stage.Add(new ProfessionalAgent()),
            semiProAgent = stage.Add(new SemiProAgent()),
            tunerAgent = stage.Add(new TunerAgent()),
        });
        start.With(
            AgentButton(Tone.Item, "ui.staff.autoplay.aggressive", host.StartAggressive),
            AgentButton(Tone.Item, "ui.staff.autoplay.whale", host.StartWhale),
            AgentButton(Tone.Item, "ui.staff.autoplay.professional", host.StartProfessional),
            AgentButton(Tone.Item, "ui.staff.autoplay.semipro", host.StartSemiPro));
        stop.With(AgentButton(Tone.Close, "ui.staff.autoplay.stop", host.Terminate), AgentButton(Tone.Close, "ui.staff.autoplay.abort", host.Abort));
        // Both rows are pinned to the same spot, so showing them together would lay one over the
        // other. The offset is half a button and a margin: 64 / 2 + 6 = 38.
        stage.Hud.With(start.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6), stop.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6));
    }

    /// <summary>
    /// Separate from the overlay's factory because these buttons are narrower and carry no name.
    /// </summary>
    private static KitButton AgentButton(Tone tone, string key, Action press) =>
        TextButton(tone, key).Sized(ButtonWidth, ButtonHeight).OnClick(press);
}
