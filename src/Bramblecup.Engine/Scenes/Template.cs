namespace Bramblecup.Engine.Scenes;

/// <summary>A recipe for a tree of nodes. Two templates with the same builder are equal, and so share a pool.</summary>
public abstract class Template
{
    private readonly Func<EngineObject> _builder;

    private protected Template(string path, Func<EngineObject> builder)
    {
        Path = path;
        _builder = builder;
    }

    /// <summary>The resource path; empty for a template that is only held in a field.</summary>
    public string Path { get; }

    /// <summary>The last segment of the path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>A template to be held in a field. Its copies are named after the root that the builder makes.</summary>
    public static Template<T> Of<T>(Func<T> builder) where T : EngineObject => new("", builder);

    /// <summary>A template with a path, whose last segment names its copies.</summary>
    public static Template<T> Of<T>(string path, Func<T> builder) where T : EngineObject => new(path, builder);

    /// <summary>The same template, giving another component of its tree.</summary>
    public Template<T> As<T>() where T : EngineObject => this as Template<T> ?? new Template<T>(Path, _builder);

    /// <summary>Builds the tree and returns its root, detached and asleep.</summary>
    public Node BuildNode() => BuildTree().Root;

    public override bool Equals(object? other) => other is Template template && _builder.Equals(template._builder);

    public override int GetHashCode() => _builder.GetHashCode();

    public override string ToString() => Path.Length > 0 ? Path : _builder.Method.Name;

    internal (Node Root, EngineObject Built) BuildTree()
    {
        EngineObject built = _builder();
        Node root = built switch
        {
            Component { IsAttached: true } component => component.Node.Root,
            Component component => new Node(component.GetType().Name, component),
            _ => (Node)built,
        };
        if (Path.Length > 0)
            root.Name = Name;
        return (root, built);
    }
}

/// <summary>A template whose copies are handled through their <typeparamref name="T"/>: the root node, or one of its components.</summary>
public sealed class Template<T> : Template where T : EngineObject
{
    internal Template(string path, Func<EngineObject> builder) : base(path, builder)
    {
    }

    /// <summary>Builds the tree detached and asleep: to nest it in another template, or to read the template's values.</summary>
    public T Build()
    {
        var (root, built) = BuildTree();
        return Pick(root, built);
    }

    /// <summary>Makes a live copy under <paramref name="parent"/> or in the active scene. It keeps the template's local pose.</summary>
    /// <param name="parent">Where the copy goes.</param>
    /// <param name="prepare">Runs before the copy is injected and woken.</param>
    public T Instantiate(Node? parent = null, Action<T>? prepare = null) => Instantiate(parent, SceneLoader.ActiveScene, null, prepare);

    /// <summary>Makes a live copy at a world position.</summary>
    public T Instantiate(Vector3 position, Node? parent = null) => Instantiate(parent, copy => PlaceAt(RootOf(copy), position, parent));

    internal static Node RootOf(T copy) => (copy as Node ?? ((Component)(EngineObject)copy).Node).Root;

    /// <summary>Gives a detached node the pose that puts it at a world position once it is under the parent.</summary>
    internal static void PlaceAt(Node node, Vector3 position, Node? parent)
    {
        Vector2 anchor = node.AnchorMin + (node.AnchorMax - node.AnchorMin) * node.Pivot;
        node.LocalPosition = parent is null ? position : parent.WorldToLocal(position) - (parent.Size * (anchor - parent.Pivot)).ToVector3();
    }

    internal T Instantiate(Node? parent, Scene sceneWithoutParent, Container? injector, Action<T>? prepare)
    {
        var (root, built) = BuildTree();
        root.Name += "(Clone)";
        T copy = Pick(root, built);
        prepare?.Invoke(copy);
        root.Place(parent, parent is null ? sceneWithoutParent : parent.Scene, injector: injector);
        return copy;
    }

    internal T Pick(Node root, EngineObject built) =>
        built as T ?? root as T ?? root.GetInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The template '{this}' has no {typeof(T).Name}.");
}
