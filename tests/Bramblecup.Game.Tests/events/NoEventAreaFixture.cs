using Bramblecup.Shell;
using Match3.Tests;
using Vexmoor.Core;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.Events;

/// <summary>The real game, but no event's area bundle can be had.</summary>
public abstract class NoEventAreaFixture : LevelFixture
{
    /// <summary>
    /// Enters an event scene from the cafe once the game has started, and checks that the player is taken back to the cafe with the
    /// scene gone and the missing area logged.
    /// </summary>
    protected void AssertEnteringLeadsBackToTheCafe(Action<LoadingManager> enter, string scene, string loggedError)
    {
        var loading = Services.Resolve<LoadingManager>();
        enter(loading);
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading(), limitSeconds: 120);

        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
        Assert.Null(SceneLoader.Find(scene));
        Assert.Contains(TakeErrors(), error => error.Contains(loggedError));
    }

    protected override void InstallGame(Container container)
    {
        base.InstallGame(container);
        container.BindInstance<IAssetLoader>(new NoAreaAssetLoader()).OnlyInto<EventAreaPrefabManager>();
    }
}

/// <summary>
/// An asset loader for which an event's area bundle never arrives: every asset is answered with nothing, and every download fails.
/// </summary>
/// <param name="isDownloadRequired">Whether every bundle is still to be downloaded.</param>
internal sealed class NoAreaAssetLoader(bool isDownloadRequired = false) : IAssetLoader
{
    public ServiceState ServiceState => ServiceState.Ready;

    public bool IsReady() => true;

    public bool IsBundleIndexReady() => true;

    public bool IsDownloadRequired(string bundleName) => isDownloadRequired;

    public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

    public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class => callback(null);

    public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

    public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

    public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);

    public void PrefetchAssetBundle(string bundle, Action<bool> callback) => callback(false);

    public void PrefetchAssetBundleInGame(string bundle, Action<bool> callback) => callback(false);
}
