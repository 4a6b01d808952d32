namespace Bramblecup.MiniGames.Merge;

/// <summary>One board position. It always holds an item slot, which is empty when the cell is free; slots move between cells on a swap.</summary>
public sealed class TileCell : Component
{
    public Point Position;

    /// <summary>The cell's own picture, sized to the tile size.</summary>
    public SpriteRenderer? Renderer;

    public TileElement Item = null!;

    public TileBackgroundController? TileBackgroundController;

    /// <summary>Makes the cell's item appear from a generator.</summary>
    public void FillCell(int generatorId, bool isBubbleElement, Node? source) => Item.Appear(generatorId, isBubbleElement, source);

    /// <summary>Makes the cell's item appear as that definition, not as a bubble, without a source.</summary>
    public void FillCellFixed(int definitionId) => Item.AppearFixed(true, definitionId, false, null);
}
