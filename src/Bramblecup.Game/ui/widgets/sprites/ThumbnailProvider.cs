using _Sources.Scripts.DynamicSprites.Provider;

namespace _Sources.Scripts.DynamicSprites.ThumbnailSprites;

/// <summary>Puts sprites that are loaded on demand onto images. An image that was destroyed meanwhile gets no answer.</summary>
public sealed class ThumbnailProvider : Service
{
    [Inject] private readonly DynamicSpriteProvider _dynamicSpriteProvider = null!;

    /// <summary>The callback learns whether there is such a sprite. After cancellation the image is left as it is.</summary>
    public void CacheAndSetSprite(
        Image image, string bundleName, string spriteName, Action<bool>? callback = null, Action? onFailCallback = null,
        CancellationToken cancellationToken = default) =>
        CacheAndGetSprite(bundleName, spriteName, sprite => Put(sprite, image, callback, cancellationToken), onFailCallback);

    public void SetSprite(Image image, string bundleName, string spriteName, Action<bool>? callback = null) =>
        GetSprite(bundleName, spriteName, sprite => Put(sprite, image, callback, CancellationToken.None));

    public void CacheAndGetSprite(string bundleName, string spriteName, Action<Sprite?> callback, Action? onFailCallback = null) =>
        _dynamicSpriteProvider.CacheAndGetSprite(bundleName, spriteName, callback, onFailCallback);

    /// <summary>The same, but only a sprite whose bundle is on the device is read; any other is answered with null.</summary>
    public void CacheAndGetSpriteOnDevice(string bundleName, string spriteName, Action<Sprite?> callback, Action? onFailCallback = null) =>
        _dynamicSpriteProvider.CacheAndGetSpriteOnDevice(bundleName, spriteName, callback, onFailCallback);

    public void CacheSprite(string bundleName, string spriteName, Action? onCompleteCallback = null, Action? onFailCallback = null) =>
        _dynamicSpriteProvider.CacheSprite(bundleName, spriteName, onCompleteCallback, onFailCallback);

    public void GetSprite(string bundleName, string spriteName, Action<Sprite?> callback) =>
        _dynamicSpriteProvider.GetSprite(bundleName, spriteName, callback);

    public void RemoveThumbnailCache(string bundleName, string spriteName) =>
        _dynamicSpriteProvider.RemoveSpriteCache(bundleName, spriteName);

    protected override List<IService?> GetDependencies() => [_dynamicSpriteProvider];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static void Put(Sprite? sprite, Image image, Action<bool>? callback, CancellationToken cancellation)
    {
        if (!image.IsAlive())
            return;

        if (sprite is not null && !cancellation.IsCancellationRequested)
            image.Sprite = sprite;
        callback?.Invoke(sprite is not null);
    }
}
