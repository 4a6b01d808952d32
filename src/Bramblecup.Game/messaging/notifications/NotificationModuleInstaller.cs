using Bramblecup.Platform.Notifications;

namespace Vexmoor.NotificationModule;

/// <summary>Binds the notification manager and the system's queue, with the tray that the desktop draws for it.</summary>
public static class NotificationModuleInstaller
{
    public static void InstallBindings(Container container)
    {
        container.BindService<NotificationManager>();
        container.Bind<NotificationTrayPresenter>().FromMethod(resolver => new NotificationTrayPresenter(resolver.Resolve<PopupManager>()));
        container.Bind<NotificationQueue>().FromMethod(resolver => new NotificationQueue { Tray = resolver.Resolve<NotificationTrayPresenter>() });
        container.Bind<NotificationQueueRunner>().Eager();
    }
}
