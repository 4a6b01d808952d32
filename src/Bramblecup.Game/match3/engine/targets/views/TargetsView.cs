namespace Match3;

/// <summary>
/// Base of the goal panels. It shows the goals or a coin counter, and knows what each giver of coins is worth in this level.
/// </summary>
public abstract class TargetsView : Component
{
    public readonly Dictionary<TargetType, TargetView> targetViews = [];

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    private readonly Dictionary<CoinGiverType, int> _coinRewards = [];

    /// <summary>The level's own coin reward, which the counter starts from.</summary>
    public int coinAmount { get; set; }

    /// <summary>The coins collected from givers in this level.</summary>
    public int extraCoinAmount { get; set; }

    public int levelMultiplier { get; private set; } = 1;

    public CoinItemView? coinItemView { get; protected set; }

    public abstract void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds);

    public virtual void SetCoinItemView()
    {
        Clear();
        ShowCoinCounter(coinAmount);
    }

    public virtual void Clear()
    {
    }

    public virtual void UpdateViews()
    {
        foreach (var view in targetViews.Values)
            view.UpdateView();
    }

    public virtual void OnBoardComplete()
    {
    }

    /// <summary>Where orbs fly to, on a panel that has no picture for each goal.</summary>
    public virtual Node? GetDynamicTargetPoint() => null;

    public CoinItemView? GetCoinItemView() => coinItemView;

    public TargetView? GetTargetViewFor(TargetType type) => targetViews.GetValueOrDefault(type);

    public TargetView? GetTargetViewFor(DropType type) => GetTargetViewFor(type.GetTargetType());

    /// <summary>What the giver is worth before the level's multiplier.</summary>
    public int GetCoinAddAmount(CoinGiverType giver) => _coinRewards.GetValueOrDefault(giver);

    public void AddToCoinItem(CoinGiverType giver)
    {
        int coins = GetCoinAddAmount(giver) * levelMultiplier;
        extraCoinAmount += coins;
        coinItemView?.Show(coinItemView.amount + coins);
    }

    /// <summary>Forgets the coins of the level before.</summary>
    public void ResetCoins() => (coinAmount, extraCoinAmount) = (0, 0);

    protected abstract CoinItemView? CreateCoinItemView();

    protected void ShowCoinCounter(int startingAmount)
    {
        coinItemView = CreateCoinItemView();
        extraCoinAmount = 0;
        coinItemView?.Show(startingAmount);
        GetRewardMultiplier(_levelManager.currentLevel!);
    }

    private void GetRewardMultiplier(LevelModel level)
    {
        var remote = _remoteConfigWrapper;
        bool tip = level.type == LevelType.Tip;
        _coinRewards[CoinGiverType.Plane] = remote.GetInt(tip ? "coin_reward_plane_tip_level" : "coin_reward_plane", 1);
        _coinRewards[CoinGiverType.FireworkHorizontal] = remote.GetInt(tip ? "coin_reward_firework_tip_level" : "coin_reward_firework", 1);
        _coinRewards[CoinGiverType.FireworkVertical] = _coinRewards[CoinGiverType.FireworkHorizontal];
        _coinRewards[CoinGiverType.Bomb] = remote.GetInt(tip ? "coin_reward_bomb_tip_level" : "coin_reward_bomb", 1);
        _coinRewards[CoinGiverType.Rainbow] = remote.GetInt(tip ? "coin_reward_rainbow_tip_level" : "coin_reward_rainbow", 1);
        _coinRewards[CoinGiverType.PiggyBank] = remote.GetInt("coin_reward_piggybank", 1);
        _coinRewards[CoinGiverType.Chest] = remote.GetInt("coin_reward_chest", 1);
        _coinRewards[CoinGiverType.ServingPerson] = remote.GetInt("coin_reward_serving_tip", 5);
        _coinRewards[CoinGiverType.CoinSlotMachine] = remote.GetInt("coin_slot_machine_block_coin_reward", 1);
        levelMultiplier = level.type is LevelType.Tip or LevelType.Orange ? 1 : GetLevelMultiplier(level.difficultyType);
    }

    private int GetLevelMultiplier(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.NormalLevel => 1,
        LevelDifficultyType.HardLevel => _configurationManager.GetIntConfiguration("CoinReward.HardLevelMultiplier", 2),
        LevelDifficultyType.SuperHardLevel => _configurationManager.GetIntConfiguration("CoinReward.SuperHardLevelMultiplier", 3),
        LevelDifficultyType.ExtraHardLevel => _configurationManager.GetIntConfiguration("CoinReward.ExtraHardLevelMultiplier", 5),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, null),
    };
}
