namespace Match3;

/// <summary>
/// The soft shadow of a flying picture. During the flight it lies in a layer under all flights, at the offset and opacity that its
/// curves give for the flight's progress. A low-quality device draws no shadow, though the flight still steps it.
/// </summary>
public sealed class TweenShadowUIComponent(Image referenceImage, Image shadowImage) : Component
{
    private Node? tweenRoot;

    public Curve xDistanceCurve { get; set; } = Curve.Smooth((0, 2.2f), (0.45f, 22), (1, 0));

    public Curve yDistanceCurve { get; set; } = Curve.Smooth((0, -4.8f), (0.45f, -48), (1, 0));

    public Curve alphaCurve { get; set; } = Curve.Smooth((0, 0.09f), (0.2f, 0.23f), (0.45f, 0.3f), (0.8f, 0.2f), (1, 0));

    public void StartShadow()
    {
        // A flight that waited out its delay after the player left the level has no layer to cast its shadow on.
        if (TargetManager.Instance is not { IsDestroyed: false } targets)
            return;
        tweenRoot = Node.Parent;
        Node.SetParent(targets.tweenShadowContainer, keepWorldPose: false);
        Node.SetActive(!ServiceProvider.Instance.DeviceQualityManager.IsLowQuality);
        Step(0);
    }

    public void Step(float t)
    {
        if (tweenRoot == null)
            return;

        shadowImage.Sprite = referenceImage.Sprite;
        shadowImage.Alpha = Math.Max(alphaCurve.Evaluate(t), 0);
        Node.LocalPosition = tweenRoot.LocalPosition + new Vector3(xDistanceCurve.Evaluate(t), yDistanceCurve.Evaluate(t), 0);
        Node.LocalRotation = tweenRoot.LocalRotation;
        // The picture keeps its size and the flight scales its root, so the shadow takes the root's scale to stay the same size.
        Node.LocalScale = tweenRoot.LocalScale;
    }

    public void Reset()
    {
        Node.SetActive(false);
        if (tweenRoot != null)
            Node.SetParent(tweenRoot, keepWorldPose: false);
        tweenRoot = null;
    }
}
