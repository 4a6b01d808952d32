namespace Bramblecup.Meta;

/// <summary>
/// A stored cutscene being played: one command object per stored command, started in order or as their requirements complete. Its
/// promise resolves when every command has completed. It is tied to an owner object: without a live owner it starts nothing and never
/// completes, which is how an idle scene is dropped.
/// </summary>
public sealed class Cutscene
{
    public enum State
    {
        Idle = 0,
        Started = 1,
        Completed = 2,
    }

    /// <summary>Reused lists of picked commands, so that starting commands allocates nothing.</summary>
    private static readonly Queue<List<CutsceneCommand>> CommandListPool = new();

    /// <summary>The room of a list of picked commands as it is made, that of a list's first growth.</summary>
    private const int PickedRoom = 4;

    /// <summary>How many lists of picked commands have been made: those in the pool and those that picks hold.</summary>
    private static int _commandListsMade;

    public readonly List<CutsceneCommand> commandList = [];

    private Action? _commandCompleted;

    /// <summary>Set by a skip: skippable commands that start later play their end state at once.</summary>
    public bool skipMode;

    /// <summary>A test form: only dialogs and commands that cannot be skipped play normally.</summary>
    public bool showDialogOnly;

    /// <summary>A test form: the cutscene skips itself when its first command starts.</summary>
    public bool showNothing;

    public Cutscene(string name, int id, ExecutionMode mode)
    {
        CutsceneName = name;
        CutsceneId = id;
        ExecutionMode = mode;
    }

    public State CurrentState { get; private set; }

    public string CutsceneName { get; private set; }

    public int CutsceneId { get; private set; }

    public ExecutionMode ExecutionMode { get; set; }

    public Node? Owner { get; private set; }

    /// <summary>The factory that made the commands, which takes back those it uses again once the cutscene has played to its end.</summary>
    internal CutsceneCommand.Factory? Maker { get; set; }

    /// <summary>The manager that takes the cutscene back once it has played to its end, for the next play of its name.</summary>
    internal CutsceneManager? Keeper { get; set; }

    /// <summary>Skipped, or dropped before its end: what it started may yet look at it, so it is never played again.</summary>
    private bool _isCutShort;

    private Promise? _onComplete;

    /// <summary>A promise made ahead for the next start's end, which nothing has seen yet; see <see cref="MakeRoomAhead"/>.</summary>
    private Promise? _spareEnd;

    /// <summary>Called back once as the cutscene completes, before what waits on <see cref="OnComplete"/>; given by <see cref="Play"/>.</summary>
    private Action<Cutscene>? _whenEnded;

    /// <summary>
    /// Resolved once every command has completed; asked for before a start, it is made then, and a start makes a new one. After a
    /// <see cref="Play"/> it is made only when asked for, resolved if the cutscene has completed by then.
    /// </summary>
    public Promise OnComplete => _onComplete ??= CurrentState == State.Completed ? Promise.Resolved() : new Promise();

    public Promise Start(Node owner)
    {
        _onComplete = _spareEnd ?? new Promise();
        _spareEnd = null;
        Begin(owner, null);
        return OnComplete;
    }

    /// <summary>
    /// Starts the cutscene as <see cref="Start"/> does, for a player that plays it again and again, and calls back once, with it, as it
    /// completes, where a handler of the start's promise would run: the play makes no promise and the player's callback, made once,
    /// takes no closure. A dropped cutscene never calls back, as its promise would never resolve.
    /// </summary>
    public void Play(Node owner, Action<Cutscene> ended)
    {
        _onComplete = null;
        Begin(owner, ended);
    }

    private void Begin(Node owner, Action<Cutscene>? ended)
    {
        Owner = owner;
        _whenEnded = ended;
        CurrentState = State.Started;
        if (ExecutionMode != ExecutionMode.Startup)
            commandList.ForEach(command => command.Awake());

        CheckForCommandTrigger();
    }

    /// <summary>Plays the rest at once: running commands jump to their end, later ones start in their instant form.</summary>
    public void Skip()
    {
        ExecutionMode = ExecutionMode.Skip;
        skipMode = true;
        _isCutShort = true;
        try
        {
            // By place, since the last command's end ends the cutscene, which then lets go of its commands.
            for (int index = 0; index < commandList.Count; index++)
            {
                var command = commandList[index];
                if (command.CurrentState == CutsceneCommand.State.Started && !command.IsNotSkippable)
                {
                    command.MarkCutShort();
                    command.Skip();
                }
            }
        }
        catch (Exception exception)
        {
            OnRejected(exception);
            foreach (var command in commandList.Where(command => command.CurrentState == CutsceneCommand.State.Started).ToList())
            {
                command.MarkCutShort();
                command.Complete();
            }
        }
    }

    /// <summary>Drops the cutscene where it is: nothing more starts and it never completes.</summary>
    public void RemoveOwner()
    {
        if (CurrentState != State.Completed)
            _isCutShort = true;
        Owner = null;
    }

    public void Complete()
    {
        if (!Owner.IsAlive())
            return;

        ExecutionMode = ExecutionMode.Normal;
        CurrentState = State.Completed;
        Action<Cutscene>? ended = _whenEnded;
        _whenEnded = null;
        if (ended is not null)
            CallBackEnded(ended);
        _onComplete?.Resolve();
    }

    /// <summary>A failure of the player's callback is logged, as that of a promise's handler that nothing waits on would be.</summary>
    private void CallBackEnded(Action<Cutscene> ended)
    {
        try
        {
            ended(this);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    public CutsceneCommand? GetCommandWithId(int id)
    {
        foreach (CutsceneCommand command in commandList)
        {
            if (command.commandData.id == id)
                return command;
        }

        EngineLog.Error("Couldn't find cutscene command:" + id);
        return null;
    }

    public bool CheckIfAllCommandsCompleted() => commandList.TrueForAll(command => command.CurrentState == CutsceneCommand.State.Completed);

    public bool CheckIfCutsceneUsesRequirements() => commandList.Exists(command => command.commandData.requirements.Count > 0);

    /// <summary>A requirement on a command that does not exist is never met.</summary>
    public bool CheckIfRequirementsComplete(CutsceneCommand command)
    {
        foreach (int id in command.commandData.requirements)
        {
            if (GetCommandWithId(id)?.CurrentState != CutsceneCommand.State.Completed)
                return false;
        }

        return true;
    }

    public List<CutsceneCommand> GetNextCommands()
    {
        var next = CommandListPool.Count > 0 ? CommandListPool.Dequeue() : MakeCommandList();
        if (commandList.Count == 0)
            return next;

        bool usesRequirements = CheckIfCutsceneUsesRequirements();
        foreach (var command in commandList)
        {
            if (command.CurrentState != CutsceneCommand.State.Idle)
                continue;

            if (!usesRequirements)
            {
                command.MarkInited();
                next.Add(command);
                break;
            }

            if (CheckIfRequirementsComplete(command))
            {
                command.MarkInited();
                next.Add(command);
            }
        }

        return next;
    }

    public void CheckForCommandTrigger()
    {
        if (!Owner.IsAlive())
            return;

        var next = GetNextCommands();
        if (next.Count > 0)
        {
            foreach (var command in next)
            {
                if (ExecutionMode == ExecutionMode.Startup && command is not IExecuteOnStartup)
                {
                    command.MarkCompleted();
                    CheckForCommandTrigger();
                    continue;
                }

                command.Start();
                command.WhenCompleted(_commandCompleted ??= CommandCompleted);
            }

            next.Clear();
            CommandListPool.Enqueue(next);
            return;
        }

        CommandListPool.Enqueue(next);
        if (CurrentState == State.Started && CheckIfAllCommandsCompleted())
        {
            Complete();
            GiveBackCommands();
            GiveBackSelf();
        }
    }

    private static List<CutsceneCommand> MakeCommandList()
    {
        _commandListsMade++;
        return new List<CutsceneCommand>(PickedRoom);
    }

    /// <summary>
    /// Makes ahead, in the pool, the lists of picked commands that a scene of so many commands can hold at once by itself, for a scene played
    /// again and again: a command that completes within its start picks the next ones inside the pick that started it, which holds its
    /// list meanwhile, so that a scene of n commands holds n + 1 at most. A play that nests deeper, inside another scene's end, makes the
    /// few more once.
    /// </summary>
    internal static void KeepCommandListsAhead(int commands)
    {
        while (_commandListsMade <= commands)
            CommandListPool.Enqueue(MakeCommandList());
    }

    /// <summary>Once its commands have gone back, a kept cutscene that played to its end goes back to its manager.</summary>
    private void GiveBackSelf()
    {
        if (CurrentState != State.Completed || _isCutShort || commandList.Count > 0 || Keeper is not { } keeper)
            return;

        Keeper = null;
        keeper.Keep(this);
    }

    /// <summary>
    /// Makes ahead, for a cutscene that waits to be handed out, what its first start would make: its commands' end handler and the
    /// promise of its end. The promise is handed out by the next <see cref="Start"/> alone.
    /// </summary>
    internal void MakeRoomAhead()
    {
        _commandCompleted ??= CommandCompleted;
        _spareEnd ??= new Promise();
    }

    /// <summary>Makes a kept cutscene as a new one of the record would be, before its commands are added.</summary>
    internal void PrepareForReuse(string name, int id, ExecutionMode mode)
    {
        (CutsceneName, CutsceneId, ExecutionMode) = (name, id, mode);
        (skipMode, showDialogOnly, showNothing, _isCutShort) = (false, false, false, false);
        (CurrentState, Owner, Maker, Keeper, _onComplete, _whenEnded) = (State.Idle, null, null, null, null, null);
    }

    /// <summary>
    /// Once every command has completed and the cutscene with them, after those waiting on it have been told, the commands that are
    /// used again go back to their factory and the cutscene lets go of all of them.
    /// </summary>
    private void GiveBackCommands()
    {
        if (CurrentState != State.Completed || Maker is not { } maker)
            return;

        Maker = null;
        maker.GiveBack(this);
        commandList.Clear();
    }

    /// <summary>A command's end starts those that follow it; a failure in that is reported as the command's own would be.</summary>
    private void CommandCompleted()
    {
        try
        {
            CheckForCommandTrigger();
        }
        catch (Exception exception)
        {
            OnRejected(exception);
        }
    }

    /// <summary>Reports a command's failure with the cutscene's name and mode.</summary>
    public void OnRejected(Exception exception)
    {
        CutsceneException wrapped = ExecutionMode == ExecutionMode.Idle
            ? new IdleCutsceneException("CutsceneName: " + CutsceneName, exception)
            : new CutsceneException($"CutsceneName: {CutsceneName} Skip: {(ExecutionMode == ExecutionMode.Skip ? "True" : "False")}", exception);
        var extra = new LogExtra
        {
            ["cutscene"] = CutsceneName,
            ["executionMode"] = ExecutionMode.ToString(),
            ["skipMode"] = skipMode,
            ["hasInnerException"] = wrapped.InnerException is not null,
        };
        LogManager.sendLogErrorEvent(
            "Cutscene promise exception. Check Details!", LogPriority.HIGH, extra.AppendExceptionExtra(wrapped), className: nameof(Cutscene),
            lineNumber: 131);
        CrashlyticsWrapper.LogException(wrapped);
    }

    public class CutsceneException(string message, Exception? inner) : Exception(message, inner);

    public sealed class IdleCutsceneException(string message, Exception? inner) : CutsceneException(message, inner);
}
