using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// One order card: the portrait of the guest who asks, one view a required item and one row a reward. Ready, it shows its hand-in
/// button; handed in, it freezes while the items fly into it and its rewards fly out, and then it shrinks away.
/// </summary>
public sealed class MergeOrderItem : Component
{
    public const float Width = 420;
    public const float Height = 220;
    public const string IdleState = "MergeOrderIdleAnimation";
    public const string ReadyState = "MergeOrderReadyAnimation";
    public const string CompleteState = "MergeOrderCompleteAnimation";
    public const int TokenFlightPieces = 4;
    public const int RewardFlightPieces = 5;
    private const float AppearStartScale = 0.2f;
    private const float AppearSeconds = 0.5f;
    private const float DisappearScale = 0.09f;
    private const float DisappearSeconds = 0.5f;

    private static readonly string[] _spriteNames =
    [
        MergeConstants.ORDER_ATLAS_ORDER_1, MergeConstants.ORDER_ATLAS_ORDER_2, MergeConstants.ORDER_ATLAS_ORDER_3,
        MergeConstants.ORDER_ATLAS_ORDER_4, MergeConstants.ORDER_ATLAS_ORDER_5, MergeConstants.ORDER_ATLAS_ORDER_6,
    ];

    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Scripts.Frames.FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _haptics = null;

    private bool _isOrderReady;
    private bool _lockRefresh;
    private bool _lockComplete;
    private Tween? _sizeTween;

    public Node LayoutRoot { get; set; } = null!;

    public KitButton CompleteButton { get; set; } = null!;

    public KitButton CheatButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    /// <summary>How a required item flies from the board into its place on the card.</summary>
    public MergeTweenData TweenData { get; set; } = new();

    public Template<MergeOrderReward> MergeOrderRewardPrefab { get; set; } = null!;

    public Node RewardRoot { get; set; } = null!;

    public Image CharacterIcon { get; set; } = null!;

    /// <summary>How many of the guests' portraits take turns; at most six.</summary>
    public int CharacterCount { get; set; } = 6;

    public Image MergeOrderItemBackground { get; set; } = null!;

    public Image MergeOrderItemTop { get; set; } = null!;

    public List<MergeOrderRequirement> Requirements { get; private set; } = [];

    public MergeOrderInfo OrderInfo { get; private set; } = null!;

    public MergeOrderArea MergeOrderArea { get; private set; } = null!;

    public List<MergeOrderReward> MergeOrderRewards { get; } = [];

    public int OrderId { get; private set; }

    public bool IsOrderReady => _isOrderReady;

    /// <summary>A hand-in is under way: the card no longer follows the board.</summary>
    public bool IsLocked => _lockRefresh;

    /// <summary>The portrait of an order: the guests take turns by the order's number.</summary>
    public static string PortraitOf(int orderId, int characterCount) =>
        _spriteNames[orderId % Math.Clamp(characterCount, 1, _spriteNames.Length)];

    public void Init(MergeOrderInfo orderInfo, List<MergeOrderRequirement> requirements, List<ExchangeData> rewards, MergeOrderArea area, int orderIndex)
    {
        MergeOrderItemTop.Sprite = GetSprite(MergeConstants.ORDER_ATLAS_ORDER_TOP_SPRITE_NAME) ?? MergeOrderItemTop.Sprite;
        (MergeOrderArea, OrderInfo, Requirements, OrderId) = (area, orderInfo, requirements, orderIndex);
        (_lockComplete, _isOrderReady, _lockRefresh) = (false, false, false);
        CharacterIcon.Sprite = GetSprite(PortraitOf(orderIndex, CharacterCount)) ?? CharacterIcon.Sprite;
        foreach (var reward in rewards)
        {
            var row = MergeOrderRewardPrefab.Instantiate(RewardRoot, made => made.Node.Name = MergeOrderRewardPrefab.Name);
            row.Init(reward);
            _frameSpriteHelper.TrySetFrameImage(row.GetImage(), reward);
            MergeOrderRewards.Add(row);
        }

        foreach (var requirement in requirements)
            requirement.Node.SetParent(LayoutRoot, false);
        CompleteButton.ClearListeners();
        CompleteButton.OnClick(OnCompleteButtonClicked);
        CheatButton.ClearListeners();
        CheatButton.Node.SetActive(CheatMergeGame.OrderCheatEnabled);
        CheatButton.OnClick(CheatCallback);
        // A card from the pool was registered before: once is enough.
        if (ClickManager.IsManagerActive)
        {
            ClickManager.Instance!.UnregisterButton(CheatButton);
            ClickManager.Instance.RegisterButton(CheatButton);
        }
    }

    public void Refresh(bool isReady, bool isForceRefresh)
    {
        if (_lockRefresh)
            return;
        if (isReady)
            SetOrderReady(isForceRefresh);
        else
            SetOrderNotReady();
    }

    public void SetOrderReady(bool isForceRefresh)
    {
        if (_isOrderReady && !isForceRefresh)
            return;
        _isOrderReady = true;
        CompleteButton.Node.SetActive(true);
        MergeOrderItemBackground.Sprite = GetSprite(MergeConstants.ORDER_ATLAS_ORDER_COMPLETED_SPRITE_NAME) ?? MergeOrderItemBackground.Sprite;
        Animator.Play(ReadyState, 0);
    }

    public void SetOrderNotReady()
    {
        _isOrderReady = false;
        CompleteButton.Node.SetActive(false);
        MergeOrderItemBackground.Sprite = GetSprite(MergeConstants.ORDER_ATLAS_ORDER_NOT_COMPLETED_SPRITE_NAME) ?? MergeOrderItemBackground.Sprite;
        Animator.Play(IdleState, 0);
    }

    /// <summary>
    /// Hands the order in when every item is still on the board: the items leave it and fly into the card, and once the first has
    /// arrived the rewards fly out, the track's token to the bar and the rest to the counters.
    /// </summary>
    public void OnCompleteButtonClicked()
    {
        if (_lockRefresh || Requirements.Any(requirement => MergeOrderArea.CountOf(requirement.DefinitionId) < requirement.RequiredAmount))
            return;
        _lockRefresh = true;
        foreach (var requirement in Requirements)
            requirement.LockRefresh();
        Animator.Play(CompleteState, 0);
        _haptics?.PlayFeedback(HapticPreset.SoftImpact);
        Ports.Get<ISoundGateway>().PlaySound("merge_order_complete_fx", false);
        _signalBus.Fire(new MergeOrderCompletedSignal());
        bool isFirst = true;
        foreach (var requirement in Requirements)
        {
            for (int i = 0; i < requirement.RequiredAmount; i++)
            {
                var removed = TileRemoveManager.Instance!.RemoveMergeItemFromBoard(requirement.DefinitionId);
                var data = new MergeTweenData
                {
                    TweenDuration = TweenData.TweenDuration,
                    TimeBetweenTweens = TweenData.TimeBetweenTweens,
                    SizeCurve = TweenData.SizeCurve,
                    TweenImg = requirement.ItemIcon.Sprite,
                    EndSizeDelta = requirement.ItemIcon.Node.Size,
                };
                _uiTweenHelper.CreateScreenTweenFromWorldPosition<MergeTween, MergeTweenData>(
                    removed.WorldPosition, requirement.ItemIcon.Node.Position, 1, data, isFirst ? FlyRewards : null);
                isFirst = false;
            }
        }

        bool isTokenFlying = IsTokenFlying;
        if (isTokenFlying)
            MergeOrderArea.ProgressBar!.HoldRefreshes();
        MergeOrderArea.HandIn(this);
        if (isFirst)
            FlyRewards();
    }

    /// <summary>Staff's shortcut: completes the order at once, with no check, no flights and no signal.</summary>
    public void CheatCallback()
    {
        CheatButton.Node.SetActive(false);
        _lockRefresh = true;
        MergeOrderArea.CompleteAtOnce(this);
    }

    public void PlayAppearTween()
    {
        Node.LocalScale = new Vector3(AppearStartScale);
        _sizeTween?.Kill();
        _sizeTween = Node.TweenScale(1, AppearSeconds);
    }

    /// <summary>Shrinks the card; the cards below close the gap as it goes.</summary>
    public void PlayDisappearTween(Action onCompleteCallback)
    {
        Node.LocalScale = Vector3.One;
        var element = Node.Get<LayoutElement>() ?? Node.Add(new LayoutElement());
        _sizeTween?.Kill();
        _sizeTween = Tween.Value(1, DisappearScale, DisappearSeconds, scale =>
        {
            Node.UniformScale = scale;
            element.PreferredHeight = Height * scale;
            if (Node.Parent is { } parent)
                Layout.RebuildNow(parent);
        }).SetTarget(Node).OnComplete(() =>
        {
            element.PreferredHeight = null;
            foreach (var row in MergeOrderRewards)
                row.Node.Destroy();
            MergeOrderRewards.Clear();
            onCompleteCallback();
        });
    }

    public static Sprite? GetSprite(string name) =>
        Ports.Find<ISpriteGateway>()?.GetSprite(name, MergeConstants.ORDER_ATLAS_TAG) ?? Art.TrySprite(MergeConstants.ORDER_ATLAS_TAG + "/" + name);

    protected override void OnDestroy()
    {
        if (ClickManager.IsManagerActive && CheatButton is not null)
            ClickManager.Instance!.UnregisterButton(CheatButton);
    }

    /// <summary>
    /// The rewards fly out, and the first to land lets the card go. A reward with no counter in this scene has nowhere to fly, so it
    /// does not count as landing at once; with nothing flying at all the card goes straight away.
    /// </summary>
    private void FlyRewards()
    {
        var tokenRow = TokenRow;
        bool isFlying = false;
        if (tokenRow is not null)
        {
            Node from = tokenRow.Icon.IsAlive() ? tokenRow.Icon.Node : tokenRow.Node;
            var bar = MergeOrderArea.ProgressBar;
            _uiTweenHelper.CreateRewardTweenBetweenPositions<MergeRewardTween, ScalableRewardTweenData>(from.Position, MergeOrderArea.CascadeIconRoot.Position,
                new ScalableRewardTweenData(tokenRow.ExchangeData, tokenRow.Node.Size, MergeOrderArea.CascadeIconRoot.Size), () =>
                {
                    bar?.ReleaseRefreshes();
                    Complete();
                }, maxTweenCount: TokenFlightPieces, isSiblingIndexReverse: true);
            isFlying = true;
        }

        foreach (var row in MergeOrderRewards.Where(row => row != tokenRow && _uiTweenHelper.GetTargetTransform(row.ExchangeData) is not null))
        {
            _uiTweenHelper.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(row.Node.Position, new RewardTweenData(row.ExchangeData), Complete,
                maxTweenCount: RewardFlightPieces, isSiblingIndexReverse: true);
            isFlying = true;
        }

        if (!isFlying)
            Complete();
    }

    /// <summary>The reward row of the track's token, when the order pays one and a track is running.</summary>
    private MergeOrderReward? TokenRow =>
        _cascadeManager.GetActiveCascadeToken(CascadeFeatureConstants.CASCADE_MERGE_FEATURE) is { } token
            ? MergeOrderRewards.Find(row => row.ExchangeData.Type == token.Type && row.ExchangeData.SubType == token.SubType)
            : null;

    private bool IsTokenFlying => TokenRow is not null && MergeOrderArea.ProgressBar.IsAlive();

    private void Complete()
    {
        if (_lockComplete || !this.IsAlive())
            return;
        _lockComplete = true;
        MergeOrderArea.CompleteOrder(this);
    }

    [Template(MergeOrderArea.MergeOrderItemTemplate)]
    private static MergeOrderItem Build()
    {
        var card = new MergeOrderItem
        {
            MergeOrderItemBackground = Picture(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_NOT_COMPLETED_SPRITE_NAME).Named("MergeOrderItemBackground"),
            MergeOrderItemTop = Picture(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_TOP_SPRITE_NAME).Named("MergeOrderItemTop"),
            CharacterIcon = Icon(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_1, 96).Named("CharacterIcon"),
            LayoutRoot = Row().Gap(8).Named("Requirements"),
            RewardRoot = Row().Gap(6).Named("Rewards"),
            MergeOrderRewardPrefab = Templates.Load<MergeOrderReward>(MergeOrderArea.MergeOrderRewardTemplate),
            CompleteButton = GoButton("merge.order.handin").Named("MergeOrderCompleteButton").Sized(150, 62),
            CheatButton = ToneButton(Tone.Neutral, Plain("Cheat", Styles.Small)).Named("MergeOrderCheatButton").Sized(90, 62),
        };
        Node top = Box(Width - 16, 128, card.MergeOrderItemTop.Filling(),
            Row(card.CharacterIcon, card.LayoutRoot).Gap(12).Aligned(Alignment.Left).Filling(new Padding(10, 12, 10, 12)));
        Node bottom = Row(card.RewardRoot, Spring(), Row(card.CompleteButton, card.CheatButton).Gap(8)).FillWidth().High(72);
        // The looks play on a body of their own: the card's root is scaled as it grows in and shrinks away.
        Node body = Box(Width, Height, card.MergeOrderItemBackground.Filling(),
            Column(top, bottom).Gap(2).Filling(new Padding(8, 8, 14, 6))).Named("Body");
        card.Animator = body.Add(new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip(IdleState).Scale(body, (0, 1))),
                Clips.Pulse(ReadyState, body, 1.1f, 0.035f),
                Clips.Squash(CompleteState, body, 0.35f, 0.1f),
            },
        });
        return Box(Width, Height, body).Named("MergeOrderItem").Add(card);
    }
}
