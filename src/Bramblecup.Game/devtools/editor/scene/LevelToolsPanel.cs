using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The level tools: spawn points and gap portals marked by rule, teddies laid under the honey, the portal number of the portal tools,
/// and the runs of the two rules over stored levels.
/// </summary>
public sealed class LevelToolsPanel : Component
{
    private LevelBulkRun? _run;
    private int _managerVersion = -1;

    /// <summary>The switch of each in-level booster: on while the level allows it.</summary>
    public Dictionary<Match3.BoosterType, Toggle> BoosterToggles { get; } = [];

    public EditorLevelManager Manager { get; set; } = null!;

    public TextField Coverage { get; set; } = null!;

    public TextField BigShare { get; set; } = null!;

    public Label TeddyResult { get; set; } = null!;

    /// <summary>"Invalid Value" beside a coverage or share outside 0 to 100.</summary>
    public Label WarningText { get; set; } = null!;

    public Label WarningText4x2 { get; set; } = null!;

    public TextField PortalIndex { get; set; } = null!;

    public Toggle AutoPortal { get; set; } = null!;

    public Node Bulk { get; set; } = null!;

    /// <summary>The switch of the editor's night mode.</summary>
    public Toggle NightMode { get; set; } = null!;

    public TextField StartLevel { get; set; } = null!;

    public TextField EndLevel { get; set; } = null!;

    public TextField Groups { get; set; } = null!;

    public Label BulkResult { get; set; } = null!;

    /// <summary>The panel, with the buttons that ask for a difficulty estimate of the board and open its board areas.</summary>
    public static LevelToolsPanel Build(EditorLevelManager manager, Action predict, Action showAreas)
    {
        var panel = new LevelToolsPanel { Manager = manager };
        KitButton Action(string key, Action action)
        {
            var button = TextButton(Tone.Neutral, key).Sized(186, 70).OnClick(action);
            button.Caption!.Label.Style = Styles.Outlined.At(30).OneLine();
            return button;
        }
        TextField Input(string name, string text)
        {
            var field = InputBox("", 5).Named(name).Sized(110, 64);
            field.Label.Style = field.Label.Style.At(30);
            field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
            field.SetWithoutNotify(text);
            return field;
        }
        panel.Coverage = Input("CoveragePercentage", "50");
        panel.BigShare = Input("Percentage4x2", "50");
        panel.WarningText = Plain("", Styles.Light.At(22).OneLine().In(Palette.Red)).Named("WarningText").Wide(120);
        panel.WarningText4x2 = Plain("", Styles.Light.At(22).OneLine().In(Palette.Red)).Named("WarningText4x2").Wide(120);
        panel.Coverage.Changed += text => panel.WarningText.Text = TeddyWarning(text, panel.WarningText.Text);
        panel.BigShare.Changed += text => panel.WarningText4x2.Text = TeddyWarning(text, panel.WarningText4x2.Text);
        panel.TeddyResult = Plain("", Styles.Light.At(24).Left()).Named("TeddyResult").Wide(380);
        panel.PortalIndex = Input("PortalIndexInput", "0");
        panel.PortalIndex.Changed += panel.SetPortalIndex;
        panel.AutoPortal = Checkbox().Named("AutoPortal");
        panel.AutoPortal.Changed += panel.SetAutoPortal;
        panel.NightMode = Checkbox().Named("NightModeToggle");
        var boosters = DisabledBoosterArea.Offered.Select(Node (type) =>
        {
            var toggle = Checkbox(isOn: true).Named(type + "DisabledBoosterToggle");
            toggle.Changed += allowed => panel.SetBoosterAllowed(type, allowed);
            panel.BoosterToggles[type] = toggle;
            return Row(Icon(BoosterIcon(type), 56), toggle).Gap(2);
        }).ToList();
        panel.StartLevel = Input("StartLevel", "1");
        panel.EndLevel = Input("EndLevel", "10");
        panel.Groups = Input("Groups", LevelBulkRun.AllGroups);
        panel.BulkResult = Plain("", Styles.Light.At(24).Left()).Named("BulkResult").Wide(380);
        panel.Bulk = Column(
            Row(TargetPanel.Stacked("ui.editor.from", panel.StartLevel), TargetPanel.Stacked("ui.editor.to", panel.EndLevel), TargetPanel.Stacked("ui.editor.groups", panel.Groups)).Gap(8),
            Row(Action("ui.editor.spawnsto", () => panel.ConfirmAndRun("Add Spawn Points", "Add spawn points to levels ", LevelRules.AddSpawnPoints)).Named("AddSpawnPointsButton"),
                Action("ui.editor.portalsto", () => panel.ConfirmAndRun("Add Portals", "Add portals to levels ", LevelRules.AddGapPortals)).Named("AddPortalsButton")).Gap(8),
            panel.BulkResult).Named("BulkRuns").Gap(8);
        Column(
            Caption("ui.editor.leveltools", 34),
            Row(Action("ui.editor.prediction", predict).Named("PredictionButton"), Action("ui.editor.test", manager.StartTest).Named("StartTestButton")).Gap(8),
            Row(Action("ui.editor.areas", showAreas).Named("AreaDefinitionButton"),
                Action("ui.editor.cutscenes", () => SceneLoader.Load(Bramblecup.Shell.SceneNames.CutsceneTest)).Named("CutsceneTestButton")).Gap(8),
            Row(Action("ui.editor.tutorial", manager.TutorialPanel.Show).Named("TutorialButton")).Gap(8),
            Row(Action("ui.editor.spawns", () => manager.ApplyToBoard(LevelRules.AddSpawnPoints)).Named("AddToCurrentSpawnPointsButton"),
                Action("ui.editor.portals", () => manager.ApplyToBoard(LevelRules.AddGapPortals)).Named("AddToCurrentPortalsButton")).Gap(8),
            Row(TargetPanel.Stacked("ui.editor.coverage", panel.Coverage), TargetPanel.Stacked("ui.editor.bigshare", panel.BigShare),
                Action("ui.editor.teddies", panel.AddTeddies).Named("SpawnTeddiesButton").Wide(130)).Gap(8),
            Row(panel.WarningText, panel.WarningText4x2).Gap(8),
            panel.TeddyResult,
            Row(TargetPanel.Stacked("ui.editor.portalindex", panel.PortalIndex), Localized("ui.editor.autoportal", Styles.Light.At(26)).Wide(120), panel.AutoPortal).Gap(8),
            Localized("ui.editor.boosters", Styles.Light.At(26).Left()).FillWidth(),
            Column(boosters.Chunk(2).Select(pair => Row(pair).Gap(40))).Named("DisabledBoosterArea").Gap(6),
            panel.Bulk,
            Row(Localized("ui.editor.nightmode", Styles.Light.At(26)).Wide(200), panel.NightMode).Gap(8)).Named("LevelTools").Gap(10).FillWidth().With(panel);
        return panel;
    }

    protected override void OnUpdate()
    {
        if (_managerVersion != Manager.Version)
        {
            _managerVersion = Manager.Version;
            foreach (var (type, toggle) in BoosterToggles)
                toggle.SetWithoutNotify(!Manager.DisabledBoosterArea.Disabled.Contains(type));
        }
        Bulk.SetActive(Manager.LevelStore != null);
        if (Keyboard.IsHeld(Key.Alt) && Manager.ToolManager.CurrentTool.MetaType is EditorMetaType.PortalIn or EditorMetaType.PortalOut)
        {
            for (int digit = 0; digit <= 9; digit++)
            {
                if (Keyboard.IsHeld(Key.Digit0 + digit))
                    PortalIndex.Text = EditorNumbers.Show(digit);
            }
        }
    }

    /// <summary>Teddies over the honey on the board; the teddies placed before are replaced, after a question when there are any.</summary>
    public void AddTeddies()
    {
        if (!int.TryParse(Coverage.Text, out int coverage) || !int.TryParse(BigShare.Text, out int share))
            return;
        void Run() => Manager.ApplyToBoard(data =>
        {
            if (LevelRules.AddTeddies(data, coverage, share, () => PlayRandom.Range(0, 2)) is { } result)
                TeddyResult.Text = "4x2: " + result.Big.ToString(CultureInfo.InvariantCulture) + "  2x1: " + result.Small.ToString(CultureInfo.InvariantCulture);
        });
        if (Manager.Board.GetTeddyCount() == 0)
        {
            Run();
            return;
        }
        var prompt = Manager.PromtOverlay;
        prompt.SetButtonTexts("Yes", "No", "")
            .SetButtonColors(PromtOverlayButtonColor.Red, PromtOverlayButtonColor.LightBlue, PromtOverlayButtonColor.LightBlue)
            .SetButtonActions(() => { prompt.Close(); Run(); }, prompt.Close, null)
            .Show("Add Teddies\n\nIf you proceed, currently placed teddies will be removed.", 2);
    }

    /// <summary>The warning beside a teddy share: none for 0 to 100, "Invalid Value" for another number; an empty text keeps it.</summary>
    internal static string TeddyWarning(string text, string shown) => text.Length == 0 ? shown
        : int.TryParse(text, out int value) && value is >= 0 and <= 100 ? ""
        : "Invalid Value";

    /// <summary>Asks before a rule runs over the stored levels that the two fields name, as their texts stand.</summary>
    public void ConfirmAndRun(string title, string question, Action<Match3.LevelData> rule)
    {
        var prompt = Manager.PromtOverlay;
        prompt.SetButtonTexts("Yes", "No", "")
            .SetButtonColors(PromtOverlayButtonColor.Red, PromtOverlayButtonColor.LightBlue, PromtOverlayButtonColor.LightBlue)
            .SetButtonActions(() => { prompt.Close(); RunOverLevels(rule); }, prompt.Close, null)
            .Show(title + "\n\n" + question + StartLevel.Text + "-" + EndLevel.Text + "?", 2);
    }

    private static string BoosterIcon(Match3.BoosterType type) => type switch
    {
        Match3.BoosterType.Hammer => "booster_hammer",
        Match3.BoosterType.RainbowHammer => "booster_rainbow_hammer",
        Match3.BoosterType.TNT => "booster_tnt",
        _ => "booster_cross_missile",
    };

    private void SetBoosterAllowed(Match3.BoosterType type, bool allowed)
    {
        if (allowed)
            Manager.DisabledBoosterArea.Disabled.Remove(type);
        else
            Manager.DisabledBoosterArea.Disabled.Add(type);
    }

    private void SetPortalIndex(string text)
    {
        int index = EditorNumbers.Parse(text);
        foreach (var button in Manager.Palette.Buttons.Where(button => Square.IsPortal(button.Tool)))
            button.SetPortalIndex(index);
    }

    private void SetAutoPortal(bool isOn) => Item.NextPortalIndex = isOn ? isEntrance => LevelRules.NextFreePortalIndex(Manager.Board, isEntrance) : null;

    private void RunOverLevels(Action<Match3.LevelData> rule)
    {
        if (Manager.LevelStore is not { } store || _run is { IsDone: false })
            return;
        _run = new LevelBulkRun(store, rule);
        _run.Progress += (text, share) => BulkResult.Text = (share * 100).ToString("0", CultureInfo.InvariantCulture) + "% " + text;
        if (!_run.Start(StartLevel.Text, EndLevel.Text, Groups.Text, result => BulkResult.Text = result))
            BulkResult.Text = "";
    }
}
