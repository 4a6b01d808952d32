namespace Match3;

/// <summary>Keeps a picture just large enough to cover this node, without stretching it.</summary>
public sealed class BackgroundFitter(Image image) : Component
{
    private readonly Vector2 _shape = image.Node.Size;

    public Image Image => image;

    public void FitBackgroundImage()
    {
        var fit = Node.Size / _shape;
        image.Node.Size = _shape * Math.Max(fit.X, fit.Y);
    }

    protected override void OnEnable() => FitBackgroundImage();

    protected override void OnRectChanged() => FitBackgroundImage();
}
