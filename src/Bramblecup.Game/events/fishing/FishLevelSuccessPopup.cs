using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Ends a won fish level in place of the usual success screen: the coins won and the baits. A tap pays the coins and flies them to
/// the counter; when the last one lands the event level's change is made final and the fishing scene opens, where the boat shows it.
/// </summary>
public sealed class FishLevelSuccessPopup : BasePopup
{
    public const string ExitTrigger = "Exit";
    private const float CoinInterval = 0.1f;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    private bool _started;
    private bool _opening = true;
    private ExchangeData? _coin;
    private ExchangeData? _extraCoin;
    private Routine? _pendingTap;
    private Action? _onLastCoin;
    private bool _lastCoinLanded;

    public Animator PopupAnimator = null!;
    /// <summary>The title, whose letters pop up one after another as the popup opens; a tap sets them at rest.</summary>
    public AnimatedLetterText GoodJobText = null!;
    public Label GoldText = null!;
    public ScoreText coinText = null!;
    public FishingEventBaitsButton FishingEventBaitsButton = null!;

    public List<LevelSuccessCoinAnimationComponent> CoinAnimationComponents { get; } = [];

    public override bool IsBlockerVisible => false;

    public override float BlockerTransparency => 0.8f;

    public void Init(ExchangeData? coin, ExchangeData? extraCoin)
    {
        Node.FindAnywhere("LeftPanel")?.SetActive(false);
        Node.FindAnywhere("SettingsPanel")?.SetActive(false);
        (_coin, _extraCoin) = (coin, extraCoin);
        GoldText.Text = ((coin?.Value ?? 0) + (extraCoin?.Value ?? 0)).ToString(CultureInfo.InvariantCulture);
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    /// <summary>The end of the opening clip: taps count from now on.</summary>
    public void OpeningFinished() => _opening = false;

    /// <summary>Called by the exit clip: the coins take off.</summary>
    public void StartCoinTween() => StartRoutine(FlyCoins());

    public override void OnEscapePressed() => OnPointerClick();

    /// <summary>A tap anywhere: one tap during the opening is kept for its end.</summary>
    public void OnPointerClick()
    {
        if (!_opening)
        {
            HandleTap();
            return;
        }

        _pendingTap ??= StartRoutine(TapAfterOpening());
    }

    protected override void OnStart()
    {
        BoosterManager.Instance?.FadeOut(true);
        _opening = true;
        _levelManager.HideBoard();
        // The coins won are only promised until the tap pays them: the counter starts at the balance and counts them in as they land.
        coinText.SetValue(_inventoryManager.GetValue(ScoreType.Coin));
        PopupAnimator.Play("Opening", 0);
        PopupAnimator.Update(0);
    }

    private IEnumerator TapAfterOpening()
    {
        yield return Wait.While(() => _opening);
        HandleTap();
    }

    private void HandleTap()
    {
        GoodJobText.ResetAnimation();
        if (!_started)
            StartLevelRewardTweens();
    }

    /// <summary>The coins are paid under the reasons of their commit: the level's success and the level's number.</summary>
    private void StartLevelRewardTweens()
    {
        PopupAnimator.SetTrigger(ExitTrigger);
        _started = true;
        _onLastCoin = ChangeScene;
        if (_lastCoinLanded)
            ChangeScene();
        int reason = LevelReasons.Success(LevelType.Fish);
        int levelNo = _levelManager.currentLevel?.levelNo ?? _levelManager.GetLevelLoadNo();
        if (_coin is { } coin)
            _exchangeManager.Submit(coin, reason, levelNo);
        if (_extraCoin is { } extra)
            _exchangeManager.Submit(extra, reason, levelNo);
    }

    private IEnumerator FlyCoins()
    {
        int total = (_coin?.Value ?? 0) + (_extraCoin?.Value ?? 0);
        int count = CoinAnimationComponents.Count;
        CoinAnimationComponents[0].StartTween(() => coinText.AddValue(total), null, true);
        yield return Wait.Seconds(CoinInterval);
        for (int i = 1; i < count - 1; i++)
        {
            CoinAnimationComponents[i].StartTween(null, null, true);
            yield return Wait.Seconds(CoinInterval);
        }

        if (count == 1)
            yield return Wait.Until(() => !CoinAnimationComponents[0].Node.ActiveSelf);
        CoinAnimationComponents[count - 1].StartTween(OnLastCoinLanded, null, true);
    }

    private void OnLastCoinLanded()
    {
        _lastCoinLanded = true;
        _onLastCoin?.Invoke();
        _onLastCoin = null;
    }

    private void ChangeScene()
    {
        _onLastCoin = null;
        _fishingEventManager.SubmitIncreaseFishingEventLevel();
        HideSelf();
        if (_levelManager.IsEditorMode())
            LevelTestManager.ReturnToEditor();
        else
            _loadingManager.LoadFishingEventScene();
    }

    [Template("Popups/FishLevelSuccessPopup")]
    private static FishLevelSuccessPopup Build() => BarePopup<FishLevelSuccessPopup>(popup =>
    {
        IconValue coins = Counter("coin", "0", 330);
        popup.coinText = coins.Value.Node.Add(new ScoreText());
        Node coinTarget = coins.Icon.Node;
        popup.FishingEventBaitsButton = FishingEventBaitsButton.Build();
        Node top = Row(coins.Node, popup.FishingEventBaitsButton.Node).Gap(40).Named("Counters").Docked(Alignment.Top, 0, -24);

        popup.GoodJobText = AnimatedLetterText.Praise("fishingevent.successpopup.title", Styles.Title);
        Image ribbon = Ribbon(popup.GoodJobText, 820).Named("GoodJob");
        popup.GoldText = Number("50", 96);
        Node gold = Row(Icon("coins_medium", 170), popup.GoldText.Node).Gap(16).Named("Gold");
        Node rays = Rays(900).Node;
        Node hint = Caption("ui.economy.tap.continue", 44).Node.Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f));
        Node center = Column(Box(1000, 170, ribbon), Box(700, 260, rays.Pinned(Alignment.Center), gold.Pinned(Alignment.Center)), hint)
            .Gap(10).Named("Center").Pinned(Alignment.Center, 0, 0);
        foreach (var _ in Enumerable.Range(0, 5))
        {
            var flyer = LevelSuccessCoinAnimationComponent.Build("coin", 90);
            flyer.tweenTarget = coinTarget;
            flyer.Node.Hidden();
            popup.CoinAnimationComponents.Add(flyer);
            gold.AddChild(flyer.Node);
        }

        popup.PopupAnimator = new Animator
        {
            States =
            {
                new AnimationClip("Opening", 0.8f)
                    .Scale(ribbon.Node, (0, 0.3f), (0.35f, 1, Ease.OutBack))
                    .Scale(gold, (0, 0), (0.2f, 0), (0.55f, 1, Ease.OutBack))
                    .Scale(rays, (0, 0), (0.3f, 0), (0.8f, 1, Ease.OutQuad))
                    .At(0.1f, () => popup.SoundManager?.PlaySoundIfExists("fanfare"))
                    .AtEnd(popup.OpeningFinished),
                new AnimationClip(ExitTrigger, 1.2f)
                    .Scale(rays, (0, 1), (0.5f, 0, Ease.InQuad))
                    .Scale(ribbon.Node, (0, 1), (0.9f, 1), (1.2f, 0, Ease.InBack))
                    .At(0.1f, popup.StartCoinTween)
                    .OnTrigger(),
            },
        };
        return Layer("Content", Effects.ConfettiRain(24).OnCanvas(90).Node.Pinned(Alignment.Top, 0, 0), center, top,
            TapAnywhere().OnClick(popup.OnPointerClick), popup.PopupAnimator);
    });
}
