using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Bramblecup.Server.Accounts;

/// <summary>Texts of the form "signature.payload", signed with HMAC-SHA256. Credentials and tokens both have it.</summary>
internal static class Signature
{
    public static string Sign(string payload, string key) =>
        $"{Base64Url.EncodeToString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(payload)))}.{payload}";

    /// <summary>The payload, or null when the text was not signed with this key.</summary>
    public static string? Open(string text, string key) =>
        text.Split('.', 2) is [_, var payload] && AreEqual(Sign(payload, key), text) ? payload : null;

    /// <summary>Compares secrets in a time that does not tell where they differ.</summary>
    public static bool AreEqual(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));
}
