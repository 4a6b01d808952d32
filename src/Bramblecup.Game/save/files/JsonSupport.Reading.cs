using Newtonsoft.Json;

namespace Bramblecup.Save;

public static partial class JsonSupport
{
    // A text that looks like a date must come back exactly as it was stored.
    private static readonly JsonSerializerSettings ReaderSettings = new() { DateParseHandling = DateParseHandling.None };

    public static T LoadFromPersistent<T>(string path, bool enableEncryption = EncryptionDefault, T? defaultObject = default) =>
        (T)LoadFromPersistent(path, typeof(T), enableEncryption, defaultObject);

    public static object LoadFromPersistent(string path, Type type, bool enableEncryption, object? defaultObject = null) =>
        Exists(path)
            ? LoadFromFullPath(GetPersistentFilePath(path), type, enableEncryption, defaultObject)
            : GetDefault(type, defaultObject);

    public static T LoadFromFullPath<T>(string path, bool enableEncryption = EncryptionDefault, T? defaultObject = default) =>
        (T)LoadFromFullPath(path, typeof(T), enableEncryption, defaultObject);

    public static object LoadFromFullPath(string path, Type type, bool enableEncryption, object? defaultObject = null)
    {
        if (!File.Exists(path))
        {
            Inform($"{type.Name} - Load --> File Not Found  path= {path}");
            return GetDefault(type, defaultObject);
        }

        try
        {
            var text = File.ReadAllText(path);
            return LoadFromString(enableEncryption ? ToPlainText(text) : text, type, defaultObject);
        }
        catch (Exception exception)
        {
            Inform($"{type.Name} - LoadFromFullPath exception path : {path} Exception: {exception.Message}");
            return GetDefault(type, defaultObject);
        }
    }

    /// <summary>Reads a file under a base path that ends with its separator, inside the quality's folder when one is given.</summary>
    public static T LoadFromExternal<T>(
        string fileName, string basePath, string? quality = null, bool enableEncryption = EncryptionDefault, T? defaultObject = default)
    {
        var folder = string.IsNullOrEmpty(quality) ? basePath : basePath + quality + Path.DirectorySeparatorChar;
        return LoadFromFullPath(folder + fileName, enableEncryption, defaultObject);
    }

    /// <summary>Reads a text packaged with the game.</summary>
    public static T LoadFromResources<T>(string path, T? defaultObject = default)
    {
        try
        {
            return LoadFromTextAsset(Resources.LoadText(path), defaultObject);
        }
        catch (Exception)
        {
            Inform($"{typeof(T).Name} - Load --> File Not Found in Resources path= {path}");
            return GetDefault(defaultObject);
        }
    }

    /// <summary>Reads an asset's text. Only an absent asset gives the given default; an empty one gives a new object.</summary>
    public static T LoadFromTextAsset<T>(string? assetText, T? defaultObject = default) =>
        assetText is null ? GetDefault(defaultObject) : LoadFromString<T>(assetText);

    public static T LoadFromWWW<T>(WebRequest? reply, T? defaultObject = default) => LoadFromTextAsset(reply?.Text, defaultObject);

    /// <summary>Reads JSON text. An empty text gives the default, but an unreadable one raises its error.</summary>
    public static T LoadFromString<T>(string? text, T? defaultObject = default) => (T)LoadFromString(text, typeof(T), defaultObject);

    /// <inheritdoc cref="LoadFromString{T}"/>
    public static object LoadFromString(string? text, Type type) => LoadFromString(text, type, null);

    /// <inheritdoc cref="LoadFromString{T}"/>
    public static object LoadFromString(string? text, Type type, object? defaultObject)
    {
        if (!string.IsNullOrEmpty(text) && JsonConvert.DeserializeObject(text, type, ReaderSettings) is { } result)
            return RunAfterRead(result);

        Inform($"{type.Name} - LoadFromString --> Deserialization Fail string= {text}");
        return GetDefault(type, defaultObject);
    }

    /// <summary>Reads plain or encrypted JSON text. A text that cannot be decrypted or read raises its error.</summary>
    public static T LoadFromEncryptedString<T>(string? text, T? defaultObject = default) =>
        LoadFromString(ToPlainText(text), defaultObject);

    public static T? LoadFromStringAnonymousType<T>(string text, T template) =>
        JsonConvert.DeserializeAnonymousType(text, template, ReaderSettings);

    public static T GetDefault<T>(T? defaultObject = default) => (T)GetDefault(typeof(T), defaultObject);

    public static object GetDefault(Type type) => GetDefault(type, null);

    public static object GetDefault(Type type, object? defaultObject)
    {
        Inform($"{type.Name} - Loading default class");
        return defaultObject ?? RunAfterRead(Activator.CreateInstance(type)!);
    }

    /// <summary>Whether the text is one JSON value. Strict, since cipher text may start with "//" like a comment.</summary>
    public static bool Validate(string? text)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(text ?? "");
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>Reads a file's whole text, or <see cref="FILE_NOT_EXIST"/>, and answers whether there was any.</summary>
    public static bool ValidateNotEmpty(string path, out string readString)
    {
        readString = Exists(path) ? File.ReadAllText(GetPersistentFilePath(path)) : FILE_NOT_EXIST;
        return readString is not ("" or FILE_NOT_EXIST);
    }

    private static string? ToPlainText(string? text) => string.IsNullOrEmpty(text) || Validate(text) ? text : Decrypt(text);

    private static object RunAfterRead(object value)
    {
        (value as SerializableData)?.Parse();
        (value as IAfterRead)?.OnAfterRead();
        return value;
    }
}
