using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>The developer's tools in the match-3 scene.</summary>
internal static class DevToolsScene
{
    private const float ButtonWidth = 170;
    private const float ButtonHeight = 64;
    private const float DebugPanelWidth = 700, DebugPanelScale = 0.6f, DebugOutputHeight = 330;
    private const float DebugButtonWidth = 270, DebugButtonHeight = 68;

    public static void Build(Match3Stage stage)
    {
        AddDebugOverlay(stage);
        AddAutoPlay(stage);
    }

    /// <summary>The staff's overlay in the top left corner, over the goals: the level's labels, the square views, the prints and their output.</summary>
    private static void AddDebugOverlay(Match3Stage stage)
    {
        var level = Plain("", Styles.Heading.At(44).OneLine()).Named("LevelName");
        var levelDebug = Plain("", Styles.Small.At(26).OneLine().In(Palette.Ink)).Named("LevelNameDebug");
        var output = Plain("", Styles.Body.At(26).Left().In(Palette.Ink)).Named("LocksText").FillWidth();
        var root = Layer("DebugUI");
        var debug = stage.Add(new DebugManager { DebugUI = root, levelName = level, levelNameDebug = levelDebug, locksText = output });
        KitButton Tool(string name, string key, Action press) =>
            TextButton(Tone.Neutral, key).Named(name).Sized(DebugButtonWidth, DebugButtonHeight).OnClick(press);
        var panel = Board(
            DebugPanelWidth,
            Row(level, levelDebug).Named("Level"),
            Grid(
                2, DebugButtonWidth + 8, DebugButtonHeight + 8,
                Tool("SquareDebugButton", "ui.staff.debug.squares", debug.ToggleSquareDebug),
                Tool("PlaneDebugButton", "ui.staff.debug.plane", debug.TogglePlaneTargetDebug),
                Tool("IceCreamDebugButton", "ui.staff.debug.icecream", debug.ToggleIceCreamMachineDebug),
                Tool("ConfettiDebugButton", "ui.staff.debug.confetti", debug.ToggleConfettiDebug),
                Tool("PrintLocksButton", "ui.staff.debug.locks", debug.PrintLocks),
                Tool("PrintAnimationsButton", "ui.staff.debug.animations", debug.PrintAnimations),
                Tool("PrintActionsButton", "ui.staff.debug.actions", debug.PrintUserAction),
                Tool("CompensationButton", "ui.staff.debug.compensation", debug.ToggleCompensationDebug)).Named("Tools"),
            Row(
                Tool("PreviousLevelButton", "ui.staff.debug.previous", debug.PreviousLevel),
                Tool("NextLevelButton", "ui.staff.debug.next", debug.NextLevel)).Named("Stepping"),
            Tool("End", "ui.staff.debug.end", debug.EndLevel),
            Well(output).Named("Output").Padded(12).FillWidth().High(DebugOutputHeight));
        root.With(panel.Docked(Alignment.TopLeft, 16, -16).Scaled(DebugPanelScale));
        root.SetActive(false);
        stage.Hud.With(root);
    }

    /// <summary>The agents, and the staff's buttons that start and stop them, in a row along the bottom edge.</summary>
    private static void AddAutoPlay(Match3Stage stage)
    {
        var start = Row().Named("AutoPlayButtons").Gap(10).Hidden();
        var stop = Row().Named("AutoPlayStop").Gap(10).Hidden();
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
        stage.Hud.With(start.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6), stop.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6));
    }

    private static KitButton AgentButton(Tone tone, string key, Action press) =>
        TextButton(tone, key).Sized(ButtonWidth, ButtonHeight).OnClick(press);
}
