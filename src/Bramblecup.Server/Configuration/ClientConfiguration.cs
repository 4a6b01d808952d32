namespace Bramblecup.Server.Configuration;

/// <summary>What a game needs, beside the address, to log in to one backend. It holds secrets: never log them.</summary>
public sealed class ClientConfiguration(
    string appId, string clientId, string clientSecret, string anonVendor, string socialVendor = "", string standInKey = "",
    string gamesServiceSecret = "")
{
    /// <summary>The secrets that a configuration made before the social sign-in lacks, and that are added to it.</summary>
    internal static readonly string[] LaterSecrets = [nameof(SocialVendor), nameof(StandInKey), nameof(GamesServiceSecret)];

    public string AppId => appId;

    public string ClientId => clientId;

    public string ClientSecret => clientSecret;

    /// <summary>The key with which a game signs an anonymous player's identity.</summary>
    public string AnonVendor => anonVendor;

    /// <summary>The key with which a game signs the social network's account and token.</summary>
    public string SocialVendor => socialVendor;

    /// <summary>
    /// The key with which the desktop stand-ins of the social network and the games service sign the tokens of their accounts, so that
    /// the backend can tell that a token was made for the very account that it names.
    /// </summary>
    public string StandInKey => standInKey;

    /// <summary>The games service's client secret, with which the game exchanges a one-time code for a token.</summary>
    public string GamesServiceSecret => gamesServiceSecret;

    /// <exception cref="InvalidDataException">The file is not a client configuration.</exception>
    public static ClientConfiguration Load(string path) => From(new SettingsFile(path));

    public void Save(string path) => SettingsFile.Write(path, ToJson(), overwrite: true);

    internal static ClientConfiguration From(SettingsFile file) =>
        new(
            file[nameof(AppId)], file[nameof(ClientId)], file[nameof(ClientSecret)], file[nameof(AnonVendor)],
            file.Optional(nameof(SocialVendor)), file.Optional(nameof(StandInKey)), file.Optional(nameof(GamesServiceSecret)));

    internal JsonObject ToJson() => new()
    {
        [nameof(AppId)] = AppId,
        [nameof(ClientId)] = ClientId,
        [nameof(ClientSecret)] = ClientSecret,
        [nameof(AnonVendor)] = AnonVendor,
        [nameof(SocialVendor)] = SocialVendor,
        [nameof(StandInKey)] = StandInKey,
        [nameof(GamesServiceSecret)] = GamesServiceSecret,
    };
}
