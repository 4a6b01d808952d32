namespace Bramblecup.Events;

/// <summary>
/// Keeps the ground of a design event's area over the camera's whole width: at its authored scale where the screen is 16:9 or
/// narrower, and scaled up evenly on a wider screen, so that no bare band shows at the sides at 21:9.
/// </summary>
public sealed class DesignEventGroundFit : Component
{
    public SpriteRenderer Ground { get; set; } = null!;

    /// <summary>The scale that the ground is drawn at where it covers the view already.</summary>
    public float BaseScale { get; set; } = 1;

    /// <summary>Half the height that the scene's camera sees, in world units.</summary>
    public float CameraSize { get; set; } = DesignEventScene.CameraSize;

    protected override void OnLateUpdate()
    {
        if (Ground.Sprite is not { } sprite || sprite.Size.X <= 0)
            return;

        float cover = 2 * CameraSize * Screen.Aspect / sprite.Size.X;
        float scale = MathF.Max(BaseScale, cover);
        if (Ground.Node.LocalScale.X != scale)
            Ground.Node.LocalScale = new Vector3(scale);
    }
}
