namespace Match3;

/// <summary>
/// Grass: a tuft of the wall's height. On every other square it shows the other side of its tuft a step lower than its neighbours, so
/// that a field of grass does not repeat one picture.
/// </summary>
public sealed class GrassObstacleView : WallView
{
    public const string IdlePostfix = "Idle";

    /// <summary>Grass of two starts its sway anywhere in its first three runs, so that a field of it does not sway as one.</summary>
    public const float Grass2IdleSpread = 3;

    public Animator animator { get; set; } = null!;

    public Node OrigPattern { get; set; } = null!;

    public Node AltPattern { get; set; } = null!;

    /// <summary>
    /// Shows the tuft of the wall's height. An object taken again from the pool may have stood on the other kind of square, so the
    /// pattern and its order are set here on both kinds; the order is set, not lowered again, since this runs after every cut.
    /// </summary>
    public override void SetWall(WallModel model)
    {
        var look = WallLooks.PictureOf(model.wallType);
        bool alternate = (model.primaryPosition.col + model.primaryPosition.row) % 2 == 0;
        OrigPattern.SetActive(!alternate);
        AltPattern.SetActive(alternate);
        foreach (var renderer in SpriteRenderers)
        {
            renderer.Sprite = look;
            renderer.SortingOrder = WallLooks.WallOrder - (alternate ? 1 : 0);
        }
    }

    public override void SetWallIdle(WallModel model)
    {
        animator.Enabled = true;
        float start = model.wallType == ObstacleType.Grass2 ? VisualRandom.Range(0, Grass2IdleSpread) : 0;
        animator.Play(ObstacleAnimationHashes.GetStateHash(model.wallType, IdlePostfix), start);
        animator.Update(0);
    }
}
