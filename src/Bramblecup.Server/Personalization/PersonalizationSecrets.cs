namespace Bramblecup.Server.Personalization;

/// <summary>
/// The personalization service's app credentials and its signing key, made at random on the first run beside the backend's own
/// secrets and readable only by their owner. Replacing the file makes every game authenticate anew.
/// </summary>
internal sealed class PersonalizationSecrets
{
    public const string FileName = "personalization.json";

    private PersonalizationSecrets(SettingsFile file)
    {
        AppId = file[nameof(AppId)];
        AppSecret = file[nameof(AppSecret)];
        TokenKey = file[nameof(TokenKey)];
    }

    public string AppId { get; }

    /// <summary>The one credential that a game sends for a token. Never logged.</summary>
    public string AppSecret { get; }

    public string TokenKey { get; }

    public static PersonalizationSecrets LoadOrCreate(string folder, Action<Exception>? reportMended = null) =>
        Secrets.LoadOrCreate(Path.Combine(folder, FileName), file => new PersonalizationSecrets(file), Create, reportMended);

    private static void Create(string path) => Secrets.WriteNew(path, new JsonObject
    {
        [nameof(AppId)] = BackendApp.AppId,
        [nameof(AppSecret)] = Secrets.NewSecret(),
        [nameof(TokenKey)] = Secrets.NewSecret(),
    });
}
