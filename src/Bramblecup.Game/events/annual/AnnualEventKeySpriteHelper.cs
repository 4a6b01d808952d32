namespace Bramblecup.Events;

/// <summary>Loads the picture of the annual event's key.</summary>
[Dormant]
public sealed class AnnualEventKeySpriteHelper
{
    public void GetAnnualEventKeySprite(Action<Sprite> callback, Action? onFailCallback = null) => onFailCallback?.Invoke();
}
