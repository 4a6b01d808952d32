/*
 * Drives the engine's pointer path end to end: made-up mouse input is queued through InputFeed,
 * and stepped frames turn it into touches, button states, hovers and clicks. Input tests read the
 * state after each step, since it changes from frame to frame. Interface tests build small trees
 * around the root's centre, tap or drag at offsets from it, and compare the names that button
 * listeners gathered or the journal that recorders share. Some also check that the picture, or
 * what the probe reports, agrees with what the pointer reaches.
 */
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

public class PointerTests : UiTest
{
    /// <summary>
    /// Names of clicked buttons in click order, filled by the listener that AddButton attaches. The
    /// test framework makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _clicks = [];

    [Fact]
    public void ASwipeWithinOneFrameIsSeenAsBeganMovedEnded()
    {
        // All four events are queued before the first step, so the phases can only come out apart
        // if the queue is spread over frames. Five steps leave room to show that no fourth touch
        // follows.
        InputFeed.MoveMouse(new Vector2(10, 10));
        InputFeed.PressMouse();
        InputFeed.MoveMouse(new Vector2(90, 10));
        InputFeed.ReleaseMouse();

        List<Touch> seen = [];
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            seen.AddRange(Touches.All);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], seen.Select(touch => touch.Phase));
        Assert.Equal([10, 90, 90], seen.Select(touch => touch.Position.X));
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void AnotherButtonsClickIsSeenPressedHeldAndReleasedInFramesOfItsOwn_AndIsNoTouch(MouseButton button)
    {
        InputFeed.MoveMouse(new Vector2(10, 10));
        InputFeed.PressMouse(button);
        InputFeed.ReleaseMouse(button);
        // This press has no release, so the fourth frame shows the button still held but no longer
        // newly pressed: (true, false, false).
        InputFeed.PressMouse(button);

        List<MouseButtonState> seen = [];
        for (int frame = 0; frame < 4; frame++)
        {
            Step();
            seen.Add(button == MouseButton.Right ? Mouse.Right : Mouse.Middle);
            Assert.Empty(Touches.All);
            Assert.False(Mouse.IsHeld);
        }

        Assert.Equal([new(true, true, false), new(false, false, true), new(true, true, false), new(true, false, false)], seen);
        Assert.Equal(button == MouseButton.Right, Mouse.IsRightHeld);
        Assert.False((button == MouseButton.Right ? Mouse.Middle : Mouse.Right).IsHeld);
    }

    [Fact]
    public void HoversAndClicksReachTheirHandlersInOrderAndAllocateNothingOnceWarm()
    {
        List<(Node Node, string Event)> journal = [];
        Node outer = Box(Root, "Outer", 200, 200, new Recorder(journal));
        // Outer has no recorder event for the press because Inner handles it, yet it is entered
        // and left along with its child. The disabled recorder would double Inner's entries if it
        // were called.
        Box(outer, "Inner", 50, 50, new Image(), new Recorder(journal), new Recorder(journal) { Enabled = false });
        Box(Root, "Aside", 60, 60, new Image(), new Recorder(journal)).AnchoredPosition = new Vector2(300, 0);
        Round();
        Assert.Equal(
        [
            "Inner entered", "Outer entered", "Inner down", "Inner up", "Inner clicked",
            "Inner left", "Outer left", "Aside entered", "Aside down", "Aside up", "Aside clicked", "Aside left",
        ], journal.Select(entry => $"{entry.Node.Name} {entry.Event}"));

        // One round adds 12 entries, so three make 36. Room for 100 keeps the list's own growth
        // out of the measured bytes.
        journal.Capacity = 100;
        long stepped = Round() + Round();

        Assert.Equal(0, stepped);
        Assert.Equal(36, journal.Count);

        // The frames that deliver the pointer's moves and presses, without the feed of made-up input that queues them.
        static long Round()
        {
            InputFeed.Tap(At(0, 0));
            long bytes = Stepped(2);
            InputFeed.Tap(At(300, 0));
            bytes += Stepped(2);
            // Moving off both boxes makes Aside's leaving part of this round, and the next one
            // starts with nothing hovered.
            InputFeed.MoveMouse(At(500, 300));
            return bytes + Stepped(1);
        }

        static long Stepped(int frames)
        {
            using var measure = QuietMeasure.Begin();
            Step(frames);
            return measure.Allocated;
        }
    }

    [Fact]
    public void BothButtonsCanGoDownInOneFrame()
    {
        // Presses of different buttons share a frame, unlike a press and release of the same
        // button, which are spread over two.
        InputFeed.PressMouse();
        InputFeed.PressMouse(MouseButton.Right);
        Step();
        Assert.True(Mouse.WasPressed && Mouse.Right.WasPressed);
    }

    [Fact]
    public void OnlyAPressAndReleaseOnTheSameButtonClicks()
    {
        // The button reaches 50 to each side of the centre, so 300 is outside it, while a drag
        // from -30 to 30 starts and ends inside and still clicks.
        AddButton(Root, "A");
        Drag(At(0, 0), At(300, 0));
        Drag(At(300, 0), At(0, 0));
        Assert.Empty(_clicks);

        Drag(At(-30, 0), At(30, 0));
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void TheTopmostPictureTakesTheTap_AndANestedCanvasCanComeToTheFront()
    {
        Button under = AddButton(Root, "Under");
        AddButton(Root, "Over");
        Tap();
        Assert.Null(UiProbe.TapPoint("Under"));

        // Both buttons cover the same spot and the later sibling wins, until this canvas lifts
        // Under above it. Once the canvas stops receiving the pointer, the tap falls to Over
        // again.
        Canvas raised = under.Node.Add(new Canvas { OverrideSorting = true, SortingOrder = 1 });
        Tap();
        raised.ReceivesPointer = false;
        Tap();

        Assert.Equal(["Over", "Under", "Over"], _clicks);
    }

    /// <summary>
    /// A group that isn't interactable still takes the tap, so nothing is clicked, whereas one that
    /// doesn't block lets it through to Under. Zero alpha alone changes neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, "Over")]
    [InlineData(1, false, true, "")]
    [InlineData(1, true, false, "Under")]
    public void AGroupDisablesOrLetsThrough_ButFadingDoesNeither(float alpha, bool interactable, bool blocks, string clicked)
    {
        AddButton(Root, "Under");
        var group = new CanvasGroup { Alpha = alpha, Interactable = interactable, BlocksRaycasts = blocks };
        AddButton(Box(Root, "Group", 0, 0, group), "Over");
        Tap();
        Assert.Equal(clicked, string.Concat(_clicks));
    }

    [Fact]
    public void AMaskCutsThePictureAndThePointerAlike()
    {
        // The mask leaves only 20 on each side of the centre from a button that reaches 50, so a
        // tap at 30 hits the button's box but not its visible part. The pixels at 650 and 670
        // check the same two offsets in the picture.
        AddButton(Box(Root, "Mask", 40, 40, new RectMask()), "A").Node.Require<Image>().Color = Color.Red;
        Tap(30);
        Assert.False(UiEvents.IsPointerOverInterface);
        Tap(10);
        Assert.Equal(["A"], _clicks);

        Texture picture = ScreenCapture.Take();
        Assert.Equal(Color.Red, picture.GetPixel(650, 360));
        Assert.NotEqual(Color.Red, picture.GetPixel(670, 360));
    }

    [Fact]
    public void AnExceptionInAListenerEndsOnlyThatClick()
    {
        // AddButton's listener was attached first, so it records the name before this one throws.
        // The second tap shows that clicks still arrive afterwards.
        AddButton(Root, "A").Clicked += () => throw new InvalidOperationException();
        Tap();
        Tap();
        Assert.Equal(2, _clicks.Count);
        Assert.Equal(2, TakeExceptions().Count);
    }

    [Theory]
    [InlineData(1024, 768, 1620, 1215)]
    [InlineData(2560, 1080, 2560, 1080)]
    public void ACameraCanvasIsNeverSmallerThanItsReference_AndIsHitWhereItIsSeen(int width, int height, float unitsWide, float unitsHigh)
    {
        // The narrow screen keeps the width of 1620 and grows in height, 1620 * 768 / 1024 = 1215;
        // the wide one keeps 1080 and grows in width. The camera is moved and turned so that a hit
        // test ignoring its placement would miss.
        var camera = new Camera { OrthographicSize = 7 };
        SceneLoader.ActiveScene.Add(new Node("Camera", camera) { LocalPosition = new(5, 9, -3), LocalEuler = new(30, 45, 0) });
        Node canvas = SceneLoader.ActiveScene.Add(new Node("Hud", new Canvas { Mode = CanvasMode.Camera, Camera = camera }));
        Node corner = AddButton(canvas, "Corner").Node;
        corner.Anchor = corner.Pivot = Vector2.One;
        Screen.Resize(width, height);
        Step();

        // Five pixels inside the screen's top right corner, where the button's anchor and pivot
        // pin it.
        Tap(width / 2f - 5, height / 2f - 5);

        Assert.Equal(["Corner"], _clicks);
        Assert.Equal(unitsWide, canvas.Width, 0.1f);
        Assert.Equal(unitsHigh, canvas.Height, 0.1f);
    }

    [Fact]
    public void TheProbeReportsOnlyWhatAPlayerCouldSeeAndTap()
    {
        Node play = AddButton(Root, "PlayButton").Node;
        Box(play, "Caption", 100, 40, new Label { Text = "<b>Play</b>" });
        // Covers -55 to 15 across, including the button's centre, so the probe has to find a tap
        // point in the strip from 15 to 50.
        Box(Root, "HalfCover", 70, 200, new Image()).AnchoredPosition = new Vector2(-20, 0);
        Box(Box(Root, "Faded", 0, 0, new CanvasGroup { Alpha = 0 }), "Text", 100, 40, new Label { Text = "faded" });
        Box(Box(Root, "Mask", 10, 10, new RectMask()), "Text", 100, 40, new Label { Text = "cut" }).AnchoredPosition = new Vector2(200, 0);
        AddButton(Root, "Away").Node.AnchoredPosition = new Vector2(5000, 0);

        Assert.Equal(["Play"], UiProbe.VisibleTexts());
        Assert.Equal([play], UiProbe.Tappables().Select(tappable => tappable.Node));
        InputFeed.Tap(UiProbe.TapPoint("Play")!.Value);
        Step(2);
        Assert.Equal(["PlayButton"], _clicks);
    }

    /// <summary>
    /// The click listener is attached before the button is returned, so it runs ahead of those a
    /// test adds.
    /// </summary>
    private Button AddButton(Node parent, string name)
    {
        var button = new Button();
        button.Clicked += () => _clicks.Add(name);
        Box(parent, name, 100, 100, new Image(), button);
        return button;
    }

    /// <summary>
    /// Recorders write to one shared list, which keeps the order of events across nodes, and each
    /// entry carries its node to tell them apart.
    /// </summary>
    private sealed class Recorder(List<(Node, string)> journal)
        : Component, IPointerHoverHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => journal.Add((Node, "entered"));

        public void OnPointerExit(PointerEvent pointer) => journal.Add((Node, "left"));

        public void OnPointerDown(PointerEvent pointer) => journal.Add((Node, "down"));

        public void OnPointerUp(PointerEvent pointer) => journal.Add((Node, "up"));

        public void OnPointerClick(PointerEvent pointer) => journal.Add((Node, "clicked"));
    }
}
