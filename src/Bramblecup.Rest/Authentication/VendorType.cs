/// <summary>Who vouches for a player's identity. A member's name is its code on the wire.</summary>
public enum VendorType
{
    /// <summary>For development only: the credential is the vendor secret itself.</summary>
    dum = 1,

    /// <summary>The social network.</summary>
    fb = 2,

    /// <summary>The phone platform's sign-in.</summary>
    ggl = 3,

    /// <summary>A phone maker's games service.</summary>
    apl = 4,

    /// <summary>The device's own unique identifier, with which every player starts.</summary>
    anon = 5,

    /// <summary>The phone platform's games service.</summary>
    ggs = 6,

    /// <summary>A phone maker's sign-in.</summary>
    aps = 7,
}

/// <summary>The social network has a limited login beside its full one.</summary>
public enum VendorAuthenticationType
{
    Default = 0,
    Limited = 1,
}

/// <summary>The texts that derive from a vendor's code, each a constant looked up by the vendor.</summary>
public static class VendorTypeExtension
{
    public static string ToCachedString(this VendorType type) => type switch
    {
        VendorType.dum => "dum",
        VendorType.fb => "fb",
        VendorType.ggl => "ggl",
        VendorType.apl => "apl",
        VendorType.anon => "anon",
        VendorType.ggs => "ggs",
        VendorType.aps => "aps",
        _ => throw Unknown(type),
    };

    /// <summary>The ending of the vendor's user ids.</summary>
    public static string GetSuffix(this VendorType type) => type switch
    {
        VendorType.dum => ".dum",
        VendorType.fb => ".fb",
        VendorType.ggl => ".ggl",
        VendorType.apl => ".apl",
        VendorType.anon => ".anon",
        VendorType.ggs => ".ggs",
        VendorType.aps => ".aps",
        _ => throw Unknown(type),
    };

    /// <summary>The preference that says that the player must sign in to the vendor again.</summary>
    public static string GetReconnectNeededKey(this VendorType type) => type switch
    {
        VendorType.dum => "ReconnectNeeded_dum",
        VendorType.fb => "ReconnectNeeded_fb",
        VendorType.ggl => "ReconnectNeeded_ggl",
        VendorType.apl => "ReconnectNeeded_apl",
        VendorType.anon => "ReconnectNeeded_anon",
        VendorType.ggs => "ReconnectNeeded_ggs",
        VendorType.aps => "ReconnectNeeded_aps",
        _ => throw Unknown(type),
    };

    /// <summary>The backend setting that switches the vendor on.</summary>
    public static string GetRemoteEnableKey(this VendorType type) => type switch
    {
        VendorType.dum => "dumEnabled",
        VendorType.fb => "fbEnabled",
        VendorType.ggl => "gglEnabled",
        VendorType.apl => "aplEnabled",
        VendorType.anon => "anonEnabled",
        VendorType.ggs => "ggsEnabled",
        VendorType.aps => "apsEnabled",
        _ => throw Unknown(type),
    };

    private static ArgumentOutOfRangeException Unknown(VendorType type) =>
        new(nameof(type), type, "Unknown vendor type.");
}
