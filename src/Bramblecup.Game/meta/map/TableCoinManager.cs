namespace Bramblecup.Meta;

/// <summary>
/// The coins on the cafe's tables: the day's count against its maximum, the few start-up coins every few hours on the tables of
/// restored areas, and the save document "TableCoin". It lives as long as the cafe's scene.
/// </summary>
public sealed class TableCoinManager : Manager
{
    public const string DailyMaxCoinKey = "TableCoin.DailyMax";
    public const string SingleCoinAmountKey = "TableCoin.SingleCoin.Amount";
    public const string DoubleCoinAmountKey = "TableCoin.DoubleCoin.Amount";
    public const string SingleCoinPercentageKey = "TableCoin.SingleCoin.Percentage";
    public const string DoubleCoinPercentageKey = "TableCoin.DoubleCoin.Percentage";
    public const string StartupRewardIntervalKey = "TableCoin.StartupCoin.Interval";
    public const string StartupRewardCoinKey = "TableCoin.StartupCoin.Amount";
    private const int StartupTries = 50;
    private const int CoinStream = 0x7AB1;

    /// <summary>
    /// Whether a leaving customer leaves a coin, and which tables the start-up coins go to. They come as long as the player watches the
    /// cafe, so they draw from a random of their own: they repeat with the seed, and the time spent in the cafe deals no other drops in
    /// the next level.
    /// </summary>
    internal static readonly ApartRandom CoinDraws = new(CoinStream);

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configManager = null!;

    private readonly List<Table> _startupTables = [];
    private int _onTableCoin;
    private int _collectedCoin;
    private int _daySinceEpoch;
    private int _startupRewardTime;

    public int DailyMaxCoin { get; private set; } = 15;
    public int SingleCoinAmount { get; private set; } = 1;
    public int DoubleCoinAmount { get; private set; } = 2;
    public float SingleCoinPercentage { get; private set; } = 0.25f;
    public float DoubleCoinPercentage { get; private set; } = 0.05f;
    public int StartupRewardInterval { get; private set; } = 10800;
    public int StartupRewardCoin { get; private set; } = 3;

    protected override bool IsUseAssetLoader => false;

    public void AddStartupTable(Table table) => _startupTables.Add(table);

    public static int GetCurrentDay() => (int)(Timestamp.GetServerDateTime() - DateTime.UnixEpoch).TotalDays;

    public bool IsStartupRewardReady() => GetNextStartupRewardTime() < Timestamp.GetServerTimeInSeconds();

    public int GetNextStartupRewardTime() => _startupRewardTime + StartupRewardInterval;

    public bool IsCoinAvailable() => _onTableCoin + _collectedCoin < DailyMaxCoin;

    public int GetAvailableCoinAmount() => DailyMaxCoin - _onTableCoin - _collectedCoin;

    public int GetLastCoinCollectedDay() => _daySinceEpoch;

    public int GetDailyCollectedCoin() => _collectedCoin;

    public int GetCoinsOnTable() => _onTableCoin;

    public void OnCustomerSit(int value) => _onTableCoin -= value;

    public void OnCustomerStand(int value) => _onTableCoin += value;

    /// <summary>
    /// Counts collected coins against the day, saved at once with the coins just paid: left to the next regular save, a game stopped
    /// in between would pay the coins and forget them, and the day's limit could be passed.
    /// </summary>
    public void OnCollectCoin(int value)
    {
        _onTableCoin -= value;
        _collectedCoin += value;
        Save();
    }

    /// <summary>Spreads the start-up coins over the restored tables, when they are due and the day allows.</summary>
    public void GiveStartUpReward()
    {
        int coins = Math.Min(IsStartupRewardReady() ? StartupRewardCoin : 0, GetAvailableCoinAmount());
        if (coins < 1 || _startupTables.Count == 0)
            return;

        _startupTables.Shuffle(CoinDraws.Draws.Next());
        for (int i = 0; i < StartupTries && coins > 0; i++)
        {
            if (_startupTables[i % _startupTables.Count].AddCoin(1))
                coins--;
        }

        _startupRewardTime = (int)Timestamp.GetServerTimeInSeconds();
        // Saved at once, as a collection is: a game stopped before the next regular save would spread them again at its next start.
        Save();
    }

    public void Reset()
    {
        _collectedCoin = 0;
        _startupRewardTime = 0;
    }

    public void PutCoinOnEveryTable() => _startupTables.ForEach(table => table.SetCoin(1));

    protected override List<IService?> GetDependencies() => [_dataManager, _configManager];

    protected override IEnumerator InitializeManager()
    {
        DailyMaxCoin = _configManager.GetIntConfiguration(DailyMaxCoinKey, 15);
        SingleCoinAmount = _configManager.GetIntConfiguration(SingleCoinAmountKey, 1);
        DoubleCoinAmount = _configManager.GetIntConfiguration(DoubleCoinAmountKey, 2);
        SingleCoinPercentage = _configManager.GetFloatConfiguration(SingleCoinPercentageKey, 0.25f);
        DoubleCoinPercentage = _configManager.GetFloatConfiguration(DoubleCoinPercentageKey, 0.05f);
        StartupRewardInterval = _configManager.GetIntConfiguration(StartupRewardIntervalKey, 10800);
        StartupRewardCoin = _configManager.GetIntConfiguration(StartupRewardCoinKey, 3);
        LoadData();
        CheckDay();
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        var saved = _dataManager.GetData<ZephTableCoinData>();
        (_collectedCoin, _daySinceEpoch, _startupRewardTime) = (saved.DailyCollectedCoin, saved.DaySinceEpoch, saved.LastStartupRewardTime);
    }

    protected override void SaveData(bool isImmediate)
    {
        var saved = _dataManager.GetData<ZephTableCoinData>();
        (saved.DailyCollectedCoin, saved.DaySinceEpoch, saved.LastStartupRewardTime) = (_collectedCoin, _daySinceEpoch, _startupRewardTime);
        _dataManager.SetData(saved, isImmediate);
    }

    private void CheckDay()
    {
        int today = GetCurrentDay();
        if (_daySinceEpoch >= today)
            return;

        _collectedCoin = 0;
        _daySinceEpoch = today;
    }
}
