/// <summary>Adds a new component of its type to a scene object through the container that made the factory, so it is injected.</summary>
public sealed class ComponentFactory<T>
    where T : Component, new()
{
    [Inject] private readonly Container _container = null!;

    public T Create(Node node) => _container.AddComponent<T>(node);
}
