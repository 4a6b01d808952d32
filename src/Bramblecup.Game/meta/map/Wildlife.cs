/*
 * Loads a table of map animals, creates those that belong to the active scene and flies each along
 * its own round of waypoints. WildlifeDataManager reads the table, and WildlifeManager filters it
 * by scene and area, instantiates a template for each row it takes and calls Init on the result.
 * ButterflyAI then builds one looping sequence of rests and curved flights that runs with no
 * per-frame code here. Hide and show signals reach the animals through the manager's list, which a
 * destroyed butterfly leaves through Forget.
 */
using Bramblecup.Map;

namespace Bramblecup.Meta;

public enum WildlifeType
{
    None = 0,
    Butterfly = 1,
}

public sealed class WildlifeWaypointData
{
    public float x, y, z;

    public Vector3 Position => new(x, y, z);
}

/// <summary>One animal: its kind, the area whose unlocking brings it, and its round of waypoints.</summary>
public sealed class WildlifeData
{
    /// <summary>
    /// The first two are taken in the main scene whatever area is active. FishingArea lies above
    /// the 999 that the main scene accepts, so its rows appear only at the lake.
    /// </summary>
    public const int AlwaysArea = -1, AlwaysPresentArea = 4, FishingArea = 1000;

    public WildlifeType type;
    public int areaId;
    public float speed = 1;
    public float minWaitSeconds = 1, maxWaitSeconds = 3;
    public List<WildlifeWaypointData> waypoints = [];
}

/// <summary>The table "Wildlife".</summary>
public sealed class WildlifeDataCollection
{
    public List<WildlifeData> wildlifeList = [];
}

public sealed class WildlifeDataManager : Manager
{
    /// <summary>
    /// Starts empty and is replaced by an empty one when the read yields null, so GetCollection
    /// never returns null.
    /// </summary>
    private WildlifeDataCollection _collection = new();

    public WildlifeDataCollection GetCollection() => _collection;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<WildlifeDataCollection>("Wildlife", collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>The base of every animal of the map.</summary>
public abstract class WildlifeAI : Component
{
    public virtual void Init(WildlifeData data, WildlifeManager manager)
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}

/// <summary>Creates the map's animals of the areas that the story has opened, and hides them with the characters.</summary>
public sealed class WildlifeManager : Manager
{
    public const string ButterflyPath = "Characters/WildLife/Butterfly";

    [Inject] private readonly WildlifeDataManager _wildlifeDataManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<WildlifeAI> _wildlifeAIs = [];
    private Node? _root;

    public IReadOnlyList<WildlifeAI> Animals => _wildlifeAIs;

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// The cached root is used while it lives; once it is gone, the next call finds or adds one in
    /// the scene then active.
    /// </summary>
    public Node GetRoot() => _root.IsAlive() ? _root : _root = Node.FindAnywhere("Wildlife") ?? SceneLoader.ActiveScene.Add(new Node("Wildlife"));

    public void InitializeWildlife()
    {
        _wildlifeAIs.Clear();
        string scene = SceneLoader.ActiveScene.Name;
        foreach (WildlifeData data in _wildlifeDataManager.GetCollection().wildlifeList)
        {
            // With area 2 active, the main scene takes rows of areas 2 and 4 but not 3 or 1000. A
            // scene not named here gets no animals.
            bool taken = scene switch
            {
                SceneNames.Main => data.areaId <= 999 && (_extendedQuestManager.ActiveAreaNo >= data.areaId || data.areaId is WildlifeData.AlwaysArea or WildlifeData.AlwaysPresentArea),
                "FishingEventScene" => data.areaId == WildlifeData.FishingArea,
                _ => false,
            };
            if (taken && CreateWildlifeObject(data) is { } animal)
            {
                animal.Init(data, this);
                _wildlifeAIs.Add(animal);
            }
        }
    }

    /// <summary>
    /// ToList takes a copy first, so an animal that leaves the list during the calls cannot break
    /// the loop.
    /// </summary>
    public void ShowWildlife() => _wildlifeAIs.Where(animal => animal.IsAlive()).ToList().ForEach(animal => animal.Show());

    public void HideWildlife() => _wildlifeAIs.Where(animal => animal.IsAlive()).ToList().ForEach(animal => animal.Hide());

    public WildlifeAI? CreateWildlifeObject(WildlifeData data) =>
        data.type == WildlifeType.Butterfly ? Templates.Load<ButterflyAI>(ButterflyPath).Instantiate(GetRoot()) : null;

    internal void Forget(WildlifeAI animal) => _wildlifeAIs.Remove(animal);

    public override void Dispose()
    {
        _wildlifeAIs.Clear();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_wildlifeDataManager, _extendedQuestManager];

    /// <summary>The animals hide with the characters, and come back with every release of a hiding key.</summary>
    protected override IEnumerator InitializeManager()
    {
        // No animals are created here: until InitializeWildlife is called, these signals meet an
        // empty list and do nothing.
        _signalBus.Subscribe<CharacterHideSignal>(HideWildlife);
        _signalBus.Subscribe<CharacterShowSignal>(ShowWildlife);
        SetManagerReady();
        yield break;
    }
}

/// <summary>A butterfly that rests a while at each waypoint of its round and flutters to the next along a gentle curve.</summary>
public sealed class ButterflyAI : WildlifeAI
{
    public const string WaitAnimation = "WaitAnimation", MoveAnimation = "MoveAnimation";

    private readonly List<Vector3> _waypoints = [];
    private WildlifeManager? _manager;
    /// <summary>
    /// Stays null with fewer than two waypoints, as there is nowhere to fly.
    /// </summary>
    private Sequence? _flight;

    /// <summary>How the scene's camera looks at the ground: the cafe's from above and aslant, the lake's straight on.</summary>
    private Quaternion _view = CafeLayout.ViewRotation;

    public SpriteRenderer LeftSprite { get; set; } = null!;

    public SpriteRenderer RightSprite { get; set; } = null!;

    /// <summary>The body between the wings, which hides with them, or a dark stick would be left to fly the round alone.</summary>
    public SpriteRenderer? BodySprite { get; set; }

    public List<Sprite> Variants { get; } = [];

    public Animator Animator { get; set; } = null!;

    public Node Body { get; set; } = null!;

    public override void Init(WildlifeData data, WildlifeManager manager)
    {
        _manager = manager;

        // The wings face the camera of the scene they fly in; turned for the cafe's view, they would be seen edge-on and askew at the lake.
        Scene? scene = Node.Scene ?? SceneLoader.ActiveScene;
        _view = Camera.All.LastOrDefault(camera => camera.IsMain && camera.Node.Scene == scene)?.Node.Rotation ?? CafeLayout.ViewRotation;
        Node.Rotation = _view;
        if (Variants.Count > 0)
            LeftSprite.Sprite = RightSprite.Sprite = Variants[VisualRandom.Range(0, Variants.Count)];

        _waypoints.Clear();
        _waypoints.AddRange(data.waypoints.Select(point => point.Position));
        if (_waypoints.Count == 0)
        {
            Node.SetActive(false);
            return;
        }

        // Starts the round at a random place but keeps its order: A, B, C, D with k = 1 becomes B,
        // C, D, A, so the butterfly begins at A and flies to B first.
        int k = VisualRandom.Range(0, _waypoints.Count);
        var rotated = _waypoints.Skip(k).Concat(_waypoints.Take(k)).ToList();
        _waypoints.Clear();
        _waypoints.AddRange(rotated);
        Node.Position = _waypoints[^1];
        // Sets the resting pose before the first wait; with a single waypoint this is all the
        // butterfly does.
        MoveFinishedCallback();
        if (_waypoints.Count < 2)
            return;

        _flight = new Sequence();
        // The first leg starts at the last waypoint, where the node was just put and where the
        // last leg ends, so the loop restarts without a jump.
        int previous = _waypoints.Count - 1;
        for (int i = 0; i < _waypoints.Count; i++)
        {
            int target = i;
            // Declared inside the loop, so that each leg's callbacks capture their own two ends.
            Vector3 from = _waypoints[previous], to = _waypoints[target];
            // Drawn once per leg while the sequence is built, so every round repeats the same
            // rests. Limits of 1 and 3 with a draw of 0.5 give 2 seconds.
            float rest = data.minWaitSeconds + VisualRandom.Value * (data.maxWaitSeconds - data.minWaitSeconds);
            _flight.AppendInterval(rest).AppendCallback(() => WaitFinishedCallback(to));
            // Timed by the straight distance: 6 units at speed 1.5 take 4 seconds. The floor of
            // 0.01 keeps a zero or negative speed from giving an endless or negative time.
            float seconds = Vector3.Distance(from, to) / Math.Max(data.speed, 0.01f);
            // Both control points are moved by the same (-1, 0, 1), so each leg bows to that side:
            // halfway along, the butterfly is (-0.75, 0, 0.75) off the straight line.
            Vector3 out1 = from + new Vector3(-1, 0, 1), in2 = to - new Vector3(1, 0, -1);
            _flight.Append(Tween.Value(0, 1, seconds, t => Node.Position = Bezier(from, out1, in2, to, t)).SetEase(Ease.Linear));
            _flight.AppendCallback(MoveFinishedCallback);
            previous = target;
        }

        _flight.SetLoops(-1).SetTarget(this);
    }

    public override void Show() => SetSeen(true);

    public override void Hide() => SetSeen(false);

    public void MoveFinishedCallback()
    {
        // Only the body is tilted; the node keeps the rotation that faces the camera.
        Body.LocalEuler = new Vector3(0, 0, VisualRandom.Range(-120f, 20f));
        Animator.Play(WaitAnimation);
    }

    public void WaitFinishedCallback(Vector3 waypoint)
    {
        // Undoing the camera's rotation leaves x as right and y as up on the screen. This must run
        // before the leg moves the node, since the direction is taken from where it rests.
        Vector3 screenWay = Vector3.Transform(waypoint - Node.Position, Quaternion.Inverse(_view));
        // Zero degrees points up the screen: a way straight up gives 0, one to the right -90, one
        // to the left 90. The angle is held for the whole leg.
        Body.LocalEuler = new Vector3(0, 0, MathF.Atan2(-screenWay.X, screenWay.Y) * Mathf.RadiansToDegrees);
        Animator.Play(MoveAnimation);
    }

    /// <summary>
    /// Switches only the renderers, so the flight goes on unseen and the butterfly reappears
    /// wherever its round has brought it.
    /// </summary>
    private void SetSeen(bool seen)
    {
        LeftSprite.Enabled = RightSprite.Enabled = seen;
        BodySprite?.Enabled = seen;
    }

    /// <summary>
    /// The sequence loops without end and writes the node's position, so it has to be killed with
    /// the butterfly.
    /// </summary>
    protected override void OnDestroy()
    {
        _manager?.Forget(this);
        _flight?.Kill();
    }

    /// <summary>
    /// Cubic curve that gives exactly a at t = 0 and d at t = 1, so successive legs meet at their
    /// waypoint.
    /// </summary>
    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }

    [Template(WildlifeManager.ButterflyPath)]
    private static ButterflyAI Build()
    {
        var left = new SpriteRenderer { Sprite = Art.Sprite("map/wing_pink") };
        var right = new SpriteRenderer { Sprite = Art.Sprite("map/wing_pink"), FlipX = true };
        var leftWing = new Node("LeftWing", left) { LocalPosition = new Vector3(-0.02f, 0, 0) };
        var rightWing = new Node("RightWing", right) { LocalPosition = new Vector3(0.02f, 0, 0) };
        var bodySprite = new SpriteRenderer { Sprite = Art.Sprite("map/butterfly_body") };
        var body = new Node("Body", bodySprite) { Children = { leftWing, rightWing }, UniformScale = 0.35f };
        // Both clips begin and end at full wing width, so they loop without a jerk. They scale
        // only the wings, which leaves the body's rotation to the callbacks.
        var wait = new AnimationClip(WaitAnimation, 1.4f).Looping().ScaleX(leftWing, (0, 1f), (0.7f, 0.75f), (1.4f, 1f)).ScaleX(rightWing, (0, 1f), (0.7f, 0.75f), (1.4f, 1f));
        var move = new AnimationClip(MoveAnimation, 0.22f).Looping().ScaleX(leftWing, (0, 1f), (0.11f, 0.2f), (0.22f, 1f)).ScaleX(rightWing, (0, 1f), (0.11f, 0.2f), (0.22f, 1f));
        var animator = new Animator { States = { wait, move } };
        var butterfly = new ButterflyAI { LeftSprite = left, RightSprite = right, BodySprite = bodySprite, Animator = animator, Body = body };
        // Init picks one of these for both wings, replacing the pink set above.
        butterfly.Variants.AddRange(new[] { "pink", "yellow", "blue", "purple" }.Select(colour => Art.Sprite($"map/wing_{colour}")));
        _ = new Node("Butterfly", butterfly, animator) { Rotation = CafeLayout.ViewRotation, Children = { body } };
        return butterfly;
    }
}
