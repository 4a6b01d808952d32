using Bramblecup.Cards;
using Bramblecup.Content;
using Bramblecup.Installer;
using Bramblecup.Tests.App;
using Match3;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.Cards;

/// <summary>The card pictures' bundles: which are asked for, and when a card screen may wait for their download.</summary>
public sealed class CardBundleTests : AppTest
{
    private readonly CardBundleLoader _loader = new();

    public CardBundleTests()
    {
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.BindInstance<IAssetLoader>(_loader).OnlyInto<TappedBundleDownload>();
        };
        Launch();
        StepUntil(() => Get<ConnectionManager>().InternetStatus == Internet, limitSeconds: 25);
    }

    private static CardsBundleHelper Bundles => Get<CardsBundleHelper>();

    [Fact]
    public void WithoutAnAlbumTheFirstAlbumsBundlesStandIn()
    {
        Get<LevelManager>().SetLevel(1);
        Get<AlbumStateManager>().Initialize();
        Assert.Null(Get<CollectibleCardManager>().GetActiveCardAlbum());
        Assert.Equal(
            ["collectible_card_pack_images", "collectible_card_thumbnails_album_1", "collectible_card_set_images_1"], Bundles.GetBundleNames());

        Get<LevelManager>().SetLevel(60);
        Get<AlbumStateManager>().Initialize();
        string album = Get<CollectibleCardManager>().GetActiveCardAlbum()!.GetID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            ["collectible_card_pack_images", "collectible_card_thumbnails_album_" + album, "collectible_card_set_images_" + album],
            Bundles.GetBundleNames());
    }

    /// <summary>
    /// Only a tap downloads, behind the downloading popup; the screen opens once every bundle has come, and a failed download calls
    /// neither the screen nor its failure.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true, 0)]
    [InlineData(true, false, false, false, 3)]
    [InlineData(true, true, true, false, 3)]
    public void OnlyATapDownloadsTheMissingBundlesAndOnlyAWholeDownloadOpensTheScreen(
        bool isThroughClick, bool downloads, bool completes, bool fails, int fetched)
    {
        _loader.Downloads = downloads;
        bool completed = false, failed = false;
        Bundles.LoadBundles(isThroughClick, () => completed = true, () => failed = true);
        StepSeconds(1);

        Assert.Equal((completes, fails, fetched), (completed, failed, _loader.Fetched.Count));
        Assert.Equal(isThroughClick && !downloads, Get<PopupManager>().IsOpen<DownloadingPopup>());
    }

    /// <summary>No card bundle is on the device until it is fetched; a fetch succeeds when <see cref="Downloads"/> says so.</summary>
    private sealed class CardBundleLoader : IAssetLoader
    {
        private readonly HashSet<string> _present = [];

        public bool Downloads { get; set; }

        public List<string> Fetched { get; } = [];

        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public bool IsDownloadRequired(string bundleName) => !_present.Contains(bundleName);

        public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class => callback(null);

        public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

        public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);

        public void PrefetchAssetBundle(string bundle, Action<bool> callback)
        {
            Fetched.Add(bundle);
            if (Downloads)
                _present.Add(bundle);
            callback(Downloads);
        }

        public void PrefetchAssetBundleInGame(string bundle, Action<bool> callback) => PrefetchAssetBundle(bundle, callback);
    }
}
