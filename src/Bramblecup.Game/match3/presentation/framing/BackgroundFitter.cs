namespace Match3;

/// <summary>
/// Scales a picture, without stretching it, to the view this node spans: as a rule just large enough to cover it, or, when asked, to its
/// height or its width alone. A picture fitted to the width of a view taller than it is lifted as the view narrows, and
/// <see cref="InnerContainer"/> moves a little the other way, so that what it holds keeps to the picture.
/// </summary>
public sealed class BackgroundFitter(Image image) : Component
{
    private const float ShiftReferenceScale = 2.5f;
    private const float ExtentlessScale = 1.5f;

    private readonly Vector2 _shape = image.Node.Size;

    public Image Image => image;

    public Node? InnerContainer { get; init; }

    public bool ensureWidth { get; init; }

    public bool ensureHeight { get; init; }

    /// <summary>The picture's lift when it is fitted to the width at 2.5 times its size.</summary>
    public float positionOffsetMaxY { get; init; }

    /// <summary>How steeply the lift grows with the scale; the inner container moves by the lift over this.</summary>
    public float positionOffsetPow { get; init; } = 6;

    public void FitBackgroundImage()
    {
        var (width, height) = (_shape.X, _shape.Y);
        var view = Node.Size;
        float byWidth = view.X / width, byHeight = view.Y / height;
        if (width <= 0 || height <= 0)
            Scale(ExtentlessScale);
        else if (height * byWidth >= view.Y)
            Scale(ensureHeight ? byHeight : byWidth);
        else if (ensureWidth)
        {
            Scale(byWidth);
            var lifted = new Vector2(image.Node.AnchoredPosition.X, positionOffsetMaxY * MathF.Pow(byWidth / ShiftReferenceScale, positionOffsetPow));
            image.Node.AnchoredPosition = lifted;
            InnerContainer?.AnchoredPosition = -lifted / positionOffsetPow;
        }
        else
            Scale(byHeight);
    }

    protected override void OnEnable() => FitBackgroundImage();

    protected override void OnRectChanged() => FitBackgroundImage();

    private void Scale(float scale) => image.Node.Size = _shape * scale;
}
