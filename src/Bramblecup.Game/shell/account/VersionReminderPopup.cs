namespace Bramblecup.Shell;

/// <summary>Says that a newer version is out and leads to the store.</summary>
public sealed class VersionReminderPopup : SystemPopup
{
    [Inject] private readonly UserManager _userManager = null!;

    public override void OnOutsideClick() => Decline();

    public void OpenStore()
    {
        LogManager.LogAction(LogConstants.VERSION_REMINDER_UPDATE);
        _userManager.OpenStoreLink();
    }

    public void Decline()
    {
        LogManager.LogAction(LogConstants.VERSION_REMINDER_CLOSE);
        Close();
    }

    protected override void OnStart() => LogManager.LogAction(LogConstants.VERSION_REMINDER_OPEN);
}
