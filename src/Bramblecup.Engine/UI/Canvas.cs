namespace Bramblecup.Engine.UI;

/// <summary>Where a root canvas lies.</summary>
public enum CanvasMode
{
    /// <summary>Fills the screen, over everything that cameras draw. Its world units are screen pixels.</summary>
    Overlay,

    /// <summary>Fills the view of its camera and is sorted among that camera's sprites. Without a camera it is an overlay.</summary>
    Camera,

    /// <summary>Stays where its node is, at the size and scale given to the node.</summary>
    World,
}

/// <summary>
/// Draws the pictures under it in hierarchy order and lets the pointer hit them. A canvas that fills the screen is scaled so that it
/// is never smaller than <see cref="ReferenceSize"/> on either axis. A nested canvas can take a place of its own in the drawing order.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>A sprite one world unit wide is this many canvas units wide.</summary>
    public const float UnitsPerWorldUnit = 100;

    private const float PlaneDistance = 10;

    private static readonly List<Canvas> Active = [];

    private long _surveyed = -1;

    public CanvasMode Mode { get; set => SetDrawn(ref field, value); }

    public Camera? Camera { get; set => SetDrawn(ref field, value); }

    public Vector2 ReferenceSize { get; set => SetDrawn(ref field, value); } = new(1620, 1080);

    /// <summary>Draws and hits a nested canvas by its own layer and order, free of the masks above it.</summary>
    public bool OverrideSorting { get; set => SetDrawn(ref field, value); }

    /// <summary>False lets the pointer through everything on this canvas.</summary>
    public bool ReceivesPointer { get; set; } = true;

    public Canvas Root => Above(Node.Parent)?.Root ?? this;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float ScaleFactor => Math.Min(Screen.Width / Root.ReferenceSize.X, Screen.Height / Root.ReferenceSize.Y);

    public override bool IsCanvas => true;

    public override bool IsOverlay => Root.Mode != CanvasMode.World && OnlyCamera == null;

    public override bool IsSorted => OverrideSorting || Root == this;

    public override Camera? OnlyCamera => Root is { Mode: not CanvasMode.Overlay } root && root.Camera.IsAlive() ? root.Camera : null;

    /// <summary>The camera through which the canvas meets the screen; null for an overlay.</summary>
    public Camera? ViewCamera => IsOverlay ? null : OnlyCamera ?? Camera.Main;

    internal static IReadOnlyList<Canvas> All => Active;

    /// <summary>The nearest canvas at or above a node.</summary>
    public static Canvas? Above(Node? node) => node == null ? null : node.Get<Canvas>() ?? Above(node.Parent);

    internal static void FitAll()
    {
        for (int index = 0; index < Active.Count; index++)
            Active[index].FitScreen();
    }

    internal static void Reset() => Active.Clear();

    /// <summary>
    /// One look stands for the whole tree, since its nodes mark their changes, while every part of it is of a kind that marks them; that
    /// is known until the tree next changes.
    /// </summary>
    internal override bool TryDescribe(List<Look> looks, float alpha)
    {
        if (_surveyed != Node.SubtreeStamp)
        {
            var survey = new CanvasPainter.Survey();
            if (!CanvasPainter.TrySurvey(Node, ref survey))
                return false;

            _surveyed = survey.IsFinal ? Node.SubtreeStamp : -1;
        }

        float shown = alpha * CanvasGroup.AlphaOf(Node.Parent);
        looks.Add(new Look(this, null, Node.TreeStamp, (int)Material.Changes, shown, Node.PriorTreeStamp));
        return true;
    }

    protected internal override void Draw(DrawContext context) =>
        CanvasPainter.Paint(context, Node, CanvasGroup.AlphaOf(Node.Parent));

    protected override void OnEnable()
    {
        base.OnEnable();
        UiLoop.EnsureRunning();
        Active.Add(this);
        FitScreen();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Active.Remove(this);
    }

    private void FitScreen()
    {
        if (Root != this || Mode == CanvasMode.World)
            return;

        Camera? camera = OnlyCamera;
        var middle = new Vector3(Screen.Size / 2, camera == null ? 0 : PlaneDistance);
        Node.Size = Screen.Size / ScaleFactor;
        Node.LocalScale = new Vector3(ScaleFactor / (camera?.PixelsPerUnit ?? 1));
        Node.Rotation = camera?.Node.Rotation ?? Quaternion.Identity;
        if (camera is null)
            Node.Position = middle;
        else
            Node.FollowCamera(camera.ScreenToWorldPoint(middle));
    }
}
