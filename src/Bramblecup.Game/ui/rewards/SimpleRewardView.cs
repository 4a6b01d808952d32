using Scripts.Frames;

namespace Bramblecup.UI;

/// <summary>A reward's picture and its amount or duration, and nothing that moves.</summary>
public sealed class SimpleRewardView(Image image, TimeSpanUI amount) : Component
{
    public Image Image { get; } = image;

    /// <summary>The amount's label, which shows a timed reward's length as a duration.</summary>
    public TimeSpanUI Amount { get; } = amount;

    public void SetView(ExchangeData reward, FrameSpriteHelper frameSpriteHelper)
    {
        frameSpriteHelper.TrySetFrameImage(Image, reward);
        Amount.DisplayLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            Amount.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }
}
