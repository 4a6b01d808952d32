/*
 * Checks the game's interface kit in a live scene: popups, presses, tabs, sizing, allocation and
 * safe areas. Show puts a part on a canvas of its own, then the tests step frames or feed input
 * and read the resulting nodes. The safe area tests tick their controllers by hand, since these
 * are plain objects outside the scene.
 */
using System.Numerics;
using Bramblecup.Engine;
using Bramblecup.Engine.Animation;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.UI;
using UI.SafeArea;
using UI.SafeArea.Components;
using UI.SafeArea.Enums;
using UI.SafeArea.ProjectDependent;
using UI.SafeArea.Signals;
using Vexmoor.PopupModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Game.Tests.UI;

public class KitTests : EngineTest
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void AnOversizedPopupStillLiesWhollyOnTheScreen(int width, int height)
    {
        Screen.Resize(width, height);
        PopupFrame frame = Show(Frame("", width: 1900).With(Well(Icon("star", 1200)), GoButton("")));
        Step(2);

        IEnumerable<Rect> pictures = frame.Node.GetAllInChildren<Image>().Select(image => image.Node.ScreenRect());
        // A picture's union with the safe area equals the safe area only when the picture lies
        // within it; any part sticking out would make the union larger.
        Assert.All(pictures, picture => Assert.Equal(Screen.SafeArea, Screen.SafeArea.Union(picture)));
    }

    [Theory]
    [InlineData(PopupEnter, 1)]
    [InlineData(PopupExit, 0)]
    public void APopupsClipsEndByThemselvesEvenWhileTimeStandsStill(string clip, float alphaAfter)
    {
        Animator animator = Show(BarePopup<BasePopup>(_ => Icon("star"))).Animator!;
        // Single also demands that the clip has exactly one behaviour, and throws otherwise.
        var behaviour = (PopupAnimationState)animator.States.Find(clip)!.Behaviours.Single();
        List<string> events = [];
        // A clip entered with no length is logged as "skipped", so the expected "enter" shows that
        // it had time to play.
        behaviour.StateEnter = length => events.Add(length > 0 ? "enter" : "skipped");
        behaviour.StateExit = () => events.Add("exit");
        // With the scale at zero, scaled time adds up to nothing, so the clip can only reach its
        // end on time that ignores the scale.
        Time.Scale = 0;

        animator.Play(clip);
        StepSeconds(0.35f);

        Assert.Equal(["enter", "exit"], events);
        Assert.Equal(alphaAfter, animator.Node.GetInChildren<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void APressSquashesInTheSameFrame_AndLeavesTheScaleAsItWas()
    {
        Node pressed = Show(Tappable(Icon("star").Scaled(2))).Node;
        InputFeed.Tap(Screen.Size / 2);
        Step();
        // The icon starts at scale 2, so a squash to between 85 and 95 percent must show one step
        // after the tap. Later the scale has to return to 2 and not to a plain 1.
        Assert.InRange(pressed.UniformScale, 1.7f, 1.9f);

        InputFeed.MoveMouse(Vector2.Zero);
        StepSeconds(2);
        Assert.Equal(2, pressed.UniformScale, 0.0001f);
    }

    [Fact]
    public void TabsShowOnePageAtATime()
    {
        Node first = Box(100, 100), second = Box(100, 100);
        Show(Column(TabBar(Tab("first", first), Tab("second", second)), first, second).Filling());
        // No frame has been stepped yet: the first page is chosen, and the other hidden, as soon
        // as the tabs are shown.
        Assert.Equal((true, false), (first.ActiveSelf, second.ActiveSelf));

        InputFeed.Tap(UiProbe.TapPoint("SecondTab")!.Value);
        Step(2);
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));
    }

    [Fact]
    public void WhatNothingGivesASizeTakesThatOfItsContent()
    {
        Label text = Plain("Afternoon tea");
        Node column = Column(text, Icon("star", 100));
        Show(Layer("Screen", column));
        Step();

        // One line at the full heading size means that the label was given its natural width,
        // neither wrapped nor shrunk.
        Assert.Equal((1, Styles.Heading.Size), (text.Block.LineCount, text.Block.FittedSize));
        // The icon takes 100 of the height, which leaves 70 to 90 for the line of text and the
        // spacing.
        Assert.InRange(column.Height, 170, 190);
    }

    [Fact]
    public void AScreenAtRestStaysWithinTheFramesAllocationBudget()
    {
        Show(Frame("").With(ScrollColumn(300, ListRow(Plain("Row"), Switch())), Bar(), KnobSlider(), InputBox(), PriceButton()));
        InputFeed.MoveMouse(Screen.Size / 2);
        // Gives opening animations and first layouts time to finish, so that only frames at rest
        // are measured.
        StepSeconds(2);

        using var measure = QuietMeasure.Begin();
        Step(10);
        // The budget is 2560 for the ten frames together, so one frame may go over 256 if others
        // stay under.
        Assert.InRange(measure.Allocated, 0, 10 * 256);
    }

    [Fact]
    public void AListedPhoneGetsItsOwnSafeAreaWithEqualMarginsOnRequest()
    {
        Screen.Resize(2436, 1125);
        var bus = new SignalBus();
        int signals = 0;
        bus.Subscribe<SafeAreaHandlingNeededSignal>(() => signals++);
        var phone = new SafeAreaController(bus, ProjectSafeAreaSetup.Settings) { DeviceModel = "iPhone10,3" };
        phone.Tick();
        // A second tick with nothing changed must not send the signal again.
        phone.Tick();

        Assert.True(phone is { IsReady: true, IsNotchedDevice: true });
        Assert.Equal(1, signals);
        // The safe area starts at 96 and ends at 2436, the screen's right edge, so only the left
        // has a margin. Equalizing horizontally takes 96 off the right as well: 2340 - 96 = 2244.
        Assert.Equal(new Rect(96, 0, 2340, 1125), phone.GetSafeArea(PaddingEqualizerStrategy.None));
        Assert.Equal(new Rect(96, 0, 2244, 1125), phone.GetSafeArea(PaddingEqualizerStrategy.Horizontal));

        // A model that is not listed falls back to the screen's own safe area, even when equal
        // margins are asked for.
        var other = new SafeAreaController(bus, ProjectSafeAreaSetup.Settings) { DeviceModel = "Desktop" };
        other.Tick();
        Assert.False(other.IsNotchedDevice);
        Assert.Equal(Screen.SafeArea, other.GetSafeArea(PaddingEqualizerStrategy.BothAxes));
    }

    [Fact]
    public void AnEnforcerFitsItsRangeAtItsStartAndAgainWhenThePhoneTurns()
    {
        Screen.Resize(2436, 1125);
        var services = new Container();
        var phone = new SafeAreaController(services.Signals, ProjectSafeAreaSetup.Settings) { DeviceModel = "iPhone10,3" };
        services.BindInstance(phone);
        // The controller is ready before the enforcer enters the scene, so the enforcer has to fit
        // itself at its start and not wait for a later signal.
        phone.Tick();
        var enforcer = services.Inject(new SafeAreaEnforcer { PaddingEqualizerStrategy = PaddingEqualizerStrategy.Vertical, IgnoreX = true });
        Show(new Node("SafeArea", enforcer));
        Step(2);

        Assert.True(enforcer.IsSafeAreaReady);
        // Lying on its side the phone has a margin only along x, which IgnoreX leaves out, so the
        // anchors span the whole screen.
        Assert.Equal((Vector2.Zero, Vector2.One), (enforcer.Node.AnchorMin, enforcer.Node.AnchorMax));

        Screen.Resize(1125, 2436);
        // No frame is stepped before the asserts, so the enforcer must refit during this tick. The
        // margin is now along y: 96 at each end of 2436, which gives anchors at 96 / 2436 and 2340
        // / 2436.
        phone.Tick();

        Assert.Equal(new Rect(0, 96, 1125, 2244), phone.GetSafeArea(PaddingEqualizerStrategy.Vertical));
        Assert.True(phone.IsNotchedDevice);
        Assert.Equal(new Vector2(0, 96 / 2436f), enforcer.Node.AnchorMin);
        Assert.Equal(new Vector2(1, 2340 / 2436f), enforcer.Node.AnchorMax);
    }

    /// <summary>A row or notice about friends that has no photo shows two friends of our own drawing, not the package's dark busts.</summary>
    [Fact]
    public void ThePictureOfFriendsIsOurOwnDrawing() => Assert.Same(Art.Sprite("ui/people"), SpriteOf("people"));

    /// <summary>
    /// Hands the same part back, so a test can build, show and keep it in one expression.
    /// </summary>
    private static T Show<T>(T part) where T : EngineObject
    {
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas()).With(part));
        return part;
    }
}
