namespace Bramblecup.Social;

/// <summary>
/// A mate's feat with its gift for the player. The gift is one of the action's reward packs, drawn with the action's time as the seed,
/// so that every member and every showing draws the same. Collecting pays its first reward and removes the message from the inbox.
/// </summary>
public class ClanChatRewardableActionItem : Component
{
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ClanRewardableActionManager _rewardableActionManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;

    private ZephMessageInfo _chatMessageInfo = null!;
    private ZephClanRewardableActionMessage? _message;
    private ClanRewardableAction? _clanRewardableAction;
    private RewardPack? _rewardPack;
    private bool _helpFilterActive;
    private bool _started;
    private bool _isInit;

    /// <summary>The sender's face, in the frame and with the crown-race badge of the sender's cached profile.</summary>
    public ProfileFace? Face { get; set; }

    public Avatar? Avatar => Face?.Avatar;

    public Label? Name { get; set; }

    public LocalizedLabelUI Message { get; set; } = null!;

    public LocalizedLabelUI? TimeLabel { get; set; }

    public TimeDifferenceUI? Time { get; set; }

    public KitButton? CollectButton { get; set; }

    public Node? ClaimedArea { get; set; }

    public RewardsAreaItem? RewardsAreaItem { get; set; }

    /// <summary>Gives the reward's picture its material again once the collected reward is shown in it.</summary>
    public AlphaSplitMaterialAssigner? RewardsAreaItemMaterialAssigner { get; set; }

    public RewardPack? RewardPack => _rewardPack;

    /// <summary>The feat's time as the seed: the first pack whose running total of probabilities passes the seed's remainder.</summary>
    public static RewardPack? GetDeterministicWeightedRandom(IReadOnlyList<RewardPack> packs, int seed)
    {
        int sum = packs.Sum(pack => pack.Probability);
        if (sum <= 0)
        {
            LogManager.sendLogWarningEvent("No reward pack with a chance for a clan feat.");
            return null;
        }

        int remainder = seed % sum;
        int total = 0;
        foreach (RewardPack pack in packs)
        {
            total += pack.Probability;
            if (remainder < total)
                return pack;
        }

        return null;
    }

    public void InitData(ZephMessageInfo message, bool helpOnly)
    {
        _chatMessageInfo = message;
        _helpFilterActive = helpOnly;
    }

    public void Collect()
    {
        if (_rewardPack?.Rewards.FirstOrDefault() is not { } reward || RewardsAreaItem is null)
            return;

        LogManager.LogAction(LogConstants.CLAN_REWARDABLE_ACTION_GIFT_CLAIMED, _rewardPack.Id);
        CollectButton?.Node.SetActive(false);
        ClaimedArea?.SetActive(true);
        OnCollected(reward);
        RewardsAreaItemMaterialAssigner?.Refresh();
        _exchangeManager.Commit(reward, LogConstants.CLAN_REWARDABLE_ACTION_GIFT_CLAIMED, reward.SubType);
        _uiTweenHelper.CreateRewardTween(RewardsAreaItem, LogConstants.CLAN_REWARDABLE_ACTION_GIFT_CLAIMED, reward.SubType);
        _messageManager.RemoveMessage(_chatMessageInfo, false);
    }

    /// <summary>Whether the reward shows before the gift is collected.</summary>
    protected virtual bool ShowsRewardAtStart => true;

    /// <summary>The row has drawn its gift, whose first reward is <paramref name="reward"/>, still to be collected.</summary>
    protected virtual void OnGiftDrawn(ExchangeData reward)
    {
    }

    /// <summary>Turns the shown reward into the collected one; its picture's material is given again after it.</summary>
    protected virtual void OnCollected(ExchangeData reward)
    {
        RewardsAreaItem?.localizedLabelUI.Label.Color = Palette.Off;
    }

    protected override void OnStart()
    {
        if (!_isInit)
            Setup();
        _signalBus.Subscribe<ClanChatTab.HelpFilterSignal>(OnHelpFilter);

        Message.SetLocalizationTextKey(_clanRewardableAction!.ReceiveMessageTranslationKey, "name", Markup.Escape(SenderName()));
        CollectButton?.OnClick(Collect);

        // A feat whose packs cannot be drawn is still told, without a gift.
        CollectButton?.Node.SetActive(_rewardPack is not null);
        ClaimedArea?.SetActive(false);
        if (_rewardPack?.Rewards.FirstOrDefault() is { } reward && RewardsAreaItem is not null)
        {
            RewardsAreaItem.SetReward(reward);
            if (ShowsRewardAtStart)
                RewardsAreaItem.Init(reward);
            OnGiftDrawn(reward);
        }

        RewardsAreaItem?.Node.SetActive(_rewardPack is not null && ShowsRewardAtStart);
        if (TimeLabel is not null && Time is not null)
            ClanChatRowTime.SetMessageTime(TimeLabel, Time, _chatMessageInfo.Timestamp);
        if (_chatMessageInfo.senderId is { } sender)
            Face?.ShowCached(sender);
        RefreshName();
        Node.SetActive(!_helpFilterActive);
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            RefreshName();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnHelpFilter(ClanChatTab.HelpFilterSignal signal)
    {
        _helpFilterActive = signal.HelpOnly;
        Node.SetActive(!_helpFilterActive);
    }

    private void Setup()
    {
        _message = _chatMessageInfo.Message as ZephClanRewardableActionMessage;
        _clanRewardableAction = _rewardableActionManager.GetClanRewardableAction(
            (ClanRewardableActionType)(_message?.clanRewardableActionType ?? 0));
        List<RewardPack> packs = [.. _rewardPackManager.GetRewardsWithPrefix(_clanRewardableAction.RewardPackName)];
        _rewardPack = GetDeterministicWeightedRandom(packs, _message?.actionTime ?? 0);
        _isInit = true;
    }

    private string SenderName() =>
        ClanNames.Shown(_clanManager.GetClanMemberName(_chatMessageInfo.senderId ?? "", _message?.name), _localizationManager);

    private void RefreshName() => Name?.Text = SenderName();
}

/// <summary>A mate activated the VIP pass; the gift shows only once it is collected.</summary>
public sealed class ClanChatVipActionItem : ClanChatRewardableActionItem
{
    protected override bool ShowsRewardAtStart => false;

    protected override void OnCollected(ExchangeData reward)
    {
        RewardsAreaItem?.Node.SetActive(true);
        RewardsAreaItem?.Init(reward);
    }
}

/// <summary>
/// A mate bought a race offer for the team; its gift is a timed boost, whose length shows under the gift box until it is collected
/// and the boost itself shows.
/// </summary>
public sealed class ClanChatRaceOfferPurchaseActionItem : ClanChatRewardableActionItem
{
    /// <summary>The length of the gift's boost, under the gift box.</summary>
    public TimeSpanUI? timeSpanUI { get; set; }

    public LocalizedLabelUI? localizedLabelUI { get; set; }

    protected override bool ShowsRewardAtStart => false;

    protected override void OnGiftDrawn(ExchangeData reward)
    {
        if (localizedLabelUI is null || timeSpanUI is null)
            return;

        localizedLabelUI.Node.SetActive(true);
        localizedLabelUI.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        timeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    protected override void OnCollected(ExchangeData reward)
    {
        localizedLabelUI?.Node.SetActive(false);
        RewardsAreaItem?.Node.SetActive(true);
        RewardsAreaItem?.Init(reward);
    }
}
