namespace Bramblecup.Meta;

/// <summary>The touch handlers of one of an item's looks, and the pieces through which it can be hit.</summary>
public sealed class InteractionItemRegister : Component
{
    private readonly HashSet<ItemVisualBase> _itemList = [];

    public Action<ItemVisualBase?>? OnPressed { get; set; }
    public Action<ItemVisualBase?>? OnHoldStart { get; set; }
    public Action<ItemVisualBase?>? OnHoldEnd { get; set; }
    public Action<ItemVisualBase?>? OnHoldAborted { get; set; }
    public Action<ItemVisualBase?>? OnHold { get; set; }
    public Action<ItemVisualBase?>? OnFocusLost { get; set; }
    public Action<ItemVisualBase?>? OnPressedDown { get; set; }

    /// <summary>The piece hit last.</summary>
    public ItemVisualBase? LastActiveVisual { get; set; }

    public IReadOnlyCollection<ItemVisualBase> Items => _itemList;

    public void AddItems(IEnumerable<ItemVisualBase> pieces) => _itemList.UnionWith(pieces);

    public void RemoveItems(IEnumerable<ItemVisualBase> pieces) => _itemList.ExceptWith(pieces);

    /// <summary>The first piece that owns the collider while the collider is active; null otherwise.</summary>
    public ItemVisualBase? GetVisualColliders(Collider collider) =>
        collider.Node.ActiveInHierarchy ? _itemList.FirstOrDefault(piece => piece.VisualColliders.Contains(collider)) : null;
}

/// <summary>The notice that an item was tapped.</summary>
public sealed record ItemInteractionData(InteractionItemRegister itemRegister);

/// <summary>A tap on a locked messy area, away from any item.</summary>
public sealed record MessyAreaClickSignal(Vector3 ClickPos);

/// <summary>
/// The base of a behaviour that answers the touches on its own object's register. It adds its handlers beside those already there,
/// so the item's own reactions go on as before.
/// </summary>
public abstract class InteractionEventComponent : Component
{
    protected InteractionItemRegister? interactionRegister;

    public abstract void OnPressed(ItemVisualBase? piece);

    public abstract void OnHoldStart(ItemVisualBase? piece);

    public abstract void OnHoldEnd(ItemVisualBase? piece);

    public abstract void OnHold(ItemVisualBase? piece);

    public abstract void OnFokusLost(ItemVisualBase? piece);

    public abstract void OnPressedDown(ItemVisualBase? piece);

    protected override void OnCreate()
    {
        if ((interactionRegister = Node.Get<InteractionItemRegister>()) is not { } register)
            return;

        register.OnPressed += OnPressed;
        register.OnHoldStart += OnHoldStart;
        register.OnHoldEnd += OnHoldEnd;
        register.OnHold += OnHold;
        register.OnFocusLost += OnFokusLost;
        register.OnPressedDown += OnPressedDown;
    }
}
