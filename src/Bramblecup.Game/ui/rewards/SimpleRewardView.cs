using Scripts.Frames;

namespace Bramblecup.UI;

/// <summary>A reward's picture and its amount or duration, and nothing that moves.</summary>
public sealed class SimpleRewardView(Image image, TimeSpanUI amount) : Component
{
    public Image Image { get; } = image;

    public void SetView(ExchangeData reward, FrameSpriteHelper frameSpriteHelper)
    {
        frameSpriteHelper.TrySetFrameImage(Image, reward);
        amount.DisplayLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            amount.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }
}
