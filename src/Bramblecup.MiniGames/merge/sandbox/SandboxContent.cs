/*
 * Builds the in-memory tables, settings and rewards from which MergeBareBoard.Build sets up a
 * sandbox board. The constants tie them together: item rows name generators and a combiner by id,
 * while recipes, drop lists and rewards name items by id. Build adds the settings and rewards with
 * TryAdd, so values the sandbox already holds win, and it uses Definitions only when its caller
 * passes no tables. Each call returns new objects, so changing one result leaves the next
 * untouched.
 */
namespace Bramblecup.MiniGames.Merge.Sandbox;

/// <summary>
/// The design tables of the bare board: a dessert chain (1 to 5) and a soup chain (18 to 21), whose bubbles turn into coins; a tap
/// generator, an automatic one and the generator of the generator area (2); a combiner that takes two cookies and a bowl of soup and
/// gives a picnic basket; and coins and cash to collect.
/// </summary>
public static class SandboxContent
{
    /// <summary>
    /// Cookie and SoupBowl equal TileElementFactory's InitialDesertDefinitionId (1) and
    /// InitialSoupDefinitionId (18), its default starter picks. Renumbering one here alone leaves
    /// that pick without a row, and CreateTile then throws KeyNotFoundException.
    /// </summary>
    public const int Cookie = 1, Cupcake = 2, Pie = 3, Cake = 4, BirthdayCake = 5;
    public const int SoupBowl = 18, SoupPot = 19, Paella = 20, Curry = 21;
    /// <summary>
    /// These equal the factory's InitialCoinDefinitionId and InitialCashDefinitionId, and they also
    /// key ConsumableRewards.
    /// </summary>
    public const int Coin = 28, Cash = 29;
    public const int Oven = 40, Kettle = 41, HoneyJar = 50, PicnicBasket = 60;
    /// <summary>
    /// Generators, combiners and chains are numbered apart from items, so 1 is at once Cookie,
    /// OvenGenerator, HoneyCombiner and DessertChain; which one is meant depends on the field that
    /// holds it. No item row carries AreaGenerator.
    /// </summary>
    public const int OvenGenerator = 1, AreaGenerator = 2, KettleGenerator = 3, HoneyCombiner = 1;
    public const int DessertChain = 1, SoupChain = 2;
    public const string BoardName = "BareBoard";

    /// <summary>
    /// An item id used in a drop list or as a combiner output needs a row in the first table,
    /// because the factory looks up its definition and throws when there is none.
    /// </summary>
    public static object[] Definitions() =>
    [
        new TileDefinitionCollection
        {
            // TileType selects the behaviour in SetTileBehaviour, and GeneratorId or CombinerId
            // the matching row in the later tables, so the two must change together: Oven is a
            // Generator with GeneratorId 1.
            TileDefinitionList =
            [
                Item(Cookie, "dessert_1"), Item(Cupcake, "dessert_2"), Item(Pie, "dessert_3"), Item(Cake, "dessert_4"), Item(BirthdayCake, "dessert_5"),
                Item(SoupBowl, "soup_1"), Item(SoupPot, "soup_2"), Item(Paella, "soup_3"), Item(Curry, "soup_4"),
                new() { Id = Coin, TemplateName = "coin", ViewType = TileViewType.Animated, TileType = TileElementType.Consumable },
                new() { Id = Cash, TemplateName = "cash", TileType = TileElementType.Consumable },
                new() { Id = Oven, TemplateName = "oven", TileType = TileElementType.Generator, GeneratorId = OvenGenerator },
                new() { Id = Kettle, TemplateName = "kettle", TileType = TileElementType.Generator, GeneratorId = KettleGenerator },
                new() { Id = HoneyJar, TemplateName = "honey_jar", TileType = TileElementType.Combiner, CombinerId = HoneyCombiner },
                new() { Id = PicnicBasket, TemplateName = "picnic_basket" },
            ],
        },
        new TileRecipeCollection
        {
            TileRecipeList =
            [
                new() { Id = DessertChain, TemplateName = "desserts", TileEvolveStepIds = [Cookie, Cupcake, Pie, Cake, BirthdayCake] },
                new() { Id = SoupChain, TemplateName = "soups", TileEvolveStepIds = [SoupBowl, SoupPot, Paella, Curry] },
            ],
        },
        new TileGeneratorCollection
        {
            TileGeneratorList =
            [
                new() { Id = OvenGenerator, Capacity = 3, DepletionBehavior = DepletionBehavior.Clear, DropItemList = [Weight(Cookie, 3), Weight(Cupcake, 1)] },
                new() { Id = AreaGenerator, Capacity = 1, DepletionBehavior = DepletionBehavior.Nothing, DropItemList = [Weight(Cookie, 1), Weight(SoupBowl, 1)] },
                new()
                {
                    Id = KettleGenerator, AutoGenerate = true, AutoGenerationPeriod = 6, Capacity = 4, Cooldown = 60,
                    DepletionBehavior = DepletionBehavior.Cooldown, DropItemList = [Weight(SoupBowl, 1)],
                },
            ],
        },
        new TileCombinerCollection
        {
            TileCombinerList =
            [
                new()
                {
                    // HoneyJar's CombinerId leads CreateCombinerOutputTile to this row, where the
                    // only positive weight belongs to PicnicBasket.
                    Id = HoneyCombiner, Cooldown = 30, DepletionBehavior = DepletionBehavior.Cooldown,
                    InputItems = [new() { TileId = Cookie, Count = 2 }, new() { TileId = SoupBowl, Count = 1 }],
                    OutputItems = [Weight(PicnicBasket, 1)],
                },
            ],
        },
    ];

    /// <summary>The settings the bare board runs with: hints every 10 s, the tutorial on, and its points on the bare board.</summary>
    public static Dictionary<string, object> Settings() => new()
    {
        [MergeHintManager.EnabledKey] = 1,
        [MergeHintManager.PeriodKey] = 0,
        [TutorialPointHelper.EnabledKey] = 1,
        [TutorialPointHelper.ItemDefinitionIdKey] = Cookie,
        [TutorialPointHelper.GeneratePointXKey] = 3,
        [TutorialPointHelper.GeneratePointYKey] = 3,
        [TutorialPointHelper.FirstMergePointXKey] = 3,
        [TutorialPointHelper.FirstMergePointYKey] = 4,
        [TutorialPointHelper.SecondMergePointXKey] = 4,
        [TutorialPointHelper.SecondMergePointYKey] = 4,
        [MiniGameEnergyManager.EnergyLimitKey] = 100,
        [MiniGameEnergyManager.EnergyCooldownKey] = 120,
        [TileMap.INITIAL_BOARD_CONFIG_KEY] = BoardName,
    };

    /// <summary>What the consumables pay when collected.</summary>
    public static Dictionary<int, (string Type, int Value)> ConsumableRewards() => new()
    {
        [Coin] = ("Coin", 10),
        [Cash] = ("Cash", 1),
    };

    /// <summary>
    /// EvolveId is Coin for the whole chain, not the next item: Cookie holds 28, while its step to
    /// Cupcake comes from the order of TileEvolveStepIds.
    /// </summary>
    private static TileDefinitionData Item(int id, string template) => new() { Id = id, TemplateName = template, EvolveId = Coin };

    /// <summary>
    /// Weights are relative and need not add up to 1. The oven's 3 and 1 total 4, so a draw of 0.5
    /// gives 2, below 3, and picks Cookie; 0.8 gives 3.2 and picks Cupcake. A weight of zero or
    /// less is skipped.
    /// </summary>
    private static TileRatioData Weight(int id, float ratio) => new() { TileId = id, Ratio = ratio };
}
