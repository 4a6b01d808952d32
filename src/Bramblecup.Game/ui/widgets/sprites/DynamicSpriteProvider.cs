using _Sources.Scripts.DynamicSprites.Enums;
using Vexmoor.Core.AssetLoader;

namespace _Sources.Scripts.DynamicSprites.Provider;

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
        if (TryAnswer(key, callback, onFailCallback, toCache: true))
            return;

        DynamicSprite entry = _spritesCache[key] = new DynamicSprite();
        _assetLoader.LoadAsset<Sprite>(bundleName, spriteName, sprite => EndLoad(key, entry, sprite, (callback, onFailCallback)));
    }

    /// <summary>
    /// As <see cref="CacheAndGetSprite"/>, for a view that has a picture of its own to show without it: a sprite whose bundle is not on the
    /// device is answered with null at once and nothing is downloaded for it.
    /// </summary>
    public void CacheAndGetSpriteOnDevice(string bundleName, string spriteName, Action<Sprite?> callback, Action? onFailCallback = null)
    {
        if (!_spritesCache.ContainsKey(GetSpriteKey(bundleName, spriteName)) && _assetLoader.IsDownloadRequired(bundleName))
            callback(null);
        else
            CacheAndGetSprite(bundleName, spriteName, callback, onFailCallback);
    }

    /// <summary>A sprite that is not cached is loaded for this caller alone.</summary>
    public void GetSprite(string bundleName, string spriteName, Action<Sprite?> callback)
    {
        if (!TryAnswer(GetSpriteKey(bundleName, spriteName), callback, () => callback(null), toCache: false))
            _assetLoader.LoadAsset(bundleName, spriteName, callback);
    }

    /// <summary>Forgets a sprite and unloads it, or cancels its load, whose sprite is then unloaded as it arrives.</summary>
    public void RemoveSpriteCache(string bundleName, string spriteName)
    {
        if (!_spritesCache.Remove(GetSpriteKey(bundleName, spriteName), out DynamicSprite? entry))
            return;
        if (entry.State == DynamicSpriteState.Loading)
        {
            entry.State = DynamicSpriteState.Cancelled;
            return;
        }
        entry.State = DynamicSpriteState.Unloaded;
        UnloadSprite(entry.Sprite);
        entry.Sprite = null;
    }

    /// <summary>Frees the pixels of the sprite's page; a bundle's page that is still shown decodes them again when it is next drawn.</summary>
    public static void UnloadSprite(Sprite? sprite) => sprite?.Texture.Release();

    public void CacheSpriteManually(string bundleName, string spriteName, Sprite spriteToCache) =>
        _spritesCache[GetSpriteKey(bundleName, spriteName)] =
            new DynamicSprite { State = DynamicSpriteState.Loaded, Sprite = spriteToCache };

    protected override List<IService?> GetDependencies() => [_assetLoader];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private bool TryAnswer(string key, Action<Sprite?> answer, Action? fail, bool toCache)
    {
        if (!_spritesCache.TryGetValue(key, out DynamicSprite? entry))
            return false;

        if (entry.State == DynamicSpriteState.Loaded)
            answer(entry.Sprite);
        else
            (toCache ? entry.WaitingToCache : entry.WaitingForSprite).Add((answer, fail));
        return true;
    }

    /// <summary>Answers those that waited to cache the sprite, then those that waited for it, and the request that started the load last.</summary>
    private void EndLoad(string key, DynamicSprite entry, Sprite? sprite, (Action<Sprite?> Answer, Action? Fail) starter)
    {
        bool isCancelled = entry.State == DynamicSpriteState.Cancelled;
        (entry.State, entry.Sprite) = isCancelled
            || sprite is null ? (DynamicSpriteState.Unloaded, null) : (DynamicSpriteState.Loaded, sprite);

        // A miss is not remembered, since the bundle may yet arrive.
        if (sprite is null && _spritesCache.GetValueOrDefault(key) == entry)
            _spritesCache.Remove(key);

        if (isCancelled)
            UnloadSprite(sprite);

        foreach (var (answer, fail) in entry.WaitingToCache.Concat(entry.WaitingForSprite).Append(starter).ToList())
            EngineLog.Guard(isCancelled ? fail : () => answer(sprite));
        entry.WaitingToCache.Clear();
        entry.WaitingForSprite.Clear();
    }
}
