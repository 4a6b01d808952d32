namespace Match3;

/// <summary>The shadow of a flying board piece: a dark copy of its picture that lies further off the higher the flight is.</summary>
public sealed class TweenShadowSpriteComponent(SpriteRenderer referenceImage, SpriteRenderer shadowImage) : Component
{
    private const float DarkestAlpha = 0.32f;

    private static readonly Vector2 LargestOffset = new(0.35f, -0.75f);
    private static readonly Curve WholeFlight = Curve.Smooth((0, 0.1f), (0.45f, 1), (1, 0));
    private static readonly Curve BeforeCombo = Curve.Smooth((0, 0.1f), (1, 1));
    private static readonly Curve AfterCombo = Curve.Smooth((0, 1), (0.5f, 0.9f), (1, 0));

    private Curve _height = WholeFlight;
    private Node? tweenRoot;

    public void SetDefaultShadowValues() => _height = WholeFlight;

    public void SetBeforePropellerComboShadowValues() => _height = BeforeCombo;

    public void SetAfterPropellerComboShadowValues() => _height = AfterCombo;

    public void StartShadow(bool isDefaultShadow = true)
    {
        _height = isDefaultShadow ? WholeFlight : BeforeCombo;
        tweenRoot ??= Node.Parent;
        Node.SetParent(BoardManager.Instance.animationsRoot, keepWorldPose: false);
        Node.SetActive(!ServiceProvider.Instance.DeviceQualityManager.IsLowQuality);
        Step(0);
    }

    public void Step(float t)
    {
        float height = Math.Max(_height.Evaluate(t), 0);
        shadowImage.Sprite = referenceImage.Sprite;
        shadowImage.Size = referenceImage.Size;
        shadowImage.Alpha = DarkestAlpha * MathF.Sqrt(height);
        Node.Position = referenceImage.Node.Position + new Vector3(LargestOffset * height, 0);
        Node.Rotation = referenceImage.Node.Rotation;
        Node.LocalScale = referenceImage.Node.WorldScale;
    }

    public void Reset()
    {
        shadowImage.Alpha = 0;
        if (tweenRoot.IsAlive() && Node.IsAlive())
            Node.SetParent(tweenRoot, keepWorldPose: false);
        tweenRoot = null;
    }
}
