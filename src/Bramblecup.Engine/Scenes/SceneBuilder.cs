namespace Bramblecup.Engine.Scenes;

/// <summary>What a scene template fills. Nothing wakes until the template has returned and the scene's container is complete.</summary>
public sealed class SceneBuilder
{
    private readonly List<Node> _roots = [];

    internal SceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The scene's container. The first use of it in any scene also builds the project container.</summary>
    public Container Container => Scene.Container ??= new Container(Scene, ProjectContainer.GetOrBuild());

    /// <summary>Adds a root node and returns it.</summary>
    public Node Add(Node root)
    {
        _roots.Add(root);
        return root;
    }

    /// <summary>Adds the tree that the component is in; a component without a node gets a root named after its class.</summary>
    public T Add<T>(T component) where T : Component
    {
        Add(component.IsAttached ? component.Node.Root : new Node(component.GetType().Name, component));
        return component;
    }

    /// <summary>Runs a block of bindings on the scene's container.</summary>
    public void Install(Action<Container> installer) => installer(Container);

    /// <summary>Gives a scene that binds nothing itself access to the project's bindings.</summary>
    public void UseInjection() => _ = Container;

    /// <summary>Injects everything, then wakes the scene's nodes, and only then its services, which may look for those nodes.</summary>
    internal void Finish()
    {
        using (Container.HoldWaking())
        {
            Scene.Container?.Build();
            foreach (Node root in _roots)
                Injector.InjectTree(root, Scene.Container);
            foreach (Node root in _roots)
                Scene.Add(root);
        }
    }
}
