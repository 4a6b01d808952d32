using Bramblecup.Engine.Gallery;
using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Merge;

internal static class MergeGallery
{
    /// <summary>The bare board on the library's own ports, with its info and generator areas, after a press on an item.</summary>
    [GalleryEntry("merge/bare-board", Seconds = 2)]
    private static IEnumerator BareBoard(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        MergeBoardScene.Parts parts = MergeBareBoard.Build(sandbox);
        yield return MergeBoardScene.Open();
        if (parts.Board.GetCell(new Point(2, 6)) is { } soup)
            parts.Board.TriggerMouseAction(soup.Item);
        yield return Wait.Seconds(1);
    }

    /// <summary>A new player's board with the tutorial's hand on the generator.</summary>
    [GalleryEntry("merge/tutorial", Seconds = 2)]
    private static IEnumerator Tutorial(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        MergeBareBoard.Build(sandbox);
        yield return MergeBoardScene.Open();
        yield return Wait.Seconds(1);
    }
}
