using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>What an item's flight from the board into an order card shows, how long it takes and the size it arrives at.</summary>
public sealed class MergeTweenData : TweenData
{
    public const float DefaultTweenDuration = 0.5f;

    /// <summary>The size the picture grows or shrinks to: that of its place on the card.</summary>
    public Vector2 EndSizeDelta { get; set; }

    public float TweenDuration { get; set; } = DefaultTweenDuration;

    /// <summary>Kept with the card's flight settings; the picture's size moves with the tweens' default ease.</summary>
    public Curve SizeCurve { get; set; } = Curve.EaseInOut();

    public Sprite? TweenImg { get; set; }
}

/// <summary>
/// A board item's picture on its way into an order card, along a bow that bends the more the farther it goes sideways, turning and
/// changing its size as it goes.
/// </summary>
public sealed class MergeTween : ScreenBaseTween<MergeTweenData>
{
    public const string TemplatePath = "Prefabs/Tween/MergeTween";

    public RewardTweenSplineComponent SplineComponent { get; init; } = new();

    public Vector3 StartScale { get; init; } = Vector3.One;

    public Vector3 EndScale { get; init; } = Vector3.One;

    /// <summary>The bow from a start to a target: its two inner points, the target's handle mirrored, in the same units as the points.</summary>
    public static (Vector3 First, Vector3 Second) ControlPoints(RewardTweenSplineComponent spline, Vector3 start, Vector3 target, float unit = 1)
    {
        float dx = (start.X - target.X) / unit;
        float span = spline.MaxDiffX - spline.MinDiffX;
        float share = span <= 0 ? 0 : (Math.Clamp(Math.Abs(dx), spline.MinDiffX, spline.MaxDiffX) - spline.MinDiffX) / span;
        float m = spline.MinMultiplier + (spline.MaxMultiplier - spline.MinMultiplier) * share;
        float c = dx >= 0 ? spline.EndHandleMultiplier : -spline.EndHandleMultiplier;
        Vector3 first = start + Handle(spline.StartHandleAngle, m * unit);
        Vector3 second = target - Handle(spline.EndHandleAngle, c * unit);
        return (first, second);
    }

    protected override void OnSetData(MergeTweenData data) { }

    protected override void OnInit()
    {
        var data = GetData();
        Image!.Sprite = data.TweenImg;
        Node.LocalScale = StartScale;
        Node.Angle = 0;
        Vector3 start = Node.Position;
        Vector3 target = TargetPosition;
        float unit = Node.Parent?.WorldScale.X ?? 1;
        var (first, second) = ControlPoints(SplineComponent, start, target, unit);
        Node.SizeDelta = Image.Node.SizeDelta;
        Node.Angle = SplineComponent.RotationCurve.Evaluate(0);
        Image.Node.TweenSize(data.EndSizeDelta, data.TweenDuration).SetUnscaled();
        Node.TweenScale(EndScale, data.TweenDuration).SetEase(Ease.Linear).SetUnscaled();
        Tween.Value(0, 1, data.TweenDuration, t =>
        {
            Node.Position = TweenPath.Bezier(start, first, second, target, t);
            Node.Angle = SplineComponent.RotationCurve.Evaluate(t);
        }).SetEase(SplineComponent.SpeedCurve).SetUnscaled().SetTarget(Node).OnComplete(() =>
        {
            Node.Angle = 0;
            OnComplete?.Invoke();
        });
    }

    private static Vector3 Handle(float degrees, float length)
    {
        float radians = degrees * MathF.PI / 180;
        return new Vector3(length * MathF.Cos(radians), length * MathF.Sin(radians), 0);
    }

    [Template(TemplatePath)]
    private static MergeTween Build()
    {
        var tween = new MergeTween
        {
            Image = Icon(sprite: null, 110),
            StartScale = Vector3.One,
            EndScale = new Vector3(0.9f),
            SplineComponent = new RewardTweenSplineComponent
            {
                StartHandleAngle = 80,
                MinMultiplier = 60,
                MaxMultiplier = 260,
                MaxDiffX = 900,
                EndHandleAngle = 60,
                EndHandleMultiplier = 120,
                SpeedCurve = Curve.EaseInOut(),
                RotationCurve = Curve.Smooth((0, 0), (0.5f, -12), (1, 0)),
            },
        };
        Box(110, 110, tween, tween.Image.Pinned(Alignment.Center));
        return tween;
    }
}
