using Bramblecup.Platform.Device;
using com.vexmoor.xml;

namespace Vexmoor.StabilityModule;

/// <summary>What a run leaves behind about itself: its build, how it was last seen, and its breadcrumbs.</summary>
internal sealed class StabilityInfo : ISerializationHooks
{
    public string BuildGuid = typeof(StabilityInfo).Module.ModuleVersionId.ToString("N");
    public string OperatingSystem = DeviceInfo.OperatingSystem;
    public bool IsPaused;
    public bool IsQuit;
    public bool IsUnFocused;
    public List<KeyValueStringString> CustomKeysSerialized = [];
    public List<KeyValueStringInt> CustomKeysIntSerialized = [];

    /// <summary>The text breadcrumbs; a key is in this map or in <see cref="CustomKeysInt"/>, never in both.</summary>
    public Dictionary<string, string> CustomKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>The number breadcrumbs.</summary>
    public Dictionary<string, int> CustomKeysInt { get; } = new(StringComparer.Ordinal);

    /// <summary>Every text breadcrumb, then every number one, as the report of an unexpected shutdown carries them.</summary>
    public LogExtra Breadcrumbs()
    {
        var all = new LogExtra();
        foreach (var (key, value) in CustomKeys)
            all[key] = value;
        foreach (var (key, value) in CustomKeysInt)
            all[key] = value;
        return all;
    }

    public void Set(string key, string value)
    {
        CustomKeysInt.Remove(key);
        CustomKeys[key] = value;
    }

    public void Set(string key, int value)
    {
        CustomKeys.Remove(key);
        CustomKeysInt[key] = value;
    }

    public void OnBeforeSerialize()
    {
        CustomKeysSerialized = [.. CustomKeys.Select(pair => new KeyValueStringString(pair.Key, pair.Value))];
        CustomKeysIntSerialized = [.. CustomKeysInt.Select(pair => new KeyValueStringInt(pair.Key, pair.Value))];
    }

    public void OnAfterDeserialize()
    {
        CustomKeysSerialized.ForEach(pair => CustomKeys[pair.Key] = pair.Value);
        CustomKeysIntSerialized.ForEach(pair => CustomKeysInt[pair.Key] = pair.Value);
    }
}
