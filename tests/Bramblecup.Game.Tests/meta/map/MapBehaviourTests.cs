using Bramblecup.CameraUtils;
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>Touches, coins, camera limits and the rules of the cast, each on the smallest scene that shows them.</summary>
public sealed class MapBehaviourTests : EngineTest
{
    public MapBehaviourTests() => Templates.Register(typeof(MapScene).Assembly);

    [Theory]
    [InlineData(CharacterAnimationGroup.Male | CharacterAnimationGroup.Old, CharacterAnimationGroup.AllHuman, true)]
    [InlineData(CharacterAnimationGroup.Male | CharacterAnimationGroup.Old, CharacterAnimationGroup.AllMales, false)]
    [InlineData(CharacterAnimationGroup.Male | CharacterAnimationGroup.Old, CharacterAnimationGroup.Male, false)]
    [InlineData(CharacterAnimationGroup.Female, CharacterAnimationGroup.AllFemales, true)]
    public void ARecordServesAGroupWhenItHasEveryBitOfIt(CharacterAnimationGroup character, CharacterAnimationGroup record, bool serves) =>
        Assert.Equal(serves, CharacterAnimationGroupExtensions.HasFlag(record, character));

    /// <summary>A chosen skin shows its price box only when it costs something and the item already wears a skin; else its name alone.</summary>
    [Theory]
    [InlineData(false, -150, false, true, "150")]
    [InlineData(false, -150, true, false, "150")]
    [InlineData(true, -150, false, true, "150")]
    [InlineData(true, 0, false, false, "0")]
    public void AChosenSkinShowsItsPriceBoxOnlyWhenItCostsSomething(bool owned, int price, bool isFirstSelection, bool showsPrice, string priceText)
    {
        SkinSelectionButton button = MapTemplates.SkinButton(exclusive: false);
        button.Set(3, "skin.name", owned, price == 0 ? null : new ExchangeData(ExchangeType.Score, 1, price), isFirstSelection);

        button.SetSelectionMode(true);
        Assert.Equal(
            (showsPrice, !showsPrice, owned, !owned, priceText),
            (button.InfoboxBase.ActiveSelf, button.InfoboxTutorialBase.ActiveSelf, button.AlreadyHave.Node.ActiveSelf, button.Cost.ActiveSelf,
                button.Price.Text));

        button.SetSelectionMode(false);
        Assert.Equal((false, false, false), (button.SelectedBg.ActiveSelf, button.InfoboxBase.ActiveSelf, button.InfoboxTutorialBase.ActiveSelf));
    }

    [Fact]
    public void RecordsOfOneNameSortByPriorityAndMergeIntoANamedGroup()
    {
        var collection = new CharacterAnimationCollection
        {
            CharacterAnimationData =
            [
                Record("Idle", 1, CharacterAnimationGroup.AllFemales), Record("Idle", 5, CharacterAnimationGroup.Female),
                Record("Wave", 0, CharacterAnimationGroup.AllMales), Record("Wave", 0, CharacterAnimationGroup.AllFemales),
            ],
        };
        collection.Sort();
        Assert.Equal(5, collection.CharacterAnimationData[0].Priority);

        collection.Optimise();
        Assert.Equal(CharacterAnimationGroup.AllHuman, Assert.Single(collection.CharacterAnimationData, record => record.AnimationName == "Wave").AnimationGroup);

        static CharacterAnimationData Record(string name, int priority, CharacterAnimationGroup group) =>
            new(name, priority, group, CharacterAnimationStateType.OneTime, new CharacterAnimationClipData { ClipName = name });
    }

    [Fact]
    public void ARefusedPaymentLeavesTheCoinsOnTheTable()
    {
        var (table, coins) = TableWithDish();
        Assert.True(table.AddCoin(2));

        table.CollectCoin();

        Assert.Equal(2, table.Coin);
        Assert.Equal(2, coins.GetCoinsOnTable());
        Assert.Equal(0, coins.GetDailyCollectedCoin());
    }

    /// <summary>The staff's coin for every table replaces what lies there, and the count of coins lying out follows it.</summary>
    [Fact]
    public void ReplacingAFreeTablesCoinsCountsOnlyTheNewOnes()
    {
        var (table, coins) = TableWithDish();
        Assert.True(table.AddCoin(2));

        table.SetCoin(1);
        table.SetCoin(1);
        Assert.Equal(1, coins.GetCoinsOnTable());

        table.OnSit();
        Assert.Equal(0, coins.GetCoinsOnTable());
    }

    [Fact]
    public void ATablesCoinLiesWhereItsDishIsAndIsNamedForTheItem()
    {
        var (table, _) = TableWithDish();
        var dish = table.Node.Parent!.GetInChildren<ItemDishLocator>()!.Node;
        dish.Position = new Vector3(1.5f, 0, 2);
        dish.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        Assert.True(table.AddCoin(1));

        var coin = table.GetTableCoin()!.Node;
        Assert.Equal(("TablesCoin", dish.Parent), (coin.Name, coin.Parent));
        Assert.Equal(dish.Position, coin.Position);
        Assert.Equal(dish.Rotation, coin.Rotation);
    }

    [Fact]
    public void CoinsOnTwoTablesBobEachFromAPhaseOfItsOwn()
    {
        var (first, _) = TableWithDish();
        var (second, _) = TableWithDish();
        Assert.True(first.AddCoin(1) && second.AddCoin(1));

        var animators = new[] { first, second }.Select(table => table.GetTableCoin()!.CoinAnimator!).ToList();
        var phases = animators.Select(RandomDefaultAnimationInitializer.PhaseOf).ToList();
        Assert.All(phases, phase => Assert.InRange(phase, 0, 1));
        Assert.NotEqual(phases[0], phases[1]);
        Assert.Equal(phases, animators.Select(animator => animator.NormalizedTime % 1).ToList());

        var heights = new[] { first, second }.Select(table => table.GetTableCoin()!.Node.Find("Body")!.LocalPosition.Y).ToList();
        Assert.NotEqual(heights[0], heights[1]);
    }

    [Fact]
    public void AFadedCoinShowsOpaqueAgainAndHidesWithItsBob()
    {
        var (table, _) = TableWithDish();
        Assert.True(table.AddCoin(1));
        var coin = table.GetTableCoin()!;
        coin.CoinSpriteRenderer!.Alpha = 0;

        table.OnSit();
        Assert.Equal((false, false), (coin.CoinSpriteRenderer.Enabled, coin.CoinAnimator!.Enabled));
        table.OnStand();
        coin.ShowCoin();
        Assert.Equal((true, true, 1f), (coin.CoinSpriteRenderer.Enabled, coin.CoinAnimator.Enabled, coin.CoinSpriteRenderer.Color.A));
    }

    [Fact]
    public void CoinsAddedToAnOccupiedTableDoNotUseUpTheDay()
    {
        var (table, coins) = TableWithDish();
        table.OnSit();
        table.AddCoin(3);
        Assert.Equal(0, coins.GetCoinsOnTable());

        table.OnStand();
        Assert.True(coins.GetCoinsOnTable() >= 0);
        Assert.InRange(table.Coin, 0, 2);
    }

    [Fact]
    public void ALeavingCustomerNeverLeavesLessThanNothing()
    {
        var (table, coins) = TableWithDish();
        coins.OnCustomerStand(30);

        Assert.Equal(0, table.CalculateCoinAmount());
    }

    /// <summary>
    /// Whether a leaving customer leaves a coin comes as long as the player watches the cafe: it repeats with the seed, and leaves play's
    /// next number where the seed put it, so the time spent in the cafe deals no other drops in the next level.
    /// </summary>
    [Fact]
    public void ATablesCoinsRepeatWithTheSeedAndLeavePlaysNextDrawAlone()
    {
        var (table, _) = TableWithDish();
        int[] Coins() => [.. Enumerable.Range(0, 40).Select(_ => table.CalculateCoinAmount())];
        PlayRandom.Seed(7);
        int[] first = Coins();

        Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
        Assert.Contains(first, coins => coins > 0);
        PlayRandom.Seed(7);
        Assert.Equal(first, Coins());
    }

    /// <summary>A behaviour on an item's register hears its touches beside the item's own handlers, which keep theirs.</summary>
    [Fact]
    public void ATouchBehaviourOnAnItemHearsItsTouchesBesideTheItemsOwnHandlers()
    {
        var (_, register, events) = ItemUnderTheMiddle();
        var listener = new TouchListener();
        register.Node.Add(listener);
        Step();

        InputFeed.Tap(Screen.Size / 2);
        Step(3);
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        StepSeconds(0.5f);
        InputFeed.ReleaseMouse();
        Step(2);

        Assert.Equal(["Pressed", "HoldStart", "HoldEnd"], events);
        // The tap, then the hold: pressed down until it starts, then held (pressed down and held each frame) until the release.
        List<string> runs = [.. listener.Heard.Where((name, i) => i == 0 || listener.Heard[i - 1] != name)];
        Assert.Equal(["PressedDown", "Pressed", "PressedDown", "HoldStart", "Hold", "PressedDown", "Hold"], runs.Take(7));
        Assert.Equal("HoldEnd", runs[^1]);
        Assert.DoesNotContain("FocusLost", runs);
    }

    private sealed class TouchListener : InteractionEventComponent
    {
        public List<string> Heard { get; } = [];

        public override void OnPressed(ItemVisualBase? piece) => Heard.Add("Pressed");

        public override void OnHoldStart(ItemVisualBase? piece) => Heard.Add("HoldStart");

        public override void OnHoldEnd(ItemVisualBase? piece) => Heard.Add("HoldEnd");

        public override void OnHold(ItemVisualBase? piece) => Heard.Add("Hold");

        public override void OnFokusLost(ItemVisualBase? piece) => Heard.Add("FocusLost");

        public override void OnPressedDown(ItemVisualBase? piece) => Heard.Add("PressedDown");
    }

    [Fact]
    public void ALockTakenDuringAHoldEndsItSoThatTheNextTouchStartsClean()
    {
        var (manager, register, events) = ItemUnderTheMiddle();
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        StepSeconds(0.5f);
        Assert.Contains("HoldStart", events);

        manager.DisableInteraction(ItemInteractionManager.CutsceneLock);
        Assert.Contains("HoldAborted", events);
        Assert.Null(manager.CurrentActive);

        InputFeed.ReleaseMouse();
        Step(2);
        manager.EnableInteraction(ItemInteractionManager.CutsceneLock);
        events.Clear();
        InputFeed.Tap(Screen.Size / 2);
        Step(3);
        Assert.Contains("Pressed", events);
        Assert.DoesNotContain("HoldEnd", events);
    }

    /// <summary>
    /// A finger slid from one item onto its neighbour takes the first one's focus at once and is ignored until it lifts; lifted
    /// without a drag it taps the item it ended on. An item made exclusive, as a lesson's pointer makes one, alone answers while a
    /// cutscene holds the lock.
    /// </summary>
    [Fact]
    public void AFingerSlidOntoANeighbourTapsItAndAnExclusiveItemAnswersThroughALock()
    {
        var camera = new Node("Camera", new Camera()) { Position = new Vector3(0, 0, -10) }.Instantiated<Camera>();
        var manager = new Node("Touches", new ItemInteractionManager { RaycastCamera = camera }).Instantiated<ItemInteractionManager>();
        var events = new List<string>();
        InteractionItemRegister Item(string name, float x)
        {
            var piece = new SpriteItemVisual();
            var collider = new BoxCollider { Size = new Vector3(2) };
            var register = new InteractionItemRegister();
            new Node(name, register) { Position = new Vector3(x, 0, 0), Children = { new Node("Piece", piece) { Children = { new Node("Hit", collider) } } } }
                .Instantiated<InteractionItemRegister>();
            piece.VisualColliders.Add(collider);
            register.AddItems([piece]);
            register.OnPressed = _ => events.Add(name + " Pressed");
            register.OnFocusLost = _ => events.Add(name + " FocusLost");
            register.OnHoldEnd = _ => events.Add(name + " HoldEnd");
            manager.Register(register);
            return register;
        }

        Item("Left", -1);
        var right = Item("Right", 1);
        Vector2 At(float x) => new(camera.WorldToScreenPoint(new Vector3(x, 0, 0)).X, camera.WorldToScreenPoint(Vector3.Zero).Y);
        Step();

        InputFeed.MoveMouse(At(-0.15f));
        InputFeed.PressMouse();
        Step();
        for (float x = -0.15f; x <= 0.15f; x += 0.03f)
        {
            InputFeed.MoveMouse(At(x));
            Step();
        }

        Assert.Equal(["Left FocusLost"], events);
        InputFeed.ReleaseMouse();
        Step(2);
        Assert.Equal(["Left FocusLost", "Right Pressed"], events);

        events.Clear();
        manager.DisableInteraction(ItemInteractionManager.CutsceneLock);
        manager.EnableExclusive(right);
        InputFeed.Tap(At(-1));
        Step(3);
        InputFeed.Tap(At(1));
        Step(3);
        Assert.Equal(["Right Pressed"], events);

        manager.DisableExclusive(right);
        InputFeed.Tap(At(1));
        Step(3);
        Assert.Equal(["Right Pressed"], events);
    }

    [Fact]
    public void AQuickTapPressesAndADragDoesNot()
    {
        var (_, _, events) = ItemUnderTheMiddle();
        InputFeed.Tap(Screen.Size / 2);
        Step(3);
        Assert.Contains("Pressed", events);

        events.Clear();
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        Step();
        for (int i = 0; i < 5; i++)
        {
            InputFeed.MoveMouse(Screen.Size / 2 + new Vector2(8 * (i + 1), 0));
            Step();
        }

        InputFeed.ReleaseMouse();
        Step(2);
        Assert.DoesNotContain("Pressed", events);
    }

    /// <summary>A hold is aborted by a slow drag once the distance summed since it started passes its limit, and then ends in nothing.</summary>
    [Fact]
    public void AHoldDraggedSlowlyPastItsLimitIsAbortedAndNeitherEndsNorTaps()
    {
        var (manager, _, events) = ItemUnderTheMiddle();
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        StepSeconds(0.5f);
        Assert.Equal(["HoldStart"], events);

        for (int moved = 2; moved <= 30; moved += 2)
        {
            InputFeed.MoveMouse(Screen.Size / 2 + new Vector2(moved, 0));
            Step();
            Assert.Equal(moved > manager.DragDistanceThreshold, events.Contains("HoldAborted"));
        }

        InputFeed.ReleaseMouse();
        Step(2);
        Assert.Equal(["HoldStart", "HoldAborted"], events);
    }

    /// <summary>
    /// An appearance started over another, as a piece shown twice in a row is, ends fully shown: the first one's parts go at once and
    /// the second's drive the piece's alpha to the end.
    /// </summary>
    [Fact]
    public void AnAppearanceStartedOverAnotherStillEndsFullyShown()
    {
        var (piece, renderer) = MapPieces.WithAContainer();
        SpriteItemVisualAnimationHelper.Create(piece).Appear();
        StepSeconds(0.1f);

        bool done = false;
        SpriteItemVisualAnimationHelper.Create(piece).Appear().Done(() => done = true);
        Step();
        Node container = piece.Node.Find(SpriteItemVisualAnimationHelper.ContainerName)!;
        Assert.Single(container.GetAll<SpriteColorSetter>(), setter => setter.IsAlive());
        StepUntil(() => done, limitSeconds: 5);
        Assert.Equal(1f, renderer.Color.A, 0.01f);
    }

    /// <summary>A piece that comes in while its tap still bounces stays hidden until its turn to appear, and then ends fully shown.</summary>
    [Fact]
    public void APieceThatComesInDuringItsTapStaysHiddenUntilItsTurn()
    {
        var (piece, renderer) = MapPieces.WithAContainer();
        SpriteItemVisualAnimationHelper.Create(piece).Tap();
        Step();

        bool done = false;
        piece.Appear(2).Done(() => done = true);
        Assert.Equal(0f, renderer.Color.A);
        StepSeconds(0.25f);
        Assert.Equal(0f, renderer.Color.A);
        StepUntil(() => done, limitSeconds: 5);
        Assert.Equal(1f, renderer.Color.A, 0.01f);
    }

    /// <summary>
    /// A piece called back while it is still going out, as a style chosen and unchosen quickly is, ends shown: cutting the exit short
    /// must not switch the piece off, as an exit that runs to its end does.
    /// </summary>
    [Fact]
    public void APieceCalledBackWhileGoingOutEndsShown()
    {
        var (piece, renderer) = MapPieces.WithAContainer();
        bool gone = false;
        piece.Disappear(0).Done(() => gone = true);
        StepSeconds(0.2f);
        Assert.Equal(SpriteItemVisualAnimationHelper.DisappearAnimation, piece.Node.Get<SpriteItemVisualAnimationHelper>()?.CurrentAnimationName);

        bool shown = false;
        piece.Appear(0).Done(() => shown = true);
        Assert.True(gone);
        StepUntil(() => shown, limitSeconds: 5);
        Step();
        Assert.True(piece.Node.ActiveSelf);
        Assert.Equal(1f, renderer.Color.A, 0.01f);

        gone = false;
        piece.Disappear(0).Done(() => gone = true);
        StepUntil(() => gone, limitSeconds: 5);
        Assert.False(piece.Node.ActiveSelf);
    }

    [Fact]
    public void ATapOnABusyPieceClearsItsMarkSoItBouncesAgainLater()
    {
        var piece = new Node("Piece", new SpriteItemVisual()).Instantiated<SpriteItemVisual>();
        SpriteItemVisualAnimationHelper.Create(piece);

        ItemInteractionVisualHelper.OnPress(piece);

        Assert.False(piece.IsAnimating);
    }

    /// <summary>A skin's pieces come in 0.05 s apart; a later call before they have all come cancels the ones still to come.</summary>
    [Fact]
    public void ASkinsPiecesComeInOneAfterAnotherAndALaterCallCancelsThoseToCome()
    {
        var pieces = Enumerable.Range(0, 4).Select(_ => new SpriteItemVisual()).ToList();
        var hits = pieces.Select(piece =>
        {
            var collider = new BoxCollider();
            piece.VisualColliders.Add(collider);
            return collider;
        }).ToList();
        var root = new Node("Skin0", new MapItemSkinComponent());
        for (int i = 0; i < pieces.Count; i++)
            root.AddChild(new Node("Piece" + i, pieces[i]) { Children = { new Node("Hit", hits[i]) } });
        var skin = root.Instantiated<MapItemSkinComponent>();
        skin.PreProcess();
        bool[] Shown() => [.. hits.Select(hit => hit.Node.ActiveSelf)];

        skin.SetVisualStateAnimate(true, isSkinSetMode: true);
        Step();
        Assert.Equal([true, false, false, false], Shown());
        StepSeconds(0.1f);
        Assert.Equal([true, true, true, false], Shown());
        StepSeconds(0.05f);
        Assert.Equal([true, true, true, true], Shown());

        skin.SetVisualStateInstant(false);
        skin.SetVisualStateAnimate(true, isSkinSetMode: true);
        skin.SetVisualStateAnimate(false, isSkinSetMode: true);
        StepSeconds(0.3f);
        Assert.Equal([false, false, false, false], Shown());
    }

    [Theory]
    [InlineData(2.0f, 2.5f)]
    [InlineData(12f, 9f)]
    public void ZoomStopsAtItsHardLimits(float start, float clamped)
    {
        var zoom = Rig(start).ZoomController;
        zoom.ApplyLimits();
        Assert.Equal(clamped, Rig(start).MainCamera.OrthographicSize, 3);
    }

    [Fact]
    public void ZoomPastASoftLimitSpringsBack()
    {
        IsometricCamera rig = Rig(2.6f);
        StepSeconds(1.5f);
        Assert.InRange(rig.MainCamera.OrthographicSize, 2.95f, 3.05f);
    }

    /// <summary>A drag keeps the ground under the finger; a swipe faster than the rig may move goes only its largest step in a frame.</summary>
    [Fact]
    public void ADragKeepsTheGroundUnderTheFingerAndAFastSwipeIsCapped()
    {
        IsometricCamera rig = Rig(5);
        Vector2 start = Screen.Size / 2;
        InputFeed.MoveMouse(start);
        InputFeed.PressMouse();
        Step(2);
        Vector3 grabbed = Ground(rig, start);
        InputFeed.MoveMouse(start + new Vector2(30, 12));
        Step(2);
        Assert.True(Vector3.Distance(grabbed, Ground(rig, start + new Vector2(30, 12))) < 0.001f);

        Vector3 before = rig.Node.Position;
        InputFeed.MoveMouse(start + new Vector2(-600, 300));
        Step(2);
        Assert.Equal(rig.MovementController.MaxMovementDelta, Vector3.Distance(before, rig.Node.Position), 3);
        InputFeed.ReleaseMouse();
        Step(2);
    }

    [Fact]
    public void ThePointOnAnAreasBorderIsOutside()
    {
        var area = new Node("Area", new ConfinerArea { Size = new Vector2(4, 2) }).Instantiated<ConfinerArea>();
        Assert.False(area.IsPointInArea(new Vector3(2, 0, 0)));
        Assert.True(area.IsPointInArea(new Vector3(1.9f, 0, 0.9f)));
        Assert.Equal(new Vector3(2, 0, -1), area.GetConfinedPosition(new Vector3(5, 0, -3)));
    }

    /// <summary>A balloon shrinks away in its quarter second, unless it is told on the way to go at once (a popup came over it).</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AClosingBalloonGoesAtOnceWhenToldOnTheWay(bool finishNow, bool goneAfterAStep)
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.Show(canvas.Node.Find("Caller")!, [new ExchangeData(1, 1, 50)], Vector3.Zero, MoveDirection.Up, 0.5f, 0);
        Step(10);
        bool closed = false;
        balloons.Balloon!.Close(() => closed = true, () => finishNow);
        Step(2);
        Assert.Equal(goneAfterAStep, closed);
        Assert.Equal(!goneAfterAStep, balloons.Balloon.Node.ActiveSelf);
    }

    /// <summary>A floor show's tiles wait their turn switched off, flip in one after another, and the show is over with the last.</summary>
    [Fact]
    public void AFloorShowsTilesRestSwitchedOffUntilTheirTurn()
    {
        FloorAnimAreaController show = Templates.Load<FloorAnimAreaController>(ItemAnimationManager.FloorAnimationPrefix + "1").Instantiate();
        Step();
        Assert.All(show.Animations, tile => Assert.False(tile.Animator.Enabled));

        bool done = false;
        show.PlayAnimations().Done(() => done = true);
        Step(2);
        Assert.True(show.Animations[0].Animator.Enabled);
        Assert.False(show.Animations[^1].Animator.Enabled);
        Assert.False(done);
        Step(60 * (int)MathF.Ceiling(show.Animations.Count * show.Delay + 1));
        Assert.True(done);
    }

    /// <summary>
    /// Five tiles a tenth of a second apart, resting with their animators switched off, take their trigger at 0, 0.1, 0.2, 0.3 and 0.4 s
    /// on the show's own clock, and the show is over when the last tile's clip has ended; a show without tiles is over at once.
    /// </summary>
    [Fact]
    public void AFloorShowStartsEachTileItsDelayAfterTheOneBefore()
    {
        var show = new FloorAnimAreaController { Delay = 0.1f };
        var root = new Node("FloorAnimation", show);
        var resting = new IdleCullingStateMachineBehaviour("Waiting");
        foreach (int i in Enumerable.Range(0, 5))
        {
            var tile = new FloorAnimController();
            var flip = new AnimationClip(FloorAnimController.Trigger, 0.3f).AtEnd(tile.OnComplete).OnTrigger().With(resting);
            tile.Animator = new Animator { States = { new AnimatorState("Waiting").With(resting), flip } };
            root.AddChild(new Node($"Tile{i}", tile, tile.Animator));
            show.Animations.Add(tile);
        }

        root.Instantiated<FloorAnimAreaController>();
        Step();
        bool done = false;
        show.PlayAnimations().Done(() => done = true);
        float started = Time.Now;
        var starts = new float?[5];
        StepUntil(() =>
        {
            foreach (var (i, tile) in show.Animations.Index())
                starts[i] ??= tile.Animator.IsInState(FloorAnimController.Trigger) ? Time.Now - started : null;
            return done;
        }, limitSeconds: 5);

        Assert.All(starts.Index(), start => Assert.InRange(start.Item!.Value, start.Index * 0.1f, start.Index * 0.1f + 0.05f));
        Assert.InRange(Time.Now - started, 0.4f + 0.3f - 2 * Time.FrameStep, 0.8f);
        Assert.True(new FloorAnimAreaController().PlayAnimations().State == PromiseState.Resolved);
        Assert.True(new WallAnimAreaController().PlayAnimations().State == PromiseState.Resolved);
    }

    /// <summary>Up to three rewards lie in one row or column, more in two; a balloon asked for fixed columns stands its rewards in columns.</summary>
    [Theory]
    [InlineData(3, InfoBalloon.FixedRowConstraint, 3)]
    [InlineData(4, InfoBalloon.FixedRowConstraint, 2)]
    [InlineData(5, InfoBalloon.FlexibleConstraint, 3)]
    [InlineData(3, InfoBalloon.FixedColumnConstraint, 1)]
    [InlineData(5, InfoBalloon.FixedColumnConstraint, 2)]
    public void ABalloonLaysItsRewardsOutInTheRowsOrColumnsAsked(int rewards, int constraint, int columns)
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.Show(canvas.Node.Find("Caller")!, [.. Enumerable.Range(1, rewards).Select(kind => new ExchangeData(2, kind, 1))], Vector3.Zero, MoveDirection.Up, 0.5f,
            constraint);
        Assert.Equal(columns, balloons.Balloon!.Grid.Get<GridLayout>()!.Columns);
    }

    /// <summary>
    /// A main reward stands beside the grid, outside it, so that only the other rewards set the grid's rows; the reset brings the
    /// balloon back to one item and one reward, with no main reward and its tail in the middle.
    /// </summary>
    [Fact]
    public void AMainRewardStandsBesideTheGridAndTheResetLeavesOneReward()
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        List<ExchangeData> others = [.. Enumerable.Range(1, 3).Select(kind => new ExchangeData(2, kind, 1))];
        balloons.Show(canvas.Node.Find("Caller")!, new ExchangeData(1, 2, 25), others, Vector3.Zero, MoveDirection.Left, 0.2f, InfoBalloon.FixedRowConstraint, "");
        var balloon = balloons.Balloon!;
        Step();

        Assert.True(balloon.MainRewardItem.Node.ActiveSelf);
        Assert.Equal("x25", balloon.MainRewardItem.Label.GetText());
        Assert.Equal(3, balloon.RewardItems.Count(item => item.Node.ActiveSelf));
        Assert.Equal(3, balloon.Grid.Get<GridLayout>()!.Columns);

        balloon.DebugReset();
        Step();
        Assert.Equal((1, 1, false, 0.5f), (balloon.RewardItems.Count, balloon.OtherRewards.Count, balloon.MainRewardItem.Node.ActiveSelf, balloon.TailPivotPoint));
        Assert.Equal(new Vector2(1, 0.5f), balloon.Body.Pivot);
        Assert.Single(balloon.Grid.Children, child => child.ActiveSelf && !child.IsDestroyed);

        balloons.ShowInfoText(Bramblecup.LevelFlow.StreakFunMeter.StreakInfoTextLocalizationKey, canvas.Node.Find("Caller")!, Vector3.Zero, MoveDirection.Up, 0.5f);
        Assert.False(balloon.MainRewardItem.Node.ActiveSelf);
    }

    /// <summary>Each reward reads as the other reward views write it: a counted one with its "x", a timed one as its duration in words.</summary>
    [Fact]
    public void ABalloonsRewardsReadAsTheirKindIsCountedOrTimed()
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.Show(canvas.Node.Find("Caller")!, [new ExchangeData(ExchangeType.Score, 1, 40), new ExchangeData(ExchangeType.Booster, 1, 3),
            new ExchangeData(ExchangeType.Unlimited, 1, 5400)], Vector3.Zero, MoveDirection.Up, 0.5f, InfoBalloon.FixedRowConstraint);
        Step();

        string[] texts = [.. balloons.Balloon!.RewardItems.Select(item => item.Label.GetText())];
        Assert.Equal(["40", "x3"], texts[..2]);
        Assert.Equal("1h 30m", texts[2]);
    }

    /// <summary>
    /// A balloon's text takes the asked width and at least the asked height, in units of 110: a long one wraps within the width and makes
    /// the balloon taller rather than losing its last lines.
    /// </summary>
    [Theory]
    [InlineData("ui.popup.dupstore.cardpack1", 2.8f, 0.5f, true)]
    [InlineData(Bramblecup.LevelFlow.StreakFunMeter.StreakInfoTextLocalizationKey, 4, 1, false)]
    public void ABalloonsTextTakesTheAskedSizeAndGrowsForItsLines(string key, float widthMultiplier, float heightMultiplier, bool isLong)
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.ShowInfoText(key, canvas.Node.Find("Caller")!, Vector3.Zero, MoveDirection.Right, 0.5f, widthMultiplier: widthMultiplier,
            heightMultiplier: heightMultiplier, snap: false);
        Step(10);

        var text = balloons.Balloon!.InfoText;
        float width = InfoBalloon.TextSizeAdjuster * widthMultiplier, height = InfoBalloon.TextSizeAdjuster * heightMultiplier;
        Assert.Equal(width, text.Node.Width, 0.5f);
        Assert.Equal(isLong, text.Node.Height > height + 0.5f);
        Assert.True(text.Node.Height >= height - 0.5f, $"{text.Node.Height} is below {height}");
    }

    /// <summary>A caller may place the text balloon's tail itself; without a place the tail stands at its side's default.</summary>
    [Theory]
    [InlineData(0f, 0f, -15f, 0f)]
    [InlineData(6f, -40f, 6f, -40f)]
    public void ATextBalloonsTailStandsWhereTheCallerAsks(float askedX, float askedY, float x, float y)
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") } }.Instantiated<Canvas>();
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.ShowInfoText(Bramblecup.LevelFlow.StreakFunMeter.StreakInfoTextLocalizationKey, canvas.Node.Find("Caller")!, Vector3.Zero,
            MoveDirection.Right, 0.5f, snap: false, tailAnchoredPosition: new Vector2(askedX, askedY));
        Step(2);

        Assert.Equal(new Vector2(x, y), balloons.Balloon!.Tail.Node.AnchoredPosition);
    }

    [Fact]
    public void ABalloonClosesWhenItsCallerMovesAwayEvenAtTheSameDistanceFromTheOrigin()
    {
        var canvas = new Node("Canvas", new Canvas()) { Children = { new Node("Caller") { Position = new Vector3(100, 0, 0) } } }.Instantiated<Canvas>();
        Node caller = canvas.Node.Find("Caller")!;
        var balloons = new Node("Balloons", new InfoBalloonManager()).Instantiated<InfoBalloonManager>();
        balloons.Show(caller, [new ExchangeData(1, 1, 50)], caller.Position, MoveDirection.Up, 0.5f, 0);
        Step(10);
        Assert.True(balloons.IsOpen);

        caller.Position = new Vector3(0, 100, 0);
        Step();
        Assert.False(balloons.IsOpen);

        // It follows its caller while it shrinks away, and is put away once it has.
        caller.Position = new Vector3(0, 130, 0);
        Step();
        Assert.Equal(caller.Position, balloons.Balloon!.Node.Position);
        StepSeconds(InfoBalloon.OpenSeconds + 0.1f);
        Assert.False(balloons.Balloon!.Node.ActiveSelf);
    }

    /// <summary>
    /// A speech balloon near the top of the screen, over a head 30 pixels above the neck it hangs from when below, settles on one side
    /// instead of going up and down in turn; it goes back above only once there is room to spare.
    /// </summary>
    [Theory]
    [InlineData(700f, false)]
    [InlineData(640f, true)]
    [InlineData(610f, true)]
    public void ASpeechBalloonNearTheTopSettlesOnOneSide(float headTop, bool settlesAbove)
    {
        const float Edge = 680, NeckBelowHead = 30;
        bool above = true;
        var sides = new List<bool>();
        for (int frame = 0; frame < 6; frame++)
        {
            above = SpeechBalloon.NextTopMode(above, above ? headTop : headTop - NeckBelowHead, Edge, 100);
            sides.Add(above);
        }

        Assert.All(sides.Skip(1), side => Assert.Equal(settlesAbove, side));
        Assert.True(SpeechBalloon.NextTopMode(false, Edge - 120, Edge, 100));
    }

    /// <summary>
    /// A speech balloon keeps clear of the cafe's side columns of buttons and its top bars, by the canvas's scale, and has the whole
    /// screen while a story scene runs; it opens leftwards at the zone's right edge and stays so until the left edge turns it back.
    /// </summary>
    [Fact]
    public void ASpeechBalloonKeepsClearOfTheHudAndTurnsAtTheZonesEdges()
    {
        var balloon = new SpeechBalloon();
        var screen = new Vector2(1280, 720);

        Assert.Equal(new Rect(200, 60, 880, 500), balloon.ZoneOf(false, screen, 1));
        Assert.Equal(new Rect(100, 30, 1080, 610), balloon.ZoneOf(false, screen, 0.5f));
        Assert.Equal(new Rect(0, 0, 1280, 720), balloon.ZoneOf(true, screen, 1));

        Rect zone = balloon.ZoneOf(false, screen, 1);
        Assert.False(SpeechBalloon.NextRightMode(true, 900, 300, zone));
        Assert.False(SpeechBalloon.NextRightMode(false, 640, 300, zone));
        Assert.True(SpeechBalloon.NextRightMode(false, 300, 300, zone));
        Assert.True(SpeechBalloon.NextRightMode(true, 640, 300, zone));
    }

    /// <summary>A customer touched by somebody of another visit walks through them; touched only by its own visit, it steps aside.</summary>
    [Fact]
    public void ACustomerStopsSteppingAsideOnlyForSomebodyOfAnotherVisit()
    {
        Node visit = SceneLoader.ActiveScene.Add(new Node("Visit"));
        Node otherVisit = SceneLoader.ActiveScene.Add(new Node("OtherVisit"));
        Character Customer(string name, Node parent, float x)
        {
            Character customer = Character.Build(name, CharacterAnimationGroup.Female, new CustomerAI(), "101", customer: true);
            parent.AddChild(customer.Node);
            customer.SetPosition(new Vector3(x, 0, 0));
            return customer;
        }

        Character first = Customer("Customer1", visit, 0), companion = Customer("Customer2", visit, 0.3f);
        Character stranger = Customer("Customer3", otherVisit, 5);
        Step(2);
        Assert.True(first.Agent.AvoidsOthers);

        stranger.SetPosition(new Vector3(-0.4f, 0, 0));
        Step();
        Assert.False(first.Agent.AvoidsOthers);
        Assert.True(companion.Agent.AvoidsOthers);

        stranger.SetPosition(new Vector3(-3, 0, 0));
        Step();
        Assert.True(first.Agent.AvoidsOthers);
    }

    /// <summary>
    /// A shadow's size is its body type's, or the size of all when the type has none of its own, and its reach a share of it; moved
    /// under another ground it stays where it lay.
    /// </summary>
    [Fact]
    public void AShadowTakesItsBodyTypesSizeAndKeepsItsPlaceUnderAnotherGround()
    {
        CharacterShadowView shadow = Templates.Load<CharacterShadowView>(CharacterShadowView.TemplatePath).Instantiate(SceneLoader.ActiveScene.Add(new Node("Ground")));
        var sizes = new List<(float Scale, float Radius)>();
        foreach (CharacterAnimationGroup group in new[] { CharacterAnimationGroup.Dog, CharacterAnimationGroup.Duck })
        {
            shadow.DebugCharacterAnimationGroup = group;
            shadow.Refresh();
            sizes.Add((shadow.Node.UniformScale, shadow.GetShadowRadius()));
        }

        shadow.SetPosition(new Vector3(2, 0.01f, 3));
        var other = SceneLoader.ActiveScene.Add(new Node("OtherGround") { Position = new Vector3(5, 0, 5) });
        shadow.SetAreaRoot(other);

        Assert.Equal([(0.9f, 0.45f), (0.55f, 0.275f)], sizes);
        Assert.Equal((other, new Vector3(2, 0.01f, 3)), (shadow.Node.Parent!, shadow.Node.Position));
    }

    [Fact]
    public void AStandingCharacterHasAShadowInItsAreasGroundAndASeatedOneHasNone()
    {
        var ground = new Node("AreaLimit", new BoxCollider { Size = new Vector3(10, 0.05f, 10) }, new SortingGroup { SortingOrder = MapLayers.ShadowOrder })
        {
            Layer = MapLayers.AreaLimit,
        }.Instantiated<SortingGroup>();
        var shadows = new Node("Shadows", new CharacterShadowService()).Instantiated<CharacterShadowService>();
        Character ziv = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        SceneLoader.ActiveScene.Add(ziv.Node);
        shadows.AddShadow(ziv);
        Step(2);

        CharacterShadowView shadow = shadows.ShadowOf(ziv)!;
        Assert.True(shadow.Node.ActiveSelf);
        Assert.Equal(ground.Node, shadow.Node.Parent);

        ziv.SitInstant(Vector3.Zero, Vector3.Zero, "Sit");
        Step();
        Assert.False(shadow.Node.ActiveSelf);

        // An area unloaded takes the shadows drawn in its ground with it, and the service forgets them; its own end ends the rest.
        ziv.Stand(Vector3.Zero);
        Step();
        ground.Node.Destroy();
        Step();
        Assert.Equal(0, shadows.ShadowCount);
        shadows.AddShadow(ziv);
        shadows.Node.Destroy();
        Step();
        Assert.False(shadows.ShadowOf(ziv)?.IsAlive() ?? false);
    }

    /// <summary>
    /// A shadow given back, as a customer leaves, is kept and given to the next who comes: once warm, giving one back and taking one makes
    /// nothing, and only the leaving character's own is given back.
    /// </summary>
    [Fact]
    public void AShadowGivenBackIsGivenAgainWithoutMakingAnything()
    {
        var shadows = new Node("Shadows", new CharacterShadowService()).Instantiated<CharacterShadowService>();
        Character ziv = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        Character other = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        SceneLoader.ActiveScene.Add(ziv.Node);
        SceneLoader.ActiveScene.Add(other.Node);
        shadows.AddShadow(ziv);
        shadows.AddShadow(other);
        CharacterShadowView others = shadows.ShadowOf(other)!;
        shadows.RemoveShadow(ziv);
        shadows.AddShadow(ziv);

        using var measure = QuietMeasure.Begin();
        for (int visit = 0; visit < 10; visit++)
        {
            shadows.RemoveShadow(ziv);
            shadows.AddShadow(ziv);
        }

        Assert.Equal(0, measure.Allocated);
        Assert.Equal(2, shadows.ShadowCount);
        Assert.Same(others, shadows.ShadowOf(other));
        Assert.NotSame(others, shadows.ShadowOf(ziv));
    }

    /// <summary>A hidden figure's animator stands still, so an action that ends with its clip must not wait for it: a scene waits on it.</summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, true, false)]
    public void AOneTimeActionEndsWhenItsFigureIsHiddenWhileItPlaysOrBeforeItStarts(bool hideWhilePlaying, bool hideBefore, bool showAgain)
    {
        Character ziv = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        SceneLoader.ActiveScene.Add(ziv.Node);
        Step(2);
        if (hideBefore)
            ziv.Hide();

        int ended = 0;
        ziv.PlayAction("Laugh", null, () => ended++, false);
        Step();
        if (hideWhilePlaying)
            ziv.Hide();

        if (showAgain)
            ziv.Show();
        StepSeconds(10);

        Assert.Equal(1, ended);
        Assert.Null(ziv.AnimationController.CurrentAction);
    }

    /// <summary>A scene waits on each action it starts: one replaced mid-way tells its waiter at once, and the new one ends in its turn.</summary>
    [Theory]
    [InlineData("Laugh", null)]
    [InlineData("Laugh", 1.5f)]
    public void AnActionReplacedMidWayEndsBeforeTheNewOneStarts(string name, float? duration)
    {
        Character ziv = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        SceneLoader.ActiveScene.Add(ziv.Node);
        Step(2);

        int first = 0, second = 0;
        ziv.PlayAction(name, duration, () => first++, false);
        Step();
        ziv.PlayAction(name, duration, () => second++, false);
        Assert.Equal((1, 0), (first, second));

        StepSeconds(10);
        Assert.Equal((1, 1), (first, second));
        Assert.Null(ziv.AnimationController.CurrentAction);
    }

    /// <summary>A tint that a scene waits on reports even when its item is taken away before the colour arrives.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATintEndsOnceWhetherItsItemStaysOrIsRemovedMidTint(bool removeMidTint)
    {
        var piece = new Node("Piece", new SpriteItemVisual()) { Children = { new Node("A", new SpriteRenderer()), new Node("B", new SpriteRenderer()) } }
            .Instantiated<SpriteItemVisual>();
        piece.SpriteRenderers.AddRange(piece.Node.GetAllInChildren<SpriteRenderer>());

        int done = 0;
        piece.SetAllRenderersRGB(Color.Red, animate: true, duration: 1, () => done++);
        StepSeconds(0.3f);
        Assert.Equal(0, done);
        if (removeMidTint)
            piece.Node.Destroy();

        StepSeconds(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AShineStartsItsGlintNowAndASelectionBlinksAtItsOwnStrength()
    {
        StepSeconds(3);
        var piece = new Node("Piece", new SpriteItemVisual()) { Children = { new Node("A", new SpriteRenderer()) } }.Instantiated<SpriteItemVisual>();
        piece.SpriteRenderers.AddRange(piece.Node.GetAllInChildren<SpriteRenderer>());
        Material? Drawn() => piece.SpriteRenderers[0].Material;

        piece.AnimateShine();
        Assert.Equal(Time.SinceSceneLoad, Drawn()!.GetFloat(MaterialProperty.InitialTime), 3);
        StepSeconds(1.5f);
        Assert.Null(Drawn());

        piece.ActivateSelectionShine();
        Assert.Equal(0.17f, Drawn()!.GetFloat(MaterialProperty.Multiplier), 3);
    }

    /// <summary>The blink draws the renderer's own picture, and a shine over a selection shine gives back the material of before both.</summary>
    [Fact]
    public void AShineKeepsTheRenderersPictureAndGivesBackItsFirstMaterial()
    {
        var own = new Material(MaterialEffect.Plain, "Own");
        var picture = new Texture("piece", 8, 8, () => null);
        own.SetTexture(MaterialReferences.MainTex, picture);
        var piece = new Node("Piece", new SpriteItemVisual()) { Children = { new Node("A", new SpriteRenderer { Material = own }) } }.Instantiated<SpriteItemVisual>();
        piece.SpriteRenderers.AddRange(piece.Node.GetAllInChildren<SpriteRenderer>());
        Material? Drawn() => piece.SpriteRenderers[0].Material;

        piece.ActivateSelectionShine();
        Assert.Same(picture, Drawn()!.GetTexture(MaterialReferences.MainTex));
        piece.AnimateShine();
        Assert.Same(picture, Drawn()!.GetTexture(MaterialReferences.MainTex));
        StepSeconds(1.5f);
        Assert.Same(own, Drawn());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, -12)]
    public void AWalkEndsAndReportsWhereverItStarts(float x, float z)
    {
        SceneLoader.ActiveScene.Add(new Node("Ground", new NavSurface { Size = new Vector2(10, 10) }));
        Character ziv = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        SceneLoader.ActiveScene.Add(ziv.Node);
        ziv.SetPosition(new Vector3(x, 0, z));
        bool? arrived = null;
        ziv.MoveTo(new Vector3(3, 0, 2), (hasPath, _) => arrived = hasPath);

        StepSeconds(30);

        Assert.NotNull(arrived);
    }

    private static Vector3 Ground(IsometricCamera rig, Vector2 screen) => IsometricCamera.WorldToIsometricPoint(rig.MainCamera.ScreenToWorldPoint(screen));

    private static IsometricCamera Rig(float size)
    {
        if (Node.FindAnywhere<IsometricCamera>() is { } existing)
            return existing;
        var rig = new Node("Rig", new Camera { OrthographicSize = size }, new IsometricCamera()) { Rotation = CafeLayout.ViewRotation }.Instantiated<IsometricCamera>();
        return rig;
    }

    private static (Table Table, TableCoinManager Coins) TableWithDish()
    {
        var coins = new TableCoinManager();
        var area = new MapAreaComponent { TableCoinManager = coins };
        var table = new Table();
        var dish = new ItemDishLocator();
        var item = new Node("Tables", new MapItemBase()) { Children = { new Node("Table0", table), new Node("Dish", dish) { Children = { new Node("Plate", new SpriteRenderer()) } } } };
        dish.SetTable(table);
        new Node("Area", area, new SpriteRenderer()) { Children = { item } }.Instantiated<MapAreaComponent>();
        table.SetArea(area);
        return (table, coins);
    }

    /// <summary>A camera that looks straight at a box in the middle of the screen, registered as one item piece.</summary>
    private static (ItemInteractionManager Manager, InteractionItemRegister Register, List<string> Events) ItemUnderTheMiddle()
    {
        var camera = new Node("Camera", new Camera()) { Position = new Vector3(0, 0, -10) }.Instantiated<Camera>();
        var piece = new SpriteItemVisual();
        var collider = new BoxCollider { Size = new Vector3(2) };
        var register = new InteractionItemRegister();
        new Node("Item", register) { Children = { new Node("Piece", piece) { Children = { new Node("Hit", collider) } } } }.Instantiated<InteractionItemRegister>();
        piece.VisualColliders.Add(collider);
        register.AddItems([piece]);

        var events = new List<string>();
        register.OnPressed = _ => events.Add("Pressed");
        register.OnHoldStart = _ => events.Add("HoldStart");
        register.OnHoldEnd = _ => events.Add("HoldEnd");
        register.OnHoldAborted = _ => events.Add("HoldAborted");
        var manager = new Node("Touches", new ItemInteractionManager { RaycastCamera = camera }).Instantiated<ItemInteractionManager>();
        manager.Register(register);
        Step();
        return (manager, register, events);
    }
}

internal static class TestNodes
{
    /// <summary>Puts a detached tree into the active scene and gives back one of its components.</summary>
    public static T Instantiated<T>(this Node root) where T : Component
    {
        SceneLoader.ActiveScene.Add(root);
        return root.GetInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name}.");
    }
}

file static class MapPieces
{
    /// <summary>A piece whose one picture sits under the container that its animations drive.</summary>
    public static (SpriteItemVisual Piece, SpriteRenderer Renderer) WithAContainer()
    {
        var renderer = new SpriteRenderer();
        var piece = new Node("Piece", new SpriteItemVisual()) { Children = { new Node(SpriteItemVisualAnimationHelper.ContainerName, renderer) } }
            .Instantiated<SpriteItemVisual>();
        piece.SpriteRenderers.Add(renderer);
        return (piece, renderer);
    }
}
