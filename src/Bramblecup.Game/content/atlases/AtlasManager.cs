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
    [Inject] private readonly MandatoryAreaAssetLoadFailureHandler _mandatoryAssetLoadFailureHandler = null!;

    private readonly Dictionary<(string Name, string Group), AtlasInfo> _atlasInfos = [];
    private readonly List<string> _messyAvailableAreaList = [];
    private readonly List<AtlasInfo> _loadingAtlases = [];
    private AtlasIndexCollection _atlasIndexCollection = new();
    private UnloadMode _unloadMode;
    private int _loadingAtlasCount;

    /// <summary>What <see cref="ReleaseAllAtlas"/> does with the atlases that have loaded.</summary>
    public enum UnloadMode
    {
        KeepAll,
        ReleaseAll,
    }

    public void SetSprite(SpriteRenderer? renderer, string spritePath, string atlasGroup)
    {
        if (!renderer.IsAlive() || _mandatoryAssetLoadFailureHandler.HasTerminalFailure)
            return;

        string? atlasName = _atlasIndexCollection.GetAtlasName(atlasGroup, spritePath);
        if (string.IsNullOrEmpty(atlasName))
        {
            EngineLog.Error($"Index not found for : group = {atlasGroup} sprite = {spritePath}");
            var entry = new MandatoryAsset(nameof(AtlasManager), AtlasIndexBundleName, spritePath, "AreaAtlasIndexEntry");
            _mandatoryAssetLoadFailureHandler.HandleTerminalFailure(entry, $"Atlas index entry was not found for group {atlasGroup}.");
            return;
        }

        // The latest wish holds: a slow atlas must not overwrite what a quicker one has set since.
        foreach (var known in _atlasInfos.Values)
            known.Forget(renderer);

        if (!_atlasInfos.TryGetValue((atlasName, atlasGroup), out var info))
        {
            info = _atlasInfos[(atlasName, atlasGroup)] =
                new AtlasInfo(atlasGroup, atlasName, _atlasIndexCollection.GetSpriteCount(atlasGroup, atlasName));
        }

        if (info.IsUsable)
            info.Serve(renderer, spritePath);
        else
            info.Request(renderer, spritePath);
        if (info.IsLoading || info.IsUsable)
            return;

        info.StartLoading();
        _loadingAtlasCount++;
        _loadingAtlases.Add(info);
        if (!info.State.HasFlag(AtlasState.SpriteLoaded))
            StartRoutine(LoadSprites(info));
        if (!info.State.HasFlag(AtlasState.MaterialLoaded))
            StartRoutine(LoadMaterial(info));
    }

    /// <summary>Whether some messy atlas is the area's, or has the area's name in its own.</summary>
    public bool HasMessyAtlas(string areaTemplateName) => _messyAvailableAreaList.Contains(areaTemplateName)
        || _messyAvailableAreaList.Exists(atlasName => atlasName.Contains(areaTemplateName, StringComparison.Ordinal));

    public int GetLoadingAtlasCount() => _loadingAtlasCount;

    /// <summary>The share of the atlases asked for that are not loading; 0 before the first is asked for.</summary>
    public float GetAtlasLoadingProgress() => _atlasInfos.Count == 0 ? 0 : (float)(_atlasInfos.Count - _loadingAtlasCount) / _atlasInfos.Count;

    /// <summary>Drops the waiting renderers, and the atlases too unless the device has memory to spare.</summary>
    public void ReleaseAllAtlas()
    {
        foreach (var info in _atlasInfos.Values)
            info.Release(unload: _unloadMode == UnloadMode.ReleaseAll);
    }

    /// <summary>
    /// Gives a renderer a sprite and its atlas's material, unless it shows them already. A tiled renderer keeps its size, which a
    /// new sprite would otherwise set to the sprite's own; one that shows no sprite yet has no size of its own to keep.
    /// </summary>
    internal static void SetSprite(SpriteRenderer renderer, Sprite? sprite, Material? material)
    {
        if (renderer.Sprite == sprite && renderer.Material == material)
            return;

        Vector2? tiledSize = renderer is { DrawMode: SpriteDrawMode.Tiled, Sprite: not null } ? renderer.Size : null;
        (renderer.Sprite, renderer.Material) = (sprite, material);
        if (tiledSize is { } size)
            renderer.Size = size;
    }

    protected override List<IService?> GetDependencies() => [_dynamicOptimizationService];

    protected override IEnumerator PreloadAssets()
    {
        yield return _mandatoryAssetLoadFailureHandler.LoadWithRetry<AtlasIndexCollection>(
            new MandatoryAsset(nameof(AtlasManager), AtlasIndexBundleName, AtlasIndexAssetName, nameof(AtlasIndexCollection)),
            answer => LoadAsset(AtlasIndexBundleName, AtlasIndexAssetName, answer),
            index => index.AtlasIndexes.Count > 0,
            index => _atlasIndexCollection = index);
        if (_mandatoryAssetLoadFailureHandler.HasTerminalFailure)
            SetState(ServiceState.Failed);
    }

    protected override IEnumerator InitializeManager()
    {
        if (_mandatoryAssetLoadFailureHandler.HasTerminalFailure)
        {
            SetState(ServiceState.Failed);
            yield break;
        }

        foreach (var atlas in _atlasIndexCollection.AtlasIndexes)
        {
            if (atlas.AtlasGroup == MessyAtlasGroup)
                _messyAvailableAreaList.Add(atlas.AtlasName);
        }

        _unloadMode = _dynamicOptimizationService.IsRuleSatisfied(DynamicOptimizationService.KeepAllAtlasesRule)
            ? UnloadMode.KeepAll
            : UnloadMode.ReleaseAll;
        SetManagerReady();
    }

    private IEnumerator LoadSprites(AtlasInfo info)
    {
        string bundle = _atlasIndexCollection.GetAtlasBundleName(info.AtlasGroup, info.AtlasName);
        yield return _mandatoryAssetLoadFailureHandler.LoadWithRetry<Sprite[]>(
            new MandatoryAsset(nameof(AtlasManager), bundle, info.AtlasName, "AreaAtlasSprites"),
            answer => LoadAssetWithSubAssets(bundle, info.AtlasName, answer),
            sprites => sprites.Length > 0 && Array.TrueForAll(sprites, sprite => sprite is not null),
            sprites =>
            {
                info.SetSprites(sprites);
                if (info.IsUsable)
                    OnAtlasLoaded(info);
            });
    }

    private IEnumerator LoadMaterial(AtlasInfo info)
    {
        string bundle = _atlasIndexCollection.GetAtlasBundleName(info.AtlasGroup, info.AtlasName);
        string asset = info.AtlasName + MaterialSuffix;
        yield return _mandatoryAssetLoadFailureHandler.LoadWithRetry<Material>(
            new MandatoryAsset(nameof(AtlasManager), bundle, asset, "AreaAtlasMaterial"),
            answer => LoadAsset(bundle, asset, answer),
            material => material is not null,
            material =>
            {
                info.SetMaterial(material);
                if (info.IsUsable)
                    OnAtlasLoaded(info);
            });
    }

    /// <summary>Runs once, when the second of an atlas's two loads lands.</summary>
    private void OnAtlasLoaded(AtlasInfo info)
    {
        if (!info.HasSprites)
        {
            string bundle = _atlasIndexCollection.GetAtlasBundleName(info.AtlasGroup, info.AtlasName);
            _mandatoryAssetLoadFailureHandler.HandleTerminalFailure(
                new MandatoryAsset(nameof(AtlasManager), bundle, info.AtlasName, "AreaAtlas"), new AssetLoadException().ToString());
            return;
        }

        _loadingAtlasCount--;
        _loadingAtlases.Remove(info);
        info.ServeRequests();
    }
}

/// <summary>An atlas that landed with no sprite in it.</summary>
public sealed class AssetLoadException() : Exception("Cannot load requested asset");
