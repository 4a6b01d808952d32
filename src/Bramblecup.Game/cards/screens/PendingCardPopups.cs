namespace Bramblecup.Cards;

/// <summary>
/// Holds the screens that card rewards raise until the cafe has first finished loading, then queues them in the popups, in order. It
/// also drains whenever a popup has closed in the cafe, the design event or the merge game.
/// </summary>
public abstract class PendingCardPopups : IInitializable, IDisposable
{
    private static readonly string[] DrainScenes = [SceneNames.Main, SceneNames.DesignEvent, SceneNames.MergeGame];

    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] protected readonly ExchangeManager _exchangeManager = null!;
    [Inject(Optional = true)] protected readonly SignalBus? _signalBus = null;

    private readonly List<BasePopupData> _pendingPopups = [];
    private bool _isMainSceneReady;

    public void Initialize()
    {
        _signalBus?.Subscribe<MainSceneLoaderCompleteSignal>(OnMainSceneLoaderCompleted);
        _signalBus?.Subscribe<PopupHideEndedSignal>(OnPopupHidden);
    }

    public void Dispose() => _signalBus?.UnsubscribeAll(this);

    protected void Raise(BasePopupData popupData)
    {
        if (_isMainSceneReady)
            _popupManager.Queue(popupData);
        else
            _pendingPopups.Add(popupData);
    }

    protected GenericRewardPopupData RewardPopup(List<ExchangeData> rewards, int reasonId, string titleKey) =>
        new(rewards, null, null, reasonId, reasonId, titleTranslationKey: titleKey);

    private void OnMainSceneLoaderCompleted()
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        _isMainSceneReady = true;
        Drain();
    }

    private void OnPopupHidden()
    {
        if (DrainScenes.Contains(SceneLoader.ActiveScene.Name))
            Drain();
    }

    private void Drain()
    {
        if (!_isMainSceneReady || _pendingPopups.Count == 0)
            return;

        _pendingPopups.ForEach(_popupManager.Queue);
        _pendingPopups.Clear();
    }
}
