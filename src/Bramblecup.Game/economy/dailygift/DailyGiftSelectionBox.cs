using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>One day of a cycle of daily gifts: received, ready or still to come.</summary>
public sealed class DailyGiftSelectionBox : Component
{
    private const string ExitState = "GiftExit";
    private const int MaxRewards = 4;
    private const float ClosedGiftRewardScale = 0.25f;

    private readonly LocalizedLabelUI _header = Heading("ui.dailygift.day");
    private readonly Node _gift = Showcase(Icon("gift_red", 170), 170);
    private readonly Node _checkMark = Icon("symbol_check", 130).Tinted(Palette.Green).Node;
    private readonly TimeDifferenceUI _countdown = CountdownPill(250);
    private readonly Node _rewards = Grid(2, 140, 150).Gap(0);
    private readonly Animator _animator = new();

    public static DailyGiftSelectionBox Build(int dayNumber)
    {
        var box = new DailyGiftSelectionBox();
        box._header.replacementList = ["DayNumber", $"{dayNumber}"];
        box._animator.States.Add(new AnimatorState("Idle"));
        box._animator.States.Add(Clips.Vanish(ExitState, box._gift, 0.4f));
        Node content = Box(280, 300, box._rewards, box._gift, box._checkMark.Hidden());
        return Card(330, 440, box._header, content, box._countdown.Pinned(Alignment.Bottom, 12).Hidden(), box._animator).Add(box);
    }

    public void SetAsReceivedBefore() => Show(isActive: false, isReceived: true);

    public void SetAsActive() => Show(isActive: true, isReceived: false);

    public void SetAsUpcoming() => Show(isActive: false, isReceived: false);

    public void ActivateTimer(int seconds)
    {
        (_countdown.DisplayFormat, _countdown.DisplayUnit, _countdown.HighestUnit) = (TimeFormat.Stopwatch, 3, TimeSpanKey.Hour);
        _countdown.Node.SetActive(true);
        _countdown.SetCountdown(seconds);
    }

    /// <summary>The active day's rewards lie small behind its gift until it is claimed.</summary>
    public void SetRewards(RewardPack pack, bool isActive)
    {
        if (pack.Rewards.Count is 0 or > MaxRewards)
            return;

        _rewards.Children.ToList().ForEach(item => item.Destroy());
        foreach (ExchangeData reward in pack.Rewards)
        {
            RewardsAreaItem item = RewardKit.Item(RewardsAreaItemType.Small);
            _rewards.AddChild(item.Node);
            item.Init(reward);
        }

        _rewards.UniformScale = isActive ? ClosedGiftRewardScale : 1;
    }

    public void PlayClaimAnimation()
    {
        _animator.Play(ExitState);
        _rewards.TweenScale(1, 0.4f).SetEase(Ease.OutBack);
    }

    [GalleryEntry("economy/daily_gift_days")]
    private static IEnumerator Sample(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        DailyGiftSelectionBox[] days = [Build(1), Build(2), Build(3)];
        stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!.AddChild(Row(days));
        days[0].SetAsReceivedBefore();
        days[1].SetAsActive();
        days[1].SetRewards(container.Resolve<RewardPackManager>().Get("DailyGift-BigToolbox")!, isActive: true);
        days[1].PlayClaimAnimation();
        days[2].SetAsUpcoming();
        days[2].ActivateTimer(40000);
    });

    private void Show(bool isActive, bool isReceived)
    {
        Node.Highlighted(isActive);
        _gift.SetActive(!isReceived);
        _checkMark.SetActive(isReceived);
    }
}
