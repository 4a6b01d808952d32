/*
 * Reacts to the offer's signals and opens its two popups. A start, a data refresh or a closed
 * compensation popup leads to Renew, which arms the popup again, rereads the theme and lets
 * CheckShowPopup decide whether to queue it. Themed opening goes through OpenThemed, whichever
 * caller asks for it. Compensation goes through Compensate, which commits the rewards before it
 * shows them and then has the manager evaluate the offer again.
 */
using Bramblecup.Content;
using Match3;

namespace Bramblecup.ChainOffer;

/// <summary>Picks the chain offer's theme, decides when its popup comes by itself, and hands out what an ended offer still owes.</summary>
public sealed class ChainOfferHelper : IInitializable, IDisposable
{
    public const string ChainOfferFreeButtonKey = "ui.popup.chainoffer.free";

    private const string LastShownKey = "timeChainOfferSecond";
    private const string ThemeKey = "theme";
    private const int PopupPriority = 1700;
    private const int CompensationPriority = 4002;
    private const int DefaultOfferId = 3;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SpriteAtlasBundleLoader _spriteAtlasBundleLoader = null!;
    [Inject] private readonly PlayerPrefTimerHelper _prefTimers = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    /// <summary>
    /// Set by Renew and cleared once CheckShowPopup has passed its conditions, so one renewal leads
    /// to at most one automatic popup.
    /// </summary>
    private bool _shouldShowPopup = true;
    private bool _shouldShowCompensationPopup;
    private bool _hasHandledSessionStartFreeRewardPopup;
    private ChainOfferThemeProperties? _themeProperties;

    private bool CanPresent => SceneLoader.ActiveScene.Name == SceneNames.Main && _chainOfferManager.IsRemoteActive();

    public void Initialize()
    {
        _signalBus.Subscribe<ChainOfferStartSignal>(RenewUnforced);
        _signalBus.Subscribe<ChainOfferDataRefreshSignal>(RenewUnforced);
        _signalBus.Subscribe<ChainOfferCompensationPopupClosedSignal>(RenewForced);
        _signalBus.Subscribe<ChainOfferFinishSignal>(OnOfferFinished);
    }

    public void Dispose() => _signalBus.UnsubscribeAll(this);

    public ChainOfferThemeProperties GetTheme()
    {
        // The first call can fire ChainOfferThemeSetSignal, since SetTheme announces each theme it
        // builds.
        if (_themeProperties is null)
            SetTheme();

        return _themeProperties!;
    }

    public void SetTheme()
    {
        _themeProperties = new ChainOfferThemeProperties(_chainOfferManager.GetAssetValue(ThemeKey, ThemeKey).ToEnum(ChainOfferTheme.Neon));
        _signalBus.Fire<ChainOfferThemeSetSignal>();
    }

    /// <summary>
    /// Queues the popup at most once a day, and once in each run while free stages wait.
    /// </summary>
    public void CheckShowPopup(bool isForcedTimeCondition = false)
    {
        if (!_shouldShowPopup || !CanPresent || !_chainOfferManager.IsActive(_levelManager.GetLevel()))
            return;

        // Waiting free stages skip the time limit once; with the flag set, later calls fall
        // through to the timer. The timer check stands before the forced test, so it is evaluated
        // on forced calls too.
        if (HasUnclaimedFreeRewards() && !_hasHandledSessionStartFreeRewardPopup)
            _hasHandledSessionStartFreeRewardPopup = true;
        else if (!_prefTimers.CheckTimePassedByConfig(LastShownKey, "ChainOffer.TimeLimit") && !isForcedTimeCondition)
            return;

        _shouldShowPopup = false;
        if (!_popupManager.IsInQueue<ChainOfferPopup>())
            OpenThemed(_popupManager.Queue);
    }

    /// <summary>
    /// The order of the tests matters: the manager's check swaps its stage list to the ended
    /// event's, so it runs last, when the flag and the scene already allow a popup.
    /// </summary>
    public bool CheckCompensation() => _shouldShowCompensationPopup && CanPresent && _chainOfferManager.CheckCompensation();

    public bool HasUnclaimedFreeRewards() => _chainOfferManager.GetRemainingOfferCountUntilNextPaid() > 0;

    public void ShowCompensation() => Compensate(data => _popupManager.Show(data));

    public void QueueCompensation() => Compensate(data => _popupManager.Queue<ChainOfferCompensationPopup>(CompensationPriority, [data]));

    public void CommitCompensationReward(List<ExchangeData> rewards, int reasonId) => _exchangeManager.Commit(rewards, reasonId, 0);

    public void ForceShowPopup() => OpenThemed(data => _popupManager.Show(data));

    public void ForceQueuePopup() => ForceShowPopup();

    private void RenewUnforced() => Renew(isForced: false);

    private void RenewForced() => Renew(isForced: true);

    private void Renew(bool isForced)

    {
        _shouldShowPopup = true;
        SetTheme();
        CheckShowPopup(isForced);
    }

    private void OnOfferFinished()
    {
        _shouldShowCompensationPopup = true;
        CheckCompensation();
    }

    /// <summary>Opens the popup once: in its theme, or in the packaged one while the theme's pictures are being downloaded.</summary>
    private void OpenThemed(Action<BasePopupData> open)
    {
        ChainOfferThemeProperties theme = GetTheme();
        // Shared by both ways of opening. If Load answers false, the Neon look opens at once, and
        // a download callback that arrives later finds the flag set and opens nothing.
        bool isOpened = false;
        if (!_spriteAtlasBundleLoader.Load(theme.BundleName, theme.AtlasName, required: false, () => OpenOnce(theme)))
            OpenOnce(new ChainOfferThemeProperties(ChainOfferTheme.Neon));

        void OpenOnce(ChainOfferThemeProperties look)
        {
            if (!isOpened)
                open(new PopupData(nameof(ChainOfferPopup), look.PrefabName, PopupPriority));

            isOpened = true;
        }
    }

    private void Compensate(Action<ChainOfferCompensationPopupData> open)
    {
        // Asking for the rewards also marks the compensation as claimed and saves that, even when
        // the list comes back empty or null.
        if (_chainOfferManager.GetRemainingRewardsUntilNextPaid() is { Count: > 0 } rewards)
        {
            const int ReasonId = LogConstants.CHAIN_OFFER_COMPENSATION;
            // The manager clears its current event when it finds a compensation due, so the id
            // then falls back to 3.
            int offerId = _chainOfferManager.GetCurrentChainOfferData()?.Id ?? DefaultOfferId;
            // Committed before the popup opens, so the player has the rewards however the popup
            // ends.
            CommitCompensationReward(rewards, ReasonId);
            open(new ChainOfferCompensationPopupData(rewards, offerId, ReasonId, 0, nameof(ChainOfferCompensationPopup)));
        }

        // Runs without rewards too. The claimed flag set above now lets the manager pass its
        // compensation check and start the window that was held back.
        _chainOfferManager.ReevaluateOffer();
    }
}
