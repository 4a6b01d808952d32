namespace Bramblecup.Engine.Gallery;

/// <summary>Where a gallery entry puts what it shows. An empty stage has a camera that sees ten units from bottom to top.</summary>
public sealed class GalleryStage(Scene scene, string language)
{
    private const float Margin = 1.1f;

    /// <summary>The scene that an entry naming no scene of the game is staged in.</summary>
    public const string EmptySceneName = "Gallery";

    public Scene Scene => scene;

    /// <summary>The two-letter code that <c>--lang</c> asked for.</summary>
    public string Language => language;

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException($"'{scene.Name}' has no camera.");

    public Node Add(Node root) => scene.Add(root);

    /// <summary>Adds the tree that a component is in; a component without a node gets one.</summary>
    public T Add<T>(T component, float x = 0, float y = 0) where T : Component
    {
        var root = component.IsAttached ? component.Node.Root : new Node(typeof(T).Name, component);
        root.LocalPosition += new Vector3(x, y, 0);
        Add(root);
        return component;
    }

    /// <summary>Lays nodes out in rows from the top left, and points the camera at them all.</summary>
    public void AddGrid(int columns, float cellSize, params IEnumerable<Node> nodes)
    {
        int count = 0;
        foreach (var node in nodes)
        {
            var (row, column) = Math.DivRem(count++, columns);
            node.LocalPosition += new Vector3(column + 0.5f, -row - 0.5f, 0) * cellSize;
            Add(node);
        }

        var size = new Vector2(Math.Min(count, columns), (count + columns - 1) / columns) * cellSize;
        Frame(new Rect(0, -size.Y, size.X, size.Y));
    }

    /// <summary>Points the camera at a part of the x/y plane.</summary>
    public void Frame(Rect area)
    {
        Camera.Node.Position = area.Center.ToVector3(Camera.Node.Position.Z);
        Camera.OrthographicSize = Margin * Math.Max(area.Height, area.Width / Screen.Aspect) / 2;
    }
}
