namespace Bramblecup.Meta;

/// <summary>The bundles and templates of one area, in its messy and its restored form.</summary>
public sealed class AreaPrefabInfo
{
    public int MapNo;
    public int AreaNo;
    public string MessyBundleName = "";
    public string NiceBundleName = "";
    public List<string> MessyPrefabNames = [];
    public List<string> NicePrefabNames = [];
}

/// <summary>The index of the areas' templates.</summary>
public sealed class AreaPrefabInfoCollection
{
    public List<AreaPrefabInfo> AreaList = [];

    public string GetMessyBundleNameByAreaNo(int areaNo) => Find(areaNo).MessyBundleName;

    public string GetNiceBundleNameByAreaNo(int areaNo) => Find(areaNo).NiceBundleName;

    public static int GetMapNoByAreaNo(int areaNo) => areaNo < 24 ? 1 : 2;

    private AreaPrefabInfo Find(int areaNo) =>
        AreaList.Find(info => info.AreaNo == areaNo) ?? throw new KeyNotFoundException($"The area index has no area {areaNo}.");
}

/// <summary>
/// Loads the index of the areas and, at start-up, the right form of every area of the first map: messy for an area that the story
/// has not reached, restored for the others. Every load is mandatory and retried; a last failure stops the run.
/// </summary>
public sealed class AreaPrefabManager : Manager
{
    public const string AreaIndexAssetName = "AreaPrefabInfoCollection";
    public const string AreaIndexBundleName = "map_prefab_index";
    private const int CurrentMap = 1;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly Content.MandatoryAreaAssetLoadFailureHandler _failureHandler = null!;

    private readonly List<Template<MapAreaComponent>> _preloaded = [];
    private AreaPrefabInfoCollection? _index;

    /// <summary>The story's active area when the preloaded forms were chosen.</summary>
    private int _preloadedForArea;

    public List<Template<MapAreaComponent>> GetPreloadedPrefabs() => [.. _preloaded];

    public void RemovePreloadedAreaPrefab(Template<MapAreaComponent> template) => _preloaded.Remove(template);

    public bool IsPrefabCollectionsEmpty() => _preloaded.Count == 0;

    /// <summary>Loads the restored form of a messy area; the callback never runs after a terminal failure.</summary>
    public void GetNiceAreaPrefabByMessyArea(MapAreaComponent messyArea, Action<Template<MapAreaComponent>> callback)
    {
        if (_failureHandler.HasTerminalFailure || _index is null)
            return;

        string bundle = _index.GetNiceBundleNameByAreaNo(messyArea.AreaNo);
        string name = messyArea.Node.Name.Replace("(Clone)", "", StringComparison.Ordinal).Replace("messy", "processed", StringComparison.Ordinal);
        StartRoutine(LoadTemplate(bundle, name, template =>
        {
            if (!_failureHandler.HasTerminalFailure)
                callback(template);
        }));
    }

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator PreloadAssets()
    {
        yield return _failureHandler.LoadWithRetry<AreaPrefabInfoCollection>(
            new Content.MandatoryAsset(nameof(AreaPrefabManager), AreaIndexBundleName, AreaIndexAssetName, nameof(AreaPrefabInfoCollection)),
            answer => LoadAsset(AreaIndexBundleName, AreaIndexAssetName, answer),
            // An index read from a damaged bundle may name no list at all.
            index => index.AreaList is { Count: > 0 },
            index => _index = index);
        if (_failureHandler.HasTerminalFailure)
            SetState(ServiceState.Failed);
    }

    protected override IEnumerator InitializeManager()
    {
        yield return PreloadCurrentMap();
        if (_failureHandler.HasTerminalFailure || _index is null)
            SetState(ServiceState.Failed);
        else
            SetManagerReady();
    }

    /// <summary>
    /// Loads the areas' templates again for a map that is built once more in the same run, as after the staff's test scene, since the
    /// first build took them out of the list; the story's progress since then decides each area's form anew. Forms chosen for another active area
    /// than the story's now, as after a jump in the story before the cafe is first built, are dropped and chosen anew.
    /// </summary>
    public IEnumerator PreloadAgainIfTaken()
    {
        if (_failureHandler.HasTerminalFailure || _index is null)
            yield break;

        if (_preloaded.Count > 0 && _preloadedForArea != _dataManager.GetData<ZephEpisodicQuestsData>().ActiveAreaNo)
            _preloaded.Clear();
        if (_preloaded.Count == 0)
            yield return PreloadCurrentMap();
    }

    private IEnumerator PreloadCurrentMap()
    {
        if (_failureHandler.HasTerminalFailure || _index is null)
            yield break;

        int active = _preloadedForArea = _dataManager.GetData<ZephEpisodicQuestsData>().ActiveAreaNo;
        var pairs = _index.AreaList.Where(info => info.MapNo == CurrentMap).SelectMany(info =>
            info.MessyPrefabNames.Count > 0 && active < info.AreaNo
                ? info.MessyPrefabNames.Select(name => new PrefabLoadInfo(info.MessyBundleName, name))
                : info.NicePrefabNames.Select(name => new PrefabLoadInfo(info.NiceBundleName, name))).ToList();
        if (pairs.Count == 0)
        {
            _failureHandler.HandleTerminalFailure(
                new Content.MandatoryAsset(nameof(AreaPrefabManager), AreaIndexBundleName, AreaIndexAssetName, nameof(AreaPrefabInfoCollection)),
                $"No mandatory area prefab was found for map {CurrentMap}.");
            yield break;
        }

        int loaded = 0;
        foreach (PrefabLoadInfo pair in pairs)
        {
            StartRoutine(LoadTemplate(pair.BundleName, pair.PrefabName, template =>
            {
                _preloaded.Add(template);
                loaded++;
            }));
        }

        yield return Wait.Until(() => loaded == pairs.Count || _failureHandler.HasTerminalFailure);
    }

    /// <summary>One template to preload, and the bundle that holds it.</summary>
    public readonly record struct PrefabLoadInfo(string BundleName, string PrefabName);

    private IEnumerator LoadTemplate(string bundle, string name, Action<Template<MapAreaComponent>> onLoaded) =>
        _failureHandler.LoadWithRetry<Template<MapAreaComponent>>(
            new Content.MandatoryAsset(nameof(AreaPrefabManager), bundle, name, nameof(MapAreaComponent)),
            answer => LoadAsset(bundle, name, answer),
            _ => true,
            onLoaded);
}

/// <summary>The areas present in the scene, and the map items by id.</summary>
public sealed class AreaReferenceManager : Manager
{
    [Inject] private readonly DynamicOptimizationService _dynamicOptimizationService = null!;

    private readonly HashSet<MapAreaComponent> _areas = [];

    public Dictionary<int, MapItemBase> ItemLookupDict { get; } = [];

    protected override bool IsUseAssetLoader => false;

    public HashSet<MapAreaComponent> GetAreaReferences() => _areas;

    /// <summary>
    /// Adds an area of the map being built. Areas and items that have gone since, as a map built for another scene does, are let go
    /// first: held here, they would stay in memory for the rest of the run.
    /// </summary>
    public void AddAreaReference(MapAreaComponent area)
    {
        _areas.RemoveWhere(known => !known.IsAlive());
        foreach (int gone in ItemLookupDict.Where(entry => !entry.Value.IsAlive()).Select(entry => entry.Key).ToList())
            ItemLookupDict.Remove(gone);
        _areas.Add(area);
    }

    public void RemoveAreaReference(MapAreaComponent area) => _areas.Remove(area);

    public void ReplaceAreaReference(MapAreaComponent old, MapAreaComponent area)
    {
        RemoveAreaReference(old);
        AddAreaReference(area);
    }

    public void ReleaseSprites()
    {
        bool keepAll = _dynamicOptimizationService.IsRuleSatisfied(DynamicOptimizationService.KeepAllAtlasesRule);
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
        {
            if (!keepAll)
                area.ReleaseSprites();
            area.Node.SetActive(false);
        }
    }

    public override void Dispose()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
            area.Node.Destroy();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_dynamicOptimizationService];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
