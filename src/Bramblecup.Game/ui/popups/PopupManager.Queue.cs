namespace Vexmoor.PopupModule;

public sealed partial class PopupManager
{
    private static readonly PopupQueueComparer QueueComparer = new();

    /// <summary>The last request is shown next.</summary>
    private readonly List<BasePopupData> _popupQueue = [];
    private readonly KeyCounter _queueLock = new();

    /// <summary>The keys that hold the queue back, with their counts.</summary>
    public string QueueLockKeys => _queueLock.LogDictionary();

    public void Queue(BasePopupData data)
    {
        if (!IsQueueLockOpen() || !IsQueueEmpty())
            _prefabManager.LoadPrefabAsync(data.PrefabName);

        _popupQueue.AddSorted(data, QueueComparer);
        AdvanceQueue();
    }

    /// <summary>Holds the queue back. Every call needs its own <see cref="RemoveQueueLock"/>.</summary>
    public void AddQueueLock(string key) => _queueLock.AddLock(key);

    public bool HasQueueLock(string key) => _queueLock.IsHeld(key);

    public void RemoveQueueLock(string key)
    {
        _queueLock.RemoveLock(key);
        AdvanceQueue();
    }

    public bool IsQueueLockOpen() => _queueLock.IsOpen();

    /// <summary>Drops the waiting requests; their callbacks never run.</summary>
    public void ClearQueue() => _popupQueue.Clear();

    public bool IsQueueEmpty() => _popupQueue.Count == 0;

    public bool IsInQueue(string name) => _popupQueue.Exists(data => data.Name == name);

    public bool IsInQueue(Predicate<BasePopupData> match) => _popupQueue.Exists(match);

    /// <summary>Whether a popup of this name is open or waits in the queue: an introduction that is pending is not asked for again.</summary>
    public bool IsOpenOrQueued(string name) => IsOpen(name) || IsInQueue(name);

    /// <summary>How many of this name are open or wait in the queue.</summary>
    public int CountOpenOrQueued(string name) =>
        _activePopups.Count(popup => popup.Node.Name == name) + _popupQueue.Count(data => data.Name == name);

    public void RemoveAllPopupTypeFromQueue(string name) => _popupQueue.RemoveAll(data => data.Name == name);

    public string GetQueuedPopupNames() => _popupQueue.Select(data => data.Name).ToDebugString();

    /// <summary>A request without a template is passed over, since no hide would come to move the queue on.</summary>
    private void AdvanceQueue()
    {
        while (!IsAnyPopupActive() && !IsQueueEmpty() && IsQueueLockOpen())
        {
            BasePopupData next = _popupQueue.PopAt(_popupQueue.Count - 1);
            if (Show(next) is not null || _prefabManager.GetPrefab(next.PrefabName) is not null)
                return;
        }
    }
}
