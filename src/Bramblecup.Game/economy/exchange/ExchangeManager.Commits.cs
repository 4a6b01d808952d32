namespace Vexmoor.ExchangeModule;

// The pending items, their file, and giving at the next start those that a crash left behind.
public sealed partial class ExchangeManager
{
    private const float SubmitDelayDuration = 0.25f;

    [Inject] private readonly DataManager _dataManager = null!;

    private ExchangeCommitContainer _committedExchanges = new();
    private bool _isSaveTriggered;

    // The commits that the file holds, as it was last read or written.
    private List<ExchangeCommit> _writtenCommits = [];

    // The commits that the file held as the save under way began, which go with the save that the device holds until that one lands.
    private List<ExchangeCommit>? _commitsBeforeSave;

    /// <summary>Where a pending item stands. The numbers are stored.</summary>
    public enum CommitState
    {
        New = 0,
        Old = 1,
        Error = 2,
        Invalid = 3,
        Fail = 4,
    }

    // Set once the app user id has been found fit for a file name; nothing is read or written before.
    private string? _filePath;

    public void Commit(IList<ExchangeData>? exchanges, int reasonId, int reasonItemId, LogExtra? extra = null)
    {
        if (exchanges is null)
            LogManager.sendLogErrorEvent("exchanges cannot be null", LogPriority.LOW);
        else
            exchanges.ForEach(exchange => Commit(exchange, reasonId, reasonItemId, extra));
    }

    /// <summary>Promises an item. It is given by <see cref="Submit"/> or, failing that, at the next start.</summary>
    public void Commit(ExchangeData? exchange, int reasonId, int reasonItemId, LogExtra? extra = null)
    {
        if (!CheckData(exchange) || exchange.Value == 0)
            return;

        _committedExchanges.Add(new() { Exchange = exchange, ReasonId = reasonId, ReasonItemId = reasonItemId, Extra = extra });
        SaveEndOfFrame();
    }

    /// <summary>Gives a committed item.</summary>
    /// <exception cref="InvalidOperationException">No such item is pending under these reasons.</exception>
    public bool Submit(ExchangeData? exchange, int reasonId, int reasonItemId)
    {
        if (!CheckData(exchange))
            return false;

        if (exchange.Value == 0)
            return true;

        if (_committedExchanges.Find(exchange, reasonId, reasonItemId) is { } commit)
            return SubmitInternal(commit);

        var failure = new InvalidOperationException($"Cannot find committed exchange. Reason {reasonId}, Item {reasonItemId}")
        {
            Data = { ["exchange"] = exchange.ExchangeToString(), ["reasonId"] = reasonId, ["reasonItemId"] = reasonItemId },
        };
        LogManager.sendLogErrorEvent("Cannot find committed exchange!", extra: failure.GetExtra());
        throw failure;
    }

    /// <summary>Drops a committed item without giving it.</summary>
    public bool Revert(ExchangeData? exchange, int reasonId, int reasonItemId)
    {
        if (!CheckData(exchange))
            return false;

        if (exchange.Value == 0)
            return true;

        if (_committedExchanges.Find(exchange, reasonId, reasonItemId) is { } commit)
            return RemoveCommit(commit);

        var extra = ExchangeCommit.GetLogExtra(exchange, reasonId, reasonItemId);
        LogManager.sendLogWarningEvent("Cannot find committed exchange!", LogPriority.HIGH, extra);
        return false;
    }

    public bool HasCommit(ExchangeData? exchange, int reasonId, int reasonItemId) =>
        CheckData(exchange) && _committedExchanges.Find(exchange, reasonId, reasonItemId) is not null;

    protected override void LoadData()
    {
        if (_filePath is null)
            return;

        ExchangeCommitContainer? stored = JsonSupport.LoadFromPersistent<ExchangeCommitContainer>(_filePath);
        if (stored is null)
            LogManager.sendLogErrorEvent("Possible committed exchange lost, cannot read saved file");

        _committedExchanges = stored ?? new ExchangeCommitContainer();
        _writtenCommits = _committedExchanges.GetAll();
    }

    /// <summary>
    /// The list goes to the disk with a save, which writes it around its own write. Otherwise a crash in the next seconds would
    /// give again an item that the save already holds, or let the player earn again one whose cause the save holds.
    /// </summary>
    protected override void SaveData(bool isImmediate)
    {
        if (_filePath is null)
            return;

        if (_dataManager.CanSaveLocally())
            _dataManager.Save();
        else
            WriteFile(_committedExchanges.GetAll());
    }

    private void WatchSaves()
    {
        _dataManager.BeforeLocalWrite += WriteDroppedCommits;
        _dataManager.AfterLocalWrite += WriteAfterSave;
    }

    private void StopWatchingSaves()
    {
        _dataManager.BeforeLocalWrite -= WriteDroppedCommits;
        _dataManager.AfterLocalWrite -= WriteAfterSave;
    }

    /// <summary>
    /// The write that the frame's end was to make, as the service ends before that frame does. It goes with a save; when no save
    /// can be written any more the file stays as it is, beside the save on the disk: a restart has written both before it locked
    /// saving, and a run that ends so writes neither.
    /// </summary>
    private void WritePendingAtTheEnd()
    {
        if (!_isSaveTriggered || _filePath is null)
            return;

        _isSaveTriggered = false;
        if (_dataManager.CanSaveLocally())
            _dataManager.Save();
        else if (!_dataManager.IsReady())
            WriteFile(_committedExchanges.GetAll());
    }

    /// <summary>
    /// Just before a save: the commits that have left the list since the file was written leave the file first, so that a crash
    /// during the save may lose an item that has just been given but never gives it a second time beside a save that holds it.
    /// </summary>
    private void WriteDroppedCommits()
    {
        if (_filePath is null)
            return;

        _commitsBeforeSave = _writtenCommits;
        if (!_committedExchanges.HoldsAll(_writtenCommits))
            WriteFile(_committedExchanges.GetAll().FindAll(_writtenCommits.Contains));
    }

    /// <summary>
    /// Just after a save: the commits made since the file was written, whose causes the save now holds, join it. A save that did
    /// not reach the device leaves there the one before, which has not given the items that have left the list since: the file
    /// takes them back as it stood with that save, and the new commits wait for a save that lands, as their causes do.
    /// </summary>
    private void WriteAfterSave(bool isSaved)
    {
        var before = _commitsBeforeSave;
        _commitsBeforeSave = null;
        if (_filePath is null)
            return;

        if (!isSaved)
        {
            if (before is not null && !ReferenceEquals(before, _writtenCommits))
                WriteFile(before);
        }
        else if (!_committedExchanges.Holds(_writtenCommits))
        {
            WriteFile(_committedExchanges.GetAll());
        }
    }

    /// <summary>A file that the disk refused keeps what it held, and so does the note of it.</summary>
    private void WriteFile(List<ExchangeCommit> commits)
    {
        if (JsonSupport.Save(_filePath!, ExchangeCommitContainer.Of(commits)))
            _writtenCommits = commits;
    }

    private bool SubmitInternal(ExchangeCommit commit)
    {
        if (!CanGiveType(commit.Exchange.Type))
            return false;

        try
        {
            if (IsValid(commit.Exchange, commit.ReasonId, commit.ReasonItemId))
            {
                ProcessHandler(commit.Exchange, [], commit.ReasonId, commit.ReasonItemId, commit.Extra);
                RemoveCommit(commit);
                return true;
            }

            commit.State = CommitState.Invalid;
            LogManager.sendLogErrorEvent("Cannot give exchange", extra: commit.GetLogExtra());
        }
        catch (Exception exception)
        {
            commit.State = CommitState.Error;
            LogManager.sendLogErrorEvent("Cannot give exchange", extra: WithException(commit.GetLogExtra(), exception));
        }

        RemoveCommit(commit);
        return false;
    }

    private void DropBrokenCommits()
    {
        CommitState[] broken = [CommitState.Error, CommitState.Fail, CommitState.Invalid];
        broken.SelectMany(_committedExchanges.GetCommits).ForEach(commit => RemoveCommit(commit));
    }

    /// <summary>
    /// Gives at once what can be given; the rest wait by type, in the order their types first came, and each type's commits are given
    /// together, in their order, as soon as its handler is ready.
    /// </summary>
    private IEnumerator SubmitCommitsDelayed(CommitState state)
    {
        List<List<ExchangeCommit>> groups = [];
        foreach (var commit in _committedExchanges.GetCommits(state).Where(commit => !TrySettle(commit)))
        {
            if (groups.Find(group => group[0].Exchange.Type == commit.Exchange.Type) is { } group)
                group.Add(commit);
            else
                groups.Add([commit]);
        }

        while (groups.Count > 0)
        {
            if (groups.Find(group => IsSettleable(group[0])) is { } ready)
            {
                ready.ForEach(commit => TrySettle(commit));
                groups.Remove(ready);
            }
            else
            {
                yield return Wait.RealSeconds(SubmitDelayDuration);
            }
        }
    }

    /// <summary>False while the commit's handler is still starting. One that can never be given in this run stays in the file.</summary>
    private bool TrySettle(ExchangeCommit commit)
    {
        if (!IsSettleable(commit))
            return false;

        if (CanGiveType(commit.Exchange.Type))
            SubmitInternal(commit);
        else
            LogManager.sendLogErrorEvent("Committed exchange has no working handler. Check Details!", extra: commit.GetLogExtra());

        return true;
    }

    private bool IsSettleable(ExchangeCommit commit) =>
        CanGiveType(commit.Exchange.Type) || _handlerDict.GetValueOrDefault(commit.Exchange.Type) is not { HasFailed: false };

    private bool RemoveCommit(ExchangeCommit commit)
    {
        bool isRemoved = _committedExchanges.Remove(commit);
        if (isRemoved)
            SaveEndOfFrame();

        return isRemoved;
    }

    private void SaveEndOfFrame()
    {
        if (_isSaveTriggered)
            return;

        _isSaveTriggered = true;
        this.CallEndOfFrame(() =>
        {
            _isSaveTriggered = false;
            SaveData(isImmediate: false);
        });
    }
}
