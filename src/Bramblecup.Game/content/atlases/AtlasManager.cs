namespace Bramblecup.Content;

/// <summary>
/// Gives the map's renderers their sprites by path and atlas group, loading each atlas when it is first needed.
/// The map cannot do without any of them, so a sprite or atlas that is missing is a terminal failure.
/// </summary>
public sealed class AtlasManager : Manager
{
    public const string AtlasIndexBundleName = "atlasindexcollection";
    public const string AtlasIndexAssetName = "AtlasIndexCollection.asset";
    public const string NiceAtlasGroup = "Nice";
    public const string MessyAtlasGroup = "Messy";

    private const string MaterialSuffix = "_AtlasMatSprite";

    [Inject] private readonly DynamicOptimizationService _dynamicOptimizationService = null!;
    [Inject] private readonly MandatoryAreaAssetLoadFailureHandler _failureHandler = null!;

    private readonly Dictionary<(string Name, string Group), AtlasInfo> _atlasInfos = [];
    private AtlasIndexCollection _atlasIndexCollection = new();
    private UnloadMode _unloadMode;

    /// <summary>What <see cref="ReleaseAllAtlas"/> does with the atlases that have loaded.</summary>
    public enum UnloadMode
    {
        KeepAll,
        ReleaseAll,
    }

    public void SetSprite(SpriteRenderer? renderer, string spritePath, string atlasGroup)
    {
        if (!renderer.IsAlive() || _failureHandler.HasTerminalFailure)
            return;

        if (_atlasIndexCollection.FindAtlas(atlasGroup, spritePath) is not { } atlas)
        {
            EngineLog.Error($"Index not found for : group = {atlasGroup} sprite = {spritePath}");
            var entry = new MandatoryAsset(nameof(AtlasManager), AtlasIndexBundleName, spritePath, "AreaAtlasIndexEntry");
            _failureHandler.HandleTerminalFailure(entry, $"Atlas index entry was not found for group {atlasGroup}.");
            return;
        }

        // The latest wish holds: a slow atlas must not overwrite what a quicker one has set since.
        foreach (var known in _atlasInfos.Values)
            known.Forget(renderer);

        if (!_atlasInfos.TryGetValue((atlas.AtlasName, atlasGroup), out var info))
            info = _atlasInfos[(atlas.AtlasName, atlasGroup)] = new AtlasInfo(atlas.SpriteList.Count);

        info.Request(renderer, spritePath);
        if (!info.IsUsable && !info.IsLoading)
            Load(atlas, info);
    }

    /// <summary>Whether the name of some messy atlas contains the area's name.</summary>
    public bool HasMessyAtlas(string areaTemplateName) => _atlasIndexCollection.AtlasIndexes
        .Exists(atlas => atlas.AtlasGroup == MessyAtlasGroup && atlas.AtlasName.Contains(areaTemplateName, StringComparison.Ordinal));

    public int GetLoadingAtlasCount() => _atlasInfos.Values.Count(info => info.IsLoading);

    /// <summary>The share of the atlases asked for that are not loading; 0 before the first is asked for.</summary>
    public float GetAtlasLoadingProgress() => _atlasInfos.Count == 0 ? 0 : 1 - (float)GetLoadingAtlasCount() / _atlasInfos.Count;

    /// <summary>Drops the waiting renderers, and the atlases too unless the device has memory to spare.</summary>
    public void ReleaseAllAtlas()
    {
        foreach (var info in _atlasInfos.Values)
            info.Release(unload: _unloadMode == UnloadMode.ReleaseAll);
    }

    protected override List<IService?> GetDependencies() => [_dynamicOptimizationService];

    protected override IEnumerator PreloadAssets()
    {
        yield return _failureHandler.LoadWithRetry<AtlasIndexCollection>(
            new MandatoryAsset(nameof(AtlasManager), AtlasIndexBundleName, AtlasIndexAssetName, nameof(AtlasIndexCollection)),
            answer => LoadAsset(AtlasIndexBundleName, AtlasIndexAssetName, answer),
            index => index.AtlasIndexes.Count > 0,
            index => _atlasIndexCollection = index);
        if (_failureHandler.HasTerminalFailure)
            SetState(ServiceState.Failed);
    }

    protected override IEnumerator InitializeManager()
    {
        _unloadMode = _dynamicOptimizationService.IsRuleSatisfied(DynamicOptimizationService.KeepAllAtlasesRule)
            ? UnloadMode.KeepAll
            : UnloadMode.ReleaseAll;
        if (_failureHandler.HasTerminalFailure)
            SetState(ServiceState.Failed);
        else
            SetManagerReady();

        yield break;
    }

    private void Load(AtlasIndexInfo atlas, AtlasInfo info)
    {
        var sprites = new MandatoryAsset(nameof(AtlasManager), atlas.BundleName, atlas.AtlasName, "AreaAtlasSprites");
        var material = sprites with { AssetName = atlas.AtlasName + MaterialSuffix, AssetType = "AreaAtlasMaterial" };
        info.IsLoading = true;
        StartRoutine(_failureHandler.LoadWithRetry<Sprite[]>(
            sprites,
            answer => LoadAssetWithSubAssets(atlas.BundleName, sprites.AssetName, answer),
            all => all.Length > 0 && Array.TrueForAll(all, sprite => sprite is not null),
            info.SetSprites));
        StartRoutine(_failureHandler.LoadWithRetry<Material>(
            material, answer => LoadAsset(atlas.BundleName, material.AssetName, answer), _ => true, info.SetMaterial));
    }
}
