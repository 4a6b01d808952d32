namespace Bramblecup.Economy;

/// <summary>Welcomes a player back with rewards. They are committed when it opens, and fly to the display at the first tap.</summary>
public sealed class ComebackPopup : CoveringPopup
{
    private const float HideDelay = 1;

    /// <summary>The size of the rewards' items; the welcome shows them small.</summary>
    private const PrefabSize ItemSize = PrefabSize.Small;

    [Inject] private readonly ComebackManager _comebackManager = null!;
    [Inject] private readonly UITweenHelper _tweenHelper = null!;

    private readonly List<RewardsAreaItem> _items = [];
    private RewardPack? _unclaimedPack;

    /// <summary>The sizes of item that the rewards' row can be laid out with.</summary>
    public enum PrefabSize
    {
        Small = 0,
        Medium = 1,
        Big = 2,
    }

    public Node RewardsParent { get; set; } = null!;

    /// <summary>The board behind is dimmed further than for other popups, so that the welcome stands out.</summary>
    public override float BlockerTransparency => 0.8f;

    public void Claim()
    {
        if (_unclaimedPack is not { } pack)
            return;

        _unclaimedPack = null;
        foreach (RewardsAreaItem item in _items)
        {
            _tweenHelper.CreateRewardTween(item, LogConstants.COMEBACK, pack.Id, tweenPos: true, submit: true);
            item.FadeOutNormal();
        }

        UncoverMap();
        Tween.DelayedCall(HideDelay, HideSelf, unscaled: true);
    }

    public override void OnEscapePressed() => Claim();

    public override void OnOutsideClick() => Claim();

    protected override void OnStart()
    {
        if (Data is not ComebackRewardData { RewardPack: { Rewards.Count: > 0 } pack } data)
            GiveUp("ComebackPopup: Invalid or null reward pack received");
        else if (!_comebackManager.GiveReward(pack, data.IsLoadedFromMain))
            GiveUp("ComebackPopup: Failed to commit comeback rewards");
        else
            Present(pack);
    }

    private static RewardsAreaItemType ItemTypeOf(PrefabSize size) => size switch
    {
        PrefabSize.Medium => RewardsAreaItemType.Medium,
        PrefabSize.Big => RewardsAreaItemType.Large,
        _ => RewardsAreaItemType.Small,
    };

    private void GiveUp(string message)
    {
        LogManager.sendLogErrorEvent(message, LogPriority.NORMAL, methodName: ComebackManager.LogMethodName);
        HideSelf();
    }

    private void Present(RewardPack pack)
    {
        foreach (ExchangeData reward in pack.Rewards)
        {
            RewardsAreaItem item = RewardKit.Item(ItemTypeOf(ItemSize));
            RewardsParent.AddChild(item.Node);
            item.Init(reward);
            item.Node.SetActive(false);
            _items.Add(item);
        }

        CoverMap();

        // The row has its places by the frame's end; the rewards come in there, together.
        this.CallEndOfFrame(() => _items.ForEach(item =>
        {
            item.Node.SetActive(true);
            item.animator.Play(RewardsAreaItem.StartState);
        }));
        _unclaimedPack = pack;
    }
}
