using Vexmoor.AssetBundleModule;

namespace Bramblecup.DevTools;

/// <summary>Frees memory: a full collection, and the bundles that nothing holds.</summary>
public sealed class CheatGarbageCollect : BaseCheat
{
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;

    public CheatGarbageCollect() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetButtonArgument("GC Collect", Collect);
        this.SetButtonArgument("Unload Unused Asset Bundles", _assetBundleManager.UnloadUnusedAssetBundles);
    }

    public override void ApplyCheat()
    {
        _assetBundleManager.UnloadUnusedAssetBundles();
        Collect();
    }

    private static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
