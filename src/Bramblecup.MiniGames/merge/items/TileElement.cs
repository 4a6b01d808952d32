namespace Bramblecup.MiniGames.Merge;

/// <summary>Vibration the host may give the merge board; the board has none of its own.</summary>
public interface IMergeHaptics
{
    void PlayLightImpact();
}

/// <summary>
/// The item slot of a board cell. It shows an item when it carries a save record and a behaviour of the record's kind, and is empty
/// otherwise. It turns pointer input into moves (a tap, a double tap, a drag dropped on another item) and leaves their meaning to the
/// behaviours.
/// </summary>
public sealed class TileElement : Component, IInteractionSubscriber, ITileElementSubscriber
{
    public const float CLICK_THRESHOLD = 0.15f;
    private const float _doubleClickTime = 0.5f;
    private const float TouchAreaShrink = 1.1f;
    private const float MoveBackSeconds = 0.2f;

    private float _moveStartTime = float.NegativeInfinity;
    private float _clickTime = float.NegativeInfinity;
    private float _moveDuration;
    private Vector3 _moveOffset;
    private bool _collidedWithOther;
    private TileElement? _triggered;
    private readonly List<TileElement> _trigeredLists = [];
    private TileElementSave? _saveData;
    private BaseTileBehaviour _tileBehaviour = null!;

    /// <summary>The host's vibration, when it gives one.</summary>
    public static IMergeHaptics? hapticFeedbackManager { get; set; }

    /// <summary>The item being dragged, shared by all slots.</summary>
    public static TileElement? CurrentlyDraggingTile { get; internal set; }

    public BoxCollider Collider = null!;
    public TileMap TileMap = null!;
    public TileCell Cell = null!;
    public Node SelectedSprite = null!;
    public SpriteRenderer? SelectedSpriteRenderer;
    public Node IntersectionParticle = null!;
    public bool isMoving;
    public bool isIntersectionParticleActive;

    /// <summary>Told on every drag frame; the host's order highlight sets it.</summary>
    public Action? MouseDragStartedCallback;

    public BaseTileBehaviour TileBehaviour => _tileBehaviour;

    public TileElementSave? SaveData
    {
        get => _saveData;
        set
        {
            _saveData = value;
            OnSetData();
        }
    }

    public void OnSetData() => _tileBehaviour?.OnSetData();

    /// <summary>Destroys the old behaviour and keeps the new one.</summary>
    public void SetTileBehaviour(BaseTileBehaviour newBehaviour)
    {
        _tileBehaviour?.Destroy();
        _tileBehaviour = newBehaviour;
    }

    /// <summary>Fills the slot with a new item: the starter pick for generator 0, else one of the generator's.</summary>
    public void Appear(int generatorId, bool isBubbleElement, Node? source)
    {
        long instanceId = TileElementFactory.CreateInstanceId(Cell.Position, 0);
        if (generatorId != 0)
            TileElementFactory.GenerateTile(this, generatorId, isBubbleElement, instanceId);
        else
            TileElementFactory.CreateTile(this, instanceId);
        Subscribe();
        UpdateTileElement(source);
    }

    public void AppearFixed(bool enable, int definitionId, bool isBubbleElement, Node? source)
    {
        if (!enable)
            return;
        TileElementFactory.GenerateFixedTile(this, definitionId, TileElementFactory.CreateInstanceId(Cell.Position, 0));
        Subscribe();
        UpdateTileElement(source);
    }

    /// <summary>Shows the item: its view and creation animation, a flight from <paramref name="source"/>, and its discovery.</summary>
    public void UpdateTileElement(Node? source)
    {
        _tileBehaviour.Initialize();
        SizeTouchArea();
        TileElementState state = _saveData?.State ?? TileElementState.None;
        bool isLocked = state is TileElementState.Locked or TileElementState.SpecialLocked;
        if (source is not null)
        {
            if (isLocked)
                SetViewVisible(false);
            _tileBehaviour.TweenTo(source, null);
        }

        if (!isLocked && _saveData is not null)
            MergeDiscoverManager.Instance?.TryAddToDiscoveries(_saveData.DefinitionId);
    }

    /// <summary>The slot's first set-up when the board is built.</summary>
    public void InitTileElement(bool isLoadedWithData)
    {
        if (SelectedSpriteRenderer is not null)
            SelectedSpriteRenderer.Sprite = GetSprite(MergeConstants.GRID_ATLAS_TILE_SELECTED_SPRITE_NAME);
        Subscribe();
        SelectedSprite.SetActive(false);
        IntersectionParticle.SetActive(false);
        if (isLoadedWithData)
        {
            UpdateTileElement(null);
            return;
        }

        ResetData();
        MoveBackToParent();
        SizeTouchArea();
    }

    /// <summary>Empties the slot.</summary>
    public void Hide()
    {
        Unsubscribe();
        SelectedSprite.SetActive(false);
        SetHighlight(false);
        MoveBackToParent();
        ResetData();
    }

    /// <summary>Ends the behaviour, so that it lets go of its timers, and leaves the record alone.</summary>
    public void ReleaseBehaviour()
    {
        _tileBehaviour?.Destroy();
        _tileBehaviour = new EmptyTileBehaviour(this);
    }

    public void ResetData()
    {
        _saveData = null;
        SetTileBehaviour(new EmptyTileBehaviour(this));
    }

    public void MoveBackToParent()
    {
        Ports.Find<IMergeBoardTriggerGateway>()?.OnMergeItemMoved();
        Node.KillTweens();
        Node.TweenLocalPosition(Vector3.Zero, MoveBackSeconds).SetTarget(Node);
    }

    public void OnTileClicked() => _tileBehaviour.OnClicked();

    public void OnTileDoubleClicked() => _tileBehaviour.OnDoubleClicked(this);

    /// <summary>The sprite of that name in the grid atlas, or null with an error.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        Sprite? sprite = Ports.Get<ISpriteGateway>().GetSprite(spriteName, MergeConstants.GRID_ATLAS_TAG);
        if (sprite is null)
            EngineLog.Error("Sprite " + spriteName + " not found in atlas MergeGridAtlas");
        return sprite;
    }

    public IMergeHaptics? GetHapticFeedbackManager() => hapticFeedbackManager;

    public void ShowSelection(bool shown)
    {
        if (this.IsAlive())
            SelectedSprite.SetActive(shown && _saveData is not null);
    }

    /// <summary>Shows or hides the item's picture, which is every child but the slot's own markers.</summary>
    public void SetViewVisible(bool visible)
    {
        foreach (Node child in Node.Children)
        {
            if (child != SelectedSprite && child != IntersectionParticle)
                child.SetActive(visible);
        }
    }

    public void SetTouchArea(bool enabled) => Collider.Enabled = enabled;

    public void DeactivateAllButOne(List<TileElement> tileElements) =>
        SetTouchArea(_saveData is { } own && tileElements.Any(other => other.SaveData?.InstanceId == own.InstanceId));

    public void Deactivate() => SetTouchArea(false);

    public void Activate() => SetTouchArea(true);

    public void OnMouseAction(TileElement tileElement) { }

    public void OnMergeAction(TileElement source, TileElement dest) { }

    public void OnDoubleClickAction(TileElement tileElement) { }

    public void OnIntersectionAction(TileElement tileElement) =>
        SetHighlight(tileElement == this && _saveData?.State != TileElementState.SpecialLocked);

    public void OnQuestTileElementHide(int questIndex) { }

    internal void SetHighlight(bool shown)
    {
        isIntersectionParticleActive = shown;
        IntersectionParticle.SetActive(shown);
    }

    protected override void OnCreate()
    {
        Collider.Pressed += OnPress;
        Collider.Dragged += OnDrag;
        Collider.Released += OnRelease;
        Collider.TriggerEntered += OnEnter;
        Collider.TriggerStayed += OnStay;
        Collider.TriggerExited += OnExit;
        _tileBehaviour ??= new EmptyTileBehaviour(this);
    }

    protected override void OnDisable() => ForgetOverlaps();

    protected override void OnDestroy()
    {
        Unsubscribe();
        _tileBehaviour?.Destroy();
        if (CurrentlyDraggingTile == this)
            CurrentlyDraggingTile = null;
    }

    private static bool AcceptsClicks => !ClickManager.IsManagerActive || ClickManager.Instance!.IsColliderClickActive();

    private Vector3 PointerWorld => TileMap.BoardCamera.ScreenToWorldPoint(Mouse.Position) with { Z = 0 };

    private void OnPress()
    {
        if (!AcceptsClicks || !_tileBehaviour.IsInteractionEnabled())
            return;

        _tileBehaviour.Focus();
        float now = Time.Now;
        if (now - _clickTime < _doubleClickTime)
            OnTileDoubleClicked();
        _clickTime = now;
        _moveOffset = Node.Position - PointerWorld;
        _moveStartTime = now;
        _moveDuration = 0;
        TileMap.TriggerMouseDownAction(this);
    }

    private void OnDrag()
    {
        MouseDragStartedCallback?.Invoke();
        SelectedSprite.SetActive(false);
        if (!AcceptsClicks || !_tileBehaviour.IsInteractionEnabled() || !_tileBehaviour.CanMove())
            return;

        if (!isMoving && !MergeGameTutorialManager.IsTutorialRunning)
            ClickManager.Instance?.DisableAllButtons();
        isMoving = true;
        Node.KillTweens();
        Node.Position = (PointerWorld + _moveOffset) with { Z = 0 };
        CurrentlyDraggingTile = this;
    }

    private void OnRelease()
    {
        isMoving = false;
        if (!MergeGameTutorialManager.IsTutorialRunning)
            ClickManager.Instance?.ActivateAllButtons();
        if (_trigeredLists.Count > 0)
            _triggered = Nearest(_trigeredLists);

        if ((!AcceptsClicks && CurrentlyDraggingTile != this) || !_tileBehaviour.IsInteractionEnabled())
            return;

        _tileBehaviour.Unfocus();
        if (_collidedWithOther && _triggered is not null)
        {
            MoveToLocation();
        }
        else
        {
            TileMap.TriggerMouseAction(this);
            _moveDuration = Time.Now - _moveStartTime;
            if (_moveDuration < CLICK_THRESHOLD)
                OnTileClicked();
            MoveBackToParent();
        }

        CurrentlyDraggingTile = null;
    }

    /// <summary>Resolves a drop on the item chosen at release: a merge into it, else a swap with it, else back to the own cell.</summary>
    public void MoveToLocation()
    {
        if (_triggered is not { } target)
            return;

        if (target.TileBehaviour.CanMerge(this))
        {
            Merge();
            return;
        }

        if (_tileBehaviour.CanSwap() && target.TileBehaviour.CanSwap())
            Swap();
        else
            MoveBackToParent();

        TileMap.TriggerMouseAction(this);
    }

    /// <summary>The drop target absorbs this item, and both highlights go out.</summary>
    public void Merge()
    {
        if (_triggered is not { } target)
            return;
        target.TileBehaviour.Merge(this);
        SetHighlight(false);
        target.SetHighlight(false);
    }

    /// <summary>This item and the drop target exchange cells; an empty cell's slot swaps too.</summary>
    public void Swap()
    {
        if (_triggered is not { } target)
            return;
        Ports.Find<IMergeBoardTriggerGateway>()?.OnMergeItemMoved();
        _tileBehaviour.Swap(target);
    }

    private void OnEnter(Collider other)
    {
        if (isMoving && other.Node.Get<TileElement>() is { } slot)
        {
            _trigeredLists.Add(slot);
            _collidedWithOther = true;
        }
    }

    private void OnExit(Collider other)
    {
        if (other.Node.Get<TileElement>() is not { } slot)
            return;
        _trigeredLists.Remove(slot);
        if (_trigeredLists.Count == 0)
            _collidedWithOther = false;
        slot.SetHighlight(false);
    }

    private void OnStay(Collider other)
    {
        if (!isMoving || other.Node.Get<TileElement>() is null)
            return;
        List<TileElement> candidates = _trigeredLists.FindAll(slot => slot.TileBehaviour.CanMerge(this));
        if (Nearest(candidates) is { isMoving: false } nearest && !candidates.Any(slot => slot.isIntersectionParticleActive))
            TileMap.TriggerIntersectionAction(nearest);
    }

    // Among equals the one entered last wins.
    private TileElement? Nearest(List<TileElement> slots)
    {
        TileElement? nearest = null;
        float best = float.PositiveInfinity;
        foreach (TileElement slot in slots)
        {
            float distance = Vector3.Distance(slot.Node.Position, Node.Position);
            if (distance <= best)
            {
                best = distance;
                nearest = slot;
            }
        }

        return nearest;
    }

    // The engine forgets this collider's touches silently when it is switched off, so the overlap list must be emptied here.
    private void ForgetOverlaps()
    {
        foreach (TileElement slot in _trigeredLists)
            slot.SetHighlight(false);
        _trigeredLists.Clear();
        _collidedWithOther = false;
    }

    private void SizeTouchArea()
    {
        Vector2 size = TileMap.TileSize / TouchAreaShrink;
        Collider.Size = new Vector3(size, 0);
    }

    internal void Subscribe()
    {
        Unsubscribe();
        InteractionManager.Instance?.AddDelegate(this);
        TileMap.AddDelegate(this);
    }

    private void Unsubscribe()
    {
        InteractionManager.Instance?.RemoveDelegate(this);
        if (TileMap.IsAlive())
            TileMap.RemoveDelegate(this);
    }
}
