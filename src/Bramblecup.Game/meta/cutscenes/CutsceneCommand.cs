namespace Bramblecup.Meta;

/// <summary>
/// One step of a cutscene. The cutscene starts it; by its mode it runs <see cref="Execute"/> (played), <see cref="ExecuteInstant"/>
/// (its end state at once), the start-up replay or a promo form, and it must end by calling <see cref="Complete"/>. A command class is
/// named exactly like the stored command name that plays it.
/// </summary>
public abstract class CutsceneCommand
{
    public enum State
    {
        Idle = 0,
        Started = 1,
        Completed = 2,
        Inited = 3,
    }

    /// <summary>Promo recordings give every step a tenth of a second of real time.</summary>
    private const float PromoSeconds = 0.1f;

    [Inject] protected readonly CutsceneManager CutsceneManager = null!;

    public string cutsceneName = "";

    public CutsceneCommandData commandData = new();

    public Cutscene cutscene = null!;

    private Promise? _onCompleted;
    private bool _isResolved;
    private Action? _whenCompleted;

    public State CurrentState { get; private set; }

    /// <summary>
    /// Resolves when the command completes. It is made when first asked for, so that a command that nothing waits on, as a customer's
    /// steps are, allocates nothing.
    /// </summary>
    public Promise OnCompleted
    {
        get
        {
            if (_onCompleted is null)
            {
                _onCompleted = new Promise();
                if (_isResolved)
                    _onCompleted.Resolve();
            }

            return _onCompleted;
        }
    }

    /// <summary>Whether the skip button fades out while this command runs.</summary>
    public bool IsHideSkipButton => this is INotSkipableCommand && this is not StartDialog;

    public bool IsNotSkippable => this is INotSkipableCommand;

    public override string ToString() => $"{GetType().Name} {CurrentState}";

    public virtual void Awake()
    {
    }

    public void Start()
    {
        CurrentState = State.Started;
        (_onCompleted, _isResolved, _whenCompleted) = (null, false, null);
        LogState("Started");
        try
        {
            if (cutscene.showNothing && cutscene.ExecutionMode != ExecutionMode.Skip)
                cutscene.Skip();

            Dispatch();
        }
        catch (Exception exception)
        {
            // A command that failed to start would otherwise hold its cutscene, and the popup queue with it, for good.
            cutscene.OnRejected(exception);
            Complete();
        }
    }

    public virtual void Complete()
    {
        if (CurrentState == State.Completed)
            return;

        if (cutscene.ExecutionMode == ExecutionMode.Normal && IsHideSkipButton)
            CutsceneManager.cutsceneSkipButton.OrNull()?.RemoveHideKey(commandData.commandName);
        CurrentState = State.Completed;
        LogState("Completed");
        _isResolved = true;
        _onCompleted?.Resolve();
        Action? then = _whenCompleted;
        _whenCompleted = null;
        then?.Invoke();
    }

    /// <summary>Calls back once, when the command completes or at once if it has, as a continuation of <see cref="OnCompleted"/> would.</summary>
    internal void WhenCompleted(Action callback)
    {
        if (_isResolved)
            callback();
        else
            _whenCompleted = callback;
    }

    /// <summary>Brings a running command to its end state and completes it. A command that keeps this finishes in its own time.</summary>
    public virtual void Skip()
    {
    }

    /// <summary>Reads the stored parameters into fields. A missing or unreadable one throws.</summary>
    public virtual void ProcessCommandData()
    {
    }

    internal void MarkInited() => CurrentState = State.Inited;

    internal void MarkCompleted() => CurrentState = State.Completed;

    internal void ResetForReuse() => CurrentState = State.Idle;

    protected virtual void Execute()
    {
    }

    protected virtual void ExecuteInstant()
    {
    }

    protected virtual void ExecutePromo() => Tween.DelayedCall(PromoSeconds, Complete, unscaled: true);

    protected virtual void ExecuteMapPromo() => Tween.DelayedCall(PromoSeconds, Complete, unscaled: true);

    protected void LogState(string mode)
    {
        if (CutsceneManager?.CutsceneLogs != true || cutscene.ExecutionMode == ExecutionMode.Idle)
            return;

        string color = mode == "Started" ? "green" : "red";
        EngineLog.Info($"<color={color}>Command {mode} {GetType().Name} for cutscene {cutsceneName}. Id:{commandData.id}</color>");
    }

    private void Dispatch()
    {
        switch (cutscene.ExecutionMode)
        {
            case ExecutionMode.Normal:
                if (!IsNotSkippable && (cutscene.skipMode || (cutscene.showDialogOnly && this is not StartDialog)))
                {
                    ExecuteInstant();
                    return;
                }

                HideSkipButton();
                Execute();
                return;
            case ExecutionMode.Startup:
                if (this is IExecuteOnStartup startup)
                    startup.ExecuteStartup();
                else
                    Complete();
                return;
            case ExecutionMode.Skip:
                if (!IsNotSkippable)
                {
                    ExecuteInstant();
                    return;
                }

                HideSkipButton();
                cutscene.ExecutionMode = ExecutionMode.Normal;
                Execute();
                return;
            case ExecutionMode.Promo:
                ExecutePromo();
                return;
            case ExecutionMode.MapPromo:
                ExecuteMapPromo();
                return;
            default:
                Execute();
                return;
        }
    }

    private void HideSkipButton()
    {
        if (IsHideSkipButton)
            CutsceneManager.cutsceneSkipButton.OrNull()?.AddHideKey(commandData.commandName);
    }

    /// <summary>Makes commands by their stored names, through the container of the scene that plays them.</summary>
    public sealed class Factory
    {
        /// <summary>Every command class of the game, by its name.</summary>
        public static readonly IReadOnlyDictionary<string, Type> Commands = AssemblyScan.TypesIn(typeof(CutsceneCommand).Assembly, typeof(CutsceneCommand).Namespace!)
            .Where(type => type.IsSubclassOf(typeof(CutsceneCommand)) && !type.IsAbstract)
            .ToDictionary(type => type.Name, StringComparer.Ordinal);

        /// <summary>Switched off while the start-up replay makes its commands, which read their data only when they run.</summary>
        public static bool ProcessCommandData = true;

        /// <summary>Switched on while the start-up replay runs, so that finished command objects are made ready again.</summary>
        public static bool useCache;

        private readonly Dictionary<string, List<CutsceneCommand>> cache = new(StringComparer.Ordinal);

        [Inject] private readonly Container _container = null!;

        public CutsceneCommand Create(CutsceneCommandData commandData, Cutscene cutscene)
        {
            if (!Commands.TryGetValue(commandData.commandName, out var type))
                throw new InvalidOperationException("Cutscene command implementation not found for " + commandData.commandName);

            // Only the start-up replay looks for a finished command to use again, so only its commands are kept: a command made in
            // play is the cutscene's alone and goes with it, however many scenes the cafe plays before it is left.
            List<CutsceneCommand>? made = null;
            if (useCache && !cache.TryGetValue(commandData.commandName, out made))
                cache[commandData.commandName] = made = new List<CutsceneCommand>(32);

            CutsceneCommand? command = made?.Find(old => old.CurrentState == State.Completed);
            if (command is not null)
            {
                command.ResetForReuse();
            }
            else
            {
                command = (CutsceneCommand)PlayingContainer().Create(type);
                made?.Add(command);
            }

            command.commandData = commandData;
            command.cutsceneName = cutscene.CutsceneName;
            command.cutscene = cutscene;
            if (ProcessCommandData)
                command.ProcessCommandData();
            return command;
        }

        /// <summary>Cutscenes play in the cafe, whose services the commands need, even while another scene is the active one.</summary>
        private Container PlayingContainer() =>
            SceneLoader.Find(SceneNames.Main)?.Container ?? SceneLoader.ActiveScene.Container ?? _container;

        /// <summary>Forgets the commands of a scene that has ended.</summary>
        public void Clear() => cache.Clear();
    }
}
