namespace Bramblecup.Server.Accounts;

/// <summary>Bearer tokens. Each is a signed user number and expiry time, so none is stored and they outlive a restart.</summary>
internal sealed class Tokens(Secrets secrets, TimeProvider clock)
{
    public const string Scheme = "bearer";

    /// <summary>Stands for the user in a client token.</summary>
    public const int NoUser = 0;

    public const int LifetimeSeconds = 7 * 24 * 60 * 60;

    public string Issue(int userId) =>
        Signature.Sign(FormattableString.Invariant($"{userId}.{clock.Seconds() + LifetimeSeconds}"), secrets.TokenKey);

    /// <summary>The user whose token an Authorization header holds.</summary>
    public int Read(string? authorization)
    {
        if (authorization?.Split(' ', 2) is not [var scheme, var token] || !scheme.Equals(Scheme, StringComparison.OrdinalIgnoreCase))
            throw ApiError.BadToken("Access denied. There is no token.");
        if (Signature.Open(token, secrets.TokenKey)?.Split('.') is not [var userId, var expiry])
            throw ApiError.BadToken("Access denied. The token is not valid.");
        if (long.Parse(expiry, CultureInfo.InvariantCulture) <= clock.Seconds())
            throw ApiError.BadToken("Access denied. Token expired.");

        return int.Parse(userId, CultureInfo.InvariantCulture);
    }
}
