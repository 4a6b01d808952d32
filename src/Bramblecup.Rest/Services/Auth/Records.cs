namespace Kestrix.Model.AuthService;

/// <summary>The token that requests are signed with. "expires_in" holds seconds, and "uid" the app user id of a user token.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Token
{
    public string? access_token { get; set; }
    public string? expires_in { get; set; }
    public string? kid { get; set; }
    public string? mac_algorithm { get; set; }
    public string? mac_key { get; set; }
    public string? mac_key_enc_alg { get; set; }
    public string? scope { get; set; }
    public string? token_type { get; set; }
    public string? type { get; set; }
    public string? uid { get; set; }
}

/// <summary>A token request, for a user (grant "password") or for the client (grant "client_credentials").</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class TokenInput
{
    public string? _rt { get; set; }
    public string? client_id { get; set; }
    public string? client_secret { get; set; }
    public string? grant_type { get; set; }
    public string? password { get; set; }
    public string? scope { get; set; }
    public string? token_type { get; set; }
    public string? username { get; set; }
    public object? vendor_auth_params { get; set; }
    public int? vendor_auth_type { get; set; }
}

/// <summary>Asks the backend to revoke a token of the phone maker's sign-in.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class AppleTokenRevoke
{
    public string? appId { get; set; }
    public string? token { get; set; }
    public string? tokenType { get; set; }
}
