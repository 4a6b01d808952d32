using System.Globalization;
using Kestrix.Model.AuthService;

namespace ZephCore.Authenticators;

/// <summary>The server time at which a token ends. The default value is a token that has ended.</summary>
internal readonly record struct TokenLifetime(long ExpiresAt)
{
    public static TokenLifetime StartingNow(Token token) =>
        new(Timestamp.GetServerTimeInSeconds() + long.Parse(token.expires_in ?? "", CultureInfo.InvariantCulture));

    public bool EndsWithin(int seconds) => ExpiresAt - seconds < Timestamp.GetServerTimeInSeconds();
}
