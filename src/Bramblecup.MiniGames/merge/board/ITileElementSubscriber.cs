/*
 * Receives item events once TileMap.AddDelegate hooks it up; RemoveDelegate needs the same object
 * to unhook it.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>Hears the board's four item events.</summary>
public interface ITileElementSubscriber
{
    void OnMouseAction(TileElement tileElement);

    void OnMergeAction(TileElement source, TileElement dest);

    void OnDoubleClickAction(TileElement tileElement);

    void OnIntersectionAction(TileElement tileElement);
}
