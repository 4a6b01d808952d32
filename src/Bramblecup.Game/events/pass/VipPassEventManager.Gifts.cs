/*
 * Works out which gift each stage holds, records claims and pays out what is left when a pass
 * ends. A claim is a flag in _claimedGifts under the stage's order; ClaimGift sets the flag
 * without paying, so its caller hands over the goods. What can be claimed follows from _stage,
 * _isVip and the first grand stage. The ticket arrives through OnPaymentSuccess or as
 * compensation, and both end in ActivateVipTicket. ClaimAllGiftsAfterEvent commits the leftovers
 * and marks the pass as compensated, which lets CheckVipPassEvent go on to a later pass.
 */
using Match3;

namespace Bramblecup.VIPPassEvent;

// The free and VIP gift of each stage, their claims, the VIP ticket and what it grants, and the gifts collected after a pass ends.
public sealed partial class VipPassEventManager
{
    public const string RewardPopupName = "VipPassEventRewardPopup";
    public const int RewardPopupPriority = 4001;

    private const int TicketActivatedInMainAction = 201052;
    private const int TicketActivatedInLevelAction = 201063;
    private const int LifeBoostReason = 201060;
    private const int LivesFillReason = 200001;
    private const int CompensationReason = 201054;
    private const int AfterEventReason = LogConstants.VIP_PASS_EVENT_AUTO_CLAIM;

    /// <summary>
    /// The ticket package whose activation still has to be shown. It is set where a ticket arrives
    /// with no pass popup to show it, and TryConsumeVipActivationPresentation empties it.
    /// </summary>
    private Package? _pendingVipActivationPackage;
    /// <summary>
    /// Rewards already committed whose popup was put off, with the id of their pass. Both are held
    /// in memory and are no part of what SaveData writes.
    /// </summary>
    private List<ExchangeData>? _oldCompensationRewards;
    private int _oldCompensationEventId;

    /// <summary>
    /// The variant to use for a stage: the pass's chosen one if the stage has it with at least one
    /// reward, otherwise 0. With variant 2 chosen and two lists written (0 and 1), the result is 0.
    /// An index outside the stages gives 0 too.
    /// </summary>
    public int GetCurrentRewardIndex(int stageIndex, bool isFree)
    {
        if (stageIndex < 0 || stageIndex >= Stages.Count)
            return 0;

        var variants = isFree ? Stages[stageIndex].FreeRewardsList : Stages[stageIndex].VipRewardsList;
        return variants.Count > _currentRewardsIndex && variants[_currentRewardsIndex].list.Count > 0 ? _currentRewardsIndex : 0;
    }

    public List<ExchangeData> GetFreeRewardList(int stageIndex) => GiftOf(stageIndex, isFree: true);

    public List<ExchangeData> GetVipRewardList(int stageIndex) => GiftOf(stageIndex, isFree: false);

    /// <summary>
    /// The first grand stage: no free gift and a VIP chest. From here on free gifts do not count as claimable. A pass without such a
    /// stage has its last stage stand for the chest, where the first would let the chest gather every ordinary stage's VIP gift.
    /// </summary>
    public int GetFirstLoopingRewardIndex()
    {
        for (int i = 0; i < Stages.Count; i++)
        {
            if (GetFreeRewardList(i).Count == 0 && GetVipRewardList(i).Count > 1)
                return i;
        }

        // With no stages this gives 0 instead of -1, so callers can compare orders with it.
        return Math.Max(0, Stages.Count - 1);
    }

    public bool IsGiftClaimed(int stageOrder, bool isVip) =>
        _claimedGifts.TryGetValue(Key(stageOrder), out var status) && status.HasFlag(isVip ? GiftStatus.VipGiftClaimed : GiftStatus.FreeGiftClaimed);

    /// <summary>
    /// Marks one gift as claimed and saves, but grants nothing: true tells the caller to hand over
    /// the reward. It is false for a stage not reached, a gift already claimed, or a VIP gift
    /// without the ticket.
    /// </summary>
    public bool ClaimGift(int stageOrder, bool isGiftVip)
    {
        if (_stage < stageOrder || IsGiftClaimed(stageOrder, isGiftVip) || (isGiftVip && !_isVip))
            return false;

        // The new flag is joined to the old ones, as the free and the VIP gift of a stage share
        // one entry: 1 for free, then 3 once the VIP gift is claimed as well.
        _claimedGifts[Key(stageOrder)] = _claimedGifts.GetValueOrDefault(Key(stageOrder))
            | (isGiftVip ? GiftStatus.VipGiftClaimed : GiftStatus.FreeGiftClaimed);
        Save();
        return true;
    }

    /// <summary>
    /// Tells whether the gift is within reach, whether or not it was claimed; GetRewardState
    /// therefore asks about the claim first.
    /// </summary>
    public bool IsUnlocked(int stage, bool isVip) => _stage >= stage && (!isVip || _isVip);

    public VIPPassEventRewardState GetRewardState(int stageOrder, bool isVip) =>
        IsGiftClaimed(stageOrder, isVip) ? VIPPassEventRewardState.Claimed
        : IsUnlocked(stageOrder, isVip) ? VIPPassEventRewardState.Unlocked
        : VIPPassEventRewardState.Locked;

    /// <summary>
    /// True once one reached gift is open. Free gifts count before the first grand stage, VIP gifts
    /// from stage 1 and with the ticket. Once CompensationClaimed is set the answer is false,
    /// whatever the claims say; CheckVipPassEvent relies on this to let a later pass start.
    /// </summary>
    public bool CanClaimAnyReward()
    {
        if (CurrentVipPassEventData == null || Stages.Count == 0 || HasStatus(EventStatus.CompensationClaimed) || _stage < 0)
            return false;

        int loop = GetFirstLoopingRewardIndex();
        for (int k = 0; k <= _stage; k++)
        {
            if ((k < loop && !IsGiftClaimed(k, false)) || (k >= 1 && _isVip && !IsGiftClaimed(k, true)))
                return true;
        }

        return false;
    }

    /// <summary>What the HUD's badge counts: unclaimed reached gifts up to a stage, -1 for the current one.</summary>
    public int GetClaimableRewardCount(int stage)
    {
        if (!IsEventActive() || CurrentVipPassEventData == null || Stages.Count == 0)
            return 0;

        stage = stage == -1 ? _stage : stage;
        if (stage < 0)
            return 0;

        // The same rule as in CanClaimAnyReward, so change both together. With the first grand
        // stage at 5, the player at stage 2 with a ticket and nothing claimed, the free gifts of
        // 0, 1 and 2 and the VIP gifts of 1 and 2 make 5.
        int loop = GetFirstLoopingRewardIndex();
        int count = 0;
        for (int k = 0; k <= Math.Min(stage, _stage); k++)
        {
            count += k < loop && !IsGiftClaimed(k, false) ? 1 : 0;
            count += k >= 1 && _isVip && !IsGiftClaimed(k, true) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Finished takes the place of Active when the pass ends, so this cannot hold while the pass
    /// still runs normally.
    /// </summary>
    public bool RequireCompleteAction() => HasStatus(EventStatus.Finished) && CanClaimAnyReward();

    public bool HasPendingVipActivationPresentation() => _pendingVipActivationPackage != null;

    /// <summary>
    /// Hands out the pending package and clears it in one step, so that one activation is presented
    /// once.
    /// </summary>
    public bool TryConsumeVipActivationPresentation(out Package? package)
    {
        (package, _pendingVipActivationPackage) = (_pendingVipActivationPackage, null);
        return package != null;
    }

    /// <summary>
    /// Turns the ticket on for the current pass. The flag has to be set before CheckLifeBoost,
    /// which returns at once for a player who is not VIP, and the signals go out after the flag and
    /// the activated id are in place, so their listeners find the new state.
    /// </summary>
    public void ActivateVipTicket()
    {
        _isVip = true;
        CheckLifeBoost();
        var common = _dataManager.GetData<ZephCommonData>().Clone();
        common.LastVipActivatedId = CurrentVipPassEventData?.Id ?? -1;
        _dataManager.SetData(common);
        string scene = SceneLoader.ActiveScene.Name;
        // Another scene gives no action id, and the activation is then not logged.
        int? action = scene == SceneNames.Main ? TicketActivatedInMainAction : scene == SceneNames.Match3 ? TicketActivatedInLevelAction : null;
        if (action is { } id)
            LogManager.LogAction(id, CurrentVipPassEventData?.Id ?? 0, new LogExtra { ["stage"] = _stage });
        _exchangeManager.ProcessAtomic(ScoreType.FreeBonusMove.Amount(1), TicketActivatedInMainAction, TicketActivatedInMainAction);
        _signalBus.Fire(new VipPassEventTicketActivatedSignal(CurrentVipPassEventData));
        _signalBus.Fire(new ClanRewardableActionSignal(ClanRewardableActionType.VipPassActivated));
        // ResetEventData takes this same frame back with an amount of -1, so the two must name the
        // same entry.
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Frame, 2, 1), TicketActivatedInMainAction, TicketActivatedInMainAction);
    }

    /// <summary>A VIP player's lives have a raised cap until the pass ends, and are filled to it.</summary>
    public void CheckLifeBoost()
    {
        // A boost with a second or more left is not granted again; the call at each game start
        // would otherwise add to it.
        if (!_isVip || !IsEventActive() || _unlimitedTypeManager.GetRemainingTime(UnlimitedType.VipLifeBoost) >= 1)
            return;

        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Unlimited, (int)UnlimitedType.VipLifeBoost, (int)GetRemainingTime()), LifeBoostReason, 0);
        // Asked after the boost has been granted, so that the room is measured against the raised
        // cap.
        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (room > 0)
            _exchangeManager.ProcessAtomic(ScoreType.Life.Amount(room), LivesFillReason, 0);
    }

    /// <summary>
    /// Writes the pass's id for a player whose loaded record already has the ticket but whose
    /// common data does not name this pass. No bonus is granted and no signal fired here, unlike in
    /// ActivateVipTicket.
    /// </summary>
    public void CheckBoughtStatus()
    {
        if (!_isVip || !IsEventActive() || CurrentVipPassEventData is not { } pass)
            return;

        var common = _dataManager.GetData<ZephCommonData>();
        if (common.LastVipActivatedId == pass.Id)
            return;

        var copy = common.Clone();
        copy.LastVipActivatedId = pass.Id;
        _dataManager.SetData(copy);
    }

    /// <summary>
    /// Gives the ticket without a payment, for a pass that is active and not finished, and keeps a
    /// package for the later presentation. The pass's own package comes first, then the group's
    /// plain one.
    /// </summary>
    public bool TryActivateVipTicketFromCompensation()
    {
        if (_isVip || CurrentVipPassEventData is not { } pass || (_status & (EventStatus.Active | EventStatus.Finished)) != EventStatus.Active)
            return false;

        ActivateVipTicket();
        _pendingVipActivationPackage = _paymentManager.GetPackage(pass.PackageAppRefId) ?? GetVipPackage(false);
        return true;
    }

    /// <summary>
    /// True when points are left over beyond the stage reached. With targets of 10 each and stage 1
    /// reached, the stages cost 20: a score of 23 gives true, a score of 20 false.
    /// </summary>
    public bool GetCompensationStatus() =>
        !HasStatus(EventStatus.CompensationClaimed) && GetCumulativeScore() != GetCumulativeTarget(_stage, false);

    public void CommitCompensation() => Compensate((reward, reason, item) => _exchangeManager.Commit(reward, reason, item));

    public void SubmitCompensation() => Compensate((reward, reason, item) => _exchangeManager.Submit(reward, reason, item));

    /// <summary>
    /// Collects every reached gift left unclaimed, the repeats of the last stage past the list's end included, sums them by kind and
    /// commits them for one reward popup.
    /// </summary>
    public void ClaimAllGiftsAfterEvent(bool keepForLater)
    {
        if (CurrentVipPassEventData is not { } pass)
            return;

        var sums = new List<ExchangeData>();
        for (int order = 0; order <= _stage; order++)
        {
            // Orders past the list use the last stage, but each keeps its own claim key. With 10
            // stages and _stage at 12, orders 10, 11 and 12 all read index 9 and are claimed as
            // "10", "11" and "12". Such repeats carry no free gift.
            int index = Math.Min(order, Stages.Count - 1);
            var free = index == order ? GetFreeRewardList(index) : [];
            var vip = GetVipRewardList(index);
            // ClaimGift decides what is added: a gift claimed during the pass, or a VIP gift
            // without the ticket, returns false and stays out of the sum.
            if (free.Count > 0 && ClaimGift(order, false))
                free.ForEach(reward => AddTo(sums, reward));
            if (vip.Count > 0 && ClaimGift(order, true))
                vip.ForEach(reward => AddTo(sums, reward));
        }

        _exchangeManager.Commit(sums, AfterEventReason, pass.Id);
        // Closes the pass for claiming, even when nothing was summed. The button calls
        // CheckVipPassEvent right after this, and the flag is what stops the old pass from holding
        // back the next.
        AddStatus(EventStatus.CompensationClaimed);
        if (keepForLater)
            (_oldCompensationRewards, _oldCompensationEventId) = (sums, pass.Id);
        else if (sums.Count > 0)
            QueueRewardPopup(sums, pass.Id);
    }

    /// <summary>
    /// Queues the popup that was put off by keepForLater. The rewards were committed at that time,
    /// so nothing is committed again, and clearing the list keeps the popup from coming twice.
    /// </summary>
    public void CheckOldCompensation()
    {
        if (_oldCompensationRewards is not { Count: > 0 } held)
            return;

        QueueRewardPopup([.. held], _oldCompensationEventId);
        _oldCompensationRewards = null;
    }

    /// <summary>
    /// Claims are saved under text keys; the invariant culture keeps a key the same when the
    /// device's language changes.
    /// </summary>
    private static string Key(int order) => order.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The first reward of a kind goes in as a new object. Adding the stage's own object would let
    /// the next reward of that kind raise the value in the pass's data: 50 and then 100 would leave
    /// the stage's gift at 150.
    /// </summary>
    private static void AddTo(List<ExchangeData> sums, ExchangeData reward)
    {
        if (sums.Find(entry => entry.Type == reward.Type && entry.SubType == reward.SubType) is { } entry)
            entry.Value += reward.Value;
        else
            sums.Add(new ExchangeData(reward.Type, reward.SubType, reward.Value));
    }

    private void QueueRewardPopup(List<ExchangeData> rewards, int eventId) =>
        _popupManager.Queue(new VipPassEventRewardPopupData(rewards, AfterEventReason, eventId, RewardPopupName, RewardPopupPriority));

    /// <summary>
    /// The one way to a stage's gift for the current pass: the variant is chosen, then the list
    /// goes through the cards fallback. An index outside the stages gives an empty list, which
    /// callers read as no gift.
    /// </summary>
    private List<ExchangeData> GiftOf(int stageIndex, bool isFree)
    {
        if (stageIndex < 0 || stageIndex >= Stages.Count)
            return [];

        var stage = Stages[stageIndex];
        int variant = GetCurrentRewardIndex(stageIndex, isFree);
        var variants = isFree ? stage.FreeRewardsList : stage.VipRewardsList;
        // A stage written without variant lists still has its gift: its plain list stands for variant 0.
        var rewards = variants.Count > variant ? variants[variant].list : isFree ? stage.FreeRewards : stage.VipRewards;
        return _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(rewards);
    }

    /// <summary>
    /// The first grand stage of a pass that is not current yet. ChangeEventStageCount needs it
    /// before CurrentVipPassEventData is set, so it reads the pass it is given, looks at variant 0
    /// alone and leaves out the cards fallback.
    /// </summary>
    private int FirstLoopingIndex(VipPassEventData pass)
    {
        for (int i = 0; i < pass.Stages.Count; i++)
        {
            var stage = pass.Stages[i];
            var free = stage.FreeRewardsList.Count > 0 ? stage.FreeRewardsList[0].list : stage.FreeRewards;
            var vip = stage.VipRewardsList.Count > 0 ? stage.VipRewardsList[0].list : stage.VipRewards;
            if (free.Count == 0 && vip.Count > 1)
                return i;
        }

        return Math.Max(0, pass.Stages.Count - 1);
    }

    /// <summary>
    /// Shared by the commit and the submit path, which differ in the exchange call handed in.
    /// Without a current pass, or for a pass without a compensation reward, neither pays nor logs.
    /// </summary>
    private void Compensate(Action<ExchangeData, int, int> handle)
    {
        if (CurrentVipPassEventData is not { CompensationReward: { } reward } pass)
            return;

        handle(reward, CompensationReason, pass.Id);
        LogManager.LogAction(CompensationReason);
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (CurrentVipPassEventData == null || HasStatus(EventStatus.Finished))
            return;

        // Runs for a payment of any category, because the discount depends on the total paid and
        // on the time of the last payment.
        SetDiscountStatus();
        if (signal.Package?.Category == PaymentHandler.VipPassCategory)
            ActivateVipTicket();
    }

    /// <summary>
    /// Keeps the ticket's package for a later presentation unless the pass popup is open at that
    /// moment.
    /// </summary>
    private void OnPaymentSuccessPopupClosed(PaymentSuccessPopupClosedSignal signal)
    {
        if (signal.Package?.Category == PaymentHandler.VipPassCategory && _isVip && !_popupManager.IsOpen<VipPassEventPopup>())
            _pendingVipActivationPackage = signal.Package;
    }
}
