/*
 * Runs the design scene's display against real services and drives it mostly by signals, as the
 * rest of the game would. The constructor loads a scene with its own injection, places the display
 * there and lets it settle before each test. Request sends a keyed display request and waits for
 * its effect. Tests then read what a player could do, through UiProbe.TapPoint, which gives null
 * for something that cannot be tapped, or look at the display's canvas, bars and open popups.
 */
using Bramblecup.App;
using Bramblecup.Tests.Interface;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;

namespace Bramblecup.Tests.Events;

/// <summary>The design scene's display under keyed requests, with held design points, the lives popup and the plan.</summary>
public sealed class DesignEventHudTests : InterfaceTest
{
    /// <summary>
    /// Made before the scene exists and handed to Build later, so that the tests keep a reference
    /// to the very display that is placed.
    /// </summary>
    private readonly DesingEventHud _hud = new();

    public DesignEventHudTests()
    {
        // The display's bar of tasks lives on the scene's own services.
        SceneLoader.Load("DesignEventHudTest", scene =>
        {
            // Injection and the installer come before the display is built, because its parts look
            // up the scene's services.
            scene.UseInjection();
            scene.Install(DesignEventSceneInstaller.Install);
            scene.Add(new Node("MainCanvas", new Canvas())).AddChild(new Node("PopupContainer").Stretch());
        });
        Step();
        Place(DesingEventHud.Build(_hud));
        StepSeconds(0.5f);
    }

    private static SignalBus Signals => Get<SignalBus>();

    /// <summary>
    /// What the inventory really holds, as opposed to the number that the display shows, which may
    /// lag behind it on purpose.
    /// </summary>
    private static int Points => Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.DesignEventScore);

    /// <summary>
    /// Hiding is remembered for each key: after "first" lets go, "second" still holds the bar down.
    /// The play button stays tappable all along, so only the area asked for is affected.
    /// </summary>
    [Fact]
    public void AnAreaComesBackOnlyOnceEveryKeyThatHidItHasLetGo()
    {
        Request(new HudDisplaySignal("first") { ShowTopLeft = false });
        Request(new HudDisplaySignal("second") { ShowTopLeft = false });
        Assert.Null(UiProbe.TapPoint("DesignScoreBar"));

        Request(new HudDisplaySignal("first") { ShowTopLeft = true });
        Assert.Null(UiProbe.TapPoint("DesignScoreBar"));
        Assert.NotNull(UiProbe.TapPoint("PlayButton"));

        Request(new HudDisplaySignal("second") { ShowTopLeft = true });
        Assert.NotNull(UiProbe.TapPoint("DesignScoreBar"));
    }

    [Fact]
    public void TheDisplayTakesInputAgainOnlyOnceEveryKeyHasClearedIt()
    {
        // Input is blocked by key in the same way as areas are hidden. A plain on and off flag
        // would be cleared by the first release while "second" still needs the block.
        Request(new HudDisplaySignal("first") { NoInteraction = true });
        Request(new HudDisplaySignal("second") { NoInteraction = true });
        Request(new HudDisplaySignal("first") { NoInteraction = false });
        Assert.False(_hud.canvasGroup.Interactable);

        Request(new HudDisplaySignal("second") { NoInteraction = false });
        Assert.True(_hud.canvasGroup.Interactable);
    }

    [Fact]
    public void CoinOnlyModeLeavesTheCoinsAloneInSight()
    {
        // The coins and the design points share the top left area, so showing that area would
        // bring both; CoinOnly is what keeps the design points out. The request also lifts the
        // canvas to the front order.
        Request(new HudDisplaySignal("shop") { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true });
        Assert.NotNull(UiProbe.TapPoint("CoinScoreBar"));
        Assert.Null(UiProbe.TapPoint("DesignScoreBar"));
        Assert.Null(UiProbe.TapPoint("LifeScoreBar"));
        Assert.Equal(CanvasOrders.HudFront, _hud.canvas.SortingOrder);

        // The same key must take its request back, which restores both the bars and the canvas's
        // usual order.
        Request(new HudDisplaySignal("shop") { ShowAll = true, CoinOnly = false, BringHudFront = false });
        Assert.NotNull(UiProbe.TapPoint("DesignScoreBar"));
        Assert.Equal(CanvasOrders.Hud, _hud.canvas.SortingOrder);
    }

    [Fact]
    public void HeldDesignPointsAreCountedInOneStepWhenTheirFlightLands()
    {
        int before = _hud.designScoreBar.DesignScoreText.GetValue();
        // The hold is announced before the exchange. The inventory then gains its 100 points at
        // once while the text keeps the old number, so the player does not see the total before
        // the points arrive.
        Signals.Fire(new BufferInventoryUpdatedSignal(ExchangeType.Score, (int)ScoreType.DesignEventScore, 100));
        Get<ExchangeManager>().ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)ScoreType.DesignEventScore, 100), 0, 0);
        Assert.Equal(before, _hud.designScoreBar.DesignScoreText.GetValue());

        // Releasing the same amount ends the hold, and the text jumps straight to the inventory's
        // value with no counting in between.
        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.DesignEventScore, 100));
        Assert.Equal(Points, _hud.designScoreBar.DesignScoreText.GetValue());
        Assert.False(_hud.IsInventoryUpdateBuffered);
    }

    [Fact]
    public void TheLivesPopupHidesTheCoinsWhileItIsOpen()
    {
        // No popup is opened here; the request's key alone is enough. Two identical requests
        // follow each other, the first hiding the coins and the second bringing them back, so an
        // unpaired one would leave the bar in the wrong state.
        Request(new HudDisplaySignal(nameof(LivesPopup)));
        Assert.False(_hud.coinScoreBar.ActiveSelf);
        Request(new HudDisplaySignal(nameof(LivesPopup)));
        Assert.True(_hud.coinScoreBar.ActiveSelf);
    }

    [Fact]
    public void WhileThePlanIsOpenTheDisplayIsOutOfSightAndItsButtonsOpenNothing()
    {
        Signals.Fire(new DesignEventBlueprintOpenSignal());
        Step();
        Assert.Equal(0, _hud.canvasGroup.Alpha);
        // The handlers are called directly, which goes past the tap check. Each must refuse by
        // itself while the plan is open, and the check for open popups comes after a step so that
        // a queued one would show.
        _hud.InfoButtonClick();
        _hud.CoinButtonClick();
        _hud.LifeButtonClick();
        _hud.OfferButtonClick();
        _hud.OnCatalogueButtonPressed();
        _hud.PlayButton.OnButtonClick();
        Step();
        Assert.False(Popups.IsAnyPopupOpen());

        // The design points still tell what they are for, out of sight as they are.
        InputFeed.Tap(UiProbe.TapPoint("DesignScoreBar")!.Value);
        Step(3);
        Assert.True(Popups.IsOpen<DesignEventInfoPopup>());

        // A second tap while the info is open, or closing, asks for nothing (the popups would refuse it with an error).
        var errors = new List<string>();
        // Collects only errors and exceptions, as a refused popup shows itself in the log and not
        // as a thrown exception.
        void Record(LogEntry entry)
        {
            if (entry.Type is LogType.Error or LogType.Exception)
                errors.Add(entry.Text);
        }

        EngineLog.MessageLogged += Record;
        try
        {
            // First a click while the info is fully open, then one straight after Hide, while it
            // is still closing. The second in which nothing is clicked lets the closing end and
            // any late error arrive.
            _hud.ScorebarButtonClick();
            Step();
            Popups.Hide<DesignEventInfoPopup>();
            _hud.ScorebarButtonClick();
            StepSeconds(1);
        }
        finally
        {
            // Unsubscribes even when a step throws, as the log outlives this test and would go on
            // calling the handler.
            EngineLog.MessageLogged -= Record;
        }

        Assert.Empty(errors);

        Signals.Fire(new DesignEventBlueprintClosedSignal());
        Step();
        Assert.Equal(1, _hud.canvasGroup.Alpha);
        // The same handler that was refused above now opens the info, which also shows that the
        // popup had closed completely.
        _hud.InfoButtonClick();
        Step();
        Assert.True(Popups.IsOpen<DesignEventInfoPopup>());
    }

    [Fact]
    public void ASkinChoiceHidesTheDisplayAndItsButtonsTakeNoTaps()
    {
        // Unlike the open plan, which leaves the design points tappable while unseen, a skin
        // choice takes away the taps of both the play button and the design points.
        Signals.Fire(new DesignEventSkinSelectionOpenSignal(false));
        Step();
        Assert.Equal(0, _hud.canvasGroup.Alpha);
        Assert.Null(UiProbe.TapPoint("PlayButton"));
        Assert.Null(UiProbe.TapPoint("DesignScoreBar"));

        Signals.Fire(new DesignEventSkinSelectionClosedSignal(false));
        Step();
        Assert.Equal(1, _hud.canvasGroup.Alpha);
        Assert.NotNull(UiProbe.TapPoint("PlayButton"));
    }

    /// <summary>The catalogue is the collections page of the scene: once it is seen, the tasks button's collections badge is down.</summary>
    [Fact]
    public void TheCatalogueTakesDownTheCollectionsBadge()
    {
        var badges = Get<BadgeManager>();
        // The badge is put up first, so that its absence at the end proves that it was taken down.
        badges.AddBadge(BadgeNames.Asset);
        _hud.OnCatalogueButtonPressed();
        StepSeconds(1);

        Assert.True(Popups.IsOpen<TasksDesignPopup>());
        Assert.False(badges.HasBadge(BadgeNames.Asset));
    }

    /// <summary>The catalogue's page holds the design events' area alone, with its button marked: any other area hides it, the button brings it back.</summary>
    [Fact]
    public void TheCataloguePageShowsOnlyItsDesignEventsArea()
    {
        _hud.OnCatalogueButtonPressed();
        StepSeconds(1);
        var page = Popups.GetActivePopup<TasksDesignPopup>()!.Node.GetInChildren<AssetTabDesignOnly>()!;
        // The area must be active together with its parents to be seen, so the hierarchy is
        // checked and not just its own flag.
        Assert.True(page.Area.ActiveInHierarchy && page.Selected!.ActiveSelf);

        page.ChangeActiveTab(AssetArea.Cookbook);
        Assert.False(page.Area.ActiveSelf || page.Selected.ActiveSelf);

        // A real tap on the button, where the switch away was made in code, so the button's own
        // wiring is tested too.
        Tap(page.Button!.Node);
        Assert.True(page.Area.ActiveInHierarchy && page.Selected.ActiveSelf);
    }

    /// <summary>No run has started here, so there is no time left to show; a running one shows its time (design/hud-buttons).</summary>
    /// <summary>The coins' text ran into the plus beside it, and "1000" shrank to fit between the coin and the plus.</summary>
    [Fact]
    public void TheCoinsShowAtFullSizeClearOfThePlus()
    {
        Label coins = _hud.coinScoreBar.Require<IconValue>().Value;
        coins.Text = "1000";
        StepSeconds(0.2f);
        // The fitted size equals the set font size only if the text was not shrunk to fit.
        Assert.Equal(coins.FontSize, coins.Block.FittedSize, 1);

        Rect text = coins.Node.WorldRect, plus = _hud.coinScoreBar.FindDescendant("CoinPlusButton")!.WorldRect;
        // Dividing by a 56th of the plus's width turns the distance into units in which the plus
        // is 56 wide, so the limit of 10 holds at any screen scale. If the plus is 28 wide in the
        // world, a gap of 5 counts as 10 units.
        float gap = (plus.X - text.XMax) / (plus.Width / 56);
        Assert.True(gap >= 10, $"the coins' text stops {gap} units before the plus");
    }

    [Fact]
    public void TheOfferButtonGoesWhenTheOfferOrTheEventEnds()
    {
        // Two different signals end the offer. Each round starts the offer again, so the second
        // ending is tested on a visible button as well.
        foreach (Action end in new Action[] { () => Signals.Fire(new DesignEventOfferFinishedSignal()), () => Signals.Fire(new DesignEventFinishedSignal()) })
        {
            Signals.Fire(new DesignEventOfferStartedSignal());
            Assert.True(_hud.offerButton.Node.ActiveSelf);
            end();
            Assert.False(_hud.offerButton.Node.ActiveSelf);
        }
    }

    [Fact]
    public void TheTimeButtonIsGoneWithNoTimeLeft()
    {
        // Confirms the precondition first: no run is on, so the hidden button is due to the time
        // left being 0.
        Assert.Equal(0, Get<DesignEventManager>().GetRemainingTime());
        Assert.False(_hud.TimeButton.Node.ActiveSelf);
    }

    /// <summary>
    /// The half second after the signal lets the display finish changing, so that the checks do not
    /// catch it midway.
    /// </summary>
    private static void Request(HudDisplaySignal request)
    {
        Signals.Fire(request);
        StepSeconds(0.5f);
    }
}
