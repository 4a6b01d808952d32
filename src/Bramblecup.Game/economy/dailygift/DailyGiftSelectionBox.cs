using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>One day of a cycle of daily gifts: received, ready or still to come.</summary>
public sealed class DailyGiftSelectionBox : Component
{
    public const string ExitState = "GiftExit";
    public const string DayNumberParameter = "DayNumber";

    private const int MaxRewards = 4;
    private const float ClosedGiftRewardScale = 0.25f;
    private const float ClaimSeconds = 0.4f;

    private LocalizedLabelUI _header = null!;
    private Node _gift = null!;
    private Node _checkMark = null!;
    private TimeDifferenceUI _countdown = null!;
    private Node _rewards = null!;
    private Animator _animator = null!;
    private readonly List<RewardsAreaItem> _rewardItems = [];

    public int DayNumber { get; private set; }

    /// <summary>The rewards the box shows, in the pack's order; each can fly to the HUD from its place.</summary>
    public IReadOnlyList<RewardsAreaItem> RewardItems => _rewardItems;

    public bool IsTimerShown => _countdown.Node.ActiveSelf;

    /// <summary>A box for a day of the cycle; the cycle's last day holds a bigger gift.</summary>
    public static DailyGiftSelectionBox Build(int dayNumber, bool isBigGift = false)
    {
        var box = new DailyGiftSelectionBox
        {
            _header = Heading("ui.dailygift.day"),
            _gift = isBigGift ? Showcase(Icon("chest_gold", 190), 190) : Showcase(Icon("gift_red", 170), 170),
            _checkMark = Icon("symbol_check", 90).Tinted(Palette.Green).Node,
            _countdown = CountdownPill(250),
            _rewards = Grid(2, 140, 150).Gap(0),
            _animator = new Animator(),
        };
        box._animator.States.Add(new AnimatorState("Idle"));
        box._animator.States.Add(Clips.Vanish(ExitState, box._gift, 0.4f));
        Node content = Box(280, 300, box._rewards, box._gift, box._checkMark.Pinned(Alignment.BottomRight, -10, 10));
        Card(330, 440, box._header, content, box._countdown.Pinned(Alignment.Bottom, 12), box._animator).Named($"Day{dayNumber}").Add(box);
        box.Init(dayNumber);
        return box;
    }

    /// <summary>Shows the day's number, with no state and no time yet.</summary>
    public void Init(int dayNumber)
    {
        DayNumber = dayNumber;
        Node.Highlighted(false);
        _checkMark.SetActive(false);
        _countdown.Node.SetActive(false);
        _header.replacementList = [DayNumberParameter, $"{dayNumber}"];
    }

    /// <summary>A day claimed before: its rewards stand checked, the gift is gone.</summary>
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
        _rewardItems.Clear();
        foreach (ExchangeData reward in pack.Rewards)
        {
            RewardsAreaItem item = RewardKit.Item(RewardsAreaItemType.SmallEarlyTrail);
            _rewards.AddChild(item.Node);
            item.Init(reward);
            _rewardItems.Add(item);
        }

        _rewards.UniformScale = isActive ? ClosedGiftRewardScale : 1;
    }

    /// <summary>The gift goes and the rewards behind it grow to their size. The seconds it takes.</summary>
    public float PlayClaimAnimation()
    {
        _animator.Enabled = true;
        _animator.Play(ExitState, 0);
        _rewards.TweenScale(1, ClaimSeconds).SetEase(Ease.OutBack);
        return ClaimSeconds;
    }

    [GalleryEntry("economy/daily_gift_days")]
    private static IEnumerator Sample(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var packs = container.Resolve<RewardPackManager>();
        DailyGiftSelectionBox[] days = [Build(1), Build(2), Build(3), Build(7, isBigGift: true)];
        stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!.AddChild(Row(days));
        days[0].SetRewards(packs.Get("DailyGift-Breakfast")!, isActive: false);
        days[0].SetAsReceivedBefore();
        days[1].SetAsActive();
        days[1].SetRewards(packs.Get("DailyGift-BigToolbox")!, isActive: true);
        days[1].PlayClaimAnimation();
        days[2].SetAsUpcoming();
        days[2].ActivateTimer(40000);
        days[3].SetAsUpcoming();
    });

    private void Show(bool isActive, bool isReceived)
    {
        Node.Highlighted(isActive);
        _gift.SetActive(!isReceived);
        _checkMark.SetActive(isReceived);
    }
}
