namespace Vexmoor.UserModule;

/// <summary>The backend knows this device's identity as another user than the one whose data the device holds.</summary>
public sealed record AppUserIdConflictSignal(string OldUserId, string NewUserId);

/// <summary>The device is about to take on the identity of another saved player.</summary>
public sealed class PlayerChangedSignal;

/// <summary>A player who started offline, on a mock user, has been given a backend user.</summary>
public sealed record RealUserCreatedSignal(string OldUserId, string NewUserId);

/// <summary>The login was refused because the player is banned.</summary>
public sealed class BannedUserSignal;

/// <summary>The login was refused because the account is locked.</summary>
public sealed class LockedUserSignal;

/// <summary>The player has opted out or deleted the account.</summary>
public sealed class UserOptOutSignal;

/// <summary>The player is banned but may start over.</summary>
public sealed class BannedUserReturnedSignal;

/// <summary>The login failed for a reason that has no signal of its own.</summary>
public sealed class UnknownErrorSignal;

/// <summary>The login was refused with a permission error that is neither a ban nor a lock.</summary>
public sealed class UnknownPermissionErrorSignal;

/// <summary>The login failed for lack of a network.</summary>
public sealed class OfflineErrorSignal;

/// <summary>The user was created, but the token request after that failed. <c>VendorId</c> is a secret: do not log it.</summary>
public sealed record PostUserCreationTokenRequestFailedSignal(
    string PlayerId,
    string VendorId,
    string InternetStatus,
    string NetworkType,
    bool IsBrandNewUser,
    bool IsOfflineStart);

/// <summary>The backend's app settings have changed; the first read of each run counts. Whoever caches a setting reads it again.</summary>
public sealed class SettingsUpdatedSignal;
