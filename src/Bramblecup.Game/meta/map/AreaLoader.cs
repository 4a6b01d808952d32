namespace Bramblecup.Meta;

/// <summary>
/// Puts the preloaded areas into the cafe's scene, links their items to the catalogue, hands them their services, brings them to the
/// state that the story and the saved skins give, and later swaps a messy area for its restored form.
/// </summary>
public sealed class AreaLoader
{
    public const string RootName = "Map";
    public const string ItemDataErrorMessage = "Cannot set item data. Check Details!";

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
    [Inject(Id = MainStage.CanvasId)] private readonly Canvas _canvas = null!;

    private readonly List<MapAreaComponent> _areas = [];
    private int _templateCount;
    private Node? _root;

    public ProgressTracker ProgressTracker { get; } = new("AreaLoad");

    public IReadOnlyList<MapAreaComponent> Areas => _areas;

    public Node Root => _root.IsAlive() ? _root : _root = Node.FindAnywhere(RootName) ?? SceneLoader.ActiveScene.Add(new Node(RootName));

    public MapAreaComponent? GetArea(int areaNo) => _areas.Find(area => area.IsAlive() && area.AreaNo == areaNo);

    /// <summary>The map item of a catalogue id, while its area is loaded.</summary>
    public MapItemBase? GetItem(int itemId) =>
        _areaReferenceManager.ItemLookupDict.TryGetValue(itemId, out MapItemBase? item) && item.IsAlive() ? item : null;

    public MapItemBase? GetItem(int areaNo, string templateName) =>
        GetArea(areaNo)?.Items.FirstOrDefault(item => item.Node.Name == templateName);

    public IEnumerator LoadAllAreas(bool useMessyVariants)
    {
        yield return _areaPrefabManager.PreloadAgainIfTaken();
        var templates = _areaPrefabManager.GetPreloadedPrefabs();
        _templateCount = templates.Count;
        ProgressTracker.AddProgress(() => _templateCount == 0 ? 1 : (float)_areas.Count / _templateCount, 1);
        foreach (Template<MapAreaComponent> template in templates)
        {
            if (!useMessyVariants && template.Name.Contains("messy", StringComparison.Ordinal))
                continue;
            Add(template);
            _areaPrefabManager.RemovePreloadedAreaPrefab(template);
            yield return null;
        }
    }

    public void InitializeAreas()
    {
        foreach (MapAreaComponent area in _areas)
            area.Initialize();
    }

    /// <summary>
    /// Gives every item the look that the progress implies: a finished area stands restored in its chosen skins, and an item of the
    /// active area shows its chosen skin once it has one. The story's own replay at start-up then adds what only it knows.
    /// </summary>
    public IEnumerator ProcessAllAreas()
    {
        foreach (MapAreaComponent area in _areas.Where(area => !area.IsMessy))
        {
            foreach (MapItemBase item in area.Items)
                ApplyProgress(area, item);
            yield return null;
        }
    }

    public void TriggerPrepareAreaAll()
    {
        foreach (MapAreaComponent area in _areas.Where(area => area.IsAlive()))
            area.PrepareArea();
    }

    /// <summary>Replaces a messy area by its restored form; the callback gets the new area once it stands in the scene.</summary>
    public void ReplaceMessyArea(int areaNo, Action<MapAreaComponent>? callback = null)
    {
        if (GetArea(areaNo) is not { IsMessy: true } messy)
        {
            if (GetArea(areaNo) is { } nice)
                callback?.Invoke(nice);
            return;
        }

        _areaPrefabManager.GetNiceAreaPrefabByMessyArea(messy, template =>
        {
            MapAreaComponent nice = Add(template);
            nice.Initialize();
            ApplyProgress(nice, null);
            _areaReferenceManager.RemoveAreaReference(messy);
            _areas.Remove(messy);
            messy.Dispose();
            messy.Node.Destroy();
            nice.PrepareArea();
            callback?.Invoke(nice);
        });
    }

    /// <summary>Replaces every messy area by its restored form, one after another, and then calls back; at once when none is messy.</summary>
    public void ReplaceAllMessyAreas(Action? callback)
    {
        List<int> messy = [.. _areas.Where(area => area.IsAlive() && area.IsMessy).Select(area => area.AreaNo)];
        int replaced = 0;
        if (messy.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        foreach (int areaNo in messy)
        {
            ReplaceMessyArea(areaNo, _ =>
            {
                if (++replaced == messy.Count)
                    callback?.Invoke();
            });
        }
    }

    /// <summary>Puts an area into the scene and links its items to the catalogue by their names.</summary>
    internal MapAreaComponent Add(Template<MapAreaComponent> template)
    {
        MapAreaComponent area = template.Instantiate(Root, prepare: InitializeArea);
        area.Node.Name = template.Name;
        _areas.Add(area);
        _areaReferenceManager.AddAreaReference(area);
        HashSet<int> ids = [];
        foreach (MapItemBase item in area.Items)
        {
            ItemData? data = _itemDataManager.GetItemByTemplateName(area.AreaNo, item.Node.Name);
            if (data is null)
            {
                EngineLog.Error($"Area {area.AreaNo} has the item {item.Node.Name}, which the catalogue lacks.");
                continue;
            }

            // A restored area takes its ids over from the messy one it replaces; two items of one area cannot share one.
            if (!ids.Add(data.id))
            {
                LogManager.sendLogErrorEvent(ItemDataErrorMessage, LogPriority.HIGH,
                    new LogExtra { ["itemObjectName"] = item.Node.Name, ["areaPrefabName"] = template.Name },
                    className: nameof(AreaLoader), methodName: "LoadArea", lineNumber: 335);
                continue;
            }

            item.VisualController?.SetItemData(data);
            _areaReferenceManager.ItemLookupDict[data.id] = item;
        }

        return area;
    }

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

    private void ApplyProgress(MapAreaComponent area, MapItemBase? only)
    {
        foreach (MapItemBase item in only is null ? area.Items : [only])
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
