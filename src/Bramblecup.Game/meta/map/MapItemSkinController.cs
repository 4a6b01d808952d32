namespace Bramblecup.Meta;

/// <summary>
/// The skins of a restyleable item: shows one of them, switches at once or with a staggered show, and opens the skin selection when
/// the item is held until the arrow beside the finger is full.
/// </summary>
public sealed class MapItemSkinController : Component
{
    public const string HoldArrowPath = "Prefabs/MapUI/ItemHoldArrow";
    public const int SelectionOpenedActionId = 200302;
    public const float FallbackTouchSize = 30;
    public const float CameraSeconds = 0.3f;

    public static float ArrowOffset { get; set; } = 30;
    public static float TouchThreshold { get; set; }

    private readonly List<MapItemSkinComponent> _skinList = [];
    private MapItemVisualController? _mainController;
    private InteractionItemRegister? _itemInteractionRegister;
    private ItemHoldArrowController? _holdArrowController;
    private Sequence? _cameraSequence;
    private Vector3? _centerOfColliders;

    public MapItemSkinComponent? ActiveSkin { get; private set; }

    public int ActiveSkinId => ActiveSkin?.Id ?? -1;

    public ItemData? ItemData => _mainController?.GetItemData();

    public MapItemVisualController? MainController => _mainController;

    public IReadOnlyList<MapItemSkinComponent> Skins => _skinList;

    public List<ItemVisualBase>? GetActiveVisualList() => ActiveSkin?.GetVisualList();

    public void SetActive(bool active) => Node.SetActive(active);

    public void OnPrepareArea()
    {
        MapItemLooks.SubscribeInteraction(_itemInteractionRegister, _mainController, OnPressed, OnHoldStart, OnHoldEnd, OnHoldAborted);
        ActiveSkin?.OnPrepareArea();
    }

    public void ReleaseSprites() => ActiveSkin?.ReleaseSprites();

    public void SetSkinInstant(int skinId)
    {
        // The item's state is read from which of its holders is switched on, and its callers only hide the base before they choose a
        // skin: a skin chosen is an item in its skin state, so this holder is switched on with it.
        SetActive(true);
        foreach (MapItemSkinComponent skin in _skinList)
        {
            bool isIt = skin.Id == skinId;
            skin.SetVisualStateInstant(isIt);
            if (isIt)
                SetActiveSkin(skin);
        }
    }

    public Promise SetSkinAnimate(int skinId, bool isSkinSetMode)
    {
        if (!IsAppearAnimationAllowed())
        {
            SetSkinInstant(skinId);
            return Promise.Resolved();
        }

        // As above: the skin that comes in puts the item into its skin state.
        SetActive(true);
        var played = new List<Promise>();
        foreach (MapItemSkinComponent skin in _skinList)
        {
            bool isIt = skin.Id == skinId;
            played.Add(skin.SetVisualStateAnimate(isIt, isSkinSetMode));
            if (isIt)
                SetActiveSkin(skin);
        }

        return ItemVisualBase.All(played);
    }

    public void HideAllSkins()
    {
        _skinList.ForEach(skin => skin.SetVisualStateInstant(false));
        SetActiveSkin(null);
    }

    public void SetActiveSkin(MapItemSkinComponent? skin)
    {
        if (ActiveSkin is { } old)
            _itemInteractionRegister?.RemoveItems(old.GetVisualList());
        _centerOfColliders = null;
        ActiveSkin = skin;
        if (skin is not null)
            _itemInteractionRegister?.AddItems(skin.GetVisualList());
    }

    public Promise AppearDisappear(bool appear)
    {
        if (!IsAppearAnimationAllowed() || ActiveSkin is null)
        {
            SetSkinInstant(ActiveSkinId);
            return Promise.Resolved();
        }

        return ActiveSkin.AppearDisappear(appear);
    }

    public bool IsAppearAnimationAllowed() => ItemData is { animateAppear: true };

    public bool IsTapAnimationAllowed() => ItemData is { animateTap: true };

    public Promise PlayWallAnimation() => _mainController?.PlayWallAnimation() ?? Promise.Resolved();

    public Promise PlayFloorAnimation() => _mainController?.PlayFloorAnimation() ?? Promise.Resolved();

    public void PressAllSkinVisuals() => ActiveSkin?.GetVisualList().ForEach(ItemInteractionVisualHelper.OnPress);

    public Promise AnimateShine()
    {
        if (ActiveSkin is null)
        {
            EngineLog.Warning("MapItemSkinController: AnimateShine called but no active skin is set.");
            return Promise.Resolved();
        }

        return ActiveSkin.AnimateShine();
    }

    public void ActivateSelectionShine() => ActiveSkin?.GetVisualList().ForEach(piece => piece.ActivateSelectionShine());

    public void DeactivateSelectionShine() => ActiveSkin?.GetVisualList().ForEach(piece => piece.DeactivateSelectionShine());

    public List<MapLocatorGroupComponent> GetLocators() => MapItemLooks.Locators(LocatorPieces);

    /// <summary>The pieces of the skin on show, whose seats count.</summary>
    public IReadOnlyList<ItemVisualBase> LocatorPieces => ActiveSkin is { } skin ? skin.GetVisualList() : [];

    public Vector3 GetCenterOfColliders()
    {
        if (ActiveSkin is null)
            return Node.Position;
        if (_centerOfColliders is { } cached)
            return cached;

        Vector3 center = ItemVisualBase.CalculateCenterOfColliders(ActiveSkin.GetVisualList(), Node.Position);
        if (Vector3.Distance(center, Node.Position) > 0.00001f)
            _centerOfColliders = center;
        return center;
    }

    /// <summary>The lower and the upper corner of the shown skin's colliders, each folded in by halves.</summary>
    public List<Vector3> GetBoundsOfColliders()
    {
        Vector3 lower = Vector3.Zero, upper = Vector3.Zero;
        foreach (Collider collider in ActiveSkin?.GetVisualList().SelectMany(piece => piece.VisualColliders) ?? [])
        {
            Bounds bounds = collider.Bounds;
            lower = lower.Length() < 0.00001f ? bounds.Min : (lower + bounds.Min) / 2;
            upper = upper.Length() < 0.00001f ? bounds.Max : (upper + bounds.Max) / 2;
        }

        return [lower, upper];
    }

    /// <summary>How many skins the player could choose among: the basic ones and the unlocked exclusive ones.</summary>
    public int SkinCount()
    {
        if (ItemData is not { } data || _mainController?.Area?.SkinInfoManager is not { } skins)
            return _skinList.Count;
        return (skins.GetSkins(data.id)?.Count ?? 0) + skins.GetUnlockedExclusiveSkins(data.id).Count;
    }

    public void PlayCameraTween(bool withZoom)
    {
        if (_mainController?.Area?.CameraController is not { } camera)
            return;

        if (_cameraSequence is { IsComplete: false })
            _cameraSequence.Kill();
        var (point, size) = FramingClearOfTheBar(camera, withZoom);
        _cameraSequence = new Sequence();
        _cameraSequence.Append(camera.MoveTo(point, CameraSeconds));
        if (withZoom || size is not null)
            _cameraSequence.Join(size is { } wider ? camera.ZoomTo(wider, CameraSeconds) : camera.ZoomToMaximum(CameraSeconds));
        _cameraSequence.OnComplete(() => camera.SetUserInteraction(true)).SetTarget(this);
    }

    /// <summary>
    /// The item's middle, brought close, unless some of its pieces would stand behind the skin bar, under the counters or off the screen
    /// there, as the chairs of a room's lowest table do: then the view moves and widens as little as it takes for every piece to stand
    /// whole between the bar and the counters.
    /// A floor or a wall is larger than the view, and is shown from its middle. Null for the size keeps the closeness asked for.
    /// </summary>
    private (Vector3 Point, float? Size) FramingClearOfTheBar(IsometricCameraController camera, bool withZoom)
    {
        Vector3 center = GetCenterOfColliders();
        if (camera.Rig is not { } rig || _mainController?.Area?.SkinSelectionUIHelper is not { } selection
            || ItemData?.type is ItemType.Wall or ItemType.Floor)
            return (center, null);

        float asked = withZoom ? rig.ZoomController.MaxSoftZoom : rig.MainCamera.OrthographicSize;
        List<(Vector3 Min, Vector3 Max)> pieces = [.. (ActiveSkin?.Node.GetAllInChildren<SpriteRenderer>() ?? [])
            .Where(piece => piece is { Enabled: true, Sprite: not null, Alpha: > 0 } && piece.Node.ActiveInHierarchy)
            .Select(piece => (piece.Bounds.Min, piece.Bounds.Max))];
        var (point, size) = IsometricCameraController.FrameBetweenBands(rig.MainCamera.Node.Rotation, center, asked, pieces,
            selection.BarTopPixels, selection.CountersPixels, rig.ZoomController.MinSoftZoom);
        return (point, size > asked ? size : null);
    }

    public void OnPressed(ItemVisualBase? piece)
    {
        MapAreaComponent? area = _mainController?.Area;
        if (area?.SkinSelectionHelper is not { } selection || !selection.IsInSelection())
        {
            if (!IsTapAnimationAllowed())
                return;
            ItemInteractionVisualHelper.OnPress(piece);
            area?.SoundManager?.PlaySoundIfExists(MapItemBaseVisualController.TapSound);
            return;
        }

        if (selection.IsExitingSelection() || SkinCount() == 1)
            return;
        if (IsTapAnimationAllowed())
            PressAllSkinVisuals();
        area.SkinSelectionUIHelper?.UpdateSkinSelection(this);
        PlayCameraTween(false);
    }

    public void OnHoldStart(ItemVisualBase? piece)
    {
        MapAreaComponent? area = _mainController?.Area;
        if (Touches.Count > 1 || area?.SkinSelectionHelper?.IsInSelection() == true || SkinCount() == 1 || area?.Canvas is not { } canvas)
            return;

        _holdArrowController?.EndAnimation();
        _holdArrowController = Templates.Load<ItemHoldArrowController>(HoldArrowPath).Instantiate(canvas.Node);
        Vector2 touch = Touches.Get(0).Position;
        _holdArrowController.Node.Position = new Vector3(PlaceArrow(touch, _holdArrowController.Node.Size.Y * canvas.ScaleFactor, Screen.Height), 0);
        ItemHoldArrowController arrow = _holdArrowController;
        arrow.StartAnimation().Then(() => OnArrowFull(arrow));
    }

    public void OnHoldEnd(ItemVisualBase? piece) => EndArrow();

    public void OnHoldAborted(ItemVisualBase? piece) => EndArrow();

    /// <summary>Above the finger, or below it when the arrow would leave the top of the screen. Screen y runs upwards.</summary>
    public static Vector2 PlaceArrow(Vector2 touch, float arrowHeight, float screenHeight, float touchRadius = 0)
    {
        float radius = touchRadius > TouchThreshold ? touchRadius : FallbackTouchSize;
        float offset = radius + ArrowOffset;
        float y = touch.Y + offset + arrowHeight > screenHeight ? touch.Y - offset - arrowHeight : touch.Y + offset;
        return new Vector2(touch.X, y);
    }

    public void PreProcess(MapItemVisualController main)
    {
        _mainController = main;
        _skinList.Clear();
        _skinList.AddRange(Node.GetAllInChildren<MapItemSkinComponent>(includeInactive: true));
        _skinList.ForEach(skin => skin.PreProcess());
        _itemInteractionRegister = Node.GetOrAdd<InteractionItemRegister>();
        ActiveSkin = Node.ActiveSelf ? _skinList.FirstOrDefault(skin => skin.Node.ActiveSelf) : null;
        if (ActiveSkin is not null)
            _itemInteractionRegister.AddItems(ActiveSkin.GetVisualList());
    }

    private void OnArrowFull(ItemHoldArrowController arrow)
    {
        if (arrow != _holdArrowController)
            return;

        MapAreaComponent? area = _mainController?.Area;
        if (IsTapAnimationAllowed())
            PressAllSkinVisuals();
        EndArrow();
        LogManager.LogAction(SelectionOpenedActionId, ItemData?.id ?? 0);
        area?.SkinSelectionUIHelper?.StartSkinSelection(this, -1, null);
        if (area?.CutsceneManager?.IsAnyCutsceneRunning() != true)
            PlayCameraTween(true);
    }

    private void EndArrow()
    {
        _holdArrowController?.EndAnimation();
        _holdArrowController = null;
    }
}

/// <summary>One skin of an item; its object is named "Skin" and its id.</summary>
public sealed class MapItemSkinComponent : ItemVisualGroup
{
    public const float StaggerSeconds = 0.05f;

    private readonly List<Tween> _setVisualDelayedCallTweens = [];

    public int Id { get; private set; }

    public void SetVisualStateInstant(bool visible)
    {
        if (visible)
            SetActive(true);
        // A staggered show still under way would bring its pieces back after they were set at once.
        KillPending();
        _visualList.ForEach(piece => piece.SetVisualStateInstant(visible));
        SetActive(visible);
    }

    /// <summary>Shown pieces come in one after another, 0.05 s apart; hidden ones go at once.</summary>
    public Promise SetVisualStateAnimate(bool visible, bool isSkinSetMode)
    {
        if (visible)
            SetActive(true);
        KillPending();
        var played = new List<Promise>();
        foreach (var (index, piece) in _visualList.Index())
        {
            if (!visible)
            {
                played.Add(piece.SetVisualStateAnimate(false, isSkinSetMode));
                continue;
            }

            piece.SetVisualStateInstant(false);
            var started = new Promise();
            played.Add(started);
            Tween call = Tween.DelayedCall(index * StaggerSeconds, () => piece.SetVisualStateAnimate(true, isSkinSetMode).Then(started.Resolve))
                .OnKill(started.Resolve).SetTarget(this);
            _setVisualDelayedCallTweens.Add(call);
        }

        return ItemVisualBase.All(played).Then(() => SetActive(visible));
    }

    public Promise AppearDisappear(bool appear)
    {
        if (appear)
            SetActive(true);
        return ItemVisualBase.All(_visualList.Select((piece, index) => appear ? piece.Appear(index) : piece.Disappear(index))).Then(() => SetActive(appear));
    }

    public void PreProcess()
    {
        Id = int.TryParse(Node.Name.Replace("Skin", "", StringComparison.Ordinal), out int id) ? id : -1;
        CollectVisuals();
    }

    private void KillPending()
    {
        foreach (Tween call in _setVisualDelayedCallTweens)
            call.Kill();
        _setVisualDelayedCallTweens.Clear();
    }
}
