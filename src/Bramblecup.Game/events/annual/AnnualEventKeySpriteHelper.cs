/*
 * Names, fetches and preloads the key sprite of whichever annual event is running, and binds the
 * annual event's services in the container. Each request goes through TryGetCurrentSpriteName,
 * which first drops a sprite left from another event and then builds the name from the current
 * event id. _cachedAnnualEventId is the state they share: it says which event's sprite may sit in
 * the thumbnail cache. Initialize subscribes to the event's start, refresh and finish signals;
 * Dispose undoes this and clears the cache.
 */
using System.Globalization;
using _Sources.Scripts.DynamicSprites.ThumbnailSprites;
using Match3;
namespace Bramblecup.Events;

/// <summary>
/// The picture of the running annual event's key, from the bundle "annual_event_keys". Exactly that one is kept in the thumbnail
/// cache, and dropped when the running event changes.
/// </summary>
public sealed class AnnualEventKeySpriteHelper : IInitializable, IDisposable, IRewardPicture
{
    public const string BundleName = "annual_event_keys";
    public const string SpriteNamePrefix = "Annual_Event_Key_";

    [Inject] private readonly ThumbnailProvider _thumbnailProvider = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Id of the event whose key sprite may be in the cache, or 0 for none. It is set before the
    /// sprite is requested, so a removal can be asked for a sprite that never loaded.
    /// </summary>
    private int _cachedAnnualEventId;

    public void Initialize()
    {
        _signalBus.Subscribe<AnnualEventStartSignal>(OnAnnualEventChanged);
        _signalBus.Subscribe<AnnualEventRefreshSignal>(OnAnnualEventChanged);
        _signalBus.Subscribe<AnnualEventFinishedSignal>(OnAnnualEventChanged);
        SyncCachedSpriteWithActiveEvent();
        PreloadCurrentEventKeySprite();
    }

    public void Dispose()
    {
        _signalBus?.Unsubscribe<AnnualEventStartSignal>(OnAnnualEventChanged);
        _signalBus?.Unsubscribe<AnnualEventRefreshSignal>(OnAnnualEventChanged);
        _signalBus?.Unsubscribe<AnnualEventFinishedSignal>(OnAnnualEventChanged);
        // Done after unsubscribing, so that no later signal can preload the sprite again.
        ClearCachedSprite();
    }

    /// <summary>The bells that an annual event pays show its key.</summary>
    public bool TryDraw(ExchangeData reward, Image icon, Action<bool>? drawn = null)
    {
        if (reward is not { Type: ExchangeType.Score, SubType: (int)ScoreType.Bell })
            return false;

        GetAnnualEventKeySprite(
            key =>
            {
                icon.Sprite = key;
                drawn?.Invoke(true);
            },
            () => drawn?.Invoke(false));
        // True means only that the reward is a bell and this class answers for it; whether a
        // picture was found is told through drawn.
        return true;
    }

    public void GetAnnualEventKeySprite(Action<Sprite> callback, Action? onFailCallback = null)
    {
        if (!TryGetCurrentSpriteName(out string? name))
        {
            onFailCallback?.Invoke();
            return;
        }

        // A null sprite is treated as a failure, so callback only receives a real one.
        _thumbnailProvider.CacheAndGetSprite(BundleName, name!, sprite =>
        {
            if (sprite is null)
                onFailCallback?.Invoke();
            else
                callback?.Invoke(sprite);
        }, onFailCallback);
    }

    public void SetAnnualEventKeyImage(Image image, Action<bool>? callback = null, Action? onFailCallback = null)
    {
        if (!TryGetCurrentSpriteName(out string? name))
        {
            // With no running event the caller hears it as false through callback; onFailCallback
            // is only passed on to the provider.
            callback?.Invoke(false);
            return;
        }

        _thumbnailProvider.CacheAndSetSprite(image, BundleName, name!, callback, onFailCallback);
    }

    public bool TryGetCurrentSpriteName(out string? spriteName)
    {
        // Syncing here keeps the cache right even when an event ran out by the clock and no signal
        // was fired.
        SyncCachedSpriteWithActiveEvent();
        int id = GetCurrentAnnualEventId();
        spriteName = id >= 1 ? GetSpriteName(id) : null;
        return spriteName is not null;
    }

    /// <summary>The running event at server time, whether or not the player takes part.</summary>
    public int GetCurrentAnnualEventId() =>
        _annualEventManager.ActiveAnnualEventInfo is { } info && info.IsActive(Timestamp.GetServerDateTime()) ? info.id : 0;

    /// <summary>
    /// Event 3 gives "Annual_Event_Key_3"; the invariant culture keeps the number's text
    /// independent of the device's language.
    /// </summary>
    public static string GetSpriteName(int annualEventId) => SpriteNamePrefix + annualEventId.ToString(CultureInfo.InvariantCulture);

    public void ClearCachedSprite()
    {
        if (_cachedAnnualEventId >= 1)
            _thumbnailProvider.RemoveThumbnailCache(BundleName, GetSpriteName(_cachedAnnualEventId));
        _cachedAnnualEventId = 0;
    }

    private void OnAnnualEventChanged()
    {
        SyncCachedSpriteWithActiveEvent();
        PreloadCurrentEventKeySprite();
    }

    private void SyncCachedSpriteWithActiveEvent()
    {
        int current = GetCurrentAnnualEventId();
        if (current == _cachedAnnualEventId)
            return;
        // The old id is needed to build the name of the sprite to remove, so the removal comes
        // before the new id is stored.
        ClearCachedSprite();
        _cachedAnnualEventId = current;
    }

    private void PreloadCurrentEventKeySprite()
    {
        if (TryGetCurrentSpriteName(out string? name))
            _thumbnailProvider.CacheSprite(BundleName, name!, null, null);
    }
}

/// <summary>The annual event, its key's picture, its screens and what a level and its screens show of it.</summary>
public static class AnnualEventBindings
{
    public static void Install(Container container)
    {
        container.BindService<AnnualEventManager>();
        container.Bind<AnnualEventKeySpriteHelper>().WithInterfaces().Eager();
        container.Bind<AnnualEventLevel>().As<ILevelEvent>();
        container.Bind<AnnualEventAreas>().As<ILevelEventAreas>();
        container.Bind<AnnualEventCafe>().As<ICafeEvent>();
        container.Bind<AnnualEventShopGoods>().As<IShopTabGoods>();
        container.Bind<AnnualEventNotificationSetter>().Eager();
    }
}
