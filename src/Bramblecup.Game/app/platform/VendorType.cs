/// <summary>Who vouches for a login. The names are the vendors' names on the wire.</summary>
public enum VendorType
{
    dum = 1,
    fb,
    ggl,
    apl,
    anon,
    ggs,
    aps,
}

/// <summary>The names and keys that follow from a vendor.</summary>
public static class VendorTypeExtension
{
    public static string ToCachedString(this VendorType type) =>
        Enum.GetName(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, null);

    /// <summary>The ending of this vendor's user ids.</summary>
    public static string GetSuffix(this VendorType type) => "." + type.ToCachedString();

    /// <summary>The preference that says the player must sign in with this vendor again.</summary>
    public static string GetReconnectNeededKey(this VendorType type) => "ReconnectNeeded_" + type.ToCachedString();

    /// <summary>The backend setting that switches this vendor on.</summary>
    public static string GetRemoteEnableKey(this VendorType type) => type.ToCachedString() + "Enabled";
}
