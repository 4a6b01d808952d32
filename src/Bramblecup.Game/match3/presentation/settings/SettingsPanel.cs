/*
 * Opens and closes the level's settings row and takes the player out of the level. The gear
 * toggles on _isOpen, which Open and Close set, while the dimming behind the row closes it too.
 * The door and the back key both have to pass CanExit before AskOrExit, which shows the quit popup
 * for a started level and otherwise leaves at once. ReturnToLastScene then picks the scene to
 * load.
 */
using Vexmoor.UserModule.Platform;

namespace Match3;

/// <summary>The settings corner of the level screen: switches for music, sound and haptics, and the way out of the level.</summary>
public sealed class SettingsPanel : Component
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>The open panel's dimming, its undimmed value, and how long either takes.</summary>
    public const float FadeValue = 0.7f;
    public const float DefaultFadeValue = 0.0f;
    private const float FadeDuration = 0.25f;

    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly EventTriggerListener _eventTriggerListener = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private bool _isOpen;
    /// <summary>
    /// Counts the gear's clicks while the cheat is allowed, closing ones included; clicks 2, 4, 6
    /// and so on also show the debug UI.
    /// </summary>
    private int _openCount;

    /// <summary>
    /// Runs on unscaled time, as the fade does, so a changed time scale leaves the two in step.
    /// </summary>
    public Animator animator { get; } = new() { IsUnscaled = true };

    public required Image Fade { get; init; }

    public required Node HapticsContainer { get; init; }

    public void SettingsButtonClick()
    {
        if (_cheatManager.IsCheatAllowed("Match3Debug") && ++_openCount % 2 == 0)
            DebugManager.Instance.ShowDebugUI();

        if (_isOpen)
            Close();
        else
            Open();
    }

    public void Open()
    {
        _isOpen = true;
        Fade.Node.SetActive(true);
        FadeTo(FadeValue);
        animator.Play(OpenState);
    }

    public void Close()
    {
        _isOpen = false;
        // The node stays active until the fade ends, or the dimming would vanish at once; with the
        // node already inactive there is nothing to fade.
        if (Fade.Node.ActiveSelf)
            FadeTo(DefaultFadeValue).OnComplete(() => Fade.Node.SetActive(false));
        else
            Fade.KillTweens();
        animator.Play(CloseState);
    }

    public void Exit()
    {
        if (!CanExit())
            return;

        Close();
        AskOrExit();
    }

    /// <summary>
    /// Unlike Exit, leaves an open panel open.
    /// </summary>
    public void EscapeExitPressed()
    {
        if (CanExit())
            AskOrExit();
    }

    public bool CanExit()
    {
        // A help level is decided by platform and user type alone; neither a tutorial nor an ended
        // game is looked at.
        if (_levelManager.currentLevel?.type == LevelType.Help)
            return IsExitAllowedForCurrentLevel();

        var tutorials = Match3TutorialManager.Instance;
        return !StateManager.Instance.HasEnded && (!tutorials.HasTutorial() || tutorials.activeTutorial is HintTutorial);
    }

    /// <summary>Only developers and staff may walk out of a help level's story.</summary>
    public bool IsExitAllowedForCurrentLevel() =>
        _levelManager.currentLevel?.type != LevelType.Help
        || _userManager.developmentPlatform == DevelopmentPlatform.Development
        || _userManager.GetUserType() == UserType.Staff;

    /// <summary>
    /// Does not check CanExit itself, so callers must do so first.
    /// </summary>
    public void AskOrExit()
    {
        _hapticFeedbackManager.StopLoop();
        if (LimitManager.Instance.levelStarted)
        {
            _popupManager.Show<LevelQuitPopup>();
            StateManager.Instance.LockUserActions(ActionLock.Quit);
            return;
        }

        StateManager.Instance.MakeQuitActions();
        // Returns ahead of the step below, so a test run from the editor never advances the fixed
        // levels.
        if (_levelManager.IsEditorMode())
        {
            LevelTestManager.ReturnToEditor();
            return;
        }

        // With no current level the type falls back to Master.
        var type = _levelManager.currentLevel?.type ?? LevelType.Master;
        if (type.IsFixedLevelType())
            _fixedLevelManager.IncreaseFixedLevel(type);
        ReturnToLastScene(type);
    }

    /// <summary>The haptics row shows, when its panel opens, only on a device that can vibrate.</summary>
    public void ChangeHapticContainerState(int active) =>
        HapticsContainer.SetActive(active == 1 && _hapticFeedbackManager.HapticAvailable);

    protected override IEnumerator OnStartRoutine()
    {
        HapticsContainer.SetActive(false);
        // The check below needs both the level and the user: a level still null would pass as not
        // being a help level and show the panel too early.
        yield return Wait.Until(() => _levelManager.IsReady() && _levelManager.currentLevel != null && _userManager.IsReady());
        Node.SetActive(IsExitAllowedForCurrentLevel());
    }

    private void ReturnToLastScene(LevelType type)
    {
        // An event begun during the level clears the origin, so apart from Fish levels the player
        // lands in the main scene, as also when the event they came from has finished.
        string? cameFrom = _eventTriggerListener.IsAnyEventStartedDuringM3() ? null : _loadingManager.LastUniqueScene;
        if (type == LevelType.Fish)
            _loadingManager.LoadFishingEventScene();
        else if (cameFrom == SceneNames.DesignEvent && !_eventTriggerListener.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (cameFrom == SceneNames.MergeGame && !_eventTriggerListener.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }

    private Tween FadeTo(float alpha)
    {
        Fade.KillTweens();
        return Fade.TweenAlpha(alpha, FadeDuration).SetUnscaled();
    }
}
