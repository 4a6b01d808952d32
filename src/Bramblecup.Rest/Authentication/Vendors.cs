namespace ZephCore.Vendors;

/// <summary>Sends the vendor secret unsigned, which only a backend in development mode accepts.</summary>
public sealed class DUMVendor : VendorInterface
{
    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) =>
        SignedRequest.Payload(uvid, secret);
}

/// <summary>The social network: a signed request, or for its limited login the token with a nonce.</summary>
public sealed class FBVendor : VendorInterface
{
    private const string NonceKey = "FB_LIMITED_CACHED_NONCE";

    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) =>
        authenticationType == VendorAuthenticationType.Limited ? token : SignedRequest.Sign(SignedRequest.Payload(uvid, token), secret);

    public object? getAuthParameters(VendorAuthenticationType authenticationType) =>
        authenticationType == VendorAuthenticationType.Limited
            ? new Dictionary<string, string> { ["nonce"] = RestHost.Current.Preferences.GetString(NonceKey) }
            : null;
}

/// <summary>The vendor's token is the credential.</summary>
public class GGLVendor : VendorInterface
{
    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) => token;
}

/// <summary>The games service proves an identity as its platform's sign-in does.</summary>
public sealed class GGSVendor : GGLVendor;

/// <summary>The vendor's token in Base64 is the credential.</summary>
public sealed class APLVendor : VendorInterface
{
    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) =>
        Base64.encode(token);
}

/// <summary>The anonymous identity: a signed request without a token.</summary>
public sealed class ANONVendor : VendorInterface
{
    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) =>
        SignedRequest.Sign(SignedRequest.Payload(uvid), secret);
}

/// <summary>A signed request that carries the vendor's token.</summary>
public sealed class APSVendor : VendorInterface
{
    public string getSignedRequest(string uvid, string? secret, string token, VendorAuthenticationType authenticationType) =>
        SignedRequest.Sign(SignedRequest.Payload(uvid, token), secret);
}
