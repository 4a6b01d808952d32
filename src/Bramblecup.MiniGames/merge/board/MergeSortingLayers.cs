namespace Bramblecup.MiniGames.Merge;

/// <summary>The drawing layers of the board: items lie on <see cref="BoardTiles"/>, and a lifted item draws above them all.</summary>
public static class MergeSortingLayers
{
    public const string BoardTiles = "BoardTiles";
    public const string MovingTile = "MovingTile";

    /// <summary>Adds the board's layers in front of the host's, once.</summary>
    public static void Ensure()
    {
        if (!SortingLayers.Names.Contains(BoardTiles))
            SortingLayers.Define([.. SortingLayers.Names.Where(name => name != MovingTile), BoardTiles, MovingTile]);
        else if (!SortingLayers.Names.Contains(MovingTile))
            SortingLayers.Define([.. SortingLayers.Names, MovingTile]);
    }
}
