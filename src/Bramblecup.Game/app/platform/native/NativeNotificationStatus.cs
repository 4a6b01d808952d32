using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>Tells whether the system lets the game post notifications.</summary>
public sealed class NativeNotificationStatus
{
    public void CheckSystemStatus(Action<bool> onComplete) => onComplete(SystemPermissions.AreNotificationsAllowed);
}
