/*
 * Builds the editor's column of level tools and keeps its switches in step with the level. Build
 * creates the input fields first, hands them to the teddy, portal number and rule components, and
 * then lays everything out in one column that carries those components and the panel itself.
 * Clicks go from the buttons to the manager or to a component, while a booster switch writes to
 * the manager's disabled set through SetBoosterAllowed. OnUpdate carries state the other way, from
 * the manager to the booster switches and the bulk section.
 */
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The level tools: spawn points and gap portals marked by rule, teddies laid under the honey, the portal number of the portal tools,
/// and the runs of the two rules over stored levels.
/// </summary>
public sealed class LevelToolsPanel : Component
{
    /// <summary>
    /// The manager's version at which the booster switches were last read; -1 stands for not read
    /// yet.
    /// </summary>
    private int _managerVersion = -1;

    /// <summary>The switch of each in-level booster: on while the level allows it.</summary>
    public Dictionary<Match3.BoosterType, Toggle> BoosterToggles { get; } = [];

    public EditorLevelManager Manager { get; set; } = null!;

    public SpawnTeddiesButton Teddies { get; set; } = null!;

    public AddSpawnPointsButton SpawnPoints { get; set; } = null!;

    public AddPortalsButton Portals { get; set; } = null!;

    public PortalIndexEdit PortalIndex { get; set; } = null!;

    /// <summary>
    /// The section for runs over stored levels. It sits inside the panel's own column, so OnUpdate
    /// can hide it and still run to show it again.
    /// </summary>
    public Node Bulk { get; set; } = null!;

    /// <summary>The switch of the editor's night mode.</summary>
    public Toggle NightMode { get; set; } = null!;

    /// <summary>The panel, with the buttons that ask for a difficulty estimate of the board and open its board areas.</summary>
    public static LevelToolsPanel Build(EditorLevelManager manager, Action predict, Action showAreas)
    {
        var panel = new LevelToolsPanel { Manager = manager };
        // Gives a button of 186 by 70; a caller can still change the width afterwards, as the
        // teddy button does with 130.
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
            // A box without a "TextArea" descendant just keeps its own padding.
            field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
            // The starting text is set silently, and before the callers attach their handlers, so
            // building the panel triggers no edit.
            field.SetWithoutNotify(text);
            return field;
        }
        var teddies = panel.Teddies = new SpawnTeddiesButton
        {
            Manager = manager,
            CoveragePercentage = Input("CoveragePercentage", "50"),
            Percentage4x2 = Input("Percentage4x2", "50"),
            WarningText = Plain("", Styles.Light.At(22).OneLine().In(Palette.Red)).Named("WarningText").Wide(120),
            WarningText4x2 = Plain("", Styles.Light.At(22).OneLine().In(Palette.Red)).Named("WarningText4x2").Wide(120),
            Resulted4x2Percentage = Plain("", Styles.Light.At(24).Left().OneLine()).Named("Resulted4x2Percentage").Wide(100),
            Resulted2x1Percentage = Plain("", Styles.Light.At(24).Left().OneLine()).Named("Resulted2x1Percentage").Wide(100),
        };
        // Attached only now because the handlers belong to the object that the initializer above
        // has just filled with its inputs and labels.
        teddies.CoveragePercentage.Changed += _ => teddies.OnCoverageValueChanged();
        teddies.Percentage4x2.Changed += _ => teddies.OnTeddyValueChanged();
        teddies.SpawnButton = Action("ui.editor.teddies", teddies.TryAddTeddiesToLevel).Named("SpawnTeddiesButton").Wide(130);
        // Starts hidden and is handed to the teddy component; nothing in this class shows it.
        teddies.Results = Row(Localized("ui.editor.teddies.big", Styles.Light.At(24).Right().OneLine()).Wide(80), teddies.Resulted4x2Percentage,
            Localized("ui.editor.teddies.small", Styles.Light.At(24).Right().OneLine()).Wide(80), teddies.Resulted2x1Percentage).Named("TeddyResults").Gap(8).Hidden();
        panel.PortalIndex = new PortalIndexEdit { Manager = manager, InputField = Input("PortalIndexInput", "0"), AutoPortal = Checkbox().Named("AutoPortal") };
        // Comes after the initializer, so the manager, the field and the checkbox are already set
        // when it binds.
        panel.PortalIndex.Bind();
        panel.NightMode = Checkbox().Named("NightModeToggle");
        // ToList runs the lambda once per offered type, here. Left lazy, a second enumeration
        // would build new switches and replace those in BoosterToggles, so OnUpdate could set
        // switches that are not on screen.
        var boosters = DisabledBoosterArea.Offered.Select(Node (type) =>
        {
            var toggle = Checkbox(isOn: true).Named(type + "DisabledBoosterToggle");
            toggle.Changed += allowed => panel.SetBoosterAllowed(type, allowed);
            panel.BoosterToggles[type] = toggle;
            return Row(Icon(BoosterIcon(type), 56), toggle).Gap(2);
        }).ToList();
        // One set of range and group fields, shared by the spawn point rule and the portal rule.
        TextField start = Input("StartLevel", "1"), end = Input("EndLevel", "10"), groups = Input("Groups", LevelBulkRun.AllGroups);
        var progress = BulkRunPanel.Build();
        // Returns the concrete type rather than LevelRuleButton, so the callers below can reach
        // the rule's own methods.
        T Rule<T>(T rule) where T : LevelRuleButton
        {
            (rule.Manager, rule.StartLevel, rule.EndLevel, rule.Groups, rule.DownloadingPanel) = (manager, start, end, groups, progress);
            return rule;
        }
        var spawns = panel.SpawnPoints = Rule(new AddSpawnPointsButton());
        // AddButton goes into the bulk section and disappears with it; AddToCurrentButton stands
        // in the main column and stays.
        spawns.AddButton = Action("ui.editor.spawnsto", spawns.ConfirmAndAddSpawnPoints).Named("AddSpawnPointsButton");
        spawns.AddToCurrentButton = Action("ui.editor.spawns", spawns.AddSpawnPointsToCurrentLevel).Named("AddToCurrentSpawnPointsButton");
        var portals = panel.Portals = Rule(new AddPortalsButton());
        portals.AddButton = Action("ui.editor.portalsto", portals.ConfirmAndAddPortals).Named("AddPortalsButton");
        portals.AddToCurrentButton = Action("ui.editor.portals", portals.AddPortalsToCurrentLevel).Named("AddToCurrentPortalsButton");
        panel.Bulk = Column(
            Localized("ui.editor.storedlevels", Styles.Light.At(26).Left()).FillWidth(),
            Row(TargetPanel.Stacked("ui.editor.from", start), TargetPanel.Stacked("ui.editor.to", end), TargetPanel.Stacked("ui.editor.groups", groups)).Gap(8),
            Row(spawns.AddButton, portals.AddButton).Gap(8),
            progress).Named("BulkRuns").Gap(8);
        // The column is not kept in a variable: With attaches the panel to it, and callers reach
        // it as the panel's Node. TutorialPanel is read while building, so it must exist by then,
        // whereas LoginPanel is read at the click and a null one does nothing. Boosters stand two
        // to a row, so an odd count leaves one alone in the last.
        Column(
            Caption("ui.editor.leveltools", 34),
            Row(Action("ui.editor.prediction", predict).Named("PredictionButton"), Action("ui.editor.test", manager.StartTest).Named("StartTestButton")).Gap(8),
            Row(Action("ui.editor.areas", showAreas).Named("AreaDefinitionButton"),
                Action("ui.editor.cutscenes", EditorPreloader.LoadCutsceneEditor).Named("CutsceneTestButton")).Gap(8),
            Row(Action("ui.editor.tutorial", manager.TutorialPanel.Show).Named("TutorialButton"),
                Action("ui.editor.server.login", () => manager.LoginPanel?.Open()).Named("EditorLoginButton")).Gap(8),
            Row(spawns.AddToCurrentButton, portals.AddToCurrentButton).Gap(8),
            Row(TargetPanel.Stacked("ui.editor.coverage", teddies.CoveragePercentage), TargetPanel.Stacked("ui.editor.bigshare", teddies.Percentage4x2), teddies.SpawnButton).Gap(8),
            Row(teddies.WarningText, teddies.WarningText4x2).Gap(8),
            teddies.Results,
            Row(TargetPanel.Stacked("ui.editor.portalindex", panel.PortalIndex.InputField), Localized("ui.editor.autoportal", Styles.Light.At(26)).Wide(120), panel.PortalIndex.AutoPortal).Gap(8),
            Localized("ui.editor.boosters", Styles.Light.At(26).Left()).FillWidth(),
            Column(boosters.Chunk(2).Select(pair => Row(pair).Gap(40))).Named("DisabledBoosterArea").Gap(6),
            panel.Bulk,
            Row(Localized("ui.editor.nightmode", Styles.Light.At(26)).Wide(200), panel.NightMode).Gap(8)).Named("LevelTools").Gap(10).FillWidth()
            .With(panel, teddies, panel.PortalIndex, spawns, portals);
        return panel;
    }

    protected override void OnUpdate()
    {
        // Any difference counts, not just a higher number. The switches are set without notifying,
        // or each refresh would call SetBoosterAllowed and write back to the set being read. With
        // TNT in Disabled, its switch turns off.
        if (_managerVersion != Manager.Version)
        {
            _managerVersion = Manager.Version;
            foreach (var (type, toggle) in BoosterToggles)
                toggle.SetWithoutNotify(!Manager.DisabledBoosterArea.Disabled.Contains(type));
        }
        // Checked every frame, outside the version test, so a store that appears or goes away
        // without a new version is still noticed.
        Bulk.SetActive(Manager.LevelStore != null);
    }

    /// <summary>
    /// A type not named here falls through to the cross missile picture, so a newly offered booster
    /// needs its own case.
    /// </summary>
    private static string BoosterIcon(Match3.BoosterType type) => type switch
    {
        Match3.BoosterType.Hammer => "booster_hammer",
        Match3.BoosterType.RainbowHammer => "booster_rainbow_hammer",
        Match3.BoosterType.TNT => "booster_tnt",
        _ => "booster_cross_missile",
    };

    /// <summary>
    /// The switch and the set are opposites: turning Hammer off adds it to Disabled, turning it on
    /// removes it.
    /// </summary>
    private void SetBoosterAllowed(Match3.BoosterType type, bool allowed)
    {
        if (allowed)
            Manager.DisabledBoosterArea.Disabled.Remove(type);
        else
            Manager.DisabledBoosterArea.Disabled.Add(type);
    }
}
