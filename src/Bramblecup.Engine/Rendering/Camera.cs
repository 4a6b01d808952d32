namespace Bramblecup.Engine.Rendering;

/// <summary>
/// An orthographic view along its node's z axis. Pitch the node to look down on the x/z ground: pictures that lie on the ground are
/// foreshortened, and pictures turned like the camera stand upright. Nothing is clipped by distance.
/// </summary>
public sealed class Camera : Component
{
    public const int EveryLayer = ~0;

    private static readonly List<Camera> Active = [];

    static Camera() => GameLoop.Resetting += Active.Clear;

    /// <summary>The enabled cameras, oldest first.</summary>
    public static IReadOnlyList<Camera> All => Active;

    /// <summary>The newest enabled camera that <see cref="IsMain"/>.</summary>
    public static Camera? Main => Active.FindLast(camera => camera.IsMain);

    /// <summary>Switch this off for a helper camera that <see cref="Main"/> must not answer with.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Whether the frame may be smoothed by <see cref="Screen.AntiAliasingSamples"/> while this is the main camera.</summary>
    public bool AllowMsaa { get; set; } = true;

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    /// <summary>One bit for each node layer that the camera sees.</summary>
    public int CullingMask { get; set; } = EveryLayer;

    /// <summary>What the screen is cleared to first; null draws over the cameras before it.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>
    /// Keeps what it draws first as one picture while that holds still, such as a scene's ground or backdrop, and copies it each
    /// frame in place of drawing it again; past the first thing that moves, each stretch that holds still is kept as a picture of its
    /// own part of the screen. It needs an opaque <see cref="BackgroundColor"/>, and costs up to four pictures of the screen's size.
    /// </summary>
    public bool KeepsStillBackdrop { get; set; }

    /// <summary>The kept picture, while <see cref="KeepsStillBackdrop"/> has one.</summary>
    internal KeptBackdrop? Backdrop { get; set; }

    /// <summary>The kept pictures of what holds still between the things that move, while <see cref="KeepsStillBackdrop"/> has them.</summary>
    internal KeptLayers? Layers { get; set; }

    /// <summary>The kept pictures of the still trees of the interface that this camera draws.</summary>
    internal KeptPieces? Pieces { get; set; }

    /// <summary>What the branches of the scene added to this camera's draw list when last walked.</summary>
    internal GatheredBranches? Branches { get; set; }

    public float Aspect => Screen.Aspect;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    public float PixelsPerUnit => Screen.Height / (2 * OrthographicSize);

    internal Matrix4x4 WorldToScreen =>
        Matrix4x4.CreateTranslation(-Node.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation))
        * Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1)
        * Matrix4x4.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f, 0);

    /// <summary>To pixels from the bottom left; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point) => Vector3.Transform(point, WorldToScreen);

    public Vector3 ScreenToWorldPoint(Vector3 point)
    {
        var inView = (new Vector2(point.X, point.Y) - Screen.Size / 2) / PixelsPerUnit;
        return Node.Position + Vector3.Transform(new Vector3(inView, point.Z), Node.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector2 point) => ScreenToWorldPoint(new Vector3(point, 0));

    /// <summary>To fractions of the screen, from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 point) => WorldToScreenPoint(point) / new Vector3(Screen.Size, 1);

    public Vector3 ViewportToWorldPoint(Vector3 point) => ScreenToWorldPoint(point * new Vector3(Screen.Size, 1));

    public Ray ScreenPointToRay(Vector2 point) => new(ScreenToWorldPoint(point), Vector3.Transform(Vector3.UnitZ, Node.Rotation));

    public Ray ViewportPointToRay(Vector2 point) => ScreenPointToRay(point * Screen.Size);

    public bool Sees(Node node) => (CullingMask & (1 << node.Layer)) != 0;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable()
    {
        Active.Remove(this);
        Backdrop?.Dispose();
        Backdrop = null;
        Layers?.Dispose();
        Layers = null;
        Pieces?.Dispose();
        Pieces = null;
        Branches = null;
    }
}
