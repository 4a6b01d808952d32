using _Sources.Scripts.Utils.Particles;
using _Sources.Scripts.Utils.Sliders.Mask;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// A cascade track's bar on a feature's screen: the stage, the progress toward its target, its reward and the track's time. Finished
/// stages fill the bar one after another and then open the reward popup with every finished stage's rewards.
/// </summary>
public abstract class CascadeProgressBar : Component
{
    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly CascadeManager _cascadeManager = null!;
    [Inject] protected readonly CascadeInfoManager _cascadeInfoManager = null!;

    private int _previousAmount;
    private Sequence? _iconSequence;
    private readonly List<Action> _heldRefreshes = [];
    private int _holdCount;
    private bool _isTrackCompleted;
    private bool _isRegisteredWithInputGate;

    /// <summary>The bar's fill, cut by its mask at the stage's progress.</summary>
    public MaskSlider CascadeSlider { get; set; } = null!;

    public Node CascadeSliderParent { get; set; } = null!;

    public Label CascadeAmount { get; set; } = null!;

    public Label? CascadeLevel { get; set; }

    public Node TimerArea { get; set; } = null!;

    public TimeDifferenceUI TimeDifferenceUI { get; set; } = null!;

    public Image CascadeTokenIcon { get; set; } = null!;

    /// <summary>The shine about the token as progress arrives.</summary>
    public ParticleSystem? IconShineFX { get; set; }

    /// <summary>The bursts at the reward as a finished stage's bubble flies away.</summary>
    public ParticlesRootContainer? ChestFX { get; set; }

    public Image SingleRewardItem { get; set; } = null!;

    /// <summary>The single reward's amount, or the time of a timed reward through <see cref="SingleRewardItemTextTimeSpan"/>.</summary>
    public LocalizedLabelUI SingleRewardItemLocalizedLabelUI { get; set; } = null!;

    public TimeSpanUI SingleRewardItemTextTimeSpan { get; set; } = null!;

    /// <summary>
    /// The single reward's place with its backdrop, where a feature's bar lays the reward on one. It shows and hides with the single
    /// reward, so that the bubble standing in for it has nothing empty behind it, also while the bubble is shrunk for a flight.
    /// </summary>
    public Node? SingleRewardArea { get; set; }

    /// <summary>The tap-to-peek bubble that stands in for the single reward when a stage gives several.</summary>
    public PeekableRewardContainerItem? PeekableRewardContainer { get; set; }

    public KitButton MilestoneRewardsButton { get; set; } = null!;

    public string FeatureType { get; private set; } = "";

    public bool ShowPeekableNotSingularReward { get; private set; }

    protected virtual bool IsTimerEnabled => false;

    protected virtual float FillDuration => 1;

    /// <summary>How much the token swells each time the bar receives progress, and how fast it swells and settles.</summary>
    protected virtual float IconTweenUpScaleRatio => 1.3f;

    protected virtual float IconTweenUpScaleDuration => 0.15f;

    protected virtual float IconTweenDownScaleDuration => 0.05f;

    protected virtual string REWARD_POPUP_TITLE_TRANSLATION => "cascade.reward.popup.title";

    protected virtual string CascadeFinishedTitleKey => "cascade.reward.popup.finished.title";

    protected abstract int GetCascadeRewardEarnedLogConstant { get; }

    /// <summary>When true, the token's picture is the active track's token; a feature with a picture of its own sets it false.</summary>
    public bool OverrideCascadeTokenIcon { get; set; } = true;

    /// <summary>A feature's extra step after the bar has moved to the amount; none by default.</summary>
    protected virtual Action? PreSetCascadeBarAction(int amount, int maximum, float duration) => null;

    /// <summary>A feature's step just before the reward popup opens; none by default.</summary>
    protected virtual Action? PreShowRewardPopupAction() => null;

    /// <summary>A feature's step when the player claims the reward popup, before the bar goes on; none by default.</summary>
    protected virtual Action? RewardPopupClaimCallback() => null;

    public const string BubbleIconSpriteName = "Merge_barToken_icon-02";

    /// <summary>How long a stage passed on the way shows the next stage's reward before the bar empties for it.</summary>
    public const float NextRewardPause = 0.2f;

    public void Init(string featureType)
    {
        FeatureType = featureType;
        _signalBus.Subscribe<CascadeProgressUpdatedSignal>(RefreshCascade);
        _signalBus.Subscribe<CascadeMultipleProgressEndedSignal>(FinishCascade);
        _signalBus.Subscribe<CascadeStatusSignal>(CascadeStatusChanged);
        TimerArea.SetActive(IsTimerEnabled);
        MilestoneRewardsButton.OnClick(OnMilestoneRewardButtonClicked);
        _signalBus.Subscribe<Bramblecup.Shell.SceneReadySignal>(RegisterWithInputGate);
        RegisterWithInputGate();
        RefreshCascadeBar(true);
    }

    public void RefreshCascadeBar(bool initial)
    {
        if (Record is not { } record || Track(record) is not { } track)
        {
            SetBarVisible(false);
            return;
        }

        SetBarVisible(true);
        TimeDifferenceUI.SetCountdown(_cascadeManager.GetRemainingTimeForCascadeTrack(record.CascadeId, record.TrackId), 0.25f);
        if (OverrideCascadeTokenIcon)
            CascadeTokenIcon.Sprite = track.TokenType.GetSprite() ?? CascadeTokenIcon.Sprite;
        CascadeLevel?.Text = (record.TrackStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (record.TrackStage >= track.StageInfos.Count)
        {
            CascadeAmount.Node.SetActive(false);
            AnimateBar(1, 1, FillDuration, null);
            return;
        }

        ShowStageReward(record);
        CascadeAmount.Node.SetActive(true);
        int target = _cascadeManager.GetTargetProgress(record.CascadeId, record.TrackId);
        if (initial)
        {
            SetBar(record.StageProgress, target);
            return;
        }

        PlayReceivePulse();
        AnimateBar(record.StageProgress, target, FillDuration, null);
    }

    /// <summary>
    /// Holds back the bar's answers to progress until <see cref="ReleaseRefreshes"/>: a feature whose progress is paid at once, but
    /// shown by a token that flies to the bar, lets the bar move when the token arrives.
    /// </summary>
    public void HoldRefreshes() => _holdCount++;

    /// <summary>Plays what was held back, in order, once every hold is released.</summary>
    public void ReleaseRefreshes()
    {
        if (_holdCount == 0 || --_holdCount > 0)
            return;
        var held = _heldRefreshes.ToList();
        _heldRefreshes.Clear();
        held.ForEach(action => action());
    }

    /// <summary>The token swells and settles for as long as the bar fills.</summary>
    public void PlayReceivePulse()
    {
        _iconSequence?.Kill();
        IconShineFX?.Restart();
        Node icon = CascadeTokenIcon.Node;
        icon.UniformScale = 1;
        int pulses = (int)MathF.Floor(FillDuration / (IconTweenUpScaleDuration + IconTweenDownScaleDuration));
        _iconSequence = new Sequence();
        for (int i = 0; i < pulses; i++)
        {
            _iconSequence.Append(icon.TweenScale(IconTweenUpScaleRatio, IconTweenUpScaleDuration))
                .Append(icon.TweenScale(1, IconTweenDownScaleDuration));
        }

        _iconSequence.SetTarget(icon);
    }

    protected virtual void ShowRewardPopup(List<ExchangeData> rewards, List<int> reasonItemIds, bool trackCompleted, Action completion)
    {
        PreShowRewardPopupAction()?.Invoke();
        Action? claimed = RewardPopupClaimCallback();
        _popupManager.Show(new CascadeRewardPopupData(REWARD_POPUP_TITLE_TRANSLATION, [GetCascadeRewardEarnedLogConstant], reasonItemIds, rewards,
            CascadeFinishedTitleKey, isTrackCompleted: trackCompleted, onCompleteCallback: () =>
            {
                claimed?.Invoke();
                completion();
            }));
    }

    protected virtual void OnMilestoneRewardButtonClicked() => _popupManager.Show(new MilestoneRewardsPopupData(FeatureType));

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        if (_isRegisteredWithInputGate && ClickManager.IsManagerActive)
            ClickManager.Instance!.UnregisterButton(MilestoneRewardsButton);
    }

    /// <summary>
    /// Hands the milestone button to the mini game's input gate. The merge scene puts its screens up before it makes its managers, the
    /// gate among them, so the bar tries again when the scene is ready.
    /// </summary>
    private void RegisterWithInputGate()
    {
        if (_isRegisteredWithInputGate || !ClickManager.IsManagerActive)
            return;
        _isRegisteredWithInputGate = true;
        ClickManager.Instance!.RegisterButton(MilestoneRewardsButton);
    }

    private CascadeProgressModel? Record => _cascadeManager.IsReady() ? _cascadeManager.GetActiveCascadeProgressModelByFeature(FeatureType) : null;

    private CascadeEventTrackInfo? Track(CascadeProgressModel record) => _cascadeInfoManager.GetCascadeTrackInfo(record.CascadeId, record.TrackId);

    private void SetBarVisible(bool visible)
    {
        CascadeAmount.Node.SetActive(visible);
        CascadeSlider.Node.SetActive(visible);
        CascadeSliderParent.SetActive(visible);
    }

    private void RefreshCascade(CascadeProgressUpdatedSignal signal)
    {
        if (signal.FeatureType == FeatureType)
            RunOrHold(() => RefreshCascadeBar(false));
    }

    private void CascadeStatusChanged(CascadeStatusSignal signal)
    {
        var record = Record;
        if (record is null || (signal.IsSleep && signal.CascadeId == record.CascadeId && signal.TrackId == record.TrackId))
        {
            SetBarVisible(false);
            return;
        }

        if (!signal.IsSleep)
            RefreshCascadeBar(false);
    }

    private void FinishCascade(CascadeMultipleProgressEndedSignal signal) => RunOrHold(() => StartRoutine(Present(signal)));

    private void RunOrHold(Action action)
    {
        if (_holdCount > 0)
            _heldRefreshes.Add(action);
        else
            action();
    }

    private IEnumerator Present(CascadeMultipleProgressEndedSignal signal)
    {
        if (Record is not { } record || Track(record) is not { } track)
        {
            SetBarVisible(false);
            yield break;
        }

        if (signal.CascadeProgressEndedSignals.FirstOrDefault()?.CascadeId != record.CascadeId)
            yield break;
        List<ExchangeData> rewards = [];
        List<int> reasonItemIds = [];
        var entries = signal.CascadeProgressEndedSignals;
        for (int index = 0; index < entries.Count; index++)
        {
            var entry = entries[index];
            foreach (var reward in _cascadeManager.GetStageRewards(entry.CascadeId, entry.TrackId, entry.StageId - 1))
            {
                rewards.Add(reward);
                reasonItemIds.Add(entry.StageId);
            }

            bool filled = false;
            PlayReceivePulse();
            AnimateBar(entry.TrackFullValue, entry.TrackFullValue, FillDuration, () => filled = true);
            while (!filled)
                yield return null;
            bool next = false;
            if (index < entries.Count - 1)
            {
                if (ShowPeekableNotSingularReward && PeekableRewardContainer is { } bubble)
                {
                    bool flown = false;
                    PlayRewardFlight(bubble, () => flown = true);
                    while (!flown)
                        yield return null;
                    SetStageText(record);
                }
                else
                {
                    ShowSingleReward(_cascadeManager.GetStageRewards(entry.CascadeId, entry.TrackId, entry.StageId).FirstOrDefault());
                    yield return Wait.RealSeconds(NextRewardPause);
                }

                SetBar(0, 1);
                continue;
            }

            if (record.TrackStage >= track.StageInfos.Count)
            {
                _isTrackCompleted = true;
                _signalBus.Fire(new CascadeProgressModelCompletedSignal(record.CascadeId, record.TrackId));
            }

            ShowRewardPopup(rewards, reasonItemIds, _isTrackCompleted, () => next = true);
            while (!next)
                yield return null;
            SetStageText(record);
            SetBar(0, 1);
        }

        if (record.TrackStage >= track.StageInfos.Count)
        {
            CascadeAmount.Node.SetActive(false);
            SetBar(1, 1);
        }
        else
        {
            AnimateBar(record.StageProgress, _cascadeManager.GetTargetProgress(record.CascadeId, record.TrackId), FillDuration, null);
            ShowStageReward(record);
        }
    }

    private void ShowStageReward(CascadeProgressModel record)
    {
        var rewards = _cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, record.TrackStage);
        ShowPeekableNotSingularReward = rewards.Count != 1;
        if (ShowPeekableNotSingularReward && PeekableRewardContainer is { } bubble)
        {
            bubble.Node.SetActive(true);
            SetSingleRewardVisible(false);
            Sprite? icon = Ports.Find<ISpriteGateway>()?.GetSprite(BubbleIconSpriteName, MergeConstants.HUD_ATLAS_TAG);
            bubble.Init(icon, rewards, bubble.Node.Parent, claimed: false);
            return;
        }

        PeekableRewardContainer?.Node.SetActive(false);
        SetSingleRewardVisible(true);
        if (rewards.Count == 0)
            return;
        if (rewards.Count == 1)
        {
            ShowSingleReward(rewards[0]);
            return;
        }

        SingleRewardItem.Sprite = SpriteOf("gift_purple");
        SingleRewardItemLocalizedLabelUI.SetLocalizationTextKey("");
    }

    private void SetSingleRewardVisible(bool visible)
    {
        SingleRewardArea?.SetActive(visible);
        SingleRewardItem.Node.SetActive(visible);
        SingleRewardItemLocalizedLabelUI.Node.SetActive(visible);
    }

    private void ShowSingleReward(ExchangeData? reward)
    {
        if (reward is null)
            return;
        RewardKit.ShowReward(SingleRewardItem, SingleRewardItemTextTimeSpan, reward);
    }

    private void SetStageText(CascadeProgressModel record) =>
        CascadeLevel?.Text = (record.TrackStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A copy of the reward bubble swells twice and rises off the top of the screen, fading, while the bubble itself, shrunk to nothing
    /// as the copy left it, grows back for the next stage.
    /// </summary>
    private void PlayRewardFlight(PeekableRewardContainerItem bubble, Action ended)
    {
        Node parent = bubble.Node.Parent!;
        Image copy = Icon(bubble.IconImage.Sprite, bubble.IconImage.Node.Rect.Height).Named("FlyingReward");
        parent.AddChild(copy.Node);
        copy.Node.Anchor = bubble.Node.Anchor;
        copy.Node.AnchoredPosition = bubble.Node.AnchoredPosition;
        copy.Node.UniformScale = 1;
        float noted = bubble.Node.UniformScale;
        bubble.Node.UniformScale = 0;
        Rect start = copy.Node.ScreenRect();
        Vector2 aboveTheScreen = parent.ScreenToLocal(new Vector2(start.Center.X, Screen.Height + start.Height));
        float rise = aboveTheScreen.Y - parent.ScreenToLocal(start.Center).Y;

        var flight = new Sequence().SetTarget(Node);
        flight.InsertCallback(ChestFXDelay, () => ChestFX?.Play());
        flight.Append(copy.Node.TweenScale(RewardFlightSwell * noted, RewardFlightSwellSeconds).SetEase(Ease.OutCirc).SetLoops(2, LoopType.Yoyo));
        flight.Append(copy.Node.TweenAnchoredPositionY(copy.Node.AnchoredPosition.Y + rise, RewardFlightRiseSeconds).SetEase(Ease.InOutSine));
        flight.Join(copy.TweenAlpha(0, RewardFlightFadeSeconds).SetEase(Ease.InQuart));
        flight.Join(bubble.Node.TweenScale(1, RewardFlightRiseSeconds).SetEase(BubbleRegrowEase).SetDelay(RewardFlightFadeSeconds));
        flight.OnComplete(() =>
        {
            copy.Node.Destroy();
            ended();
        });
    }

    private const float ChestFXDelay = 0.1f;
    private const float RewardFlightSwell = 1.4f;
    private const float RewardFlightSwellSeconds = 0.1f;
    private const float RewardFlightRiseSeconds = 0.6f;
    private const float RewardFlightFadeSeconds = 0.3f;
    private const float BubbleRegrowPeriod = 0.04f;
    private const int BubbleRegrowSamples = 240;

    // An elastic ease out with a short period: the bubble springs back with a quick shiver rather than the slow wobble of the usual ease.
    private static readonly Curve BubbleRegrowEase = Curve.Linear([.. Enumerable.Range(0, BubbleRegrowSamples + 1).Select(i =>
    {
        float t = (float)i / BubbleRegrowSamples;
        return (t, ElasticOut(t, BubbleRegrowPeriod));
    })]);

    internal static float ElasticOut(float t, float period) =>
        t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t - period / 4) * MathF.Tau / period) + 1;

    private void SetBar(int amount, int maximum)
    {
        CascadeSlider.SetSlideValue(maximum <= 0 ? 0 : (float)amount / maximum);
        CascadeAmount.Text = $"{amount} / {maximum}";
        _previousAmount = amount;
    }

    private void AnimateBar(int amount, int maximum, float duration, Action? completion)
    {
        if (PreSetCascadeBarAction(amount, maximum, duration) is { } extra)
            completion = completion is null ? extra : completion + extra;
        int from = _previousAmount;
        CascadeAmount.KillTweens();
        Tween.To(() => 0f, t => CascadeAmount.Text = $"{(int)(from + (amount - from) * t)} / {maximum}", 1f, duration).SetTarget(CascadeAmount);
        CascadeSlider.SetSliderValueInSecond(maximum <= 0 ? 0 : (float)amount / maximum, duration, () =>
        {
            SetBar(amount, maximum);
            completion?.Invoke();
        });
    }
}
