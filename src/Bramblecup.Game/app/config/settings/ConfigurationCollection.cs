using System.Globalization;
using System.Runtime.CompilerServices;
using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>A table of design settings. After changing <see cref="Settings"/>, call <see cref="Rebuild"/>.</summary>
public sealed class ConfigurationCollection
{
    public int versionCode;
    public List<ConfigurationEntity> Settings = [];

    private readonly Dictionary<(TestGroup, string), int> _cachedIntValues = [];
    private readonly Dictionary<(TestGroup, string), float> _cachedFloatValues = [];
    private readonly Dictionary<(TestGroup, string), bool> _cachedBoolValues = [];
    private Dictionary<string, ConfigurationEntity>? _rows;

    private Dictionary<string, ConfigurationEntity> Rows => _rows ??= BuildRows();

    public void Rebuild()
    {
        _rows = null;
        _cachedIntValues.Clear();
        _cachedFloatValues.Clear();
        _cachedBoolValues.Clear();
    }

    public bool HasKey(string key) => Rows.ContainsKey(key);

    /// <summary>Finds the group's value, else that of A; an empty value counts as none.</summary>
    public bool TryGetStringValue(string key, TestGroup group, out string value)
    {
        var row = Rows.GetValueOrDefault(key);
        var own = group switch
        {
            TestGroup.B => row?.B,
            TestGroup.C => row?.C,
            TestGroup.D => row?.D,
            _ => null,
        };
        value = string.IsNullOrEmpty(own) ? row?.A ?? "" : own;
        return value.Length > 0;
    }

    public string GetStringConfiguration(string key, TestGroup group, string defaultValue) =>
        TryGetStringValue(key, group, out var value) ? value : defaultValue;

    public int GetIntConfiguration(string key, TestGroup group, int defaultValue) => Read(_cachedIntValues, key, group, defaultValue);

    public float GetFloatConfiguration(string key, TestGroup group, float defaultValue) =>
        Read(_cachedFloatValues, key, group, defaultValue);

    public bool GetBoolConfiguration(string key, TestGroup group, bool defaultValue) => Read(_cachedBoolValues, key, group, defaultValue);

    /// <summary>
    /// The rows by name. A name must be unique: building stops at its second row with an error, and the rows after it are left out,
    /// so that a faulty table still answers for the rows before it.
    /// </summary>
    private Dictionary<string, ConfigurationEntity> BuildRows()
    {
        var rows = new Dictionary<string, ConfigurationEntity>(Settings.Count, StringComparer.Ordinal);
        foreach (var row in Settings)
        {
            if (!rows.TryAdd(row.Name, row))
            {
                EngineLog.Error($"ConfigurationCollection --> Same Key -->{row.Name}");
                break;
            }
        }

        return rows;
    }

    // Only values of the table are cached: a default belongs to the one caller that passed it.
    private T Read<T>(
        Dictionary<(TestGroup, string), T> cache, string key, TestGroup group, T defaultValue, [CallerMemberName] string method = "")
        where T : struct, IParsable<T>
    {
        if (cache.TryGetValue((group, key), out var value))
            return value;

        if (!TryGetStringValue(key, group, out var text))
            return defaultValue;

        if (T.TryParse(text, CultureInfo.InvariantCulture, out value))
            return cache[(group, key)] = value;

        var entity = new LogExtra { ["key"] = key, ["rawValue"] = text };
        LogManager.sendLogErrorEvent("ConfigurationEntity parse error!", extra: new() { ["configEntity"] = entity }, methodName: method);
        return defaultValue;
    }
}
