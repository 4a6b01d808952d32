namespace Bramblecup.UI;

/// <summary>What a screen tween shows.</summary>
public class TweenData
{
    /// <summary>The seconds between two icons, in place of the template's.</summary>
    public float? TimeBetweenTweens { get; set; }
}

/// <summary>An exchange, and how its picture gets onto an image.</summary>
public class ExchangeTweenData(ExchangeData exchange) : TweenData
{
    public ExchangeData ExchangeData { get; } = exchange;

    public Action<Image, ExchangeData>? LoadSprite { get; set; }
}

/// <summary>An amount that floats up.</summary>
public class BaseExchangeTweenData(ExchangeData exchange) : ExchangeTweenData(exchange)
{
    /// <summary>Shown in place of the amount.</summary>
    public string? TweenText { get; set; }
}

/// <summary>A reward that flies.</summary>
public class RewardTweenData : ExchangeTweenData
{
    public RewardTweenData(ExchangeData exchange, Action<Image, ExchangeData>? loadSprite = null) : base(exchange) =>
        LoadSprite = loadSprite;
}

/// <summary>A coloured text that floats up.</summary>
public sealed class TextTweenData(string? tweenText, Color textColor) : TweenData
{
    public string? TweenText => tweenText;

    public Color TextColor => textColor;
}
