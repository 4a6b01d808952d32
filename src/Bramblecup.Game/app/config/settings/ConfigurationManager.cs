using Newtonsoft.Json;
using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>
/// Serves the design settings for the player's test group. Every read passes its own default. Overrides that staff set on this device
/// win over the shipped table for every group.
/// </summary>
public sealed class ConfigurationManager : Manager
{
    public const string ConfigurationCollectionPath = "Settings";
    public const string OverrideCollectionKey = "Vex.Configuration.OverrideCollection";

    private const int OverrideListIndex = 1;

    [Inject] private readonly TestGroupManager _testGroupManager = null!;

    private ConfigurationCollection _configurationCollection = new();
    private ConfigurationCollection _overrideCollection = new();

    private TestGroup Group => _testGroupManager.GetZephTestGroup();

    public int GetIntConfiguration(string key, int defaultValue = 0) => TableOf(key).GetIntConfiguration(key, Group, defaultValue);

    public float GetFloatConfiguration(string key, float defaultValue = 0) => TableOf(key).GetFloatConfiguration(key, Group, defaultValue);

    public bool GetBoolConfiguration(string key, bool defaultValue = false) => TableOf(key).GetBoolConfiguration(key, Group, defaultValue);

    public string GetStringConfiguration(string key, string defaultValue = "") =>
        TableOf(key).GetStringConfiguration(key, Group, defaultValue);

    /// <summary>The shipped value, whatever override there is.</summary>
    public string GetDefaultConfiguration(string key, string defaultValue = "") =>
        _configurationCollection.GetStringConfiguration(key, Group, defaultValue);

    public bool HasKey(string key) => TableOf(key).HasKey(key);

    public int GetSettingCollectionVersion() => _configurationCollection.versionCode;

    /// <summary>The live rows of the overrides for index 1, of the shipped table for any other.</summary>
    public List<ConfigurationEntity> GetKeyList(int index) =>
        (index == OverrideListIndex ? _overrideCollection : _configurationCollection).Settings;

    public void SetOverrideConfiguration(string key, string value)
    {
        var row = _overrideCollection.Settings.Find(each => each.Name == key);
        if (row == null)
            _overrideCollection.Settings.Add(row = new ConfigurationEntity { Name = key });

        row.A = row.B = row.C = row.D = value;
        StoreOverrides(PlainJson.ToJson(_overrideCollection));
    }

    public void ClearOverrideConfiguration(string key)
    {
        _overrideCollection.Settings.RemoveAll(row => row.Name == key);
        StoreOverrides(PlainJson.ToJson(_overrideCollection));
    }

    /// <summary>Removes every override. The tables are built again at once, so that no cleared override answers before the restart.</summary>
    public void ClearOverrideConfigurations()
    {
        _overrideCollection.Settings.Clear();
        StoreOverrides("");
    }

    protected override List<IService?> GetDependencies() => [_testGroupManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<ConfigurationCollection>(ConfigurationCollectionPath, table => _configurationCollection = table ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        _overrideCollection = ReadOverrides() ?? new();
        SetManagerReady();
        yield break;
    }

    private static ConfigurationCollection? ReadOverrides()
    {
        try
        {
            return PlainJson.FromJson<ConfigurationCollection>(Preferences.GetString(OverrideCollectionKey));
        }
        catch (JsonException exception)
        {
            LogManager.sendLogWarningEvent("Stored configuration overrides are unreadable. Check Details!", extra: exception.GetExtra());
            return null;
        }
    }

    private ConfigurationCollection TableOf(string key) => _overrideCollection.HasKey(key) ? _overrideCollection : _configurationCollection;

    private void StoreOverrides(string storedForm)
    {
        _overrideCollection.Rebuild();
        Preferences.SetString(OverrideCollectionKey, storedForm);
        Preferences.Save();
    }
}
