using Vexmoor.ObjectiveModule;

namespace Bramblecup.Meta;

/// <summary>
/// Plays a story task's cutscenes in order: its pre-scene when it becomes the current task, its post-scene when it is done, with the
/// checks for new quests between. While it works it holds the popup queue shut; when it has drained it lets go and fires
/// <see cref="GameStateFreeSignal"/>. A pre-scene that arrives within 30 s after the player skipped a story cutscene is skipped too.
/// </summary>
public sealed class CutsceneQueueController : IInitializable, IDisposable
{
    public const string PopupLockName = "CutsceneQueue";
    public const string EnabledId = "CutscenesEnable";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject(Id = EnabledId, Optional = true)] private readonly bool _cutscenesEnable = true;

    private readonly Queue<IAction> _actionQueue = new();
    private readonly CheckNewQuest _checkNewQuest = new();
    private readonly GameStateFreeSignal _gameStateFreeSignal = new();
    private readonly float _preSkipTimeLimit = 30;
    private bool _isRunning;
    private bool _popupLockActive;

    /// <summary>When the last skipped story cutscene ended; none until the player has skipped one.</summary>
    private float? _preSkipTime;

    private Cutscene? _currentCutscene;

    public interface IAction;

    public bool IsRunning => _isRunning;

    public int PendingCount => _actionQueue.Count;

    public void Initialize()
    {
        _signalBus.Subscribe<StoryTaskRefreshedSignal>(OnStoryTaskRefreshed);
        _signalBus.Subscribe<EpisodeCompleteSignal>(OnEpisodeComplete);
    }

    public void Dispose()
    {
        _signalBus.Unsubscribe<StoryTaskRefreshedSignal>(OnStoryTaskRefreshed);
        _signalBus.Unsubscribe<EpisodeCompleteSignal>(OnEpisodeComplete);
        if (_popupLockActive)
            _popupManager.RemoveQueueLock(PopupLockName);
    }

    private void OnStoryTaskRefreshed(StoryTaskRefreshedSignal signal)
    {
        int before = _actionQueue.Count;
        StoryTask task = signal.Task;
        switch (signal.State)
        {
            case TaskState.Completed:
                if (Exists(task.PostSceneId))
                    _actionQueue.Enqueue(new PlayCutscene(task.PostSceneId, false, task.TaskId));
                if (!signal.IsLastQuest)
                    _actionQueue.Enqueue(_checkNewQuest);
                break;
            case TaskState.InProgress:
                if (Exists(task.PreSceneId))
                    _actionQueue.Enqueue(new PlayCutscene(task.PreSceneId, IsWithinSkipWindow(), task.TaskId));
                break;
            default:
                EngineLog.Info($"Task Unknown State -> {signal.State}");
                break;
        }

        if (_actionQueue.Count > before)
            Consume();
    }

    private void OnEpisodeComplete(EpisodeCompleteSignal signal)
    {
        _actionQueue.Enqueue(new EpisodeComplete(signal.Episode));
        _actionQueue.Enqueue(_checkNewQuest);
        Consume();
    }

    /// <summary>The window opens only when the player has really skipped something.</summary>
    private bool IsWithinSkipWindow() => _preSkipTime is { } skipped && Time.Now - skipped < _preSkipTimeLimit;

    /// <summary>Asks the table only: building the cutscene here would throw inside the task's completion for a command that is not made.</summary>
    private bool Exists(string name) => !string.IsNullOrEmpty(name) && _cutsceneManager.GetCutsceneDataByName(name) is not null;

    private void Consume()
    {
        while (!_isRunning)
        {
            if (!_popupLockActive)
            {
                _popupManager.AddQueueLock(PopupLockName);
                _popupLockActive = true;
            }

            _isRunning = true;
            if (!_actionQueue.TryDequeue(out var action))
            {
                _popupManager.RemoveQueueLock(PopupLockName);
                _isRunning = _popupLockActive = false;
                _signalBus.Fire(_gameStateFreeSignal);
                return;
            }

            switch (action)
            {
                case PlayCutscene play when _cutscenesEnable:
                    // A play that the manager refuses, because a staff tool plays another, must not stop the queue for good; nor may a
                    // scene that cannot be built, which is reported and passed over.
                    Promise played;
                    try
                    {
                        played = _cutsceneManager.PlayCutsceneByName(play.CutsceneName, play.SkipMode, play.TaskId, out _currentCutscene);
                    }
                    catch (Exception error)
                    {
                        EngineLog.Error($"The cutscene {play.CutsceneName} cannot be played: {error.Message}");
                        _currentCutscene = null;
                        played = Promise.Resolved();
                    }

                    played.Catch(error => EngineLog.Warning(error.Message)).Then(Recheck);
                    return;
                case PlayCutscene:
                    _isRunning = false;
                    break;
                case EpisodeComplete:
                    Tween.DelayedCall(2 * Time.UnscaledDelta, Recheck, unscaled: true).SetTarget(_cutsceneManager.Node);
                    return;
                default:
                    _isRunning = false;
                    _extendedQuestManager.CheckForNewAvailableQuests();
                    break;
            }
        }
    }

    private void Recheck()
    {
        if (_currentCutscene is { skipMode: true })
            _preSkipTime = Time.Now;
        _currentCutscene = null;
        _isRunning = false;
        Consume();
    }

    public sealed record PlayCutscene(string CutsceneName, bool SkipMode, int TaskId) : IAction;

    public sealed record EpisodeComplete(EpisodeData Episode) : IAction;

    public sealed class CheckNewQuest : IAction;
}
