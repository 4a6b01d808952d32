using System.Buffers.Text;
using System.Text;

namespace Bramblecup.Server.Accounts;

/// <summary>Verifies the game's and the player's credentials. A refusal is never 401, which would start another login.</summary>
internal sealed class CredentialCheck(Secrets secrets)
{
    private const string AnonymousVendor = "anon";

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
        if (vendor != AnonymousVendor)
            throw new ApiError(403, "unsupported-vendor", "Only anonymous players can log in.");
        if (Signature.Open(credentials, secrets.Client.AnonVendor) is not { } payload || SignedUser(payload) != uvid)
            throw new ApiError(403, "invalid-credentials", "The credentials do not prove that identity.");

        return $"{uvid}.{vendor}";
    }

    private static string? SignedUser(string payload) => Base64.IsValid(payload)
        ? JsonText.ParseInput(Encoding.UTF8.GetString(Convert.FromBase64String(payload))).Object("The credentials").Text("user_id")
        : null;
}
