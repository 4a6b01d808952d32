namespace Bramblecup.Server.Accounts;

/// <summary>Decides who is calling. It reads the account each time, so a ban holds at once and not when the token ends.</summary>
internal sealed class Gatekeeper(Tokens tokens, UserStore users)
{
    /// <summary>The calling user, or null where the access needs none.</summary>
    public User? Admit(string? authorization, Access access)
    {
        if (access == Access.Anyone)
            return null;

        int userId = tokens.Read(authorization);
        if (access == Access.Client)
            return userId == Tokens.NoUser ? null : throw ApiError.Forbidden("That needs a client token.");
        if (userId == Tokens.NoUser)
            throw ApiError.Forbidden("A client token can only create users.");

        var user = users.Find(userId) ?? throw ApiError.BadToken("Access denied. The token's user does not exist.");
        user.EnsureMayPlay();
        return user;
    }
}
