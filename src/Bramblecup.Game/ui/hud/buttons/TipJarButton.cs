using static Bramblecup.Economy.TipJarManager;
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>
/// The tip jar in the HUD. It takes in the tips of the last level, and introduces the jar when it opens and when it is full.
/// </summary>
public sealed class TipJarButton : HudBaseButton
{
    // Every state of the jar is named after the jar it shows, from 1: the first jar's full look is "1FullIdle".
    private const string AddState = "Collecting";
    private const string FirstCoinsState = "EmptyToCollecting";
    private const string FillingUpState = "CollectingToFull";
    public const string EmptyIdleState = "EmptyIdle", CollectingIdleState = "CollectingIdle", FullIdleState = "FullIdle";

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
    private Animator _jarAnimator = null!;

    /// <summary>Shows the jar's look: its idle state, the jar's number followed by "EmptyIdle", "CollectingIdle" or "FullIdle".</summary>
    public Animator JarAnimator => _jarAnimator;

    private bool IsOpen => _tipJarManager.IsReady() && _tipJarManager.GetState() is TipJarState.Collecting or TipJarState.Purchasable;

    public static TipJarButton Build()
    {
        TipJarButton button = HudButtonKit.HudButton<TipJarButton>(TipJarView.PictureOf(0, "empty"), Tone.Go);
        Label amount = button._coinAmountText = Number(size: 60).Sized(200, 90).Pinned(Alignment.Center, 0, 50).Scaled(0);
        Image icon = button.Button.Icon!;
        Node jar = icon.Node;
        button._addAnimator = button.Node.Add(new Animator { States = { new AnimatorState(IdleState) } });
        // The jar's looks have an animator of their own, beside the icon's taps and the coins' flights.
        button._jarAnimator = new Animator { KeepsPose = true };
        button.Node.AddChild(new Node("JarLook", button._jarAnimator));
        for (int number = 1; number <= TierCount; number++)
        {
            button._addAnimator.States.Add(HudButtonKit.Gain(StateOf(number, AddState), amount.Node).AtEnd(button.OnCoinsAdded));
            button._addAnimator.States.Add(Filling(StateOf(number, FirstCoinsState), amount.Node, jar, button));
            button._addAnimator.States.Add(Filling(StateOf(number, FillingUpState), amount.Node, jar, button));
            foreach (var (state, fill) in new[] { (EmptyIdleState, "empty"), (CollectingIdleState, "half"), (FullIdleState, "full") })
            {
                Sprite look = SpriteOf(TipJarView.PictureOf(number - 1, fill));
                button._jarAnimator.States.Add(new AnimationClip(StateOf(number, state)).Steps(() => icon.Sprite, picture => icon.Sprite = picture, (0, look)));
            }
        }

        button.View.With(amount);
        return button;
    }

    /// <summary>A state of the jar of that number, counted from 1.</summary>
    public static string StateOf(int jarNumber, string state) => jarNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + state;

    private string OwnState(string state) => StateOf(Math.Clamp(_tipJarManager.GetTipJarIndex() + 1, 1, TierCount), state);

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
        string idle = isPurchasable || coins >= _tipJarManager.GetMaxCoinLimit() ? FullIdleState : coins > 0 ? CollectingIdleState : EmptyIdleState;
        _jarAnimator.Play(OwnState(idle), 0);
        _jarAnimator.Update(0);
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
        _addAnimator.Play(OwnState(wasEmpty ? FirstCoinsState : isFull ? FillingUpState : AddState), 0);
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
