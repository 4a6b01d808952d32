/*
 * Holds the pieces of an item's base look, moves them between shown and hidden, and answers
 * presses and holds on them. PreProcess has to run first, as it fills the piece list and stores
 * the main controller and the interaction register that the other methods lean on.
 * SetVisualStateAnimate and SetVisualStateInstant then keep IsVisible, the registered pieces and
 * the node's active flag in step. Switching the node on goes through OnPrepareArea, which binds
 * the press and hold handlers. The static class below holds the subscription, seat and notice code
 * shared with the repair and skin controllers.
 */
namespace Bramblecup.Meta;

/// <summary>An item's plain look as the template shows it. Hiding a messy base with animation throws dust where its pieces stood.</summary>
public sealed class MapItemBaseVisualController : Component
{
    public const string RemoveParticlePath = "Prefabs/MapUI/MessyItemRemoveParticle";
    public const string TapSound = "9";

    private readonly List<ItemVisualBase> _itemVisualList = [];
    private MapItemVisualController? _mainController;
    private InteractionItemRegister? _itemInteractionRegister;

    /// <summary>
    /// The state asked for, not the state on screen: an animated hide clears it at once, while the
    /// node stays active until the pieces have finished.
    /// </summary>
    public bool IsVisible { get; private set; }

    public int ItemVisualCount => _itemVisualList.Count;

    public IReadOnlyList<ItemVisualBase> Pieces => _itemVisualList;

    public ItemVisualBase GetItemVisual(int index) => _itemVisualList[index];

    public void SetActive(bool active)
    {
        Node.SetActive(active);
        if (active)
            OnPrepareArea();
    }

    public void OnPrepareArea()
    {
        // A hidden base must not bind its handlers. When a hidden base is being shown, the first
        // SetActive(true) comes before IsVisible is set and so skips this; the closing
        // SetActive(visible) does the binding.
        if (IsVisible)
            MapItemLooks.SubscribeInteraction(_itemInteractionRegister, _mainController, OnPressed, OnHoldStart, OnHoldEnd);
        foreach (ItemVisualBase piece in _itemVisualList)
            piece.OnPrepareArea();
    }

    public void ReleaseSprites() => _itemVisualList.ForEach(piece => piece.ReleaseSprites());

    public Promise AnimateShine() => ItemVisualBase.All(_itemVisualList.Select(piece => piece.AnimateShine()));

    public List<MapLocatorGroupComponent> GetLocators() => MapItemLooks.Locators(LocatorPieces);

    /// <summary>The pieces whose seats count: all of them while the item shows, none while it is hidden.</summary>
    public IReadOnlyList<ItemVisualBase> LocatorPieces => IsVisible ? _itemVisualList : [];

    public Vector3 GetCenterOfColliders() => ItemVisualBase.CalculateCenterOfColliders(_itemVisualList, Node.Position);

    public Promise SetVisualStateAnimate(bool visible, Node particleParent)
    {
        if (visible)
            SetActive(true);
        // A missing main controller or a refused animation both end in the instant form, so
        // callers get a resolved promise and the final state either way.
        if (_mainController?.IsAppearAnimationAllowed() != true)
        {
            SetVisualStateInstant(visible);
            SetActive(visible);
            return Promise.Resolved();
        }

        IsVisible = visible;
        SetInteraction(visible);
        // ToList starts the animations here, once; left lazy, they would not begin until the
        // sequence was walked, after the dust had been made.
        var played = _itemVisualList.Select((piece, index) => visible ? piece.Appear(0) : piece.Disappear(0)).ToList();
        if (!visible)
            CreateParticle(particleParent);
        // The node is switched off only after the pieces have played, since an inactive parent
        // would hide them mid-animation.
        return ItemVisualBase.All(played).Then(() => SetActive(visible));
    }

    public void SetVisualStateInstant(bool visible)
    {
        if (visible)
            SetActive(true);
        IsVisible = visible;
        SetInteraction(visible);
        foreach (ItemVisualBase piece in _itemVisualList)
        {
            // Pieces are switched on even for a hide, because the closing SetActive(visible) on
            // this node decides whether they are seen.
            piece.Node.SetActive(true);
            piece.SetVisualStateInstant(visible);
        }

        SetActive(visible);
    }

    public void SetInteraction(bool enabled)
    {
        if (_itemInteractionRegister is null)
            return;
        if (enabled)
            _itemInteractionRegister.AddItems(_itemVisualList);
        else
            _itemInteractionRegister.RemoveItems(_itemVisualList);
    }

    /// <summary>
    /// Can be run again: the list is cleared before it is filled, so pieces are not held twice. The
    /// template's own active flag becomes the starting visibility, and only a visible base
    /// registers its pieces.
    /// </summary>
    public void PreProcess(MapItemVisualController main)
    {
        _mainController = main;
        _itemVisualList.Clear();
        _itemVisualList.AddRange(Node.GetAllInChildren<ItemVisualBase>(includeInactive: true));
        _itemVisualList.ForEach(piece => piece.PreProcess());
        IsVisible = Node.ActiveSelf;
        _itemInteractionRegister = Node.GetOrAdd<InteractionItemRegister>();
        if (IsVisible)
            SetInteraction(true);
    }

    private void OnPressed(ItemVisualBase? piece)
    {
        if (_mainController?.IsTapAnimationAllowed() != true)
            return;

        ItemInteractionVisualHelper.OnPress(piece);
        _mainController.Area?.SoundManager?.PlaySoundIfExists(TapSound);
    }

    private void OnHoldStart(ItemVisualBase? piece)
    {
        if (piece is not null && _mainController?.IsTapAnimationAllowed() == true)
            MapItemLooks.ShowNotSkinnable(_mainController.Area, piece);
    }

    /// <summary>
    /// Releasing a hold plays the press on all the pieces, not just the one held.
    /// </summary>
    private void OnHoldEnd(ItemVisualBase? piece)
    {
        if (piece is not null && _mainController?.IsTapAnimationAllowed() == true)
            _itemVisualList.ForEach(ItemInteractionVisualHelper.OnPress);
    }

    /// <summary>Dust where each sprite stood, sized to the sprite, with fewer motes the more sprites share the work.</summary>
    internal void CreateParticle(Node parent)
    {
        // Without the template there is no dust, and the hide carries on as usual.
        if (Templates.TryLoad<Node>(RemoveParticlePath) is not { } template)
            return;

        var renderers = _itemVisualList.OfType<SpriteItemVisual>().Select(piece => piece.SpriteRenderers).ToList();
        int total = renderers.Sum(list => list.Count);
        // Shares the motes among the renderers: one renderer gives 1 and keeps the full count,
        // while four give 120, so a system of 240 drops to 2. Renderers without a sprite count
        // here too, though they get no dust.
        int divider = total > 1 ? 30 * total : total;
        foreach (List<SpriteRenderer> pieceRenderers in renderers)
        {
            foreach (SpriteRenderer renderer in pieceRenderers.Where(renderer => renderer.Sprite is not null))
            {
                Vector2 size = renderer.Sprite!.Size;
                // The dust only ever shrinks. A piece's lone sprite of 0.5 by 2 gives (0.5, 1),
                // each side capped at 1; the same sprite in a piece with several renderers gives
                // (0.5, 0.5), from its shorter side.
                Vector2 scale = Vector2.One;
                if (pieceRenderers.Count == 1)
                    scale = new Vector2(size.X < 1 ? size.X : 1, size.Y < 1 ? size.Y : 1);
                else if (MathF.Min(size.X, size.Y) < 1)
                    scale = new Vector2(MathF.Min(size.X, size.Y));

                Node dust = template.Instantiate(parent);
                dust.Position = renderer.Node.Position;
                dust.LocalScale = new Vector3(scale, 1);
                foreach (ParticleSystem system in dust.GetAllInChildren<ParticleSystem>(includeInactive: true))
                {
                    // The inner floor keeps the divisor above zero, the outer one leaves at least
                    // one mote per system.
                    system.MaxParticles = Math.Max(system.MaxParticles / Math.Max(divider, 1), 1);
                    system.Shape = system.Shape with { Scale = system.Shape.Scale * scale };
                    system.Node.LocalScale = new Vector3(scale, 1);
                    system.Play();
                }
            }
        }
    }
}

/// <summary>What the base, repair and skin controllers share.</summary>
internal static class MapItemLooks
{
    public const string NotSkinnableKey = "ui.tween.itemNotSkinnable";
    private const int TextRise = 100, TextShift = 125;
    private const float TextSeconds = 1.25f;

    public static void SubscribeInteraction(
        InteractionItemRegister? register, MapItemVisualController? main,
        Action<ItemVisualBase?> pressed, Action<ItemVisualBase?> holdStart, Action<ItemVisualBase?> holdEnd, Action<ItemVisualBase?>? holdAborted = null)
    {
        if (register is null)
            return;

        // Plain assignment replaces the earlier handlers, so repeated preparation does not stack
        // them. A caller that passes no abort handler clears the one set before.
        register.OnPressed = pressed;
        register.OnHoldStart = holdStart;
        register.OnHoldEnd = holdEnd;
        register.OnHoldAborted = holdAborted;
        main?.Area?.ItemInteractionManager?.Register(register);
    }

    /// <summary>
    /// Applies the same alive and active test as HasFreeLocators, so both agree on which seat
    /// groups count.
    /// </summary>
    public static List<MapLocatorGroupComponent> Locators(IEnumerable<ItemVisualBase> pieces) =>
        [.. pieces.Select(piece => piece.LocatorGroup).Where(group => group.IsAlive() && group!.IsActive()).Select(group => group!)];

    /// <summary>Whether the pieces have a seat group in use and none of those is held by anybody; walked without making a list.</summary>
    public static bool HasFreeLocators(IReadOnlyList<ItemVisualBase> pieces)
    {
        bool any = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].LocatorGroup is not { } group || !group.IsAlive() || !group.IsActive())
                continue;
            // One reserved group settles the answer for the whole item, however many others are
            // free.
            if (group.IsReserved())
                return false;
            any = true;
        }

        // Still false when no piece had a usable group, so an item without seats does not pass as
        // free.
        return any;
    }

    /// <summary>The short notice over a piece that has no skins to choose.</summary>
    public static void ShowNotSkinnable(MapAreaComponent? area, ItemVisualBase piece)
    {
        if (area?.UITweenHelper is not { } tweens || area.MapCamera is not { } camera)
            return;

        // The rise is added after the conversion to screen space, so it stays the same at any
        // camera zoom.
        Vector3 screen = camera.WorldToScreenPoint(piece.Node.Position) + new Vector3(0, TextRise, 0);
        string text = area.LocalizationManager?.GetLocalizedString(NotSkinnableKey) ?? NotSkinnableKey;
        tweens.CreateUITextTween(UITweenHelper.Type.NotSkinnableItem, screen, text, TextShift, TextSeconds);
    }
}
