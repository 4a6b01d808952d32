using static Bramblecup.Economy.TipJarManager;
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>
/// The tip jar in the HUD. It takes in the tips of the last level, and introduces the jar when it opens and when it is full.
/// </summary>
public sealed class TipJarButton : HudBaseButton
{
    private const string AddState = "Collecting";
    private const string FirstCoinsState = "EmptyToCollecting";
    private const string FillingUpState = "CollectingToFull";

    /// <summary>When a filling clip shows the jar's new fill, halfway through the coins' flight into it.</summary>
    private const float FillSeconds = 0.6f;
    private const string TimeKey = "timeTipJarSecond";
    private const int CollectingQueueOrder = 40;
    private const int PurchasableQueueOrder = 1475;

    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly MainSceneAnimationSequence _animationSequence = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PlayerPrefTimerHelper _timerHelper = null!;

    private Label _coinAmountText = null!;
    private Animator _addAnimator = null!;

    private bool IsOpen => _tipJarManager.IsReady() && _tipJarManager.GetState() is TipJarState.Collecting or TipJarState.Purchasable;

    public static TipJarButton Build()
    {
        TipJarButton button = HudButtonKit.HudButton<TipJarButton>(TipJarView.PictureOf(0, "empty"), Tone.Go);
        Label amount = button._coinAmountText = Number(size: 60).Sized(200, 90).Pinned(Alignment.Center, 0, 50).Scaled(0);
        Node jar = button.Button.Icon!.Node;
        button._addAnimator = button.Node.Add(new Animator
        {
            States =
            {
                new AnimatorState(IdleState),
                HudButtonKit.Gain(AddState, amount.Node).AtEnd(button.OnCoinsAdded),
                Filling(FirstCoinsState, amount.Node, jar, button),
                Filling(FillingUpState, amount.Node, jar, button),
            },
        });
        button.View.With(amount);
        return button;
    }

    /// <summary>The coins' flight into a jar whose look changes with it: the jar shows its new fill, and its countdown once full, with a bounce.</summary>
    private static AnimationClip Filling(string state, Node counter, Node jar, TipJarButton button) =>
        HudButtonKit.Gain(state, counter)
            .Scale(jar, (FillSeconds - 0.1f, 1), (FillSeconds + 0.1f, 1.15f, Ease.OutBack), (FillSeconds + 0.35f, 1))
            .At(FillSeconds, button.RefreshButtonStates)
            .AtEnd(button.OnCoinsAdded);

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<TipJarStateChangeSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        SetVisibility(IsOpen && _tipJarManager.GetActivePackage() is not null);
        if (!IsVisible)
            return;

        bool isPurchasable = _tipJarManager.GetState() == TipJarState.Purchasable;
        int coins = _tipJarManager.GetCoins();
        string fill = isPurchasable || coins >= _tipJarManager.GetMaxCoinLimit() ? "full" : coins > 0 ? "half" : "empty";
        Button.Icon!.Sprite = SpriteOf(TipJarView.PictureOf(_tipJarManager.GetTipJarIndex(), fill));
        CountDownBG!.Node.Parent!.SetActive(isPurchasable);
        if (isPurchasable)
            SetToTimerView(_tipJarManager.GetRemainingPurchasableTime());
    }

    protected override void OnSceneReady()
    {
        base.OnSceneReady();
        if (!IsOpen)
            return;

        int coins = Math.Min(_tipJarManager.GetCommitedValue(), _tipJarManager.GetMaxCoinLimit() - _tipJarManager.GetCoins());
        if (coins < 1)
            CheckPopups();
        else
            _animationSequence.RegisterAnimation(() => AddCoins(coins), EventScorePriority.TipJar);
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_TIP_JAR_BUTTON_CLICK);
        if (!_popupManager.IsAnyPopupOpen() && IsOpen)
            _popupManager.Show<TipJarPopup>();
    }

    private void AddCoins(int coins)
    {
        _coinAmountText.Text = $"+{coins}";
        bool wasEmpty = _tipJarManager.GetCoins() < 1;
        _tipJarManager.SubmitCommits();
        bool isFull = _tipJarManager.GetCoins() >= _tipJarManager.GetMaxCoinLimit();
        _addAnimator.Play(wasEmpty ? FirstCoinsState : isFull ? FillingUpState : AddState, 0);
    }

    private void OnCoinsAdded()
    {
        RefreshButtonStates();
        _animationSequence.OnAnimationComplete();
        CheckPopups();
    }

    private void CheckPopups()
    {
        TipJarState state = IsVisible ? _tipJarManager.GetState() : TipJarState.NotAvailable;
        if (state == TipJarState.Collecting && Preferences.GetInt(ActivationPopupShownKey) == 0)
            QueuePopup(CollectingQueueOrder, () => Preferences.SetInt(ActivationPopupShownKey, 1));
        else if (state == TipJarState.Purchasable && Preferences.GetInt(PurchasablePopupShownKey) == 0)
            QueuePopup(PurchasableQueueOrder, NotePurchasableShown);
    }

    private void QueuePopup(int order, Action onQueued) =>
        _signalBus.Fire(QueuePopupRequestSignal.Create<TipJarPopup>(order, null, onQueued));

    private void NotePurchasableShown()
    {
        int limit = _configurationManager.GetIntConfiguration("TipJar.TimeLimit", PlayerPrefTimerHelper.DEFAULT_GENERIC_TIMER_LIMIT);
        if (_timerHelper.CheckTimePassed(TimeKey, limit))
            Preferences.SetInt(PurchasablePopupShownKey, 1);
    }
}
