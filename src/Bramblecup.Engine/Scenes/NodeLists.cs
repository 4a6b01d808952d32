using System.Collections;

namespace Bramblecup.Engine.Scenes;

/// <summary>A list that a node owns. Walking it allocates nothing; walk a copy if the walk changes it.</summary>
public abstract class OwnedList<T> : IReadOnlyList<T>
{
    public int Count => Items.Count;

    internal List<T> Items { get; } = [];

    public T this[int index] => Items[index];

    public T[] ToArray() => [.. Items];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The children of a node. The Add methods serve collection initialisers.</summary>
public sealed class ChildList(Node owner) : OwnedList<Node>
{
    public void Add(Node child) => owner.AddChild(child);

    /// <summary>Makes room for this many children, so that adding up to them later allocates nothing.</summary>
    public void KeepRoomFor(int count) => Items.EnsureCapacity(count);

    /// <summary>Adds the component's node; a component without one gets a node named after its class.</summary>
    public void Add(Component component) => Add(component.IsAttached ? component.Node : new Node(component.GetType().Name, component));

    public void Add(IEnumerable<Node> children)
    {
        foreach (Node child in children)
            Add(child);
    }

    public void Add(IEnumerable<Component> components)
    {
        foreach (Component component in components)
            Add(component);
    }
}

/// <summary>The components of a node. Add serves collection initialisers.</summary>
public sealed class ComponentList(Node owner) : OwnedList<Component>
{
    public void Add(Component component) => owner.Add(component);
}

/// <summary>Scratch lists for walks that call out to hooks, and so may nest.</summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Take() => Free.TryPop(out List<T>? list) ? list : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
