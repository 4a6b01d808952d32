/*
 * Keeps the jar's numbers as inventory scores and changes them through the exchange manager. Coins
 * arrive in two steps: Commit promises them and remembers each promise in a list, and
 * SubmitCommits pays the list in and then rechecks the jar's state. A separate score holds how
 * many coins the player has been shown, mirrored in a field so that a view can count up from it.
 * The tier, buy and miss counters change in one atomic exchange.
 */
using Match3;

namespace Bramblecup.Economy;

// The jar's scores, and the coins that are on their way into it.
public sealed partial class TipJarManager
{
    private readonly List<ExchangeData> _commits = [];
    private int _currentCoinSeen;

    /// <summary>The tier, from 0.</summary>
    public int GetTipJarIndex() => _inventoryManager.GetValue(ScoreType.TipJarIndex);

    public int GetCoins() => _inventoryManager.GetValue(ScoreType.TipJarCoin);

    public int GetTipJarBuy() => _inventoryManager.GetValue(ScoreType.TipJarBuy);

    public int GetTipJarMiss() => _inventoryManager.GetValue(ScoreType.TipJarMiss);

    /// <summary>The coins that the jar's views have already shown to the player, as last read.</summary>
    public int GetCurrentCoinSeen() => _currentCoinSeen;

    public int GetCurrentCoinSeenFromInventory() => _inventoryManager.GetValue(ScoreType.TipJarCoinSeen);

    public int GetCommitedValue() => _commits.Sum(commit => commit.Value);

    /// <summary>Promises coins to the jar, as many as it has room for. They go in at <see cref="SubmitCommits"/>.</summary>
    public void Commit(int coins)
    {
        // Room is the limit less both held and promised coins: with a limit of 5000, 4800 held and
        // 150 promised, a win of 100 promises just 50. A full jar leaves less than 1, which the
        // check below drops.
        int amount = Math.Min(coins, GetMaxCoinLimit() - GetCommitedValue() - GetCoins());
        if (amount < 1)
            return;

        ExchangeData exchange = ScoreType.TipJarCoin.Amount(amount);
        _exchangeManager.Commit(exchange, LogConstants.TIPJAR_ADD_COIN, 0);
        _commits.Add(exchange);
        MarkPopupDue(PurchasablePopupShownKey);
    }

    public void SubmitCommits()
    {
        _commits.ForEach(commit => _exchangeManager.Submit(commit, LogConstants.TIPJAR_ADD_COIN, 0));
        // Clearing the list keeps a second call from paying the same promises twice. The check
        // comes last because these coins may have filled the jar.
        _commits.Clear();
        CheckState();
    }

    /// <summary>
    /// The amount is a change to add, not a new total; a negative one lowers the score.
    /// </summary>
    public void UpdateCurrentCoinSeen(int amount, int reasonId, bool isAtomic)
    {
        ExchangeData change = ScoreType.TipJarCoinSeen.Amount(amount);
        if (isAtomic)
        {
            _exchangeManager.ProcessAtomic(change, reasonId, 0);
        }
        else
        {
            _exchangeManager.Commit(change, reasonId, 0);
            _exchangeManager.Submit(change, reasonId, 0);
        }

        // Read back from the inventory, so the field follows what the exchange left there.
        _currentCoinSeen = GetCurrentCoinSeenFromInventory();
    }

    public void ResetCurrentCoinSeen() => UpdateCurrentCoinSeen(-GetCurrentCoinSeenFromInventory(), 0, isAtomic: false);

    public void ResetCoins()
    {
        Reset(ScoreType.TipJarCoin);
        ResetCurrentCoinSeen();
    }

    public void IncreaseTipJarMiss() => Add(ScoreType.TipJarMiss, 1, LogConstants.TIPJAR_MISS);

    public void IncreaseTipJarBuy() => Add(ScoreType.TipJarBuy, 1, LogConstants.TIPJAR_BUY);

    public void IncreaseTipJarIndex() => Add(ScoreType.TipJarIndex, 1, LogConstants.TIPJAR_UPGRADE);

    public void DecreaseTipJarIndex() => Add(ScoreType.TipJarIndex, -1, LogConstants.TIPJAR_DOWNGRADE);

    private void ResetTierCounters()
    {
        Reset(ScoreType.TipJarMiss);
        Reset(ScoreType.TipJarBuy);
    }

    /// <summary>
    /// Adds the negative of the present value: a score of 3 gets -3 and ends at 0.
    /// </summary>
    private void Reset(ScoreType score) => Add(score, -_inventoryManager.GetValue(score), LogConstants.TIPJAR_RESET);

    private void Add(ScoreType score, int amount, int reasonId) => _exchangeManager.ProcessAtomic(score.Amount(amount), reasonId, 0);
}
