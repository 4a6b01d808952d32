using Bramblecup.Platform.Notifications;

namespace Vexmoor.NotificationModule;

/// <summary>Binds the notification manager and the system's queue, with the tray that the desktop draws for it.</summary>
public static class NotificationModuleInstaller
{
    public static void InstallBindings(Container container)
    {
        container.BindService<NotificationManager>();
        container.Bind<NotificationTrayPresenter>().FromMethod(resolver => new NotificationTrayPresenter(resolver.Resolve<PopupManager>()));
        // Disposed with the container, so that a restart's old queue lets go of the application's pause and quit events.
        container.Bind<NotificationQueue>()
            .FromMethod(resolver => new NotificationQueue { Tray = resolver.Resolve<NotificationTrayPresenter>() })
            .WithInterfaces();
        container.Bind<NotificationQueueRunner>().Eager();
    }
}
