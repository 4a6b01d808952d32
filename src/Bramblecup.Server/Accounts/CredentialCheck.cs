using System.Buffers.Text;
using System.Text;

namespace Bramblecup.Server.Accounts;

/// <summary>Verifies the game's and the player's credentials. A refusal is never 401, which would start another login.</summary>
internal sealed class CredentialCheck(Secrets secrets)
{
    private const string AnonymousVendor = "anon", SocialNetworkVendor = "fb", GamesServiceVendor = "ggs";

    public void VerifyClient(string clientId, string clientSecret)
    {
        if (!(Signature.AreEqual(secrets.Client.ClientId, clientId) & Signature.AreEqual(secrets.Client.ClientSecret, clientSecret)))
            throw new ApiError(403, "invalid-client", "The client id or secret is wrong.");
    }

    /// <summary>
    /// Returns the vuid of the identity that the credentials prove. Their "issued_at" is not judged: it is the game's time, which
    /// staff can move.
    /// </summary>
    public string VerifyIdentity(string vendor, string uvid, string credentials)
    {
        bool proven = vendor switch
        {
            AnonymousVendor => Signature.Open(credentials, secrets.Client.AnonVendor) is { } payload && SignedUser(payload) == uvid,
            SocialNetworkVendor => ProvesSocialAccount(uvid, credentials),
            GamesServiceVendor => IsStandInToken(GamesServiceVendor, uvid, credentials),
            _ => throw new ApiError(403, "unsupported-vendor", "That vendor cannot log in."),
        };
        if (!proven || (vendor != AnonymousVendor && !IsAccountId(uvid)))
            throw new ApiError(403, "invalid-credentials", "The credentials do not prove that identity.");

        return $"{uvid}.{vendor}";
    }

    /// <summary>
    /// The token that the desktop stand-in of a social kit gives for one of its accounts: it names the vendor and the account, signed
    /// with a key that the stand-ins share with the backend.
    /// </summary>
    public static string StandInToken(string vendor, string accountId, string key) => Signature.Sign($"{vendor}:{accountId}", key);

    /// <summary>An account id of a vendor holds no point, which would make it look like a stored id with its vendor's suffix.</summary>
    private static bool IsAccountId(string uvid) => uvid.Length is > 0 and <= 64 && uvid.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The game signs the account and its token; the token itself must have been made for that very account.</summary>
    private bool ProvesSocialAccount(string uvid, string credentials)
    {
        if (secrets.Client.SocialVendor.Length == 0 || Signature.Open(credentials, secrets.Client.SocialVendor) is not { } payload)
            return false;

        var signed = Decode(payload);
        return signed?.Text("user_id") == uvid && IsStandInToken(SocialNetworkVendor, uvid, signed.OptionalText("oauth_token"));
    }

    private bool IsStandInToken(string vendor, string uvid, string? token) =>
        secrets.Client.StandInKey.Length > 0 && token is not null && Signature.Open(token, secrets.Client.StandInKey) == $"{vendor}:{uvid}";

    private static string? SignedUser(string payload) => Decode(payload)?.Text("user_id");

    private static JsonObject? Decode(string payload) => Base64.IsValid(payload)
        ? JsonText.ParseInput(Encoding.UTF8.GetString(Convert.FromBase64String(payload))).Object("The credentials")
        : null;
}
