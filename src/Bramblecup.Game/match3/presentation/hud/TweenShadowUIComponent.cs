namespace Match3;

/// <summary>
/// The soft shadow of a flying picture. During the flight it lies in a layer under all flights, further off as the flight rises.
/// </summary>
public sealed class TweenShadowUIComponent(Image referenceImage, Image shadowImage) : Component
{
    private static readonly Curve Height = Curve.Smooth((0, 0.1f), (0.45f, 1), (1, 0));
    private static readonly Vector2 LargestOffset = new(22, -48);

    private Node? _tweenRoot;

    public void StartShadow()
    {
        // A flight that waited out its delay after the player left the level has no layer to cast its shadow on.
        if (TargetManager.Instance is not { IsDestroyed: false } targets)
            return;
        _tweenRoot = Node.Parent;
        Node.SetParent(targets.tweenShadowContainer, keepWorldPose: false);
        Node.SetActive(true);
        Step(0);
    }

    public void Step(float t)
    {
        if (_tweenRoot == null)
            return;

        float height = Height.Evaluate(t);
        shadowImage.Sprite = referenceImage.Sprite;
        shadowImage.Alpha = 0.3f * MathF.Sqrt(Math.Max(height, 0));
        Node.LocalPosition = _tweenRoot.LocalPosition + new Vector3(LargestOffset * height, 0);
        Node.LocalRotation = _tweenRoot.LocalRotation;
        Node.LocalScale = _tweenRoot.LocalScale;
    }

    public void Reset()
    {
        Node.SetActive(false);
        if (_tweenRoot != null)
            Node.SetParent(_tweenRoot, keepWorldPose: false);
        _tweenRoot = null;
    }
}
