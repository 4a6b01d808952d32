using System.Diagnostics.CodeAnalysis;

namespace Vexmoor.ExchangeModule;

/// <summary>
/// Every reward and cost passes through here: at once with <c>ProcessAtomic</c>, or in two steps that survive a crash with
/// <c>Commit</c> and <see cref="Submit"/>. The reason is the action that causes the change, and the reason item which one of its kind.
/// </summary>
public sealed partial class ExchangeManager : Manager
{
    public const string BlockUntilOldCommitsSubmittedId = "Block Until Old Commits Submitted";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly List<BaseExchangeHandler> _exchangeHandlers = null!;
    [Inject(Id = BlockUntilOldCommitsSubmittedId, Optional = true)] private readonly bool _blockUntilOldCommitsSubmitted = false;

    private Dictionary<int, BaseExchangeHandler> _handlerDict = [];

    protected override bool IsUseAssetLoader => false;

    public bool CanGiveType(int type) => _handlerDict.TryGetValue(type, out var handler) && handler.IsReady();

    /// <summary>Items of the type can never be given in this run: a service that their handler needs has failed.</summary>
    public bool HasTypeFailed(int type) =>
        _handlerDict.GetValueOrDefault(type) is { HasFailed: true } || (ServiceState.IsTerminalState() && !IsReady());

    public bool IsValid(ExchangeData? exchange, int reasonId, int reasonItemId) =>
        CheckData(exchange) && CanGiveType(exchange.Type) && _handlerDict[exchange.Type].IsValid(exchange, reasonId, reasonItemId);

    public bool IsValid(List<ExchangeData>? exchanges, int reasonId, int reasonItemId) =>
        exchanges is { Count: > 0 } && exchanges.TrueForAll(exchange => IsValid(exchange, reasonId, reasonItemId));

    /// <summary>Applies one item now. False, with nothing changed, for a cost that the player cannot pay.</summary>
    public bool ProcessAtomic(ExchangeData exchange, int reasonId, int reasonItemId, LogExtra? extra = null) =>
        ProcessAtomic([exchange], reasonId, reasonItemId, extra);

    /// <summary>Applies all of the items now, or none.</summary>
    public bool ProcessAtomic(IList<ExchangeData>? exchanges, int reasonId, int reasonItemId, LogExtra? extra = null)
    {
        if (exchanges is null)
        {
            LogManager.sendLogErrorEvent("ExchangeList is null");
            return false;
        }

        List<ExchangeData> applied = [];
        bool whole = false;
        try
        {
            whole = exchanges.All(exchange => IsValid(exchange, reasonId, reasonItemId)) && ApplyWhileValid(exchanges, applied, reasonId, reasonItemId, extra);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("Cannot process exchange", extra: exception.GetExtra());
        }

        if (whole)
            return true;

        applied.ForEach(change => RollbackHandler(change, reasonId, reasonItemId));
        return false;
    }

    public override void Dispose()
    {
        base.Dispose();
        WritePendingAtTheEnd();
        StopWatchingSaves();
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        _handlerDict = _exchangeHandlers.ToDictionary(handler => handler.Type);
        string userId = _userManager.GetZephAppUID();
        if (!UserFileName.IsSafe(userId))
        {
            // The pending items' file is named after the backend's id; one that leads out of its folder is never used.
            LogManager.sendLogErrorEvent("The app user id cannot be part of a file name.");
            SetState(ServiceState.Failed);
            yield break;
        }

        _filePath = $"XML/CommittedExchanges_{userId}.json";
        LoadData();
        WatchSaves();
        if (_committedExchanges.HaveSubmittedExchange())
        {
            DropBrokenCommits();
            _committedExchanges.MarkAllCommitsAsOld();
            var submission = StartRoutine(SubmitCommitsDelayed(CommitState.Old));
            if (_blockUntilOldCommitsSubmitted)
                yield return submission;
        }

        SetManagerReady();
    }

    private static bool CheckData([NotNullWhen(true)] ExchangeData? exchange)
    {
        if (exchange is null)
            LogManager.sendLogErrorEvent("exchange cannot be null", LogPriority.LOW);

        return exchange is not null;
    }

    // Each item is checked again, since an earlier cost of the list may have used up what it needs. True when every item was applied.
    private bool ApplyWhileValid(IList<ExchangeData> exchanges, List<ExchangeData> applied, int reasonId, int reasonItemId, LogExtra? extra)
    {
        foreach (var exchange in exchanges.TakeWhile(exchange => IsValid(exchange, reasonId, reasonItemId)))
            ProcessHandler(exchange, applied, reasonId, reasonItemId, extra);
        return applied.Count == exchanges.Count;
    }

    /// <summary>
    /// Adds the change that was really made, which a limit may have made smaller than the item. A handler that throws after changing
    /// the amount has its change added too, so that the rollback undoes it.
    /// </summary>
    private void ProcessHandler(ExchangeData exchange, List<ExchangeData> applied, int reasonId, int reasonItemId, LogExtra? extra)
    {
        var handler = _handlerDict[exchange.Type];
        int before = handler.GetHeldAmount(exchange.SubType);
        try
        {
            handler.Process(exchange, reasonId, reasonItemId, extra);
        }
        finally
        {
            applied.Add(new ExchangeData(exchange.Type, exchange.SubType, handler.GetHeldAmount(exchange.SubType) - before));
        }
    }

    private void RollbackHandler(ExchangeData change, int reasonId, int reasonItemId)
    {
        try
        {
            if (change.Value != 0 && !_handlerDict[change.Type].Rollback(change, reasonId, reasonItemId))
                throw new InvalidOperationException("Game return false for Rollback");
        }
        catch (Exception exception)
        {
            var extra = WithException(ExchangeCommit.GetLogExtra(change, reasonId, reasonItemId), exception);
            LogManager.sendLogErrorEvent("Cannot rollback exchange. Check Details!", extra: extra, methodName: nameof(ProcessAtomic));
        }
    }

    private static LogExtra WithException(LogExtra extra, Exception exception)
    {
        foreach (var (key, value) in exception.GetExtra())
            extra[key] = value;

        return extra;
    }
}
