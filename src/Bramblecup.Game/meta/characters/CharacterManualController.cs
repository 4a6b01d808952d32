namespace Bramblecup.Meta;

/// <summary>
/// A staff aid: while the pointer is held down, its person walks to the point of the ground under it, so that paths and seats can be
/// tried by hand. Put on a person by the character animation cheat page.
/// </summary>
public sealed class CharacterManualController : Component
{
    [Inject(Optional = true)] private readonly IsometricCameraController? _cameraController = null;

    public Character Character { get; private set; } = null!;

    public string WalkAnimationName { get; set; } = "Walk";

    public float Speed { get; set; } = 1;

    /// <summary>Ground points closer than this are one spot.</summary>
    private const float SameSpot = 0.1f;

    private Vector3? _target;

    /// <summary>The map's camera, or the scene's main camera where there is no map.</summary>
    private Camera? MainCamera => _cameraController?.MainCamera ?? Camera.Main;

    protected override void OnCreate() => Character = Node.Require<Character>();

    protected override void OnUpdate()
    {
        if (!Mouse.IsHeld)
            _target = null;
        if (!Mouse.IsHeld || MainCamera is not { } camera)
            return;

        // A new way is asked for only when the finger has moved on: asked for in every frame, the walker would wait for it for ever.
        Vector3 ground = IsometricCamera.WorldToIsometricPoint(camera.ScreenToWorldPoint(Mouse.Position));
        if (_target is { } target && Vector3.DistanceSquared(target, ground) < SameSpot * SameSpot)
            return;

        _target = ground;
        Character.MoveToCustomAnimation(ground, WalkAnimationName, Speed, null);
    }
}
