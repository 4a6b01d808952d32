/*
 * Serves the token route: the client's id and secret are verified before the grant type is looked
 * at, which then decides whether the token is issued for no user or for the player whom LogIn
 * returns.
 */
namespace Bramblecup.Server.Accounts;

/// <summary>Gives out tokens: to the game itself, for creating a user, and to a player who proves an identity.</summary>
internal sealed class AuthService(CredentialCheck credentials, Tokens tokens, UserStore users) : IService
{
    public IEnumerable<Route> Routes => [new("POST", "/oauth2/token", Access.Anyone, CreateToken)];

    private JsonObject CreateToken(Call call)
    {
        var request = call.ReadObject();
        credentials.VerifyClient(request.Text("client_id"), request.Text("client_secret"));
        User? user = request.Text("grant_type") switch
        {
            "client_credentials" => null,
            "password" => LogIn(request.Text("username"), request.Text("password")),
            _ => throw ApiError.BadRequest("The grant type is not known."),
        };

        return new JsonObject
        {
            ["access_token"] = tokens.Issue(user?.Id ?? Tokens.NoUser),
            ["token_type"] = Tokens.Scheme,
            ["expires_in"] = Tokens.LifetimeSeconds.ToString(CultureInfo.InvariantCulture),
            ["uid"] = user?.AppUid,
        };
    }

    private User LogIn(string username, string password)
    {
        // Splitting at the last @ lets the id hold one itself: "a@b@anon" gives "a@b" and "anon".
        // An index of 0 or -1, an empty id or no @, is refused.
        int at = username.LastIndexOf('@');
        if (at < 1)
            throw ApiError.BadRequest("The username must be an id, an @ and a vendor.");

        string vuid = credentials.VerifyIdentity(username[(at + 1)..], username[..at], password);
        var user = users.FindByIdentity(vuid) ?? throw ApiError.NotFound("user");
        user.EnsureMayPlay();
        return user;
    }
}
