namespace Bramblecup.Engine.Injection;

/// <summary>The container above all scenes. The first scene that uses injection builds it, and builds it again after a tear-down.</summary>
public static class ProjectContainer
{
    /// <summary>The composition root. It outlives tear-downs and engine resets.</summary>
    public static Action<Container>? Installer { get; set; }

    public static Container? Current { get; private set; }

    public static Container GetOrBuild()
    {
        if (Current is not null)
            return Current;

        Container container = Current = new Container(SceneLoader.PersistentScene, null);
        Installer?.Invoke(container);
        container.Build();
        return container;
    }

    /// <summary>Disposes every service and destroys its node.</summary>
    public static void TearDown()
    {
        Current?.Dispose();
        Current = null;
    }
}
