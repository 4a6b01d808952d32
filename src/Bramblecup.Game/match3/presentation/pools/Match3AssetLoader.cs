using Vexmoor.Core.AssetLoader;

namespace Match3;

/// <summary>
/// Reads the board's tables once for the whole run, before the game's managers start, so that a level takes them at once rather
/// than asking the asset loader each time its scene is made. It holds the planes' target table.
/// </summary>
/// <remarks>
/// The board has no shader variants to warm: the drawing kit builds its programs as it first draws and keeps no collection of
/// them, so this loader asks for none.
/// </remarks>
public sealed class Match3AssetLoader : Manager
{
    public const string MissileTargetCollectionPath = "MissileTargets";

    private MissileTargetCollection? _missileTargetCollection;

    /// <summary>The planes' target table, or null when it could not be read.</summary>
    public MissileTargetCollection? GetMissileTargetCollection() => _missileTargetCollection;

    protected override List<IService?>? GetDependencies() => [_assetLoader];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<MissileTargetCollection>(MissileTargetCollectionPath, table => _missileTargetCollection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
