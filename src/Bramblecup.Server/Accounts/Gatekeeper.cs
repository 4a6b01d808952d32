namespace Bramblecup.Server.Accounts;

/// <summary>Decides who is calling. It reads the account at each call, so a ban holds at once and not when the token ends.</summary>
internal sealed class Gatekeeper(Tokens tokens, UserStore users)
{
    /// <summary>The calling user, or null where the access needs none. The account is checked as <see cref="Caller"/> tells.</summary>
    /// <param name="ofBatch">For a batch's own caller (<see cref="Caller.OfBatch"/>).</param>
    public Caller? Admit(string? authorization, Access access, bool ofBatch = false)
    {
        if (access == Access.Anyone)
            return null;

        int userId = tokens.Read(authorization);
        if (access == Access.Client)
            return userId == Tokens.NoUser ? null : throw ApiError.Forbidden("That needs a client token.");
        if (userId == Tokens.NoUser)
            throw ApiError.Forbidden("A client token can only create users.");

        return new Caller(userId, users, ofBatch);
    }
}
