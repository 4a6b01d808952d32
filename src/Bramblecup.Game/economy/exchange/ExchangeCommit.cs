/*
 * Keeps a promised item with the two reasons under which it is found again, and describes it for
 * the log.
 */
namespace Vexmoor.ExchangeModule;

/// <summary>An item that has been promised but not given yet. The fields are stored under their own names.</summary>
public sealed class ExchangeCommit
{
    public ExchangeData Exchange = new();
    public int ReasonId;
    public int ReasonItemId;
    /// <summary>
    /// Starts as New, whose number is 0, so a fresh commit need not set it.
    /// </summary>
    public ExchangeManager.CommitState State;
    public LogExtra? Extra;

    public LogExtra GetLogExtra()
    {
        var info = Describe(Exchange, ReasonId, ReasonItemId);
        info["state"] = State.ToString();
        // The description goes into a new LogExtra, not into the stored Extra, and replaces an
        // entry of the same key.
        return new LogExtra(Extra ?? []) { ["exchangeCommitInfo"] = info };
    }

    /// <summary>
    /// For an exchange without a commit, hence without a state.
    /// </summary>
    internal static LogExtra GetLogExtra(ExchangeData exchange, int reasonId, int reasonItemId) =>
        new() { ["exchangeCommitInfo"] = Describe(exchange, reasonId, reasonItemId) };

    private static LogExtra Describe(ExchangeData exchange, int reasonId, int reasonItemId) => new()
    {
        ["reasonId"] = reasonId,
        ["reasonItemId"] = reasonItemId,
        ["type"] = exchange.Type,
        ["subType"] = exchange.SubType,
        ["value"] = exchange.Value,
    };
}
