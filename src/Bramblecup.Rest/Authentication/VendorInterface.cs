namespace ZephCore.Vendors;

/// <summary>Makes the credential with which the client proves a vendor identity to the backend.</summary>
public interface VendorInterface
{
    string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType);

    object? getAuthParameters(VendorAuthenticationType authenticationType) => null;
}

/// <summary>Gives each vendor its signer.</summary>
public static class VendorFactory
{
    public static VendorInterface Create(VendorType vendorType) => vendorType switch
    {
        VendorType.dum => new DUMVendor(),
        VendorType.fb => new FBVendor(),
        VendorType.ggl => new GGLVendor(),
        VendorType.apl => new APLVendor(),
        VendorType.anon => new ANONVendor(),
        VendorType.ggs => new GGSVendor(),
        VendorType.aps => new APSVendor(),
        _ => throw new ArgumentOutOfRangeException(nameof(vendorType)),
    };
}
