using System.Globalization;
using System.Runtime.CompilerServices;
using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>A table of design settings. After changing <see cref="Settings"/>, call <see cref="Rebuild"/>.</summary>
public sealed class ConfigurationCollection
{
    public int versionCode;
    public List<ConfigurationEntity> Settings = [];

    /// <summary>The column of A, the one every group falls back to.</summary>
    public const TestGroup DEFAULT_GROUP = TestGroup.A;

    private static readonly TestGroup[] Groups = [TestGroup.A, TestGroup.B, TestGroup.C, TestGroup.D];

    private readonly Dictionary<TestGroup, Dictionary<string, int>> CachedIntValues = [];
    private readonly Dictionary<TestGroup, Dictionary<string, float>> CachedFloatValues = [];
    private readonly Dictionary<TestGroup, Dictionary<string, bool>> CachedBoolValues = [];
    private Dictionary<TestGroup, Dictionary<string, string?>>? _allSettings;

    /// <summary>Each group's column, key to raw value, built from <see cref="Settings"/> when first read.</summary>
    private Dictionary<TestGroup, Dictionary<string, string?>> AllSettings => _allSettings ??= BuildAllSettings();

    public void Rebuild()
    {
        _allSettings = null;
        CachedIntValues.Clear();
        CachedFloatValues.Clear();
        CachedBoolValues.Clear();
    }

    public bool HasKey(string key) => AllSettings[DEFAULT_GROUP].ContainsKey(key);

    /// <summary>Finds the group's value, else that of A; an empty value counts as none.</summary>
    public bool TryGetStringValue(string key, TestGroup group, out string value)
    {
        string? own = AllSettings.GetValueOrDefault(group)?.GetValueOrDefault(key);
        value = string.IsNullOrEmpty(own) ? AllSettings[DEFAULT_GROUP].GetValueOrDefault(key) ?? "" : own;
        return value.Length > 0;
    }

    public string GetStringConfiguration(string key, TestGroup group, string defaultValue) =>
        TryGetStringValue(key, group, out var value) ? value : defaultValue;

    public int GetIntConfiguration(string key, TestGroup group, int defaultValue) => Read(CachedIntValues, key, group, defaultValue);

    public float GetFloatConfiguration(string key, TestGroup group, float defaultValue) =>
        Read(CachedFloatValues, key, group, defaultValue);

    public bool GetBoolConfiguration(string key, TestGroup group, bool defaultValue) => Read(CachedBoolValues, key, group, defaultValue);

    /// <summary>
    /// The columns by name. A name must be unique: building stops at its second row with an error, and the rows after it are left out,
    /// so that a faulty table still answers for the rows before it.
    /// </summary>
    private Dictionary<TestGroup, Dictionary<string, string?>> BuildAllSettings()
    {
        var all = Groups.ToDictionary(group => group, _ => new Dictionary<string, string?>(Settings.Count, StringComparer.Ordinal));
        foreach (var row in Settings)
        {
            if (all[DEFAULT_GROUP].ContainsKey(row.Name))
            {
                EngineLog.Error($"ConfigurationCollection --> Same Key -->{row.Name}");
                break;
            }

            all[TestGroup.A][row.Name] = row.A;
            all[TestGroup.B][row.Name] = row.B;
            all[TestGroup.C][row.Name] = row.C;
            all[TestGroup.D][row.Name] = row.D;
        }

        return all;
    }

    // Only values of the table are cached: a default belongs to the one caller that passed it.
    private T Read<T>(
        Dictionary<TestGroup, Dictionary<string, T>> cache, string key, TestGroup group, T defaultValue, [CallerMemberName] string method = "")
        where T : struct, IParsable<T>
    {
        if (cache.GetValueOrDefault(group)?.TryGetValue(key, out var value) == true)
            return value;

        if (!TryGetStringValue(key, group, out var text))
            return defaultValue;

        if (T.TryParse(text, CultureInfo.InvariantCulture, out value))
        {
            if (!cache.TryGetValue(group, out var groupCache))
                cache[group] = groupCache = [];
            return groupCache[key] = value;
        }

        var entity = new LogExtra { ["key"] = key, ["rawValue"] = text };
        LogManager.sendLogErrorEvent("ConfigurationEntity parse error!", extra: new() { ["configEntity"] = entity }, methodName: method);
        return defaultValue;
    }
}
