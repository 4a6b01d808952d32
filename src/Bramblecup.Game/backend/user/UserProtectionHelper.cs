namespace Vexmoor.UserModule.UserProtection;

/// <summary>Keeps a player's unique identifier, for each app, in a store that outlives the app's own data.</summary>
public static class UserProtectionHelper
{
    /// <summary>The platform's store; the desktop's is a file of the profile. Without one nothing is kept and nothing is restored.</summary>
    public static IDictionary<string, string>? Store { get; set; }

    public static void SetUniqueID(string appId, string identifier) => Store?[Key(appId)] = identifier;

    public static string GetUniqueID(string appId) => Store?.GetWithDefault(Key(appId), "") ?? "";

    public static bool HasKey(string appId) => GetUniqueID(appId).Length > 0;

    public static void DeleteUniqueID(string appId) => Store?.Remove(Key(appId));

    private static string Key(string appId) => $"anon.uniqueid.{appId}";
}
