using Match3;

namespace Bramblecup.VIPPassEvent;

/// <summary>The season pass.</summary>
public static class VipPassBindings
{
    public static void Install(Container container)
    {
        container.BindService<VipPassEventManager>();
        container.Bind<VipPassLevel>().As<ILevelEvent>();
        container.Bind<VipPassAreas>().As<ILevelEventAreas>();
        container.Bind<VipPassCafe>().As<ICafeEvent>();
        container.Bind<VipPassEventNotificationSetter>().Eager();
    }

    /// <summary>The cafe's reaction to the pass's signals lives as long as the cafe.</summary>
    public static void InstallInCafe(Container container) => container.Bind<VipPassEventSignalListener>().WithInterfaces().Eager();
}
