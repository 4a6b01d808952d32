namespace Bramblecup.DesignEvent;

/// <summary>
/// The root of a content's area: its items, where each item's task button stands, and the ambient effects. It ties the items to
/// the scene's managers, places a task button over the item of every task and switches the items by the completed tasks.
/// </summary>
public sealed class DesignEventComponent : EventAreaComponent
{
    public List<DesignEventItemComponent> DesignEventItems { get; } = [];

    /// <summary>Parallel to <see cref="DesignEventItems"/>: where each item's task button stands, in the area's space.</summary>
    public List<Vector3> TaskUIWorldPositions { get; } = [];

    public List<Node> Particles { get; } = [];

    /// <summary>The name under which the scene keeps the layer of the task buttons.</summary>
    public const string TaskUICanvasName = "TaskUICanvas";

    private readonly Dictionary<int, DesignEventItemComponent> _itemComponentLookup = [];
    private Node? _taskUiCanvas;
    private Camera? _camera;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    private DesignEventBlueprintComponent? _blueprint;
    private DesignEventItemManager? _items;
    private readonly Dictionary<int, Vector3> _worldPosLookup = [];

    public DesignEventItemComponent? GetItemComponent(int itemId) => _itemComponentLookup.GetValueOrDefault(itemId);

    /// <summary>The scene's camera, by which the task buttons are placed over their items and touches find them.</summary>
    public Camera? Camera => _camera;

    /// <summary>The layer that holds the task buttons.</summary>
    public Node? GetTaskUICanvas() => _taskUiCanvas;

    public void Initialize(DesignEventItemManager items, DesignEventSkinManager skins)
    {
        _camera = Node.FindAnywhere<DesignEventMainCamera>()?.Camera;
        _taskUiCanvas = Node.FindAnywhere(TaskUICanvasName);
        items.SetDesignEventItemComponents(DesignEventItems);
        foreach (var item in DesignEventItems)
            item.InitializeComponent(items, skins);
        CreateLookups();
    }

    /// <summary>Each item's task button place and component by the item's id; the first of two items with one id keeps it.</summary>
    private void CreateLookups()
    {
        foreach (var (index, item) in DesignEventItems.Index())
        {
            if (item.Item is not { } data)
                continue;
            _worldPosLookup.TryAdd(data.Id, index < TaskUIWorldPositions.Count ? Node.LocalToWorld(TaskUIWorldPositions[index]) : item.Node.Position);
            _itemComponentLookup.TryAdd(data.Id, item);
        }
    }

    /// <summary>The world position of an item's task button.</summary>
    public Vector3 TaskPosition(int itemId) => _worldPosLookup.GetValueOrDefault(itemId);

    /// <summary>Applies the completed tasks to the items, without effects.</summary>
    public void SetOnOffItems(DesignEventQuestManager quests, DesignEventManager manager)
    {
        foreach (int id in quests.GetCompletedQuests())
        {
            if (quests.FindQuestById(id) is not { } quest)
            {
                // Named by the content on show, whose tasks these are: a finished run seen read-only is not the current one.
                LogManager.sendLogErrorEvent(
                    $"Design Event{manager.GetDesignEventIdToLoad()} quest couldn't be found in the dictionary : {id}", LogPriority.HIGH,
                    className: nameof(DesignEventComponent), methodName: nameof(SetOnOffItems));
                continue;
            }

            GetItemComponent(quest.OffItem)?.SetActive(false, true);
            GetItemComponent(quest.OnItem)?.SetActive(true, true);
        }
    }

    /// <summary>Where a touch that begins on the place goes: the open plan closes, and an item may offer its skins.</summary>
    public void SetOnTouch(DesignEventBlueprintComponent? blueprint, DesignEventItemManager items)
    {
        _blueprint = blueprint;
        _items = items;
    }

    protected override void OnStart() => _signalBus?.Subscribe<DesignEventShareTriggeredSignal>(OnShareTriggered);

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<DesignEventShareTriggeredSignal>(OnShareTriggered);
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        if (!Mouse.WasPressed || UiEvents.IsPointerOverInterface || _camera is not { } camera)
            return;
        // The open plan lies over the whole place, so a touch that begins while it is open is a touch on the plan.
        if (_blueprint is { IsOpen: true } blueprint)
        {
            blueprint.CloseBlueprint();
            return;
        }

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(Mouse.Position, 0));
        if (Colliders.OverlapPoint(new Vector2(world.X, world.Y)) is { } collider)
            _items?.CompareColliderAgainstItems(collider);
    }

    /// <summary>The share picture shows the area still: its ambient effects go off.</summary>
    public void OnShareTriggered() => Particles.ForEach(effect => effect.SetActive(false));
}
