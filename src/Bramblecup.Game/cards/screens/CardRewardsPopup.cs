namespace Bramblecup.Cards;

/// <summary>A completion screen: its rewards were committed before it was queued, and fly to the HUD, paying, when it closes.</summary>
public abstract class CardRewardsPopup : CoveringPopup
{
    [Inject] protected readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly Container _diContainer = null!;

    private readonly List<RewardUIElement> _rewardItems = [];
    private int _reasonId;
    private bool _isClaimed;

    public Template<RewardUIElement> RewardTemplate
    {
        get => field ??= Templates.Load<RewardUIElement>(RewardUIElement.TemplatePath);
        set;
    }

    public Node RewardsArea { get; set; } = null!;

    public IReadOnlyList<RewardUIElement> RewardItems => _rewardItems;

    public override void OnEscapePressed() => Claim();

    public override void OnOutsideClick() => Claim();

    /// <summary>Every reward flies and pays when it lands, then the screen closes.</summary>
    public void Claim()
    {
        if (!_isClaimed)
        {
            _isClaimed = true;
            _rewardItems.ForEach(item => item.CreateRewardTween(_reasonId, 0, skipSubmit: false, allCompleteCallback: null));
        }

        HideSelf();
    }

    protected void ShowRewards(IEnumerable<ExchangeData> rewards, int reasonId)
    {
        _reasonId = reasonId;
        foreach (ExchangeData reward in rewards)
        {
            RewardUIElement item = _diContainer.Instantiate(RewardTemplate, RewardsArea);
            item.Init(reward);
            _rewardItems.Add(item);
        }
    }

    /// <summary>Closes without flights; the committed rewards stay pending and are paid at the next start.</summary>
    protected void Abandon()
    {
        _isClaimed = true;
        HideSelf();
    }
}
