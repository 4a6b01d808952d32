namespace Vexmoor.ExchangeModule;

/// <summary>
/// Applies the items of one <see cref="ExchangeType"/> and logs each change. Only <see cref="ExchangeManager"/> calls it.
/// </summary>
public abstract class BaseExchangeHandler
{
    [Inject] protected readonly ILevelGetter _levelGetter = null!;

    public abstract int Type { get; }

    /// <summary>Whether the handler can never become ready in this run.</summary>
    public bool HasFailed => Services.Any(service => service.ServiceState.IsTerminalState() && !service.IsReady());

    /// <summary>
    /// The services behind the handler. None of them may wait for the exchange manager, which waits for them at start-up.
    /// </summary>
    protected abstract IEnumerable<Service> Services { get; }

    public bool IsReady() => Services.All(service => service.IsReady());

    public virtual bool IsValid(ExchangeData exchange, int reasonId, int reasonItemId) => true;

    /// <summary>What the player holds of a kind, as far as a rollback can restore it.</summary>
    public virtual int GetHeldAmount(int subType) => GetValue(subType);

    public bool Process(ExchangeData exchange, int reasonId, int reasonItemId, LogExtra? extra = null)
    {
        if (exchange.Value == 0)
            return true;

        int old = GetValue(exchange.SubType);
        int current = SetValue(exchange, reasonId, reasonItemId);
        if (current == old)
            return true;

        var fields = new LogExtra(extra ?? []);
        foreach (var (key, value) in GetHandlerSpecificLogExtra() ?? [])
            fields[key] = value;

        LogManager.LogDiff(reasonId, GetDiffType(exchange.SubType), current - old, current, _levelGetter.GetLevel(), reasonItemId, fields);
        return true;
    }

    /// <summary>Undoes a change that was made.</summary>
    public virtual bool Rollback(ExchangeData exchange, int reasonId, int reasonItemId) =>
        Process(new ExchangeData(exchange.Type, exchange.SubType, -exchange.Value), reasonId, reasonItemId);

    protected abstract int GetValue(int subType);

    /// <summary>Applies the item and returns the new value of its kind.</summary>
    protected abstract int SetValue(ExchangeData exchange, int reasonId, int reasonItemId);

    /// <summary>The kind's number in <see cref="DiffConstants"/>.</summary>
    protected abstract int GetDiffType(int subType);

    protected virtual LogExtra? GetHandlerSpecificLogExtra() => null;
}
