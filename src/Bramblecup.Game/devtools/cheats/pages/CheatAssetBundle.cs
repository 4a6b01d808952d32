/*
 * Lists cached and not yet cached bundles in two dropdowns, each with a button that acts on the
 * chosen name. Prepare asks the bundle manager for both lists on each showing. A successful
 * deletion restarts the game, a refused one adds a note to the page, and a download leaves the
 * game running.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.DevTools;

/// <summary>Deletes a downloaded bundle from the cache, or downloads one that is not there yet.</summary>
public sealed class CheatAssetBundle : BaseCheat
{
    private const string DeleteKey = "Asset Bundle To Delete";
    private const string DownloadKey = "Asset Bundle To Download";

    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public CheatAssetBundle() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>A cache key without its bracketed suffix.</summary>
    public static string NameOf(string key) => key.IndexOf('[') is >= 0 and var bracket ? key[..bracket] : key;

    public override void Prepare()
    {
        this.SetDescription("Delete bundle segment key", "---  Delete Cached AssetBundle  ---");
        // NameOf cuts each key at its first bracket, so "cafe[12]" is listed as "cafe" and a key
        // without a bracket stays whole. The cut name is what the button hands to the manager.
        this.SetDropdownArgument(DeleteKey, _assetBundleManager.GetAssetBundleNamesWithHash().Keys.Select(NameOf), 0);
        this.SetButtonArgument("Delete Selected Asset Bundle", () =>
        {
            // The dropdown may yield no choice, and then nothing is deleted.
            if (this.GetDropdownArgument(DeleteKey) is not { } bundle)
                return;

            if (_assetBundleManager.DeleteAssetBundle(bundle))
                _quitHelper.RestartGame(nameof(CheatAssetBundle));
            else
                this.SetDescription("AssetBundle Is In Use Key", "AssetBundle Is In Use");
        });
        this.SetDescription("Download bundle segment key", "---  Download AssetBundle  ---");
        this.SetDropdownArgument(DownloadKey, _assetBundleManager.GetNonCachedAssetBundleNamesWithHash().Keys.Select(NameOf), 0);
        this.SetButtonArgument("Download Selected Asset Bundle", () =>
        {
            if (this.GetDropdownArgument(DownloadKey) is { } bundle)
                _assetBundleManager.PrefetchAssetBundle(bundle, _ => { });
        });
    }

    public override void ApplyCheat()
    {
    }
}
