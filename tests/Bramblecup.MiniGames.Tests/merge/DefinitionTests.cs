/*
 * Checks the item tables behind the merge board: lookups in a recipe chain, the weighted and
 * starter picks, and the preparation and text form of the tables. The lookup tests open an empty
 * board first and then read TileDefinitionManager.Instance, while the others call static methods
 * or work on tables without opening a board. Levels count from 1 but chain positions from 0, and
 * -1 stands for an item that is not there.
 */
using Bramblecup.MiniGames.Merge.Sandbox;
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class DefinitionTests : BoardFixture
{
    [Fact]
    public void Chain_questions_count_tiers_from_one_and_positions_from_zero()
    {
        Open([]);
        TileDefinitionManager definitions = TileDefinitionManager.Instance!;

        // The dessert chain has five steps, so Cookie is level 1 at position 0 and BirthdayCake is
        // level 5 at position 4, with no next item.
        Assert.Equal((1, 5), (definitions.GetLevelForTileDefinition(Cookie), definitions.GetLevelForTileDefinition(BirthdayCake)));
        Assert.Equal((Cupcake, -1), (definitions.GetNextItemInRecipe(Cookie), definitions.GetNextItemInRecipe(BirthdayCake)));
        Assert.True(definitions.IsMaxLevelItem(BirthdayCake));
        Assert.Equal((Cookie, BirthdayCake), (definitions.GetTileDefinition(DessertChain, 0), definitions.GetTileDefinition(DessertChain, 4)));
    }

    /// <summary>The board's search for a hint asks for a position for every item an order needs; asking again makes nothing.</summary>
    [Fact]
    public void Asking_for_a_position_again_makes_nothing()
    {
        Open([]);
        TileDefinitionManager definitions = TileDefinitionManager.Instance!;
        // The first lookup is allowed to allocate, so it is made before measuring starts.
        definitions.GetTileDefinition(SoupChain, 3);

        using var measure = QuietMeasure.Begin();
        int curry = definitions.GetTileDefinition(SoupChain, 3);
        // Read before the assertion, whose own work could otherwise be counted.
        long made = measure.Allocated;

        Assert.Equal((Curry, 0L), (curry, made));
    }

    /// <summary>
    /// Position 5 is one past the last step of a five-step chain, -1 lies before the first, and 77
    /// is no recipe at all.
    /// </summary>
    [Theory]
    [InlineData(DessertChain, 5, "Tile Recipe List does not have enough tiers for recipeId: 1 tierNo: 5")]
    [InlineData(DessertChain, -1, "Tile Recipe List does not have enough tiers for recipeId: 1 tierNo: -1")]
    [InlineData(77, 0, "Tile Recipe List does not contain recipeId: 77")]
    public void A_position_that_is_not_there_answers_minus_one_and_logs_an_error_with_code_31001(int recipe, int tier, string message)
    {
        Open([]);
        Assert.Equal(-1, TileDefinitionManager.Instance!.GetTileDefinition(recipe, tier));
        LogEntry logged = Log.Single(entry => entry.Type == LogType.Error);
        Assert.Contains(message + " (31001)", logged.Text);
        Log.Clear();
    }

    [Fact]
    public void The_weighted_pick_walks_positive_weights_in_list_order()
    {
        var generator = new TileGeneratorData { DropItemList = [new() { TileId = 7, Ratio = 0 }, new() { TileId = 8, Ratio = 2 }, new() { TileId = 9, Ratio = 2 }] };
        // Init fills PossibleItems and keeps item 7 there in spite of its weight 0; the draws
        // below must still not return it.
        new TileGeneratorCollection { TileGeneratorList = [generator] }.Init();
        Assert.Contains(7, generator.PossibleItems.Keys);

        HashSet<int> picked = [];
        for (int i = 0; i < 200; i++)
        {
            int step = 0;
            picked.Add(TileElementFactory.SelectedItemIdInternal(generator, 0, ref step));
        }

        // Sorted so that the comparison does not depend on which of the two equally weighted items
        // was drawn first.
        Assert.Equal([8, 9], picked.Order());
        // With no drop items the pick answers 0 instead of throwing.
        int none = 0;
        Assert.Equal(0, TileElementFactory.SelectedItemIdInternal(new TileGeneratorData(), 0, ref none));
    }

    /// <summary>The starter pick takes the first of two items up to a draw of one half, the second above it.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.5001f, 1)]
    [InlineData(1f, 1)]
    public void The_starter_pick_gives_a_draw_of_one_half_to_the_first_item(float draw, int index) =>
        Assert.Equal(index, TileElementFactory.StarterPickIndex(draw, 2));

    [Fact]
    public void A_duplicate_key_fails_the_preparation()
    {
        // The recipe ids differ; the clash is step 2, which stands in both chains, so an item may
        // belong to just one chain.
        var recipes = new TileRecipeCollection { TileRecipeList = [new() { Id = 1, TileEvolveStepIds = [1, 2] }, new() { Id = 2, TileEvolveStepIds = [2, 3] }] };
        Assert.Throws<ArgumentException>(recipes.Init);
    }

    [Fact]
    public void The_debug_forms_of_generators_and_combiners_name_every_value()
    {
        var tables = Definitions();
        var generator = ((TileGeneratorCollection)tables[2]).TileGeneratorList[0];
        var combiner = ((TileCombinerCollection)tables[3]).TileCombinerList[0];
        // False and zero values are written out too, as in AGP:0 and CD:0.
        Assert.Equal("1-Lkd:False-AG:False-AGP:0-Cap:3-CD:0-DB:Clear-DIC:2", generator.ToString());
        Assert.Equal("1-Lkd:False-CD:30-DB:Cooldown-IIC:2-OIC:1", combiner.ToString());
    }
}
