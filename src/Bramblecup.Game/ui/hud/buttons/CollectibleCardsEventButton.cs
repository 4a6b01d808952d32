using Bramblecup.Cards;

namespace Bramblecup.UI;

/// <summary>
/// The card album's button: shown while an album runs, counting down to its end. A tap makes sure the album's pictures are on the
/// device, downloading them if need be, and opens the album.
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
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes) => RefreshButtonStates();

    protected override void RefreshVisibilityState()
    {
        bool isShown = _isInitialized && _cardManager.IsAnyAlbumActive() && _cardManager.GetActiveCardAlbum() is { } album
            && _albumInfoManager.TryGetAlbumInfo(album.GetID(), out _);
        SetVisibility(isShown);
        if (!isShown || !_albumInfoManager.TryGetAlbumInfo(_cardManager.GetActiveCardAlbum()!.GetID(), out var info))
            return;

        PlayIconAnimation(ClickMeState);
        SetToTimerView(Math.Max(0, info.EndDate - Timestamp.GetServerTimeInSeconds()));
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
