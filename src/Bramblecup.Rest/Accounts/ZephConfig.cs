namespace ZephCore;

/// <summary>The settings with which a build connects to its backend. They hold secrets: never log them.</summary>
public sealed class ZephConfig
{
    /// <summary>The backend's scheme and host, without a closing slash.</summary>
    public string Endpoint { get; set; } = "";

    public string ClientId { get; set; } = "";

    public string ClientSecret { get; set; } = "";

    /// <summary>The AES key, in Base64, under which a MAC token carries its key.</summary>
    public string ClientKey { get; set; } = "";

    public string AppId { get; set; } = "";

    /// <summary>"bearer" or "mac".</summary>
    public string TokenType { get; set; } = "bearer";

    /// <summary>Goes on the wire as it is, so a release has none.</summary>
    public string? DumVendor { get; set; }

    public string? FbVendor { get; set; }

    public string? GglVendor { get; set; }

    public string? AplVendor { get; set; }

    public string? AnonVendor { get; set; }

    public string? GgsVendor { get; set; }

    public string? ApsVendor { get; set; }

    public ZephConfig WithoutDumVendor()
    {
        var copy = (ZephConfig)MemberwiseClone();
        copy.DumVendor = null;
        return copy;
    }

    public string? GetVendorSecret(VendorType vendor) => vendor switch
    {
        VendorType.dum => DumVendor,
        VendorType.fb => FbVendor,
        VendorType.ggl => GglVendor,
        VendorType.apl => AplVendor,
        VendorType.anon => AnonVendor,
        VendorType.ggs => GgsVendor,
        VendorType.aps => ApsVendor,
        _ => throw new ArgumentOutOfRangeException(nameof(vendor)),
    };
}
