namespace Bramblecup.Shell;

/// <summary>Holds the popup queue shut until its turn, and is over when every start-up popup has been dismissed.</summary>
public sealed class MainScenePopupSequence : MainSceneSequence
{
    public const string QueueLock = "MainSceneSequence";

    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Init(int order)
    {
        base.Init(order);
        _popupManager.AddQueueLock(QueueLock);
    }

    public override Promise PlaySequence()
    {
        // The lock is counted. An earlier visit that left for an event's scene before this step's turn still holds it too, and so both go;
        // taking away one that is not held would only log an error at every opening.
        while (_popupManager.HasQueueLock(QueueLock))
            _popupManager.RemoveQueueLock(QueueLock);
        this.WaitUntilWithCallback(() => _popupManager.IsQueueEmpty() && !_popupManager.IsAnyPopupOpen(), Completion.Resolve);
        return Completion;
    }
}
