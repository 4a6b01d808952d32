/*
 * Drives the HUD by firing HudDisplaySignal requests on the SignalBus and then checks what can be
 * tapped, what is active and how the canvas is set. The constructor loads a scene whose container
 * is installed with the same button set that the HUD is built from, so a button read through
 * `_buttons` is the one the HUD shows. The tests send their requests through Request, which steps
 * time on before anything is asserted.
 */
using Bramblecup.App;
using Bramblecup.Tests.Interface;
using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>The fishing scene's display under keyed requests, and the time button of an event that is not running.</summary>
public sealed class FishingEventHudTests : InterfaceTest
{
    private readonly FishingEventHudButtons _buttons = new(
        FishingEventBaitsButton.Build(), FishingEventCoinsButton.Build(), FishingEventFishbookButton.Build(), FishingEventInfoButton.Build(),
        FishingEventPlayButton.Build(), FishingEventReturnButton.Build(), FishingEventTimeButton.Build());

    private readonly FishingEventHud _hud;

    public FishingEventHudTests()
    {
        SceneLoader.Load("FishingEventHudTest", scene =>
        {
            scene.UseInjection();
            // The container is given the very buttons that FishingEventHud.Build receives below; a
            // second set would leave the two holding different objects.
            scene.Install(container => FishingEventSceneInstaller.Install(container, _buttons));
            scene.Add(new Node("MainCanvas", new Canvas())).AddChild(new Node("PopupContainer").Stretch());
        });
        Step();
        _hud = FishingEventHud.Build(_buttons);
        Place(_hud.Node);
        StepSeconds(0.5f);
    }

    [Fact]
    public void AnAreaComesBackOnlyOnceEveryKeyThatHidItHasLetGo()
    {
        Request(new HudDisplaySignal("stranger") { ShowTopRight = true });
        Assert.NotNull(UiProbe.TapPoint("FishingEventInfoButton"));

        // Both keys now hide the top right, but only "first" hides the play button. When "first"
        // shows everything again, the play button returns while the info button waits for
        // "second".
        Request(HudDisplaySignal.CreateHideAll("first"));
        Request(new HudDisplaySignal("second") { ShowTopRight = false });
        Assert.Null(UiProbe.TapPoint("FishingEventInfoButton"));
        Assert.Null(UiProbe.TapPoint("FishingEventPlayButton"));

        Request(HudDisplaySignal.CreateShowAll("first"));
        Assert.NotNull(UiProbe.TapPoint("FishingEventPlayButton"));
        Assert.Null(UiProbe.TapPoint("FishingEventInfoButton"));

        Request(new HudDisplaySignal("second") { ShowTopRight = true });
        Assert.NotNull(UiProbe.TapPoint("FishingEventInfoButton"));
    }

    [Fact]
    public void CoinOnlyModeLeavesTheCoinsInSightAndBringsTheDisplayToTheFront()
    {
        // Coins and time stay active under this request even with ShowAll false, while the baits
        // and the info button go.
        Request(new HudDisplaySignal("shop") { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true, NoInteraction = true });
        Assert.True(_buttons.Coins.Node.ActiveInHierarchy);
        Assert.False(_hud.fishBaitArea.ActiveInHierarchy);
        Assert.False(_hud.infoButtonArea.ActiveInHierarchy);
        Assert.True(_buttons.Time.Node.ActiveInHierarchy);
        Assert.Equal(CanvasOrders.HudFront, _hud.canvas.SortingOrder);
        Assert.False(_hud.canvasGroup.Interactable);

        // Sent under the same key, so it replaces what "shop" asked for above.
        Request(new HudDisplaySignal("shop") { ShowAll = true, CoinOnly = false, BringHudFront = false, NoInteraction = false });
        Assert.True(_hud.fishBaitArea.ActiveInHierarchy);
        Assert.True(_hud.infoButtonArea.ActiveInHierarchy);
        Assert.Equal(CanvasOrders.Hud, _hud.canvas.SortingOrder);
        Assert.True(_hud.canvasGroup.Interactable);
    }

    [Fact]
    public void TheTimeOfAnEventThatIsNotRunningReadsNothingLeftAndIsFinished()
    {
        Assert.True(_buttons.Time.IsFinished());
        Assert.Equal("00:00:00", _buttons.Time.FishingEventCountdownUi.Text.Text);
    }

    private void Request(HudDisplaySignal request)
    {
        // Half a second passes so that the display has settled before the caller looks at it.
        Get<SignalBus>().Fire(request);
        StepSeconds(0.5f);
    }
}
