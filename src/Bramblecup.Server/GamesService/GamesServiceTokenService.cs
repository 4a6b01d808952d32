namespace Bramblecup.Server.GamesService;

/// <summary>
/// The games service's token endpoint, which the desktop stand-in of its kit uses: it exchanges a one-time server code that the
/// stand-in signed for a player for an access token made for that very player, which the backend's login then accepts. The game's
/// client secret of the games service must come with it, and a code is taken once.
/// </summary>
internal sealed class GamesServiceTokenService(Secrets secrets, Database database) : IService
{
    public const string Path = "/oauth2/v4/token";
    private const string CodePrefix = "ggs-code:";

    public IEnumerable<Route> Routes => [new("POST", Path, Access.Anyone, Exchange)];

    private JsonObject Exchange(Call call)
    {
        string key = secrets.Client.StandInKey, secret = secrets.Client.GamesServiceSecret;
        if (call.Query("grant_type") != "authorization_code")
            throw new ApiError(400, "unsupported_grant_type", "Only an authorization code is exchanged.");
        if (secret.Length == 0 || !Signature.AreEqual(secret, call.Query("client_secret") ?? ""))
            throw new ApiError(401, "invalid_client", "The client is not known.");
        if (key.Length == 0 || call.Query("code") is not { } code || Signature.Open(code, key) is not { } payload
            || !payload.StartsWith(CodePrefix, StringComparison.Ordinal) || payload.Split(':') is not [_, var player, _])
            throw new ApiError(400, "invalid_grant", "The code is not valid.");
        if (!database.Claim($"ggs-code:{payload}", TimeSpan.FromDays(1)))
            throw new ApiError(400, "invalid_grant", "The code has been used.");

        return new JsonObject
        {
            ["access_token"] = Accounts.CredentialCheck.StandInToken("ggs", player, key),
            ["token_type"] = "Bearer",
            ["expires_in"] = 3600,
        };
    }
}
