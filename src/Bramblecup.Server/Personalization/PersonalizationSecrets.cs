using System.Security.Cryptography;

namespace Bramblecup.Server.Personalization;

/// <summary>
/// The personalization service's app credentials and its signing key, made at random on the first run beside the backend's own
/// secrets and readable only by their owner. Replacing the file makes every game authenticate anew.
/// </summary>
internal sealed class PersonalizationSecrets
{
    public const string FileName = "personalization.json";

    private const int HexDigits = 64;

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

    public static PersonalizationSecrets LoadOrCreate(string folder, Action<Exception>? reportMended = null)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            OwnerOnly.CreateFolder(folder);
            Create(path);
        }

        try
        {
            return new PersonalizationSecrets(new SettingsFile(path));
        }
        catch (InvalidDataException problem) when (reportMended is not null)
        {
            reportMended(problem);
            File.Move(path, path + ".damaged", overwrite: true);
            Create(path);
            return new PersonalizationSecrets(new SettingsFile(path));
        }
    }

    private static void Create(string path)
    {
        var values = new JsonObject { [nameof(AppId)] = BackendApp.AppId, [nameof(AppSecret)] = NewSecret(), [nameof(TokenKey)] = NewSecret() };
        try
        {
            SettingsFile.Write(path, values, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process was first, and its secrets hold.
        }
    }

    private static string NewSecret() => RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);
}
