using Vexmoor.Core;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.App;

/// <summary>
/// An asset loader with only the assets given it: every other asset is answered with nothing. A bundle is still to be had while
/// <see cref="IsMissing"/> says so and it has not been downloaded here; a download succeeds when <see cref="Downloads"/> says so, and
/// each is counted.
/// </summary>
/// <param name="isDownloadRequired">Whether the bundles are still to be had at first.</param>
internal sealed class StubAssetLoader(bool isDownloadRequired = false) : IAssetLoader
{
    private readonly HashSet<string> _downloaded = [];

    public bool IsMissing { get; set; } = isDownloadRequired;

    public bool Downloads { get; set; }

    /// <summary>The bundles asked for, in order.</summary>
    public List<string> Fetched { get; } = [];

    public ServiceState ServiceState => ServiceState.Ready;

    public bool IsReady() => true;

    public bool IsBundleIndexReady() => true;

    public bool IsDownloadRequired(string bundleName) => IsMissing && !_downloaded.Contains(bundleName);

    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

    /// <summary>The assets it does have, by bundle and name.</summary>
    public Dictionary<(string Bundle, string Asset), object> Assets { get; } = [];

    /// <summary>The bundles an asset was read from while they were still to be had, which on a device starts their download.</summary>
    public List<string> ReadWhileMissing { get; } = [];

    /// <summary>When set, the assets read are answered only when these are run, as a loader that answers in a later frame.</summary>
    public List<Action>? Held { get; set; }

    public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class
    {
        if (IsDownloadRequired(bundle))
            ReadWhileMissing.Add(bundle);
        void Answer() => callback(Assets.GetValueOrDefault((bundle, asset)) as T);
        if (Held is { } held)
            held.Add(Answer);
        else
            Answer();
    }

    public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

    public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

    public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);

    public void PrefetchAssetBundle(string bundle, Action<bool> callback)
    {
        Fetched.Add(bundle);
        if (Downloads)
            _downloaded.Add(bundle);
        callback(Downloads);
    }

    public void PrefetchAssetBundleInGame(string bundle, Action<bool> callback) => PrefetchAssetBundle(bundle, callback);
}
