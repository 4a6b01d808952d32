namespace Bramblecup.Engine.Storage;

/// <summary>
/// The profile's key-value store of integers, floats and texts. A key holds one value of one type: reading it as another type
/// gives the default. Changes reach the disk at <see cref="Save"/>, which the engine also calls after a pause.
/// </summary>
public static class Preferences
{
    private static Dictionary<string, object>? _values;
    private static bool _isDirty;

    static Preferences() => DataFolder.Changed += Reload;

    public static IReadOnlyCollection<string> Keys => [.. Values.Keys];

    private static string FilePath => Path.Combine(DataFolder.Profile, "preferences.bin");

    private static Dictionary<string, object> Values => _values ??= Load();

    /// <summary>Loads the system's cryptography for the file's checksum on another core, so that the first read or write need not.</summary>
    public static Task WarmUp() => PreferenceFile.WarmUp();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The stored int, float or string, or null for an unknown key.</summary>
    public static object? GetValue(string key) => Values.GetValueOrDefault(key);

    public static int GetInt(string key, int defaultValue = 0) => GetValue(key) as int? ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) => GetValue(key) as float? ?? defaultValue;

    public static string GetString(string key, string defaultValue = "") => GetValue(key) as string ?? defaultValue;

    /// <summary>Reads an integer as a flag: anything but 0 is true.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    /// <summary>Stores a flag as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Set(key, value ? 1 : 0);

    public static void DeleteKey(string key) => _isDirty |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        _isDirty = true;
    }

    /// <summary>Writes the store if it changed. Answers false when the disk refused; the changes then wait for the next call.</summary>
    public static bool Save()
    {
        if (!_isDirty)
            return true;

        try
        {
            PreferenceFile.Write(FilePath, Values);
            _isDirty = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Forgets unsaved changes and reads the file again at the next use, as a new process would.</summary>
    public static void Reload()
    {
        _values = null;
        _isDirty = false;
    }

    /// <summary>A file that had to be mended from its copy is written again at the next save.</summary>
    private static Dictionary<string, object> Load()
    {
        var values = PreferenceFile.Read(FilePath, out bool isRepaired);
        _isDirty |= isRepaired;
        return values;
    }

    private static void Set(string key, object value)
    {
        if (value.Equals(GetValue(key)))
            return;

        Values[key] = value;
        _isDirty = true;
    }
}
