/*
 * Wraps the design lists in dictionaries, so that items, chains, generators and combiners are
 * found by id without a scan. TileDefinitionManager fetches the collections and calls Init on
 * each; before that the dictionary lookups return null for any id, as they do for an unknown one.
 * A later change to a list reaches its dictionary only through another Init.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>A design table that builds its lookups when prepared.</summary>
public interface IInitable
{
    /// <summary>Rebuilds the lookups from the list; a duplicate key fails.</summary>
    void Init();
}

public sealed class TileDefinitionCollection : IInitable
{
    private readonly Dictionary<int, TileDefinitionData> _lookup = [];

    public List<TileDefinitionData> TileDefinitionList { get; set; } = [];

    public void Init()
    {
        // Clearing first lets Init run again, as Add throws on a key already present.
        _lookup.Clear();
        foreach (TileDefinitionData definition in TileDefinitionList)
            _lookup.Add(definition.Id, definition);
    }

    public TileDefinitionData? GetTileDefinition(int definitionId) => _lookup.GetValueOrDefault(definitionId);
}

public sealed class TileRecipeCollection : IInitable
{
    /// <summary>
    /// Keyed by item id, not by recipe id.
    /// </summary>
    private readonly Dictionary<int, TileRecipeData> _lookup = [];

    public List<TileRecipeData> TileRecipeList { get; set; } = [];

    public void Init()
    {
        _lookup.Clear();
        foreach (TileRecipeData recipe in TileRecipeList)
        {
            // A chain of items 10, 11, 12 adds three keys for one recipe. An item listed in two
            // chains, or twice in one, throws, so an item has a single next tier.
            foreach (int id in recipe.TileEvolveStepIds)
                _lookup.Add(id, recipe);
        }
    }

    public TileRecipeData? GetRecipeForTileDefinition(int definitionId) => _lookup.GetValueOrDefault(definitionId);

    /// <summary>
    /// The first recipe of the list with this id, or null; a loop, as the board's search for a hint asks it for every item an order needs.
    /// </summary>
    public TileRecipeData? GetRecipe(int recipeId)
    {
        // Reads the list itself, so it needs no Init.
        foreach (TileRecipeData recipe in TileRecipeList)
        {
            if (recipe.Id == recipeId)
                return recipe;
        }

        return null;
    }
}

public sealed class TileGeneratorCollection : IInitable
{
    private readonly Dictionary<int, TileGeneratorData> _lookup = [];

    public List<TileGeneratorData> TileGeneratorList { get; set; } = [];

    public void Init()
    {
        _lookup.Clear();
        foreach (TileGeneratorData generator in TileGeneratorList)
        {
            // Fills the generator's own drop lookup first; an item listed twice among its drops
            // throws here.
            generator.Prepare();
            _lookup.Add(generator.Id, generator);
        }
    }

    public TileGeneratorData? GetGeneratorDefiniton(int generatorId) => _lookup.GetValueOrDefault(generatorId);
}

public sealed class TileCombinerCollection : IInitable
{
    private readonly Dictionary<int, TileCombinerData> _lookup = [];

    public List<TileCombinerData> TileCombinerList { get; set; } = [];

    public void Init()
    {
        _lookup.Clear();
        foreach (TileCombinerData combiner in TileCombinerList)
        {
            // Likewise, a repeated input or a repeated output throws, but one item may be both.
            combiner.Prepare();
            _lookup.Add(combiner.Id, combiner);
        }
    }

    public TileCombinerData? GetCombinerDefiniton(int combinerId) => _lookup.GetValueOrDefault(combinerId);
}
