namespace Bramblecup.Engine.Scenes;

public sealed partial class Node
{
    public ComponentList Components { get; }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component and returns it. On a node that is in a scene it is injected and woken at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.AttachTo(this);
        Components.Items.Add(component);
        Draws |= KindOf(component);
        MarkDrawChanged();
        if (Scene is not null)
        {
            Injector.InjectComponent(component, Scene);
            component.RefreshState();
        }

        return component;
    }

    /// <summary>The first component of a class or interface, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>Like <see cref="Get{T}"/>, for a component that must be there.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public List<T> GetAll<T>() where T : class => [.. Components.OfType<T>()];

    /// <summary>The nearest component on this node or above it.</summary>
    public T? GetInParent<T>() where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>The first component on this node or below it. Children that are switched off are skipped unless asked for.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (Node child in Children)
        {
            if ((includeInactive || child.ActiveSelf) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Every component on this node and below it. Children that are switched off are skipped unless asked for.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Like <see cref="GetAllInChildren{T}"/>, into a list that the caller reuses.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match)
                found.Add(match);
        }

        foreach (Node child in Children)
        {
            if (includeInactive || child.ActiveSelf)
                child.CollectInChildren(found, includeInactive);
        }
    }
}
