using Bramblecup.Content;
using Bramblecup.Events;
using Bramblecup.Shell;
using Match3.Tests;
using Vexmoor.Core;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.Events;

/// <summary>
/// A fishing lake whose bundle cannot be had: the player is taken back to the cafe, not left on an empty lake. The lake's atlas manager
/// is its own and goes with it.
/// </summary>
public sealed class FishingLakeTests : LevelFixture
{
    [Fact]
    public void ALakeThatNeverComesTakesThePlayerBackToTheCafe()
    {
        StartGame();
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());

        loading.LoadFishingEventScene();
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading(), limitSeconds: 120);

        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
        Assert.Null(SceneLoader.Find(SceneNames.FishingEvent));
        Assert.Empty(Node.FindAllAnywhere<FishingEventSceneLoader>());
        Assert.Contains(TakeErrors(), error => error.Contains("Fishing event area could not be loaded!"));
    }

    [Fact]
    public void TheLakeHasAnAtlasManagerOfItsOwnThatGoesWithIt()
    {
        StartGame();
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        var runLong = Services.Resolve<AtlasManager>();

        loading.LoadFishingEventScene();
        StepUntil(() => SceneLoader.Find(SceneNames.FishingEvent)?.Container?.Resolve<AtlasManager>().IsReady() == true, limitSeconds: 60);
        var own = SceneLoader.Find(SceneNames.FishingEvent)!.Container!.Resolve<AtlasManager>();
        Assert.NotSame(runLong, own);

        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading(), limitSeconds: 120);
        Assert.False(own.IsAlive());
        Assert.True(runLong.IsReady());
        Assert.Same(runLong, SceneLoader.ActiveScene.Container!.Resolve<AtlasManager>());
        Assert.Contains(TakeErrors(), error => error.Contains("Fishing event area could not be loaded!"));
    }

    protected override void InstallGame(Container container)
    {
        base.InstallGame(container);
        container.BindInstance<IAssetLoader>(new NoLake()).OnlyInto<EventAreaPrefabManager>();
    }

    /// <summary>An asset loader for which the lake's bundle never arrives: every asset is answered with nothing.</summary>
    private sealed class NoLake : IAssetLoader
    {
        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public bool IsDownloadRequired(string bundleName) => false;

        public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class => callback(null);

        public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

        public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);

        public void PrefetchAssetBundle(string bundle, Action<bool> callback) => callback(false);

        public void PrefetchAssetBundleInGame(string bundle, Action<bool> callback) => callback(false);
    }
}
