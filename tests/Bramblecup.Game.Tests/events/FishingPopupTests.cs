/*
 * Opens the event's popups in the main scene and checks where their buttons lead. The constructor
 * launches the app with a stub in place of the loader for the lake's bundles, then waits until the
 * main scene is there and loading is over. Each test can therefore start from a settled cafe and
 * decide through the stub whether the bundles are on the device.
 */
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
    private readonly StubAssetLoader _bundles = new();

    public FishingPopupTests()
    {
        LaunchWithAssetLoaderOf<FishingEventBundles>(_bundles);
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !Get<LoadingManager>().IsLoading(), limitSeconds: 120);
    }

    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void WithTheBundlesThereThePlayButtonTakesThePlayerToTheLake()
    {
        Popups.Show<FishingEventStartPopup>()!.OnPlayButtonClick();

        // The next scene is already set by the click itself; the popup is given a second to close.
        Assert.Equal(SceneNames.FishingEvent, Get<LoadingManager>().NextScene);
        StepSeconds(1);
        Assert.False(Popups.IsOpen<FishingEventStartPopup>());
    }

    [Fact]
    public void WithABundleMissingAndNoInternetThePlayButtonSaysSoAndTheInvitationStays()
    {
        _bundles.IsMissing = true;
        Network.Reachability = NetworkReachability.NotReachable;
        // The connection status follows the network only after some time, so the test waits for
        // it; clicking earlier could still meet the old status.
        StepUntil(() => Get<ConnectionManager>().InternetStatus == NoInternet, limitSeconds: 25);
        var invitation = Popups.Show<FishingEventStartPopup>()!;
        StepSeconds(1);

        invitation.OnPlayButtonClick();
        StepSeconds(1);

        Assert.True(Popups.IsOpen<NoConnectionPopup>());
        Assert.True(Popups.IsOpen<FishingEventStartPopup>());
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
        // Nothing was fetched: without internet the click stops at the message and no download is
        // begun.
        Assert.Empty(_bundles.Fetched);
    }

    [Fact]
    public void TheFinishPopupClosedInTheCafeOnlyCloses()
    {
        Popups.Show<FishingEventFinishPopup>();
        StepSeconds(1);
        Tap("OkButton");
        StepSeconds(1);

        Assert.False(Popups.IsOpen<FishingEventFinishPopup>());
        // Closing the popup here must not start a scene change, as the player is already in the
        // cafe.
        Assert.False(Get<LoadingManager>().IsLoading());
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
    }
}
