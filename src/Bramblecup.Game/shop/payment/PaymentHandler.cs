/*
 * Settling converts a package's items to exchange data, announces the amounts to be held back, and
 * then applies the exchange as a unit. A successful settlement that calls for the reward popup
 * leaves a buffer in a shared list. PaymentListener claims that buffer by package, which stops its
 * timer, and whoever holds the returned id must then see it released; an unclaimed buffer is
 * released by the timer. In-game prices take a separate path, charged through MakeInGamePayment
 * and given back through FailPayment. The start-up delay shares no state with the buffers and
 * works by counting polls per frame.
 */
using Match3;

using System.Globalization;

namespace Bramblecup.Shop;

/// <summary>
/// The game's side of every purchase: turns a package into exchanges and applies them, charges and refunds in-game prices, and keeps
/// the rewards of a purchase off the HUD's counters until the reward popup has flown them there. It also holds store purchases back
/// while the game starts, and counts how many are waiting.
/// </summary>
public sealed class PaymentHandler : Service, IPaymentHandler
{
    public const string ClassName = "PaymentHandler";
    /// <summary>
    /// Counted in real seconds from settlement; it covers rewards whose buffer nobody claims
    /// through ConfirmRewardBufferHandoff.
    /// </summary>
    public const float RewardBufferHandoffTimeout = 10f;

    public const int StorePurchaseReason = 1610;
    public const int FreePurchaseReason = 1611;
    public const int InGamePurchaseReason = 1612;
    public const int InGameRefundReason = 1640;

    public const string ChainOfferCategory = "chainoffer";
    public const string VipPassCategory = "vippass";

    /// <summary>
    /// Packages of these categories get no success screen, so SettlePayment does not buffer their
    /// rewards either.
    /// </summary>
    public static readonly IReadOnlySet<string> ExcludedCategoriesForPaymentSuccess = new HashSet<string> { "mergeoffer", "designoffer" };
    public static readonly IReadOnlySet<string> PaymentSuccessPopupCategories = new HashSet<string> { ChainOfferCategory };

    /// <summary>The exchange types that a package may give; purchases wait until each can be given.</summary>
    private static readonly int[] AwaitedExchangeTypes =
    [
        ExchangeType.Score, ExchangeType.Booster, ExchangeType.Unlimited, ExchangeType.Level, ExchangeType.VipPass,
        ExchangeType.DesignOffer, ExchangeType.CardPack, ExchangeType.Card, ExchangeType.Frame,
    ];

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Kept in order of settlement, since new buffers go to the end; the search for the oldest
    /// claim relies on this.
    /// </summary>
    private readonly List<PendingRewardBuffer> _pendingRewardBuffers = [];
    private int _lastRewardBufferId;
    /// <summary>
    /// Starts as true, so purchases that ask are held until SetDelayPurchase(false) is called.
    /// </summary>
    private bool _delayPurchase = true;
    private int _delayPollFrame = -1;
    private int _delayPollsThisFrame;
    private int _delayWaiterCountEstimate;

    public override void Dispose()
    {
        base.Dispose();
        _pendingRewardBuffers.Clear();
    }

    protected override List<IService?> GetDependencies() => [_exchangeManager];

    protected override IEnumerator InitializeManager()
    {
        // The check is repeated once a frame, and the service does not report ready until the
        // whole list of types can be given.
        while (!Array.TrueForAll(AwaitedExchangeTypes, _exchangeManager.CanGiveType))
            yield return null;

        SetManagerReady();
    }

    public bool SettlePayment(Package package)
    {
        if (!PackageToExchange(package, out var rewards))
            return false;

        // PaymentListener uses the same test to decide whether to claim a buffer. If the two
        // differed, rewards would be held with no screen to release them until the timeout.
        bool buffered = ShouldShowPaymentSuccessRewardPopup(package);
        // These signals go out before the exchange, so that listeners know which amounts to hold
        // back by the time the inventory changes.
        if (buffered)
            rewards.ForEach(reward => _signalBus.Fire(new BufferInventoryUpdatedSignal(reward.Type, reward.SubType, reward.Value)));

        // Free is tested first, so a package that is both free and in-game is recorded as 1611,
        // not 1612.
        int reason = package.IsFree ? FreePurchaseReason : package.IsInGame ? InGamePurchaseReason : StorePurchaseReason;
        bool applied = _exchangeManager.ProcessAtomic(rewards, reason, package.Id);
        if (!buffered)
            return applied;

        if (!applied)
        {
            // Nothing was given, so each announced amount is withdrawn with a matching cancel; no
            // buffer or timer exists yet at this point.
            rewards.ForEach(reward => _signalBus.Fire(new CancelBufferedInventorySignal(reward.Type, reward.SubType, reward.Value)));
            return false;
        }

        // Ids are incremented before use and so start at 1, which leaves -1 free to mean no
        // buffer.
        var buffer = new PendingRewardBuffer(++_lastRewardBufferId, package.Id, rewards);
        // The timer is set after construction because its callback needs the buffer itself.
        buffer.FallbackCoroutine = StartRoutine(Wait.Then(Wait.RealSeconds(RewardBufferHandoffTimeout), () => ReleaseIfPending(buffer)));
        _pendingRewardBuffers.Add(buffer);
        return true;
    }

    public bool MakeInGamePayment(Package package)
    {
        CheckInGame(package, nameof(MakeInGamePayment));
        // A failure here means that the price is missing or malformed, and is logged. A charge
        // refused by ProcessAtomic below comes back as false without a log entry from this method.
        if (!TryGetSpendableExchange(package, isCharge: true, out var charge))
        {
            LogManager.sendLogErrorEvent($"MakeInGamePayment is unsuccessful for package : {package.Id}", className: ClassName);
            return false;
        }

        return _exchangeManager.ProcessAtomic(charge, InGamePurchaseReason, package.Id);
    }

    public void FailPayment(Package package)
    {
        CheckInGame(package, nameof(FailPayment));
        // The refund is the package's price with a positive sign, recorded under its own reason;
        // its result is not reported to the caller.
        if (TryGetSpendableExchange(package, isCharge: false, out var refund))
            _exchangeManager.ProcessAtomic(refund, InGameRefundReason, package.Id);
        else
            LogManager.sendLogErrorEvent($"FailPayment unsuccessful for package : {package.Id}", className: ClassName);
    }

    public Dictionary<string, object?> CreateExtra(Package? package)
    {
        LogExtra extra = [];
        if (_match3ResultTracker.IsReady())
            extra["tryNumber"] = _match3ResultTracker.tryCount;
        return extra;
    }

    /// <exception cref="Newtonsoft.Json.JsonException">The text is not the attributes of a package.</exception>
    public PackageAttributes DeserializeAttributes(Package package, string? rawAttributes) =>
        PlainJson.FromJson<PackageAppData>(rawAttributes) ?? new PackageAppData();

    public bool GetRewardsForPackages(List<Package> packages, out List<ExchangeData> rewards)
    {
        rewards = [];
        foreach (var package in packages)
        {
            // The first package that cannot be converted ends the loop. The list then still holds
            // the rewards of the packages before it, so callers must check the result before using
            // it.
            if (!PackageToExchange(package, out var own))
                return false;
            rewards.AddRange(own);
        }

        return true;
    }

    /// <summary>Asked once a frame by each purchase that waits; the questions of a frame tell how many wait.</summary>
    public bool ShouldDelayPurchaseProcess()
    {
        if (!_delayPurchase)
            return false;

        int frame = Time.FrameCount;
        if (frame == _delayPollFrame)
        {
            _delayPollsThisFrame++;
            return true;
        }

        // The first poll of a new frame closes the count of the frame before. With three waiters
        // polling in frame 100, the first poll in frame 101 stores 3 as the estimate and starts
        // again at 1.
        if (frame == _delayPollFrame + 1)
            _delayWaiterCountEstimate = _delayPollsThisFrame;
        _delayPollFrame = frame;
        _delayPollsThisFrame = 1;
        return true;
    }

    /// <summary>How many store purchases are held back by the start-up delay.</summary>
    public int GetActiveDelayWaiterCount()
    {
        if (!_delayPurchase)
            return 0;

        int frame = Time.FrameCount;
        // Midway through a frame some waiters may not have polled yet, so the larger number is
        // used: with an estimate of 3 and one poll so far, the answer is 3.
        if (_delayPollFrame == frame)
            return Math.Max(_delayWaiterCountEstimate, _delayPollsThisFrame);
        // Before this frame's first poll, the previous frame's count is complete and is used
        // directly. If nobody polled in that frame either, nobody is taken to be waiting.
        return _delayPollFrame == frame - 1 ? _delayPollsThisFrame : 0;
    }

    public void SetDelayPurchase(bool isDelayed)
    {
        _delayPurchase = isDelayed;
        if (isDelayed)
            return;

        // Clearing the counts keeps a later delay from starting with the waiters of this one.
        _delayWaiterCountEstimate = 0;
        _delayPollFrame = -1;
        _delayPollsThisFrame = 0;
    }

    /// <summary>
    /// The package's items as exchanges, sorted by display order; the package keeps that order. The sort is stable, so that every
    /// conversion of a package gives its rewards in the same order.
    /// </summary>
    public static bool PackageToExchange(Package package, out List<ExchangeData> exchanges)
    {
        exchanges = [];
        // The list is built before the package's items are cleared, because OrderBy is lazy and
        // would otherwise read an empty list.
        var sorted = package.Items.OrderBy(item => item.DisplayOrder).ToList();
        package.Items.Clear();
        package.Items.AddRange(sorted);

        foreach (var item in package.Items)
        {
            // A bad amount is skipped rather than ending the loop, so that further bad items are
            // logged too. The count check after the loop still rejects the package.
            if (item.Amount <= 0)
            {
                LogItemError("Invalid Item amount in package -> ", package, item.Type, item.SubType);
                continue;
            }

            if (!TryParse(item.Type, item.SubType, out int type, out int subType))
            {
                LogItemError("Invalid Item format in package -> ", package, item.Type, item.SubType);
                exchanges.Clear();
                return false;
            }

            exchanges.Add(new ExchangeData(type, subType, item.Amount));
        }

        // On success item and exchange positions match one to one, so a reward index also points
        // at the package's item. A package without items passes with an empty list.
        if (exchanges.Count == package.Items.Count)
            return true;

        exchanges.Clear();
        return false;
    }

    /// <summary>
    /// Converts a single item without sorting or changing the package; the exchange is null
    /// whenever the result is false.
    /// </summary>
    public static bool PackageItemToExchange(Package package, PackageItem item, out ExchangeData? exchange)
    {
        exchange = null;
        if (item.Amount < 1)
        {
            LogItemError("Invalid Item amount in package -> ", package, item.Type, item.SubType);
            return false;
        }

        if (!TryParse(item.Type, item.SubType, out int type, out int subType))
        {
            LogItemError("Invalid Item format in package -> ", package, item.Type, item.SubType);
            return false;
        }

        exchange = new ExchangeData(type, subType, item.Amount);
        return true;
    }

    /// <summary>Takes over the release of the oldest unclaimed rewards of the package; -1 when there are none.</summary>
    public int ConfirmRewardBufferHandoff(Package? package)
    {
        if (package is null)
            return -1;

        // Buying the same package twice leaves two buffers with the same package id. Skipping
        // confirmed ones gives the first claim the older buffer and the second claim the newer.
        var buffer = _pendingRewardBuffers.Find(each => each.PackageId == package.Id && !each.HandoffConfirmed);
        if (buffer is null)
            return -1;

        buffer.HandoffConfirmed = true;
        // From here the timeout no longer applies, so the caller must release the buffer by its
        // id.
        StopTimer(buffer);
        return buffer.Id;
    }

    public void ReleaseRewardBuffer(int rewardBufferId)
    {
        // An unknown id, such as -1 or that of a buffer already dropped, is ignored, so releasing
        // twice does no harm.
        if (Find(rewardBufferId) is not { } buffer)
            return;

        for (int index = 0; index < buffer.Rewards.Count; index++)
            Release(buffer, index);
        Drop(buffer);
    }

    public void ReleaseRewardBufferItem(int rewardBufferId, int rewardIndex)
    {
        if (rewardIndex < 0 || Find(rewardBufferId) is not { } buffer || rewardIndex >= buffer.Rewards.Count)
            return;

        Release(buffer, rewardIndex);
        // The buffer goes with its last reward: with three rewards, the first two releases keep it
        // and the third drops it.
        if (buffer.ReleasedRewardIndexes.Count == buffer.Rewards.Count)
            Drop(buffer);
    }

    /// <summary>After <paramref name="delay"/> seconds of real time, releases what is still held and calls back.</summary>
    public void ScheduleRewardAnimationFallback(int rewardBufferId, float delay, Action? onComplete) =>
        StartRoutine(Wait.Then(Wait.RealSeconds(delay), () =>
        {
            // Rewards already released one by one are not signalled again, and the callback runs
            // even if the buffer has gone.
            ReleaseRewardBuffer(rewardBufferId);
            onComplete?.Invoke();
        }));

    /// <summary>How many rewards of this kind are held back from the counters, and their sum.</summary>
    public void GetBufferedInventoryState(int type, int subType, out int bufferedCount, out int bufferedValue)
    {
        bufferedCount = 0;
        bufferedValue = 0;
        foreach (var buffer in _pendingRewardBuffers)
        {
            for (int index = 0; index < buffer.Rewards.Count; index++)
            {
                var reward = buffer.Rewards[index];
                // Released rewards stay in the buffer's list until it is dropped, so they must be
                // left out here. If 3 and 5 of one kind are buffered and the 3 is released, the
                // count is 1 and the sum 5.
                if (buffer.ReleasedRewardIndexes.Contains(index) || reward.Type != type || reward.SubType != subType)
                    continue;
                bufferedCount++;
                bufferedValue += reward.Value;
            }
        }
    }

    public static bool ShouldShowPaymentSuccessPopup(Package? package) =>
        package is { IsFree: false } && !ExcludedCategoriesForPaymentSuccess.Contains(package.Category ?? "");

    public static bool ShouldShowPaymentSuccessPackagePopup(Package? package) =>
        ShouldShowPaymentSuccessPopup(package) && PaymentSuccessPopupCategories.Contains(package!.Category ?? "");

    public static bool IsVipPassOfferPackage(Package? package) => package?.Category == VipPassCategory;

    /// <summary>
    /// Of the paid packages, "chainoffer" gets the package popup, "vippass" the pass offer, and
    /// "mergeoffer" and "designoffer" no success screen; the remaining categories come here and
    /// have their rewards buffered.
    /// </summary>
    public static bool ShouldShowPaymentSuccessRewardPopup(Package? package) =>
        ShouldShowPaymentSuccessPopup(package) && !PaymentSuccessPopupCategories.Contains(package!.Category ?? "")
        && !IsVipPassOfferPackage(package);

    public static bool ShouldShowVipPassEventOfferOnPaymentSuccess(Package? package) =>
        IsVipPassOfferPackage(package) && !package!.IsFree;

    private static void CheckInGame(Package package, string method)
    {
        if (!package.IsInGame)
            throw new InvalidOperationException($"PaymentHandler.{method} called for package : {package.Name} isInGame : {package.IsInGame}");
    }

    private static bool TryGetSpendableExchange(Package package, bool isCharge, out ExchangeData exchange)
    {
        // On failure the caller receives this blank exchange rather than null, so the return value
        // must be checked.
        exchange = new ExchangeData();
        if (package.InGamePrice is not { } price)
            return false;

        if (price.Amount < 1)
        {
            LogItemError("Invalid InGamePrice amount in package -> ", package, price.Type, price.SubType, "GetSpendableExchange");
            return false;
        }

        if (!TryParse(price.Type, price.SubType, out int type, out int subType))
        {
            LogItemError("Invalid Item format in package -> ", package, price.Type, price.SubType, "GetSpendableExchange");
            return false;
        }

        // The sign sets the direction: a price of 50 becomes -50 for a charge and 50 for a refund.
        exchange = new ExchangeData(type, subType, isCharge ? -price.Amount : price.Amount);
        return true;
    }

    private static bool TryParse(string? typeText, string? subTypeText, out int type, out int subType)
    {
        // Set beforehand because the second parse is not reached when the type fails, and an out
        // parameter must have a value. Null text counts as a failed parse.
        subType = 0;
        return int.TryParse(typeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out type)
            && int.TryParse(subTypeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out subType);
    }

    private static void LogItemError(string what, Package package, string? type, string? subType, string method = nameof(PackageToExchange)) =>
        LogManager.sendLogErrorEvent($"{what}{package.Name} : type: {type}: subtype {subType}", className: ClassName, methodName: method);

    private PendingRewardBuffer? Find(int id) => _pendingRewardBuffers.Find(buffer => buffer.Id == id);

    private void ReleaseIfPending(PendingRewardBuffer buffer)
    {
        // The timer is running this very call, so its handle is cleared first to keep Drop from
        // stopping the routine from within.
        buffer.FallbackCoroutine = null;
        if (_pendingRewardBuffers.Contains(buffer))
            ReleaseRewardBuffer(buffer.Id);
    }

    private void Release(PendingRewardBuffer buffer, int index)
    {
        // The index is marked before the signal is fired, so a listener that asks for the buffered
        // state no longer finds this reward in it. A repeated release ends here.
        if (!buffer.ReleasedRewardIndexes.Add(index))
            return;
        var reward = buffer.Rewards[index];
        _signalBus.Fire(new UseBufferedInventorySignal(reward.Type, reward.SubType, reward.Value));
    }

    private void Drop(PendingRewardBuffer buffer)
    {
        StopTimer(buffer);
        _pendingRewardBuffers.Remove(buffer);
    }

    private void StopTimer(PendingRewardBuffer buffer)
    {
        StopRoutine(buffer.FallbackCoroutine);
        buffer.FallbackCoroutine = null;
    }

    /// <summary>The rewards of one settled package that the HUD's counters do not show yet.</summary>
    private sealed class PendingRewardBuffer(int id, int packageId, List<ExchangeData> rewards)
    {
        public int Id { get; } = id;

        public int PackageId { get; } = packageId;

        public List<ExchangeData> Rewards { get; } = rewards;

        /// <summary>
        /// Positions are stored rather than rewards, so two equal rewards in one package are
        /// released separately.
        /// </summary>
        public HashSet<int> ReleasedRewardIndexes { get; } = [];

        public Routine? FallbackCoroutine { get; set; }

        public bool HandoffConfirmed { get; set; }
    }
}
