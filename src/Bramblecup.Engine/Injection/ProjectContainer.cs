using System.Diagnostics;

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

        long startedAt = Stopwatch.GetTimestamp();
        Container container = Current = new Container(SceneLoader.PersistentScene, null);
        Installer?.Invoke(container);
        StartLog.Took("binding the project", startedAt);
        container.Build();
        StartLog.Took("building the project container", startedAt);
        return container;
    }

    /// <summary>Disposes every service and destroys its node.</summary>
    public static void TearDown()
    {
        Current?.Dispose();
        Current = null;
    }
}
