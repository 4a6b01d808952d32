/*
 * Offers three ways to release memory as separate buttons. Apply runs two of them, the asset
 * unload and the collection, and leaves the asset bundles to their button.
 */
using Bramblecup.Engine.Assets;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.DevTools;

/// <summary>Frees memory: a full collection, the decoded pictures that nothing shows, and the bundles that nothing holds.</summary>
public sealed class CheatGarbageCollect : BaseCheat
{
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;

    public CheatGarbageCollect() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetButtonArgument("GC Collect", Collect);
        this.SetButtonArgument("Unload Unused Assets", Art.UnloadUnusedAssets);
        this.SetButtonArgument("Unload Unused Asset Bundles", _assetBundleManager.UnloadUnusedAssetBundles);
    }

    public override void ApplyCheat()
    {
        // Unloading goes first, so that the collection after it can reclaim what the unload lets
        // go of.
        Art.UnloadUnusedAssets();
        Collect();
    }

    private static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
