using Vexmoor.NotificationModule;

namespace Bramblecup.Shell;

/// <summary>Now and then asks a player who has switched reminders off to switch them on.</summary>
public sealed class NotifyMePopup : SystemPopup
{
    [Inject] private readonly NotificationManager _notifications = null!;
    [Inject] private readonly NativeNotificationStatus _systemStatus = null!;

    public override void OnOutsideClick() => Close();

    public void Enable() => CloseThen(() => _systemStatus.CheckSystemStatus(isAllowed =>
    {
        _notifications.NotificationEnabled = isAllowed;
        if (isAllowed)
            NotificationsOffDate.Clear();
        else
            PopupManager.Show(NotificationWarningPopup.Request());
    }));
}
