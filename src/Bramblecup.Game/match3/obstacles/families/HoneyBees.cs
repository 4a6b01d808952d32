namespace Match3;

/// <summary>
/// The bee that leaves cleared honey: it flies one of four drawn paths and then straight off the board towards a corner, facing where
/// it flies, and goes back to the pool at the end. Successive bees take the paths in turn.
/// </summary>
public sealed class BeeAnimationComponent : AnimationCompleteComponent
{
    private const int SamplesPerSegment = 10;

    public static readonly Vector3 TopLeftExit = new(-20, 20, 0);
    public static readonly Vector3 TopRightExit = new(20, 20, 0);
    public static readonly Vector3 BottomLeftExit = new(-20, -20, 0);
    public static readonly Vector3 BottomRightExit = new(20, -20, 0);

    /// <summary>Which path the next bee takes; shared by every bee.</summary>
    public static int pathIndex;

    public Node beeObject = null!;
    public float speed = 10;
    public Ease curveEaseType = Ease.InSine;
    public List<Vector3> topLeftPath = [];
    public List<Vector3> topRightPath = [];
    public List<Vector3> bottomLeftPath = [];
    public List<Vector3> bottomRightPath = [];
    public bool isFinished = true;
    public Animator? wings;

    protected override void OnEnable()
    {
        base.OnEnable();
        wings?.Play("Buzz", 0);
        Fly();
    }

    private void Fly()
    {
        if (!isFinished)
            return;
        isFinished = false;
        var (path, exit) = (pathIndex % 4) switch
        {
            0 => (topLeftPath, TopLeftExit),
            1 => (topRightPath, TopRightExit),
            2 => (bottomLeftPath, BottomLeftExit),
            _ => (bottomRightPath, BottomRightExit),
        };
        pathIndex++;

        // A pooled bee is put back where it left its last flight; each flight starts at the honey.
        beeObject.LocalPosition = Vector3.Zero;
        beeObject.Angle = 45;
        Vector3 origin = Node.Position;
        List<Vector3> curve = FlightCurve.Sample(FlightPoints([.. path.Select(point => origin + point)], exit), SamplesPerSegment);
        float length = FlightCurve.Length(curve);
        Vector3 previous = beeObject.Position;
        Tween.Value(0, length, Math.Max(length / speed, 0.01f), distance =>
            {
                beeObject.Position = FlightCurve.At(curve, distance);
                beeObject.Angle = FacingAngle(beeObject.Position - previous);
                previous = beeObject.Position;
            })
            .SetEase(curveEaseType)
            .SetTarget(this)
            .OnComplete(() =>
            {
                Pool.Despawn(this);
                isFinished = true;
            });
    }

    /// <summary>The waypoints, then points two units apart from the last of them towards the exit, then the exit itself.</summary>
    public static List<Vector3> FlightPoints(IReadOnlyList<Vector3> waypoints, Vector3 exit)
    {
        List<Vector3> points = [.. waypoints];
        Vector3 last = points.Count > 0 ? points[^1] : Vector3.Zero;
        float half = Vector3.Distance(last, exit) / 2;
        if (half > 0)
        {
            Vector3 step = (exit - last) / half;
            for (int i = 1; i <= (int)MathF.Floor(half); i++)
                points.Add(last + step * i);
        }
        points.Add(exit);
        return points;
    }

    /// <summary>The angle in degrees between a movement and +x, negative when it goes down; 0 for a movement too small to tell.</summary>
    public static float FacingAngle(Vector3 movement)
    {
        float squared = movement.LengthSquared();
        if (squared < 1e-30f)
            return 0;
        float angle = MathF.Acos(Math.Clamp(movement.X / MathF.Sqrt(squared), -1, 1)) * 180 / MathF.PI;
        return movement.Y < 0 ? -angle : angle;
    }
}

/// <summary>The pooled bee of the honey: a bee whose wings buzz, with its four paths; and the honey that drips from a hit layer.</summary>
public static class HoneyBees
{
    public const string Sound = "HoneyBee";

    /// <summary>How long the drips of a honey layer that has gone stay out before they go back to the pool.</summary>
    public const float DripStopDelay = 1.5f;

    public static readonly Template<BeeAnimationComponent> Bee = Template.Of("Match3/Effects/HoneyBee", Build);

    /// <summary>
    /// A few drops that run down from a hit honey layer for a moment. It is held out until the layer goes, then let go a little later,
    /// so that drops already falling land first.
    /// </summary>
    public static readonly Template<ParticleSystemDespawner> Drip = Template.Of("Match3/Effects/HoneyDrip", BuildDrip);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Bee, Drip];

    private static ParticleSystemDespawner BuildDrip()
    {
        var honey = Color.Hex(0xF7B91E);
        var drops = new ParticleSystem
        {
            Sprite = Kit.SpriteOf("particle_puff"),
            StartColor = (honey, honey.Lighter(0.3f)),
            Duration = 1.2f,
            Rate = 6,
            Bursts = [3],
            Shape = EmitterShape.Box(0.7f, 0.1f),
            Lifetime = (0.5f, 0.8f),
            Speed = (0, 0.3f),
            Gravity = 5,
            Size = (0.1f, 0.2f),
            SizeOverLife = [0.6f, 1, 0.8f],
            ColorOverLife = Gradient.FadeOut,
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = BoardOrders.Effect,
        };
        var root = new Node("HoneyDrip", drops);
        drops.Node.LocalPosition = new Vector3(0, -0.3f, 0);
        return root.Add(new ParticleSystemDespawner());
    }

    private static BeeAnimationComponent Build()
    {
        var root = new Node("Bee");
        var body = root.AddChild(new Node("Body") { LocalScale = new Vector3(0.5f, 0.5f, 1) });
        var picture = body.AddChild(new Node("Buzzing"));
        picture.AddSprite("Picture", Art.Sprite("obstacles/bee"), GameSortingLayers.Swap, BoardOrders.Effect);
        var wings = root.Add(new Animator
        {
            States =
            {
                new AnimationClip("Buzz", 0.16f)
                    .Scale(picture, (0, V(1, 1)), (0.08f, V(1.08f, 0.92f)), (0.16f, V(1, 1)))
                    .Looping(),
            },
        });
        return root.Add(new BeeAnimationComponent
        {
            beeObject = body,
            wings = wings,
            // Each path sets out from the honey itself, where the effect is taken from the pool.
            topLeftPath = [V3(0, 0), V3(-0.5f, 0.7f), V3(-0.1f, 1.5f), V3(-1.2f, 2.1f)],
            topRightPath = [V3(0, 0), V3(0.6f, 0.6f), V3(0.2f, 1.6f), V3(1.3f, 2.0f)],
            bottomLeftPath = [V3(0, 0), V3(-0.7f, 0.4f), V3(-1.4f, -0.4f), V3(-1.9f, -1.5f)],
            bottomRightPath = [V3(0, 0), V3(0.7f, 0.5f), V3(1.5f, -0.3f), V3(2.0f, -1.4f)],
        });
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Vector3 V3(float x, float y) => new(x, y, 0);
}
