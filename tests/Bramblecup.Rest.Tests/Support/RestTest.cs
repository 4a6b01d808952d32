global using Kestrix.Client;
global using ZephCore;
global using ZephCore.Adaptors;
using Kestrix.Model.AuthService;

// The clients keep process-wide state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Bramblecup.Rest.Tests;

/// <summary>Gives a test a fake host and the client of user 7. An exception that a callback lets escape fails the test.</summary>
public abstract class RestTest : IDisposable
{
    protected const string Endpoint = "https://backend.test";

    protected RestTest()
    {
        RestHost.Install(Host);
        Client = new ZephCoreClient(Config, VendorType.anon, "secret-id", "", VendorAuthenticationType.Default, 0) { appuid = "7.app" };
    }

    protected FakeHost Host { get; } = new();

    protected ZephConfig Config { get; } = new()
    {
        Endpoint = Endpoint,
        AppId = "app",
        ClientId = "client",
        ClientSecret = "client-secret",
        ClientKey = Convert.ToBase64String(new byte[32]),
        AnonVendor = "anon-secret",
        FbVendor = "fb-secret",
    };

    protected ZephCoreClient Client { get; }

    protected List<ApiException> Errors { get; } = [];

    /// <summary>The latest request as one line: method, path with its query decoded, and body.</summary>
    protected string LastRequest => $"{Host.Last.Method} {Uri.UnescapeDataString(Host.Last.Url[Endpoint.Length..])} {Host.LastBody}".Trim();

    public void Dispose() => Assert.DoesNotContain(Host.Records, record => record.Message == "Unhandled Developer Error");

    protected static void Ignore<T>(T reply)
    {
    }

    protected static string TokenJson(string accessToken, string type = "bearer", string expiresIn = "3600") =>
        $$"""{"access_token":"{{accessToken}}","token_type":"{{type}}","expires_in":"{{expiresIn}}","uid":"7.app"}""";

    protected void LogIn() => Client.SetToken(new Token { access_token = "first", token_type = "bearer", expires_in = "3600" });
}
