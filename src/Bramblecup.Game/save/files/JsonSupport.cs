using Bramblecup.Platform.Device;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Turns objects into JSON files and back. Relative paths lie in the persistent data folder. A write is atomic and may be encrypted;
/// a file that cannot be read gives a default object.
/// </summary>
public static partial class JsonSupport
{
    public const string FILE_NOT_EXIST = "File Not Exist";
    public const bool EncryptionDefault = true;

    /// <summary>The formatting of every serialisation that does not name its own.</summary>
    public static Formatting JsonFormat = Formatting.None;

    /// <summary>When set, a failed write or encryption is raised to the caller after it has been reported.</summary>
    public static bool throwException;

    /// <summary>When off, every write fails.</summary>
    public static bool EnableWrite = true;

    private static SaveKey? _key;

    static JsonSupport()
    {
        DataFolder.Changed += () => _key = null;
        // A soft restart lets writing start again, where a switch kept off would lose every save of the rest of the run: the new
        // disk-full listener checks the reserve as it starts and stops writing anew when the disk has no room for it.
        GameLoop.Resetting += () => EnableWrite = true;
    }

    public static event Action<Exception>? JsonErrorEvent;

    public static event Action<string>? JsonLogEvent;

    /// <summary>The cipher's key. Unless a host sets one, it is the profile's own, which is made when first needed.</summary>
    /// <remarks>
    /// Each installation has a key and vector of its own rather than one pair built into the program, which anyone holding the
    /// program could use to open and rewrite every player's save.
    /// </remarks>
    public static SaveKey Key
    {
        get => _key ??= SaveKey.LoadOrCreate(Path.Combine(DataFolder.Profile, SaveKey.FileName));
        set => _key = value;
    }

    // The desktop has no app-private files folder to ask the platform for, so the profile's data folder is the internal folder, and
    // finding it cannot fail.
    public static string InternalPath => DataFolder.Path;

    public static string GetPersistentFilePath(string fileName) => InternalPath + "/" + fileName;

    public static bool Exists(string path) => File.Exists(GetPersistentFilePath(path));

    public static void Delete(string path)
    {
        if (Exists(path))
            File.Delete(GetPersistentFilePath(path));
    }

    public static string Serialize<T>(T value) => Serialize(value, JsonFormat);

    public static string Serialize<T>(T value, Formatting formatting) => JsonConvert.SerializeObject(value, formatting);

    public static bool Save<T>(string path, T value, bool enableEncryption = EncryptionDefault) =>
        Save(path, value, out _, enableEncryption);

    /// <summary>Writes a file and hands back the exact text written, which is empty after a failure.</summary>
    public static bool Save<T>(string path, T value, out string savedString, bool enableEncryption = EncryptionDefault) =>
        Write(GetPersistentFilePath(path), value, enableEncryption, out savedString);

    public static bool SaveToExactPath<T>(string path, T value, bool enableEncryption = EncryptionDefault) =>
        Write(path, value, enableEncryption, out _);

    /// <summary>Reports a failed write or encryption made elsewhere as those made here are reported.</summary>
    public static void ReportFailure(Exception exception) => JsonErrorEvent?.Invoke(exception);

    public static string Decrypt(string text) => Aes.Decrypt(text, Key.Key, Key.Vector);

    public static string GetHash(string text) => Md5.GetMd5Hash(text);

    private static void WriteText(string fullPath, string text)
    {
        if (!EnableWrite)
            throw new IOException("Disk Writing Disabled by Developer");

        DiskUtils.WriteWithReserve(() => AtomicFile.WriteAllText(fullPath, text), System.Text.Encoding.UTF8.GetByteCount(text));
    }

    private static bool Write<T>(string fullPath, T value, bool enableEncryption, out string savedString) => TryWrite(fullPath, () =>
    {
        var json = Serialize(value);
        return enableEncryption ? EncryptOrKeep(json) : json;
    }, out savedString);

    /// <summary>Makes the text and writes it; a failure of either is reported, and raised only when <see cref="throwException"/> is set.</summary>
    private static bool TryWrite(string fullPath, Func<string> makeText, out string savedString)
    {
        savedString = "";
        try
        {
            var text = makeText();
            WriteText(fullPath, text);
            savedString = text;
            return true;
        }
        catch (Exception exception)
        {
            JsonErrorEvent?.Invoke(exception);
            if (throwException)
                throw;

            return false;
        }
    }

    // The readers take both forms, and a plain save is better than none.
    private static string EncryptOrKeep(string json)
    {
        try
        {
            return Aes.Encrypt(json, Key.Key, Key.Vector);
        }
        catch (Exception exception) when (!throwException)
        {
            JsonErrorEvent?.Invoke(exception);
            return json;
        }
    }

    private static void Inform(string text)
    {
        if (JsonLogEvent is null)
            EngineLog.Info(text);
        else
            JsonLogEvent(text);
    }
}
