namespace Bramblecup.UI;

/// <summary>
/// A chest that flies to the middle and opens into its merged rewards, which fly to the HUD when claimed. Equal rewards show as one
/// element with their sum, while each committed exchange is still submitted on its own. No flow of the game opens it: the tracks and the
/// albums hand out their chests through reward popups of their own. It stands ready for a feature that gives a chest or an inventory
/// upgrade (with its template name, reasons and texts); the gallery shows both of its forms.
/// </summary>
public sealed class AnimatedRewardPopup : BasePopup
{
    public const string StartChestAnim = "StartChestAnim";
    public const string MoveChestAnim = "MoveChestAnim";
    public const string OpenState = "Open";
    public const string OpenIdleState = "OpenIdle";

    /// <summary>Set for the inventory upgrade: the chest opens where it stands instead of rising into place.</summary>
    public const string SkipMoveAnim = "SkipMoveAnim";
    public const string UpgradeInfoKey = "inventory.upgradereward.popup.info";
    private const string HudKey = nameof(AnimatedRewardPopup);
    private const float FadeSeconds = 0.5f;

    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;

    private AnimatedRewardPopupData? _popupData;
    private readonly List<RewardUIElement> _rewardItems = [];
    private readonly Dictionary<(int Type, int SubType), CombinedExchangeData> _combinedRewardDict = [];
    private bool _isRewardAnimating;
    private bool _started;

    /// <summary>Raised by the popup's animation with the name of the moment it reached.</summary>
    public event Action<string>? OnAnimationCompleteEvent;

    public KitButton ClaimButton { get; set; } = null!;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public Node RewardPopupItemRoot { get; set; } = null!;

    public Template<RewardUIElement> RewardUIElementTemplate
    {
        get => field ??= Templates.Load<RewardUIElement>(RewardUIElement.TemplatePath);
        set;
    }

    public Node StandartStartParticles { get; set; } = null!;

    public Node IdleStartParticles { get; set; } = null!;

    public Node EndIdleParticles { get; set; } = null!;

    public Node StartRewardChest { get; set; } = null!;

    public Node EndIdlePanel { get; set; } = null!;

    public LocalizedLabelUI EndIdleText { get; set; } = null!;

    public Label ChestText { get; set; } = null!;

    public Label ChestText2 { get; set; } = null!;

    public Image StartRewardChestIcon { get; set; } = null!;

    public Image StartIdleRewardChestIcon { get; set; } = null!;

    public Image EndRewardIdleChestIcon { get; set; } = null!;

    public Image EndRewardChestIcon { get; set; } = null!;

    public CanvasGroup backGroundCanvas { get; set; } = null!;

    public Image[] EndRewardIdleFlares { get; set; } = [];

    public Node ChestEndTransform { get; set; } = null!;

    /// <summary>Plays the chest; its clip calls <see cref="OnAnimationComplete"/> at its two moments.</summary>
    public Animator ChestAnimator { get; set; } = null!;

    /// <summary>The chest's flight to where it opens into rewards, with its caption.</summary>
    public AnimatedRewardPopupTweenData ChestTweenData { get; set; } = new() { TweenDuration = 0.6f, SizeCurve = Curve.EaseInOut() };

    /// <summary>The chest's flight to where it opens into a bigger inventory.</summary>
    public AnimatedRewardPopupTweenData ChestTweenIdleData { get; set; } = new() { TweenDuration = 0.6f, SizeCurve = Curve.EaseInOut() };

    public bool IsEmptyReward => _popupData?.RewardsRaw is null;

    public IReadOnlyList<RewardUIElement> RewardItems => _rewardItems;

    /// <summary>The merged rewards by (type, subtype), with the exchanges to submit behind each.</summary>
    public IReadOnlyDictionary<(int Type, int SubType), CombinedExchangeData> CombinedRewards => _combinedRewardDict;

    public bool IsClaimable => _started && !_isRewardAnimating && ClaimButton.Interactable && ClaimButton.Node.ActiveSelf;

    public void OnAnimationComplete(string stateName) => OnAnimationCompleteEvent?.Invoke(stateName);

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        if (!IsEmptyReward)
        {
            onStart(0);
            onEnd();
            return;
        }

        backGroundCanvas.TweenAlpha(0, FadeSeconds).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            onStart(0);
            onEnd();
        });
    }

    public override void OnEscapePressed() => OnClaimButtonClick();

    public override void OnOutsideClick() => OnClaimButtonClick();

    public override void OnClose()
    {
        base.OnClose();
        StartRewardChest.SetActive(false);
        OnAnimationCompleteEvent -= HandleAnimation;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        Data.Callback?.Invoke();
    }

    public void OnClaimButtonClick()
    {
        if (!IsClaimable || _popupData is not { } data)
            return;

        ClaimButton.Interactable = false;
        foreach (RewardUIElement item in _rewardItems)
        {
            if (item.ExchangeData is not { } shown || !_combinedRewardDict.TryGetValue((shown.Type, shown.SubType), out var entry))
                continue;

            Action? landed = data.IsTrackCompleted ? () => _mergeLaunchManager.HideMerge(ignoreSave: false, isMainGame: true) : null;
            item.CreateRewardTween(entry.SubmitDataList, data.SkipSubmit, landed);
        }

        HideSelf();
        data.OnRewardsClaimed?.Invoke();
    }

    /// <summary>Merges equal (type, subtype) pairs, lending each reward its reason by index or the list's first.</summary>
    public static Dictionary<(int Type, int SubType), CombinedExchangeData> Combine(AnimatedRewardPopupData data)
    {
        Dictionary<(int, int), CombinedExchangeData> combined = [];
        foreach (var (index, reward) in (data.RewardsRaw ?? []).Index())
        {
            int reason = index < data.ExchangeLogConstants.Count ? data.ExchangeLogConstants[index] : data.ExchangeLogConstant;
            int item = index < data.ExchangeReasonItemIds.Count ? data.ExchangeReasonItemIds[index] : data.ExchangeReasonItemId;
            if (!combined.TryGetValue((reward.Type, reward.SubType), out var entry))
                combined[(reward.Type, reward.SubType)] = entry = new CombinedExchangeData((reward.Type, reward.SubType));
            entry.TotalValue += reward.Value;
            entry.SubmitDataList.Add(new SubmitData(reward, reason, item));
        }

        return combined;
    }

    protected override void OnStart()
    {
        if (Data is not AnimatedRewardPopupData data)
        {
            HideSelf();
            return;
        }

        _popupData = data;
        foreach (var (key, entry) in Combine(data))
            _combinedRewardDict[key] = entry;
        ChestText.Text = ChestText2.Text = data.ChestText ?? "";
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        TitleText.SetLocalizationTextKey(data.TranslationKey);
        if (data.OpenLogConstant is { } action)
            LogManager.LogAction(action);
        StartRewardChest.LocalPosition = new Vector3(data.ChestAnimStartPos, 0);
        StartRewardChestIcon.Node.Size = data.ChestWidthHeight;
        // The open chest keeps the size its template draws it at rather than its picture's own, so that a large picture cannot
        // spill over the rewards beneath it; the flying chest grows to that same width.
        foreach (Image chest in new[] { StartRewardChestIcon, EndRewardChestIcon, StartIdleRewardChestIcon, EndRewardIdleChestIcon })
            chest.Sprite = data.ChestSprite ?? chest.Sprite;
        ClaimButton.Node.SetActive(false);
        ClaimButton.ClearListeners();
        ClaimButton.Clicked += OnClaimButtonClick;
        EndIdlePanel.SetActive(false);
        RewardPopupItemRoot.SetActive(!IsEmptyReward);
        OnAnimationCompleteEvent += HandleAnimation;
        IdleStartParticles.SetActive(IsEmptyReward);
        StandartStartParticles.SetActive(!IsEmptyReward);
        EndIdleParticles.SetActive(false);
        if (IsEmptyReward)
        {
            ChestAnimator.SetBool(SkipMoveAnim, true);
            EndIdleText.Label.Text = _localizationManager.GetLocalizedString(UpgradeInfoKey)
                .Replace("capacity", data.NewCapacity?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }

        ChestAnimator.Play(OpenState);
        (_isRewardAnimating, _started) = (true, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnAnimationCompleteEvent -= HandleAnimation;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        this.KillTweens();
    }

    private void HandleAnimation(string stateName)
    {
        switch (stateName)
        {
            case StartChestAnim:
                FlyChest();
                break;
            case MoveChestAnim:
                ShowRewards();
                break;
            default:
                LogManager.sendLogErrorEvent("Not Recognized State On Animated Reward Popup!");
                break;
        }
    }

    private void FlyChest()
    {
        Image target = IsEmptyReward ? EndRewardIdleChestIcon : EndRewardChestIcon;
        AnimatedRewardPopupTweenData data = IsEmptyReward ? ChestTweenIdleData : ChestTweenData;
        (data.TimeBetweenTweens, data.TweenImg, data.InitialWidthHeight, data.EndWidth) =
            (0, StartRewardChestIcon.Sprite, StartRewardChestIcon.Node.Size, target.Node.Width);
        data.Text = _popupData?.ChestText;
        Vector3 start = StartRewardChestIcon.Node.Position;
        if (IsEmptyReward)
        {
            Tween.DelayedCall(0.1f, () => EndIdleParticles.SetActive(true), unscaled: true).SetTarget(this);
            _uiTweenHelper.CreateScreenTweenBetweenPositions<AnimatedRewardPopupAlternativeTween, AnimatedRewardPopupTweenData>(
                start, target.Node.Position, 1, data);
        }
        else
        {
            _uiTweenHelper.CreateScreenTweenBetweenPositions<AnimatedRewardPopupTween, AnimatedRewardPopupTweenData>(
                start, ChestEndTransform.Position, 1, data);
        }

        StartRewardChest.SetActive(false);
    }

    private void ShowRewards()
    {
        _isRewardAnimating = false;
        if (IsEmptyReward)
        {
            foreach (IFadeable flare in EndRewardIdleFlares.Cast<IFadeable>().Append(EndIdleText.Label))
            {
                flare.Alpha = 0;
                flare.TweenAlpha(1, FadeSeconds).SetUnscaled().SetTarget(this);
            }

            EndRewardChestIcon.Node.SetActive(false);
            StartIdleRewardChestIcon.Node.SetActive(false);
            EndRewardIdleChestIcon.Node.SetActive(true);
            EndIdlePanel.SetActive(true);
            ClaimButton.Node.SetActive(true);
            ClaimButton.Node.UniformScale = 0.1f;
            ClaimButton.Node.TweenScale(1, FadeSeconds).SetUnscaled().SetTarget(this);
            return;
        }

        foreach (var ((type, subType), entry) in _combinedRewardDict)
        {
            RewardUIElement item = _diContainer.Instantiate(RewardUIElementTemplate, RewardPopupItemRoot);
            item.Init(new ExchangeData(type, subType, entry.TotalValue));
            _rewardItems.Add(item);
        }

        EndRewardChestIcon.Node.SetActive(false);
        ClaimButton.Node.SetActive(true);
    }

    /// <summary>One element's merged amount and the committed exchanges behind it.</summary>
    public sealed class CombinedExchangeData((int Type, int SubType) typeTuple)
    {
        public (int Type, int SubType) TypeTuple { get; } = typeTuple;

        public int TotalValue { get; set; }

        public List<SubmitData> SubmitDataList { get; } = [];
    }
}
