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

    /// <summary>The breadcrumbs, each a text or a number.</summary>
    public LogExtra Breadcrumbs { get; } = [];

    public void OnBeforeSerialize()
    {
        CustomKeysSerialized.Clear();
        CustomKeysIntSerialized.Clear();
        foreach (var (key, value) in Breadcrumbs)
        {
            if (value is int number)
                CustomKeysIntSerialized.Add(new(key, number));
            else
                CustomKeysSerialized.Add(new(key, value as string ?? ""));
        }
    }

    public void OnAfterDeserialize()
    {
        CustomKeysSerialized.ForEach(pair => Breadcrumbs[pair.Key] = pair.Value);
        CustomKeysIntSerialized.ForEach(pair => Breadcrumbs[pair.Key] = pair.Value);
    }
}
