/*
 * Exercises the popup manager through its stack of open popups, its queue of waiting ones and the
 * locks that hold the queue back. Most tests open the same template under different names through
 * Request, and the names are what they use to tell popups apart. Showing and hiding take time, so
 * tests step the clock between calls, or deliberately do not when the state in mid-change is what
 * matters.
 */
using Bramblecup.UI;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Interface;

public sealed class PopupManagerTests : InterfaceTest
{
    private const string Sample = "NoConnectionPopup";

    [Fact]
    public void TheQueueWaitsForLocksAndOpenPopupsThenGoesByPriority()
    {
        var shown = Record<PopupShowStartedSignal>();
        Popups.Show(Request("Open"));
        // Locks with the same key are counted: after two adds, the first removal still leaves the
        // queue shut, even with no popup open.
        Popups.AddQueueLock("test");
        Popups.AddQueueLock("test");
        foreach (var (name, priority) in new[] { ("B1", 100), ("B2", 100), ("High", 200), ("B3", 100), ("Highest", 300) })
            Popups.Queue(Request(name, priority));
        // Priority 250 puts this unknown popup between Highest and High; it must be passed over
        // without stopping the queue.
        Popups.Queue(new PopupData("NoSuchPopup", 250));
        CloseTop();
        Popups.RemoveQueueLock("test");
        Assert.False(Popups.IsAnyPopupOpen());

        Popups.RemoveQueueLock("test");
        while (Popups.IsAnyPopupOpen())
            CloseTop();

        // Equal priorities do not come out in the order they were queued: B1, B2, B3 go in, and
        // B1, B3, B2 come out.
        Assert.Equal(["Open", "Highest", "High", "B1", "B3", "B2"], shown.Select(signal => signal.Popup.Data.Name));
    }

    [Fact]
    public void OneDimLayerLiesDirectlyUnderTheTopPopup()
    {
        // Reads the container's children from bottom to top, leaving out interaction blockers and
        // naming the background layer "dim".
        static IEnumerable<string> Stack() => Popups.DefaultContainer!.Children
            .Where(layer => layer.Get<InteractionBlocker>() is null)
            .Select(layer => layer.Get<BackgroundBlocker>() is null ? layer.Name : "dim");

        Popups.Show(Request("A"));
        Popups.Show(Request("B"));
        Assert.Equal(["A", "dim", "B"], Stack());
        CloseTop();
        Assert.Equal(["dim", "A"], Stack());
        CloseTop();
        // Checked without the filter in Stack, so no blocker of either kind may remain.
        Assert.Empty(Popups.DefaultContainer!.Children);
    }

    [Fact]
    public void APopupTakesNoClicksWhileItMoves()
    {
        BasePopup popup = Popups.Show(Request("A"))!;
        bool IsReachable() => UiProbe.Tappables().Any(tappable => tappable.Node.IsInside(popup.Node));

        StepSeconds(0.2f);
        Assert.False(IsReachable());
        StepSeconds(0.2f);
        Assert.True(IsReachable());
        Popups.Hide(popup);
        // No step comes between Hide and this check: clicks stop at once, not when the closing
        // animation ends.
        Assert.False(IsReachable());
    }

    [Fact]
    public void APopupDestroyedFromOutsideLeavesTheStack()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            BasePopup lower = Popups.Show(Request("A"))!;
            // Destroying the node bypasses Hide, yet the manager must drop B and make A current
            // again without a step.
            Popups.Show(Request("B"))!.Node.DestroyImmediate();

            Assert.Same(lower, Popups.CurrentPopup);
            Assert.False(Popups.IsOpen("B"));
            Assert.Equal(["B destroyed with Destroy or DestroyImmediate"], records.Errors);
        }
        finally
        {
            LogManager.Observer = null;
        }
    }

    [Fact]
    public void ARequestQueuedWhileTheLastPopupLeavesIsShownAtOnce()
    {
        BasePopup first = Popups.Show(Request("A"))!;
        StepSeconds(0.5f);
        var changes = Record<PopupStateChangeSignal>();
        // Showing a name that is already open returns the existing popup and raises no state
        // change.
        Assert.Same(first, Popups.Show(Request("A")));
        Assert.Empty(changes);

        Popups.Hide(first);
        // A leaving popup is no longer active but still counts as open until its animation ends.
        // The queue does not wait for that, so B opens while A still exists.
        Assert.False(Popups.IsAnyPopupActive());
        Assert.True(Popups.IsAnyPopupOpen());
        Popups.Queue(Request("B"));
        Assert.True(Popups.IsOpen("B"));
        Assert.False(first.IsDestroyed);
        StepSeconds(0.5f);
        Assert.True(first.IsDestroyed);
        Assert.Same(Popups.GetActivePopup("B"), Popups.CurrentPopup);
    }

    [Fact]
    public void AManagerThatIsGoneRefusesToShowAndNamesOnlyThePopup()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Popups.Dispose();
            Assert.Null(Popups.Show(Request("Late")));
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        var refusal = Assert.Single(records.Records, record => record.Message == "Trying to show popup after manager is disposed. Check Details!");
        Assert.Equal("Late", refusal.Extra!["popupName"]);
        Assert.DoesNotContain("sceneName", refusal.Extra.Keys);
    }

    [Fact]
    public void CountedLocksNeedARemovalForEachAddAndUniqueOnesReportEachChange()
    {
        var counted = new KeyCounter();
        counted.AddLock("k");
        counted.AddLock("k");
        counted.RemoveLock("k");
        Assert.False(counted.IsOpen());
        counted.RemoveLock("k");
        counted.RemoveLock("k");
        // The count for k goes 2, 1, 0; the third removal finds no key, logs once and leaves the
        // counter open.
        Assert.True(counted.IsOpen());
        Assert.Equal(1, Logged("key k is not in the dictionary."));

        List<bool> reported = [];
        var unique = new ActionKeyCounter(reported.Add);
        unique.AddLock("a");
        unique.AddLock("b");
        unique.RemoveLock("a");
        unique.AddLock("b");
        unique.RemoveLock("b");
        // Only the first add and the last removal report. Adding b twice counts once, so a single
        // removal of b reopens it.
        Assert.Equal([false, true], reported);
    }

    [Fact]
    public void TheClanRaceTakesACanvasOfFixedLengthWhileItIsUp()
    {
        Canvas canvas = Popups.DefaultCanvas!.Get<Canvas>()!;
        var race = Popups.Show<Bramblecup.Social.ClanRacePopup>()!;
        Step(2);
        Assert.Equal(new Vector2(1920, 1080), canvas.ReferenceSize);
        Popups.Hide(race);
        StepSeconds(0.5f);
        Assert.Equal(new Vector2(1620, 1080), canvas.ReferenceSize);
    }

    private static PopupData Request(string name, int priority = 100) => new(name, Sample, priority);

    private static void CloseTop()
    {
        Popups.HideActivePopup();
        // Long enough for the closing animation to finish, so the popup is no longer open when the
        // caller goes on.
        StepSeconds(0.3f);
    }
}
