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
    private Action? _completion;

    /// <summary>Made ahead for its stored command and kept for it alone until it has first played it.</summary>
    private bool _isHeldAhead;

    /// <summary>Cut short by a skip or a failure, after which what it had asked for may yet call it back: it is never used again.</summary>
    private bool _isCutShort;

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

    /// <summary>
    /// Whether the command is kept once its scene has ended and made ready for another scene, as the customers' steps are, which a
    /// cafe plays at every visit. A command that says so must put back in <see cref="ForgetRun"/> whatever its runs change, so that
    /// it starts exactly as a new one, and must let nothing call it back once it has completed.
    /// </summary>
    protected internal virtual bool IsReusable => false;

    /// <summary>
    /// Whether a kept command of this kind is handed out again only for the stored command that it read, since reading another makes
    /// what the reading does (a list of places, split texts) where reading the same one again makes nothing: a scene of another stored
    /// command gets one of its own, so that each stored command that plays soon has its own kept command, as a resident's idles do.
    /// </summary>
    protected internal virtual bool KeepsToItsStep => false;

    /// <summary>Whether reading the data draws from the game's chance, which a command made ahead of its scene must not do early.</summary>
    protected internal virtual bool ReadsAtRandom => false;

    /// <summary><see cref="Complete"/> as a callback, made once, for the calls that take one.</summary>
    protected Action Completion => _completion ??= Complete;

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
            _isCutShort = true;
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

    /// <summary>Marks a running command that its cutscene brings to an end other than its own.</summary>
    internal void MarkCutShort() => _isCutShort = true;

    /// <summary>Puts the command back as it was made, before its factory gives it to another scene.</summary>
    internal void PrepareForReuse()
    {
        ForgetRun();
        CurrentState = State.Idle;
        (_onCompleted, _isResolved, _whenCompleted) = (null, false, null);
        (cutsceneName, cutscene) = ("", null!);
    }

    /// <summary>Puts back what a run of a <see cref="IsReusable"/> command changed, beyond what its reading of the data sets.</summary>
    protected virtual void ForgetRun()
    {
    }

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

        /// <summary>How many ended commands of one kind are kept for later scenes, more than the cafe's visits ever run at once.</summary>
        public const int SparesOfAKind = 16;

        private readonly Dictionary<string, List<CutsceneCommand>> cache = new(StringComparer.Ordinal);

        /// <summary>The ended commands of the kinds that are used again, by kind, the one given back last at the end.</summary>
        private readonly Dictionary<Type, List<CutsceneCommand>> _spares = [];

        /// <summary>The kinds met ahead of their scenes that are not used again.</summary>
        private readonly HashSet<Type> _notReusable = [];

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
            else if (made is null && TakeSpare(type, commandData) is { } spare)
            {
                command = spare;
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

        /// <summary>
        /// Keeps the commands of a scene that has played to its end whose kind is used again, for the scenes made later. A scene made
        /// for the start-up replay keeps its commands in the replay's own list instead, and a scene dropped or ended before its
        /// commands did gives back none, nor a command that a skip or a failure cut short: a walk, a motion or a balloon that a command
        /// asked for and that was not ended with it may yet call it back.
        /// </summary>
        internal void GiveBack(Cutscene ended)
        {
            foreach (CutsceneCommand command in ended.commandList)
            {
                if (!command.IsReusable || command.CurrentState != State.Completed || command._isCutShort)
                    continue;

                Type kind = command.GetType();
                if (!_spares.TryGetValue(kind, out List<CutsceneCommand>? spares))
                    _spares[kind] = spares = new List<CutsceneCommand>(SparesOfAKind);
                if (spares.Count == SparesOfAKind)
                    continue;

                command.PrepareForReuse();
                spares.Add(command);
            }
        }

        /// <summary>
        /// Makes, ahead of a scene that is played often, a command of each of its stored commands whose kind is used again, unless one
        /// that read that stored command is kept already, and keeps it as if a scene of it had ended: the scene's first run then makes
        /// no command in its frame. Each reads its stored command now, unless that draws at random; one that cannot read it is left
        /// out, to fail where its scene is played.
        /// </summary>
        internal void KeepAhead(CutsceneData scene)
        {
            foreach (CutsceneCommandData commandData in scene.data)
            {
                if (!Commands.TryGetValue(commandData.commandName, out Type? kind) || _notReusable.Contains(kind))
                    continue;

                List<CutsceneCommand>? spares = _spares.GetValueOrDefault(kind);
                if (spares is not null && (spares.Count == SparesOfAKind || spares.Exists(spare => spare.commandData == commandData)))
                    continue;

                var command = (CutsceneCommand)PlayingContainer().Create(kind);
                if (!command.IsReusable)
                {
                    _notReusable.Add(kind);
                    continue;
                }

                command.commandData = commandData;
                try
                {
                    if (!command.ReadsAtRandom)
                        command.ProcessCommandData();
                }
                catch (Exception)
                {
                    // Made where the scene is played, it fails there, as it always has.
                    continue;
                }

                if (spares is null)
                    _spares[kind] = spares = new List<CutsceneCommand>(SparesOfAKind);
                command._isHeldAhead = true;
                spares.Add(command);
            }
        }

        /// <summary>Whether a kept command of the kind waits to be used again.</summary>
        public bool HasSpare(Type kind) => _spares.TryGetValue(kind, out List<CutsceneCommand>? spares) && spares.Count > 0;

        /// <summary>Forgets the commands of a scene that has ended, and the kept ones, which belong to the scene that is left.</summary>
        public void Clear()
        {
            cache.Clear();
            _spares.Clear();
        }

        /// <summary>
        /// A kept command of the kind: one that last read the same stored command if there is one, as it has read it already, or else
        /// the one given back last, but none made ahead for another stored command, nor one of a kind that keeps to its stored command.
        /// </summary>
        private CutsceneCommand? TakeSpare(Type kind, CutsceneCommandData commandData)
        {
            if (!_spares.TryGetValue(kind, out List<CutsceneCommand>? spares) || spares.Count == 0)
                return null;

            int pick = -1;
            for (int index = spares.Count - 1; index >= 0; index--)
            {
                if (spares[index].commandData == commandData)
                {
                    pick = index;
                    break;
                }

                if (pick < 0 && !spares[index]._isHeldAhead && !spares[index].KeepsToItsStep)
                    pick = index;
            }

            if (pick < 0)
                return null;

            CutsceneCommand spare = spares[pick];
            spare._isHeldAhead = false;
            spares.RemoveAt(pick);
            return spare;
        }
    }
}
