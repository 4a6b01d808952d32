namespace Bramblecup.UI;

/// <summary>What a screen tween shows.</summary>
public class TweenData
{
    /// <summary>The seconds between two icons, in place of the template's.</summary>
    public float? TimeBetweenTweens { get; set; }

    /// <summary>A copy with an exchange of its own, so that changing one leaves the other as it was.</summary>
    public virtual TweenData Clone() => new() { TimeBetweenTweens = TimeBetweenTweens };
}

/// <summary>An exchange, and how its picture gets onto an image.</summary>
public class ExchangeTweenData(ExchangeData exchange) : TweenData
{
    public ExchangeData ExchangeData { get; } = exchange;

    public Action<Image, ExchangeData>? LoadSprite { get; set; }

    public override ExchangeTweenData Clone() => new(ExchangeData.Clone()) { TimeBetweenTweens = TimeBetweenTweens, LoadSprite = LoadSprite };
}

/// <summary>An amount that floats up.</summary>
public class BaseExchangeTweenData(ExchangeData exchange) : ExchangeTweenData(exchange)
{
    /// <summary>Shown in place of the amount.</summary>
    public string? TweenText { get; set; }

    public override BaseExchangeTweenData Clone() =>
        new(ExchangeData.Clone()) { TimeBetweenTweens = TimeBetweenTweens, LoadSprite = LoadSprite, TweenText = TweenText };
}

/// <summary>A reward that flies.</summary>
public class RewardTweenData : ExchangeTweenData
{
    public RewardTweenData(ExchangeData exchange, Action<Image, ExchangeData>? loadSprite = null) : base(exchange) =>
        LoadSprite = loadSprite;

    public override RewardTweenData Clone() => new(ExchangeData.Clone(), LoadSprite) { TimeBetweenTweens = TimeBetweenTweens };
}

/// <summary>A coloured text that floats up.</summary>
public sealed class TextTweenData(string? tweenText, Color textColor) : TweenData
{
    public string? TweenText => tweenText;

    public Color TextColor => textColor;

    public override TextTweenData Clone() => new(tweenText, textColor) { TimeBetweenTweens = TimeBetweenTweens };
}
