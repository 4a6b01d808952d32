namespace Bramblecup.Cards;

/// <summary>
/// The card screens' stack. Opening a card screen over another hides the lower one; closing the upper one makes the lower one again
/// from its request, so the player walks back through album, set and store. Screens the game raises by itself wait in a queue of
/// their own while anything else is on screen, and come out one by one in the cafe, the design event and the merge game.
/// </summary>
public sealed class CardsPopupHelper : ICardsPopupHelper, IInitializable, IDisposable
{
    private static readonly string[] QuietScenes = [SceneNames.Main, SceneNames.DesignEvent, SceneNames.MergeGame];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;

    private readonly Stack<(BasePopup Popup, BasePopupData Data)> _popupStack = [];
    private readonly Queue<BasePopupData> _popupQueue = [];
    private readonly Dictionary<BasePopup, Action> _popupHideCallbacks = [];
    private bool _isMainSceneReady;

    public void Initialize()
    {
        _signalBus?.Subscribe<MainSceneLoaderCompleteSignal>(OnMainSceneLoaderCompleted);
        _signalBus?.Subscribe<PopupHideEndedSignal>(OnPopupHide);
        PaymentSuccessRewardPopup.RewardAnimationsCompleted += TryShowNextQueuedPopup;
    }

    public void Dispose()
    {
        _signalBus?.UnsubscribeAll(this);
        PaymentSuccessRewardPopup.RewardAnimationsCompleted -= TryShowNextQueuedPopup;
        _popupHideCallbacks.Clear();
    }

    public void Show(BasePopupData popupData)
    {
        if (!_isMainSceneReady)
        {
            _popupQueue.Enqueue(popupData);
            return;
        }

        // The screen under a closed one was closed already; only a screen still open is hidden.
        if (_popupStack.TryPeek(out var top) && top.Popup.IsAlive() && !top.Popup.IsClosing)
            _popupManager.Hide(top.Popup);
        if (_popupManager.Show(popupData) is { } popup)
            _popupStack.Push((popup, popupData));
    }

    public void Hide(BasePopup popup)
    {
        _popupManager.Hide(popup);
        if (_popupHideCallbacks.Remove(popup, out var callback))
        {
            callback();
            return;
        }

        if (_popupStack.TryPeek(out var top) && top.Popup == popup)
            _popupStack.Pop();

        if (_popupQueue.TryDequeue(out var next))
            Show(next);
        else if (_popupStack.TryPop(out var below))
            Show(below.Data);
        else if (_cardManager.GetActiveCardAlbum() is { } album)
            _cardsThumbnailHelper.RemoveCardThumbnailsCache(album.GetID());
    }

    /// <summary>Shows at once when the screen is free, else waits in the stack's own queue.</summary>
    public void Enqueue(BasePopupData popupData)
    {
        if (_popupManager.CurrentPopup.IsAlive() || !_popupManager.IsQueueEmpty())
            _popupQueue.Enqueue(popupData);
        else
            Show(popupData);
    }

    public bool IsInQueue<T>() where T : BasePopupData => _popupQueue.Any(data => data is T);

    public T? RemoveFromQueue<T>() where T : BasePopupData
    {
        T? found = null;
        for (int count = _popupQueue.Count; count > 0; count--)
        {
            BasePopupData data = _popupQueue.Dequeue();
            if (found is null && data is T match)
                found = match;
            else
                _popupQueue.Enqueue(data);
        }

        return found;
    }

    /// <summary>Shows the first queued request of the type outside the stack, with an action for when it has closed.</summary>
    public void WaitForPopupTypeInQueue<T>(Action? onHideComplete) where T : BasePopupData
    {
        if (RemoveFromQueue<T>() is { } data && _popupManager.Show(data) is { } popup && onHideComplete is not null)
            _popupHideCallbacks[popup] = onHideComplete;
    }

    public IEnumerator WaitForPopupTypeInQueueCoroutine<T>() where T : BasePopupData
    {
        if (!IsInQueue<T>())
            yield break;

        bool hidden = false;
        WaitForPopupTypeInQueue<T>(() => hidden = true);
        while (!hidden)
            yield return null;
    }

    /// <summary>Plays every queued screen of the type one after another, then waits the delay; ends at once when none is queued.</summary>
    public IEnumerator WaitForAllOfTypeInQueueCoroutine<T>(float delay) where T : BasePopupData
    {
        if (!IsInQueue<T>())
            yield break;

        while (IsInQueue<T>())
            yield return WaitForPopupTypeInQueueCoroutine<T>();
        if (delay > 0)
            yield return Wait.Seconds(delay);
    }

    private void TryShowNextQueuedPopup()
    {
        if (!PaymentSuccessRewardPopup.IsRewardAnimationPlaying
            && QuietScenes.Contains(SceneLoader.ActiveScene.Name)
            && _popupQueue.Count > 0
            && _popupManager.IsQueueLockOpen() && _popupManager.IsQueueEmpty() && !_popupManager.IsAnyPopupActive())
            Show(_popupQueue.Dequeue());
    }

    private void OnMainSceneLoaderCompleted()
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        _isMainSceneReady = true;
        if (_popupQueue.TryDequeue(out var next))
            Show(next);
    }

    private void OnPopupHide(PopupHideEndedSignal signal)
    {
        if (!QuietScenes.Contains(SceneLoader.ActiveScene.Name))
            return;

        if (_popupHideCallbacks.Remove(signal.Popup, out var callback))
            callback();
        TryShowNextQueuedPopup();
    }
}
