namespace Match3;

/// <summary>The sprites of a block and the order in which they are drawn.</summary>
public class BlockView : Component
{
    /// <summary>The step between the orders of two neighbouring blocks, room enough for a family's own layers.</summary>
    public const int OrderStep = 20;

    public BlockType type;
    public SpriteRenderer spriteRenderer = null!;
    public int baseSortingOrder;

    public Match3SoundComponent? decreaseAudio;

    private int _raisedBy;

    public void SetBlockType(BlockType blockType) => type = blockType;

    public void SetLayerID(string layer) => spriteRenderer.SortingLayer = layer;

    /// <summary>
    /// Every sprite of the block moves up by <see cref="OrderStep"/> per order, whatever the family. Each block is drawn from several
    /// sprites stacked in their own orders; giving the main sprite alone the order would tear it from its other parts and let them
    /// cross a neighbouring block's.
    /// </summary>
    public virtual void SetOrderLayer(int order, int baseOrder)
    {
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

    /// <summary>A player touched the block. A family whose touch has a sound of its own plays it here, whatever the block is doing.</summary>
    public virtual void OnTap()
    {
    }
}
