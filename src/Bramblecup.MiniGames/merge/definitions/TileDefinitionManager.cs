namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Holds the four design tables the host hands over, and answers the chain questions that merging, hints and orders rest on. Tiers count
/// from 1 (<see cref="GetLevelForTileDefinition"/>), positions from 0 (<see cref="GetTileDefinition"/>).
/// </summary>
public sealed class TileDefinitionManager : MiniGameBaseManager<TileDefinitionManager>
{
    private TileDefinitionCollection? _definitionsCollection;
    private TileRecipeCollection? _recipeCollection;
    private TileGeneratorCollection? _generatorCollection;
    private TileCombinerCollection? _combinerCollection;

    public override IEnumerator Init()
    {
        var definitions = Ports.Get<IDefinitionGateway>();
        _definitionsCollection = definitions.GetDefinition<TileDefinitionCollection>();
        _recipeCollection = definitions.GetDefinition<TileRecipeCollection>();
        _generatorCollection = definitions.GetDefinition<TileGeneratorCollection>();
        _combinerCollection = definitions.GetDefinition<TileCombinerCollection>();
        _recipeCollection?.Init();
        _definitionsCollection?.Init();
        _generatorCollection?.Init();
        _combinerCollection?.Init();
        SetManagerReady();
        yield return null;
    }

    public TileDefinitionData? GetTileDefinitionData(int definitionId) => _definitionsCollection?.GetTileDefinition(definitionId);

    public TileRecipeData? GetRecipeForTileDefinition(int definitionId) => _recipeCollection?.GetRecipeForTileDefinition(definitionId);

    /// <summary>The item's tier: its 1-based place in its chain; 0 for an item in no chain.</summary>
    public int GetLevelForTileDefinition(int definitionId) =>
        GetRecipeForTileDefinition(definitionId) is { } recipe ? recipe.TileEvolveStepIds.IndexOf(definitionId) + 1 : 0;

    /// <summary>The definition one tier higher, or -1 at the top of the chain (or outside every chain).</summary>
    public int GetNextItemInRecipe(int definitionId)
    {
        if (GetRecipeForTileDefinition(definitionId) is not { } recipe)
            return -1;
        int tier = recipe.TileEvolveStepIds.IndexOf(definitionId) + 1;
        return tier < recipe.TileEvolveStepIds.Count ? recipe.TileEvolveStepIds[tier] : -1;
    }

    public bool IsMaxLevelItem(int definitionId) => GetNextItemInRecipe(definitionId) == -1;

    /// <summary>The definition at 0-based <paramref name="tierNo"/> of the recipe <paramref name="recipeId"/>, or -1 with an error log.</summary>
    public int GetTileDefinition(int recipeId, int tierNo)
    {
        string? problem = null;
        TileRecipeData? recipe = null;
        if (_recipeCollection is null)
            problem = "Tile Recipe Collection is null";
        else if (_recipeCollection.TileRecipeList is null)
            problem = "Tile Recipe List is null";
        else if ((recipe = _recipeCollection.GetRecipe(recipeId)) is null)
            problem = "Tile Recipe List does not contain recipeId: " + recipeId;
        else if (recipe.TileEvolveStepIds is null)
            problem = "Tile Recipe List does not contain TileEvolveStepIds for recipeId: " + recipeId;
        else if (tierNo < 0 || tierNo >= recipe.TileEvolveStepIds.Count)
            problem = "Tile Recipe List does not have enough tiers for recipeId: " + recipeId + " tierNo: " + tierNo;

        if (problem is null)
            return recipe!.TileEvolveStepIds![tierNo];

        int code = MergeLogErrorCodeConstants.GetCodeBase(MergeLogErrorCodeConstants.ErrorCodeConstantType.MergeDependent)
            + MergeConstants.MergeTileDefinitionErrorCode;
        Ports.Get<ILogGateway>().SendLogEvent(DevLogLevel.ERROR, problem, nameof(TileDefinitionManager), nameof(GetTileDefinition), code);
        return -1;
    }

    public TileGeneratorData? GetGeneratorDefinition(int generatorId) => _generatorCollection?.GetGeneratorDefiniton(generatorId);

    public TileCombinerData? GetCombinerDefinition(int combinerId) => _combinerCollection?.GetCombinerDefiniton(combinerId);

    public TileCombinerCollection? GetCombinerCollection() => _combinerCollection;

    public TileDefinitionCollection? GetDefinitionCollection() => _definitionsCollection;
}
