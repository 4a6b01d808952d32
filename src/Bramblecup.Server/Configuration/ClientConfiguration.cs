namespace Bramblecup.Server.Configuration;

/// <summary>What a game needs, beside the address, to log in to one backend. It holds secrets: never log them.</summary>
public sealed class ClientConfiguration(string appId, string clientId, string clientSecret, string anonVendor)
{
    public string AppId => appId;

    public string ClientId => clientId;

    public string ClientSecret => clientSecret;

    /// <summary>The key with which a game signs an anonymous player's identity.</summary>
    public string AnonVendor => anonVendor;

    /// <exception cref="InvalidDataException">The file is not a client configuration.</exception>
    public static ClientConfiguration Load(string path) => From(new SettingsFile(path));

    public void Save(string path) => SettingsFile.Write(path, ToJson(), overwrite: true);

    internal static ClientConfiguration From(SettingsFile file) =>
        new(file[nameof(AppId)], file[nameof(ClientId)], file[nameof(ClientSecret)], file[nameof(AnonVendor)]);

    internal JsonObject ToJson() => new()
    {
        [nameof(AppId)] = AppId,
        [nameof(ClientId)] = ClientId,
        [nameof(ClientSecret)] = ClientSecret,
        [nameof(AnonVendor)] = AnonVendor,
    };
}
