/*
 * Places a built HUD in a test scene, fires the signals that drive it and reads the outcome from
 * visible texts, tap points, canvases and nodes, or from screen pixels where masking matters.
 * Display requests carry a key, and what one key hides is not released by another. Request fires
 * such a signal and waits for the HUD to settle; after other signals a test steps the frames it
 * needs itself. Levels, stars and boosts live in managers that the HUD reads, so tests often set
 * them before placing it.
 */
using System.Reflection;
using Bramblecup.App;
using Bramblecup.Meta;
using Bramblecup.Social;
using Bramblecup.UI;
using Match3;
using Vexmoor.BadgeModule;
using Vexmoor.ExchangeModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Interface;

public sealed class HudTests : InterfaceTest
{
    private static SignalBus Signals => Get<SignalBus>();

    [Fact]
    public void TheHudReturnsOnlyWhenEveryKeyHasLetGo()
    {
        Place(MainHud.Build([], []));
        // The cutscene and the popup both hide the HUD. ShowAll under the popup's key lifts the
        // popup's hold alone, so the HUD stays hidden until the cutscene ends as well.
        Signals.Fire(new CutsceneSignal(true));
        Request(HudDisplaySignal.CreateHideAll("popup"));
        Request(HudDisplaySignal.CreateShowAll("popup"));
        Assert.Empty(UiProbe.VisibleTexts());
        Assert.Empty(UiProbe.Tappables());

        Signals.Fire(new CutsceneSignal(false));
        StepSeconds(0.5f);
        Assert.NotNull(UiProbe.TapPoint("PlayButton"));
    }

    [Fact]
    public void TheCoinCounterCanStandAloneBeforeThePopups()
    {
        HudController hud = Place(MainHud.Build([], []));
        Request(new HudDisplaySignal("shop") { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true });

        Assert.Equal([$"{Coins}"], UiProbe.VisibleTexts());
        Assert.True(hud.Canvas.SortingOrder > CanvasOrders.Popups);
        // A lock string lists its holders as key and count. ShowTopLeft is true and leaves no lock
        // on the top left, while the front and the coin-only locks are held once by the shop.
        Assert.Equal(("shop:1, ", "shop:1, ", ""), (hud.BringFrontLockKeys, hud.CoinOnlyLockKeys, hud.TopLeftLockKeys));

        // The order is spoilt while the HUD is inactive; switching it on again has to restore
        // HudFront, because the shop still holds that lock.
        hud.Node.SetActive(false);
        hud.Canvas.SortingOrder = 0;
        hud.Node.SetActive(true);
        Assert.Equal(CanvasOrders.HudFront, hud.Canvas.SortingOrder);
    }

    [Fact]
    public void SkinSelectionKeepsTheTopLeftWithoutTouchesAndTheScrewSwitchesTheLayersWhateverHidesAreas()
    {
        HudController hud = Place(MainHud.Build([], []));
        Signals.Fire(new SkinSelectionSignal(true, false));
        StepSeconds(0.5f);
        Assert.Contains($"{Coins}", UiProbe.VisibleTexts());
        Assert.Empty(UiProbe.Tappables());
        Signals.Fire(new SkinSelectionSignal(false, false));
        StepSeconds(0.5f);
        Assert.NotNull(UiProbe.TapPoint("PlayButton"));

        Request(new HudDisplaySignal("clan") { PlayButtonOnly = true });
        Assert.Equal((false, false, true), (hud.Hud.TasksButton.ActiveSelf, hud.Hud.ClanButton.ActiveSelf, hud.Hud.PlayButton.Node.ActiveSelf));
        // The clan's key still holds PlayButtonOnly, and a false from another key does not release
        // it.
        Request(new HudDisplaySignal("other") { PlayButtonOnly = false });
        Assert.False(hud.Hud.TasksButton.ActiveSelf);

        Request(HudDisplaySignal.CreateHideAll("popup"));
        // The screw request turns the canvases themselves off and on, apart from the popup's hide,
        // which stays in force: the canvases end enabled and still no text shows.
        Request(HudDisplaySignal.CreateHideScrew("screw"));
        Assert.DoesNotContain(hud.Canvas.Node.GetAllInChildren<Canvas>(includeInactive: true), canvas => canvas.Enabled);
        Request(HudDisplaySignal.CreateShowScrew("screw"));
        Assert.All(hud.Canvas.Node.GetAllInChildren<Canvas>(includeInactive: true), canvas => Assert.True(canvas.Enabled));
        Assert.Empty(UiProbe.VisibleTexts());
    }

    [Fact]
    public void TheClanButtonsArrowGoesAfterItsSecondsEvenWhileGameTimeIsHeld()
    {
        Get<LevelManager>().SetLevel(30);
        HudController hud = Place(MainHud.Build([], []));
        var button = hud.Hud.ClanButton.GetInChildren<ClanButton>(includeInactive: true)!;
        StepSeconds(1);
        Assert.True(button.Node.ActiveInHierarchy);
        button.ShowArrow(10);
        var arrow = button.GetPointerArrowParent().GetInChildren<PointerArrow>();
        Assert.NotNull(arrow);

        // With game time at 0 the arrow must live by unscaled time: of its 10 seconds, 9.5 have
        // passed at the first check and 10.5 at the second. The scale is global, so it is restored
        // even on failure.
        Time.Scale = 0;
        try
        {
            StepSeconds(9.5f);
            Assert.True(arrow.IsAlive());
            StepSeconds(1);
            Assert.False(arrow.IsAlive());
        }
        finally
        {
            Time.Scale = 1;
        }
    }

    [Fact]
    public void AFifthButtonMakesItsColumnScroll()
    {
        Switchable[] buttons = [.. Enumerable.Range(0, 5).Select(_ => HudButtonKit.HudButton<Switchable>("gift_red"))];
        HUDScrollViewProperties column = Place(MainHud.Build([], buttons)).Hud.HudScrollController.RightScrollProperties;
        Assert.True(column.IsScrolling);

        // Four shown buttons fit the column where five did not, so the scrolling has to stop.
        buttons[2].IsRunningEvent = false;
        buttons[2].RefreshButtonStates();
        Assert.False(column.IsScrolling);
    }

    /// <summary>
    /// An arrow over a button of a column that scrolls is drawn on a canvas of its own, free of the column's mask. Scrolled to the
    /// column's top edge, it is drawn only inside the column, also once the window has narrowed and the HUD has shrunk with it; let go
    /// by its masked object, it is drawn above the column too.
    /// </summary>
    [Fact]
    public void AnArrowOnACanvasOfItsOwnIsCutToTheColumnThatScrollsIt()
    {
        Switchable[] buttons = [.. Enumerable.Range(0, 6).Select(_ => HudButtonKit.HudButton<Switchable>("gift_red"))];
        HUDScrollViewProperties column = Place(MainHud.Build([], buttons)).Hud.HudScrollController.RightScrollProperties;
        PointerArrow arrow = PointerArrow.Create(buttons[2].View);
        Step();
        var masked = arrow.Node.Require<MaskedObject>();
        Assert.True(column.IsScrolling);
        Assert.True(masked.initialized);
        Assert.Contains(masked, column.ObjectsToClip);

        Node mask = column.ScrollRect.Node;
        Rect inside = default;
        // The height stays at 720 while the width drops to 960, so the clip has to follow a HUD of
        // another scale. The last width's box stays in inside for the check after the loop.
        foreach (int width in new[] { 1280, 960 })
        {
            Screen.Resize(width, 720);
            StepSeconds(1);
            inside = mask.ScreenRect();
            // The offset is in the column's layout units while the gap is measured in pixels: at
            // 0.5 pixels per unit, an arrow 30 pixels below the top edge needs an offset of 60
            // units.
            float pixelsPerUnit = inside.Height / mask.Rect.Height;
            // Closes the gap between the arrow's origin and the column's top, so that the arrow
            // straddles the edge and part of it has to be cut.
            column.ScrollRect.Offset += new Vector2(0, (inside.YMax - arrow.Node.LocalToScreen(Vector2.Zero).Y) / pixelsPerUnit);
            List<Vector2> cut = PixelsDrawnBy(arrow.Node);
            Assert.NotEmpty(cut);
            Assert.All(cut, pixel => Assert.True(inside.Expanded(1).Contains(pixel), $"{pixel} lies outside the column {inside} at {width}."));
        }

        masked.Disable();
        // Without the clip, pixels above the edge must appear, which also proves that there was
        // something to cut in the loop.
        Assert.Contains(PixelsDrawnBy(arrow.Node), pixel => pixel.Y > inside.YMax + 1);
    }

    [Fact]
    public void TheDoubleBoostSparklesOnThePlayButtonAreSwitchedOffWithTheBoost()
    {
        var unlimited = Get<UnlimitedTypeManager>();
        unlimited.SetUnlimitedTime(UnlimitedType.X2Boost, 600);
        Node play = Place(MainHud.Build([], [])).Hud.PlayButton.Node;
        StepSeconds(0.2f);
        // The effect's own box, which the double boost's overlay switches; a hidden badge alone would leave it on for the next showing.
        Node sparkles = play.GetInChildren<ParticleSystem>(includeInactive: true)!.Node.Parent!;
        Assert.True(sparkles.ActiveInHierarchy);

        unlimited.End(UnlimitedType.X2Boost);
        StepSeconds(0.2f);
        Assert.False(sparkles.ActiveSelf);
    }

    [Fact]
    public void TheCoinCounterCarriesItsSaleTagButStartsWithItDown()
    {
        MainHudButtons bar = Place(MainHud.Build([], [])).MainHudButtons;
        Assert.Same(bar.coinButton.Node, bar.BankSaleSign.Parent);
        Assert.False(bar.BankSaleSign.ActiveSelf);
    }

    [Fact]
    public void BoughtCoinsAreCountedOnlyOnceTheyHaveLanded()
    {
        ScoreText counter = Place(MainHud.Build([], [])).MainHudButtons.Coin;
        int before = Coins;
        // Of the 520 coins paid next, 500 are announced as still on their way: the counter rises
        // by 520 - 500 = 20 at once and by the held 500 when the buffer is used.
        Signals.Fire(new BufferInventoryUpdatedSignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Get<ExchangeManager>().ProcessAtomic(CoinReward(520), 0, 0);
        Assert.Equal(before + 20, counter.GetValue());

        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Assert.Equal(before + 520, counter.GetValue());
    }

    [Theory]
    [InlineData(ZephMessageType.GiftMessage)]
    [InlineData(ZephMessageType.GiftRequestMessage)]
    public void OnlyALifeGiftOrRequestThatIsNewPutsTheBadgeOnTheInbox(ZephMessageType type)
    {
        Place(MainHud.Build([], []));
        StepUntil(() => Get<SocialInteractionManager>().IsReady());
        var badges = Get<BadgeManager>();
        badges.ClearBadge(BadgeNames.Inbox);
        ZephMessageInfo life = Deliver(type, MessageState.Read);

        // The signal has the badge worked out from the messages: the read one leaves it off, and
        // the same one marked new puts it on.
        Signals.Fire(new GiftReceivedSignal());
        Assert.False(badges.HasBadge(BadgeNames.Inbox));

        life.ChangeState(MessageState.New);
        Signals.Fire(new GiftReceivedSignal());
        Assert.True(badges.HasBadge(BadgeNames.Inbox));
    }

    [Fact]
    public void ThePlayButtonIsDressedByHowHardTheNextLevelIsAndASideLevelKeepsTheGreen()
    {
        OpenScene(SceneNames.Main);
        HudController hud = Place(MainHud.Build([], []));
        KitButton play = hud.Node.FindDescendant("PlayButton")!.Get<KitButton>()!;
        var levels = Get<LevelManager>();
        var sides = Get<FixedLevelManager>();
        // Finds the lowest level up to 400 that has this look and is followed by the given type.
        // The level is set on each try because GetNextLevelType takes no level as an argument;
        // First throws when none fits.
        int LevelOf(LevelDifficultyType look, LevelType next) => Enumerable.Range(1, 400).First(level =>
        {
            levels.SetLevel(level);
            return levels.GetLevelDifficulty(level, LevelType.Master) == look && sides.GetNextLevelType() == next;
        });
        // The lowest tip number that, read as a Master level, is hard; it serves the case where
        // the number alone would mislead.
        int hardTip = Enumerable.Range(1, levels.GetMaxLevel(LevelType.Tip))
            .First(number => levels.GetLevelDifficulty(number, LevelType.Master) == LevelDifficultyType.HardLevel);

        (Action Prepare, string Face, Color Outline)[] looks =
        [
            (() => levels.SetLevel(LevelOf(LevelDifficultyType.HardLevel, LevelType.Master)), "button_close", Palette.Red),
            (() => levels.SetLevel(LevelOf(LevelDifficultyType.SuperHardLevel, LevelType.Master)), "button_purple", Palette.Purple),
            (() => levels.SetLevel(LevelOf(LevelDifficultyType.ExtraHardLevel, LevelType.Master)), "button_navy", Color.Hex(0x39508F)),
            (() => levels.SetLevel(LevelOf(LevelDifficultyType.NormalLevel, LevelType.Master)), "button_go", Palette.Green),
            // A tip level due whose number is that of a hard Master level is no hard level.
            (() =>
            {
                // Set before LevelOf searches, because the search asks the fixed-level manager
                // which type comes next.
                sides.SetFixedLevel(LevelType.Tip, hardTip);
                levels.SetLevel(LevelOf(LevelDifficultyType.NormalLevel, LevelType.Tip));
            }, "button_go", Palette.Green),
        ];
        foreach (var (prepare, face, outline) in looks)
        {
            prepare();
            // The level to load is settled before the signal goes out, and the button is read a
            // frame later; one HUD goes through the looks in turn, so a look left over from the
            // case before would fail.
            levels.SetLevelToLoad();
            Signals.Fire(new MainSceneLoaderCompleteSignal());
            Step();
            Assert.Equal((face, outline.Darker(0.62f)), (play.Face.Sprite!.Name, play.Caption!.Label.Style.OutlineColor));
        }
    }

    [Fact]
    public void ThePlayArrowPointsAtPlayForALevelTwoPlayerWithoutStarsAndStandsAsideForACutscene()
    {
        // Level and stars are set before the HUD is built, as the arrow is expected at once, with
        // no frame stepped.
        Get<LevelManager>().SetLevel(2);
        SetStars(0);
        HudController hud = Place(MainHud.Build([], []));
        bool HasArrow() => hud.Hud.PlayButton.GetPointerArrowParent().GetAllInChildren<PointerArrow>().Any(arrow => arrow.IsAlive());
        Assert.True(HasArrow());

        Signals.Fire(new CutsceneSignal(true));
        Step();
        Assert.False(HasArrow());
        Signals.Fire(new CutsceneSignal(false));
        Step();
        Assert.True(HasArrow());

        // One star is enough to take the arrow away, and the end of a cutscene must not bring it
        // back.
        SetStars(1);
        Step();
        Assert.False(HasArrow());
        Signals.Fire(new CutsceneSignal(true));
        Signals.Fire(new CutsceneSignal(false));
        Step();
        Assert.False(HasArrow());
    }

    /// <summary>
    /// Early in the story the arrow over the tasks stays for good; later it waits for a free screen and lives its seconds, and a popup
    /// that cuts it short takes it away, to bring a new one for the whole time once the screen is free again.
    /// </summary>
    [Fact]
    public void TheTasksArrowWaitsForAFreeScreenLivesItsSecondsAndComesBackAfterAPopupCutsItShort()
    {
        var story = Get<ExtendedQuestManager>();
        StepUntil(story.IsReady);
        SetStars(1);
        HudController hud = Place(MainHud.Build([], []));
        PointerArrow? Arrow() =>
            hud.Hud.TaskArrowParent.GetAllInChildren<PointerArrow>(includeInactive: true).FirstOrDefault(arrow => arrow.IsAlive());
        Assert.True(story.IsTutorialTaskPointerRequired());
        var tutorial = Arrow();
        Assert.NotNull(tutorial);
        // Waits past the usual lifetime; the very same arrow must still stand, since the
        // tutorial's arrow does not expire.
        StepSeconds(Hud.TaskButtonPointerArrowLifetime + 1);
        Assert.Same(tutorial, Arrow());

        // Two quests are finished to leave the tutorial stage. The inner loop completes tasks
        // until the running quest has none left, then the quest is accepted, and the next round
        // picks one that is running by then.
        for (int quest = 0; quest < 2; quest++)
        {
            var running = story.GetActiveQuests(active => active.IsRunning()).First();
            while (story.CheatGetActiveTask(running) is { } task)
                story.CompleteTask(task);
            story.AcceptQuest(running);
        }

        // The popup opens before the stars arrive, so that the arrow has a reason to show but no
        // free screen.
        Popups.Show(new PopupData(nameof(StarInfoPopup)));
        StepSeconds(0.5f);
        SetStars(50);
        Step();
        Assert.False(story.IsTutorialTaskPointerRequired());
        Assert.True(story.GetEligibleQuestCount() > 0);
        Assert.Null(Arrow());

        CloseEveryPopup();
        var first = Arrow();
        Assert.NotNull(first);
        StepSeconds(1);
        Popups.Show(new PopupData(nameof(StarInfoPopup)));
        Step();
        Assert.Null(Arrow());

        // Open for longer than the first arrow had left to live.
        StepSeconds(Hud.TaskButtonPointerArrowLifetime);
        CloseEveryPopup();
        var second = Arrow();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The second arrow gets its whole time afresh: it still stands 0.3 seconds short of the
        // lifetime and is gone about 0.2 seconds past it.
        StepSeconds(Hud.TaskButtonPointerArrowLifetime - 0.3f);
        Assert.Same(second, Arrow());
        StepSeconds(0.5f);
        Assert.Null(Arrow());
    }

    private void CloseEveryPopup()
    {
        Popups.HideActivePopups();
        StepUntil(() => !Popups.IsAnyPopupOpen());
        // One more frame lets the HUD react to the free screen, since callers look for the arrow
        // right after this.
        Step();
    }

    /// <summary>The screen points, y up, around a node where the picture differs with the node shown and hidden.</summary>
    private static List<Vector2> PixelsDrawnBy(Node node)
    {
        // Joins the boxes of the node's images and widens the result by 8 to bound the pixels to
        // compare; a node without images makes Aggregate throw.
        Rect around = node.GetAllInChildren<Image>().Select(image => image.Node.ScreenRect()).Aggregate((a, b) => a.Union(b)).Expanded(8);
        Texture shown = ScreenCapture.Take();
        // No frame is stepped between the two captures, so that nothing but this node should
        // differ; it is shown again straight after.
        node.SetActive(false);
        Texture hidden = ScreenCapture.Take();
        node.SetActive(true);
        List<Vector2> drawn = [];
        for (int x = (int)around.X; x < around.XMax; x++)
        {
            for (int y = (int)around.Y; y < around.YMax; y++)
            {
                // Texture rows run down from the top while y runs up: at a height of 720, y = 0 is
                // row 719. The box may reach past the screen, so the bounds are checked before a
                // pixel is read.
                int row = Screen.Height - 1 - y;
                if (x >= 0 && x < Screen.Width && row >= 0 && row < Screen.Height && shown.GetPixel(x, row) != hidden.GetPixel(x, row))
                    drawn.Add(new Vector2(x + 0.5f, y + 0.5f));
            }
        }

        shown.Release();
        hidden.Release();
        return drawn;
    }

    private static void SetStars(int amount) => Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Star, amount);

    /// <summary>Puts a life gift or request into the inbox as a fetch keeps it, sent by the player, whose own gifts count as a friend's.</summary>
    private static ZephMessageInfo Deliver(ZephMessageType type, MessageState state)
    {
        // The collection is reached through a private field by name, so renaming
        // _messageCollection breaks this helper at run time, not at compile time.
        var kept = (ZephMessageInfoCollection)typeof(MessageManager)
            .GetField("_messageCollection", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Get<MessageManager>())!;
        var message = new ZephMessageInfo
        {
            MessageId = $"{Timestamp.GetServerTimeInSeconds()}",
            senderId = Get<UserManager>().GetZephAppUID(),
            MessageType = type,
            MessageContext = """{"fId":"1","gty":0,"gsty":0}""",
        };
        message.ChangeState(state);
        kept.Messages.Add(message);
        return message;
    }

    /// <summary>Without points the icon beckons; with them the counter plays in its place.</summary>
    [Theory]
    [InlineData(0, "", true)]
    [InlineData(5, "+5", false)]
    public void AfterALevelAnEventButtonBeckonsOrCountsThePointsItGot(int points, string counter, bool beckons)
    {
        var opening = new MainSceneAnimationSequence();
        SceneLoader.ActiveScene.Add(new Node("Opening", opening));
        SceneLoader.ActiveScene.Container!.BindInstance(opening);
        // The points are registered under the key that the button returns as ScoreConsumeKey,
        // before the button is placed and the scene is reported ready. A registered 0 must count
        // as no points.
        Get<LevelScoreManager>().RegisterShowScore(Pointed.Key, points, points);
        Pointed button = HudButtonKit.HudButton<Pointed>("gift_red");
        Place(MainHud.Build([], [button]));
        Signals.Fire(new SceneReadySignal());

        Assert.Equal(beckons, button.IconAnimator!.CurrentStateName == HudBaseButton.ClickMeState);
        Assert.Equal(counter, button.RewardAnimationCounterText.Text);
    }

    /// <summary>
    /// Half a second lets the HUD settle before a test reads texts or tap points.
    /// </summary>
    private static void Request(HudDisplaySignal request)
    {
        Signals.Fire(request);
        StepSeconds(0.5f);
    }

    /// <summary>
    /// A button whose visibility a test sets by hand. The flag is read in RefreshVisibilityState,
    /// so a change shows only after a refresh.
    /// </summary>
    private sealed class Switchable : HudBaseButton
    {
        public bool IsRunningEvent { get; set; } = true;

        protected override void RefreshVisibilityState() => SetVisibility(IsRunningEvent);

        protected override void PerformButtonAction()
        {
        }
    }

    /// <summary>
    /// A button that stays visible and names a score key, so that it picks up the points registered
    /// under that key.
    /// </summary>
    private sealed class Pointed : HudRewardableBaseButton
    {
        public const string Key = "PointedScore";

        protected override string? ScoreConsumeKey => Key;

        protected override void RefreshVisibilityState() => SetVisibility(true);

        protected override void PerformButtonAction()
        {
        }
    }
}
