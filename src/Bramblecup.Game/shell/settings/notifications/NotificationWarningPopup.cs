namespace Bramblecup.Shell;

/// <summary>Says that the system forbids notifications, and offers the way to its settings.</summary>
public sealed class NotificationWarningPopup : SystemPopup
{
    public static PopupData Request() => new(nameof(NotificationWarningPopup), NativeSettingsHelper.RedirectToSettings);

    public override void OnOutsideClick() => Close();

    public void Accept() => CloseThen(Data.Callback);
}
