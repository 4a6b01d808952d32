using Vexmoor.Core.AssetLoader;

namespace Bramblecup.UI;

/// <summary>
/// Loads a sprite from a bundle once, however many ask for it, and keeps it until it is removed. Every request gets an answer.
/// </summary>
public sealed class DynamicSpriteProvider : Service
{
    [Inject] private readonly IAssetLoader _assetLoader = null!;

    private readonly Dictionary<string, DynamicSprite> _spritesCache = [];

    public static string GetSpriteKey(string bundleName, string spriteName) => $"{bundleName}_{spriteName}";

    public void CacheSprite(string bundleName, string spriteName, Action? onCompleteCallback = null, Action? onFailCallback = null) =>
        CacheAndGetSprite(bundleName, spriteName, _ => onCompleteCallback?.Invoke(), onFailCallback);

    /// <summary>The callback gets null for a sprite that does not exist; the failure callback runs when the load was cancelled.</summary>
    public void CacheAndGetSprite(string bundleName, string spriteName, Action<Sprite?> callback, Action? onFailCallback = null)
    {
        string key = GetSpriteKey(bundleName, spriteName);
        if (TryAnswer(key, callback, onFailCallback))
            return;

        DynamicSprite entry = _spritesCache[key] = new DynamicSprite();
        _assetLoader.LoadAsset<Sprite>(bundleName, spriteName, sprite =>
        {
            entry.Waiting.Add((callback, onFailCallback));
            EndLoad(key, entry, sprite);
        });
    }

    /// <summary>A sprite that is not cached is loaded for this caller alone.</summary>
    public void GetSprite(string bundleName, string spriteName, Action<Sprite?> callback)
    {
        if (!TryAnswer(GetSpriteKey(bundleName, spriteName), callback, () => callback(null)))
            _assetLoader.LoadAsset(bundleName, spriteName, callback);
    }

    /// <summary>Forgets a sprite, or cancels its load.</summary>
    public void RemoveSpriteCache(string bundleName, string spriteName)
    {
        if (_spritesCache.Remove(GetSpriteKey(bundleName, spriteName), out DynamicSprite? entry))
            entry.State = entry.State == DynamicSpriteState.Loading ? DynamicSpriteState.Cancelled : DynamicSpriteState.Unloaded;
    }

    public void CacheSpriteManually(string bundleName, string spriteName, Sprite spriteToCache) =>
        _spritesCache[GetSpriteKey(bundleName, spriteName)] =
            new DynamicSprite { State = DynamicSpriteState.Loaded, Sprite = spriteToCache };

    protected override List<IService?> GetDependencies() => [_assetLoader];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private bool TryAnswer(string key, Action<Sprite?> answer, Action? fail)
    {
        if (!_spritesCache.TryGetValue(key, out DynamicSprite? entry))
            return false;

        if (entry.State == DynamicSpriteState.Loaded)
            answer(entry.Sprite);
        else
            entry.Waiting.Add((answer, fail));
        return true;
    }

    private void EndLoad(string key, DynamicSprite entry, Sprite? sprite)
    {
        bool isCancelled = entry.State == DynamicSpriteState.Cancelled;
        (entry.State, entry.Sprite) = isCancelled
            || sprite is null ? (DynamicSpriteState.Unloaded, null) : (DynamicSpriteState.Loaded, sprite);

        // A miss is not remembered, since the bundle may yet arrive.
        if (sprite is null && _spritesCache.GetValueOrDefault(key) == entry)
            _spritesCache.Remove(key);

        foreach (var (answer, fail) in entry.Waiting)
            EngineLog.Guard(isCancelled ? fail : () => answer(sprite));
        entry.Waiting.Clear();
    }
}
