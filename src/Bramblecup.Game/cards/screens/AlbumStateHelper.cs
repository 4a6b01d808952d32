namespace Bramblecup.Cards;

/// <summary>
/// Announces albums that start and end with a notice in the cafe, once their bundles are on the device. A notice raised elsewhere,
/// or in the cafe entered from the preloader, waits until the player returns to the cafe from another scene. It also evaluates album
/// timing again when the player's level changes, since the feature opens at a level.
/// </summary>
public sealed class AlbumStateHelper : IAlbumStateHelper, IInitializable, IDisposable
{
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CardsBundleHelper _cardsBundleHelper = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly CardAlbumInfoManager _albumInfoManager = null!;

    private readonly Queue<CardAlbumStatePopupData> _statePopupQueue = [];

    private bool IsFromPreloader => _temporaryDataBuffer.GetBufferValue(MainSceneLoader.FromPreloaderKey) == 1;

    public void Initialize()
    {
        _signalBus.Subscribe<SceneReadySignal>(OnSceneReady);
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(OnLevelChanged);
    }

    public void Dispose() => _signalBus.UnsubscribeAll(this);

    public void OnAlbumStart(int albumID) => EnqueuePopupData(new CardAlbumStatePopupData(albumID, isFinished: false));

    public void OnAlbumFinish(int albumID) => EnqueuePopupData(new CardAlbumStatePopupData(albumID, isFinished: true));

    private void EnqueuePopupData(CardAlbumStatePopupData request) => _cardsBundleHelper.LoadBundles(false, () =>
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main || IsFromPreloader)
            _statePopupQueue.Enqueue(request);
        else
            Request(request, useStartupBuffer: false);
    }, loadFailedCallback: null);

    private void OnSceneReady()
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        _cardsBundleHelper.PrefetchAhead(_albumStateManager, _albumInfoManager);
        if (_statePopupQueue.Count == 0)
            return;

        _cardsBundleHelper.LoadBundles(false, () =>
        {
            if (IsFromPreloader)
                return;

            while (_statePopupQueue.TryDequeue(out var request))
                Request(request, useStartupBuffer: true);
        }, loadFailedCallback: null);
    }

    private void OnLevelChanged()
    {
        if (_albumStateManager.IsReady())
            _albumStateManager.Initialize();
    }

    private void Request(CardAlbumStatePopupData request, bool useStartupBuffer) =>
        _signalBus.Fire(QueuePopupRequestSignal.Create<CardAlbumStatePopup>(request.QueuePriority, request, null, useStartupBuffer));
}
