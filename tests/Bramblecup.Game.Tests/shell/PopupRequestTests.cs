/*
 * Fires popup requests and checks which of them enter the popup queue, and when. Requests marked
 * for the start-up buffer wait until ProcessQueuePopupRequests picks the highest few, while others
 * are queued at once unless the scene makes them wait. Each request made through the helper
 * carries a callback that writes the popup's name to a shared list, so the list shows the order of
 * queueing, not of display.
 */
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Shell;

/// <summary>Which of the popups that features ask for reach the player when the cafe opens.</summary>
public sealed class PopupRequestTests : AppTest
{
    private readonly List<string> _queued = [];

    public PopupRequestTests()
    {
        Launch();
        // Taken before any request is fired, so it holds for every test in the class.
        Get<PopupManager>().AddQueueLock("test");
    }

    [Fact]
    public void OnlyTheThreeHighestRequestsAreQueuedAndEqualOnesKeepTheirOrder()
    {
        Request<ErrorPopup>(10);
        Request<InfoPopup>(30);
        Request<BannedPopup>(30);
        Request<InfoPopup>(40);
        Request<LockedPopup>(20);
        Assert.Empty(_queued);

        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        // The second call must add nothing: ErrorPopup at 10, which found no place in the first,
        // is not kept for later.
        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        // InfoPopup was asked for at 30 and at 40 but counts once. Were both kept, they would fill
        // two of the three places and LockedPopup at 20 would be left out.
        Assert.Equal([nameof(InfoPopup), nameof(BannedPopup), nameof(LockedPopup)], _queued);
    }

    /// <summary>The remote value sets how many an opening brings; one below zero brings none, and the rest never hear of it.</summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("-2", 0)]
    public void TheRemoteMaximumCapsTheOpeningAndOneBelowZeroDiscardsEveryRequest(string maximum, int queued)
    {
        PublishRemote(("main_scene_queue_popup_max_display_count", maximum));
        Request<InfoPopup>(30);
        Request<ErrorPopup>(20);

        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        // The slice takes the first names of the full order: a maximum of 1 leaves InfoPopup
        // alone, and -2 leaves an empty list.
        Assert.Equal(((string[])[nameof(InfoPopup), nameof(ErrorPopup)])[..queued], _queued);
    }

    /// <summary>Only a request for the same popup with the very same data, or with none like it, is a copy.</summary>
    [Fact]
    public void ThePopupAskedForTwiceWithTwoDataObjectsIsBufferedTwice()
    {
        // The two objects hold equal values, so only their identity tells the requests apart.
        foreach (var data in (BasePopupData[])[new PopupData(nameof(InfoPopup), nameof(InfoPopup), 30), new PopupData(nameof(InfoPopup), nameof(InfoPopup), 30)])
            Get<SignalBus>().Fire(QueuePopupRequestSignal.Create<InfoPopup>(30, data, () => _queued.Add(nameof(InfoPopup))));

        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        Assert.Equal([nameof(InfoPopup), nameof(InfoPopup)], _queued);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ARequestDuringTheStartUpIsLostOnlyAtTheFirstVisit(bool fromPreloader, int flushed)
    {
        OpenCafe(fromPreloader);
        Request<InfoPopup>(10);
        Assert.Empty(_queued);
        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        // A first visit, from the preloader, has dropped the request by now; on a later visit it
        // is still buffered and gets queued.
        Assert.Equal(flushed, _queued.Count);

        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        Step(3);
        Request<ErrorPopup>(10);
        // Once the loader has reported completion, a request is queued without another call to the
        // handler, so the count rises by one in both cases.
        Assert.Equal(flushed + 1, _queued.Count);
    }

    /// <summary>The popups that the start-up queues itself take none of the few places, which are the buffer's alone.</summary>
    [Fact]
    public void ALaterOpeningBringsTheTopOfTheBufferWhateverTheStartUpQueuedItself()
    {
        OpenCafe(fromPreloader: false);
        // Put straight into the manager, past the buffer. If these two counted towards the maximum
        // of three, only InfoPopup would still fit.
        Get<PopupManager>().Queue(new PopupData("SettingsPopup", "SettingsPopup", 900));
        Get<PopupManager>().Queue(new PopupData("SettingsPopup", "SettingsPopup", 900));
        Request<InfoPopup>(30);
        Request<ErrorPopup>(20);
        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        Assert.Equal([nameof(InfoPopup), nameof(ErrorPopup)], _queued);
    }

    [Fact]
    public void AnUnflaggedRequestIsQueuedAtOnceAndAnInvalidOneIsLogged()
    {
        Get<SignalBus>().Fire(QueuePopupRequestSignal.Create<InfoPopup>(5, useMainSceneStartupBuffer: false));
        // A string is no popup type; the request must end in one log entry and not in an
        // exception.
        Get<SignalBus>().Fire(new QueuePopupRequestSignal(typeof(string), 5, null, null, false));

        Assert.True(Get<PopupManager>().IsInQueue<InfoPopup>());
        Assert.Equal(1, Logged("[MainSceneQueuePopupRequestHandler.QueueDirectly] Invalid popup type detected"));
    }

    [Fact]
    public void ARequestForTheCafeThatComesDuringALevelWaitsForTheCafeWhereTheBoardsOwnIsQueuedAtOnce()
    {
        SceneLoader.Load(SceneNames.Match3, scene => scene.Add(UI.Kit.MainCanvas()));
        Step(2);
        Request<InfoPopup>(22, buffered: false);
        // Asked for twice to show that copies are also merged while they wait for the cafe.
        Request<InfoPopup>(22, buffered: false);
        Get<SignalBus>().Fire(QueuePopupRequestSignal.Create<ErrorPopup>(105, useMainSceneStartupBuffer: false) with { ForTheBoard = true });
        Assert.Empty(_queued);
        Assert.False(Get<PopupManager>().IsInQueue<InfoPopup>(), "Over the board it would cover the next level's popup.");
        Assert.True(Get<PopupManager>().IsInQueue<ErrorPopup>());

        // Opened as a later visit, since a first one would drop what is waiting.
        OpenCafe(fromPreloader: false);
        Request<InfoPopup>(22);
        Get<MainSceneQueuePopupRequestHandler>().ProcessQueuePopupRequests();
        // Two requests from the level and one from the cafe come out as a single popup.
        Assert.Equal([nameof(InfoPopup)], _queued);
        Assert.True(Get<PopupManager>().IsInQueue<InfoPopup>());
    }

    private static void OpenCafe(bool fromPreloader)
    {
        SceneLoader.Load(SceneNames.Main, scene => scene.Add(UI.Kit.MainCanvas()));
        Step(2);
        // The flag is set before the signal, so that it is in place when the start-up reacts to
        // the scene being ready.
        Get<TemporaryDataBuffer>().SetBuffer(MainSceneLoader.FromPreloaderKey, fromPreloader ? 1 : 0);
        Get<SignalBus>().Fire<SceneReadySignal>();
    }

    /// <summary>
    /// The name is noted when the request is queued, not when it is fired, so an empty list means
    /// that everything is still waiting or was dropped.
    /// </summary>
    private void Request<T>(int order, bool buffered = true) where T : BasePopup =>
        Get<SignalBus>().Fire(QueuePopupRequestSignal.Create<T>(order, onQueued: () => _queued.Add(typeof(T).Name), useMainSceneStartupBuffer: buffered));
}
