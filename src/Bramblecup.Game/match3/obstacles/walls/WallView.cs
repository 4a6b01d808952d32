namespace Match3;

/// <summary>The look of a wall: its pictures, turned to lie along its edge.</summary>
public class WallView : Component
{
    /// <summary>The transform that is turned; its pictures stand upright in it when it is not, as for an edge between side neighbours.</summary>
    public Node wallObjectTransform { get; set; } = null!;

    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    /// <summary>A wall between squares one above the other lies along the board.</summary>
    public virtual void SetWall(WallModel model)
    {
        wallObjectTransform.LocalRotation = Quaternion.Identity;
        if (LiesAlong(model))
            wallObjectTransform.Angle = 90;
    }

    public virtual void SetWallIdle(WallModel model)
    {
    }

    /// <summary>Called by a clip as the wall breaks.</summary>
    public void PlayDestroyAudio() => AudioPool.Instance?.Play(Match3AudioType.WallDestroy);

    /// <summary>Lets the hider's masks cut the wall, or not.</summary>
    public void ToggleMaskable(bool mask)
    {
        foreach (var renderer in SpriteRenderers)
            renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }

    protected static bool LiesAlong(WallModel model) => model.primaryPosition.row != model.secondaryPosition.row;
}
