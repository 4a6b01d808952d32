using Newtonsoft.Json;
using static Vexmoor.ExchangeModule.ExchangeManager;

namespace Vexmoor.ExchangeModule;

/// <summary>The pending commits in the order in which they were made: the content of the pending-exchanges file.</summary>
public sealed class ExchangeCommitContainer
{
    [JsonProperty("ec")]
    private readonly List<ExchangeCommit> _exchangeCommits = [];

    public void Add(ExchangeCommit commit) => _exchangeCommits.Add(commit);

    public bool Remove(ExchangeCommit commit) => _exchangeCommits.Remove(commit);

    public ExchangeCommit? Find(ExchangeData exchange, int reasonId, int reasonItemId) => _exchangeCommits.Find(commit =>
        commit.ReasonId == reasonId && commit.ReasonItemId == reasonItemId
        && commit.Exchange.GetTuple().IsSameType(exchange) && commit.Exchange.Value == exchange.Value);

    public List<ExchangeCommit> GetCommits(CommitState state) => _exchangeCommits.FindAll(commit => commit.State == state);

    public bool HaveSubmittedExchange() => _exchangeCommits.Count > 0;

    public void MarkAllCommitsAsOld() => GetCommits(CommitState.New).ForEach(commit => commit.State = CommitState.Old);
}
