/*
 * Routes each change of an item's look to the child controllers for base, repair and skins, which
 * PreProcess finds and hands this object to. No state is stored here: the setters switch child
 * objects on and off, and GetCurrentState and the locator lookups read the result back from those
 * objects. Repair and skin changes turn the base off first, since an active base outranks the
 * others when the state is read. A missing repair or skin controller makes its changes finish at
 * once, while a missing base is logged when the base is asked for.
 */
namespace Bramblecup.Meta;

/// <summary>
/// The visual states of one item: its base, its repair stages and its skins, each a child controller whose object is active while
/// shown. The state is read from which of them is active. Every change comes animated, as a promise, and at once.
/// </summary>
public sealed class MapItemVisualController : Component
{
    /// <summary>
    /// While this is null, tap and appear animations are refused and the wall and floor shows
    /// resolve at once without playing.
    /// </summary>
    private ItemData? _itemData;

    public MapItemSkinController? SkinController { get; private set; }

    public MapItemRepairController? RepairController { get; private set; }

    public MapItemBaseVisualController? BaseVisualController { get; private set; }

    public MapAreaComponent? Area { get; private set; }

    public ItemData? GetItemData() => _itemData;

    public void SetItemData(ItemData? data) => _itemData = data;

    public bool IsTapAnimationAllowed() => _itemData is { animateTap: true };

    public bool IsAppearAnimationAllowed() => _itemData is { animateAppear: true };

    public MapItemState GetCurrentState()
    {
        // The order decides when several are active: with both the base and skin 2 on, the result
        // is Base. ActiveSelf ignores parents, so an item under a switched-off area still reports
        // its own state.
        if (BaseVisualController is { } baseVisual && baseVisual.Node.ActiveSelf)
            return new MapItemState(MapItemMainState.Base);
        if (SkinController is { } skins && skins.Node.ActiveSelf)
            return new MapItemState(MapItemMainState.Skin, skins.ActiveSkinId);
        if (RepairController is { } repair && repair.Node.ActiveSelf)
            return new MapItemState(MapItemMainState.Repair, repair.ActiveRepairIndex);
        return new MapItemState(MapItemMainState.None);
    }

    /// <summary>
    /// Tells whether the item has left its base look, so it is also true for None, when nothing is
    /// active.
    /// </summary>
    public bool IsVisible() => GetCurrentState().mainState != MapItemMainState.Base;

    /// <summary>
    /// Goes by the chosen skin id alone, whether or not the skin object is active; IsInSkinState
    /// asks for the skin to be the state on show.
    /// </summary>
    public bool IsSkinnedItem() => SkinController is { ActiveSkinId: >= 0 };

    public bool IsInSkinState() => SkinController is not null && GetCurrentState().mainState == MapItemMainState.Skin;

    /// <summary>
    /// Gives null, not a resolved promise, when there is no base, so callers must check before
    /// chaining. Skins and repair stages are left as they are.
    /// </summary>
    public Promise? SetBaseAnimate(bool visible)
    {
        if (BaseVisualController is null)
        {
            ReportNoBase();
            return null;
        }

        return BaseVisualController.SetVisualStateAnimate(visible, Node);
    }

    public void SetBaseInstant(bool visible)
    {
        if (BaseVisualController is null)
            ReportNoBase();
        else
            BaseVisualController.SetVisualStateInstant(visible);
    }

    public Promise SetRepairIndexAnimate(int index)
    {
        // The base goes at once, and only the repair stage is animated.
        HideBase();
        return RepairController?.SetRepairStateAnimate(index) ?? Promise.Resolved();
    }

    public void SetRepairIndexInstant(int index)
    {
        HideBase();
        RepairController?.SetRepairStateInstant(index);
    }

    public Promise CompleteRepairAnimate()
    {
        HideBase();
        return RepairController?.CompleteRepairStateAnimate() ?? Promise.Resolved();
    }

    public void CompleteRepairInstant()
    {
        HideBase();
        RepairController?.CompleteRepairStateInstant();
    }

    public Promise SetSkinAnimate(int skinId)
    {
        BaseVisualController?.SetVisualStateInstant(false);
        return SkinController?.SetSkinAnimate(skinId, false) ?? Promise.Resolved();
    }

    public void SetSkinInstant(int skinId)
    {
        BaseVisualController?.SetVisualStateInstant(false);
        SkinController?.SetSkinInstant(skinId);
    }

    /// <summary>Puts the item back into a state at once; a failure inside is swallowed.</summary>
    public void ResetToState(MapItemState state)
    {
        try
        {
            // Everything is cleared before one look is chosen, so that no earlier look stays
            // active beside it. For Skin with sub-state 2, all three are hidden and then skin 2 is
            // shown; None matches no case and leaves all hidden.
            HideBase();
            SkinController?.HideAllSkins();
            RepairController?.HideAllRepairs();
            switch (state.mainState)
            {
                case MapItemMainState.Base:
                    SetBaseInstant(true);
                    break;
                case MapItemMainState.Skin:
                    SetSkinInstant(state.subState);
                    break;
                case MapItemMainState.Repair:
                    SetRepairIndexInstant(state.subState);
                    break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Warning($"{Node.Name} could not be reset: {exception.Message}");
        }
    }

    /// <summary>
    /// Asks all three controllers, shown or not; OfType drops the nulls of missing ones before the
    /// promises are joined.
    /// </summary>
    public Promise AnimateShine() => ItemVisualBase.All(new[]
    {
        BaseVisualController?.AnimateShine(), SkinController?.AnimateShine(), RepairController?.AnimateShine(),
    }.OfType<Promise>());

    public Promise PlayWallAnimation() => PlayAreaAnimation(_itemData is null ? null : ItemAnimationManager.GetAreaWallAnimationPath(_itemData));

    public Promise PlayFloorAnimation() => PlayAreaAnimation(_itemData is null ? null : ItemAnimationManager.GetAreaFloorAnimationPath(_itemData));

    public List<MapLocatorGroupComponent> GetActiveLocatorGroups() => MapItemLooks.Locators(ActiveLocatorPieces);

    /// <summary>
    /// Whether the look on show has seats and nobody holds any of them, as <see cref="GetActiveLocatorGroups"/> would tell, without
    /// making its list: the visits ask it of every item every few seconds.
    /// </summary>
    public bool HasFreeLocatorGroups() => MapItemLooks.HasFreeLocators(ActiveLocatorPieces);

    /// <summary>The pieces of the look on show: the base, else the skin, else the repair stage.</summary>
    private IReadOnlyList<ItemVisualBase> ActiveLocatorPieces
    {
        get
        {
            // ActiveInHierarchy also counts the parents, unlike GetCurrentState: under a
            // switched-off area an active base is passed over here.
            if (BaseVisualController is { } baseVisual && baseVisual.Node.ActiveInHierarchy)
                return baseVisual.LocatorPieces;
            if (SkinController is { } skins && skins.Node.ActiveInHierarchy)
                return skins.LocatorPieces;
            // The repair stage is the fallback without a check that it is active; with no repair
            // controller the list is empty.
            return RepairController?.LocatorPieces ?? [];
        }
    }

    public Vector3 GetCenterOfColliders() => GetCurrentState().mainState switch
    {
        MapItemMainState.Repair when RepairController is not null => RepairController.GetCenterOfColliders(),
        MapItemMainState.Skin when SkinController is not null => SkinController.GetCenterOfColliders(),
        MapItemMainState.Base when BaseVisualController is not null => BaseVisualController.GetCenterOfColliders(),
        _ => Node.Position,
    };

    public void OnPrepareArea()
    {
        BaseVisualController?.OnPrepareArea();
        SkinController?.OnPrepareArea();
        RepairController?.OnPrepareArea();
    }

    public void ReleaseSprites()
    {
        BaseVisualController?.ReleaseSprites();
        SkinController?.ReleaseSprites();
        RepairController?.ReleaseSprites();
    }

    /// <summary>Template preparation.</summary>
    public void PreProcess(MapAreaComponent? area)
    {
        Area = area;
        // Hidden looks are inactive objects, so the search must include them. All three are set
        // before any child is prepared, so a child can reach the others through this object.
        SkinController = Node.GetInChildren<MapItemSkinController>(includeInactive: true);
        RepairController = Node.GetInChildren<MapItemRepairController>(includeInactive: true);
        BaseVisualController = Node.GetInChildren<MapItemBaseVisualController>(includeInactive: true);
        BaseVisualController?.PreProcess(this);
        RepairController?.PreProcess(this);
        SkinController?.PreProcess(this);
    }

    private void HideBase()
    {
        // A base already hidden is not set again, and a missing one is passed over without an
        // error.
        if (BaseVisualController is { IsVisible: true } baseVisual)
            baseVisual.SetVisualStateInstant(false);
    }

    private void ReportNoBase() => EngineLog.Error($"{_itemData?.templateName ?? Node.Name} doesn't have a base controller. {_itemData?.id}");

    /// <summary>Shows the base under the wall or floor show, then takes both away when the show has ended.</summary>
    private Promise PlayAreaAnimation(string? path)
    {
        if (path is null || Templates.TryLoad<Node>(path) is not { } template)
            return Promise.Resolved();

        Node show = template.Instantiate(Node);
        (show.LocalPosition, show.Rotation) = (Vector3.Zero, Quaternion.Identity);
        BaseVisualController?.SetVisualStateInstant(true);
        // A template with neither controller gives a resolved promise, so the cleanup below still
        // runs.
        Promise played = show.Get<FloorAnimAreaController>()?.PlayAnimations() ?? show.Get<WallAnimAreaController>()?.PlayAnimations() ?? Promise.Resolved();
        return played.Then(() =>
        {
            show.Destroy();
            // The base ends hidden even if it was showing before, so a caller that wants it must
            // show it again.
            BaseVisualController?.SetVisualStateInstant(false);
        });
    }
}
