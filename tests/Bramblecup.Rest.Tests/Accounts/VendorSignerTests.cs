/*
 * Checks the credentials that the signers from VendorFactory make from a user id, a secret and a
 * vendor token. Depending on vendor and authentication type, the result is the bare token, its
 * Base64, a Base64 payload alone, or a signature and a payload joined by a dot. The payload's
 * issued_at comes from the Host's clock, so the expected texts hold only until a test advances it.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using ZephCore.Vendors;

namespace Bramblecup.Rest.Tests;

/// <summary>The credential that each vendor's signer makes, checked as the backend reads it.</summary>
public sealed class VendorSignerTests : RestTest
{
    private const string Secret = "vendor-secret";
    private const string Token = "vendor-token";
    /// <summary>
    /// Compared as text, so the order of the members and the lack of spaces count too.
    /// </summary>
    private const string Payload = """{"oauth_token":"vendor-token","user_id":"u1","algorithm":"HMAC-SHA256","issued_at":1800000000}""";

    [Theory]
    [InlineData(VendorType.ggl, Token)]
    [InlineData(VendorType.ggs, Token)]
    [InlineData(VendorType.apl, "dmVuZG9yLXRva2Vu")]
    public void AVendorThatDoesNotSignSendsItsTokenAsItIsOrInBase64(VendorType vendor, string credential)
    {
        var signer = VendorFactory.Create(vendor);

        Assert.Equal(credential, signer.getSignedRequest("u1", Secret, Token, VendorAuthenticationType.Default));
        Assert.Null(signer.getAuthParameters(VendorAuthenticationType.Default));
    }

    [Fact]
    public void TheDevelopmentVendorSendsItsSecretAsTheTokenUnsigned()
    {
        string credential = VendorFactory.Create(VendorType.dum).getSignedRequest("u1", Secret, Token, VendorAuthenticationType.Default);

        // No dot means no signature part: the whole credential is the Base64 payload.
        Assert.DoesNotContain('.', credential);
        Assert.Equal(Payload.Replace(Token, Secret), Decode(credential));
    }

    [Theory]
    [InlineData(VendorType.aps)]
    [InlineData(VendorType.fb)]
    public void ASigningVendorSignsThePayloadExactlyAsSent(VendorType vendor)
    {
        var signer = VendorFactory.Create(vendor);
        string credential = signer.getSignedRequest("u1", Secret, Token, VendorAuthenticationType.Default);

        var parts = credential.Split('.');
        Assert.Equal(2, parts.Length);
        // The HMAC is taken over the Base64 text as it was sent, so a check must come before
        // decoding.
        Assert.Equal(Base64Url.EncodeToString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(parts[1]))), parts[0]);
        // The signature is in the URL form of Base64 without padding, while the payload keeps the
        // plain form that Decode reads.
        Assert.DoesNotContain(parts[0], character => character is '+' or '/' or '=');
        Assert.Equal(Payload, Decode(parts[1]));
        Assert.Null(signer.getAuthParameters(VendorAuthenticationType.Default));
        Assert.Throws<ArgumentNullException>(() => signer.getSignedRequest("u1", null, Token, VendorAuthenticationType.Default));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("n-42", "n-42")]
    public void TheLimitedSocialLoginSendsTheTokenWithTheCachedNonce(string? cached, string nonce)
    {
        // With nothing cached the key stays unset, and the nonce is still sent, as an empty text.
        if (cached != null)
            Host.SetString("FB_LIMITED_CACHED_NONCE", cached);
        var signer = VendorFactory.Create(VendorType.fb);

        // The same vendor signs under Default; under Limited the bare token goes out, and the
        // nonce travels in the parameters.
        Assert.Equal(Token, signer.getSignedRequest("u1", Secret, Token, VendorAuthenticationType.Limited));
        var parameters = Assert.IsAssignableFrom<IReadOnlyDictionary<string, string>>(signer.getAuthParameters(VendorAuthenticationType.Limited));
        Assert.Equal(nonce, Assert.Single(parameters, entry => entry.Key == "nonce").Value);
        Assert.Single(parameters);
    }

    [Fact]
    public void ACredentialIsTheSameWithinASecondAndChangesWithTheNext()
    {
        var signer = VendorFactory.Create(VendorType.anon);
        string Make() => signer.getSignedRequest("u1", Secret, Token, VendorAuthenticationType.Default);
        string first = Make();
        // The anonymous identity has no token to carry: its payload has the other three members only.
        Assert.Equal("""{"user_id":"u1","algorithm":"HMAC-SHA256","issued_at":1800000000}""", Decode(first.Split('.')[1]));

        // The time is cut to whole seconds: half a second on, issued_at is still 1800000000, and
        // after the second half it is 1800000001, which changes the signature as well.
        Host.Advance(0.5);
        Assert.Equal(first, Make());
        Host.Advance(0.5);
        string next = Make();

        Assert.NotEqual(first.Split('.')[0], next.Split('.')[0]);
        Assert.Contains("\"issued_at\":1800000001", Decode(next.Split('.')[1]));
    }

    /// <summary>
    /// Zero is what an unset VendorType holds, so a forgotten choice throws instead of picking a
    /// vendor.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void AnUnknownVendorHasNoSigner(int value) =>
        Assert.Equal("vendorType", Assert.Throws<ArgumentOutOfRangeException>(() => VendorFactory.Create((VendorType)value)).ParamName);

    /// <summary>
    /// Throws on the URL form's own characters or missing padding, so it also checks that a payload
    /// is in plain Base64.
    /// </summary>
    private static string Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));
}
