namespace Vexmoor.UserModule;

/// <summary>The preferences in which the user manager keeps the local player. A flag is set when its key exists.</summary>
public static class UserPreferenceKeys
{
    public const string UniqueIdentifier = "ZephUniqueIdentifier";
    public const string Flavour = "DevelopmentPlatform";
    public const string AppUserId = "ZephAppUserID";
    public const string IsMockUser = "ZephAppIsMockUser";
    public const string DeviceId = "DeviceUniqueIdentifier";
    public const string IsProtectedUser = "IsProtectedUser";
    public const string IsReturningBannedUser = "IsReturningBannedUser";
    public const string BannedPrefix = "Banned:";
    public const string LockedPrefix = "Locked:";
    public const string IsOptOut = "Kestrix.User.IsOptOut";
    public const string Settings = "ZephSettings";
    public const string SettingsVersion = "ZephSettingsVersion";
    public const string UserDetail = "KestrixUserDetail";
    public const string CreationTime = "KestrixUserCreationTime";
}
