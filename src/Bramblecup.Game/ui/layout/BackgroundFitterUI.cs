namespace Bramblecup.UI;

/// <summary>Scales a picture so that it covers its parent, whatever the window's shape.</summary>
public sealed class BackgroundFitterUI : Component
{
    private const float TallFactor = 16f / 9;

    /// <summary>Makes the picture at least 16/9 as high as its parent.</summary>
    public bool EnsureHeight { get; init; }

    protected override void OnLateUpdate()
    {
        Vector2 needed = (Node.Parent?.Size ?? Node.Size) / Node.Size;
        if (float.IsFinite(needed.X + needed.Y))
            Node.UniformScale = Math.Max(needed.X, needed.Y * (EnsureHeight ? TallFactor : 1));
    }
}
