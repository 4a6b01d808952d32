namespace Vexmoor.SoundModule;

/// <summary>The table "Sounds".</summary>
public sealed class SoundAssetCollection : IAfterLoad
{
    public List<SoundAsset> Sounds = [];

    private readonly Dictionary<string, SoundAsset> _soundAssetDictByKey = [];

    /// <summary>The sounds by id, the first of a repeated id only.</summary>
    public IReadOnlyDictionary<string, SoundAsset> SoundAssetDictByKey => _soundAssetDictByKey;

    public SoundAsset? GetSoundAssetByKey(string key) => _soundAssetDictByKey.GetValueOrDefault(key);

    /// <summary>A clip needs no row to be played by its own name.</summary>
    public void AddClips(IEnumerable<string> clipNames)
    {
        foreach (string name in clipNames)
            _soundAssetDictByKey.TryAdd(name, new SoundAsset { Key = name, AssetName = name });
    }

    public void OnAfterDeserialize()
    {
        _soundAssetDictByKey.Clear();
        foreach (SoundAsset sound in Sounds)
        {
            if (!_soundAssetDictByKey.TryAdd(sound.Key, sound))
                EngineLog.Error($"Same Key -->{sound.AssetName}");
        }
    }
}
