/*
 * Joins the start of the ad service, the eligibility checks, the show flow and the ad reports.
 * InitializeManager subscribes to the signals and runs DelayedInitialize at once or when the
 * preloader unloads; that reads the settings and, if AdsAvailable holds, loads the counts, starts
 * the service and sets the timers. ShowAdConfirmationPopUp leads through ShowAd and
 * ShowWhenConsentIsKnown to Display, and the reward callback ends in OnAdRewarded. The signal
 * handlers report under the placement and unit id that TryLoadAd recorded. The counts, the watched
 * key and the hidden flag are shared between these steps.
 */
using Vexmoor.AdModule;
using System.Globalization;
using Vexmoor.UserModule.Platform;
using _Sources.Scripts.Ads.Signal;
using Bramblecup.Platform.Device;
using Match3;
using ML.Domain.Enums.Ads;

namespace _Sources.Scripts.Ads;

/// <summary>
/// Decides everything about rewarded ads that is not the mediation kit's own: whether ads are on in this run, whether a placement
/// may offer one now (limits, cooldowns and the requirements of its definition), and the show flow from a placement's request
/// through the confirmation, the consent and the safe pause to the ad. After a reward it counts, logs, loads the next ad and saves.
/// Every step of an ad's life is reported to the ad mapper of personalization.
/// </summary>
public sealed partial class AdActivationManager : Manager, ITimerSubscriber
{
    public const string TestAdsEveryoneId = "Test Ads Everyone";
    public const string TimerGroupName = nameof(AdActivationManager);
    public const string DailyLimitTimerKey = "AD_DAILY_LIMIT_KEY";
    /// <summary>
    /// One day, 24 * 60 * 60 seconds. It serves a placement without a definition and a daily timer
    /// without a usable period.
    /// </summary>
    public const int DefaultCooldownSeconds = 86400;
    public const string ConfirmationPopupName = "ConfirmationPopup";

    /// <summary>The rewarded ad units of the mediation account; configuration, not secrets.</summary>
    public const string AndroidAdUnitId = "5e1f0c7a9b3d2486";
    public const string IosAdUnitId = "a4c96e0d1b7f3258";

    /// <summary>
    /// Its group name sets it apart in TimerFinished: placement cooldowns use their own ad key as
    /// both group and name.
    /// </summary>
    private static readonly TimerIdentifier DailyTimer = new(TimerGroupName, DailyLimitTimerKey);

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AdsToDomainSignalMapper _adsToDomainSignalMapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly AdService _adService = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly RewardedAdInfoManager _rewardedAdInfoManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;
    [Inject(Id = TestAdsEveryoneId, Optional = true)] private readonly bool _testAdsForEveryone = false;

    private readonly string _adUnitId = AndroidAdUnitId;
    private int _rewardedAdsMinMemory;
    private RewardedAdSettings? _rewardedAdSettings;
    /// <summary>
    /// Null until LoadData has run, which happens only when ads are available at start. Until then
    /// CheckDailyLimit refuses every non-empty key and SaveData does nothing.
    /// </summary>
    private RewardedAdsModel? _rewardedAdsModel;
    private ZephRewardedAdsData? _record;
    private Dictionary<string, List<string>> _lowProfileDevices = [];
    private bool _isConfirmationEnabled;
    private bool _onPauseHelper;
    /// <summary>
    /// Remembers which ad is being shown, from ShowWhenConsentIsKnown to OnAdRewarded, because the
    /// reward callback brings no arguments.
    /// </summary>
    private string _watchedAdKey = "";
    private int _watchedAdItemId;
    /// <summary>
    /// True from a successful Display until OnAdHidden, so that several endings of one ad (hidden
    /// callback, resume, focus) release the game once.
    /// </summary>
    private bool _adHiddenTriggerFlag;
    /// <summary>
    /// The two cheat flags are set as a pair and are not true together; with both false the normal
    /// rules decide.
    /// </summary>
    private bool _cheatEnabled;
    private bool _cheatForceDisabled;
    private IsometricCamera? _cameraController;
    /// <summary>
    /// The placement that last requested a load. Later reports on that ad carry it, whichever
    /// placement ends up showing the ad.
    /// </summary>
    private AdPlacement _adPlacement = AdPlacement.LevelStart;
    /// <summary>
    /// Set by TryLoadAd and cleared on no fill; while it is null, Report sends nothing.
    /// </summary>
    private string? _adUnitIdForPlacement;
    private string? _mediationName;

    /// <summary>
    /// True only until ReadSettings replaces it with the backend's value, where a missing setting
    /// means false.
    /// </summary>
    public bool EnableAdService { get; private set; } = true;

    public bool EnableDelayedInit { get; private set; }

    protected override bool IsUseAssetLoader => false;

    public bool AdsAvailable
    {
        get
        {
            if (EnableAdService && _rewardedAdsMinMemory < DeviceInfo.SystemMemoryMb && !IsLowEndDevice() && IsAdsAvailableInRemoteConfig())
                return !_cheatForceDisabled;
            // Reached when a normal condition fails; the cheat can still turn ads on here,
            // whatever the device or remote config says.
            return _cheatEnabled && !_cheatForceDisabled;
        }
    }

    /// <summary>
    /// The comparison is strict: with a limit of 2048, a device that reports exactly 2048 MB does
    /// not pass.
    /// </summary>
    public bool CheckMemoryLimit() => DeviceInfo.SystemMemoryMb > _rewardedAdsMinMemory;

    public bool IsLowEndDevice()
    {
        string model = DeviceInfo.DeviceModel;
        // Without an "ad" list no device counts as weak. An entry also matches as part of a longer
        // name, so "X10" catches "X10 Lite" too.
        return _lowProfileDevices.TryGetValue("ad", out var models)
            && (models.Contains(model) || models.Exists(weak => model.Contains(weak, StringComparison.Ordinal)));
    }

    public bool IsDeviceAdCompatible() => CheckMemoryLimit() && !IsLowEndDevice();

    public bool IsAdsAvailableInRemoteConfig()
    {
        // A missing flag reads as off, so ads need an explicit yes from remote config.
        if (!_remoteConfigWrapper.GetBool("ads_enabled", false))
            return false;

        int level = _remoteConfigWrapper.GetInt("ads_enabled_level_requirement", -1);
        // A requirement of -1 means none. With 20, a player at level 19 is refused and one at
        // level 20 passes.
        if (level != -1 && _levelManager.GetLevel() < level)
            return false;

        // This is an upper bound, unlike the level: with 10, players who have paid 10 or less in
        // total get ads and those above do not. Again -1 means no bound.
        int payment = _remoteConfigWrapper.GetInt("ads_enabled_payment_requirement", -1);
        return payment == -1 || _paymentManager.GetTotalPayment() <= payment;
    }

    public bool IsTestAdsAvailable() =>
        _userManager.developmentPlatform == DevelopmentPlatform.Development || _userManager.GetUserType() != UserType.Player || _testAdsForEveryone;

    public bool IsAdLoaded() => _adService.IsRewardAdAvailable();

    public bool IsCheatEnabled() => _cheatEnabled;

    public bool IsCheatForceDisabled() => _cheatForceDisabled;

    /// <summary>
    /// The flags are set before DelayedInitialize so that AdsAvailable is already true there, which
    /// lets the service start even in a run where it had been left off.
    /// </summary>
    public void SetCheatAds()
    {
        (_cheatEnabled, _cheatForceDisabled) = (true, false);
        try
        {
            DelayedInitialize();
        }
        catch (Exception)
        {
            // A cheat that finds the service half made leaves it as it is.
        }
    }

    public void SetCheatDisableAds() => (_cheatEnabled, _cheatForceDisabled) = (false, true);

    public void ResetAdLimitsCheat() => _rewardedAdsModel?.ResetAllCounts();

    public string GetCurrentUnitIdType() => _adUnitId switch
    {
        AndroidAdUnitId => "Android",
        IosAdUnitId => "iOS",
        _ => "",
    };

    /// <summary>May the placement of a shipped definition offer an ad now.</summary>
    public bool IsAdActivatable(string adKey)
    {
        // The cheat skips the remaining checks, including whether an ad is loaded.
        if (_cheatEnabled)
            return true;

        return IsAdLimitAvailable(out _, adKey) && _rewardedAdInfoManager.GetRewardedAdInfo(adKey) is { } info && IsAllRequirementsMet(info)
            && !IsTimerRunning(adKey);
    }

    /// <summary>May the placement offer the ad of one remote definition now; the reason says why not.</summary>
    public bool IsAdActivatable(string adKey, RewardedAdInfoFirebase? rewardedAdInfoFirebase, out string reason)
    {
        // Every check runs before the decision, since the reason has to list all that failed and
        // not just the first.
        bool limits = IsAdLimitAvailable(out string limitReason, adKey);
        string requirementReason = "";
        bool requirements = rewardedAdInfoFirebase != null && IsAllRequirementsMet(rewardedAdInfoFirebase, out requirementReason);
        bool timer = IsTimerRunning(adKey);
        reason = "";
        if (_cheatEnabled || (rewardedAdInfoFirebase != null && limits && requirements && !timer))
            return true;

        // Joins one line per failure. If the limits and requirements are fine but the cooldown
        // runs, the reason is just "Ad timer is still running." and a line break; a missing
        // definition gives its own line and no requirement lines.
        reason = (limits ? "" : limitReason) + (rewardedAdInfoFirebase == null ? "Rewarded ad info not found.\n" : "")
            + (rewardedAdInfoFirebase != null && !requirements ? requirementReason : "") + (timer ? "Ad timer is still running.\n" : "");
        return false;
    }

    public bool IsAdLimitAvailable(out string reason, string adLimitKey)
    {
        reason = "";
        bool loaded = IsAdLoaded();
        // An ad must fit under two counters, the one for the whole day and the one of its own
        // placement. Both calls run regardless of the other's result, so both counters exist
        // afterwards.
        bool daily = CheckDailyLimit(RewardedAdSettings.DailyLimitKey);
        bool channel = CheckDailyLimit(adLimitKey);
        if ((EnableAdService && loaded && daily && channel) || _cheatEnabled)
            return true;

        reason = (EnableAdService ? "" : "Ad service is disabled.\n") + (loaded ? "" : "Ad is not loaded.\n")
            + (daily ? "" : "Daily ad limit reached.\n") + (channel ? "" : "Ad limit for this channel reached.\n");
        return false;
    }

    public bool CheckDailyLimit(string adKey)
    {
        // An empty key stands for no placement and has no limit of its own.
        if (adKey.Length == 0)
            return true;
        if (_rewardedAdsModel is null)
            return false;

        // Creates a missing counter at zero. OnAdRewarded raises only counters that exist, so it
        // depends on this having run for the key before the ad was shown.
        if (!_rewardedAdsModel.RewardedAdCounts.TryGetValue(adKey, out var count))
            _rewardedAdsModel.RewardedAdCounts[adKey] = count = new ZephRewardedAdCountData();
        // With a limit of 5, counts 0 to 4 pass and 5 is refused. Without settings the limit is 0
        // and nothing passes.
        return count.AdCount < GetAdLimitForChannel(adKey);
    }

    /// <summary>
    /// Shipped definitions are held to four requirements; the overload for remote definitions adds
    /// last payment, coins, tries and wins.
    /// </summary>
    public bool IsAllRequirementsMet(RewardedAdInfo rewardedAdInfo) =>
        IsLevelRequirementMet(rewardedAdInfo.MinLevel, rewardedAdInfo.AdType) && IsQuestRequirementMet(rewardedAdInfo.QuestRequirement)
        && IsPaymentRequirementMet(rewardedAdInfo.MinPayment, rewardedAdInfo.MaxPayment) && IsRemoteConfigRequirementMet(rewardedAdInfo.AdType);

    /// <summary>
    /// The array evaluates each check at once, so the reason names every unmet requirement in this
    /// order. An empty reason is what counts as success.
    /// </summary>
    public bool IsAllRequirementsMet(RewardedAdInfoFirebase info, out string reason)
    {
        (bool Met, string Reason)[] checks =
        [
            (IsLevelRequirementMet(info.MinLevel, info.AdType), "Level requirement not met.\n"),
            (IsQuestRequirementMet(info.QuestRequirement), "Quest requirement not met.\n"),
            (IsPaymentRequirementMet(info.MinPayment, info.MaxPayment), "Payment requirement not met.\n"),
            (IsRemoteConfigRequirementMet(info.AdType), "Remote config requirement not met.\n"),
            (IsLastPaymentRequirementMet(info.MinLastPayment, info.MaxLastPayment), "Last payment requirement not met.\n"),
            (IsCoinRequirementMet(info.MinCoins, info.MaxCoins), "Coin requirement not met.\n"),
            (IsTryCountRequirementMet(info.MinTryCount, info.MaxTryCount), "Try count requirement not met.\n"),
            (IsWinStreakRequirementMet(info.MinWinCount, info.MaxWinCount), "Win streak requirement not met.\n"),
        ];
        reason = string.Concat(checks.Where(check => !check.Met).Select(check => check.Reason));
        return reason.Length == 0;
    }

    public bool IsLevelRequirementMet(int levelRequirement, string adType)
    {
        int level = _levelManager.GetLevel();
        int remote = _remoteConfigWrapper.GetInt("ads_level_requirement_" + adType, -1);
        // A remote level replaces the definition's level altogether. With a definition of 10, a
        // player at level 8 fails, but passes once the remote value is 5. Level 0 passes only
        // while there is no remote value.
        return remote == -1 ? level >= levelRequirement || level == 0 : level >= remote;
    }

    /// <summary>
    /// Both -1 and 0 mean no quest is required. Otherwise the quest must be in the active list and
    /// finished there; one that is not in the list fails.
    /// </summary>
    public bool IsQuestRequirementMet(int questRequirement) =>
        questRequirement is -1 or 0 || _extendedQuestManager.GetActiveQuests().Exists(quest =>
            quest.Id == questRequirement && (quest.QuestState == QuestStateType.Finished || quest.IsEndedCompletely()));

    public bool IsPaymentRequirementMet(int paymentMinRequirement, int paymentMaxRequirement) =>
        IsValueInRange(_paymentManager.GetTotalPayment(), paymentMinRequirement, paymentMaxRequirement);

    /// <summary>
    /// A missing key reads as true, so an ad type is allowed until remote config switches it off.
    /// </summary>
    public bool IsRemoteConfigRequirementMet(string adType) => _remoteConfigWrapper.GetBool(adType, true);

    /// <summary>
    /// A player with no last payment passes whatever the bounds are; the range applies only when
    /// there is a value.
    /// </summary>
    public bool IsLastPaymentRequirementMet(int minLastPayment, int maxLastPayment) =>
        _paymentManager.GetLastPaymentTime() is not { } last || IsValueInRange(last, minLastPayment, maxLastPayment);

    public bool IsCoinRequirementMet(int minCoins, int maxCoins) =>
        IsValueInRange(_inventoryManager.GetValue(ScoreType.Coin), minCoins, maxCoins);

    public bool IsTryCountRequirementMet(int minTryCount, int maxTryCount) =>
        IsValueInRange(_match3ResultTracker.tryCount, minTryCount, maxTryCount);

    public bool IsWinStreakRequirementMet(int minWinCount, int maxWinCount) =>
        IsValueInRange(_match3ResultTracker.winCount, minWinCount, maxWinCount);

    /// <summary>A bound of -1 is no bound.</summary>
    public static bool IsValueInRange(long value, long minValue, long maxValue) => (minValue, maxValue) switch
    {
        (-1, -1) => true,
        (-1, _) => value <= maxValue,
        (_, -1) => value >= minValue,
        _ => minValue <= value && value <= maxValue,
    };

    /// <summary>
    /// A cooldown's identifier is the ad key twice. InitCustomTimeRegister and the binding in
    /// DelayedInitialize must build it the same way, or this check would miss the timer.
    /// </summary>
    public bool IsTimerRunning(string keyName) => _timerManager.IsTimerExist(new TimerIdentifier(keyName, keyName));

    /// <summary>
    /// Gives 0 while the settings are absent, which CheckDailyLimit treats as already used up.
    /// </summary>
    public int GetAdLimitForChannel(string adKey) => _rewardedAdSettings?.GetIntValue(adKey) ?? 0;

    /// <summary>
    /// Returns -1 when no counts are loaded, to tell that from 0, which means no ad was watched
    /// under the key.
    /// </summary>
    public int GetDailyUsedLimit(string adKey) =>
        _rewardedAdsModel is null ? -1 : _rewardedAdsModel.RewardedAdCounts.GetValueOrDefault(adKey)?.AdCount ?? 0;

    public bool IsDailyLimitTimerRunning() => _timerManager.IsTimerExist(DailyTimer);

    public float GetDailyAdLimitCooldown() => _timerManager.GetSecondsToFinish(DailyTimer);

    public int GetTimeBetweenInSecondsForAd(RewardedAdInfo? rewardedAdInfo) => rewardedAdInfo?.TimeBetweenInSeconds ?? DefaultCooldownSeconds;

    /// <summary>
    /// The complete flag picks the constant logged after the reward, and false picks the one logged
    /// just before showing. Keys other than these two give -1.
    /// </summary>
    public static int GetLogConstant(string adLimitKey, bool isCompleteLog) => adLimitKey switch
    {
        RewardedAdSettings.MergeShopPopupAdKey => isCompleteLog ? LogConstants.WATCH_FINISHED_MERGESHOP : LogConstants.WATCH_REWARD_MERGESHOP,
        RewardedAdSettings.M3OutOfMovesPopupAdKey => isCompleteLog
            ? LogConstants.WATCH_FINISHED_M3_OUT_OF_MOVES
            : LogConstants.WATCH_REWARD_M3_OUT_OF_MOVES,
        _ => -1,
    };

    /// <summary>Loads an ad ahead of a placement; the source names the placement for the reports.</summary>
    public void TryLoadAd(string callSource)
    {
        // Leaving early keeps the recorded placement, so an ad that is already loaded is still
        // reported under the placement that requested it.
        if (!AdsAvailable || IsAdLoaded())
            return;

        _adPlacement = callSource switch
        {
            _ when string.Equals(callSource, "Match3SceneLoader", StringComparison.OrdinalIgnoreCase) => AdPlacement.LevelStart,
            _ when string.Equals(callSource, "MergeGameController", StringComparison.OrdinalIgnoreCase) => AdPlacement.BeforeMatch,
            _ => AdPlacement.Other,
        };
        (_adUnitIdForPlacement, _mediationName) = (_adUnitId, null);
        // The unit id must be set by now, as Report drops anything without one. The request is
        // reported before LoadAd so that it comes ahead of any loaded or no-fill report.
        Report(unitId => _adsToDomainSignalMapper.FireAdRequested(_adPlacement, unitId));
        _adService.LoadAd();
    }

    /// <summary>The entry of every placement's request: asks the player first when the confirmation is on.</summary>
    public void ShowAdConfirmationPopUp(
        string adKey, Action? completeAction, Action? cancelAction, bool forcedConfirmationEnable, int actionLogItemId)
    {
        // The popup is skipped only when neither the caller nor the configuration wants it. The
        // cancel action has no part in this direct path.
        if (!forcedConfirmationEnable && !_isConfirmationEnabled)
        {
            ShowAd(adKey, completeAction, actionLogItemId);
            return;
        }

        // Both the No button and Escape run the cancel action, because Escape is set to call the
        // decline.
        _popupManager.Show(new ConfirmationPopupData(
            "ui.popup.confirmation.rewarded.ad.title", "ui.popup.confirmation.rewarded.ad.definition", ["VendorType", "VendorType."],
            "ui.popup.confirmation.vendor.connection.button.ok", () => ShowAd(adKey, completeAction, actionLogItemId),
            "ui.popup.confirmation.vendor.connection.choose.button.no", () => cancelAction?.Invoke(),
            escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline, popupName: ConfirmationPopupName));
    }

    public void ShowAd(string adKey, Action? completeCallback, int actionLogItemId)
    {
        // The placement's own reward runs first, so what it changed is in place when OnAdRewarded
        // saves. The callback is registered before the show flow starts.
        _adService.SetRewardCallback(() =>
        {
            completeCallback?.Invoke();
            OnAdRewarded();
        });
        ShowAd(adKey, actionLogItemId);
    }

    public void ShowAd(string adLimitKey, int actionLogItemId)
    {
        // A request made while a consent update is pending is dropped, not queued, and its
        // callback does not run for it.
        if (!_isConsentUpdateDone)
            return;

        StartRoutine(ShowWhenConsentIsKnown(adLimitKey, actionLogItemId));
    }

    /// <summary>Starts the cooldown of a placement after its reward; the offer id picks the remote definition of the out-of-moves ad.</summary>
    public void InitCustomTimeRegister(string keyName, int offerID)
    {
        // Only the out-of-moves key looks up a remote definition by offer id; for other keys the
        // offer id is ignored. If nothing is found, the cooldown is a full day.
        RewardedAdInfo? info = string.Equals(keyName, RewardedAdSettings.M3OutOfMovesPopupAdKey, StringComparison.InvariantCulture)
            ? _rewardedAdInfoManager.GetRewardedAdInfoFirebaseByOfferID(keyName, offerID)
            : _rewardedAdInfoManager.GetRewardedAdInfo(keyName);

        // A cooldown that runs already keeps its start and takes only the new length.
        _timerManager.StartTimer(this, new TimerIdentifier(keyName, keyName), GetTimeBetweenInSecondsForAd(info), isRepeating: false);
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        // Fired for placement cooldowns as well as for the daily timer, so that listeners can
        // offer an ad again.
        _signalBus.Fire(new AdTimerFinishedSignal(identifier));
        if (identifier.GroupName != TimerGroupName)
            return;

        // Only the daily timer gets here. All counters go back to zero and are saved, which opens
        // the limits for the next period.
        _rewardedAdsModel?.ResetAllCounts();
        Save();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Must mirror the subscriptions in InitializeManager and DelayedInitialize. Some of them
        // may not exist, for example the cheat and no-fill handlers when ads were off at start.
        _signalBus.Unsubscribe<CheatAdsSignal>(ShowCheatAd);
        _signalBus.Unsubscribe<AdLoadNoFillSignal>(OnAdLoadNoFill);
        _signalBus.Unsubscribe<MainSceneLoaderCompleteSignal>(CheckCamera);
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(DelayedInitialize);
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(CheckConsentAtStart);
        _signalBus.Unsubscribe<AdClickedSignal>(OnAdClicked);
        _signalBus.Unsubscribe<AdContentClosedSignal>(OnAdClosed);
        _signalBus.Unsubscribe<AdContentFailedSignal>(OnAdContentFailed);
        _signalBus.Unsubscribe<AdImpressionRecordedSignal>(OnAdImpression);
        _signalBus.Unsubscribe<AdLoadedSignal>(OnAdLoaded);
        _signalBus.Unsubscribe<AdPaidSignal>(OnAdPaid);
    }

    // The timers and the ad definitions are used as soon as the ads start, so they are waited for beside the others.
    protected override List<IService?> GetDependencies() =>
        [_userManager, _dataManager, _configurationManager, _coroutineManager, _paymentManager, _timerManager, _rewardedAdInfoManager];

    protected override IEnumerator InitializeManager()
    {
        // With the delay on, the manager becomes ready only after the preloader has unloaded,
        // because DelayedInitialize is what calls SetManagerReady.
        EnableDelayedInit = ReadBool("RewardedAdsDelayedInit", "False");
        if (EnableDelayedInit)
            _signalBus.Subscribe<PreloaderUnloadedSignal>(DelayedInitialize);

        _signalBus.Subscribe<PreloaderUnloadedSignal>(CheckConsentAtStart);
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(CheckCamera);
        _signalBus.Subscribe<AdClickedSignal>(OnAdClicked);
        _signalBus.Subscribe<AdContentClosedSignal>(OnAdClosed);
        _signalBus.Subscribe<AdContentFailedSignal>(OnAdContentFailed);
        _signalBus.Subscribe<AdImpressionRecordedSignal>(OnAdImpression);
        _signalBus.Subscribe<AdLoadedSignal>(OnAdLoaded);
        _signalBus.Subscribe<AdPaidSignal>(OnAdPaid);
        if (!EnableDelayedInit)
            DelayedInitialize();
        yield break;
    }

    protected override void SaveData(bool isImmediate)
    {
        // When ads did not start in this run nothing was loaded, so the stored record is left as
        // it is instead of being overwritten with empty counts.
        if (_record is null || _rewardedAdsModel is null)
            return;

        _record.RewardedAdCounts = _rewardedAdsModel.RewardedAdCounts;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_REWARDEDADS, _record);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            OnAdHidden();
    }

    protected override void OnFocus(bool focused)
    {
        if (focused)
            OnAdHidden();
    }

    /// <summary>
    /// Spaces around the value are ignored, and a missing or unreadable value gives the default: "
    /// True " is true, "yes" gives the default. The default itself must be valid boolean text,
    /// because bool.Parse throws otherwise.
    /// </summary>
    private bool ReadBool(string key, string defaultValue) =>
        bool.TryParse(_userManager.getSettings(key, defaultValue)?.Trim(), out bool value) ? value : bool.Parse(defaultValue);

    private void DelayedInitialize()
    {
        // Keeps a later preloader signal from starting the service a second time, also when this
        // run came from SetCheatAds.
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(DelayedInitialize);
        // Has to come before AdsAvailable is read, which depends on the memory limit, the device
        // list and the service switch set here.
        ReadSettings();
        if (AdsAvailable)
        {
            LogManager.LogAction(LogConstants.AD_SERVICE_ENABLED_CURRENT_SESSION);
            // The counts and the hidden callback are in place before Init, so that nothing the
            // service raises early finds them missing.
            LoadData();
            _adHiddenTriggerFlag = false;
            _adService.SetHiddenCallback(OnAdHidden);
            _adService.Init(_adUnitId);
            _timerManager.StartTimer(this, DailyTimer, RefreshPeriod(), isRepeating: true);
            // The placement cooldowns are only bound here; InitCustomTimeRegister starts them
            // after a reward.
            foreach (string key in (string[])[RewardedAdSettings.MergeShopPopupAdKey, RewardedAdSettings.M3OutOfMovesPopupAdKey])
                _timerManager.BindTimer(this, new TimerIdentifier(key, key));

            // Removing before adding leaves one handler each when this method runs again, as it
            // can through SetCheatAds.
            _signalBus.Unsubscribe<CheatAdsSignal>(ShowCheatAd);
            _signalBus.Subscribe<CheatAdsSignal>(ShowCheatAd);
            _signalBus.Unsubscribe<AdLoadNoFillSignal>(OnAdLoadNoFill);
            _signalBus.Subscribe<AdLoadNoFillSignal>(OnAdLoadNoFill);
        }
        else
        {
            LogManager.LogAction(LogConstants.AD_SERVICE_DISABLED_CURRENT_SESSION);
        }

        // The manager reports ready also when ads are off, so that services waiting for it can go
        // on. The test avoids doing so twice on a repeated run.
        if (ServiceState != ServiceState.Ready)
            SetManagerReady();
    }

    private void ReadSettings()
    {
        _rewardedAdSettings = ReadJsonSetting<RewardedAdSettings>("RewardedAdSettings");
        // Text that is not a whole number falls back to 2048, the same as a missing setting.
        _rewardedAdsMinMemory = int.TryParse(_userManager.getSettings("RewardedAdsMinMemory_ANDROID", "2048"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int memory) ? memory : 2048;
        _onPauseHelper = ReadBool("RewardedAdsPauseHelper", "False");
        _lowProfileDevices = ReadJsonSetting<Dictionary<string, List<string>>>("LowProfileDevices") ?? [];
        _isConfirmationEnabled = _configurationManager.GetBoolConfiguration("Rewarded.Ads.Confirmation.Popup.Enabled", true);
        EnableAdService = ReadBool("RewardedAdsEnabled", "False");
    }

    /// <summary>
    /// A backend setting of JSON text, or none when it is absent or empty. One that does not read counts as absent as well: the reader
    /// raises on it, and here it would stop the service half made, with no ads for the run.
    /// </summary>
    private T? ReadJsonSetting<T>(string key) where T : class
    {
        if (_userManager.getSettings(key) is not { Length: > 0 } text)
            return null;

        try
        {
            return JsonSupport.LoadFromString<T?>(text, null);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            LogManager.sendLogWarningEvent("Cannot read an ad setting. Check Details!", LogPriority.HIGH,
                new LogExtra { ["setting"] = key }.AppendExceptionExtra(exception), nameof(AdActivationManager));
            return null;
        }
    }

    /// <summary>A period below one second would run the daily timer without end, so it counts as a day.</summary>
    private float RefreshPeriod() => _rewardedAdSettings?.AD_REFRESH_TIME_IN_SECONDS is >= 1 and var seconds ? seconds : DefaultCooldownSeconds;

    protected override void LoadData()
    {
        // A player without a stored record starts with an empty one. The model is built on this
        // record, and SaveData later writes the model's counts back into it.
        _record = _dataManager.GetData<ZephRewardedAdsData>(ZephDataConstants.ZEPHDATA_KEYWORD_REWARDEDADS) ?? new ZephRewardedAdsData();
        _rewardedAdsModel = new RewardedAdsModel(_record);
    }

    private IEnumerator ShowWhenConsentIsKnown(string adLimitKey, int actionLogItemId)
    {
        // Asks when the backend wants the check and the player has not been asked in this run or
        // the last update failed. A past success is not asked again here.
        if (ReadBool("EnableAndroidConsentCheck", "false") && (!_isAskedForConsent || _isConsentUpdateFailed))
            StartAskForConsent();

        while (!_isConsentUpdateDone)
            yield return Wait.Seconds(0.2f);

        // The limits are checked again because the popup and the consent may have taken long
        // enough for the loaded ad or the counters to change. If they no longer hold, the flow
        // ends quietly without calling any callback.
        if (!EnableAdService || _isConsentUpdateFailed || !IsAdLimitAvailable(out _, adLimitKey))
            yield break;

        (_watchedAdKey, _watchedAdItemId) = (adLimitKey, actionLogItemId);
        LogManager.LogAction(GetLogConstant(adLimitKey, false));
        // With the helper on, Display is handed over to be run as part of its pause events;
        // otherwise it runs directly.
        if (_onPauseHelper)
            PauseHelper.GetInstance().TriggerPauseEvents(Display);
        else
            Display();
    }

    private void Display()
    {
        bool canShow = _adService.ShowRewardAd();
        _adsToDomainSignalMapper.FireAdAvailabilityChecked(_adPlacement, canShow);
        if (!canShow)
        {
            Report(unitId => _adsToDomainSignalMapper.FireAdShowFailed(_adPlacement, unitId, "cannot show ad", 3));
            // The save lock is released here because OnAdHidden would return at once: its flag is
            // raised only after a successful show.
            _dataManager.ForceDisableLocalSync.Remove(PauseHelper.SaveLock);
            return;
        }

        // From here on the ad holds the game, and OnAdHidden has to give the camera back. Before
        // the main scene has been loaded there is no camera and only the flag is set.
        _adHiddenTriggerFlag = true;
        _cameraController?.SetUserInteraction(false);
    }

    private void OnAdRewarded()
    {
        var counts = _rewardedAdsModel?.RewardedAdCounts;
        var daily = counts?.GetValueOrDefault(RewardedAdSettings.DailyLimitKey);
        var channel = counts?.GetValueOrDefault(_watchedAdKey);
        // Released before the Save at the end, so that the new counts are not held back by the
        // lock.
        _dataManager.ForceDisableLocalSync.Remove(PauseHelper.SaveLock);
        LogManager.LogAction(GetLogConstant(_watchedAdKey, true), _watchedAdItemId);
        // The counters were created by the limit check in ShowWhenConsentIsKnown. One merge shop
        // ad takes, say, daily 2 and merge shop 0 to 3 and 1.
        if (daily != null)
            daily.AdCount++;
        // One ad counts once, also when it was shown under the daily key itself.
        if (channel != null && channel != daily)
            channel.AdCount++;
        // The shown ad is used up, so the next one is requested at once to have it loaded for a
        // later placement.
        TryLoadAd("");
        Save();
    }

    /// <summary>Ends the ad's hold on the game: after it was hidden, after a failed display, and when the game comes back.</summary>
    private void OnAdHidden()
    {
        // Pause and focus events come without any ad as well; then there is nothing to release.
        if (!_adHiddenTriggerFlag)
            return;

        _cameraController?.SetUserInteraction(true);
        _adHiddenTriggerFlag = false;
        _dataManager.ForceDisableLocalSync.Remove(PauseHelper.SaveLock);
    }

    /// <summary>
    /// Runs after each load of the main scene, so that the reference follows the camera of the
    /// current scene. Inactive cameras are searched too.
    /// </summary>
    private void CheckCamera() => _cameraController = Node.FindAnywhere<IsometricCamera>(includeInactive: true);

    private void ShowCheatAd(CheatAdsSignal signal) => ShowAd(signal.ChannelKey, 0);

    private void Report(Action<string> report)
    {
        // Keeps reports to ads that this class requested: without a recorded unit id the event is
        // dropped.
        if (!string.IsNullOrEmpty(_adUnitIdForPlacement))
            report(_adUnitIdForPlacement);
    }

    private void OnAdLoaded(AdLoadedSignal signal)
    {
        // Kept because the revenue report in OnAdPaid needs the name, which it takes from here.
        _mediationName = signal.MediationName;
        Report(unitId => _adsToDomainSignalMapper.FireAdLoaded(_adPlacement, unitId, signal.LoadTime));
    }

    private void OnAdLoadNoFill(AdLoadNoFillSignal signal)
    {
        // Reported before the unit id is cleared on the next line, since Report would send nothing
        // afterwards.
        Report(unitId => _adsToDomainSignalMapper.FireAdFailedToLoad(_adPlacement, unitId, signal.Error, signal.ErrorCode));
        (_adUnitIdForPlacement, _mediationName) = (null, null);
        LogManager.LogAction(LogConstants.AD_SERVICE_NO_FILL);
        ResetConsentOnNoFill();
    }

    private void OnAdContentFailed(AdContentFailedSignal signal)
    {
        Report(unitId => _adsToDomainSignalMapper.FireAdShowFailed(_adPlacement, unitId, signal.Error, signal.ErrorCode));

        // The ad that failed to show has no end of its own: without this the camera stays off and local saving stays locked.
        OnAdHidden();
    }

    /// <summary>
    /// The level is sent as null while the level manager is not ready.
    /// </summary>
    private void OnAdImpression() =>
        Report(unitId => _adsToDomainSignalMapper.FireAdImpression(_adPlacement, unitId, _levelManager.IsReady() ? _levelManager.GetLevel() : null));

    private void OnAdClicked() => Report(unitId => _adsToDomainSignalMapper.FireAdClicked(_adPlacement, unitId));

    private void OnAdClosed(AdContentClosedSignal signal) =>
        Report(unitId => _adsToDomainSignalMapper.FireAdClosed(_adPlacement, unitId, signal.WasCompleted, signal.WatchTime));

    private void OnAdPaid(AdPaidSignal signal)
    {
        Report(unitId => _adsToDomainSignalMapper.FireAdRevenuePaid(_adPlacement, unitId, signal.Amount, _mediationName));
        // Cleared after the report, so that the name is not carried over to the payment of another
        // ad.
        _mediationName = null;
    }
}
