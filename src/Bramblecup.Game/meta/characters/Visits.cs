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

/// <summary>
/// One running visit; its customers are its children, so that they go with it. Its node is kept between the runs of its visit, and
/// starts each as a new one would.
/// </summary>
public sealed class Visit : Component
{
    public VisitData VisitData { get; set; } = new();

    public List<Character> Characters { get; } = [];

    public List<string> CharacterNames { get; } = [];

    public MapItemBase? Item { get; set; }

    public Cutscene? Cutscene { get; set; }

    /// <summary>The service that runs the visit, told when its node is destroyed during a run, which its scene then never ends.</summary>
    internal VisitManager? Runner { get; set; }

    /// <summary>Put aside between runs, and so free to be taken for the next.</summary>
    internal bool IsPutAside { get; set; }

    /// <summary>Lets go of everything of the run that ended, as a new visit has nothing.</summary>
    internal void Forget()
    {
        (Item, Cutscene) = (null, null);
        Characters.Clear();
        CharacterNames.Clear();
    }

    protected override void OnDestroy()
    {
        if (Cutscene is { CurrentState: not Cutscene.State.Completed } scene && Runner is { } runner)
            runner.EndRunOf(scene);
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
    private Action<Cutscene>? _sceneEnded;

    /// <summary>
    /// Each visit's own copy of its scene, made once and given the customers' names anew at each visit. A visit's item is busy while it
    /// runs, so no two runs of one visit overlap and share their copy.
    /// </summary>
    private readonly Dictionary<VisitData, CutsceneData> _scripts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The names of the visits' nodes, made once.</summary>
    private readonly Dictionary<VisitData, string> _nodeNames = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Each visit's node with its part, made as the cafe opens and kept between its runs on a switched-off node of the scene. A run takes
    /// its visit's own, which no other run holds, since a visit's item is busy while it runs; it is put back at the end of the frame of
    /// its end, where it was destroyed, once the customers who left have been put aside. One cut short is destroyed and made anew.
    /// </summary>
    private readonly Dictionary<VisitData, Visit> _kept = new(ReferenceEqualityComparer.Instance);

    /// <summary>The kept visits that ended in this frame, put aside at its end.</summary>
    private readonly List<Visit> _ending = [];
    private RoutineRunner? _endOfFrame;
    private EndOfFrameCall? _putAsideEnded;

    /// <summary>The customers chosen for the visit being made, or marked while a visit is looked at.</summary>
    private readonly List<string> _chosen = [];
    private int _visitCapacityMin = DefaultVisitCapacityMin, _visitCapacityMax = DefaultVisitCapacityMax;
    private int _visitInitialMin = DefaultInitialVisitMin, _visitInitialMax = DefaultInitialVisitMax;
    private float _visitCapacityMultiplier = DefaultVisitCapacityMultiplier;
    private float _minSpawnIntervalSeconds = DefaultMinSpawnIntervalSeconds;

    public const string RootName = "Visits";

    /// <summary>The switched-off node of a scene where the visits' nodes are kept between their runs.</summary>
    public const string SparesName = "Spare visits";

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
        KeepVisitsAhead();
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
    internal void KeepCustomersAhead()
    {
        foreach (CharacterInfo info in _characterInfoManager.GetCharacters())
        {
            if (info.IsCustomer)
                _characterManager.KeepSpare(info.TemplateName);
        }

        _characterManager.KeepRoomForSparesToFollowSignals();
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

    /// <summary>
    /// Makes, as the cafe opens, each visit's node and part, with room for its customers, and room on the map for every visit at once:
    /// made now rather than in the frame of the visit's first run.
    /// </summary>
    internal void KeepVisitsAhead()
    {
        List<VisitData> visits = _visitDataManager.Visits;
        Node root = VisitRoot, shelf = Shelf(root.Scene!);
        root.Children.KeepRoomFor(visits.Count);
        shelf.Children.KeepRoomFor(visits.Count);
        foreach (VisitData data in visits)
        {
            if (_kept.TryGetValue(data, out Visit? kept) && kept.IsAlive())
                continue;

            Visit visit = MakeVisit(data);
            shelf.AddChild(visit.Node);
            visit.IsPutAside = true;
            _kept[data] = visit;
        }

        // The routine that puts ended visits aside is made now too, by a run that finds none.
        _ending.EnsureCapacity(visits.Count);
        if (_ending.Count == 0)
            PutAsideAtEndOfFrame();
    }

    /// <summary>A new visit's node and part, with room for its customers.</summary>
    private Visit MakeVisit(VisitData data)
    {
        var visit = new Visit { VisitData = data, Runner = this };
        var node = new Node(NodeNameOf(data), visit);
        int customers = data.CharacterTypes.Count;
        node.Children.KeepRoomFor(customers);
        visit.Characters.Capacity = visit.CharacterNames.Capacity = customers;
        return visit;
    }

    /// <summary>The visit's kept node, if it is put aside and whole, or a new one.</summary>
    private Visit TakeVisit(VisitData data)
    {
        if (_kept.TryGetValue(data, out Visit? kept) && kept.IsAlive() && kept.IsPutAside)
        {
            kept.IsPutAside = false;
            return kept;
        }

        return MakeVisit(data);
    }

    /// <summary>
    /// Keeps an ended visit's node, unless another is kept for its visit: it is put aside at the end of the frame, where it was destroyed.
    /// </summary>
    private void PutAside(Visit visit)
    {
        if (_kept.TryGetValue(visit.VisitData, out Visit? kept) && kept != visit && kept.IsAlive())
        {
            visit.Node.Destroy();
            return;
        }

        _kept[visit.VisitData] = visit;
        _ending.Add(visit);
        if (_ending.Count == 1)
            PutAsideAtEndOfFrame();
    }

    private void PutAsideAtEndOfFrame() => (_endOfFrame ??= new RoutineRunner(this)).Start((_putAsideEnded ??= new EndOfFrameCall(PutAsideEnded)).Again());

    /// <summary>
    /// Puts aside the visits that ended, once their customers who left are put aside: whatever else is still under one is destroyed, as
    /// with its node before, and it lets go of its run.
    /// </summary>
    private void PutAsideEnded()
    {
        _characterManager.PutAsideLeaving();
        foreach (Visit visit in _ending)
        {
            if (!visit.IsAlive() || visit.Node.Scene is not { } scene)
                continue;

            Node node = visit.Node;
            for (int index = 0; index < node.Children.Count;)
            {
                Node child = node.Children[index];
                child.DestroyImmediate();
                if (index < node.Children.Count && node.Children[index] == child)
                    index++;
            }

            visit.Forget();
            node.SetParent(Shelf(scene), keepWorldPose: false);
            visit.StartAgain();
            visit.IsPutAside = true;
        }

        _ending.Clear();
    }

    private static Node Shelf(Scene scene) => scene.FindRoot(SparesName) ?? scene.Add(new Node(SparesName) { ActiveSelf = false });

    public void FindAndStartVisit(ExecutionMode mode)
    {
        _availableVisits.Clear();
        foreach (VisitData visit in _visitDataManager.Visits)
        {
            if (IsCandidate(visit))
                _availableVisits.Add(visit);
        }

        if (_availableVisits.Count > 0)
            StartVisit(_availableVisits[VisualRandom.Range(0, _availableVisits.Count)], mode);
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
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        _signalBus.Subscribe<SkinSelectionSignal>(OnSkinSelection);
        _signalBus.Subscribe<RemoteConfigUpdated>(OnRemoteConfigUpdated);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        _characters.AddRange(_characterInfoManager.GetCharacters());
        ReadLimits();
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    private void OnActiveSceneChanged(Scene old, Scene current)
    {
        if (Started && !Paused)
            Paused = true;
    }

    private void OnCutscene(CutsceneSignal signal) => Paused = signal.IsStarted;

    private void OnSkinSelection(SkinSelectionSignal signal)
    {
        if (!signal.IsCutscenePlaying)
            Paused = signal.IsInSelectionMode;
    }

    private void OnRemoteConfigUpdated() => ReadLimits();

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
        visit.Cutscene.Play(visit.Node, _sceneEnded ??= EndRunOf);
    }

    /// <summary>
    /// Ends the visit whose run plays the scene, as the scene ends, or as the visit's node is destroyed during it, when the scene never
    /// will; a failure of the visit's end is reported. The scene calls back through a handler made once, so that neither a visit's start
    /// nor its end makes anything.
    /// </summary>
    internal void EndRunOf(Cutscene scene)
    {
        // By reference, as in the visit's end.
        for (int index = 0; index < _activeVisits.Count; index++)
        {
            Visit visit = _activeVisits[index];
            if (visit.Cutscene != scene)
                continue;

            try
            {
                OnVisitComplete(visit);
            }
            catch (Exception exception)
            {
                ReportFailedVisit(exception);
            }

            return;
        }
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
        _characters.ShuffleLooks();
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

        Visit visit = TakeVisit(data);
        visit.Item = _areaLoader.GetItem(data.ItemId);
        Node node = VisitRoot.AddChild(visit.Node);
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
        // Looked for by reference: the list's own search makes the comparer of visits the first time, as the first visit ends (88 B).
        for (int index = 0; index < _activeVisits.Count; index++)
        {
            if (_activeVisits[index] == visit)
            {
                _activeVisits.RemoveAt(index);
                break;
            }
        }

        _bussyItems.Remove(visit.VisitData.ItemId);
        foreach (int used in visit.VisitData.UsedItemIds)
            _bussyItems.Remove(used);
        foreach (string name in visit.CharacterNames)
            _bussyCharacters.Remove(name);
        // Its scene, played to its end, goes to the next visit of its name.
        visit.Cutscene = null;
        if (visit.IsAlive())
            PutAside(visit);
    }
}
