/*
 * Shows one repair stage of an item by its index and hides the others. PreProcess comes first: it
 * collects the stages beneath this node and sets the starting index. The two SetRepairState
 * methods then wake the node, tell each stage whether it is the chosen one, and call
 * SetRepairIndex, which moves the interaction from the old stage's pieces to the new one's. The
 * active stage, worked out from that index, decides which pieces shine, offer seats and answer a
 * released hold. Completing a repair hides the stages but keeps the index, whereas HideAllRepairs
 * also resets it to -1.
 */
namespace Bramblecup.Meta;

/// <summary>The stages of an item's repair, of which at most one shows.</summary>
public sealed class MapItemRepairController : Component
{
    /// <summary>
    /// The order in which PreProcess finds the stages is their numbering, so a stage's place here
    /// is the index callers pass in.
    /// </summary>
    private readonly List<MapItemRepairComponent> _repairStateList = [];
    private MapItemVisualController? _mainController;
    private InteractionItemRegister? _itemInteractionRegister;

    /// <summary>-1 while no stage is active.</summary>
    public int ActiveRepairIndex { get; private set; } = -1;

    public IReadOnlyList<MapItemRepairComponent> Stages => _repairStateList;

    /// <summary>
    /// The range check lets any index be stored: with three stages, 0 to 2 give a stage, while -1
    /// or 3 reads as none.
    /// </summary>
    private MapItemRepairComponent? ActiveStage => ActiveRepairIndex >= 0 && ActiveRepairIndex < _repairStateList.Count ? _repairStateList[ActiveRepairIndex] : null;

    public void SetActive(bool active)
    {
        Node.SetActive(active);
        if (active)
            OnPrepareArea();
    }

    public void OnPrepareArea()
    {
        // Bound whether or not a stage shows; which pieces are registered is handled apart, in
        // SetRepairIndex.
        MapItemLooks.SubscribeInteraction(_itemInteractionRegister, _mainController, OnPressed, OnHoldStart, OnHoldEnd);
        _repairStateList.ForEach(stage => stage.OnPrepareArea());
    }

    public void ReleaseSprites() => _repairStateList.ForEach(stage => stage.ReleaseSprites());

    public Promise AnimateShine() => ActiveStage?.AnimateShine() ?? Promise.Resolved();

    public List<MapLocatorGroupComponent> GetLocators() => MapItemLooks.Locators(LocatorPieces);

    /// <summary>The pieces of the stage on show, whose seats count.</summary>
    public IReadOnlyList<ItemVisualBase> LocatorPieces => ActiveStage is { } stage ? stage.GetVisualList() : [];

    public Vector3 GetCenterOfColliders() =>
        ActiveStage is { } stage ? ItemVisualBase.CalculateCenterOfColliders(stage.GetVisualList(), Node.Position) : Node.Position;

    public Promise SetRepairStateAnimate(int index)
    {
        if (_mainController?.IsAppearAnimationAllowed() != true)
        {
            SetRepairStateInstant(index);
            return Promise.Resolved();
        }

        // The stages live under this object: one shown beneath a hidden controller would stay unseen, and the item would not read
        // as in repair. So a stage's showing wakes the controller too.
        SetActive(true);
        // ToList starts every stage's change before the index moves. An index that matches no
        // stage hides them all.
        var played = _repairStateList.Select((stage, k) => stage.SetVisualStateAnimate(k == index, false)).ToList();
        // Does not wait for the animations, so the new stage's pieces are registered while they
        // are still coming in.
        SetRepairIndex(index);
        return ItemVisualBase.All(played);
    }

    public void SetRepairStateInstant(int index)
    {
        // Woken with its stage, as in the animated form.
        SetActive(true);
        for (int k = 0; k < _repairStateList.Count; k++)
            _repairStateList[k].SetVisualStateInstant(k == index);
        SetRepairIndex(index);
    }

    public void SetRepairIndex(int index)
    {
        // An unchanged index must not add the same pieces again, and without a register there is
        // nothing to move, so in both cases only the number is stored.
        if (index == ActiveRepairIndex || _itemInteractionRegister is null)
        {
            ActiveRepairIndex = index;
            return;
        }

        // The old pieces have to go before the index changes, because ActiveStage is read from it.
        // Going from 0 to 1 removes stage 0's pieces, stores 1, then adds stage 1's.
        if (ActiveStage is { } old)
            _itemInteractionRegister.RemoveItems(old.GetVisualList());
        ActiveRepairIndex = index;
        if (ActiveStage is { } current)
            _itemInteractionRegister.AddItems(current.GetVisualList());
    }

    /// <summary>
    /// Gives all stages the same state and leaves the index, the registered pieces and this node's
    /// active flag as they were.
    /// </summary>
    public Promise SetVisualStateAnimate(bool visible)
    {
        if (_mainController?.IsAppearAnimationAllowed() != true)
        {
            SetVisualStateInstant(visible);
            return Promise.Resolved();
        }

        return ItemVisualBase.All(_repairStateList.Select(stage => stage.SetVisualStateAnimate(visible, false)));
    }

    public void SetVisualStateInstant(bool visible) => _repairStateList.ForEach(stage => stage.SetVisualStateInstant(visible));

    /// <summary>Hides every stage, as the repair is done; the index of the last stage shown is kept.</summary>
    public Promise CompleteRepairStateAnimate() => SetVisualStateAnimate(false);

    /// <inheritdoc cref="CompleteRepairStateAnimate"/>
    public void CompleteRepairStateInstant() => SetVisualStateInstant(false);

    /// <summary>
    /// Hides at once, even where animation is allowed, and the -1 takes the last stage's pieces out
    /// of the register.
    /// </summary>
    public void HideAllRepairs()
    {
        _repairStateList.ForEach(stage => stage.SetVisualStateInstant(false));
        SetRepairIndex(-1);
    }

    public void PreProcess(MapItemVisualController main)
    {
        _mainController = main;
        _repairStateList.Clear();
        _repairStateList.AddRange(Node.GetAllInChildren<MapItemRepairComponent>(includeInactive: true));
        _repairStateList.ForEach(stage => stage.PreProcess());
        // Needed before the next line, as SetRepairIndex registers no pieces while this is null.
        _itemInteractionRegister = Node.GetOrAdd<InteractionItemRegister>();
        // Only the first stage is looked at: the item starts in repair at 0 if that stage and this
        // node are both active in the template, otherwise at -1.
        SetRepairIndex(_repairStateList.Count > 0 && _repairStateList[0].Node.ActiveSelf && Node.ActiveSelf ? 0 : -1);
    }

    private void OnPressed(ItemVisualBase? piece)
    {
        if (_mainController?.IsTapAnimationAllowed() != true)
            return;

        ItemInteractionVisualHelper.OnPress(piece);
        _mainController.Area?.SoundManager?.PlaySoundIfExists(MapItemBaseVisualController.TapSound);
    }

    private void OnHoldStart(ItemVisualBase? piece)
    {
        if (piece is not null && _mainController?.IsTapAnimationAllowed() == true)
            MapItemLooks.ShowNotSkinnable(_mainController.Area, piece);
    }

    private void OnHoldEnd(ItemVisualBase? piece)
    {
        // The whole stage answers the release, not only the piece that was held.
        if (piece is not null && _mainController?.IsTapAnimationAllowed() == true && ActiveStage is { } stage)
            stage.GetVisualList().ForEach(ItemInteractionVisualHelper.OnPress);
    }
}

/// <summary>One repair stage: a look of its own.</summary>
public sealed class MapItemRepairComponent : ItemVisualGroup
{
    public Promise SetVisualStateAnimate(bool visible, bool isSkinSetMode)
    {
        // The stage is switched on before its pieces play, and switched off only once they have
        // all finished, so that neither animation runs under an inactive parent.
        if (visible)
            SetActive(true);
        return ItemVisualBase.All(_visualList.Select(piece => piece.SetVisualStateAnimate(visible, isSkinSetMode))).Then(() => SetActive(visible));
    }

    public void SetVisualStateInstant(bool visible)
    {
        if (visible)
            SetActive(true);
        _visualList.ForEach(piece => piece.SetVisualStateInstant(visible));
        SetActive(visible);
    }

    public void PreProcess() => CollectVisuals();
}
