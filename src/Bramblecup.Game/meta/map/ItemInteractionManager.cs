namespace Bramblecup.Meta;

/// <summary>
/// Turns the first touch on the map into events on the item under the finger: pressed-down, hold start, hold, hold end, hold aborted,
/// focus lost and a tap. Taps are told from holds and drags by time and distance. Named locks block every item, or an exclusive set
/// leaves only chosen ones, and a tap on a messy area away from any item is reported.
/// </summary>
public sealed class ItemInteractionManager : Component
{
    public const string CutsceneLock = "CutScene", MainSceneLoaderLock = "MainSceneLoader", SharePhotoLock = "SharePhoto", SkinPreviewLock = "skinPreview";
    public const float HoldSeconds = 0.25f;

    /// <summary>The camera counts as moved, and the touch as a drag, past this many world units.</summary>
    private const float CameraDragDistance = 0.1f;

    private const float ReferenceDpi = 160;

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _cameraController = null;

    private readonly List<InteractionItemRegister> _registers = [];
    private readonly List<string> _lockList = [];
    private readonly List<InteractionItemRegister> _enabledItems = [];
    private Collider? _messyAreaCollider;
    private bool _holdStarted, _holdAborted, _mouseUpRequired, _dragDetected, _isPointerOverUi;
    private float _holdTime, _dragDistanceOnHold;
    private Vector2 _pastDragPosition;
    private Vector3 _pastCameraPosition;

    /// <summary>Raised after every tap on an item.</summary>
    public event Action<ItemInteractionData>? InteractionSignal;

    /// <summary>The camera to cast from; the map camera unless a test gives another.</summary>
    public Camera? RaycastCamera { get; set; }

    public InteractionItemRegister? CurrentActive { get; private set; }

    public float DragThreshold { get; private set; } = 5;

    public float DragDistanceThreshold => DragThreshold + 10;

    public bool IsLocked => _lockList.Count > 0 && _enabledItems.Count == 0;

    public IReadOnlyList<string> Locks => _lockList;

    private Camera? Camera => RaycastCamera ?? _cameraController?.MainCamera;

    public void Register(InteractionItemRegister register)
    {
        if (!_registers.Contains(register))
            _registers.Add(register);
    }

    public void UnRegister(InteractionItemRegister register) => _registers.Remove(register);

    public void DisableInteraction(string lockKey)
    {
        if (_lockList.Contains(lockKey))
            return;

        _lockList.Add(lockKey);
        if (IsLocked)
            AbortTouch();
    }

    public void EnableInteraction(string lockKey) => _lockList.Remove(lockKey);

    public void AddLock(string key) => DisableInteraction(key);

    public void RemoveLock(string key) => EnableInteraction(key);

    public void EnableExclusive(InteractionItemRegister register)
    {
        if (!_enabledItems.Contains(register))
            _enabledItems.Add(register);
    }

    public void DisableExclusive(InteractionItemRegister register) => _enabledItems.Remove(register);

    /// <summary>The threshold grows with the screen's density, so that a drag is the same distance for the finger everywhere.</summary>
    public static float DragThresholdFor(float dpi) => Math.Max(5, (int)(5 * dpi / ReferenceDpi));

    protected override void OnCreate() => DragThreshold = DragThresholdFor(Screen.Dpi);

    protected override void OnUpdate()
    {
        if (IsLocked || Camera is not { } camera || Touches.Count == 0)
            return;

        Touch touch = Touches.Get(0);
        _isPointerOverUi = UiEvents.IsPointerOverInterface;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            EndTouch(camera, touch.Position);
            return;
        }

        if (_isPointerOverUi || _mouseUpRequired)
            return;

        CheckDrag(camera, touch.Position);
        CheckMessyArea(camera, touch.Position);
        var (register, piece) = ItemAt(camera, touch.Position);
        if (register is not null)
            register.LastActiveVisual = piece;
        if (CurrentActive is null)
        {
            CurrentActive = register;
            _holdTime = 0;
            register?.OnPressedDown?.Invoke(piece);
        }
        else if (register != CurrentActive)
        {
            if (_holdStarted)
                CurrentActive.OnHoldEnd?.Invoke(null);
            else
                CurrentActive.OnFocusLost?.Invoke(null);
            _holdStarted = false;
            _holdTime = 0;
            _dragDistanceOnHold = 0;
            _mouseUpRequired = true;
            CurrentActive = register;
        }
        else if (!_holdAborted)
        {
            ContinueHold(CurrentActive);
        }
    }

    private void ContinueHold(InteractionItemRegister active)
    {
        _holdTime += Time.Delta;
        if (_holdTime > HoldSeconds && !_holdStarted)
        {
            _holdStarted = true;
            active.OnHoldStart?.Invoke(active.LastActiveVisual);
        }
        else
        {
            active.OnPressedDown?.Invoke(active.LastActiveVisual);
        }

        if (!_holdStarted)
            return;

        if (_dragDetected)
        {
            _holdTime = 0;
            _holdStarted = false;
            _holdAborted = true;
            _dragDistanceOnHold = 0;
            active.OnHoldAborted?.Invoke(active.LastActiveVisual);
        }
        else
        {
            active.OnHold?.Invoke(active.LastActiveVisual);
        }
    }

    /// <param name="position">Where the finger left the screen, which the click on a messy area names.</param>
    private void EndTouch(Camera camera, Vector2 position)
    {
        if (CurrentActive is { } active)
        {
            if (_holdStarted && !_holdAborted)
                active.OnHoldEnd?.Invoke(active.LastActiveVisual);
            if (!_holdStarted && !_holdAborted && !_isPointerOverUi && !_dragDetected)
            {
                active.OnPressed?.Invoke(active.LastActiveVisual);
                InteractionSignal?.Invoke(new ItemInteractionData(active));
            }
        }
        else if (_messyAreaCollider is not null && !_dragDetected)
        {
            _signalBus?.Fire(new MessyAreaClickSignal(IsometricCamera.WorldToIsometricPoint(camera.ScreenToWorldPoint(position))));
        }

        ResetCycle();
    }

    /// <summary>A lock taken during a touch ends the hold it started, so that nothing of it leaks into the next touch.</summary>
    private void AbortTouch()
    {
        if (CurrentActive is { } active && _holdStarted && !_holdAborted)
            active.OnHoldAborted?.Invoke(active.LastActiveVisual);
        ResetCycle();
    }

    private void ResetCycle()
    {
        CurrentActive = null;
        _messyAreaCollider = null;
        _dragDetected = false;
        _dragDistanceOnHold = 0;
        _holdStarted = _holdAborted = _mouseUpRequired = false;
        _holdTime = 0;
        _pastDragPosition = Vector2.Zero;
        _pastCameraPosition = Vector3.Zero;
    }

    private void CheckDrag(Camera camera, Vector2 position)
    {
        if (_pastCameraPosition.Length() < 0.00001f)
            _pastCameraPosition = camera.Node.Position;
        if (_pastDragPosition == Vector2.Zero)
        {
            _pastDragPosition = position;
            return;
        }

        float moved = Vector2.Distance(_pastDragPosition, position);
        _pastDragPosition = position;
        _dragDetected = moved > DragThreshold;
        if (_holdStarted)
        {
            _dragDistanceOnHold += moved;
            if (_dragDistanceOnHold > DragDistanceThreshold)
                _dragDetected = true;
        }

        if (Vector3.Distance(camera.Node.Position, _pastCameraPosition) > CameraDragDistance)
            _dragDetected = true;
    }

    private void CheckMessyArea(Camera camera, Vector2 position)
    {
        _messyAreaCollider = null;
        int mask = Colliders.MaskOf(MapLayers.Default) | Colliders.MaskOf(MapLayers.AreaLimit);
        if (Colliders.Raycast(camera.ScreenPointToRay(position), mask) is { } hit
            && hit.Collider.Node.GetInParent<MapAreaComponent>() is { IsMessy: true, IsAlwaysVisible: false })
            _messyAreaCollider = hit.Collider;
    }

    /// <summary>
    /// The item under the finger. The ground stops the ray, so that nothing behind an area's floor can be touched through it. Where the
    /// boxes of several items lie one behind another under the finger, as a table's box reaches over the seats of the chairs around it,
    /// the touch goes to the piece that is drawn on top there with some of its picture under the finger; the nearest box's where none is.
    /// </summary>
    public (InteractionItemRegister? Register, ItemVisualBase? Piece) ItemAt(Camera camera, Vector2 position)
    {
        int mask = Colliders.MaskOf(MapLayers.Default) | Colliders.MaskOf(MapLayers.AreaLimit);
        Ray ray = camera.ScreenPointToRay(position);
        if (Colliders.Raycast(ray, mask) is not { } hit || hit.Collider.Node.Layer != MapLayers.Default)
            return (null, null);

        if (Claim(hit.Collider) is not { } nearest)
            return (null, null);

        // Each item's box that the ray meets before the ground, or before a box that is no item's, is weighed by what it shows there.
        var claimed = (Register: nearest.Register, Piece: nearest.Piece);
        List<RayHit> behind = Colliders.RaycastAll(ray, mask);
        if (behind.Count > 1)
        {
            SpriteRenderer? top = null;
            foreach (RayHit next in behind)
            {
                if (next.Collider.Node.Layer != MapLayers.Default || Claim(next.Collider) is not { } other)
                    break;
                if (ShownUnder(other.Piece, ray) is { } picture && (top is null || IsDrawnAbove(camera, picture, top)))
                    (top, claimed) = (picture, other);
            }
        }

        return claimed;
    }

    private (InteractionItemRegister Register, ItemVisualBase Piece)? Claim(Collider collider)
    {
        foreach (InteractionItemRegister register in _enabledItems.Count > 0 ? _enabledItems : _registers)
        {
            if (register.IsAlive() && register.GetVisualColliders(collider) is { } piece)
                return (register, piece);
        }

        return null;
    }

    /// <summary>The piece's picture that shows something, not a clear pixel, where the ray crosses it.</summary>
    private static SpriteRenderer? ShownUnder(ItemVisualBase piece, Ray ray)
    {
        if (piece is not SpriteItemVisual visual)
            return null;

        foreach (SpriteRenderer picture in visual.SpriteRenderers)
        {
            if (picture is { Enabled: true, Sprite: not null } && picture.Node.ActiveInHierarchy && picture.Alpha > 0 && SpritePixels.IsShownAlong(picture, ray))
                return picture;
        }

        return null;
    }

    /// <summary>As the camera orders what it draws: by layer and order, then the nearer on top.</summary>
    private static bool IsDrawnAbove(Camera camera, SpriteRenderer first, SpriteRenderer second)
    {
        int rank = Renderer.CompareDrawOrder(first, second);
        return rank != 0 ? rank > 0 : camera.WorldToScreenPoint(first.Node.Position).Z < camera.WorldToScreenPoint(second.Node.Position).Z;
    }
}
