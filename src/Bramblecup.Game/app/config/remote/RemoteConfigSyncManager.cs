using System.Globalization;
using Newtonsoft.Json;
using Vexmoor.ConfigurationModule.RemoteConfigSync.Model;
using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>
/// Pins remote values in the player's save, so that they do not change under something that is running. A pin is refreshed only when
/// the remote number under its index key has grown, and never when it is immutable; the reset callback then runs.
/// </summary>
public sealed class RemoteConfigSyncManager : SavedManager
{
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private RemoteConfigSyncModelCollection _collection = new();

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    public string? GetRemoteConfig(
        string configKey, string configIndexKey, string? defaultValue, bool isImmutable = false, Action? resetCallback = null,
        string overrideGroupKey = "")
    {
        if (string.IsNullOrEmpty(configKey))
            throw new ArgumentException("Config key can not be null!");

        if (string.IsNullOrEmpty(configIndexKey))
            throw new ArgumentException("Config index key can not be null!");

        var index = _remoteConfigWrapper.GetInt(configIndexKey);
        if (_collection.RemoteConfigSyncs.TryGetValue(configKey, out var pin) && (pin.ConfigIndexValue >= index || pin.Immutable != 0))
            return pin.ConfigValue;

        var groupKey = overrideGroupKey.Length > 0 ? overrideGroupKey : configKey + ABTestConstants.ABTestGroupKeySuffix;
        var value = _remoteConfigWrapper.GetString(configKey, defaultValue);
        var group = _remoteConfigWrapper.GetString(groupKey);
        if (pin == null)
        {
            AddConfigData(configKey, value, configIndexKey, groupKey, group, index, isImmutable);
            return value;
        }

        pin.ConfigValue = value;
        pin.ConfigTestGroupValue = group;
        pin.ConfigIndexValue = index;
        pin.DateModified = Now;
        resetCallback?.Invoke();
        Save();
        return value;
    }

    /// <summary>The pinned text as a number or a flag. The default is the answer when it does not parse, and is never pinned.</summary>
    public T GetRemoteConfig<T>(
        string configKey, string configIndexKey, T defaultValue, bool isImmutable = false, Action? resetCallback = null,
        string overrideGroupKey = "")
        where T : struct, IParsable<T>
    {
        var text = GetRemoteConfig(configKey, configIndexKey, null, isImmutable, resetCallback, overrideGroupKey);
        return T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    /// <summary>The pinned text as a record in its <see cref="PlainJson"/> form.</summary>
    public T GetRemoteConfig<T>(
        string configKey, T defaultValue, string configIndexKey, bool isImmutable = false, Action? resetCallback = null,
        string overrideGroupKey = "")
        where T : class?
    {
        var text = GetRemoteConfig(configKey, configIndexKey, (string?)null, isImmutable, resetCallback, overrideGroupKey);
        try
        {
            return PlainJson.FromJson<T>(text) ?? defaultValue;
        }
        catch (JsonException)
        {
            return defaultValue;
        }
    }

    public bool IsDataExists(string key) => _collection.RemoteConfigSyncs.ContainsKey(key);

    /// <summary>Unpins a key, so that the next read pins the current remote value.</summary>
    public bool RemoveConfigData(string? key)
    {
        if (key == null || !_collection.RemoteConfigSyncs.Remove(key))
            return false;

        Save();
        return true;
    }

    public bool SetImmutable(string configKey, bool isImmutable)
    {
        if (!_collection.RemoteConfigSyncs.TryGetValue(configKey, out var pin))
            return false;

        pin.Immutable = isImmutable ? 1 : 0;
        Save();
        return true;
    }

    public void AddConfigData(
        string configKey, string? configValue, string configIndexKey, string testGroupKey, string testGroupValue, int configIndexValue,
        bool immutable)
    {
        var pin = new RemoteConfigSyncModel
        {
            ConfigKey = configKey,
            ConfigValue = configValue,
            ConfigIndexKey = configIndexKey,
            ConfigIndexValue = configIndexValue,
            ConfigTestGroupKey = testGroupKey,
            ConfigTestGroupValue = testGroupValue,
            DateModified = Now,
            Immutable = immutable ? 1 : 0,
        };
        if (!_collection.RemoteConfigSyncs.TryAdd(configKey, pin))
            EngineLog.Error("Remote Config already exists!");

        // Pinning again after an event has ended comes here in ordinary play, so it is no error.
        if (!_collection.RemoteConfigSyncsByTestGroupName.TryAdd(testGroupKey, testGroupValue))
            EngineLog.Warning("Remote Config group name already exists!");

        Save();
    }

    /// <summary>The group recorded when a value was first pinned, else the remote one.</summary>
    public string GetTestGroupName(string key, string defaultValue) =>
        _collection.RemoteConfigSyncsByTestGroupName.GetValueOrDefault(key) ?? _remoteConfigWrapper.GetString(key, defaultValue);

    protected override List<IService?> GetDependencies() => [_remoteConfigWrapper, _dataManager];

    protected override void LoadData()
    {
        _collection = new RemoteConfigSyncModelCollection();
        var stored = _dataManager.GetData<ZephRemoteConfigSyncListData>()?.RemoteConfigSyncs;
        if (stored == null)
            return;

        foreach (var (key, entry) in stored)
        {
            if (entry != null)
                _collection.RemoteConfigSyncs[key] = RemoteConfigSyncModel.From(entry);
        }

        foreach (var entry in stored.Values)
        {
            if (entry is { ConfigTestGroupKey: { } key, ConfigTestGroupValue: { } group })
                _collection.RemoteConfigSyncsByTestGroupName.TryAdd(key, group);
        }
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_dataManager.GetData<ZephRemoteConfigSyncListData>() is not { } document)
            return;

        document.RemoteConfigSyncs = _collection.RemoteConfigSyncs.ToDictionary(pin => pin.Key, pin => pin.Value.ToData());
        _dataManager.SetData(document);
    }
}
