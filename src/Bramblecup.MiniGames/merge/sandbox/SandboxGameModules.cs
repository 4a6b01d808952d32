namespace Bramblecup.MiniGames.Merge.Sandbox;

/// <summary>The energy and the rewards the bare board pays, kept in memory.</summary>
public sealed class SandboxExchange : IExchangeGateway
{
    public int Energy { get; set; } = 100;

    public List<(string Type, int SubType, int Value)> Rewards { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    public void GiveReward(string rewardType, int subType, int value, Vector3 position, bool isQuestCompleted, bool isDrinkReward, bool isChainReward) =>
        Rewards.Add((rewardType, subType, value));

    public void GiveEnergy(int amount, int reasonId) => Energy += amount;

    public int GetCurrencyCount(string type) => type == MiniGameEnergyManager.ENERGY_KEY ? Energy : Rewards.Where(reward => reward.Type == type).Sum(reward => reward.Value);

    public bool SpendCurrency(string type, int subType, int value, int reasonId)
    {
        if (type != MiniGameEnergyManager.ENERGY_KEY || Energy < value)
            return false;
        Energy -= value;
        return true;
    }

    public void ResetSpecialEventTokens() { }
}

/// <summary>What the bare board decides of its own: a generation costs one energy, and consumables pay coins through the exchange.</summary>
public sealed class SandboxMergeRules(SandboxExchange exchange, SandboxSettings settings)
    : IMergeGeneratorGateway, IMergeBoardTriggerGateway, IMergeHintGateway, ILockedMergeItemGateway
{
    public HashSet<Point> LockedPositions { get; } = [];

    public List<int> HintIgnored { get; } = [];

    /// <summary>What each consumable pays when it is collected: a currency and an amount.</summary>
    public Dictionary<int, (string Type, int Value)> ConsumableRewards { get; } = [];

    public List<string> Events { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    public bool IsGeneratorAbleToGenerate(int generatorId) => exchange.Energy > 0;

    public void GeneratorUsed(int generatorId) => exchange.Energy--;

    public int TryGetGeneratedItemKey(int generatorId) => -1;

    public int GetTutorialItemDefinitionId() => settings.GetIntVariable(TutorialPointHelper.ItemDefinitionIdKey) is var id and > 0 ? id : -1;

    public void OnMergeItemRemovedForRequest(Node cellTransform, int definitionId, Sprite? sprite) => Events.Add($"request {definitionId}");

    public void OnMergeItemRemoved(Node cellTransform, int definitionId, Sprite? sprite) => Events.Add($"removed {definitionId}");

    public void OnConsumableMergeItemConsumed(Node cellTransform, int definitionId, Sprite? sprite)
    {
        Events.Add($"consumed {definitionId}");
        if (ConsumableRewards.TryGetValue(definitionId, out var reward))
            exchange.GiveReward(reward.Type, 0, reward.Value, cellTransform.Position, false, false, false);
    }

    public void OnMergeItemCreated(int definitionId) => Events.Add($"created {definitionId}");

    public void OnMergeLandedOnPosition(Node cellTransform, int definitionId) => Events.Add($"landed {definitionId}");

    public void OnMergeItemMoved() { }

    public void OnMergeItemMerged(Node cellTransform, int tier) => Events.Add($"merged {tier}");

    public List<int> GetHintIgnoredDefinitionList() => HintIgnored;

    public bool IsPositionLocked(int x, int y) => LockedPositions.Contains(new Point(x, y));

    public int GetLockedPositionVisualChildIndex(int x, int y) => 1;

    public string GetLockedPositionText(int x, int y) => "?";
}

/// <summary>
/// A host of the merge game's ports without the game, for the library's tests, its gallery and development scenes: the library's five
/// modules, and memory stand-ins for the rest. Each stand-in is public, so that a test can set settings, energy and locks and read what
/// was stored, played and paid.
/// </summary>
public sealed class MergeSandbox
{
    public MergeSandbox(string language = "en")
    {
        Texts = new SandboxTexts(language);
        Rules = new SandboxMergeRules(Exchange, Settings);
    }

    public SandboxTimers Timers { get; } = new();

    public SandboxStorage Storage { get; } = new();

    public SandboxSettings Settings { get; } = new();

    public SandboxSounds Sounds { get; } = new();

    public SandboxTexts Texts { get; }

    public SandboxExchange Exchange { get; } = new();

    public SandboxMergeRules Rules { get; }

    public LogGatewayModule Log { get; } = new();

    public SandboxPanels Panels { get; } = new();

    public IEnumerable<IGatewayModule> Modules =>
    [
        Timers, Storage, new SpriteGatewayModule(), new DefinitionGatewayModule(), new PrefabGatewayModule(), Panels, Exchange, Log, Texts,
        Sounds, Settings, new ResourcesGatewayModule(), Rules,
    ];

    /// <summary>Registers every module with the gateway service, as a host does before the game's scene opens.</summary>
    public GatewayService Register()
    {
        GatewayService gateway = GatewayService.Instance;
        foreach (IGatewayModule module in Modules)
            gateway.AddModule(module);
        return gateway;
    }
}
