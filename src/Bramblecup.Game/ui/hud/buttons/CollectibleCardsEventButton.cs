using Bramblecup.Cards;

namespace Bramblecup.UI;

/// <summary>
/// The card album's button: shown while an album runs, counting down to its end. With no album running it stands locked in the last hour
/// before the next one starts, counting down to that start. A tap makes sure the album's pictures are on the device, downloading them if
/// need be, and opens the album.
/// </summary>
public sealed class CollectibleCardsEventButton : HudBaseButton, ITimerSubscriber
{
    public const int COUNTDOWN_THRESHOLD = 3600;
    public const string GROUP_NAME = "CardsHUDArea";
    public const string ALBUM_COUNTDOWN_KEY = "AlbumEventCountdown";
    public const string KEY_SEPARATOR = "_";

    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;
    [Inject] private readonly CardAlbumInfoManager _albumInfoManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly DuplicateStoreManager _duplicateStoreManager = null!;
    [Inject] private readonly CardsBundleHelper _cardsBundleHelper = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;

    private bool _isInitialized;
    private TimerIdentifier? _countdownTimer;

    public override GameEventType GameEventType => GameEventType.CollectibleCards;

    public override void Initialize()
    {
        base.Initialize();
        StartRoutine(WaitForServices());
    }

    public override void Dispose()
    {
        base.Dispose();
        _isInitialized = false;
        // The timer is stored and outlives this button; the next cafe's button takes it up.
        if (_countdownTimer is { } timer)
            _timerManager.UnbindTimer(timer);
    }

    /// <summary>The timer that wakes the button an hour before an album starts.</summary>
    public static TimerIdentifier CountdownTimerOf(int albumID) =>
        new(ALBUM_COUNTDOWN_KEY + KEY_SEPARATOR + albumID.ToString(System.Globalization.CultureInfo.InvariantCulture), GROUP_NAME);

    public void TimerFinished(TimerIdentifier identifier, int callTimes) => RefreshButtonStates();

    protected override void RefreshVisibilityState()
    {
        if (_isInitialized && _cardManager.GetActiveCardAlbum() is { } album)
        {
            bool isShown = _albumInfoManager.TryGetAlbumInfo(album.GetID(), out var info);
            SetVisibility(isShown);
            if (!isShown)
                return;

            SetLockedIconActive(false);
            PlayIconAnimation(ClickMeState);
            SetToTimerView(Math.Max(0, info!.EndDate - Timestamp.GetServerTimeInSeconds()));
            return;
        }

        if (!_isInitialized || !_albumStateManager.IsFeatureOpen() || !ShowNextAlbum())
            SetVisibility(false);
    }

    /// <summary>
    /// Locked with the time to the next album once it is less than an hour away, and then shown; before that, a timer wakes the button
    /// at that hour.
    /// </summary>
    private bool ShowNextAlbum()
    {
        if (!_albumInfoManager.TryGetNextAlbumInfo(out var next))
            return false;

        long toStart = next.StartDate - Timestamp.GetServerTimeInSeconds();
        if (toStart > COUNTDOWN_THRESHOLD)
        {
            _countdownTimer = CountdownTimerOf(next.AlbumId);
            _timerManager.StartTimer(this, _countdownTimer, DateTimeOffset.FromUnixTimeSeconds(next.StartDate - COUNTDOWN_THRESHOLD).UtcDateTime);
            return false;
        }

        SetVisibility(true);
        SetLockedIconActive(true);
        PlayIconAnimation(IdleState);
        SetToTimerView(Math.Max(0, toStart));
        return true;
    }

    protected override void PerformButtonAction()
    {
        if (!_isInitialized)
            return;

        if (_cardManager.IsAnyAlbumActive())
            _temporaryDataBuffer.SetBuffer(CardAlbumPopup.SeenThisSessionKey, 1);
        _cardsBundleHelper.LoadBundles(true, () =>
        {
            LogManager.LogAction(LogConstants.CARD_ALBUM_HUD_BUTTON_CLICK);
            _cardsPopupHelper.Show(new CardAlbumPopupData(CardAlbumPopupData.ActiveAlbum));
        }, loadFailedCallback: null);
    }

    private IEnumerator WaitForServices()
    {
        while (!(_cardManager.IsReady() && _albumStateManager.IsReady() && _albumInfoManager.IsReady() && _timerManager.IsReady()
            && _duplicateStoreManager.IsReady()))
            yield return null;

        _isInitialized = true;
        _timerManager.BindAllUnboundedTimers(this, GROUP_NAME);
        _signalBus.Subscribe<AlbumEventStartedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<AlbumEventFinishedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(RefreshButtonStates);
        RefreshButtonStates();
    }
}
