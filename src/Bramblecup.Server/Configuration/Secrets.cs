using System.Security.Cryptography;

namespace Bramblecup.Server.Configuration;

/// <summary>A backend's secrets, made at random on its first run. Replacing the file logs everyone out but loses no account.</summary>
internal sealed class Secrets
{
    public const string FileName = "secrets.json";

    private const int HexDigits = 64;

    private Secrets(SettingsFile file)
    {
        TokenKey = file[nameof(TokenKey)];
        Client = ClientConfiguration.From(file);
    }

    /// <summary>Signs the access tokens. It is the one secret that no client is given.</summary>
    public string TokenKey { get; }

    public ClientConfiguration Client { get; }

    /// <param name="reportMended">Given, a damaged file is set aside and replaced, and reported here; else it stops the start.</param>
    public static Secrets LoadOrCreate(string folder, Action<Exception>? reportMended = null) =>
        LoadOrCreate(Path.Combine(folder, FileName), file => new Secrets(AddLaterSecrets(file.Path, file)), Create, reportMended);

    /// <summary>Reads an owner-only file of secrets, making it first when missing, and setting a damaged one aside when told to.</summary>
    internal static T LoadOrCreate<T>(string path, Func<SettingsFile, T> read, Action<string> create, Action<Exception>? reportMended)
    {
        if (!File.Exists(path))
        {
            OwnerOnly.CreateFolder(Path.GetDirectoryName(path)!);
            create(path);
        }

        try
        {
            return read(new SettingsFile(path));
        }
        catch (InvalidDataException problem) when (reportMended is not null)
        {
            reportMended(problem);
            File.Move(path, path + ".damaged", overwrite: true);
            create(path);
            return read(new SettingsFile(path));
        }
    }

    private static void Create(string path)
    {
        var values = new ClientConfiguration(BackendApp.AppId, NewSecret(), NewSecret(), NewSecret(), NewSecret(), NewSecret(), NewSecret())
            .ToJson();
        values[nameof(TokenKey)] = NewSecret();
        WriteNew(path, values);
    }

    /// <summary>Writes a new file of secrets, unless another process was first: then its secrets hold.</summary>
    internal static void WriteNew(string path, JsonObject values)
    {
        try
        {
            SettingsFile.Write(path, values, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process was first, and its secrets hold.
        }
    }

    /// <summary>A file from before the social sign-in gets the secrets that it lacks; those it has stay, so no one is logged out.</summary>
    private static SettingsFile AddLaterSecrets(string path, SettingsFile file)
    {
        var missing = ClientConfiguration.LaterSecrets.Where(name => file.Optional(name).Length == 0).ToList();
        if (missing.Count == 0)
            return file;

        var values = file.Values.DeepClone().AsObject();
        foreach (string name in missing)
            values[name] = NewSecret();
        SettingsFile.Write(path, values, overwrite: true);
        return new SettingsFile(path);
    }

    internal static string NewSecret() => RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);
}
