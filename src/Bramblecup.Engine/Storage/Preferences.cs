namespace Bramblecup.Engine.Storage;

/// <summary>
/// The profile's key-value store of integers, floats and texts. A key holds one value of one type: reading it as another type
/// gives the default. Changes reach the disk at <see cref="Save"/>: in a frame at its end, so that the many saves that a frame may ask
/// for write the file and its copy once; outside a frame, and at a pause, at once. A host that draws after each frame may have the
/// frame's write made on another core meanwhile (<see cref="WritesWhileDrawing"/>).
/// </summary>
public static class Preferences
{
    private const string FileName = "preferences.bin";

    private static Dictionary<string, PreferenceValue>? _values;
    private static bool _isDirty;

    /// <summary>A save asked for in the frame that is running, written at its end.</summary>
    private static bool _isSaveAsked;

    private static (string? Profile, string Path) _filePath;

    /// <summary>The file that the write going on beside the drawing writes.</summary>
    private static string _besidePath = "";

    private static WriteBeside? _beside;

    static Preferences() => DataFolder.Changed += Reload;

    public static IReadOnlyCollection<string> Keys => [.. Values.Keys];

    /// <summary>
    /// Whether the write that a frame asked for is made on another core while the host draws the frame, where it took the main
    /// thread half a millisecond or more at the frame's end. It writes what the frame left, as that write would. The host calls
    /// <see cref="WaitForWrite"/> once the frame is shown, so that nothing of the game runs while a write is going on; the next
    /// frame, every change of the store and every save or reload waits for it as well.
    /// </summary>
    public static bool WritesWhileDrawing { get; set; }

    /// <summary>Worked out again only for another profile, since every save asks for it.</summary>
    private static string FilePath
    {
        get
        {
            string profile = DataFolder.Profile;
            if (!ReferenceEquals(_filePath.Profile, profile))
                _filePath = (profile, Path.Combine(profile, FileName));
            return _filePath.Path;
        }
    }

    private static Dictionary<string, PreferenceValue> Values => _values ??= Load();

    /// <summary>Loads the system's cryptography for the file's checksum on another core, so that the first read or write need not.</summary>
    public static Task WarmUp() => PreferenceFile.WarmUp();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The stored int, float or string, or null for an unknown key. It is made for the asking: for tools, not for frames.</summary>
    public static object? GetValue(string key) => Values.TryGetValue(key, out var value) ? value.ToObject() : null;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var value) && value.IsInteger(out int integer) ? integer : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        Values.TryGetValue(key, out var value) && value.IsNumber(out float number) ? number : defaultValue;

    /// <summary>The stored text; one set by <see cref="SetText"/> is made into a string at each reading.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var value) && value.Type == TypeCode.String ? (value.Text as string ?? new string(value.Chars)) : defaultValue;

    /// <summary>Reads an integer as a flag: anything but 0 is true.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetInt(string key, int value)
    {
        if (!(Values.TryGetValue(key, out var held) && held.IsInteger(out int integer) && integer == value))
            Set(key, PreferenceValue.Of(value));
    }

    public static void SetFloat(string key, float value)
    {
        if (!(Values.TryGetValue(key, out var held) && held.Holds(value)))
            Set(key, PreferenceValue.Of(value));
    }

    public static void SetString(string key, string? value)
    {
        value ??= "";
        if (!(Values.TryGetValue(key, out var held) && held.Type == TypeCode.String && held.Chars.SequenceEqual(value)))
            Set(key, PreferenceValue.Of(value));
    }

    /// <summary>
    /// Stores a text, as <see cref="SetString"/> does and in the same form on disk, but copied into a buffer that the key keeps and
    /// fills again at the next set: a text as long as the save's copy, set at every save, made a new string of its size each time.
    /// </summary>
    public static void SetText(string key, ReadOnlySpan<char> text)
    {
        // The key's buffer is filled in place, and the write may be reading it.
        WaitForWrite();
        if (Values.TryGetValue(key, out var held) && held.Type == TypeCode.String && held.Chars.SequenceEqual(text))
            return;

        var kept = held.Text as KeptText ?? new KeptText();
        kept.Fill(text);
        Set(key, PreferenceValue.Of(kept));
    }

    /// <summary>Stores a flag as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static void DeleteKey(string key)
    {
        WaitForWrite();
        _isDirty |= Values.Remove(key);
    }

    public static void DeleteAll()
    {
        WaitForWrite();
        Values.Clear();
        _isDirty = true;
    }

    /// <summary>
    /// Writes the store if it changed. In a frame the write waits for the frame's end and this answers true; outside one it is made
    /// at once, as by <see cref="SaveNow"/>.
    /// </summary>
    public static bool Save()
    {
        if (!GameLoop.IsInFrame)
            return SaveNow();

        _isSaveAsked |= _isDirty;
        return true;
    }

    /// <summary>
    /// Writes the store now if it changed, for a caller that must know the changes are on disk. Answers false when the disk refused;
    /// the changes then wait for the next save.
    /// </summary>
    public static bool SaveNow() => WriteTo(null);

    /// <summary>Returns once the write of the last frame is on disk, or has failed as a write at once would.</summary>
    public static void WaitForWrite() => _beside?.Wait();

    /// <summary>Makes the write that saves asked for in the frame that just ended, or hands it over to be made while the host draws.</summary>
    internal static void SaveAsked()
    {
        if (!_isSaveAsked)
            return;

        if (!WritesWhileDrawing)
        {
            SaveNow();
            return;
        }

        _isSaveAsked = false;
        if (!_isDirty)
            return;

        _besidePath = FilePath;
        (_beside ??= new WriteBeside("Preferences writer", static () => TryWrite(_besidePath, isBeside: true))).Begin();
    }

    /// <summary>
    /// Forgets unsaved changes and reads the file again at the next use, as a new process would. A save asked for in this frame is
    /// written first, to the profile whose store it is.
    /// </summary>
    public static void Reload()
    {
        WaitForWrite();
        if (_isSaveAsked)
            WriteTo(_filePath.Path);
        _values = null;
        _isDirty = _isSaveAsked = false;
    }

    /// <summary>A file that had to be mended from its copy is written again at the next save.</summary>
    private static Dictionary<string, PreferenceValue> Load()
    {
        var values = PreferenceFile.Read(FilePath, out bool isRepaired);
        _isDirty |= isRepaired;
        return values;
    }

    /// <param name="path">The file, if not the one of the profile in use.</param>
    private static bool WriteTo(string? path)
    {
        WaitForWrite();
        _isSaveAsked = false;
        return !_isDirty || TryWrite(path ?? FilePath);
    }

    /// <summary>Writes the store: on the main thread, or on the writer's while the main thread draws.</summary>
    private static bool TryWrite(string path, bool isBeside = false)
    {
        try
        {
            PreferenceFile.Write(path, Values, isBeside);
            _isDirty = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Set(string key, PreferenceValue value)
    {
        WaitForWrite();
        Values[key] = value;
        _isDirty = true;
    }
}
