/*
 * Builds a still sample of the level-end goal rows for the gallery. Rows hands PopupGallery.Run a
 * callback that makes widgets from fixed targets, injects them from the container, fills them and
 * pins them on one board on the popup canvas.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>The goal rows of the level-end screens: progress that is short in red and met in green, a bare count, and goals in words.</summary>
internal static class LevelGoalGallery
{
    [GalleryEntry("levelflow/goal-rows", Seconds = 1)]
    private static IEnumerator Rows(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        Node canvas = stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!;
        Node[] progress = [.. new[] { Met(TargetType.Color1, 10, 7), Met(TargetType.Box, 12, 12), Met(TargetType.Gnome, 4, 1) }.Select(goal =>
        {
            // Injection has to come before Init, which reads the level manager to recognise a tip
            // level.
            var item = container.Inject(LevelQuitPopupTargetItem.Build());
            item.Init(goal);
            return item.Node;
        })];
        var count = container.Inject(LevelQuitPopupTargetItem.Build());
        count.Init(3);
        Node[] words = [.. new[] { Met(TargetType.Color3, 20, 0), Met(TargetType.Jelly, 30, 0), Met(TargetType.Teacup, 5, 0) }.Select(goal =>
        {
            var item = container.Inject(LevelGoalItem.Build());
            item.Init(goal);
            return item.Node;
        })];
        canvas.AddChild(Board(900, Row([.. progress, count.Node]).Gap(40), Column(words).Gap(8).Aligned(Alignment.Left)).Pinned(Alignment.Center));
    });

    /// <summary>
    /// The constructor takes only the goal, so the progress is set afterwards; 10 and 7 give a row
    /// reading 7/10 in red.
    /// </summary>
    private static TargetModel Met(TargetType type, int goal, int current) => new(type, goal) { current = current };
}
