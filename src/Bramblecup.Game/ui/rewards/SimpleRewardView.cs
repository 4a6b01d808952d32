using Scripts.Frames;

namespace Bramblecup.UI;

/// <summary>A reward's picture and its amount or duration, and nothing that moves.</summary>
public sealed class SimpleRewardView(Image image, TimeSpanUI amount) : Component
{
    public Image Image { get; } = image;

    /// <summary>The amount's duration text, which shows a timed reward's length in <see cref="LocalizedLabelUI"/>.</summary>
    public TimeSpanUI TimeSpanUI { get; } = amount;

    /// <summary>The amount's label: the count, or a timed reward's duration.</summary>
    public LocalizationLabelBase LocalizedLabelUI => TimeSpanUI.DisplayLabel;

    public void SetView(ExchangeData reward, FrameSpriteHelper frameSpriteHelper)
    {
        frameSpriteHelper.TrySetFrameImage(Image, reward);
        LocalizedLabelUI.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            TimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }
}
