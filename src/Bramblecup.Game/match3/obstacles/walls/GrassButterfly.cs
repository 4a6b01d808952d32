namespace Match3;

/// <summary>
/// The butterfly that grass lets fly: each time its object is taken from the pool it flies one of its four paths, off the board up,
/// down, left or right, facing where it goes, and goes back to the pool at the end.
/// </summary>
public sealed class ButterflyAnimationComponent : AnimationCompleteComponent
{
    private const int Subdivisions = 10;
    private const float EndDistance = 20;
    private const float Step = 2;

    private static int pathIndex;

    public Node butterflyObject = null!;
    public float speed = 10;
    public Ease curveEaseType = Ease.InSine;
    public List<Vector2> topPath = [];
    public List<Vector2> bottomPath = [];
    public List<Vector2> leftPath = [];
    public List<Vector2> rightPath = [];
    public bool isFinished = true;
    public Animator? wings;

    private Vector3 start;

    protected override void OnCreate()
    {
        base.OnCreate();
        start = butterflyObject.LocalPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        wings?.Play("Flap", 0);
        Fly();
    }

    private void Fly()
    {
        if (!isFinished)
            return;
        isFinished = false;
        // The path only decides a look: it is drawn apart from play, so a butterfly never changes what drops fall, and a seeded run
        // flies the same paths whatever ran before it.
        var (path, end) = VisualRandom.Range(0, 4) switch
        {
            0 => (topPath, new Vector2(0, EndDistance)),
            1 => (bottomPath, new Vector2(0, -EndDistance)),
            2 => (leftPath, new Vector2(-EndDistance, 0)),
            _ => (rightPath, new Vector2(EndDistance, 0)),
        };
        pathIndex++;
        // A butterfly taken again from the pool sets off from the grass, not from where its last flight ended.
        butterflyObject.LocalPosition = start;
        butterflyObject.Angle = 45;
        var points = FlightPoints(path, end);
        // A curve through the points, from where the butterfly is.
        var curve = FlightCurve.Sample([new Vector3(butterflyObject.LocalPosition.ToVector2(), 0), .. points.Select(point => new Vector3(point, 0))], Subdivisions);
        var length = FlightCurve.Length(curve);
        var previous = butterflyObject.LocalPosition.ToVector2();
        Tween.Value(0, length, Math.Max(length / speed, 0.01f), distance =>
            {
                var place = FlightCurve.At(curve, distance).ToVector2();
                butterflyObject.LocalPosition = new Vector3(place, 0);
                var change = place - previous;
                butterflyObject.Angle = change.LengthSquared() < 1e-30f ? 0 : MathF.Atan2(change.Y, change.X) * 180 / MathF.PI;
                previous = place;
            })
            .SetEase(curveEaseType)
            .SetTarget(this)
            .OnComplete(() =>
            {
                isFinished = true;
                Pool.Despawn(this);
            });
    }

    /// <summary>The path's waypoints leaning toward its end, without the first, then on to the end in steps of two.</summary>
    public static List<Vector2> FlightPoints(IReadOnlyList<Vector2> path, Vector2 end)
    {
        var points = path.Select(point => point + end / 5).Skip(1).ToList();
        var last = points.Count > 0 ? points[^1] : Vector2.Zero;
        var n = Vector2.Distance(end, last) / Step;
        if (float.IsFinite(n) && n >= 1)
        {
            var delta = (end - last) / n;
            for (var i = 1; i <= (int)n; i++)
                points.Add(last + delta * i);
        }
        points.Add(end);
        return points;
    }
}

/// <summary>The butterfly's template: wings that beat, on a body, with its four paths.</summary>
public static class GrassButterfly
{
    public static readonly Template<ButterflyAnimationComponent> Template = Bramblecup.Engine.Scenes.Template.Of("Match3/Walls/Butterfly", () =>
    {
        var root = new Node("Butterfly");
        var flyer = root.AddChild(new Node("Flyer"));
        var upper = flyer.AddChild(new Node("Upper"));
        var lower = flyer.AddChild(new Node("Lower") { LocalScale = new Vector3(1, -1, 1) });
        var wing = Art.Sprite("obstacles/butterfly_wing");
        upper.AddSprite("Wing", wing, GameSortingLayers.Swap, BoardOrders.Effect + 20);
        lower.AddSprite("Wing", wing, GameSortingLayers.Swap, BoardOrders.Effect + 20);
        flyer.AddSprite("Body", Art.Sprite("obstacles/butterfly_body"), GameSortingLayers.Swap, BoardOrders.Effect + 21);
        flyer.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var wings = root.Add(new Animator
        {
            States =
            {
                new AnimationClip("Flap", 0.24f)
                    .Scale(upper, (0, V(1, 1)), (0.12f, V(1, 0.25f)), (0.24f, V(1, 1)))
                    .Scale(lower, (0, V(1, -1)), (0.12f, V(1, -0.25f)), (0.24f, V(1, -1)))
                    .Looping(),
            },
        });
        return root.Add(new ButterflyAnimationComponent
        {
            butterflyObject = flyer,
            wings = wings,
            topPath = [V(0, 0), V(0.6f, 0.8f), V(-0.4f, 1.6f), V(0.3f, 2.6f)],
            bottomPath = [V(0, 0), V(-0.6f, -0.5f), V(0.5f, -1.3f), V(-0.3f, -2.4f)],
            leftPath = [V(0, 0), V(-0.7f, 0.6f), V(-1.5f, -0.3f), V(-2.6f, 0.4f)],
            rightPath = [V(0, 0), V(0.7f, 0.7f), V(1.6f, -0.2f), V(2.6f, 0.5f)],
        });
    });

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Template];

    private static Vector2 V(float x, float y) => new(x, y);
}
