namespace Vexmoor.ConfigurationModule.RemoteConfigSync.Model;

/// <summary>One pinned remote value, copied field by field to and from its save record.</summary>
public sealed class RemoteConfigSyncModel
{
    public string? ConfigKey;
    public string? ConfigValue;
    public string? ConfigIndexKey;
    public int ConfigIndexValue;
    public string? ConfigTestGroupKey;
    public string? ConfigTestGroupValue;

    /// <summary>Server time in seconds of the pin or its last refresh.</summary>
    public int DateModified;

    /// <summary>Non-zero: never refreshed.</summary>
    public int Immutable;

    public static RemoteConfigSyncModel From(ZephRemoteConfigSyncData data) => new()
    {
        ConfigKey = data.ConfigKey,
        ConfigValue = data.ConfigValue,
        ConfigIndexKey = data.ConfigIndexKey,
        ConfigIndexValue = data.ConfigIndexValue,
        ConfigTestGroupKey = data.ConfigTestGroupKey,
        ConfigTestGroupValue = data.ConfigTestGroupValue,
        DateModified = data.DateModified,
        Immutable = data.Immutable,
    };

    public ZephRemoteConfigSyncData ToData() => new()
    {
        ConfigKey = ConfigKey,
        ConfigValue = ConfigValue,
        ConfigIndexKey = ConfigIndexKey,
        ConfigIndexValue = ConfigIndexValue,
        ConfigTestGroupKey = ConfigTestGroupKey,
        ConfigTestGroupValue = ConfigTestGroupValue,
        DateModified = DateModified,
        Immutable = Immutable,
    };
}

/// <summary>The pinned values by key, and the test group recorded for each test-group key.</summary>
public sealed class RemoteConfigSyncModelCollection
{
    public Dictionary<string, RemoteConfigSyncModel> RemoteConfigSyncs = [];

    /// <summary>Filled on load and on a first pin only: a refresh or an unpin leaves the group a player was first put in.</summary>
    public Dictionary<string, string> RemoteConfigSyncsByTestGroupName = [];
}
