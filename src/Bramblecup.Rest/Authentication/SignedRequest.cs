/*
 * Encodes compact JSON, stamped with the server time, as a Base64 payload, which Sign prefixes
 * with an HMAC keyed by the secret's UTF-8 bytes.
 */
using System.Buffers.Text;
using System.Text;
using Base64 = ZephCore.Adaptors.Base64;

namespace ZephCore.Vendors;

/// <summary>The credential form "signature.payload". The signature covers the payload's Base64 text exactly as it is sent.</summary>
internal static class SignedRequest
{
    private const string Algorithm = "HMAC-SHA256";

    public static string Payload(string uvid) =>
        Base64.encode(Json.Write(new { user_id = uvid, algorithm = Algorithm, issued_at = Timestamp.GetServerTimeInSeconds() }));

    /// <summary>
    /// A null token is still written, as a JSON null.
    /// </summary>
    public static string Payload(string uvid, string? token) => Base64.encode(
        Json.Write(new { oauth_token = token, user_id = uvid, algorithm = Algorithm, issued_at = Timestamp.GetServerTimeInSeconds() }));

    /// <summary>
    /// The signature is unpadded Base64Url, while the payload is appended unchanged.
    /// </summary>
    public static string Sign(string payload, string? secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        return $"{Base64Url.EncodeToString(Hmac.GetHmac(Encoding.UTF8.GetBytes(secret), payload))}.{payload}";
    }
}
