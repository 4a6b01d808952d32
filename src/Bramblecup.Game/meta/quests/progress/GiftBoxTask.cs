namespace Bramblecup.Meta;

/// <summary>A gift box that shows one reward, its amount or duration beneath it, and fades away when the gift is taken.</summary>
public sealed class GiftBoxTask : Component
{
    private const float FadeSeconds = 0.4f;

    public Image RewardImage { get; set; } = null!;

    public LocalizedLabelUI? rewardTextLabel { get; set; }

    public TimeSpanUI? rewardTextTimeSpan { get; set; }

    public CanvasGroup Group { get; set; } = null!;

    public void SetRewardImage(Sprite? sprite) => RewardImage.Sprite = sprite;

    public void SetRewardText(ExchangeData reward)
    {
        if (rewardTextLabel is null)
            return;

        rewardTextLabel.Node.SetActive(true);
        rewardTextLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            rewardTextTimeSpan?.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    public void FadeOut() => Group.TweenAlpha(0, FadeSeconds).SetEase(Ease.Linear).SetUnscaled(true).OnComplete(() =>
    {
        Node.SetActive(false);
        Group.Alpha = 1;
    });
}
