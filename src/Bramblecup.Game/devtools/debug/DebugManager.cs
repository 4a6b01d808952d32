using System.Globalization;
using System.Text;

namespace Match3;

/// <summary>
/// The staff's overlay on the board: which level is loaded, switches for the debug drawing of every square, and buttons that print the
/// running level's inner state into one label. It is shown and hidden by every second opening of the level's settings, for staff only.
/// </summary>
public sealed partial class DebugManager : Match3Manager<DebugManager>
{
    private const int LastSearchedLevel = 500;
    private const string ActionModeChild = "ActionMode", EndChild = "End", FailChild = "Fail";

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private DropBugParams _dropBugParams = new(true, false, true);

    /// <summary>The three switches that change how drops are animated, in the order of the remote keys they come from.</summary>
    public sealed record DropBugParams(bool FixContainerPos, bool KillDropTween, bool AddDeltaTimeForContainerFallNearEnd);

    public DebugActionMode actionMode;
    public bool enableSquareDebug;
    public bool enablePlaneTargetDebug;
    public bool enableIceCreamMachineDebug;
    public bool enableConfettiDebug;

    /// <summary>The level type that stepping loads.</summary>
    public LevelType selectedLevelType = LevelType.Master;

    /// <summary>The overlay's root; its active state is the overlay's visibility. Its first child holds the controls.</summary>
    public Node DebugUI { get; init; } = new("DebugUI");

    public Label? levelName { get; init; }

    public LevelNameDebugView? levelNameDebug { get; init; }

    /// <summary>Where every print goes.</summary>
    public Label? locksText { get; init; }

    public bool ContainerPositionValidation => _dropBugParams.FixContainerPos;

    public bool DeltaTimeForContainerNearEnd => _dropBugParams.AddDeltaTimeForContainerFallNearEnd;

    public bool KillDropTween => _dropBugParams.KillDropTween;

    public bool IsShown => DebugUI.ActiveSelf;

    public DropBugParams GetDropBugParams() => _dropBugParams;

    public void SetDropBugParams(DropBugParams parameters) => _dropBugParams = parameters;

    /// <summary>Shows the overlay when it is hidden and hides it when it is shown, with the level's labels brought up to date.</summary>
    public void ShowDebugUI()
    {
        DebugUI.SetActive(!DebugUI.ActiveSelf);
        if (!DebugUI.ActiveSelf && _popupManager.IsOpen(nameof(ActionSelectionPopup)))
            _popupManager.Hide(_popupManager.GetActivePopup(nameof(ActionSelectionPopup)));
        var level = _levelManager.currentLevel;
        if (level is not null)
        {
            levelName?.Text = level.levelNo.ToString(CultureInfo.InvariantCulture);
            SetLevelNameDebug(level.levelNo, level.id);
        }

        ShowForcedFinishButton();

        if (_userManager.GetUserType() == UserType.Agent && DebugUI.Children.FirstOrDefault() is { } panel)
        {
            foreach (var child in panel.Children)
                child.SetActive(child.Name is ActionModeChild or EndChild or FailChild);
        }
    }

    /// <summary>Loads the next level that the catalogue holds, at most the last master level, searching no further than 500.</summary>
    public void NextLevel()
    {
        int levelNo = Math.Min(CurrentLevelNo + 1, _levelManager.GetLevelCount(LevelType.Master));
        while (!HasLevelInfo(levelNo) && levelNo <= LastSearchedLevel - 1)
            levelNo++;
        StartRoutine(SetLevelName(levelNo));
    }

    /// <summary>Loads the previous level that the catalogue holds, at least level 1.</summary>
    public void PreviousLevel()
    {
        int levelNo = Math.Max(CurrentLevelNo - 1, 1);
        while (!HasLevelInfo(levelNo) && levelNo >= 1)
            levelNo--;
        StartRoutine(SetLevelName(levelNo));
    }

    /// <summary>Replaces the board by the level of the selected type, then brings the labels up to date.</summary>
    public IEnumerator SetLevelName(int levelNo)
    {
        yield return _levelManager.LoadLevel(levelNo, selectedLevelType);
        // The goal panel writes the player's own level when a level loads; the level stepped to is another one.
        string number = levelNo.ToString(CultureInfo.InvariantCulture);
        TargetManager.Instance?.LevelNameView?.Set(number);
        levelName?.Text = number;
        if (_levelManager.currentLevel is { } level)
            SetLevelNameDebug(levelNo, level.id);
    }

    private void SetLevelNameDebug(int levelNo, int id) => levelNameDebug?.Set(
        "LNo: " + levelNo.ToString(CultureInfo.InvariantCulture),
        _levelManager.GetLevelCollectionVersion().ToString(CultureInfo.InvariantCulture),
        id.ToString(CultureInfo.InvariantCulture));

    public void ToggleSquareDebug() => Toggle(ref enableSquareDebug);

    public void TogglePlaneTargetDebug() => Toggle(ref enablePlaneTargetDebug);

    public void ToggleIceCreamMachineDebug() => Toggle(ref enableIceCreamMachineDebug);

    public void ToggleConfettiDebug() => Toggle(ref enableConfettiDebug);

    /// <summary>Switches the level's safety nets, which add what a goal lacks, off or on again.</summary>
    public void ToggleCompensationDebug()
    {
        var limits = LimitManager.Instance;
        limits.CompensationEnabled = !limits.CompensationEnabled;
        Write("Compensation Status: " + (limits.CompensationEnabled ? "Enabled" : "Disabled"));
    }

    /// <summary>Wins the level at once, with every reward threshold reached.</summary>
    public void EndLevel() => StateManager.Instance.DebugEnd();

    public void PrintLocks() => WriteOnce(BoardManager.Instance.PrintLocks());

    public void PrintAnimations() => WriteOnce(AnimationTracker.Instance.PrintAnimations());

    public void PrintUserAction() => WriteOnce(GetActionStatus());

    /// <summary>The board state, the input locks, moves and targets, the tap boosters chosen and the running tutorial.</summary>
    public string GetActionStatus()
    {
        var state = StateManager.Instance;
        var boosters = BoosterManager.Instance;
        var text = new StringBuilder()
            .Append("BoardState: ").Append(state.GetState())
            .Append("\nIsUserActionsLocked: ").Append(state.IsUserActionsLocked())
            .Append("\nCanMove: ").Append(LimitManager.Instance.currentMoveLimit > 0)
            .Append("\nAreTargetsCompleteWithCommits: ").Append(TargetManager.Instance.AreTargetsCompleteWithCommits())
            .Append("\nIsHammerSelected: ").Append(boosters.isHammerSelected)
            .Append("\nIsRainbowHammerSelected: ").Append(boosters.isRainbowHammerSelected)
            .Append("\nTutorial: ").Append(Match3TutorialManager.Instance.activeTutorial.GetType().Name)
            .Append("\nAction locks: ");
        foreach (var (actionLock, count) in state.GetActionLocks())
            text.Append(actionLock).Append(' ').Append(count);
        var records = MetricsManager.Instance.GetPlayerActionRecords();
        if (records.Count > 0)
            text.Append("\nRecords\n");
        for (int index = 0; index < records.Count; index++)
            text.Append(index + 1).Append(' ').Append(records[index]).Append('\n');
        return text.ToString();
    }

    /// <summary>The drop switches are read as the overlay wakes, before any level of the scene asks for them.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _dropBugParams = new DropBugParams(
            _remoteConfigWrapper.GetBool("container_position_validation", true),
            _remoteConfigWrapper.GetBool("drop_bug_kill_drop_tween", false),
            _remoteConfigWrapper.GetBool("drop_bug_delta_time_for_container_near_end", true));
    }

    // The four views share one drawing per square, so turning one on turns the others off.
    private void Toggle(ref bool view)
    {
        bool isOn = !view;
        enableSquareDebug = enablePlaneTargetDebug = enableIceCreamMachineDebug = enableConfettiDebug = false;
        view = isOn;
        foreach (var square in BoardManager.Instance.boardSquaresController.Node.GetAllInChildren<SquareDebugView>(includeInactive: true))
            square.Enabled = isOn;
    }

    private int CurrentLevelNo => _levelManager.currentLevel?.levelNo ?? 1;

    private bool HasLevelInfo(int levelNo) => _levelManager.GetLevelInfo(levelNo, selectedLevelType) is not null;

    private void Write(string text) => locksText?.Text = text;
}
