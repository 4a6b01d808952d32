/*
 * Builds a gallery scene that lays each teddy kind twice through the same template and SetModel
 * call as the board, but without TeddyManager's records, so no honey, level or goal is involved.
 */
namespace Match3;

/// <summary>The four teddies on bare squares: above as they lie under the honey, below in the middle of the hop that frees them.</summary>
internal static class TeddyGallery
{
    private static readonly (TeddyType Kind, float X)[] Kinds =
        [(TeddyType.Teddy2x1H, -6), (TeddyType.Teddy2x1V, -3.5f), (TeddyType.Teddy4x2H, 1.5f), (TeddyType.Teddy4x2V, 4.5f)];

    [GalleryEntry("match3/teddies")]
    private static void Teddies(GalleryStage stage)
    {
        foreach (var (kind, x) in Kinds)
        {
            Lay(stage, kind, x, 3.5f, freed: false);
            Lay(stage, kind, x, -1.5f, freed: true);
        }
        // Taken as half the view's height, 5.5 about a centre of -0.5 spans y from -6 to 5, which
        // takes in the rows based at 3.5 and -1.5.
        stage.Camera.OrthographicSize = 5.5f;
        stage.Camera.Node.Position = new Vector3(0, -0.5f, stage.Camera.Node.Position.Z);
    }

    private static void Lay(GalleryStage stage, TeddyType kind, float x, float y, bool freed)
    {
        var teddy = new TeddyModel { type = kind };
        foreach (var square in Footprints.Of(kind))
            stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base1"), SortingLayer = GameSortingLayers.Board, SortingOrder = -2 }, x + square.x, y + square.y);
        var controller = TeddyManager.TeddyTemplate.Instantiate(new Vector3(x, y, 0));
        // Must come before activeSprite and IsHorizontal are read, since it sets the view's kind.
        controller.SetModel(teddy);
        if (freed && controller.teddyView.activeSprite?.Node.Get<Animator>() is { } animator)
        {
            // Starts the clip 0.45 in; Update(0) applies that pose without advancing, and zero
            // speed then holds it.
            animator.Play(controller.teddyView.IsHorizontal() ? TeddyController.HorizontalState : TeddyController.VerticalState, 0.45f);
            animator.Update(0);
            animator.Speed = 0;
        }
    }
}
