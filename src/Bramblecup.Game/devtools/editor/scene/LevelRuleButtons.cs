using System.Collections;
using System.Globalization;
using Bramblecup.Shell;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The progress of a run of a level rule over stored levels: the share done and what is being done, then how the run ended, until the
/// panel hides two seconds after the end. The spawn points' and the portals' runs share it, one run at a time.
/// </summary>
public sealed class BulkRunPanel : Component
{
    public const float FinishSeconds = 2;

    private Routine? _finish;

    public Label VisibleProgressText { get; set; } = null!;

    public Label VisibleDescriptionText { get; set; } = null!;

    /// <summary>A run is under way: its levels are still being read or saved.</summary>
    public bool IsBusy { get; private set; }

    public static BulkRunPanel Build()
    {
        var panel = new BulkRunPanel
        {
            VisibleProgressText = Plain("", Styles.Outlined.At(34).Left().OneLine()).Named("VisibleProgressText"),
            VisibleDescriptionText = Plain("", Styles.Light.At(24).Left()).Named("VisibleDescriptionText"),
        };
        Column(panel.VisibleProgressText.FillWidth(), panel.VisibleDescriptionText.FillWidth()).Named("DownloadingPanel").Gap(4).FillWidth()
            .With(panel).Hidden();
        return panel;
    }

    public void Begin()
    {
        _finish?.Stop();
        IsBusy = true;
        VisibleProgressText.Text = "";
        VisibleDescriptionText.ShowKey("");
        Node.SetActive(true);
    }

    /// <summary>A run that could not start: nothing was asked for, and the panel goes away at once.</summary>
    public void Abandon()
    {
        IsBusy = false;
        Node.SetActive(false);
    }

    public void ReportProgress(EditorPhrase phrase, float value)
    {
        VisibleProgressText.Text = (value * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        VisibleDescriptionText.ShowKey(phrase.Key, phrase.Values);
        Debugger.debug(nameof(BulkRunPanel), phrase.Text + " float : " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shows how the run ended, "All replacements complete." when nothing went wrong, at 100% (the last level's progress was given before
    /// its save ended), and hides the panel two seconds later.
    /// </summary>
    public void ReportComplete(EditorPhrase result)
    {
        IsBusy = false;
        VisibleProgressText.Text = "100%";
        VisibleDescriptionText.ShowKey(result.Key, result.Values);
        _finish = StartRoutine(WaitForFinish());
    }

    public IEnumerator WaitForFinish()
    {
        yield return Wait.Seconds(FinishSeconds);
        Node.SetActive(false);
    }
}

/// <summary>A question of the editor's tools in the game's confirmation popup: "Yes" goes on, "No" and the back key leave all as it was.</summary>
public static class EditorQuestion
{
    public const string PopupName = "ConfirmationPopup";

    public static void Ask(PopupManager? popups, string titleKey, string questionKey, string[]? values, Action accept) =>
        popups?.Show(new ConfirmationPopupData(
            titleKey, questionKey, values, PromtOverlay.YesKey, accept, PromtOverlay.NoKey, null, isReversedColor: true,
            escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline, popupName: PopupName));
}

/// <summary>
/// A level rule run on the level being edited, or, after a question, on every stored level of the type chosen on the server panel
/// from "From" to "To" in "Groups" ("ABCD": all), each read, changed and updated on the level content service.
/// </summary>
public abstract class LevelRuleButton : Component
{
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    public EditorLevelManager Manager { get; set; } = null!;

    public KitButton AddButton { get; set; } = null!;

    public KitButton AddToCurrentButton { get; set; } = null!;

    public TextField StartLevel { get; set; } = null!;

    public TextField EndLevel { get; set; } = null!;

    public TextField Groups { get; set; } = null!;

    public BulkRunPanel DownloadingPanel { get; set; } = null!;

    /// <summary>The rule, on one level's data.</summary>
    protected abstract void Rule(LevelData data);

    /// <summary>The rule on the board being edited, which shows what it changed at once.</summary>
    protected void ApplyToCurrentLevel() => Manager.ApplyToBoard(Rule);

    /// <summary>The question before a run, naming the levels as the two fields hold them.</summary>
    protected void Confirm(string titleKey, string questionKey, Action start) =>
        EditorQuestion.Ask(_popupManager, titleKey, questionKey, ["From", StartLevel.Text, "To", EndLevel.Text], start);

    /// <summary>Starts the run over the stored levels; numbers that do not read stop it before any level is asked for.</summary>
    protected void StartRun()
    {
        if (Manager.LevelStore is not { } store || DownloadingPanel.IsBusy)
            return;
        DownloadingPanel.Begin();
        var run = new LevelBulkRun(store, Rule);
        run.Progress += DownloadingPanel.ReportProgress;
        if (!run.Start(StartLevel.Text, EndLevel.Text, Groups.Text, DownloadingPanel.ReportComplete))
            DownloadingPanel.Abandon();
    }
}

/// <summary>Spawn points marked by their rule: on every top cell of a column part that holds something and lets drops in.</summary>
public sealed class AddSpawnPointsButton : LevelRuleButton
{
    protected override void Rule(LevelData data) => AddSpawnPointsToLevel(data);

    public static void AddSpawnPointsToLevel(LevelData data) => LevelRules.AddSpawnPoints(data);

    public void AddSpawnPointsToCurrentLevel() => ApplyToCurrentLevel();

    public void ConfirmAndAddSpawnPoints() => Confirm("ui.editor.spawns.title", "ui.editor.spawns.confirm", AddSpawnPointsStart);

    public void AddSpawnPointsStart() => StartRun();
}

/// <summary>Invisible portals across every vertical gap of the board, from the square above the gap to the one below it.</summary>
public sealed class AddPortalsButton : LevelRuleButton
{
    protected override void Rule(LevelData data) => AddPortalsToLevel(data);

    public static void AddPortalsToLevel(LevelData data) => LevelRules.AddGapPortals(data);

    public void AddPortalsToCurrentLevel() => ApplyToCurrentLevel();

    public void ConfirmAndAddPortals() => Confirm("ui.editor.portals.title", "ui.editor.portals.confirm", AddPortalsStart);

    public void AddPortalsStart() => StartRun();
}

/// <summary>
/// Teddies laid under the honey of the board: "Honey %" of the honey cells covered, "Big %" of that by 4x2 teddies and the rest by 2x1
/// ones, replacing the teddies placed before after a question. The shares that the teddies came to cover show below.
/// </summary>
public sealed class SpawnTeddiesButton : Component
{
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    public EditorLevelManager Manager { get; set; } = null!;

    public KitButton SpawnButton { get; set; } = null!;

    public TextField CoveragePercentage { get; set; } = null!;

    public TextField Percentage4x2 { get; set; } = null!;

    /// <summary>"Invalid Value" beside a coverage or share outside 0 to 100.</summary>
    public Label WarningText { get; set; } = null!;

    public Label WarningText4x2 { get; set; } = null!;

    /// <summary>The share of the honey cells that the 4x2 teddies of the last run cover; hidden until a run places teddies.</summary>
    public Label Resulted4x2Percentage { get; set; } = null!;

    public Label Resulted2x1Percentage { get; set; } = null!;

    /// <summary>The row of the two results, hidden until a run places teddies.</summary>
    public Node Results { get; set; } = null!;

    /// <summary>Draws 0 or 1 for each teddy's orientation: 1 upright, 0 lying.</summary>
    public Func<int> Coin { get; set; } = () => PlayRandom.Range(0, 2);

    public void OnCoverageValueChanged() => Warn(WarningText, LevelRules.TeddyWarning(CoveragePercentage.Text, WarningKeyOf(WarningText)));

    public void OnTeddyValueChanged() => Warn(WarningText4x2, LevelRules.TeddyWarning(Percentage4x2.Text, WarningKeyOf(WarningText4x2)));

    private static string WarningKeyOf(Label warning) => warning.Node.Get<LocalizedLabelUI>()?.localizationKey ?? "";

    private static void Warn(Label warning, string key) => warning.ShowKey(key);

    /// <summary>Lays the teddies at once on a board without any, else after the question.</summary>
    public void TryAddTeddiesToLevel()
    {
        if (Manager.Board.GetTeddyCount() == 0)
        {
            AddTeddiesToLevel();
            return;
        }
        EditorQuestion.Ask(_popupManager, "ui.editor.teddies.title", "ui.editor.teddies.replace", null, AddTeddiesToLevel);
    }

    /// <summary>
    /// The generator: the shares are flagged when they lie outside 0 to 100 but used as typed; a text that is no whole number changes
    /// nothing, and so does too little honey to cover.
    /// </summary>
    public void AddTeddiesToLevel()
    {
        if (!int.TryParse(CoveragePercentage.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coverage)
            || !int.TryParse(Percentage4x2.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int share))
        {
            return;
        }
        Warn(WarningText, coverage is >= 0 and <= 100 ? "" : LevelRules.InvalidValue);
        Warn(WarningText4x2, share is >= 0 and <= 100 ? "" : LevelRules.InvalidValue);
        Manager.ApplyToBoard(data =>
        {
            if (LevelRules.AddTeddies(data, coverage, share, Coin) is not { } result)
                return;
            Resulted4x2Percentage.Text = Share(result.Big);
            Resulted2x1Percentage.Text = Share(result.Small);
            Results.SetActive(true);
        });
    }

    public static string Share(float percent) => percent.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The number that pairs a portal's entrance with its exit: typed, or with Alt and a digit while a portal tool is in hand, into both
/// portal tools; or, with "Number itself" on, the first number that no entrance (exit) on the board carries yet.
/// </summary>
public sealed class PortalIndexEdit : Component
{
    public EditorLevelManager Manager { get; set; } = null!;

    public TextField InputField { get; set; } = null!;

    public Toggle AutoPortal { get; set; } = null!;

    /// <summary>The entrance and exit tools of the palette.</summary>
    public List<ToolButton> ToolButtons { get; } = [];

    public void Bind()
    {
        ToolButtons.AddRange(Manager.Palette.Buttons.Where(button => Square.IsPortal(button.Tool)));
        InputField.Changed += text =>
        {
            foreach (var button in ToolButtons)
                button.SetPortalIndex(EditorNumbers.Parse(text));
        };
        AutoPortal.Changed += isOn => Item.NextPortalIndex = isOn ? isEntrance => isEntrance ? GetNextInPortalIndex() : GetNextOutPortalIndex() : null;
    }

    public bool IsAutoPortalMode() => AutoPortal.IsOn;

    public int GetNextInPortalIndex() => IsAutoPortalMode() ? LevelRules.NextFreePortalIndex(Manager.Board, isEntrance: true) : EditorNumbers.Parse(InputField.Text);

    public int GetNextOutPortalIndex() => IsAutoPortalMode() ? LevelRules.NextFreePortalIndex(Manager.Board, isEntrance: false) : EditorNumbers.Parse(InputField.Text);

    protected override void OnUpdate()
    {
        if (!Keyboard.IsHeld(Key.Alt) || Manager.ToolManager.CurrentTool.MetaType is not (EditorMetaType.PortalIn or EditorMetaType.PortalOut))
            return;
        for (int digit = 0; digit <= 9; digit++)
        {
            if (Keyboard.IsHeld(Key.Digit0 + digit))
                InputField.Text = EditorNumbers.Show(digit);
        }
    }
}
