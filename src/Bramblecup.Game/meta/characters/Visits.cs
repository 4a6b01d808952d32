namespace Bramblecup.Meta;

/// <summary>A small scene of customers at one item of a finished area, played by its cutscene.</summary>
public sealed class VisitData
{
    public int Id;
    public string Name = "";
    public int ItemId;
    public string CutsceneName = "";
    public List<int> UsedItemIds = [];
    public List<CharacterType> CharacterTypes = [];
}

/// <summary>The table "Visits".</summary>
public sealed class VisitCollection
{
    public List<VisitData> Visits = [];
}

/// <summary>Loads the visits for the whole run.</summary>
public sealed class VisitDataManager : Manager
{
    private VisitCollection _collection = new();

    public List<VisitData> Visits => _collection.Visits;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<VisitCollection>("Visits", collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>One running visit; its customers are its children, so that they go with it.</summary>
public sealed class Visit : Component
{
    public VisitData VisitData { get; set; } = new();

    public List<Character> Characters { get; } = [];

    public List<string> CharacterNames { get; } = [];

    public MapItemBase? Item { get; set; }

    public Cutscene? Cutscene { get; set; }

    /// <summary>The promise of the end of the run under way, whose end alone ends the visit.</summary>
    internal Promise? Ending { get; set; }

    protected override void OnDestroy()
    {
        if (Cutscene?.OnComplete is { IsPending: true } pending)
            pending.Reject(new OperationCanceledException("Visit canceled."));
    }
}

/// <summary>
/// Sends customers into the finished areas of the cafe: every few seconds it starts a visit whose item is free and for which enough
/// customers of the right kinds are idle, within a limit that grows with the story. It pauses while a story scene or the skin
/// selection runs.
/// </summary>
public sealed class VisitManager : Manager
{
    public const int DefaultVisitCapacityMin = 4, DefaultVisitCapacityMax = 25, DefaultInitialVisitMin = 2, DefaultInitialVisitMax = 12;
    public const float DefaultVisitCapacityMultiplier = 2, DefaultSpawnIntervalSeconds = 5, DefaultMinSpawnIntervalSeconds = 0.5f;
    public const string CharacterNameKey = "CharacterName";

    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly VisitDataManager _visitDataManager = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;
    [Inject(Optional = true)] private readonly CharacterSpawnPoints? _spawnPoints = null;

    private readonly HashSet<int> _bussyItems = [];
    private readonly HashSet<string> _bussyCharacters = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Visit> _activeVisits = [];
    private readonly List<VisitData> _availableVisits = new(20);
    private readonly Dictionary<string, string> _characterTypeNameMatchLookUp = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<CharacterInfo> _characters = [];
    private Action<Promise, object?>? _visitEnded;

    /// <summary>
    /// Each visit's own copy of its scene, made once and given the customers' names anew at each visit. A visit's item is busy while it
    /// runs, so no two runs of one visit overlap and share their copy.
    /// </summary>
    private readonly Dictionary<VisitData, CutsceneData> _scripts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The names of the visits' nodes, made once.</summary>
    private readonly Dictionary<VisitData, string> _nodeNames = new(ReferenceEqualityComparer.Instance);

    /// <summary>The customers chosen for the visit being made, or marked while a visit is looked at.</summary>
    private readonly List<string> _chosen = [];
    private int _visitCapacityMin = DefaultVisitCapacityMin, _visitCapacityMax = DefaultVisitCapacityMax;
    private int _visitInitialMin = DefaultInitialVisitMin, _visitInitialMax = DefaultInitialVisitMax;
    private float _visitCapacityMultiplier = DefaultVisitCapacityMultiplier;
    private float _minSpawnIntervalSeconds = DefaultMinSpawnIntervalSeconds;

    public const string RootName = "Visits";

    private Node? _root;

    public bool Started { get; private set; }

    public bool Paused { get; private set; }

    public float SpawnIntervalSeconds { get; private set; } = DefaultSpawnIntervalSeconds;

    public int CharacterCount => _bussyCharacters.Count;

    public int VisitCount => _activeVisits.Count;

    public IReadOnlyList<Visit> ActiveVisits => _activeVisits;

    /// <summary>The visits live in the scene, where their people walk and are drawn.</summary>
    private Node VisitRoot => _root.IsAlive() ? _root : _root = Node.FindAnywhere(RootName) ?? SceneLoader.ActiveScene.Add(new Node(RootName));

    public int CharacterLimit
    {
        get
        {
            int lo = Math.Min(_visitCapacityMin, _visitCapacityMax), hi = Math.Max(_visitCapacityMin, _visitCapacityMax);
            return Math.Clamp((int)MathF.Ceiling(_visitCapacityMultiplier * _questManager.ActiveAreaNo), lo, hi);
        }
    }

    public int InitialVisitCount => Math.Clamp(_questManager.ActiveAreaNo, Math.Min(_visitInitialMin, _visitInitialMax), Math.Max(_visitInitialMin, _visitInitialMax));

    protected override bool IsUseAssetLoader => false;

    public void StartWorking()
    {
        KeepScriptsAhead();
        CreateInitialSittingCustomers();
        KeepCustomersAhead();
        StartRoutine(SpawnRoutine());
        Started = true;
    }

    /// <summary>
    /// The first visits are skipped up to their first step that waits for the customer, so that the cafe opens with people already
    /// seated at their food.
    /// </summary>
    public void CreateInitialSittingCustomers()
    {
        for (int i = 0; i < InitialVisitCount; i++)
            FindAndStartVisit(ExecutionMode.Skip);
    }

    /// <summary>
    /// Makes, as the cafe opens, every customer not seated already, kept switched off for their first visit: a visit then wakes the
    /// customers it takes instead of making them in its frame, and keeps them again when they leave.
    /// </summary>
    private void KeepCustomersAhead()
    {
        foreach (CharacterInfo info in _characterInfoManager.GetCharacters())
        {
            if (info.IsCustomer)
                _characterManager.KeepSpare(info.TemplateName);
        }
    }

    /// <summary>
    /// Makes, as the cafe opens, each visit's copy of its scene with the commands that play it, and the stored scene's lookups of its
    /// commands' parameters, which a visit reads for the kinds of customer it names: made now rather than in the frame of the visit's
    /// first run (some 12 KB a visit, and its commands).
    /// </summary>
    internal void KeepScriptsAhead()
    {
        foreach (VisitData visit in _visitDataManager.Visits)
        {
            if (_cutsceneManager.GetCutsceneDataByName(visit.CutsceneName) is not { } stored)
                continue;

            _cutsceneManager.KeepCommandsAhead(ScriptOf(visit, stored));
            foreach (CutsceneCommandData command in stored.data)
                command.HasParam(CharacterNameKey);
        }
    }

    public void FindAndStartVisit(ExecutionMode mode)
    {
        _availableVisits.Clear();
        foreach (VisitData visit in _visitDataManager.Visits)
        {
            if (IsCandidate(visit))
                _availableVisits.Add(visit);
        }

        if (_availableVisits.Count > 0)
            StartVisit(_availableVisits[PlayRandom.Range(0, _availableVisits.Count)], mode);
    }

    public void DestroyAllVisits()
    {
        foreach (Visit visit in _activeVisits.ToList())
            visit.Node.DestroyImmediate();
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    protected override List<IService?> GetDependencies() => [_characterManager, _characterInfoManager, _itemDataManager, _questManager, _cutsceneManager, _visitDataManager];

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<CutsceneSignal>(signal => Paused = signal.IsStarted);
        _signalBus.Subscribe<SkinSelectionSignal>(signal =>
        {
            if (!signal.IsCutscenePlaying)
                Paused = signal.IsInSelectionMode;
        });
        _signalBus.Subscribe<RemoteConfigUpdated>(ReadLimits);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        _characters.AddRange(_characterInfoManager.GetCharacters());
        ReadLimits();
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    private void OnActiveSceneChanged(Scene old, Scene current)
    {
        if (Started && !Paused)
            Paused = true;
    }

    private void ReadLimits()
    {
        if (_remoteConfig is null)
            return;
        _visitCapacityMin = _remoteConfig.GetInt("visit_min_capacity_value", DefaultVisitCapacityMin);
        _visitCapacityMax = _remoteConfig.GetInt("visit_max_capacity_value", DefaultVisitCapacityMax);
        _visitInitialMin = _remoteConfig.GetInt("visit_initial_min_value", DefaultInitialVisitMin);
        _visitInitialMax = _remoteConfig.GetInt("visit_initial_max_value", DefaultInitialVisitMax);
        _visitCapacityMultiplier = Math.Max((float)_remoteConfig.GetDouble("visit_capacity_multiplier_value", DefaultVisitCapacityMultiplier), 0);
        _minSpawnIntervalSeconds = Math.Max((float)_remoteConfig.GetDouble("visit_min_spawn_interval_value", DefaultMinSpawnIntervalSeconds), DefaultMinSpawnIntervalSeconds);
        float interval = Math.Max((float)_remoteConfig.GetDouble("visit_spawn_interval_value", DefaultSpawnIntervalSeconds), _minSpawnIntervalSeconds);
        if (Math.Abs(interval - SpawnIntervalSeconds) >= 0.01f)
            SpawnIntervalSeconds = interval;
    }

    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            if (!Paused)
                FindAndStartVisit(ExecutionMode.Idle);
            yield return Wait.Seconds(SpawnIntervalSeconds);
        }
    }

    private bool IsCandidate(VisitData visit)
    {
        if (_areaLoader.GetItem(visit.ItemId) is not { VisualController: { } visual } || _itemDataManager.GetItemById(visit.ItemId) is not { } data)
            return false;
        if (!visual.HasFreeLocatorGroups() || data.areaNo >= _questManager.ActiveAreaNo || _bussyItems.Contains(visit.ItemId))
            return false;
        foreach (int used in visit.UsedItemIds)
        {
            if (_bussyItems.Contains(used))
                return false;
        }

        return HasIdleCustomers(visit.CharacterTypes);
    }

    private bool HasIdleCustomers(List<CharacterType> types)
    {
        if (_bussyCharacters.Count + types.Count > CharacterLimit)
            return false;

        bool all = true;
        foreach (CharacterType type in types)
        {
            if (IdleCustomerOf(type) is not { } name)
            {
                all = false;
                break;
            }

            _bussyCharacters.Add(name);
            _chosen.Add(name);
        }

        ReleaseChosen();
        return all;
    }

    /// <summary>Gives the customers marked or chosen so far back to the idle ones.</summary>
    private void ReleaseChosen()
    {
        foreach (string name in _chosen)
            _bussyCharacters.Remove(name);
        _chosen.Clear();
    }

    private string? IdleCustomerOf(CharacterType type)
    {
        foreach (CharacterInfo info in _characters)
        {
            if (info.IsCustomer && info.Type == type && !_bussyCharacters.Contains(info.TemplateName))
                return info.TemplateName;
        }

        return null;
    }

    private void StartVisit(VisitData data, ExecutionMode mode)
    {
        if (CreateVisit(data) is not { } visit)
            return;

        _activeVisits.Add(visit);
        _bussyItems.Add(data.ItemId);
        foreach (int used in data.UsedItemIds)
            _bussyItems.Add(used);
        visit.Cutscene!.ExecutionMode = mode;
        visit.Ending = visit.Cutscene.Start(visit.Node);
        visit.Ending.WhenSettled(_visitEnded ??= OnVisitEnded, visit);
    }

    /// <summary>
    /// A visit ends however its scene does, then its failure is reported; so is a failure of its end, in place of the scene's. The
    /// handler is kept and given the visit, so that a visit's end makes no chain of promises.
    /// </summary>
    private void OnVisitEnded(Promise ending, object? state)
    {
        if (state is not Visit visit || visit.Ending != ending)
            return;

        visit.Ending = null;
        try
        {
            OnVisitComplete(visit);
        }
        catch (Exception exception)
        {
            ReportFailedVisit(exception);
            return;
        }

        if (ending.Error is { } error)
            ReportFailedVisit(error);
    }

    /// <summary>A visit cut short, by a new look for its seats or the scene's end, is part of the cafe's life; any other failure is reported.</summary>
    private static void ReportFailedVisit(Exception exception)
    {
        if (exception is not OperationCanceledException)
            EngineLog.Exception(exception);
    }

    private Visit? CreateVisit(VisitData data)
    {
        _characterTypeNameMatchLookUp.Clear();
        _characters.Shuffle();
        if (_cutsceneManager.GetCutsceneDataByName(data.CutsceneName) is not { } stored
            || _spawnPoints?.GetRandomSpawnPoint() is not { } spawn)
            return null;

        CutsceneData script = ScriptOf(data, stored);
        _chosen.Clear();
        for (int i = 0; i < script.data.Count; i++)
        {
            // The stored scene names the kinds of customer; the copy is given the ones chosen.
            if (!stored.data[i].HasParam(CharacterNameKey))
                continue;

            string placeholder = stored.data[i].GetParam(CharacterNameKey);
            if (!_characterTypeNameMatchLookUp.TryGetValue(placeholder, out string? name))
            {
                CharacterType type = _characterInfoManager.GetCharacterByTemplateName(placeholder)?.Type ?? CharacterType.FemaleCustomer;
                if (IdleCustomerOf(type) is not { } idle)
                {
                    ReleaseChosen();
                    return null;
                }

                _characterTypeNameMatchLookUp[placeholder] = name = idle;
                _bussyCharacters.Add(idle);
                _chosen.Add(idle);
            }

            script.data[i].RemoveParam(CharacterNameKey);
            script.data[i].AddParam(CharacterNameKey, name);
        }

        var visit = new Visit { VisitData = data, Item = _areaLoader.GetItem(data.ItemId) };
        Node node = VisitRoot.AddChild(new Node(NodeNameOf(data), visit));
        foreach (string name in _chosen)
        {
            if ((_characterManager.TakeSpare(name, node) ?? _characterManager.CreateCharacter(name, name, node)) is not { } customer)
                continue;
            customer.SetPosition(spawn.GetPosition()).SetRotation(spawn.GetRotation());
            customer.SpawnPoint = spawn;
            visit.Characters.Add(customer);
            visit.CharacterNames.Add(name);
        }

        foreach (string name in _chosen)
        {
            if (!visit.CharacterNames.Contains(name))
                _bussyCharacters.Remove(name);
        }

        _chosen.Clear();
        visit.Cutscene = _cutsceneManager.TakeCutscene(script, ExecutionMode.Normal);
        return visit;
    }

    internal CutsceneData ScriptOf(VisitData visit, CutsceneData stored)
    {
        if (!_scripts.TryGetValue(visit, out CutsceneData? script) || script.data.Count != stored.data.Count)
            _scripts[visit] = script = stored.Copy();
        return script;
    }

    private string NodeNameOf(VisitData visit)
    {
        if (!_nodeNames.TryGetValue(visit, out string? name))
            _nodeNames[visit] = name = $"{visit.Name} {visit.CutsceneName}";
        return name;
    }

    private void OnVisitComplete(Visit visit)
    {
        _activeVisits.Remove(visit);
        _bussyItems.Remove(visit.VisitData.ItemId);
        foreach (int used in visit.VisitData.UsedItemIds)
            _bussyItems.Remove(used);
        foreach (string name in visit.CharacterNames)
            _bussyCharacters.Remove(name);
        // Its scene, played to its end, goes to the next visit of its name.
        visit.Cutscene = null;
        if (visit.IsAlive())
            visit.Node.Destroy();
    }
}
