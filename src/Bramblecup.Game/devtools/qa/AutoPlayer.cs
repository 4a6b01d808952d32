using System.Collections;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Match3;

/// <summary>
/// Plays the meta game without a person: it opens the tasks popup, lets the story start a random task, plays or skips the cutscenes,
/// dialogs, skin choices and popups that follow, and starts again. When asked, it also sends the player into a level whenever the
/// stars run out (and after each task), where the aggressive agent plays it, and it picks up again when the cafe is back.
/// Every wait on the screens is bounded or skippable, and every stop puts the game speed back to 1.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>The cheat that lets a user run it.</summary>
    public const string CheatName = "AutoPlayer";

    public const string GameStartCutscene = "gamestart";
    public const string SkinTutorialCutscene = "Skin Tutorial";

    private const float BoundedWait = 5;
    private const float LongBoundedWait = 320;
    private const float LevelWait = 20;
    private const int CompleteTasksFrom = 91;
    private const int GiveUpAfter = 99;

    private static Routine? routine;
    private static AutoPlayer? instance;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly HudController _hud = null!;

    private bool _isSkinSelection;
    private bool _isDialog;

    /// <summary>Start again each time the cafe reports that it has loaded.</summary>
    public static bool RunAfterSceneLoad;

    /// <summary>Play a level whenever the player has no stars, and after each task; the agents' host reads it too.</summary>
    public static bool RunWithMatch3;

    /// <summary>Skip cutscenes and dialogs, and make every skippable wait take no time.</summary>
    public static bool CutsceneSkip;

    /// <summary>0 chooses a skin at random; n above 0 chooses option n - 1.</summary>
    public static int ItemIndex;

    /// <summary>The cafe's button that opens the tasks popup; found in the HUD when not given.</summary>
    public TaskButton? TaskButton { get; set; }

    public Node StopButton { get; set; } = null!;

    /// <summary>Failed attempts in a row to find or start a task; each new cafe starts again at 0.</summary>
    public int tryCount { get; private set; }

    /// <summary>
    /// Whether it plays. It stays true while it has handed the player to a level and waits for the cafe to come back, because the level and
    /// the next cafe run while none of its routines exists; a stop makes it false at once.
    /// </summary>
    public static bool IsAutoPlayerRunning() => routine is not null;

    /// <summary>The skin option that cutscene commands show: the configured one, or 0 or 1 drawn from the play's random source.</summary>
    public static int GetItemIndex() => ItemIndex != 0 ? ItemIndex - 1 : PlayRandom.Range(0, 2);

    /// <summary>Starts the routine on the cafe's auto player; false when there is no cafe to play in.</summary>
    public static bool Run()
    {
        if (!instance.IsAlive())
            return false;

        instance!.Begin();
        return true;
    }

    /// <summary>The cheat page's entry point: the same as <see cref="Run"/>.</summary>
    public static bool Start() => Run();

    /// <summary>Stops it wherever it is, even between scenes, and puts the game speed back to 1.</summary>
    public static void Stop()
    {
        if (instance.IsAlive())
        {
            instance!.StopRoutine(routine);
            instance.StopButton.OrNull()?.SetActive(false);
        }
        else
        {
            routine?.Stop();
        }

        routine = null;
        RunAfterSceneLoad = false;
        RunWithMatch3 = false;
        CutsceneSkip = false;
        Time.Scale = 1;
        EngineLog.Info("AutoPlayer stopped.");
    }

    protected override void OnCreate()
    {
        instance = this;
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnSceneReady);
        _signalBus.Subscribe<SkinSelectionSignal>(OnSkinSelection);
        _signalBus.Subscribe<DialogSignal>(OnDialog);
    }

    protected override void OnStart()
    {
        if (StopButton.OrNull()?.Get<Button>() is { } stop)
            stop.Clicked += Stop;
        StopButton.OrNull()?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _signalBus.Unsubscribe<MainSceneLoaderCompleteSignal>(OnSceneReady);
        _signalBus.Unsubscribe<SkinSelectionSignal>(OnSkinSelection);
        _signalBus.Unsubscribe<DialogSignal>(OnDialog);
        if (instance == this)
            instance = null;
    }

    public void OnSceneReady()
    {
        if (RunAfterSceneLoad && _cheatManager.IsCheatAllowed(CheatName))
            Begin();
    }

    private void OnSkinSelection(SkinSelectionSignal signal) => _isSkinSelection = signal.IsInSelectionMode;

    private void OnDialog(DialogSignal signal) => _isDialog = signal.IsStarted;

    private void Begin()
    {
        StopRoutine(routine);
        routine = StartRoutine(Work());
    }

    private static object? Skippable(float seconds) => CutsceneSkip ? null : Wait.Seconds(seconds);

    /// <summary>Until the condition holds or the time in game seconds has passed; the caller is not told which.</summary>
    private static IEnumerator Bounded(Func<bool> condition, float seconds)
    {
        float end = Time.Now + seconds;
        while (!condition() && Time.Now <= end)
            yield return null;
    }

    private IEnumerator Work()
    {
        StopButton.OrNull()?.SetActive(true);
        EngineLog.Info("AutoPlayer starts in 2 seconds.");
        yield return Skippable(2);
        while (true)
        {
            yield return CutsceneCheck("Pre");
            yield return PopupCheck();
            if (RunWithMatch3 && _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Star) == 0)
            {
                yield return PlayLevel();
                yield break;
            }

            EngineLog.Info("AutoPlayer opens the tasks popup.");
            (TaskButton ??= Node.FindAnywhere<TaskButton>()).OrNull()?.button.Click();
            yield return Bounded(() => _popupManager.CurrentPopup is TasksPopup, BoundedWait);
            EngineLog.Info("AutoPlayer opened the tasks popup.");
            var tasks = _popupManager.CurrentPopup as TasksPopup;
            EngineLog.Info("AutoPlayer waits for the tasks popup's animations.");
            yield return Bounded(() => tasks.IsAlive() && tasks!.IsReady(), BoundedWait);
            EngineLog.Info("AutoPlayer tasks popup animations ended.");
            EngineLog.Info("AutoPlayer looks for a task progress reward.");

            bool rewardSeen = false;
            while (_popupManager.IsOpen<TaskProgressRewardPopup>())
            {
                rewardSeen = true;
                EngineLog.Info("AutoPlayer waits for the task progress reward to close.");
                _popupManager.HandleBackKey();
                yield return Skippable(5);
            }

            if (rewardSeen)
                continue;

            EngineLog.Info("AutoPlayer plays a random task.");
            if (!tasks.IsAlive())
            {
                tryCount++;
                EngineLog.Info("AutoPlayer did not find the tasks popup.");
                yield return Skippable(1);
                continue;
            }

            if (tryCount >= CompleteTasksFrom)
            {
                yield return Bounded(() => !tasks.IsAlive() || tasks!.IsReady(), LongBoundedWait);
                tasks.OrNull()?.TryCompleteNotCompletedTasks();
            }

            // The popup shows its first page a frame or so after it opens.
            yield return Bounded(() => !tasks.IsAlive() || tasks!.GetCurrentTab() is TasksTab, BoundedWait);
            if (tasks.OrNull()?.WaitUntilTaskTabReady() is { } tabReady)
                yield return tabReady;

            if (tasks.IsAlive() && tasks!.DoRandomTask())
            {
                tryCount = 0;
                EngineLog.Info("AutoPlayer started a task and waits for the tasks popup to close.");
                yield return Wait.While(() => tasks.IsAlive() && _popupManager.IsOpen<TasksPopup>());
            }
            else
            {
                tryCount++;
                if (tryCount > GiveUpAfter)
                {
                    EngineLog.Info("AutoPlayer found no task.");
                    Stop();
                    yield break;
                }

                yield return Wait.Seconds(1);
                continue;
            }

            yield return PopupCheck();
            if (!CutsceneSkip)
            {
                EngineLog.Info("AutoPlayer waits for the cutscene to start.");
                yield return Bounded(_cutsceneManager.IsAnyCutsceneRunning, BoundedWait);
            }

            yield return CutsceneCheck("Post");
            yield return PopupCheck();
            EngineLog.Info("AutoPlayer cutscene ended.");
            if (RunWithMatch3)
            {
                yield return PlayLevel();
                yield break;
            }
        }
    }

    /// <summary>The routine ends here and the handle stays, so that the level and the next cafe still count as a run.</summary>
    private IEnumerator PlayLevel()
    {
        // The end of a task pays out in the cafe once its scene is over: leaving while the rewards fly would cut its completion short.
        // A popup that the story queued for the cafe shows as the level starts loading and stalls it, so it is let out and closed first.
        float end = Time.Now + LevelWait;
        while (Time.Now <= end && (_hud.IsInteractionLocked() || _popupManager.IsAnyPopupOpen() || !_popupManager.IsQueueEmpty()))
        {
            if (_popupManager.CurrentPopup is { IsClosing: false } popup)
                _popupManager.Hide(popup);
            yield return null;
        }

        EngineLog.Info("AutoPlayer plays a level.");
        _levelManager.SetLevelToLoad(LevelType.Master, _levelManager.GetLevel());
        _loadingManager.LoadMatch3Scene();
    }

    private IEnumerator PopupCheck()
    {
        EngineLog.Info("AutoPlayer waits for a popup before the cutscene.");
        if (_cutsceneManager.currentCutscene is { } cutscene)
        {
            string name = cutscene.CutsceneName;
            if (name == SkinTutorialCutscene)
            {
                EngineLog.Info("Autoplayer skin tutorial cutscene skipped");
                _cutsceneManager.SkipCutscene();
            }
            else if (name.Contains("Dome", StringComparison.Ordinal))
            {
                yield return Bounded(_popupManager.IsOpen<DomeTaskPopup>, BoundedWait);
                EngineLog.Info("Autoplayer dome cutscene skipped");
                _cutsceneManager.SkipCutscene();
            }
            else if (name.Contains("Choice", StringComparison.Ordinal) && _popupManager.GetActivePopup<ChoicePopup>() is { } choice)
            {
                EngineLog.Info("Autoplayer choice cutscene skipped");
                (_popupManager.CurrentPopup ?? choice).Node.GetInChildren<ChoiceOptionButton>()?.TriggerSelectedCutscene();
            }
        }

        yield return Skippable(2);
        while (_popupManager.IsAnyPopupOpen())
        {
            EngineLog.Info($"AutoPlayer waits for {_popupManager.CurrentPopup?.Node.Name} to close.");
            if (_popupManager.CurrentPopup!.IsClosing)
                yield return null;
            else if (_popupManager.IsOpen<TasksPopup>())
                _popupManager.Hide(_popupManager.CurrentPopup);
            else if (_popupManager.GetActivePopup<PetNameEnterPopup>() is { IsClosing: false } petName)
                petName.OnEscapePressed();
            else
                _popupManager.Hide(_popupManager.CurrentPopup);
            yield return Skippable(0.75f);
        }
    }

    private IEnumerator CutsceneCheck(string phase)
    {
        EngineLog.Info($"AutoPlayer {phase} cutscene check started.");
        const float budget = 5;
        float spent = 0;
        while (_cutsceneManager.IsAnyCutsceneRunning() && spent < budget)
        {
            // One frame's time a pass, so that the budget counts frames and not the time the checks below take.
            spent += Time.Delta;
            if (CutsceneSkip)
            {
                EngineLog.Info("AutoPlayer cutscene skipped.");
                _cutsceneManager.SkipCutscene();
            }

            EngineLog.Info("Cutscene check popup check.");
            yield return PopupCheck();

            if (_isSkinSelection)
            {
                EngineLog.Info("AutoPlayer stopped by the skin selection.");
                yield return Skippable(0.2f);
                var skins = Node.FindAnywhere<SkinSelectionUIController>();
                skins?.SelectRandomBasicSkin();
                yield return null;
                skins.OrNull()?.ConfirmButton.Click();
                yield return Wait.While(() => _isSkinSelection);
                EngineLog.Info("AutoPlayer skin selection complete.");
            }

            if (_isDialog)
            {
                EngineLog.Info("AutoPlayer stopped by a dialog.");
                while (_isDialog)
                    yield return PassDialog();
                EngineLog.Info("AutoPlayer dialog complete.");
            }

            if (_popupManager.IsOpen<NewspaperPopup>())
            {
                EngineLog.Info("AutoPlayer waits for the newspaper to close.");
                yield return Skippable(3);
                _popupManager.HandleBackKey();
                yield return Skippable(0.75f);
            }

            yield return null;
        }
    }

    private IEnumerator PassDialog()
    {
        var window = DialogWindow.Instance;
        if (CutsceneSkip)
        {
            EngineLog.Info("AutoPlayer Dialog skipped.");
            window.OrNull()?.Skip();
            yield return null;
            yield break;
        }

        EngineLog.Info("AutoPlayer waits for the dialog text to start.");
        yield return Bounded(
            () => !_isDialog || !window.IsAlive() || window!.Speech.isLoading || window.NextButton.Node.ActiveInHierarchy, BoundedWait);
        if (_isDialog)
        {
            EngineLog.Info("AutoPlayer waits for the end of the dialog text.");
            yield return Bounded(() => !window.IsAlive() || !window!.Speech.isLoading, BoundedWait);
        }

        EngineLog.Info("AutoPlayer waits a little longer.");
        yield return Skippable(2);
        EngineLog.Info("AutoPlayer passes the dialog.");
        // A press on a dialog that has ended in the meantime would run its last line's callback a second time.
        if (_isDialog && window.IsAlive() && window!.NextButton.Node.ActiveInHierarchy)
            window.NextButton.OnPointerDown(default);
        yield return null;
    }
}
