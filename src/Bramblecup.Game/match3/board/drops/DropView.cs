namespace Match3;

/// <summary>The pictures of one drop, which it picks, turns, hides and masks.</summary>
public class DropView : Component
{
    public DropModel model { get; private set; } = null!;

    /// <summary>The drop's own picture.</summary>
    public SpriteRenderer spriteRenderer { get; set; } = null!;

    /// <summary>Everything that is hidden and masked with the drop.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    /// <summary>
    /// The node that is turned to keep the pictures upright while the drop is aimed some way. What must turn with the drop (a power-up's
    /// aura) is kept outside it, and so never needs a list of its own.
    /// </summary>
    public Node rotationRoot { get; set; } = null!;

    /// <summary>The turn of the pictures at rest, in degrees.</summary>
    protected virtual float RestAngle => 0;

    public virtual void SetDropType(DropModel drop)
    {
        model = drop;
        RefreshView();
    }

    public virtual void RefreshView()
    {
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        ResetSpriteRotations();
        ChangeSprite();
    }

    public void ChangeSprite() => spriteRenderer.Sprite = SelectSprite(model.type) ?? spriteRenderer.Sprite;

    /// <summary>The picture for a type; none when the template's own picture serves.</summary>
    public virtual Sprite? SelectSprite(DropType type) => DropSprites.Of(type);

    public void ResetSpriteRotations() => RotateSprites(0);

    public void RotateSprites(float degree) => RotateSprites(0, 0, degree);

    public void RotateSprites(float x, float y, float z) => rotationRoot.LocalEuler = new Vector3(x, y, RestAngle + z);

    public void SetSpritesVisible(bool visible) => SpriteRenderers.ForEach(renderer => renderer.Enabled = visible);

    /// <summary>A maskable drop is hidden wherever a sprite mask lies.</summary>
    public void ToggleMaskable(bool mask)
    {
        foreach (var renderer in SpriteRenderers)
            renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }
}
