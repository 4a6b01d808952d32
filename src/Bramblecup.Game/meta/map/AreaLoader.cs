using Vexmoor.Utilities;

namespace Bramblecup.Meta;

/// <summary>
/// Puts the preloaded areas into the cafe's scene, links their items to the catalogue, hands them their services, brings them to the
/// state that the story and the saved skins give, and later swaps a messy area for its restored form.
/// </summary>
public sealed class AreaLoader
{
    public const string RootName = "Areas";
    public const string ItemDataErrorMessage = "Cannot set item data. Check Details!";
    public const string InitPart = "init", CompletedPart = "completed", ProcessPart = "process";
    private const string TimerName = "AreaLoad";

    /// <summary>Areas whose people and places are in view whatever part of the story is active.</summary>
    public static readonly IReadOnlyList<int> AlwaysVisibleAreas = [0, 1, 2, 4];

    [Inject] private readonly AreaPrefabManager _areaPrefabManager = null!;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Content.AtlasManager _atlasManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ItemInteractionManager _itemInteractionManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly TableCoinManager _tableCoinManager = null!;
    [Inject] private readonly SkinSelectionUIHelper _skinSelectionUIHelper = null!;
    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly IsometricCameraController _cameraController = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly LocatorManager _locatorManager = null!;
    [Inject(Id = MainStage.CanvasId)] private readonly Canvas _canvas = null!;

    private readonly List<MapAreaComponent> _areas = [];
    private Node? _root;

    public AreaLoader()
    {
        ProgressTracker.AddProgress(InitPart, 80);
        ProgressTracker.AddProgress(CompletedPart, 5);
        ProgressTracker.AddProgress(ProcessPart, 40);
    }

    /// <summary>How far the map has been built: the areas put into the scene, the finished tasks found and their scenes replayed.</summary>
    public ProgressTracker ProgressTracker { get; } = new(TimerName);

    public IReadOnlyList<MapAreaComponent> Areas => _areas;

    /// <summary>
    /// The root of the areas in the scene being built; that of a cafe whose scene is going does not count. The map is not kept across
    /// scene loads: this loader and the canvas that its areas are handed belong to the cafe's scene and go with it, so each cafe builds
    /// the map again from the save and the story's replay.
    /// </summary>
    public Node Root => IsOfThisScene(_root)
        ? _root!
        : _root = SceneLoader.ActiveScene.FindRoot(RootName) ?? SceneLoader.ActiveScene.Add(new Node(RootName));

    public Node GetRoot() => Root;

    public MapAreaComponent? GetArea(int areaNo) => _areas.Find(area => area.IsAlive() && area.AreaNo == areaNo);

    /// <summary>The map item of a catalogue id, while its area is loaded.</summary>
    public MapItemBase? GetItem(int itemId) =>
        _areaReferenceManager.ItemLookupDict.TryGetValue(itemId, out MapItemBase? item) && item.IsAlive() ? item : null;

    public MapItemBase? GetItem(int areaNo, string templateName) =>
        GetArea(areaNo)?.Items.FirstOrDefault(item => item.Node.Name == templateName);

    /// <summary>
    /// Puts every preloaded area into the scene, as many a frame as its time allows, and loads the places of those in view: with
    /// messy areas those of the areas always in view and of the story so far, else every area's. A map that stands already is kept.
    /// </summary>
    public IEnumerator LoadAllAreas(bool useMessyPrefabs)
    {
        // A map that stands already is kept; one whose scene has gone or is going is built afresh.
        _areas.RemoveAll(area => !IsOfThisScene(area.Node));
        if (_areas.Count > 0)
            yield break;

        yield return _areaPrefabManager.PreloadAgainIfTaken();
        var templates = _areaPrefabManager.GetPreloadedPrefabs();
        ProgressTracker.UpdateProgress(InitPart, 0);
        ProgressTracker.UpdateProgress(CompletedPart, 0);
        ProgressTracker.UpdateProgress(ProcessPart, 0);
        // As many areas a frame as one frame's time allows, so that the loading screen keeps moving.
        double since = Time.Realtime;
        foreach (var (done, template) in templates.Index())
        {
            Register(LoadArea(template));
            ProgressTracker.UpdateProgress(InitPart, (float)(done + 1) / templates.Count);
            if (Time.Realtime - since > FrameBudget())
            {
                yield return null;
                since = Time.Realtime;
            }
        }

        int active = _questManager.ActiveAreaNo;
        foreach (MapAreaComponent area in _areas.Where(area => !useMessyPrefabs || AlwaysVisibleAreas.Contains(area.AreaNo) || area.AreaNo <= active))
            LoadLocators(area.AreaNo);
    }

    /// <summary>Puts one area into the scene under the root, named like its template, and links its items to the catalogue.</summary>
    public MapAreaComponent LoadArea(Template<MapAreaComponent> template)
    {
        TimerHelper.StartTimer(TimerName, "Instantiate");
        MapAreaComponent area = template.Instantiate(Root, prepare: InitializeArea);
        area.Node.Name = template.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        _areaPrefabManager.RemovePreloadedAreaPrefab(template);
        if (SceneLoader.ActiveScene.Name == SceneNames.CutsceneTest)
            area.ForceUnlock();
        if (AlwaysVisibleAreas.Contains(area.AreaNo))
            area.SetAlwaysVisible();
        foreach (MapItemBase item in area.Items)
        {
            if (_itemDataManager.GetItemByTemplateName(area.AreaNo, item.Node.Name) is not { } data)
                continue;

            if (_areaReferenceManager.ItemLookupDict.TryGetValue(data.id, out MapItemBase? known) && known.IsAlive())
            {
                LogManager.sendLogErrorEvent(ItemDataErrorMessage, LogPriority.HIGH,
                    new LogExtra { ["itemObjectName"] = item.Node.Name, ["areaPrefabName"] = template.Name },
                    className: nameof(AreaLoader), methodName: nameof(LoadArea), lineNumber: 335);
                continue;
            }

            _areaReferenceManager.ItemLookupDict[data.id] = item;
            item.VisualController?.SetItemData(data);
        }

        TimerHelper.EndTimer(TimerName, "Instantiate");
        return area;
    }

    /// <summary>Takes an area out of the scene, and its items out of the lookup by id.</summary>
    public void UnloadArea(MapAreaComponent area)
    {
        foreach (MapItemBase item in area.Items)
        {
            if (_itemDataManager.GetItemByTemplateName(area.AreaNo, item.Node.Name) is { } data
                && _areaReferenceManager.ItemLookupDict.TryGetValue(data.id, out MapItemBase? known) && known == item)
            {
                _areaReferenceManager.ItemLookupDict.Remove(data.id);
            }
        }

        area.Dispose();
        area.Node.Destroy();
    }

    public void InitializeAreas()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
            area.Initialize();
    }

    /// <summary>
    /// Brings the map to what the progress implies. Every item first takes the look that the save gives it (a finished area restored in
    /// its chosen skins, an item of the active area in its chosen skin); then the scenes of the finished tasks are replayed in their
    /// lasting form, since the map itself is not saved.
    /// </summary>
    public IEnumerator ProcessAllAreas()
    {
        yield return ApplySavedLooks();
        double since = Time.Realtime;
        TimerHelper.StartTimer(TimerName, "GetCompleted");
        List<string> completed = [.. _questManager.GetCompletedCutSceneList()];
        TimerHelper.EndTimer(TimerName, "GetCompleted");
        ProgressTracker.UpdateProgress(CompletedPart, 1);
        if (Time.Realtime - since > FrameBudget())
            yield return null;

        ProcessMap(completed);
    }

    /// <summary>The look that the save gives every item, one area a frame: skins, finished repairs and restored bases.</summary>
    public IEnumerator ApplySavedLooks()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive() && !area.IsMessy))
        {
            ApplyProgress(area);
            yield return null;
        }
    }

    /// <summary>Replays the named scenes in start-up form, in which only their lasting changes to the map run, at once.</summary>
    public void ProcessMap(IEnumerable<string> cutsceneNames)
    {
        TimerHelper.StartTimer(TimerName, "Process");
        _cutsceneManager.ProcessMap(cutsceneNames);
        TimerHelper.EndTimer(TimerName, "Process");

        // The bar of the loading screen fills once the story has been replayed, rather than stopping short of its end.
        ProgressTracker.UpdateProgress(ProcessPart, 1);
    }

    public void TriggerPrepareAreaAll()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
            area.PrepareArea();
    }

    /// <summary>Has every area load its sprites again, as the staff's cheat for measuring the areas' cost does.</summary>
    public void TriggerLoadAreaCheatSpriteLoader()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
        {
            area.Node.SetActive(true);
            area.LoadAreaCheatSpriteLoader();
        }
    }

    /// <summary>
    /// Replaces an area's messy forms by the restored one, each initialised and prepared, and then calls back; at once when the area has
    /// no messy form. The area's places are loaded first.
    /// </summary>
    public void ReplaceMessyArea(int areaNo, Action? callback = null)
    {
        LoadLocators(areaNo);
        Replace([.. _areas.Where(area => area.IsAlive() && area.AreaNo == areaNo && area.IsMessy)], initializeAlways: true, callback);
    }

    /// <summary>
    /// Replaces every messy area by its restored form and then calls back; at once when none is messy. A restored area is initialised
    /// only where the messy one had been, so that a scene that initialises its areas afterwards does not do it twice.
    /// </summary>
    public void ReplaceAllMessyAreas(Action? callback) =>
        Replace([.. _areas.Where(area => area.IsAlive() && area.IsMessy)], initializeAlways: false, callback);

    private void Replace(List<MapAreaComponent> messyAreas, bool initializeAlways, Action? callback)
    {
        if (messyAreas.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        int replaced = 0;
        foreach (MapAreaComponent messy in messyAreas)
        {
            _areaPrefabManager.GetNiceAreaPrefabByMessyArea(messy, template =>
            {
                // A restored form that does not come is left out; the messy area stays.
                if (template is null)
                    return;

                bool wasInitialized = messy.IsInitialized;
                UnloadArea(messy);
                MapAreaComponent nice = LoadArea(template);
                int place = _areas.IndexOf(messy);
                if (place < 0)
                    _areas.Add(nice);
                else
                    _areas[place] = nice;
                _areaReferenceManager.ReplaceAreaReference(messy, nice);
                if (initializeAlways || wasInitialized)
                {
                    nice.Initialize();
                    ApplyProgress(nice);
                    nice.PrepareArea();
                }

                if (++replaced == messyAreas.Count)
                    callback?.Invoke();
            });
        }
    }

    private void Register(MapAreaComponent area)
    {
        _areas.Add(area);
        _areaReferenceManager.AddAreaReference(area);
    }

    /// <summary>The places of an area, from the provider of the scene that is being built (the staff's test scene has its own).</summary>
    private void LoadLocators(int areaNo)
    {
        TimerHelper.StartTimer(TimerName, "LoadLocator");
        var provider = SceneLoader.ActiveScene.Container?.TryResolve<ILocatorProvider>() ?? _locatorManager;
        provider.LoadLocators(areaNo);
        TimerHelper.EndTimer(TimerName, "LoadLocator");
    }

    private static bool IsOfThisScene(Node? node) => node.IsAlive() && node!.Scene == SceneLoader.ActiveScene;

    /// <summary>One frame at the target frame rate, in real seconds; a rate below 1 counts as 60.</summary>
    private static double FrameBudget() => 1.0 / (Application.TargetFrameRate < 1 ? 60 : Application.TargetFrameRate);

    private void InitializeArea(MapAreaComponent area)
    {
        area.QuestManager = _questManager;
        area.SignalBus = _signalBus;
        area.AtlasManager = _atlasManager;
        area.CutsceneManager = _cutsceneManager;
        area.ExchangeManager = _exchangeManager;
        area.ItemInteractionManager = _itemInteractionManager;
        area.LocalizationManager = _localizationManager;
        area.PopupManager = _popupManager;
        area.SkinInfoManager = _skinInfoManager;
        area.SoundManager = _soundManager;
        area.TableCoinManager = _tableCoinManager;
        area.SkinSelectionUIHelper = _skinSelectionUIHelper;
        area.SkinSelectionHelper = _skinSelectionHelper;
        area.CameraController = _cameraController;
        area.ConfigurationManager = _configurationManager;
        area.Canvas = _canvas;
        area.UITweenHelper = _uiTweenHelper;
        area.MapCamera = _cameraController.MainCamera;
    }

    private void ApplyProgress(MapAreaComponent area)
    {
        foreach (MapItemBase item in area.Items)
        {
            if (item.VisualController is not { } visual || visual.GetItemData() is not { } data)
                continue;

            int selected = _skinInfoManager.GetSelectedSkin(data.id);
            if (visual.SkinController is not null && (selected >= 0 || area.IsCompleted))
                visual.SetSkinInstant(Math.Max(selected, 0));
            else if (area.IsCompleted && visual.RepairController is { Stages.Count: > 0 })
                visual.CompleteRepairInstant();
            else if (area.IsCompleted && visual.BaseVisualController is not null)
                visual.SetBaseInstant(false);
        }
    }
}
