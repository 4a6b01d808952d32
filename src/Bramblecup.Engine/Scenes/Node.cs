namespace Bramblecup.Engine.Scenes;

/// <summary>
/// A named scene object: a place in the hierarchy, a 3D pose, an anchored rectangle and a list of components.
/// A new node is detached and asleep, so a template can build a whole tree undisturbed. When the tree joins a scene its components
/// are injected, and those on active nodes get their creation and enable hooks.
/// </summary>
public sealed partial class Node : EngineObject
{
    private bool _isBeingDestroyed;

    public Node(string name = "Node", params ReadOnlySpan<Component> components)
    {
        Name = name;
        Children = new ChildList(this);
        Components = new ComponentList(this);
        foreach (Component component in components)
            Add(component);
    }

    public string Name { get; set; }

    /// <summary>A number from 0 to 31 by which cameras and collider queries choose nodes.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            MarkDrawChanged();
        }
    }

    /// <summary>The scene the node is in; null while it is detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The node's own switch. It runs only when its parents are active too.</summary>
    public bool ActiveSelf
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            RefreshActivity();
        }
    } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Makes a node that is live at once, under <paramref name="parent"/> or as a root of the active scene.</summary>
    public static Node Create(string name, Node? parent = null)
    {
        var node = new Node(name);
        node.Place(parent, parent?.Scene ?? (parent is null ? SceneLoader.ActiveScene : null));
        return node;
    }

    /// <summary>The first active node in any scene with this name, or at the end of this path of names.</summary>
    public static Node? FindAnywhere(string path) => FindAllAnywhere(path).FirstOrDefault();

    /// <summary>Every active node in any scene with this name, or at the end of this path of names from a node of its first name.</summary>
    public static IEnumerable<Node> FindAllAnywhere(string path)
    {
        string[] names = path.TrimStart('/').Split('/', 2);
        return SceneLoader.AllRoots()
            .SelectMany(root => root.SelfAndDescendants())
            .Where(node => node.Name == names[0])
            .Select(node => names.Length == 1 ? node : node.Find(names[1]))
            .OfType<Node>()
            .Where(node => node.ActiveInHierarchy);
    }

    /// <summary>The first component of a type in any scene.</summary>
    public static T? FindAnywhere<T>(bool includeInactive = false) where T : class => FindAllAnywhere<T>(includeInactive).FirstOrDefault();

    public static List<T> FindAllAnywhere<T>(bool includeInactive = false) where T : class =>
        [.. SceneLoader.AllRoots().Where(root => includeInactive || root.ActiveSelf).SelectMany(root => root.GetAllInChildren<T>(includeInactive))];

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>Makes the node a root that survives scene loads.</summary>
    public void KeepAcrossScenes() => SceneLoader.PersistentScene.Add(this);

    public override void DestroyImmediate()
    {
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        RefreshActivity();
        // Hooks may add and remove components and children, so each list is walked as it stood, in a copy kept for the next destruction.
        List<Component> components = ListPool<Component>.Take();
        components.AddRange(Components.Items);
        foreach (Component component in components)
            component.RunDestroyHook();
        ListPool<Component>.Return(components);
        List<Node> children = ListPool<Node>.Take();
        children.AddRange(Children.Items);
        foreach (Node child in children)
            child.DestroyImmediate();
        ListPool<Node>.Return(children);
        foreach (Component component in Components)
            component.MarkDestroyed();

        IsDestroyed = true;
        Node? parent = Parent;
        Unlink();
        Scene = null;
        if (parent is { _isBeingDestroyed: false })
            parent.NotifyChildrenChanged();
    }

    public override string ToString() => Path;

    private bool ShouldBeActive => ActiveSelf && !_isBeingDestroyed && Scene is not null && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Settles the flags of the whole subtree before any hook runs, since hooks look at and change other nodes.</summary>
    private void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        List<Component> affected = ListPool<Component>.Take();
        SpreadActivity(affected);
        MarkSubtreeChanged();
        foreach (Component component in affected)
            component.RefreshState();
        ListPool<Component>.Return(affected);
        Parent?.NotifyChildrenChanged();
    }

    private void SpreadActivity(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(Components.Items);
        foreach (Node child in Children)
            child.SpreadActivity(affected);
    }
}
