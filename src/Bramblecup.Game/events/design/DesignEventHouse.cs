namespace Bramblecup.DesignEvent;

/// <summary>
/// The design event's house on the cafe's grounds. A short tap that did not begin on the interface opens the tasks popup at its
/// design events for a player who may take part, and otherwise says what the event needs.
/// </summary>
public sealed class DesignEventHouseInteraction : Component
{
    public const float DragThreshold = 0.25f;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;

    private float _holdStart;
    private bool _dragDetected;

    public float _dragThreshold { get; set; } = DragThreshold;

    public Collider Collider { get; set; } = null!;

    protected override void OnStart()
    {
        Collider.Pressed += OnPress;
        Collider.Dragged += OnDrag;
        Collider.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        Collider.Pressed -= OnPress;
        Collider.Dragged -= OnDrag;
        Collider.Clicked -= OnClick;
    }

    public void OnPress()
    {
        _holdStart = Time.Unscaled;
        _dragDetected = false;
    }

    public void OnDrag() => _dragDetected = Time.Unscaled - _holdStart >= _dragThreshold;

    public void OnClick()
    {
        if (_dragDetected || UiEvents.IsPointerOverInterface || Time.Unscaled - _holdStart >= _dragThreshold)
            return;
        if (_designEventManager.IsUserDesignEventEligible())
        {
            if (!_popupManager.IsInQueue<TasksPopup>())
                _popupManager.Queue(new TasksPopupData("AssetTab", assetTabSelectedArea: AssetArea.DesignEvents));
        }
        else if (!_popupManager.IsInQueue<DesignEventEntryWaitPopup>())
        {
            _popupManager.Queue(new PopupData(nameof(DesignEventEntryWaitPopup)));
        }
    }
}

/// <summary>Puts the design event's house on the cafe's grounds, with its sign over the door.</summary>
public static class DesignEventMapScene
{
    public const string HouseLocator = "DesignEventHouse";

    public static void Build(Shell.MainStage stage)
    {
        var grounds = Bramblecup.Map.CafeLayout.Packaged.Areas.Find(area => area.AreaNo == 0);
        if (grounds?.Locators.TryGetValue(HouseLocator, out Vector3 place) != true)
            return;
        var collider = new BoxCollider { Size = new Vector3(3.4f, 3.2f, 3.4f), Center = new Vector3(0, 1.6f, 0) };
        var house = new DesignEventHouseInteraction { Collider = collider };
        var sign = new SpriteRenderer { Sprite = Art.TrySprite("design/house_sign"), SortingOrder = 40 };
        Node signNode = new("Sign", sign) { Position = new Vector3(0, 3.6f, 0), Rotation = Bramblecup.Map.CafeLayout.ViewRotation };
        signNode.Add(new Animator { States = { UI.Clips.Bob("Idle", signNode, 0.12f, 2.2f) } });
        stage.Scene.Add(new Node("DesignEventHouse", collider, house) { Position = place, Children = { signNode } });
    }
}
