using Bramblecup.Content;
using Bramblecup.Events;
using Bramblecup.Installer;
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Match3;
using Vexmoor.Core.AssetLoader;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.Events;

/// <summary>Entering the design event's scene with its bundle still to be had and no connection.</summary>
public sealed class DesignEventLoadTests : AppTest
{
    public DesignEventLoadTests()
    {
        LaunchWithAssetLoaderOf<TappedBundleDownload>(new StubAssetLoader(isDownloadRequired: true));
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !Get<LoadingManager>().IsLoading(), limitSeconds: 120);
        Get<LevelManager>().SetLevel(20);
        Get<DesignEventManager>().CheckAndSetDesignEvents();
        Network.Reachability = NetworkReachability.NotReachable;
        StepUntil(() => Get<ConnectionManager>().InternetStatus == NoInternet, limitSeconds: 25);
    }

    /// <summary>A tap says so every time; a load the player did not ask for says so once a run of the game.</summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void TheNoticeOfAMissingConnectionIsToldOnceARunUnlessThePlayerTapped(bool isThroughClick, int notices)
    {
        var popups = Get<PopupManager>();
        int shown = 0;
        for (int i = 0; i < 2; i++)
        {
            Get<DesignEventSceneLoadHelper>().LoadDesignEvent(isThroughClick, 0, false, null);
            StepSeconds(1);
            if (popups.IsOpen<DesignEventNoConnectionPopup>())
            {
                shown++;
                popups.Hide<DesignEventNoConnectionPopup>();
                StepSeconds(1);
            }
        }

        Assert.Equal(notices, shown);
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
    }

    /// <summary>
    /// A load that only prepares the content calls back as soon as a connection check under way ends, and leaves telling of the missing
    /// connection to whoever enters the scene.
    /// </summary>
    [Fact]
    public void AVirtualLoadWaitingOnTheConnectionCheckCallsBackWhenItEnds()
    {
        var connection = Get<ConnectionManager>();
        Cloud.IsReachable = false;
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        StepUntil(() => connection.InternetStatus == Checking, limitSeconds: 10);

        int callbacks = 0;
        Get<DesignEventSceneLoadHelper>().LoadDesignEvent(true, 0, true, () => callbacks++);
        Assert.True(LoadingPanel.IsLoadingActive);
        StepUntil(() => connection.InternetStatus == NoInternet, limitSeconds: 25);
        StepSeconds(1);

        Assert.Equal(1, callbacks);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.False(Get<PopupManager>().IsOpen<DesignEventNoConnectionPopup>());
        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
    }
}
