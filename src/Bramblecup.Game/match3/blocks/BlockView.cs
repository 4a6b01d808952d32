namespace Match3;

/// <summary>The sprites of a block and the order in which they are drawn.</summary>
public class BlockView : Component
{
    /// <summary>The step between the orders of two neighbouring blocks, room enough for a family's own layers.</summary>
    public const int OrderStep = 20;

    public BlockType type;
    public SpriteRenderer spriteRenderer = null!;
    public int baseSortingOrder;

    /// <summary>Whether every sprite moves by <see cref="OrderStep"/> per order, rather than the main sprite taking the order.</summary>
    public bool raisesAllOrders = true;

    public Match3SoundComponent? decreaseAudio;

    private int _raisedBy;

    public void SetBlockType(BlockType blockType) => type = blockType;

    public void SetLayerID(string layer) => spriteRenderer.SortingLayer = layer;

    public virtual void SetOrderLayer(int order, int baseOrder)
    {
        if (!raisesAllOrders)
        {
            spriteRenderer.SortingOrder = order;
            return;
        }
        ResetOrder();
        _raisedBy = order * OrderStep;
        SortingLayerUtils.IncreaseAllSortingOrders(Node, _raisedBy);
    }

    /// <summary>Takes back the orders that <see cref="SetOrderLayer"/> added, for the next use of the object.</summary>
    public void ResetOrder()
    {
        SortingLayerUtils.IncreaseAllSortingOrders(Node, -_raisedBy);
        _raisedBy = 0;
    }

    public virtual void PlayDecreaseAudio() => decreaseAudio?.PlayAudio();
}
