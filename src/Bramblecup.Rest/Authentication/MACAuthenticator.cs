/*
 * Builds the Authorization, Content-MD5 and x-expires headers of a request around one signed text.
 * Construction decrypts the MAC key once, so a missing key fails there and not at the first
 * request, and it fixes the token's end in server time. RenewIfEnding compares that end with the
 * clock and calls atExpired.
 */
using Kestrix.Model.AuthService;

namespace ZephCore.Authenticators;

/// <summary>Signs method, path, time, body and host with an HMAC key that the token carries encrypted under the client key.</summary>
public sealed class MACAuthenticator(Token token, string? clientKey, Action atExpired) : AuthenticatorInterface
{
    private const int RenewalMarginSeconds = 500;
    private const int SignatureLifetimeMilliseconds = 500_000;
    private const int IvLength = 16;
    private const int CipherLength = 48;

    private readonly byte[] _plainMacKey = getPlainKey(token.mac_key, clientKey);
    private readonly TokenLifetime _lifetime = TokenLifetime.StartingNow(token);

    public RestRequest authorize(
        RestRequest request,
        string basePath,
        string path,
        Method method,
        IEnumerable<KeyValuePair<string, string>>? query,
        string? body,
        IEnumerable<KeyValuePair<string, string>>? headers)
    {

        // Whole server seconds become milliseconds: at second 1000, ts is 1000000 and x-expires is
        // 1500000.
        var time = Timestamp.GetServerTimeInSeconds() * 1000;
        var expiry = time + SignatureLifetimeMilliseconds;
        // A null body gives the digest of an empty text.
        var digest = Md5.GetMd5Hash(body);
        // The signed text must hold the same time, digest and expiry as the headers, or the
        // signature would not match them.
        var content = createMacContent(method, Url.addQueryString(path, query), time, digest, basePath, expiry);
        var mac = Base64.encodeFromBytes(Hmac.GetHmac(_plainMacKey, content));

        // The uneven blanks are part of the scheme.
        request.AddHeader(
            "Authorization",
            $"mac kid={token.kid} ts=\"{time}\"  access_token=\"{token.access_token}\"   mac={mac} h=Content-MD5:host:x-expires ");
        request.AddHeader("Content-MD5", digest);
        request.AddHeader("x-expires", $"{expiry}");
        return request;
    }

    public void AtExpired() => atExpired();

    public void RenewIfEnding()
    {
        if (_lifetime.EndsWithin(RenewalMarginSeconds))
            AtExpired();
    }

    private static string createMacContent(Method method, string target, long time, string digest, string basePath, long expiry)
    {
        var host = basePath.Replace("http://", "").Replace("https://", "");
        return $"{method.ToCachedString()} {target} HTTP/1.1\n{time}\n{digest}\n{host}\n{expiry}";
    }

    private static byte[] getPlainKey(string? macKey, string? clientKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(macKey);
        ArgumentException.ThrowIfNullOrEmpty(clientKey);
        var bytes = Base64.decodeToBytes(macKey);
        // The decoded key is 16 bytes of IV, then 48 of ciphertext; bytes after the 64th are
        // ignored, and fewer than 16 throw.
        return Aes.DecryptToBytes([.. bytes.Skip(IvLength).Take(CipherLength)], Base64.decodeToBytes(clientKey), bytes[..IvLength]);
    }
}
