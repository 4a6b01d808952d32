/*
 * Keeps the pinned values in two maps: JSON carries only the text map, so Serialize must refresh
 * it from the typed map before a save, and Parse must fill the typed map after a load.
 */
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The remote values pinned for this player.</summary>
public sealed class ZephRemoteConfigSyncListData : SerializableData
{
    /// <summary>The stored form of <see cref="RemoteConfigSyncs"/>.</summary>
    [JsonProperty("rcs")]
    public Dictionary<string, string> RemoteConfigSyncsWithString = [];

    /// <summary>One pinned value per key.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephRemoteConfigSyncData> RemoteConfigSyncs = [];

    public ZephRemoteConfigSyncListData()
    {
    }

    public ZephRemoteConfigSyncListData(ZephRemoteConfigSyncListData objectToCopy)
    {
        // Copied as it stands, not rebuilt from the typed map, so it can lag behind until
        // Serialize runs on the copy.
        RemoteConfigSyncsWithString = RecordCopy.Of(objectToCopy.RemoteConfigSyncsWithString);
        // The entries are mutable objects; copying the map alone would leave both records sharing
        // them.
        RemoteConfigSyncs = RecordCopy.Deep(objectToCopy.RemoteConfigSyncs);
    }

    public override ZephRemoteConfigSyncListData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(RemoteConfigSyncs, RemoteConfigSyncsWithString);

    public override void Parse() => TextMirror.Read(RemoteConfigSyncsWithString, RemoteConfigSyncs);
}
