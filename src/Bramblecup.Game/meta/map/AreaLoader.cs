using Vexmoor.Utilities;

namespace Bramblecup.Meta;

/// <summary>
/// Puts the preloaded areas under a root that lasts the whole run, links their items to the catalogue, hands them their services,
/// brings them to the state that the story and the saved skins give, and later swaps a messy area for its restored form. The map is
/// built once: a cafe opened again, as after a level, finds it standing and only hands its areas that cafe's services.
/// </summary>
public sealed class AreaLoader : IDisposable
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
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly IsometricCameraController _cameraController = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly LocatorManager _locatorManager = null!;
    [Inject] private readonly Content.MandatoryAreaAssetLoadFailureHandler _failureHandler = null!;
    [Inject] private readonly ItemAnimationManager _itemAnimationManager = null!;
    [Inject] private readonly ComponentFactory<SpriteItemVisualAnimationHelper> _animationHelperFactory = null!;

    private readonly List<MapAreaComponent> _areas = [];

    /// <summary>The story's finished scenes that the standing map shows: those replayed when it was built, and those played since.</summary>
    private readonly HashSet<string> _shownScenes = [];

    private Node? _root;

    /// <summary>The scene that the standing map was built for: the cafe's, or the staff's test scene, which opens every area.</summary>
    private string? _builtFor;

    /// <summary>The very scene the standing map was built in: a test scene opened again is a new scene, with places of its own to fill.</summary>
    private Scene? _builtIn;

    /// <summary>Whether every area has been laid, and whether the story has been replayed over them too: a build cut short counts as none.</summary>
    private bool _isLaid, _isReplayed;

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
    /// The root of the areas, kept across scene loads for the whole run: the one the scene holds at its root, or a new one. While the
    /// cafe is left its areas are switched off beneath it (see <see cref="AreaReferenceManager.ReleaseSprites"/>).
    /// </summary>
    public Node Root
    {
        get
        {
            if (_root.IsAlive())
                return _root!;

            _root = SceneLoader.ActiveScene.FindRoot(RootName) ?? new Node(RootName);
            _root.KeepAcrossScenes();
            return _root;
        }
    }

    /// <summary>Whether the map stands already for the scene being opened, so that it only needs its areas initialised.</summary>
    public bool IsStanding => _isReplayed && _builtFor == SceneLoader.ActiveScene.Name && _areas.Exists(area => area.IsAlive());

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
        _areas.RemoveAll(area => !area.IsAlive());
        // The staff's test scene opens and restores every area, so neither it nor the cafe takes a map that the other built; and a
        // test or editor scene opened again builds its own, as its places go to that scene's own provider, which a standing map never gave them.
        Scene scene = SceneLoader.ActiveScene;
        if (_areas.Count > 0 && (_builtFor != scene.Name || !_isLaid || (scene.Name is SceneNames.CutsceneTest or SceneNames.CutsceneEditor && scene != _builtIn)))
            UnloadAllAreas();
        if (_areas.Count > 0)
            yield break;

        (_builtFor, _builtIn, _isLaid, _isReplayed) = (scene.Name, scene, false, false);
        _shownScenes.Clear();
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

        _isLaid = true;
        int active = _questManager.ActiveAreaNo;
        foreach (MapAreaComponent area in _areas.Where(area => !useMessyPrefabs || AlwaysVisibleAreas.Contains(area.AreaNo) || area.AreaNo <= active))
            LoadLocators(area.AreaNo);
    }

    /// <summary>Puts one area into the scene under the root, named like its template, and links its items to the catalogue.</summary>
    public MapAreaComponent LoadArea(Template<MapAreaComponent> template)
    {
        TimerHelper.StartTimer(TimerName, "Instantiate");
        MapAreaComponent area = template.Instantiate(Root, prepare: HandServices);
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

    /// <summary>
    /// Hands every area the services of the scene being opened and lets it initialise itself: once, when the map has just been built;
    /// in a cafe opened again the areas take that cafe's services, and what the last one's people left on them is cleared.
    /// </summary>
    public void InitializeAreas()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
        {
            HandServices(area);
            area.Initialize();
        }
    }

    /// <summary>What the map shows of the story as the cafe is left, so that a cafe opened again can tell what changed meanwhile.</summary>
    public void RememberShownStory() => _shownScenes.UnionWith(_questManager.GetCompletedCutSceneList());

    /// <summary>
    /// Brings a standing map up to a story that moved on while the cafe was away, as when the staff finish tasks from a level: the
    /// areas opened since take their restored form, every item its saved look, and the scenes of the tasks finished since are
    /// replayed in their lasting form. When nothing was finished meanwhile nothing is done.
    /// </summary>
    public IEnumerator CatchUpWithStory()
    {
        List<string> since = [.. _questManager.GetCompletedCutSceneList().Where(name => !_shownScenes.Contains(name))];
        if (since.Count == 0)
            yield break;

        int active = _questManager.ActiveAreaNo;
        List<int> opened = [.. _areas.Where(area => area.IsAlive() && area.IsMessy && area.AreaNo <= active).Select(area => area.AreaNo).Distinct()];
        int waiting = opened.Count;
        foreach (int areaNo in opened)
            ReplaceMessyArea(areaNo, () => waiting--);
        yield return Wait.Until(() => waiting == 0 || _failureHandler.HasTerminalFailure);

        yield return ApplySavedLooks();
        ProcessMap(since);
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
        _isReplayed = true;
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
        List<string> names = [.. cutsceneNames];
        _shownScenes.UnionWith(names);
        _cutsceneManager.ProcessMap(names);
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

    /// <summary>The root and its areas go with the run.</summary>
    public void Dispose()
    {
        if (_root.IsAlive())
            _root!.Destroy();
    }

    private void UnloadAllAreas()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
        {
            _areaReferenceManager.RemoveAreaReference(area);
            UnloadArea(area);
        }

        _areas.Clear();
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

    /// <summary>One frame at the target frame rate, in real seconds; a rate below 1 counts as 60.</summary>
    private static double FrameBudget() => 1.0 / (Application.TargetFrameRate < 1 ? 60 : Application.TargetFrameRate);

    /// <summary>
    /// The services an area is handed: those of the whole run, and those of the scene being opened (the item touches, the table coins,
    /// the skin bar and the canvas), which a cafe opened again makes anew.
    /// </summary>
    private void HandServices(MapAreaComponent area)
    {
        Container? scene = SceneLoader.ActiveScene.Container;
        area.QuestManager = _questManager;
        area.SignalBus = _signalBus;
        area.AtlasManager = _atlasManager;
        area.CutsceneManager = _cutsceneManager;
        area.ExchangeManager = _exchangeManager;
        area.ItemInteractionManager = scene?.TryResolve<ItemInteractionManager>();
        area.LocalizationManager = _localizationManager;
        area.PopupManager = _popupManager;
        area.SkinInfoManager = _skinInfoManager;
        area.SoundManager = _soundManager;
        area.TableCoinManager = scene?.TryResolve<TableCoinManager>();
        area.SkinSelectionUIHelper = scene?.TryResolve<SkinSelectionUIHelper>();
        area.SkinSelectionHelper = _skinSelectionHelper;
        area.CameraController = _cameraController;
        area.ConfigurationManager = _configurationManager;
        area.Canvas = scene?.TryResolve<Canvas>(MainStage.CanvasId);
        area.UITweenHelper = _uiTweenHelper;
        area.MapCamera = _cameraController.MainCamera;
        area.ItemAnimationManager = _itemAnimationManager;
        area.AnimationHelperFactory = _animationHelperFactory;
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
