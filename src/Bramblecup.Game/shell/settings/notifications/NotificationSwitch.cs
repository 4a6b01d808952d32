/*
 * Ties the reminder row in the settings to the stored setting, and asks the system before
 * switching it on. Presses, the start and some returns from pause call CheckSystemStatus, whose
 * answer leads to Switch, which changes the setting, the row and NotificationsOffDate together.
 */
using Vexmoor.NotificationModule;

namespace Bramblecup.Shell;

/// <summary>The settings' switch for reminders, which can be on only while the system allows notifications.</summary>
public sealed class NotificationSwitch(SettingButton view) : Component
{
    [Inject] private readonly NotificationManager _notifications = null!;
    [Inject] private readonly NativeNotificationStatus _systemStatus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <summary>
    /// Set by a press that the system refused, so that a return from its settings can finish
    /// switching on.
    /// </summary>
    private bool _tryEnableNotificationOnApplicationReturn;

    public void Press()
    {
        // The setting has not changed yet, so this plays its present state; the flip waits for the
        // system's answer.
        view.PlaySettingButtonAnimation(_notifications.NotificationEnabled);
        _systemStatus.CheckSystemStatus(OnSystemAnswer);
    }

    private void OnSystemAnswer(bool isAllowed)
    {
        _tryEnableNotificationOnApplicationReturn = !isAllowed;
        if (isAllowed)
        {
            Switch(!_notifications.NotificationEnabled);
            return;
        }

        _popupManager.Show(NotificationWarningPopup.Request());
        Switch(false, animate: false);
    }

    protected override void OnStart()
    {
        view.EnableButton(_notifications.NotificationEnabled);
        _systemStatus.CheckSystemStatus(isAllowed =>
        {
            // Reminders already off are left alone, which keeps their off date from moving to
            // today.
            if (_notifications.NotificationEnabled && !isAllowed)
                Switch(false);
        });
    }

    protected override void OnPause(bool paused)
    {
        if (paused || !_tryEnableNotificationOnApplicationReturn)
            return;

        _systemStatus.CheckSystemStatus(isAllowed =>
        {
            // A further refusal keeps the flag, so the next return asks again.
            _tryEnableNotificationOnApplicationReturn = !isAllowed;
            if (isAllowed)
                Switch(true);
        });
    }

    /// <summary>Sets reminders on or off, and keeps the day they went off, which paces the ask to switch them on again.</summary>
    private void Switch(bool isOn, bool animate = true)
    {
        _notifications.NotificationEnabled = isOn;
        if (animate)
            view.PlaySettingButtonAnimation(isOn);
        else
            view.EnableButton(isOn);
        if (isOn)
            NotificationsOffDate.Clear();
        else
            NotificationsOffDate.SetToToday();
    }
}
