/*
 * Registers the season pass's manager and binds its level, screen and cafe sides under their event
 * interfaces.
 */
using Notification.Setter;
using Match3;

namespace Bramblecup.VIPPassEvent;

/// <summary>The season pass.</summary>
public static class VipPassBindings
{
    public static void Install(Container container)
    {
        // Both VipPassAreas and VipPassCafe take this manager by injection.
        container.BindService<VipPassEventManager>();
        container.Bind<VipPassLevel>().As<ILevelEvent>();
        container.Bind<VipPassAreas>().As<ILevelEventAreas>();
        container.Bind<VipPassCafe>().As<ICafeEvent>();
        container.Bind<VipPassEventNotificationSetter>().Eager();
    }
}
