namespace Bramblecup.UI;

/// <summary>An animation of an amount that shows the picture of what it counts.</summary>
public abstract class BaseExchangeTween<TData> : ScreenBaseTween<TData> where TData : BaseExchangeTweenData
{
    protected override void OnSetData(TData data) => data.LoadSprite?.Invoke(Image!, data.ExchangeData);
}
