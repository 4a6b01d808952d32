/*
 * Checks the bearer and MAC authenticators and the ciphers and hashes beneath them. Tokens go
 * through the factory with an encrypted MAC key and the client key that opens it, and the
 * resulting authenticator either signs a request or asks for renewal through the callback it was
 * given. The MAC test builds the expected signature itself, so a change to the signed text has to
 * be made in both places.
 */
using System.Text;
using Kestrix.Model.AuthService;
using ZephCore.Authenticators;

namespace Bramblecup.Rest.Tests;

public class AuthenticatorTests : RestTest
{
    private static readonly byte[] ClientKeyBytes = new byte[32];

    /// <summary>A MAC key of 32 letters, encrypted under the all-zero client key behind a vector of its own.</summary>
    private static string EncryptedMacKey()
    {
        byte[] iv = [.. Enumerable.Range(1, 16).Select(i => (byte)i)];
        // The vector travels in front of the cipher text, so a reader has to split off the first
        // 16 bytes before decrypting the rest.
        return Convert.ToBase64String([.. iv, .. Aes.EncryptToBytes(Encoding.UTF8.GetBytes("a MAC key of thirty-two letters!"), ClientKeyBytes, iv)]);
    }

    [Theory]
    [InlineData("bearer", 300)]
    [InlineData("MAC", 500)]
    public void EachSchemeAsksForRenewalFromItsMarginBeforeTheEndAndOnEverySendingAfter(string type, int margin)
    {
        var asked = 0;
        var token = new Token { access_token = "t", token_type = type, expires_in = "3600", kid = "k", mac_key = EncryptedMacKey() };
        var authenticator = AuhenticatorFactory.Create(token, () => asked++, Convert.ToBase64String(ClientKeyBytes));

        // With a life of 3600 s, a bearer token is still quiet at 3300 s and asks at 3301; a MAC
        // token is quiet at 3100 and asks at 3101.
        Host.Advance(3600 - margin);
        authenticator.RenewIfEnding();
        Assert.Equal(0, asked);

        Host.Advance(1);
        authenticator.RenewIfEnding();
        authenticator.RenewIfEnding();
        Assert.Equal(2, asked);
    }

    [Theory]
    [InlineData("https://backend.test", "backend.test")]
    [InlineData("http://backend.test:8080/v2", "backend.test:8080/v2")]
    public void TheMacHostLineIsTheBasePathWithoutItsScheme(string basePath, string host)
    {
        var token = new Token { access_token = "t", token_type = "mac", expires_in = "3600", kid = "k", mac_key = EncryptedMacKey() };
        var authenticator = AuhenticatorFactory.Create(token, () => { }, Convert.ToBase64String(ClientKeyBytes));
        var request = authenticator.authorize(new RestRequest("/health", Method.GET), basePath, "/health", Method.GET, null, null, null);

        var time = FakeHost.StartTime * 1000;
        // The signature covers these lines in exactly this order, with the time in milliseconds.
        // The clock has not been advanced, so the start time is the time of signing.
        var content = $"GET /health HTTP/1.1\n{time}\n{Md5.GetMd5Hash("")}\n{host}\n{time + 500_000}";
        var mac = Convert.ToBase64String(Hmac.GetHmac(Encoding.UTF8.GetBytes("a MAC key of thirty-two letters!"), content));
        // The blank after the value makes the match end where the signature ends.
        Assert.Contains($"mac={mac} ", request.GetHeaders()["Authorization"]);
    }

    /// <summary>
    /// Padding adds at least one byte, so 16 bytes that already fill a block grow by a whole block
    /// to 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    public void EncryptionPadsToTheNextWholeBlock(int length, int cipherLength) =>
        Assert.Equal(cipherLength, Aes.EncryptToBytes(new byte[length], ClientKeyBytes, new byte[16]).Length);

    [Fact]
    public void DecryptionReadsABlankAsThePlusThatUrlDecodingTurnedIntoIt()
    {
        // Some vector among the first few gives a cipher text with a "+" in its Base64.
        var (cipher, iv) = Enumerable.Range(0, 64)
            .Select(seed => new byte[16].Select((_, i) => (byte)(seed * 7 + i)).ToArray())
            .Select(vector => (Text: Aes.Encrypt("a saved game", ClientKeyBytes, vector), Vector: vector))
            .First(pair => pair.Text.Contains('+'));

        // Without a plus in the cipher text, Replace would change nothing and the test would prove
        // nothing, hence the search above. Its vectors are computed from fixed seeds, so it finds
        // the same one on every run.
        Assert.Equal("a saved game", Aes.Decrypt(cipher.Replace('+', ' '), ClientKeyBytes, iv));
        Assert.Equal(Md5.GetMd5Hash((string?)null), Md5.GetMd5Hash(""));
    }
}
