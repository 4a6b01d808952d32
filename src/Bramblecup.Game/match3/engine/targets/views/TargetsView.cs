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

    /// <summary>The level's own coin reward, which the counter starts from.</summary>
    public int coinAmount { get; set; }

    /// <summary>The coins collected from givers in this level.</summary>
    public int extraCoinAmount { get; set; }

    /// <summary>Coins per power-up of each kind left over or popped, and per giver of each kind, before the level's multiplier.</summary>
    public int planeReward { get; private set; }

    public int fireworkReward { get; private set; }

    public int bombReward { get; private set; }

    public int rainbowReward { get; private set; }

    public int piggyBankReward { get; private set; }

    public int chestReward { get; private set; }

    public int servingTipReward { get; private set; }

    public int coinSlotMachineReward { get; private set; }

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
    public int GetCoinAddAmount(CoinGiverType giver) => giver switch
    {
        CoinGiverType.Bomb => bombReward,
        CoinGiverType.FireworkHorizontal or CoinGiverType.FireworkVertical => fireworkReward,
        CoinGiverType.Rainbow => rainbowReward,
        CoinGiverType.Plane => planeReward,
        CoinGiverType.PiggyBank => piggyBankReward,
        CoinGiverType.Chest => chestReward,
        CoinGiverType.ServingPerson => servingTipReward,
        CoinGiverType.CoinSlotMachine => coinSlotMachineReward,
        _ => 0,
    };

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

    /// <summary>Reads what each giver is worth, a tip level's power-ups by keys of their own, and the level's multiplier.</summary>
    public void GetRewardMultiplier(LevelModel level)
    {
        var remote = _remoteConfigWrapper;
        bool tip = level.type == LevelType.Tip;
        planeReward = remote.GetInt(tip ? "coin_reward_plane_tip_level" : "coin_reward_plane", 1);
        fireworkReward = remote.GetInt(tip ? "coin_reward_firework_tip_level" : "coin_reward_firework", 1);
        bombReward = remote.GetInt(tip ? "coin_reward_bomb_tip_level" : "coin_reward_bomb", 1);
        rainbowReward = remote.GetInt(tip ? "coin_reward_rainbow_tip_level" : "coin_reward_rainbow", 1);
        piggyBankReward = remote.GetInt("coin_reward_piggybank", 1);
        chestReward = remote.GetInt("coin_reward_chest", 1);
        servingTipReward = remote.GetInt("coin_reward_serving_tip", 5);
        coinSlotMachineReward = remote.GetInt("coin_slot_machine_block_coin_reward", 1);
        levelMultiplier = GetLevelMultiplier(level);
    }

    /// <summary>1 on tip and orange levels, else by the level's difficulty.</summary>
    public int GetLevelMultiplier(LevelModel level) =>
        level.type is LevelType.Tip or LevelType.Orange ? 1 : GetLevelMultiplier(level.difficultyType);

    private int GetLevelMultiplier(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.NormalLevel => 1,
        LevelDifficultyType.HardLevel => _configurationManager.GetIntConfiguration("CoinReward.HardLevelMultiplier", 2),
        LevelDifficultyType.SuperHardLevel => _configurationManager.GetIntConfiguration("CoinReward.SuperHardLevelMultiplier", 3),
        LevelDifficultyType.ExtraHardLevel => _configurationManager.GetIntConfiguration("CoinReward.ExtraHardLevelMultiplier", 5),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, null),
    };
}
