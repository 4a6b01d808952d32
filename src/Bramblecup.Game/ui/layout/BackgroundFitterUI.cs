namespace Bramblecup.UI;

/// <summary>Scales a picture so that it covers its parent, whatever the window's shape.</summary>
public sealed class BackgroundFitterUI : Component
{
    private const float TallFactor = 16f / 9;

    /// <summary>Makes the picture at least 16/9 as high as its parent.</summary>
    public bool EnsureHeight { get; init; }

    /// <summary>What the picture covers: its parent, the canvas or a part of it.</summary>
    public Node CanvasRectTransform => Node.Parent ?? Node;

    public Node ImageRectTransform => Node;

    // Fitted every frame rather than once when made, since a desktop window can change its shape at any time.
    protected override void OnLateUpdate()
    {
        Vector2 needed = CanvasRectTransform.Size / ImageRectTransform.Size;
        if (float.IsFinite(needed.X + needed.Y))
            ImageRectTransform.UniformScale = Math.Max(needed.X, needed.Y * (EnsureHeight ? TallFactor : 1));
    }
}
