namespace Bramblecup.Meta;

/// <summary>
/// Plays the story's cutscenes, one current at a time, and tells the game when one starts and ends. Other features ask it for cutscenes
/// that they start themselves (idles, visits, the start-up replay, nested scenes); those are never current.
/// </summary>
public sealed class CutsceneManager : Manager
{
    public const int StartedAction = 200104;
    public const int FinishedAction = 200105;
    public const int SkippedAction = 200103;

    private const string SkipTestKey = "cutscene_skip_test_value";
    private const int DialogsOnlyTest = 2, NothingTest = 3;

    [Inject] private readonly CutsceneDataManager _cutsceneDataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly CutsceneCommand.Factory _cutsceneCommandFactory = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly CharacterAnimationManager _animations = null!;

    /// <summary>How many ended cutscenes of a name are kept, more than the cafe ever plays at once.</summary>
    private const int KeptOfAName = 16;

    /// <summary>Cutscenes that played to their end, by name, for the next play of that name.</summary>
    private readonly Dictionary<string, List<Cutscene>> _kept = new(StringComparer.Ordinal);

    /// <summary>Command traces and extra warnings, for staff.</summary>
    public bool CutsceneLogs;

    public string DebugCurrentCutsceneName = "";

    public Cutscene? currentCutscene;

    public int currentCutsceneTaskId;

    /// <summary>The skip button of the cafe, which registers itself here.</summary>
    public CutsceneSkipButton? cutsceneSkipButton;

    protected override bool IsUseAssetLoader => false;

    public List<CutsceneData> GetCutsceneDataList() => _cutsceneDataManager.GetCollection().Cutscenes;

    public CutsceneData? GetCutsceneDataByName(string name) => _cutsceneDataManager.GetCollection().GetCutsceneDataByName(name);

    public CutsceneData? GetCutsceneDataById(int id) => _cutsceneDataManager.GetCollection().GetCutsceneDataById(id);

    /// <summary>Makes a cutscene of the record. A command that does not exist or does not read throws.</summary>
    public Cutscene CreateCutscene(CutsceneData data, ExecutionMode mode) => Fill(new Cutscene(data.name, data.id, mode), data);

    /// <summary>
    /// A cutscene of the record for a player that plays it again and again, such as a resident's idle or a customers' visit: one of its
    /// name that played to its end, made as new, or else a new one. Once played to its end, it comes back here; one skipped or dropped
    /// before its end never does. The player must let go of it when it has ended. The lists with which its play picks its commands are
    /// made here too, if no scene taken before needed as many.
    /// </summary>
    public Cutscene TakeCutscene(CutsceneData data, ExecutionMode mode)
    {
        Cutscene cutscene;
        if (_kept.TryGetValue(data.name, out List<Cutscene>? kept) && kept.Count > 0)
        {
            cutscene = kept[^1];
            kept.RemoveAt(kept.Count - 1);
            cutscene.PrepareForReuse(data.name, data.id, mode);
        }
        else
        {
            cutscene = new Cutscene(data.name, data.id, mode);
        }

        Fill(cutscene, data);
        if (cutscene.Maker is not null)
            cutscene.Keeper = this;
        Cutscene.KeepCommandListsAhead(data.data.Count);
        return cutscene;
    }

    /// <summary><see cref="TakeCutscene(CutsceneData, ExecutionMode)"/> by name.</summary>
    public Cutscene? TakeCutscene(string name, ExecutionMode mode) => GetCutsceneDataByName(name) is { } data ? TakeCutscene(data, mode) : null;

    /// <summary>Takes back a cutscene that played to its end, up to a few of a name.</summary>
    internal void Keep(Cutscene ended)
    {
        List<Cutscene> kept = KeptOf(ended.CutsceneName);
        if (kept.Count < KeptOfAName)
            kept.Add(ended);
    }

    /// <summary>The kept cutscenes of a name, made with room for all of them, so that no keep grows the list.</summary>
    private List<Cutscene> KeptOf(string name)
    {
        if (!_kept.TryGetValue(name, out List<Cutscene>? kept))
            _kept[name] = kept = new List<Cutscene>(KeptOfAName);
        return kept;
    }

    private Cutscene Fill(Cutscene cutscene, CutsceneData data)
    {
        if (cutscene.commandList.Capacity < data.data.Count)
            cutscene.commandList.Capacity = data.data.Count;
        foreach (var command in data.data)
            cutscene.commandList.Add(_cutsceneCommandFactory.Create(command, cutscene));
        if (!CutsceneCommand.Factory.useCache)
            cutscene.Maker = _cutsceneCommandFactory;
        return cutscene;
    }

    /// <summary>
    /// Makes the commands of a scene that is played again and again, such as a customers' visit, ahead of its first run, so that no
    /// run makes any: they wait with those that ended scenes give back. Only kinds that are used again are made. A cutscene of its name,
    /// with room for its commands and what its first start makes, waits among the kept ones as well, unless one already does, and is handed out as a new one would be.
    /// So do the lists with which its play picks its commands.
    /// </summary>
    public void KeepCommandsAhead(CutsceneData data)
    {
        _cutsceneCommandFactory.KeepAhead(data);
        Cutscene.KeepCommandListsAhead(data.data.Count);
        List<Cutscene> kept = KeptOf(data.name);
        if (kept.Count == 0)
        {
            var ahead = new Cutscene(data.name, data.id, ExecutionMode.Normal);
            ahead.commandList.Capacity = data.data.Count;
            ahead.MakeRoomAhead();
            kept.Add(ahead);
        }
    }

    public Cutscene? GetCutscene(string name, ExecutionMode mode) => GetCutsceneDataByName(name) is { } data ? CreateCutscene(data, mode) : null;

    public Cutscene? GetCutsceneById(int id) => GetCutsceneDataById(id) is { } data ? CreateCutscene(data, ExecutionMode.Normal) : null;

    public Cutscene GetCutsceneByData(CutsceneData data) => CreateCutscene(data, ExecutionMode.Normal);

    public List<CutsceneCommandData> GetCommands(string cutsceneName, string commandName) =>
        GetCutsceneDataByName(cutsceneName)?.data.FindAll(command => command.commandName == commandName) ?? [];

    public Promise PlayCutsceneByName(string name, bool skipMode = false, int taskId = -1) => PlayCutsceneByName(name, skipMode, taskId, out _);

    public Promise PlayCutsceneByName(string name, bool skipMode, int taskId, out Cutscene? made)
    {
        made = GetCutscene(name, ExecutionMode.Normal);
        int testValue = GetRemoteConfig(SkipTestKey, 1);
        if (made is null)
        {
            EngineLog.Warning("Could not find cutscene named:" + name);
            return Promise.Resolved();
        }

        if (currentCutscene is null)
        {
            MakeCurrent(made);
            currentCutsceneTaskId = taskId;
            if (skipMode)
            {
                made.skipMode = true;
                made.ExecutionMode = ExecutionMode.Skip;
            }

            made.showDialogOnly = testValue == DialogsOnlyTest;
            made.showNothing = testValue == NothingTest;
        }

        return StartCurrentCutscene();
    }

    public Promise PlayCutsceneById(int id)
    {
        var cutscene = GetCutsceneById(id);
        if (cutscene is null)
        {
            EngineLog.Warning("Could not find cutscene id:" + id);
            return Promise.Resolved();
        }

        if (currentCutscene is null)
            MakeCurrent(cutscene);
        return StartCurrentCutscene();
    }

    public Promise PlayCutsceneByData(CutsceneData data)
    {
        var cutscene = GetCutsceneByData(data);
        if (currentCutscene is null)
            MakeCurrent(cutscene);
        return StartCurrentCutscene();
    }

    /// <summary>Plays the last current cutscene again, for staff.</summary>
    public Promise PlayLastCutscene() => PlayCutsceneByName(DebugCurrentCutsceneName, false, -1);

    public void SkipCutscene()
    {
        if (currentCutscene is null)
            return;

        LogManager.LogAction(SkippedAction, currentCutscene.CutsceneId, priority: LogPriority.NORMAL);
        currentCutscene.Skip();
    }

    public bool IsAnyCutsceneRunning() => currentCutscene is not null;

    /// <summary>Ends the current cutscene where it stands, sending its finish once.</summary>
    public void DestroyCutscene()
    {
        if (currentCutscene is not { } cutscene)
            return;

        currentCutscene = null;
        cutscene.Complete();
        cutscene.RemoveOwner();
    }

    public bool GetRemoteConfig(string key, bool defaultValue) => _remoteConfigWrapper.GetBool(key, defaultValue);

    public int GetRemoteConfig(string key, int defaultValue) => _remoteConfigWrapper.GetInt(key, defaultValue);

    public float GetRemoteConfig(string key, float defaultValue) => (float)_remoteConfigWrapper.GetDouble(key, defaultValue);

    /// <summary>
    /// Rebuilds the map's story state: replays each named cutscene in start-up form, in which only lasting changes run, at once.
    /// Commands are reused and read their data only when they run, which keeps a long story fast to replay.
    /// </summary>
    public void ProcessMap(IEnumerable<string> cutsceneNames)
    {
        CutsceneCommand.Factory.useCache = true;
        CutsceneCommand.Factory.ProcessCommandData = false;
        try
        {
            foreach (string name in cutsceneNames.Where(name => !string.IsNullOrEmpty(name)))
            {
                if (GetCutscene(name, ExecutionMode.Startup) is { } cutscene)
                    cutscene.Start(Node);
                else if (CutsceneLogs)
                    EngineLog.Warning("Could not find cutscene named " + name);
            }
        }
        finally
        {
            CutsceneCommand.Factory.useCache = false;
            CutsceneCommand.Factory.ProcessCommandData = true;
        }
    }

    public void ListNotFinishedCommands()
    {
        foreach (var command in currentCutscene?.commandList.Where(command => command.CurrentState == CutsceneCommand.State.Started) ?? [])
            EngineLog.Info($"{command.commandData.id}. {command.commandData.commandName} not finished.");
    }

    public void ListCurrentStateOfCommands()
    {
        foreach (var command in currentCutscene?.commandList ?? [])
            EngineLog.Info($"{command.commandData.id}. {command.commandData.commandName} {command.CurrentState}");
    }

    /// <summary>
    /// Reads every command of every cutscene in use, and reports each that fails, with its cutscene and id. A command class that does not
    /// exist ends the check with the factory's exception. Answers the problems, which are also written to the console.
    /// </summary>
    public List<string> ParseValidation()
    {
        List<string> problems = [];
        CutsceneCommand.Factory.ProcessCommandData = false;
        try
        {
            foreach (var data in GetCutsceneDataList().Where(data => data.status != CutsceneData.Retired))
            {
                foreach (var command in CreateCutscene(data, ExecutionMode.Normal).commandList)
                {
                    try
                    {
                        command.ProcessCommandData();
                    }
                    catch (Exception exception)
                    {
                        problems.Add($"{data.name} id:{command.commandData.id} command:{command.commandData.commandName} failed to process validation.\n{exception.Message}");
                    }
                }
            }
        }
        finally
        {
            CutsceneCommand.Factory.ProcessCommandData = true;
        }

        problems.ForEach(EngineLog.Error);
        return problems;
    }

    /// <summary>
    /// The people's one-off animations that no cutscene in use plays, neither as an animation nor as a way of walking; idles and seated
    /// poses are left out, as the people play those by themselves. Answers them, and writes their count and names to the console.
    /// </summary>
    public List<string> FindUnUsedAnimationCommands()
    {
        List<string> unused =
        [
            .. _animations.Records
                .Where(record => record.StateType is not (CharacterAnimationStateType.ShortIdle or CharacterAnimationStateType.Idle
                    or CharacterAnimationStateType.Sit))
                .Select(record => record.AnimationName)
                .Distinct(),
        ];
        foreach (var data in GetCutsceneDataList().Where(data => data.status != CutsceneData.Retired))
        {
            foreach (var command in CreateCutscene(data, ExecutionMode.Normal).commandList)
            {
                if (command is CharacterPlayAnimation play)
                    unused.Remove(play.AnimationName);
                else if (command is CharacterCustomWalkTo walk)
                    unused.Remove(walk.StateName);
            }
        }

        EngineLog.Info("Count:" + unused.Count);
        unused.ForEach(EngineLog.Info);
        return unused;
    }

    /// <summary>Reports cutscenes whose requirements repeat an id or can never all be met, and makes the others, which proves their names.</summary>
    public List<string> RequirementValidation()
    {
        List<string> problems = [];
        CutsceneCommand.Factory.ProcessCommandData = false;
        try
        {
            foreach (var data in GetCutsceneDataList().Where(data => data.status != CutsceneData.Retired))
            {
                if (data.HasDuplicateIdsWithRequirements())
                    problems.Add(data.name + " has duplicate id's.");
                else if (data.HasInvalidRequirements())
                    problems.Add(data.name + " cannot complete their requirements.");
                else
                    CreateCutscene(data, ExecutionMode.Normal);
            }
        }
        finally
        {
            CutsceneCommand.Factory.ProcessCommandData = true;
        }

        problems.ForEach(EngineLog.Error);
        return problems;
    }

    public override void Dispose()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_cutsceneDataManager, _configurationManager];

    protected override IEnumerator InitializeManager()
    {
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        SetManagerReady();
        yield break;
    }

    private void MakeCurrent(Cutscene cutscene)
    {
        currentCutscene = cutscene;
        DebugCurrentCutsceneName = cutscene.CutsceneName;
    }

    private Promise StartCurrentCutscene()
    {
        var cutscene = currentCutscene!;
        if (cutscene.CurrentState != Cutscene.State.Idle)
            return Promise.Rejected(new InvalidOperationException("CutsceneManager.StartCutscene Current CutsceneState is not Idle"));

        EngineLog.Info("CutsceneManager cutscene started : " + cutscene.CutsceneName);
        _signalBus.Fire(new CutsceneSignal(true));
        cutscene.skipMode = false;
        LogManager.LogAction(StartedAction, cutscene.CutsceneId, priority: LogPriority.NORMAL);
        int taskId = currentCutsceneTaskId;
        var promise = cutscene.Start(Node);
        promise.Then(() => Finish(cutscene, taskId));
        return promise;
    }

    private void Finish(Cutscene cutscene, int taskId)
    {
        EngineLog.Info("CutScene Completed");
        LogManager.LogAction(FinishedAction, cutscene.CutsceneId, priority: LogPriority.NORMAL);
        _signalBus.Fire(new CutsceneFinishSignal(cutscene.CutsceneName, taskId));
        if (currentCutscene == cutscene)
            currentCutscene = null;
        _signalBus.Fire(new CutsceneSignal(false));
    }

    /// <summary>
    /// Leaving the cafe ends its cutscene. The preloader handing over to the cafe does not, nor the screw puzzle, which a cutscene opens
    /// over the cafe and waits for.
    /// </summary>
    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous.Name == SceneNames.Preloader || previous.Name == SceneNames.ScrewGame || next.Name == SceneNames.ScrewGame)
            return;

        DestroyCutscene();
        _cutsceneCommandFactory.Clear();
        _kept.Clear();
    }
}
