using Bramblecup.Events;
using Bramblecup.Installer;
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.Events;

/// <summary>The fishing event's start and finish popups in the cafe, with the lake's bundles on the device or still to be had.</summary>
public sealed class FishingPopupTests : AppTest
{
    private readonly BundleHost _bundles = new();

    public FishingPopupTests()
    {
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.BindInstance<IAssetLoader>(_bundles).OnlyInto<FishingEventBundles>();
        };
        Launch();
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !Get<LoadingManager>().IsLoading(), limitSeconds: 120);
    }

    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void WithTheBundlesThereThePlayButtonTakesThePlayerToTheLake()
    {
        Popups.Show<FishingEventStartPopup>()!.OnPlayButtonClick();

        Assert.Equal(SceneNames.FishingEvent, Get<LoadingManager>().NextScene);
        StepSeconds(1);
        Assert.False(Popups.IsOpen<FishingEventStartPopup>());
    }

    [Fact]
    public void WithABundleMissingAndNoInternetThePlayButtonSaysSoAndTheInvitationStays()
    {
        _bundles.IsMissing = true;
        Network.Reachability = NetworkReachability.NotReachable;
        StepUntil(() => Get<ConnectionManager>().InternetStatus == NoInternet, limitSeconds: 25);
        var invitation = Popups.Show<FishingEventStartPopup>()!;
        StepSeconds(1);

        invitation.OnPlayButtonClick();
        StepSeconds(1);

        Assert.True(Popups.IsOpen<NoConnectionPopup>());
        Assert.True(Popups.IsOpen<FishingEventStartPopup>());
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
        Assert.Equal(0, _bundles.Downloads);
    }

    [Fact]
    public void TheFinishPopupClosedInTheCafeOnlyCloses()
    {
        Popups.Show<FishingEventFinishPopup>();
        StepSeconds(1);
        Tap("OkButton");
        StepSeconds(1);

        Assert.False(Popups.IsOpen<FishingEventFinishPopup>());
        Assert.False(Get<LoadingManager>().IsLoading());
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
    }

    /// <summary>Says whether the lake's bundles are still to be downloaded, and counts the downloads asked for.</summary>
    private sealed class BundleHost : IAssetLoader
    {
        public bool IsMissing { get; set; }

        public int Downloads { get; private set; }

        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public bool IsDownloadRequired(string bundleName) => IsMissing;

        public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        public void PrefetchAssetBundle(string bundleName, Action<bool> callback)
        {
            Downloads++;
            callback(false);
        }

        public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) => PrefetchAssetBundle(bundleName, callback);

        public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

        public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

        public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);
    }
}
