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
    private readonly StubAssetLoader _loader = new(isDownloadRequired: true);

    public CardBundleTests()
    {
        LaunchWithAssetLoaderOf<TappedBundleDownload>(_loader);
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
}
