namespace Bramblecup.Engine.Scenes;

public sealed partial class Node
{
    public Node? Parent { get; private set; }

    /// <summary>The children in sibling order. Adding one keeps its local pose, so a tree can be written as one initialiser.</summary>
    public ChildList Children { get; }

    public Node Root => Parent?.Root ?? this;

    /// <summary>The names from the root down to this node, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among the siblings. A value out of range is clamped.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;

            siblings.Insert(Mathf.Clamp(value, 0, siblings.Count), this);
            MarkSubtreeChanged();
            Parent?.NotifyChildrenChanged();
        }
    }

    private List<Node>? Siblings => Parent?.Children.Items ?? Scene?.RootList;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Adds a child, which keeps its local pose, and returns it.</summary>
    public Node AddChild(Node child)
    {
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Moves the node under another, or with null makes it a root of its scene.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || _isBeingDestroyed)
            return;
        if (parent is not null && parent.IsInside(this))
            throw new InvalidOperationException($"'{Path}' cannot become a child of '{parent.Path}'.");

        Place(parent, parent is null ? Scene : parent.Scene, keepWorldPose);
    }

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsInside(Node ancestor) => this == ancestor || (Parent?.IsInside(ancestor) ?? false);

    /// <summary>The child with this name, or the descendant at this path of names; active or not.</summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        ReadOnlySpan<char> name = slash < 0 ? path : path[..slash];
        foreach (Node child in Children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The first node with this name at any depth below this one.</summary>
    public Node? FindDescendant(string name) => SelfAndDescendants().Skip(1).FirstOrDefault(node => node.Name == name);

    /// <summary>This node and all below it, each parent before its children.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        var open = new Stack<Node>([this]);
        while (open.TryPop(out Node? node))
        {
            yield return node;
            for (int i = node.Children.Count - 1; i >= 0; i--)
                open.Push(node.Children[i]);
        }
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public void DestroyChildren()
    {
        foreach (Node child in Children)
            child.Destroy();
    }

    /// <summary>Links the node in and, if that brings it into a scene for the first time, injects and wakes it.</summary>
    internal void Place(Node? parent, Scene? scene, bool keepWorldPose = false, Container? injector = null)
    {
        bool joinsScene = Scene is null && scene is not null;
        Node? oldParent = Parent;
        (Vector3 position, Quaternion rotation, Vector3 scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;

        Unlink();
        Parent = parent;
        if (DrawingNodes != 0)
            parent?.CountDrawingNodes(DrawingNodes, CanvasNodes);
        SpreadScene(scene);
        Siblings?.Add(this);
        RefreshRect();
        if (keepWorldPose)
            (Position, Rotation, WorldScale) = (position, rotation, scale);

        if (joinsScene)
            Injector.InjectTree(this, injector);
        else if (scene is not null)
            NotifyParentChanged();

        RefreshActivity();
        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    private void Unlink()
    {
        Siblings?.Remove(this);
        Parent?.MarkSubtreeChanged();
        if (DrawingNodes != 0)
            Parent?.CountDrawingNodes(-DrawingNodes, -CanvasNodes);
        Parent = null;
    }

    private void SpreadScene(Scene? scene)
    {
        if (Scene == scene)
            return;

        Scene = scene;
        foreach (Node child in Children)
            child.SpreadScene(scene);
    }

    private void NotifyParentChanged()
    {
        Notify(static component => component.DeliverParentChanged());
        for (int i = 0; i < Children.Count; i++)
            Children[i].NotifyParentChanged();
    }

    private void NotifyChildrenChanged() => Notify(static component => component.DeliverChildrenChanged());

    private void Notify(Action<Component> hook)
    {
        for (int i = 0; i < Components.Count; i++)
        {
            if (Components[i].IsRunning)
                EngineLog.Guard(hook, Components[i]);
        }
    }
}
