/*
 * Follows the REST client's user token through login, request signing, renewal and final failure.
 * A test calls an API method, answers the waiting requests through Host in the order they were
 * sent, and then checks the last request, the list of calls or Errors. Time moves only by Host,
 * whose clock starts at 1800000000 seconds, so the expected timestamps are fixed. A renewal is a
 * request of its own and takes its place in that order of answers.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Kestrix.Model.AuthService;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Rest.Tests;

public class TokenTests : RestTest
{
    /// <summary>
    /// With this text a 403 leads to a renewal as a 401 does; AnyOtherRefusalIsFinal shows a 403
    /// that does not.
    /// </summary>
    private const string ExpiredReply = """{"message":"Access denied. Token expired."}""";

    [Theory]
    [InlineData("4321.app", "4321", 4321L)]
    [InlineData("4321", "4321", 4321L)]
    public void TheAppUserIdIsItsNumberAndASecondIdIsReadAfresh(string raw, string text, long number)
    {
        Client.appuid = raw;
        Assert.Equal((text, number), (Client.GetStringAppUserId(), Client.GetLongAppUserId()));

        // A second id on the same client shows that neither the text nor the number is kept from
        // the first, and that reading them leaves the raw id whole.
        Client.appuid = "99.app";
        Assert.Equal(("99", 99L), (Client.GetStringAppUserId(), Client.GetLongAppUserId()));
        Assert.Equal("99.app", Client.appuid);
    }

    [Fact]
    public void TheLoginCarriesASignedCredential()
    {
        Client.SetUserTokenAsync(Ignore, Errors.Add);

        var body = JObject.Parse(Host.LastBody!);
        var parts = ((string)body["password"]!).Split('.');
        // The signature covers the payload's Base64 text, not the JSON inside it, and is itself in
        // the URL form of Base64.
        var signature = HMACSHA256.HashData("anon-secret"u8, Encoding.UTF8.GetBytes(parts[1]));
        Assert.Equal(Base64Url.EncodeToString(signature), parts[0]);
        Assert.Equal(
            """{"user_id":"secret-id","algorithm":"HMAC-SHA256","issued_at":1800000000}""",
            Encoding.UTF8.GetString(Convert.FromBase64String(parts[1])));
        Assert.Equal(("secret-id@anon", "user:app.app"), ((string?)body["username"], (string?)body["scope"]));
        // Without such parameters the member is left out, not sent as null.
        Assert.False(body.ContainsKey("vendor_auth_params"));
        Assert.Equal("1240001", Host.Last.Headers["X-Game-Version"]);
    }

    [Fact]
    public void AMacTokenSignsTheUnencodedQueryWithItsDecryptedKey()
    {
        var key = Encoding.UTF8.GetBytes("a MAC key of thirty-two letters!");
        var iv = RandomNumberGenerator.GetBytes(16);
        // The token carries its key as the Base64 of the 16-byte IV followed by the encrypted key,
        // so the client must split the two before it can decrypt.
        var macKey = Convert.ToBase64String([.. iv, .. ZephCore.Adaptors.Aes.EncryptToBytes(key, new byte[32], iv)]);
        Client.SetToken(new Token { access_token = "t", token_type = "Mac", expires_in = "3600", kid = "k", mac_key = macKey });

        Client.DataApi.GetUsersDataAsync("app", "Common", "1,2", null, Ignore, Errors.Add);

        const string emptyDigest = "d41d8cd98f00b204e9800998ecf8427e";
        // Times are in milliseconds, and the expiry lies 500 seconds after the timestamp. The
        // comma stands plain here but goes out as %2C in the URL, so a signature over the URL as
        // sent would not match.
        const string content = $"GET /apps/app/data/Common?users=1,2 HTTP/1.1\n1800000000000\n{emptyDigest}\nbackend.test\n1800000500000";
        var mac = Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(content)));
        Assert.Equal(
            $"mac kid=k ts=\"1800000000000\"  access_token=\"t\"   mac={mac} h=Content-MD5:host:x-expires ",
            Host.Last.Headers["Authorization"]);
        Assert.Equal((emptyDigest, "1800000500000"), (Host.Last.Headers["Content-MD5"], Host.Last.Headers["x-expires"]));
        Assert.EndsWith("?users=1%2C2", Host.Last.Url);
    }

    [Theory]
    [InlineData(401, "")]
    [InlineData(403, ExpiredReply)]
    public void ARevokedTokenIsRenewedAndTheCallRepeatedWithItsOwnParts(int status, string reply)
    {
        LogIn();
        Client.PaymentApi.GetPackagesAsync("app", 100, null, null, Ignore, Errors.Add);
        Client.PaymentApi.GetPackagesAsync("app", 200, null, null, Ignore, Errors.Add);
        // The 401 goes to offset 100, the empty list to offset 200, and the token to the renewal
        // that the 401 set off.
        Host.Answer(status, reply);
        Host.AnswerData("[]");
        Host.AnswerData(TokenJson("second"));

        Host.ExpectRequestAfter(7);

        // The repeat must carry offset 100, though the call with 200 was made later.
        Assert.Equal("GET /apps/app/packages?_offset=100", LastRequest);
        Assert.Equal(("bearer second", "1"), (Host.Last.Headers["Authorization"], Host.Last.Headers["X-Retry"]));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, new[] { 7, 9, 13 })]
    [InlineData(true, new[] { 6, 7, 9, 13 })]
    public void RenewalsGiveUpInTheEnd(bool isClanCall, int[] waits)
    {
        LogIn();
        if (isClanCall)
            Client.ClanApi.GetClanAsync("app", "1", Ignore, Errors.Add);
        else
            Client.HealthApi.GetHealthAsync(Ignore, Errors.Add);

        // Each round refuses the call, grants a new token and expects the repeat after a longer
        // wait. A plain call is thus sent four times and a clan call five, and only the last 401
        // reaches Errors.
        foreach (var wait in waits)
        {
            Host.Answer(401);
            Host.AnswerData(TokenJson("next"));
            Host.ExpectRequestAfter(wait);
        }

        Host.Answer(401);
        Assert.Equal(401, Assert.Single(Errors).ErrorCode);
    }

    [Fact]
    public void AnyOtherRefusalIsFinal()
    {
        LogIn();
        Client.UsersApi.GetUserDetailsAsync("app", "8.app", Ignore, Errors.Add);
        Host.Answer(403, """{"error":{"code":"not-yours"},"message":"Access denied."}""");

        var error = Assert.Single(Errors);
        Assert.Equal(("Error calling GetUserDetails: Error getting Response: Reason", "not-yours"), (error.Message, error.ErrorData?.code));
        // One call in all means that neither a renewal nor a repeat was tried.
        Assert.Single(Host.Calls);
    }

    [Fact]
    public void ATokenNearItsEndIsRenewedOnceForAllWhoAsk()
    {
        var answers = new List<string?>();
        LogIn();
        // This leaves exactly 300 of the 3600 seconds, and the call still goes out with the old
        // token. One second more leaves 299, and the token is renewed first.
        Host.Advance(3300);
        Client.HealthApi.GetHealthAsync(Ignore, Errors.Add);
        Host.Answer(200);
        Host.Advance(1);

        Client.HealthApi.GetHealthAsync(Ignore, Errors.Add);
        Client.RefreshToken(answers.Add);
        Client.RefreshToken(answers.Add);
        // One answer serves all three: the held call goes out, and both askers get the user id.
        Host.AnswerData(TokenJson("second"));

        Assert.Equal(["/health", "/oauth2/token", "/health"], Host.Calls.Select(call => call.Url[Endpoint.Length..]));
        Assert.Equal(["7.app", "7.app"], answers);
        Assert.False(Client.IsTokenExpireInSeconds(300));
    }

    [Theory]
    [InlineData("""{"token_type":"digest","expires_in":"3600"}""")]
    [InlineData("""{"token_type":"bearer","expires_in":"soon"}""")]
    [InlineData("""{"token_type":"mac","expires_in":"3600","mac_key":"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA="}""")]
    [InlineData("null")]
    public void AnUnusableTokenFailsTheRequestAndLeavesTheOldOne(string token)
    {
        var answers = new List<string?>();
        LogIn();
        Client.SetUserTokenAsync(answers.Add, Errors.Add);
        Host.AnswerData(token);
        // The second pass shows that a failed renewal does not block the next: AnswerData needs a
        // new request to answer.
        for (var i = 0; i < 2; i++)
        {
            Client.RefreshToken(answers.Add);
            Host.AnswerData(token);
        }

        // Only the login reports an error; a failed renewal tells its asker null. The last renewal
        // still bears the old token.
        Assert.Single(Errors);
        Assert.Equal([null, null], answers);
        Assert.Equal(("first", "bearer first"), (Client.Token?.access_token, Host.Last.Headers["Authorization"]));
    }
}
