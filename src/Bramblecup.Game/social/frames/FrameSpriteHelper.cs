using _Sources.Scripts.DynamicSprites.ThumbnailSprites;

namespace Scripts.Frames;

/// <summary>Draws profile frames, and through <see cref="TrySetFrameImage"/> the picture of any reward.</summary>
public sealed class FrameSpriteHelper(ThumbnailProvider thumbnailProvider)
{
    public const string BUNDLE_NAME = "frame-sprites";

    public static Sprite? GetDefaultFrameSprite() => new ExchangeData(ExchangeType.Frame, (int)FrameType.Frame1, 1).GetSprite();

    public void SetFrameImage(Image frameImage, int frameId, Action<bool>? callback = null, Action? onFailCallback = null) =>
        SetFrameImage(frameImage, FrameManager.ToFrameType(frameId), callback, onFailCallback);

    /// <summary>The callback learns whether the frame was drawn; the failure callback runs when its load was dropped.</summary>
    public void SetFrameImage(Image frameImage, FrameType frameType, Action<bool>? callback = null, Action? onFailCallback = null)
    {
        if (frameType == FrameType.Invalid)
            callback?.Invoke(false);
        else
            thumbnailProvider.CacheAndSetSprite(frameImage, BUNDLE_NAME, frameType.ToString(), callback, onFailCallback);
    }

    /// <summary>Draws the frame, or the default frame when it is not drawn or its load is dropped, while the image lasts.</summary>
    public void SetFrameImageOrDefault(Image frameImage, FrameType frameType)
    {
        void ShowDefault()
        {
            if (frameImage.IsAlive())
                frameImage.Sprite = GetDefaultFrameSprite();
        }

        SetFrameImage(frameImage, frameType, shown =>
        {
            if (!shown)
                ShowDefault();
        }, ShowDefault);
    }

    public void GetFrameImage(int frameId, Action<Sprite>? callback, Action? onFailCallback = null)
    {
        void Answer(Sprite? sprite)
        {
            if (sprite is null)
                onFailCallback?.Invoke();
            else
                callback?.Invoke(sprite);
        }

        if (FrameManager.IsValidFrameID(frameId))
            thumbnailProvider.CacheAndGetSprite(BUNDLE_NAME, ((FrameType)frameId).ToString(), Answer, onFailCallback);
        else
            Answer(null);
    }

    /// <summary>Shows the reward's icon, and for a frame the frame itself once that has loaded.</summary>
    public void TrySetFrameImage(Image image, ExchangeData exchange)
    {
        bool isFrame = exchange.Type == ExchangeType.Frame;
        image.Sprite = exchange.GetSprite() ?? (isFrame ? GetDefaultFrameSprite() : null);
        if (isFrame)
            SetFrameImage(image, exchange.SubType);
    }
}
