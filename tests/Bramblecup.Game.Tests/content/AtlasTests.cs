/*
 * Checks how sprites from an atlas bundle reach renderers, UI images and a screen's loader,
 * including when the bundle arrives damaged or the device is offline. The constructor adds one
 * atlas and two indexes that point at it to the release, publishes that and launches, so each test
 * starts with a running game whose atlas bundle is still on the host. Tests then ask for sprites
 * or atlases, step the clock to let the download and load run, and read the outcome from the
 * services resolved out of the current container.
 */
using Bramblecup.Platform.Device;
using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;
using Vexmoor.PopupModule;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Tests.Content;

/// <summary>
/// The base constructor installs the fake host before this class's constructor publishes to it, and
/// each test gets a new instance, so a corrupted bundle or a lost connection does not carry over
/// through the fields.
/// </summary>
public sealed class AtlasTests : DeliveryTest
{
    private const string Bundle = "atlas_yard";
    /// <summary>
    /// The name carries the "_messy" ending, while HasMessyAtlas is asked for plain "yard" and
    /// finds it.
    /// </summary>
    private const string Atlas = "yard_messy";

    public AtlasTests()
    {
        // The sprites fill the page without overlap. "path" is 8 by 4 and "fence" 4 by 4, a
        // difference that the tiled test needs to tell a kept size from a copied one.
        var layout = new AtlasLayout([new("page", 8, 8, [new("fence", 0, 0, 4, 4), new("gate", 4, 0, 4, 4), new("path", 0, 4, 8, 4)])]);
        var index =
            new AtlasIndexCollection { AtlasIndexes = [new(Atlas, "", AtlasManager.MessyAtlasGroup, Bundle, layout.SpriteNames())] };
        // With the requirement Never the launch leaves this bundle undownloaded, so the first
        // request for a sprite has to fetch it. The material travels in the same bundle under the
        // atlas name plus a suffix, here "yard_messy_AtlasMatSprite".
        Release.Add(
            new CatalogueEntry(Bundle) { Requirement = CatalogueRequirement.Never },
            [BundleAsset.Json(Atlas, layout, AssetKind.Atlas), new(AssetKind.Material, Atlas + "_AtlasMatSprite", [])]);
        Release.Add(new CatalogueEntry(AtlasManager.AtlasIndexBundleName), [BundleAsset.Json(nameof(AtlasIndexCollection), index)]);
        Release.Add(
            new CatalogueEntry("sprite_atlas_index"),
            [BundleAsset.Json(nameof(SpriteAtlasCollection), new SpriteAtlasCollection { SpriteAtlasBundles = [new(Atlas, Bundle)] })]);
        // The release must be complete and published before Launch, which waits for the bundle
        // manager to become ready on what the host serves.
        Publish();
        Launch();
    }

    private static AtlasManager Map => Services.Resolve<AtlasManager>();

    private static SpriteAtlasLoader Screens => Services.Resolve<SpriteAtlasLoader>();

    /// <summary>
    /// Resolves a handler that only BindLoadFailure binds, so it depends on the Bind override
    /// below.
    /// </summary>
    private static bool HasFailed => Services.Resolve<MandatoryAreaAssetLoadFailureHandler>().HasTerminalFailure;

    [Fact]
    public void RenderersThatAskDuringALoadAreAllServedByIt()
    {
        var (fence, gate) = (Ask("fence"), Ask("gate"));
        // Two requests for the same atlas count as one load, and nothing has progressed because no
        // step has run yet.
        Assert.Equal((1, 0f), (Map.GetLoadingAtlasCount(), Map.GetAtlasLoadingProgress()));
        StepSeconds(1);

        Assert.Equal(("fence", "gate", 1f), (fence.Sprite?.Name, gate.Sprite?.Name, Map.GetAtlasLoadingProgress()));
        // Once the atlas is loaded a new request is answered within the call, without a step, and
        // with the very same sprite object.
        Assert.Same(gate.Sprite, Ask("gate").Sprite);
        Assert.Equal((true, false), (Map.HasMessyAtlas("yard"), Map.HasMessyAtlas("Yard")));
    }

    [Fact]
    public void ATiledRendererKeepsItsSizeWhenItsSpriteIsReplaced()
    {
        var tiled = Ask("fence", SpriteDrawMode.Tiled);
        StepSeconds(1);
        var size = tiled.Size;
        // The atlas is already loaded, so the sprite changes at once and no step is needed before
        // the asserts.
        Map.SetSprite(tiled, "path", AtlasManager.MessyAtlasGroup);

        Assert.Equal(("path", size), (tiled.Sprite?.Name, tiled.Size));
        // Guards the assert above: had both sprites been the same size, a renderer that took over
        // the new sprite's size would pass too.
        Assert.NotEqual(size, tiled.Sprite!.Size);
    }

    [Theory]
    [InlineData("unlisted", false)]
    [InlineData("fence", true)]
    public void ASpriteThatCannotBeHadEndsTheRun(string sprite, bool isCorrupted)
    {
        // The two cases fail differently: "unlisted" is in no index, while "fence" is listed but
        // its bundle arrives damaged.
        if (isCorrupted)
            Host.Corrupted.Add(Bundle);

        Ask(sprite);
        // Three seconds outlast the retries. The next test clears the damage after 0.6 seconds and
        // still recovers.
        StepSeconds(3);
        // The host is sound again before "gate" is asked for, so a missing sprite there comes from
        // the ended run and not from a damaged download.
        Host.Corrupted.Clear();
        var later = Ask("gate");
        StepSeconds(1);

        Assert.True(HasFailed);
        Assert.Null(later.Sprite);
    }

    [Fact]
    public void TheMapSurvivesOneFailedAttempt()
    {
        Host.Corrupted.Add(Bundle);
        var fence = Ask("fence");
        // Long enough for the first attempt to fail, short enough that a retry is still to come.
        // The message asserted below proves that both happened.
        StepSeconds(0.6f);
        Host.Corrupted.Clear();
        StepSeconds(2);

        Assert.Equal((false, "fence"), (HasFailed, fence.Sprite?.Name));
        Assert.Contains("Mandatory area asset loaded after retry. Check details for more information.", Messages);
    }

    [Fact]
    public void AnAtlasThatFailsIsAnsweredWithNothingAndCanBeAskedForAgain()
    {
        var standIn = new Sprite("gate", BasicSprites.Square.Texture, default) { AwaitedAtlas = Atlas };
        var image = Node.Create("Gate").Add(new Image { Sprite = standIn });
        Host.Corrupted.Add(Bundle);
        // One answer comes back per requested name, in the order asked, so the failed atlas, the
        // unknown one and the repeated one each give null.
        Assert.Equal([null, null, null], LoadAtlases());
        Assert.Same(standIn, image.Sprite);

        Host.Corrupted.Clear();
        // The earlier failure is not remembered. The unknown name still gives null in its own
        // place, and the duplicate gets the atlas too.
        Assert.Equal([Atlas, null, Atlas], LoadAtlases());
        Assert.Same(Screens.GetSpriteAtlas(Atlas)!.GetSprite("gate"), image.Sprite);
        Assert.Empty(Image.WaitingForAtlas);

        IEnumerable<string?> LoadAtlases() =>
            Answer<SpriteAtlas?[]>(answer => Screens.LoadAtlases([Atlas, "unknown", Atlas], answer)).Select(atlas => atlas?.Name);
    }

    /// <summary>A stand-in copied with its image is named "gate(Clone)"; the atlas has only "gate", which it is given.</summary>
    [Fact]
    public void AWaitingImageWhoseSpriteWasCopiedIsServedTheSpriteOfItsOwnName()
    {
        var standIn = new Sprite("gate(Clone)", BasicSprites.Square.Texture, default) { AwaitedAtlas = Atlas };
        var image = Node.Create("Gate").Add(new Image { Sprite = standIn });

        Answer<SpriteAtlas?>(answer => Screens.LoadAtlas(Atlas, answer));
        Screens.RebindWaitingImages();

        Assert.Same(Screens.GetSpriteAtlas(Atlas)!.GetSprite("gate"), image.Sprite);
        Assert.DoesNotContain(image, Image.WaitingForAtlas);
    }

    /// <summary>
    /// A screen's atlases in a bundle not on the device yet: with no connection the player is told only when the screen needs them;
    /// with one the bundle is fetched, and the atlases are then loaded once, the screen told once and the spinner gone.
    /// </summary>
    [Fact]
    public void AScreensAtlasesInABundleNotOnTheDeviceAreLoadedOnceItIsFetched()
    {
        var loader = Services.Resolve<SpriteAtlasBundleLoader>();
        int completed = 0;
        Assert.True(Bundles.IsDownloadRequired(Bundle));

        Network.Reachability = NetworkReachability.NotReachable;
        // The connection service notices the change only after some steps, and Load must run after
        // it has.
        StepUntil(() => Services.Resolve<ConnectionManager>().InternetStatus == InternetReachability.NoInternet, 30);
        Assert.False(loader.Load(Bundle, [Atlas], required: false, () => completed++));
        Step(5);
        Assert.Equal(0, AskedToTell());
        // The same request with required set is what brings up the notice, taking the count from 0
        // to 1.
        Assert.False(loader.Load(Bundle, [Atlas], required: true, () => completed++));
        Step(5);
        Assert.Equal(1, AskedToTell());

        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        StepUntil(() => Services.Resolve<ConnectionManager>().HasInternet, 30);
        Assert.False(loader.Load(Bundle, [Atlas], required: true, () => completed++));
        StepSeconds(3);

        // Three calls have passed a callback by now, yet only one has run: the two made offline
        // are not completed later.
        Assert.Equal((1, true, false), (completed, Screens.IsAtlasLoaded(Atlas), LoadingPanel.IsLoadingActive));
        Assert.False(Bundles.IsDownloadRequired(Bundle));
        // With the atlas loaded, Load returns true and still runs the callback, which takes the
        // count from 1 to 2.
        Assert.True(loader.Load(Bundle, [Atlas], required: true, () => completed++));
        Step(5);
        Assert.Equal(2, completed);

        // This test has no screen to show the notice on, so the popups' refusal tells that it was asked for.
        int AskedToTell() => Records.Count(record => record.Extra?.GetValueOrDefault("popupName") is nameof(NoConnectionPopup));
    }

    /// <summary>
    /// Runs inside each Launch. The base bindings come first, then the failure handling and the
    /// atlas services under test.
    /// </summary>
    protected override void Bind(Container container)
    {
        base.Bind(container);
        BindLoadFailure(container);
        container.BindService<DynamicOptimizationService>();
        container.BindService<AtlasManager>();
        container.BindService<SpriteAtlasLoader>();
        container.Bind<SpriteAtlasBundleLoader>().Eager();
    }

    /// <summary>
    /// Returns straight after the request, so the renderer's sprite may still be null. Callers step
    /// the clock before reading it unless the atlas is already loaded.
    /// </summary>
    private static SpriteRenderer Ask(string sprite, SpriteDrawMode mode = SpriteDrawMode.Simple)
    {
        var renderer = Node.Create(sprite).Add(new SpriteRenderer { DrawMode = mode });
        Map.SetSprite(renderer, sprite, AtlasManager.MessyAtlasGroup);
        return renderer;
    }
}
