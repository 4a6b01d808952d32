using Newtonsoft.Json;
using static Vexmoor.ExchangeModule.ExchangeManager;

namespace Vexmoor.ExchangeModule;

/// <summary>The pending commits in the order in which they were made: the content of the pending-exchanges file.</summary>
public sealed class ExchangeCommitContainer
{
    [JsonProperty("ec")]
    private readonly List<ExchangeCommit> _exchangeCommits = [];

    /// <summary>A container of these commits, in this order.</summary>
    public static ExchangeCommitContainer Of(IEnumerable<ExchangeCommit> commits)
    {
        var container = new ExchangeCommitContainer();
        container._exchangeCommits.AddRange(commits);
        return container;
    }

    public void Add(ExchangeCommit commit) => _exchangeCommits.Add(commit);

    public bool Remove(ExchangeCommit commit) => _exchangeCommits.Remove(commit);

    public ExchangeCommit? Find(ExchangeData exchange, int reasonId, int reasonItemId) => _exchangeCommits.Find(commit =>
        commit.ReasonId == reasonId && commit.ReasonItemId == reasonItemId
        && commit.Exchange.GetTuple().IsSameType(exchange) && commit.Exchange.Value == exchange.Value);

    public List<ExchangeCommit> GetCommits(CommitState state) => _exchangeCommits.FindAll(commit => commit.State == state);

    /// <summary>Every pending commit, in list order, as a new list.</summary>
    public List<ExchangeCommit> GetAll() => [.. _exchangeCommits];

    /// <summary>Whether these very commits are pending, in this order, and no others.</summary>
    public bool Holds(List<ExchangeCommit> commits) => _exchangeCommits.SequenceEqual(commits);

    /// <summary>Whether every one of these commits is still pending.</summary>
    public bool HoldsAll(List<ExchangeCommit> commits)
    {
        foreach (var commit in commits)
        {
            if (!_exchangeCommits.Contains(commit))
                return false;
        }

        return true;
    }

    public bool HaveSubmittedExchange() => _exchangeCommits.Count > 0;

    public void MarkAllCommitsAsOld() => GetCommits(CommitState.New).ForEach(commit => commit.State = CommitState.Old);
}
