using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>
/// The days of the current cycle of daily gifts: those claimed, with what they gave, today's gift, and those to come up to the big one
/// that ends the cycle. Today's gift, when it is ready, is claimed here as well as in the shop.
/// </summary>
public sealed class DailyGiftCyclePopup : BasePopup
{
    public const string TitleKey = "ui.popup.dailygiftselection.header";
    public const string TextKey = "ui.popup.dailygiftcycle.text";
    public const string CountParameter = "Count";

    private const int DaysInARow = 4;
    private const float DayScale = 0.6f;
    private const float DayWidth = 330, DayHeight = 440, DayGap = 24;

    [Inject] private readonly DailyGiftManager _dailyGiftManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private readonly List<DailyGiftSelectionBox> _days = [];
    private bool _isClaiming;

    /// <summary>The pack claimed whose rewards have not left the box yet: committed, and still to be handed over.</summary>
    private RewardPack? _unflownPack;

    public LocalizedLabelUI Text { get; set; } = null!;

    public Node DaysArea { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public IReadOnlyList<DailyGiftSelectionBox> Days => _days;

    /// <summary>The day that today's gift belongs to: the one after the last claimed.</summary>
    public DailyGiftSelectionBox? Today { get; private set; }

    public bool IsClaiming => _isClaiming;

    /// <summary>Lays the cycle out again as it stands.</summary>
    public void Refresh()
    {
        List<RewardPack> claimed = _dailyGiftManager.GetClaimedGifts();
        int cycle = Math.Max(_dailyGiftManager.GetCycleTime(), claimed.Count + 1);
        bool isReady = _dailyGiftManager.IsDailyGiftReady();
        Text.SetLocalizationTextKey(TextKey, CountParameter, $"{cycle}");
        DaysArea.Children.ToList().ForEach(day => day.Destroy());
        _days.Clear();
        Node grid = Grid(DaysInARow, DayWidth, DayHeight).Gap(DayGap);
        for (int day = 1; day <= cycle; day++)
        {
            var box = DailyGiftSelectionBox.Build(day, isBigGift: day == cycle);
            grid.AddChild(box.Node);
            _days.Add(box);
            if (day <= claimed.Count)
            {
                box.SetRewards(claimed[day - 1], isActive: false);
                box.SetAsReceivedBefore();
            }
            else if (day == claimed.Count + 1 && isReady)
            {
                box.SetAsActive();
            }
            else
            {
                box.SetAsUpcoming();
            }
        }

        Today = _days[claimed.Count];
        if (!isReady && _dailyGiftManager.IsDailyGiftUnlocked())
            Today.ActivateTimer((int)Math.Ceiling(_dailyGiftManager.GetRemainingTime()));
        DaysArea.AddChild(grid.Scaled(DayScale).Pinned(Alignment.Center));
        ClaimButton.Node.SetActive(isReady && !_isClaiming);
    }

    /// <summary>Opens today's gift: its rewards grow out of it and fly to the HUD, and the next day's countdown starts.</summary>
    public void Claim()
    {
        if (_isClaiming || !_dailyGiftManager.IsDailyGiftReady() || Today is not { } today)
            return;

        _isClaiming = true;
        ClaimButton.Node.SetActive(false);
        if (_dailyGiftManager.ClaimRewardInstant() is not { } pack)
        {
            _isClaiming = false;
            Refresh();
            return;
        }

        _unflownPack = pack;
        today.SetRewards(pack, isActive: true);
        float seconds = today.PlayClaimAnimation();
        Tween.DelayedCall(seconds, () => FlyRewards(today)).SetTarget(this);
    }

    /// <summary>Each reward leaves its place in the box; the committed rewards are handed over as they land.</summary>
    private void FlyRewards(DailyGiftSelectionBox today)
    {
        _unflownPack = null;
        var items = today.RewardItems;
        if (items.Count == 0)
        {
            ClaimEnded();
            return;
        }

        for (int i = 0; i < items.Count; i++)
        {
            bool isLast = i == items.Count - 1;
            _uiTweenHelper.CreateRewardTween(
                items[i], LogConstants.DAILY_GIFT_USE, 0, alternateAnim: true, fadeOutCompleteCallback: isLast ? ClaimEnded : null);
            items[i].Node.SetActive(false);
        }
    }

    private void ClaimEnded()
    {
        _isClaiming = false;
        if (!IsDestroyed && !IsClosing)
            Refresh();
    }

    /// <summary>Stays while the gift opens, so that its rewards are seen to leave.</summary>
    public override void OnEscapePressed()
    {
        if (!_isClaiming)
            base.OnEscapePressed();
    }

    protected override void OnStart()
    {
        ClaimButton.OnClick(Claim);
        _signalBus.Subscribe<DailyGiftReadySignal>(OnGiftChanged);
        _signalBus.Subscribe<DailyGiftClaimedSignal>(OnGiftChanged);
        Refresh();
    }

    /// <summary>A countdown that ends while the popup is open, or a claim made in the shop beneath it.</summary>
    private void OnGiftChanged()
    {
        if (!_isClaiming)
            Refresh();
    }

    /// <summary>Torn down before the rewards could fly, as on a change of scene, the popup hands them over all the same.</summary>
    protected override void OnDestroy()
    {
        Tween.KillAllOf(this);
        foreach (ExchangeData reward in _unflownPack?.Rewards ?? [])
            _exchangeManager.Submit(reward, LogConstants.DAILY_GIFT_USE, 0);
        _unflownPack = null;
        _signalBus?.UnsubscribeAll(this);
        base.OnDestroy();
    }

    [Template("Popups/DailyGiftCyclePopup")]
    private static DailyGiftCyclePopup Build() => Popup<DailyGiftCyclePopup>(TitleKey, popup => Column(
        popup.Text = Sentence(TextKey),
        popup.DaysArea = Box(DaysInARow * (DayWidth + DayGap) * DayScale, (2 * DayHeight + DayGap) * DayScale).Named("Days"),
        popup.ClaimButton = GoButton("ui.button.claim").Named("ClaimButton")).Gap(20), width: 1040);

    /// <summary>Two gifts claimed and the third ready.</summary>
    [GalleryEntry("Popups/DailyGiftCyclePopup")]
    private static IEnumerator Ready(GalleryStage stage) => Sample(stage, isReady: true);

    /// <summary>Three gifts claimed, the fourth counting down.</summary>
    [GalleryEntry("economy/daily_gift_cycle_waiting")]
    private static IEnumerator Waiting(GalleryStage stage) => Sample(stage, isReady: false);

    private static IEnumerator Sample(GalleryStage stage, bool isReady) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(20);
        var gift = container.Resolve<DailyGiftManager>();
        for (int claim = 0; claim < (isReady ? 2 : 3); claim++)
        {
            gift.DeleteTimeEntry();
            Preferences.SetInt(DailyGiftManager.ClaimedPlayerPrefKey, 0);
            gift.ClaimRewardInstant();
        }

        if (isReady)
        {
            gift.DeleteTimeEntry();
            Preferences.SetInt(DailyGiftManager.ClaimedPlayerPrefKey, 0);
        }

        container.Resolve<PopupManager>().Show(new PopupData(nameof(DailyGiftCyclePopup)));
    });
}
