using System.Globalization;
using System.Text;
using Vexmoor.Core.AssetLoader;
using Vexmoor.TestGroupModule;

namespace Match3;

// The prints of the drop chances, the goals and the safety nets, two of them repeated while they run, and the lesson and level tools.
public sealed partial class DebugManager
{
    private const float PrintInterval = 0.5f;
    private const string EvenLineColour = "#FFFFFF", OddLineColour = "#A7C7E7";

    private static readonly string[] ColourNames = ["Blue", "Green", "Yellow", "Purple", "Red", "Turqoise"];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;

    public bool enableSillyMoveDebug;

    /// <summary>The backdrop chosen last on the overlay.</summary>
    public int selectedBackground;
    public bool enableConsecutiveMoveDebug;

    public Routine? dropSetPrintRoutine { get; private set; }

    public Routine? targetRatiosPrintRoutine { get; private set; }

    /// <summary>No view reads it; it only takes the consecutive-move text off.</summary>
    public void ToggleSillyMoveDebug()
    {
        enableConsecutiveMoveDebug = false;
        enableSillyMoveDebug = !enableSillyMoveDebug;
    }

    public void ToggleConsecutiveMoveDebug()
    {
        bool wasOn = enableConsecutiveMoveDebug;
        enableConsecutiveMoveDebug = !wasOn;
        if (wasOn)
            Write("");
        else
            Write(ConsecutiveMoveText(SpawnManager.Instance));
        enableSillyMoveDebug = false;
    }

    /// <summary>The spawn manager calls this whenever its chance of a repeated colour changes.</summary>
    public void UpdateConsecutiveMoveText()
    {
        if (enableConsecutiveMoveDebug)
            Write(ConsecutiveMoveText(SpawnManager.Instance));
    }

    public void PrintCompensationsDone() => WriteOnce(CompensatedTargetsText(LimitManager.Instance.CompensatedTargets));

    /// <summary>Starts the print of the drop chances, twice a second; the next press stops it and clears the output.</summary>
    public void PrintProbabilitiesButtonClick() => dropSetPrintRoutine = TogglePrint(dropSetPrintRoutine, ProbabilityText);

    public void PrintTargetRatiosButtonClick() => targetRatiosPrintRoutine = TogglePrint(targetRatiosPrintRoutine, TargetRatioText);

    public void StartTutorials() => Match3TutorialManager.Instance.StartTutorials();

    public void EndTutorials() => Match3TutorialManager.Instance.EndTutorials();

    /// <summary>Loses the level at once, as if its moves had run out.</summary>
    public void FailLevel() => StateManager.Instance.DebugFail();

    public void LoadTestLevel() => _levelManager.LoadTestLevel();

    /// <summary>
    /// Puts the backdrop at that place of the list of those that a level can show (<see cref="Backdrops.ForLevels"/>) behind the board,
    /// in place of the level's own, once it has loaded.
    /// </summary>
    public void ChangeSelectedBackground(int index)
    {
        selectedBackground = Backdrops.ForLevels[Math.Clamp(index, 0, Backdrops.ForLevels.Count - 1)];
        _assetLoader.LoadAsset<Sprite>(Backdrops.BundleOf(selectedBackground), Backdrops.NameOf(selectedBackground), sprite =>
            BoardManager.Instance?.backgroundImages.ForEach(image => image.Sprite = sprite));
    }

    public void OpenLevelSelectionPopup() => _popupManager.Show(new PopupData(nameof(LevelSelectionPopup)));

    /// <summary>Opens the choice of what a press on a square does.</summary>
    public void ChangeActionMode() => _popupManager.Show(new PopupData(nameof(ActionSelectionPopup)));

    public void ShowActionMode() => Write("Tap mode: " + actionMode);

    /// <summary>Twenty-three lines of the spawn manager's state, white and blue by turns.</summary>
    public static string ConsecutiveMoveText(SpawnManager spawns)
    {
        var chance = spawns.Chance;
        string[] lines =
        [
            Line("Active Consecutive Method: {0}", spawns.ActiveConsecutiveMethod),
            Line("Drop Chance: {0}", chance.LevelDropChance),
            Line("Default Drop Chance: {0}", chance.DefaultDropChance),
            Line("Consecutive Penalty: {0}", chance.ConsecutiveDropPenalty),
            Line("Lower Limit: {0}", chance.ConsecutiveDropLowerLimit),
            Line("Upper Limit: {0}", chance.ConsecutiveDropUpperLimit),
            Line("Upper Limit Chance Multiplier: {0}", chance.ConsecutiveDropUpperLimitChanceMultiplier),
            Line("Upper Limit Penalty Multiplier: {0}", chance.ConsecutiveDropUpperLimitPenaltyMultiplier),
            Line("Per Drop: {0}", chance.CurrentPenaltyPerDrop),
            Line("Easy Mode Active: {0}", chance.EasyFloor.HasValue),
            Line("True Per Drop: {0}", chance.TemporaryTruePerDrop),
            Line("Current Consecutive Drop Count: {0}", chance.CurrentConsecutiveDropCount),
            Line("Consecutive Max Drop Count: {0}", chance.ConsecutiveMaxDropCount),
            "Current Consecutive Drop Count Per Column: " + PerColumn(chance.CurrentConsecutiveDropCountPerColumn),
            Line("Consecutive Max Drop Count Per Column: {0}", chance.ConsecutiveMaxDropCountPerColumn),
            "Use Consecutive Per Column: " + chance.UseConsecutivePerColumn,
            "Is Total Column Consecutive Check Enabled: " + chance.IsTotalColumnConsecutiveCheckEnabled,
            "Every Other Drop Enabled: " + chance.EveryOtherDropEnabled,
            "Every Other Drop Mode: " + chance.EveryOtherDropMode,
            "Every Other Drop Mode Per Column: " + PerColumn(chance.EveryOtherDropModePerColumn),
            "Is Every Other Drop Mode Per Column Enabled: " + chance.IsEveryOtherDropModePerColumnEnabled,
            Line("Consecutive Max Drop Count Reached Penalty Multiplier: {0}", chance.ConsecutiveMaxDropCountReachedPenaltyMultiplier),
            Line("Consecutive Column Max Drop Count Reached Penalty Multiplier: {0}", chance.ConsecutiveColumnMaxDropCountReachedPenaltyMultiplier),
        ];
        var text = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
            text.Append("<color=").Append(i % 2 == 0 ? EvenLineColour : OddLineColour).Append('>').Append(lines[i]).Append("</color>\n");
        return text.ToString();
    }

    /// <summary>"column: value, " for each column in ascending order, without the last separator.</summary>
    public static string PerColumn<T>(IReadOnlyDictionary<int, T> values)
    {
        string text = string.Concat(values.OrderBy(pair => pair.Key).Select(pair => Invariant($"{pair.Key}: {pair.Value}, ")));
        return text.Length >= 2 ? text[..^2] : text;
    }

    public static string CompensatedTargetsText(IReadOnlyDictionary<TargetType, int> compensated) =>
        "Compensated targets:\n" + string.Concat(compensated.Select(pair => Invariant($"{pair.Key} : {pair.Value}\n")));

    /// <summary>The adjusted easy mode's chance in percent: a base, and a step for each try up to a limit.</summary>
    public static float AdjustedEasyProbability(float baseValue, float increase, int limit, int tryCount) =>
        ((float)(increase * 100.0) * Math.Min(Math.Max(tryCount, 0), limit)) + (float)(baseValue * 100.0);

    public string ProbabilityText()
    {
        var text = new StringBuilder().Append("Test Group: ").Append(_testGroupManager.GetZephTestGroup()).Append('\n');
        var drops = BoardManager.Instance.Level.dropSetModel;
        for (int i = 0; i < drops.dropTypes.Count; i++)
            text.Append(DropName(drops.dropTypes[i])).Append(' ').Append(Invariant($"{drops.dropProbabilities[i]}")).Append('\n');
        text.Append("ElasticN: ").Append(_match3ResultTracker.lastElasticN.ToString("0.0000", CultureInfo.InvariantCulture)).Append('\n');
        if (SpawnManager.Instance.adjustedEasyModeActive)
        {
            float probability = AdjustedEasyProbability(
                (float)_remoteConfigWrapper.GetDouble("easymode_adjusted_probability_value", 0),
                (float)_remoteConfigWrapper.GetDouble("easymode_adjusted_probabilityincrease_value", 0),
                _remoteConfigWrapper.GetInt("easymode_adjusted_trycountlimit_value", 10),
                _match3ResultTracker.tryCount);
            text.Append("AdjustedEasyMode\n").Append("AdjustedEasyP: ").Append(Invariant($"{probability}")).Append('\n');
        }

        return text.ToString();
    }

    public static string TargetRatioText()
    {
        var metrics = MetricsManager.Instance;
        var text = new StringBuilder();
        foreach (var target in TargetManager.Instance.currentTargets)
        {
            text.Append(target.targetType).Append(" => Initial Durability: ").Append(metrics.GetInitialDurability(target.targetType))
                .Append(", Current Complete Ratio: ").Append(Invariant($"{metrics.GetTargetCompleteRatio(target)}")).Append('\n');
        }

        return text.ToString();
    }

    private static string DropName(DropType type) =>
        type is >= DropType.Color1 and <= DropType.Color6 ? ColourNames[type - DropType.Color1] : type.ToString();

    private static string Line(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private Routine? TogglePrint(Routine? running, Func<string> print)
    {
        if (running is not null)
        {
            StopRoutine(running);
            Write("");
            return null;
        }

        return StartRoutine(RepeatPrint(print));
    }

    private IEnumerator RepeatPrint(Func<string> print)
    {
        while (true)
        {
            Write(print());
            yield return Wait.Seconds(PrintInterval);
        }
    }

    /// <summary>A one-off print halts the running print of the drop chances, whose next press then only clears the output.</summary>
    private void WriteOnce(string text)
    {
        StopRoutine(dropSetPrintRoutine);
        Write(text);
    }
}
