namespace Bramblecup.Engine.Scenes;

/// <summary>A set of root nodes that are loaded and unloaded together, with the container that injects them.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>True while the scene's roots are being destroyed, so that a destroy hook can tell a teardown from a single loss.</summary>
    public bool IsUnloading { get; private set; }

    public IReadOnlyList<Node> Roots => RootList;

    /// <summary>The scene's child of the project container; null in a scene that uses no injection.</summary>
    public Container? Container { get; internal set; }

    internal List<Node> RootList { get; } = [];

    /// <summary>Makes a node a root of this scene, whether it was detached or lived elsewhere.</summary>
    public Node Add(Node node)
    {
        if (node.Parent is not null || node.Scene != this)
            node.Place(null, this, keepWorldPose: node.Parent is not null);
        return node;
    }

    /// <summary>A root by its name. A loop, not a query: a pooled copy going back to its shelf looks for the shelf so.</summary>
    public Node? FindRoot(string name)
    {
        for (int index = 0; index < RootList.Count; index++)
        {
            if (RootList[index].Name == name)
                return RootList[index];
        }

        return null;
    }

    public override string ToString() => Name;

    internal void Unload()
    {
        Container?.Dispose();
        IsUnloading = true;
        while (RootList is [var root, ..])
        {
            root.DestroyImmediate();
            RootList.Remove(root);
        }

        Container = null;
        IsLoaded = IsUnloading = false;
    }
}
