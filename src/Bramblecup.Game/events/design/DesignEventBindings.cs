using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>The design event: its run-wide services, what the level and the cafe do with it, and its notices.</summary>
public static class DesignEventBindings
{
    public static void Install(Container container)
    {
        container.BindService<DesignEventManager>();
        container.Bind<DesignEventSceneLoadHelper>();
        container.Bind<DesignEventMatch3Helper>();
        container.Bind<DesignEventLevel>().As<ILevelEvent>();
        container.Bind<DesignEventAreas>().As<ILevelEventAreas>();
        container.Bind<DesignEventCafe>().As<ICafeEvent>();
        container.Bind<DesignEventNotificationSetter>().Eager();
    }
}
