namespace Match3;

/// <summary>
/// Sells the continue of a lost level. Each purchase within a level moves the next offer one step up. Paid moves arrive a moment after
/// the charge, and are refunded when the level has stopped waiting by then.
/// </summary>
public sealed class OutOfMovesOfferManager : Manager
{
    private const float GrantDelay = 0.6f;
    private const int NoStep = -1;
    private const int GrantDroppedError = 9001;
    private const int RefundFailedError = 9002;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly Vexmoor.TestGroupModule.TestGroupManager _testGroupManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private List<OutOfMovesOfferInfo> _offers = [];

    /// <summary>A copy of the offer for a step, or none. A paid one gives more moves to a player who keeps failing the level.</summary>
    public OutOfMovesOfferInfo? GetOfferInfo(int offerIndex, bool isFree)
    {
        // The rows carry a switch per test group, but every group is offered every row: the table is tuned as one.
        var offer = _offers.Find(row => row.order == offerIndex && row.minLevel <= _levelManager.GetLevel())?.Clone();
        if (offer != null)
            offer.moveAmount = OverrideOfferInitialMoveAmount(offer.moveAmount) + (isFree ? 0 : ModifyMoveCount());
        return offer;
    }

    public int OverrideOfferInitialMoveAmount(int moveAmount) => _remoteConfigWrapper.GetInt("moveoffer_initial_amount", moveAmount);

    /// <summary>The moves added for repeated tries at the level.</summary>
    public int ModifyMoveCount()
    {
        int triesPastMinimum = _match3ResultTracker.tryCount - 1 - _remoteConfigWrapper.GetInt("moveoffer_min_try_count", 0);
        int triesPerStep = _remoteConfigWrapper.GetInt("moveoffer_increase_frequency", 1);
        if (triesPastMinimum < 0 || triesPerStep <= 0)
            return 0;

        int steps = Math.Min(_remoteConfigWrapper.GetInt("moveoffer_increase_maxcount", 0), triesPastMinimum / triesPerStep + 1);
        return steps * _remoteConfigWrapper.GetInt("moveoffer_increase_amount", 1);
    }

    /// <summary>Charges the price. False when the player cannot pay.</summary>
    public bool PurchaseOffer(OutOfMovesOfferInfo offer)
    {
        if (!Charge(ScoreType.Coin.Amount(-offer.coinPrice), offer))
            return false;

        After(GrantDelay, () =>
        {
            if (!TryCompletePurchase(offer))
                RefundCoins(offer);
        });
        return true;
    }

    /// <summary>Spends one free continue and grants the moves at once, without the offer's power-ups.</summary>
    public bool UseFreeOffer(OutOfMovesOfferInfo offer)
    {
        if (!Charge(ScoreType.FreeBonusMove.Amount(-1), offer))
            return false;

        GrantExtraMoves(offer.moveAmount, offer.order, []);
        return true;
    }

    public bool TryCompletePurchase(OutOfMovesOfferInfo offer)
    {
        if (!CanGrantExtraMoves(offer.moveAmount, offer.coinPrice, isAd: false))
            return false;

        GrantExtraMoves(offer.moveAmount, offer.order, TryGetPowerUpInfos(offer));
        return true;
    }

    /// <summary>Grants the moves of a watched ad. It does not move the offer a step up.</summary>
    public bool TryCompletePurchase(RewardedAdInfoFirebase ad)
    {
        if (!CanGrantExtraMoves(ad.MoveAmount, 0, isAd: true))
            return false;

        GrantExtraMoves(ad.MoveAmount, NoStep, []);
        return true;
    }

    /// <summary>The game's own code for an error of this service.</summary>
    public static int GetProjectErrorCode(int errorCode) => LogErrorCodeConstants.ProjectDependentErrorCodeBase + errorCode;

    public bool IsLevelAwaitingExtraMoves() =>
        StateManager.Instance?.IsAwaitingContinue() == true && LimitManager.Instance?.MoveLimitView != null;

    public List<DropType> TryGetPowerUpInfos(OutOfMovesOfferInfo offer) =>
    [
        .. Enumerable.Repeat(DropType.Plane, offer.planeAmount),
        .. Enumerable.Repeat(DropType.Bomb, offer.bombAmount),
        .. Enumerable.Repeat(DropType.Rainbow, offer.rainbowAmount),
        .. Enumerable.Range(0, offer.fireworkAmount).Select(_ => PlayRandom.Pick([DropType.FireworkVertical, DropType.FireworkHorizontal])),
    ];

    protected override List<IService?> GetDependencies() => [_userManager, _testGroupManager, _exchangeManager, _levelManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<OutOfMovesOfferCollection>(
            OutOfMovesOfferCollection.collectionPath, table => _offers = table?.OutOfMovesOffers ?? []);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    public static void GrantExtraMoves(int moveAmount, int offerIndex, List<DropType> powerUps)
    {
        LimitManager.Instance.AddMove(moveAmount);
        if (offerIndex != NoStep)
        {
            MetricsManager.Instance.RecordExtraMoveBuy();
            MetricsManager.Instance.RecordOfferIndex(offerIndex);
        }

        LimitManager.Instance.MoveLimitView.Shake();
        if (powerUps.Count > 0)
            BoosterManager.Instance.CreatePowerUps(powerUps);
        StateManager.Instance.ContinueLevel();
        HintManager.Instance.Reset();
        PlayerControlManager.Instance.HideIndicator();
    }

    private bool Charge(ExchangeData cost, OutOfMovesOfferInfo offer) =>
        _exchangeManager.ProcessAtomic(
            cost, LevelReasons.ExtraMoveBuy(_levelManager.currentLevel?.type ?? LevelType.Master), offer.moveAmount);

    public bool CanGrantExtraMoves(int moveAmount, int price, bool isAd)
    {
        if (IsLevelAwaitingExtraMoves())
            return true;

        var extra = new LogExtra
        {
            ["isAd"] = isAd,
            ["moveAmount"] = moveAmount,
            ["price"] = price,
            ["boardState"] = StateManager.Instance?.state.ToString() ?? "None",
            ["hasLimitManager"] = LimitManager.Instance != null,
        };
        const string message = "Extra move grant dropped because the level is no longer awaiting continue.";
        LogManager.LogDev(
            DevLogLevel.WARNING, message, LogPriority.HIGH, nameof(OutOfMovesOfferManager), nameof(TryCompletePurchase), extra: extra,
            errorCode: GetProjectErrorCode(GrantDroppedError));
        return false;
    }

    public void RefundCoins(OutOfMovesOfferInfo offer)
    {
        var refund = ScoreType.Coin.Gain(offer.coinPrice);
        if (refund == null || _exchangeManager.ProcessAtomic(refund, LogConstants.M3_EXTRA_MOVE_REFUND, offer.moveAmount))
            return;

        var extra = new LogExtra { ["coinPrice"] = offer.coinPrice, ["moveAmount"] = offer.moveAmount };
        LogManager.sendLogErrorEvent("Extra move coin refund failed.", LogPriority.HIGH, extra, GetProjectErrorCode(RefundFailedError));
    }
}
