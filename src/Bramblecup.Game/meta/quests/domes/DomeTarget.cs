using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>One size's target: a mark for every dome of that size to lift. The first target whose marks are all taken wins.</summary>
public sealed class DomeTarget : Component
{
    private static readonly Color FilledColor = Color.White;
    private static readonly Color EmptyColor = Color.White.WithAlpha(0.3f);

    private Action<DomeTarget>? _onDomeTargetFilled;
    private int _activeTargetIndex;

    public DomeTaskRewardType DomeTaskRewardType { get; set; }

    public Image RewardImage { get; set; } = null!;

    public Label RewardText { get; set; } = null!;

    /// <summary>The duration of a timed reward, in the player's language, shown in the amount's place.</summary>
    public LocalizedLabelUI? TimeSpanLabel { get; set; }

    public TimeSpanUI? RewardTimeSpan { get; set; }

    public List<Image> TargetActiveBgImages { get; } = [];

    public List<Image> TargetConnectorImages { get; } = [];

    public List<Image> TargetImages { get; } = [];

    public int MarksTaken => _activeTargetIndex;

    public void SetTarget(ExchangeData reward, FrameSpriteHelper frameSpriteHelper)
    {
        frameSpriteHelper.TrySetFrameImage(RewardImage, reward);
        foreach (var image in TargetImages)
        {
            frameSpriteHelper.TrySetFrameImage(image, reward);
            image.Color = EmptyColor;
        }

        RewardText.Text = AmountText(reward);
        bool isTimed = reward.Type == ExchangeType.Unlimited && TimeSpanLabel is not null && RewardTimeSpan is not null;
        RewardText.Node.SetActive(!isTimed);
        TimeSpanLabel?.Node.SetActive(isTimed);
        if (!isTimed)
            return;

        // The plain amount is a number of seconds: beside the duration it would only confuse, so the label takes its place.
        TimeSpanLabel!.SetLocalizationTextKey(TimeSpanUI.Placeholder);
        RewardTimeSpan!.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    /// <summary>"x2" for stars and boosters, the plain amount for coins and timed items (whose duration has a label of its own).</summary>
    public static string AmountText(ExchangeData reward) => reward.Type switch
    {
        ExchangeType.Score when reward.SubType is (int)ScoreType.Coin or 20 => Amount(reward.Value),
        ExchangeType.Score when reward.SubType is (int)ScoreType.Star or 21 => "x" + Amount(reward.Value),
        ExchangeType.Score => "",
        ExchangeType.Booster => "x" + Amount(reward.Value),
        ExchangeType.Unlimited => Amount(reward.Value),
        _ => "",
    };

    public void ActivateTarget(Action<DomeTarget> filled, Action? allCollected)
    {
        int count = TargetActiveBgImages.Count;
        if (_activeTargetIndex == count)
            return;
        if (_activeTargetIndex == count - 1)
            allCollected?.Invoke();

        _onDomeTargetFilled = filled;
        int index = _activeTargetIndex++;
        if (index > 0 && index - 1 < TargetConnectorImages.Count)
            TargetConnectorImages[index - 1].Color = FilledColor;
        FillSlot(index);
    }

    public void PlayTargetEarnedTween(Action? completion)
    {
        Node.TweenScale(1.12f, 0.2f).SetLoops(2, LoopType.Yoyo).SetUnscaled();
        completion?.Invoke();
    }

    public void PlayTargetMissedTween(int direction, Action? completion)
    {
        Node.Get<CanvasGroup>()?.TweenAlpha(0.45f, 0.3f).SetUnscaled();
        completion?.Invoke();
    }

    private void FillSlot(int index)
    {
        if (index < TargetActiveBgImages.Count)
            TargetActiveBgImages[index].Color = Palette.Yellow;
        if (index < TargetImages.Count)
            TargetImages[index].Color = FilledColor;
        if (_activeTargetIndex == TargetImages.Count)
            _onDomeTargetFilled?.Invoke(this);
    }

    private static string Amount(int value) => value.ToString(CultureInfo.InvariantCulture);
}
