namespace Match3;

/// <summary>
/// The shadow of a flying board piece: a dark copy of its picture at the offset and opacity that its curves give for the flight's
/// progress. A plane that joins a propeller combination flies low before it and climbs after it, so it has a set of curves for each
/// leg. A low-quality device draws no shadow, though the flight still steps it.
/// </summary>
public sealed class TweenShadowSpriteComponent(SpriteRenderer referenceImage, SpriteRenderer shadowImage) : Component
{
    // Until a flight chooses a set, the shadow follows the default one.
    private Curve? _activeXDistanceCurve;
    private Curve? _activeYDistanceCurve;
    private Curve? _activeAlphaCurve;
    private Node? tweenRoot;

    public Curve xDistanceCurve { get; set; } = Curve.Smooth((0, 0.035f), (0.45f, 0.35f), (1, 0));

    public Curve yDistanceCurve { get; set; } = Curve.Smooth((0, -0.075f), (0.45f, -0.75f), (1, 0));

    public Curve alphaCurve { get; set; } = Curve.Smooth((0, 0.1f), (0.2f, 0.25f), (0.45f, 0.32f), (0.8f, 0.21f), (1, 0));

    public Curve PropellerComboXDistanceCurve { get; set; } = Curve.Smooth((0, 0.035f), (1, 0.35f));

    public Curve PropellerComboYDistanceCurve { get; set; } = Curve.Smooth((0, -0.075f), (1, -0.75f));

    public Curve PropellerComboAlphaCurve { get; set; } = Curve.Smooth((0, 0.1f), (0.4f, 0.26f), (1, 0.32f));

    public Curve AfterPropellerComboXDistanceCurve { get; set; } = Curve.Smooth((0, 0.35f), (0.5f, 0.315f), (1, 0));

    public Curve AfterPropellerComboYDistanceCurve { get; set; } = Curve.Smooth((0, -0.75f), (0.5f, -0.675f), (1, 0));

    public Curve AfterPropellerComboAlphaCurve { get; set; } = Curve.Smooth((0, 0.32f), (0.5f, 0.3f), (0.85f, 0.17f), (1, 0));

    public void SetDefaultShadowValues() =>
        (_activeXDistanceCurve, _activeYDistanceCurve, _activeAlphaCurve) = (xDistanceCurve, yDistanceCurve, alphaCurve);

    public void SetBeforePropellerComboShadowValues() =>
        (_activeXDistanceCurve, _activeYDistanceCurve, _activeAlphaCurve) = (PropellerComboXDistanceCurve, PropellerComboYDistanceCurve, PropellerComboAlphaCurve);

    public void SetAfterPropellerComboShadowValues() =>
        (_activeXDistanceCurve, _activeYDistanceCurve, _activeAlphaCurve) =
            (AfterPropellerComboXDistanceCurve, AfterPropellerComboYDistanceCurve, AfterPropellerComboAlphaCurve);

    public void StartShadow(bool isDefaultShadow = true)
    {
        if (isDefaultShadow)
            SetDefaultShadowValues();
        else
            SetBeforePropellerComboShadowValues();
        tweenRoot ??= Node.Parent;
        Node.SetParent(BoardManager.Instance.animationsRoot, keepWorldPose: false);
        Node.SetActive(!ServiceProvider.Instance.DeviceQualityManager.IsLowQuality);
        Step(0);
    }

    public void Step(float t)
    {
        shadowImage.Sprite = referenceImage.Sprite;
        shadowImage.Size = referenceImage.Size;
        shadowImage.Alpha = Math.Max((_activeAlphaCurve ?? alphaCurve).Evaluate(t), 0);
        var offset = new Vector3((_activeXDistanceCurve ?? xDistanceCurve).Evaluate(t), (_activeYDistanceCurve ?? yDistanceCurve).Evaluate(t), 0);
        Node.Position = referenceImage.Node.Position + offset;
        Node.Rotation = referenceImage.Node.Rotation;
        // The reference is the picture inside the flying piece, which the flight scales: its world scale is the piece's own.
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
