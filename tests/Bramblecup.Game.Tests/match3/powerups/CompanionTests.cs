/*
 * Checks the plane companion from its unlocking to the landing of its planes, by running real
 * levels and stepping the game clock. A test starts the game at a player level, plays a board, and
 * then feeds the companion through CompanionManager.TryCharge instead of making matches by hand.
 * Five plain charges fill it and set off the act: the focus is taken, the board and buttons
 * darken, three planes leave the panel one after another, and the focus is given back. Managers
 * are reached through their shared instances, so StartGame and Play have to come before anything
 * is read from them. Later tests take the orb, the plane, the particle follower and the charge
 * table on their own.
 */
namespace Match3.Tests;

public sealed class CompanionTests : LevelFixture
{
    /// <summary>
    /// The level is 40 whoever plays it, and the player's own level is given to StartGame
    /// separately. The 30 moves leave the ending well away from tests that only charge the
    /// companion.
    /// </summary>
    private const string Board5 = """
        level: 40
        moves: 30
        colors: b g y r
        board: |
          . . . . . .
          . . . . . .
          . . . . . .
          . . . . . .
          . . . . . .
          . . . . . .
        """;

    /// <summary>
    /// The board is level 40 in both rows, so the difference between 34 and 35 shows that the
    /// player's level decides, not the level being played.
    /// </summary>
    [Theory]
    [InlineData(34, false)]
    [InlineData(35, true)]
    public void ThePlaneCompanionComesFromLevelThirtyFive(int playerLevel, bool active)
    {
        StartGame(playerLevel);
        Play(Board5);

        Assert.Equal(active, CompanionManager.Instance.IsCompanionActive(CompanionType.Plane));
        // The pattern is false for a missing panel as well as for a hidden one, so the inactive
        // row accepts either.
        Assert.Equal(active, Match3UIController.Instance.CurrentCompanionUI is { Node.ActiveInHierarchy: true });
        // An active companion has 100 points to fill; -1 is the answer for one that is not active.
        Assert.Equal(active ? 100 : -1, CompanionManager.Instance.GetCurrentTarget(CompanionType.Plane));
    }

    [Fact]
    public void TheInfoBalloonGrowsFromThreeQuartersToAThirdAboveItsNormalScaleAndGoesAway()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        // Read before the click, because the click sets the scale to three quarters at once and
        // every later check is a ratio to the resting scale.
        float normal = ui.Balloon.UniformScale;

        ui.Button.Click();
        Assert.True(ui.Balloon.ActiveInHierarchy);
        Assert.True(ui.BalloonTail.Node.ActiveInHierarchy);
        Assert.Equal(normal * 0.75f, ui.Balloon.UniformScale, 3);
        StepSeconds(0.15f);
        Assert.True(ui.Balloon.Get<CanvasGroup>()!.Alpha > 0.8f, "the balloon fades in with the same springy ease as it grows");
        // 0.15 + 0.85 puts this check one second after the click, when the growth has ended; the
        // next wait brings it to 2.6 seconds, by which time the balloon has gone.
        StepSeconds(0.85f);
        Assert.Equal(normal * 1.33f, ui.Balloon.UniformScale, 3);
        StepSeconds(1.6f);
        Assert.False(ui.Balloon.ActiveInHierarchy);
    }

    [Fact]
    public void ChoosingATapBoosterDarkensTheSidePanelsAndFadesTheirLabelsUntilItIsPutDown()
    {
        StartGame(35);
        Play(Board5);
        var hud = Match3UIController.Instance;
        var area = hud.CurrentArea;
        var companion = hud.CurrentCompanionUI!;
        // Assert.All passes on an empty list, so these three checks keep the ones after them from
        // succeeding with nothing to look at.
        Assert.NotEmpty(area.UIFades);
        Assert.NotEmpty(area.UITextsToFade);
        Assert.NotEmpty(companion.UIFades);
        Assert.All(area.UIFades.Concat(companion.UIFades), cover => Assert.False(cover.Node.ActiveSelf));

        var boosters = BoosterCovers();
        Assert.Equal(4, boosters.Count);
        Assert.All(boosters.Values, cover => Assert.False(cover.Node.ActiveSelf));

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        // The chosen booster is left out because its own cover must stay off, which is checked
        // separately below.
        var others = boosters.Where(booster => booster.Key != BoosterType.Hammer).Select(booster => booster.Value);
        // The stage counter's cover comes up too, unseen while a level in one piece hides the counter.
        Assert.All(area.UIFades.Concat(companion.UIFades).Concat(others), cover => Assert.True(cover.Node.ActiveSelf && cover.Alpha > 0.89f));
        Assert.False(boosters[BoosterType.Hammer].Node.ActiveSelf);
        Assert.All(area.UITextsToFade, label => Assert.Equal(0.1f, label.Alpha, 3));
        // The labels fade one by one; the area as a whole must not. A missing CanvasGroup counts
        // as full alpha.
        Assert.Equal(1, area.Node.Get<CanvasGroup>()?.Alpha ?? 1);

        BoosterManager.Instance.SetHammerSelection(false);
        StepSeconds(0.3f);
        // The covers must be switched off after fading, not just left transparent, and that
        // includes the hammer's, which never came up.
        Assert.All(area.UIFades.Concat(companion.UIFades).Concat(boosters.Values), cover => Assert.False(cover.Node.ActiveSelf));
        Assert.All(area.UITextsToFade, label => Assert.Equal(1, label.Alpha, 3));
    }

    /// <summary>
    /// Keyed by the kind each button holds at the time of the call, so it is called only after
    /// Play. ToDictionary throws if two buttons have the same kind.
    /// </summary>
    private static Dictionary<BoosterType, Image> BoosterCovers() =>
        Match3UIController.Instance.RightPanel.GetAllInChildren<Bramblecup.LevelFlow.Match3BoosterItem>()
            .ToDictionary(item => item.boosterType, item => item.dimCover);

    /// <summary>On a board in stages a companion plane's curve stays under the top row of the stage in play, not of the whole board.</summary>
    [Fact]
    public void APlanesCurveNeverRisesAboveTheTopRowOfTheStageInPlay()
    {
        Play("""
            areas:
              - 0,0 to 3,2
              - 0,5 to 3,7
            board: |
              . . . .
              . . . .
              . . . .
              _ _ _ _
              _ _ _ _
              r g b y
              g b y r
              b y r g
            """);
        Board.activeBoardAreaIndex = 1;
        // The plane's end is in row 1, one below the top of the area that spans rows 0 to 2. Rows
        // count from the bottom, so the whole board's top is row 7.
        var end = Board.SquarePositionToRealGlobalPosition(1, 1).ToVector3();

        // The start lies 4 to the left of the end and 20 below it, which gives the curve a long
        // climb.
        var path = new CompanionPlaneAnimation().BuildPath(end - new Vector3(4, 20, 0), end);

        // Equality is stricter than the test's name: the path's second point must lie at the
        // height of row 2, neither above nor below it.
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(3, 2).Y, path[1].Y, 3);
    }

    [Fact]
    public void EveryFifthMatchLaunchesThreePlanes()
    {
        StartGame(35);
        Play(Board5);
        var focus = new List<bool>();
        var darkBoosters = new List<int>();
        CompanionManager.Instance.OnCompanionFocus += focus.Add;
        // Counts the covers at the very moment the focus changes, so the first entry tells whether
        // they were already on when the act began. Unlike choosing a booster, the act spares none
        // of the four.
        CompanionManager.Instance.OnCompanionFocus += _ => darkBoosters.Add(BoosterCovers().Values.Count(cover => cover.Node.ActiveSelf));
        var plane = (PlaneCompanion)CompanionManager.Instance.GetCompanion(CompanionType.Plane)!;

        // Each plain charge is worth 20 points, so four give 80 of 100 and the act must not have
        // begun.
        for (int match = 0; match < 4; match++)
            CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        Settle();
        Assert.Equal(80, CompanionManager.Instance.GetCurrentProgress(CompanionType.Plane));
        Assert.Empty(focus);

        CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        Settle();

        // The act took the focus and gave it back once its three planes had landed; matches their hits made charge anew.
        Assert.Equal([true, false], focus);
        Assert.Equal(4, darkBoosters[0]);
        // The focus comes back before the covers have finished fading, so they get a moment to
        // switch off.
        StepSeconds(0.3f);
        Assert.All(BoosterCovers().Values, cover => Assert.False(cover.Node.ActiveSelf));
        // Not compared with 0, since matches made by the planes' hits may already have charged it
        // again.
        Assert.True(plane.Progress < 100);
        Assert.Equal(1, CompanionManager.Instance.GetTriggeredCount(CompanionType.Plane));
    }

    /// <summary>The planes leave one after another on the game's clock, so a frozen game (the quit popup's) holds the rest back.</summary>
    [Fact]
    public void ThePlanesWaitOutAFrozenGameBetweenTheirLaunches()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        // A picture on the panel is switched off when its plane leaves and on again when it lands.
        // This therefore counts planes under way, and reaching 3 needs the last to leave before
        // the first has landed.
        int Launched() => ui.PlaneUIs.Count(image => !image.Enabled);

        for (int match = 0; match < 5; match++)
            CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        StepUntil(() => Launched() == 1);
        Time.Scale = 0;
        // Sixty frames pass while the game's clock stands still, so a delay counted in frames or
        // real time would let a second plane go.
        Step(60);
        Assert.Equal(1, Launched());

        Time.Scale = 1;
        // Two delays remain for the two planes still waiting, with a tenth of a second to spare.
        StepSeconds(ui.planeDelay * 2 + 0.1f);
        Assert.Equal(3, Launched());
    }

    /// <summary>
    /// A popup open as the charge fills holds the planes back until it has closed; a charge made during the act fills the ring only
    /// once the act's clip has ended, from where the act left it.
    /// </summary>
    [Fact]
    public void TheActWaitsOutAPopupAndAChargeMadeMeanwhileShowsOnlyAsTheActEnds()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        var popups = Services.Resolve<PopupManager>();
        void Charge() => CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        float Ring() => ui.Slider.Fill.Amount;
        for (int match = 0; match < 4; match++)
            Charge();
        // Lets the first four charges reach the ring, so that only the next two are in flight
        // around the start of the act.
        Settle();

        popups.Show(new PopupData(nameof(FreeLivesPopup)));
        StepUntil(popups.IsAnyPopupOpen);
        // The second charge's orb lands just after the act has begun.
        Charge();
        StepSeconds(0.25f);
        Charge();
        StepUntil(() => ui.Animator.IsInState(Match3PlaneCompanionUI.ActState));
        // The act has used up the full 100 and the sixth charge has been counted: 20 is in the
        // manager while the ring still shows 0.
        StepUntil(() => CompanionManager.Instance.GetCurrentProgress(CompanionType.Plane) == 20);
        StepSeconds(0.5f);
        Assert.Equal(0, Ring());

        StepSeconds(1);
        // 20 of 100 points fills a fifth of the ring.
        Assert.Equal(0.2f, Ring(), 2);
        // The act's clip runs on under the popup; only the launch waits for it to close.
        Assert.All(ui.PlaneUIs, image => Assert.True(image.Enabled, "no plane leaves under the popup"));

        popups.HideActivePopups();
        StepUntil(() => ui.PlaneUIs.TrueForAll(image => !image.Enabled));
    }

    /// <summary>The backdrop goes nine tenths black while the planes fly, and comes back in full, whatever brightness it had.</summary>
    [Fact]
    public void TheActDarkensTheBackdropAndGivesItBackWhite()
    {
        // Set before the game starts, so that the level opens with it; the backdrop must still end
        // plain white.
        Remote("m3_bg_brightness", 128);
        StartGame(35);
        Play(Board5);
        var focus = new List<bool>();
        CompanionManager.Instance.OnCompanionFocus += focus.Add;

        for (int match = 0; match < 5; match++)
            CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        // Stops at the start of the act. Settle would run on past its end and miss the darkness.
        StepUntil(() => focus.Count == 1);
        StepSeconds(0.3f);
        // Checked again after the wait, to be sure the colour is read while the act still holds
        // the focus.
        Assert.Equal([true], focus);
        Assert.All(Board.backgroundImages, image => Assert.Equal(Color.Black with { A = 0.9f }, image.Color));

        Settle();
        Assert.Equal([true, false], focus);
        Assert.All(Board.backgroundImages, image => Assert.Equal(Color.White, image.Color));
    }

    /// <summary>
    /// The goals' celebration dims the whole level screen but shows the companion's panel over its dim, cheering; the settings button
    /// stays under it, a charge's orb still lands over it, and once the celebration has gone the panel draws among the others again.
    /// </summary>
    [Fact]
    public void TheCelebrationShowsTheCompanionOverItsDimAndPutsItBackAfter()
    {
        StartGame(35);
        Play($"{LevelFlowTests.RedLine}goals: r=3\nlevel: 40\nmoves: 2");
        var companion = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        var celebration = StateManager.Instance.Ending.Celebration;
        // Shows that the button can be reached before the celebration, which gives meaning to the
        // null expected during it.
        Assert.NotNull(UiProbe.TapPoint("SettingsButton"));

        BeginSwap(2, 1, 2, 0);
        StepUntil(() => celebration.Node.ActiveInHierarchy);
        StepSeconds(GoalsCompletePanel.EnterSeconds);
        Assert.True(companion.IsCelebrationVisible);
        Assert.NotNull(UiProbe.TapPoint(companion.Button.Node));
        Assert.Null(UiProbe.TapPoint("SettingsButton"));
        Assert.Same(companion.Node, companion.TrailParent);
        CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);
        // Takes the newest orb, since one from the swap's own match could still be in the
        // container.
        var orb = CompanionAnimationManager.Instance.OrbContainer!.GetAllInChildren<CompanionChargeOrb>().Last();
        Assert.True(Renderer.CompareDrawOrder(Canvas.Above(orb.Node)!, Canvas.Above(companion.Node)!) > 0, "a charge lands over the lifted panel");

        StepUntil(() => !celebration.Node.ActiveInHierarchy);
        Assert.False(companion.IsCelebrationVisible);
        // Passes both when the panel has no canvas of its own and when it has one that no longer
        // overrides the sorting.
        Assert.False(companion.Node.Get<Canvas>()?.OverrideSorting ?? false, "the panel draws among the level screen's panels again");
        Assert.NotNull(UiProbe.TapPoint(companion.Button.Node));
    }

    [Fact]
    public void EachChargeSparklesAndSoundsOnTheSliderAndThePlanesLeaveInABurstAfterTheAct()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        void Charge() => CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);

        Charge();
        Assert.True(StartsWithin(2, () => ui.SliderFillParticle.IsPlaying && ui.UpdateParticles.TrueForAll(each => each.IsPlaying)));
        Assert.Equal(("companionFill", true), (ui.SliderFillUpSound.audioSource.Clip?.Name, ui.SliderFillUpSound.audioSource.IsPlaying));
        Settle();
        for (int match = 0; match < 3; match++)
            Charge();
        Settle();
        // Four charges leave it at 80, so the burst must not have played yet: it belongs to the
        // launch, not to a charge.
        Assert.DoesNotContain(ui.DelayedParticles, each => each.IsPlaying);

        // The act plays first; the planes' burst comes with their launch.
        Charge();
        Assert.True(StartsWithin(3, () => ui.DelayedParticles.TrueForAll(each => each.IsPlaying)));
    }

    [Fact]
    public void AChargeOrbFliesOverThePanelsOnTheirLayerForTheThirdRootOfItsWay()
    {
        StartGame(35);
        Play(Board5);
        CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);

        var orb = CompanionAnimationManager.Instance.OrbContainer!.GetAllInChildren<CompanionChargeOrb>().Single();
        Assert.All(orb.Node.GetAllInChildren<SpriteRenderer>(), sprite => Assert.Equal(GameSortingLayers.UI, sprite.SortingLayer));
        Assert.Equal(20000, orb.Node.GetAllInChildren<SpriteRenderer>().Min(sprite => sprite.SortingOrder));
        Assert.Equal(1, orb.Node.WorldScale.X, 3);
        var target = new Node();
        target.Position = orb.Node.Position + new Vector3(8, 0, 0);
        // 8 to the power 0.33 is about 1.986. An exact cube root would give 2 and fail at two
        // decimals.
        Assert.Equal(1.986f, orb.CalculateTotalTime(target), 2);
        target.Position = orb.Node.Position + new Vector3(0, 1, 0);
        Assert.Equal(1, orb.CalculateTotalTime(target), 3);
    }

    /// <summary>
    /// A companion plane leaves from its picture on the panel, as large as it, lifts off in its first clip before it flies, grows back
    /// to its own size on the way with its shadow, trail and sparkles, and at the landing leaves its trail to fade and shows its
    /// picture on the panel again.
    /// </summary>
    [Fact]
    public void ACompanionPlaneLiftsOffFromItsPictureFliesWithItsTrailAndLeavesItToFade()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        for (int match = 0; match < 5; match++)
            CompanionManager.Instance.TryCharge(Pos(0, 0), [Pos(0, 0), Pos(1, 0), Pos(2, 0)], DropType.None, DropType.None);

        CompanionPlaneAnimation? plane = null;
        // Steps frame by frame, for at most five seconds, to catch the plane as its flight begins
        // and before its lift-off has ended.
        for (int frame = 0; frame < 300 && plane == null; frame++)
        {
            StepSeconds(1 / 60f);
            plane = Board.animationsRoot.GetAllInChildren<CompanionPlaneAnimation>().FirstOrDefault(each => each.IsFlying);
        }
        Assert.NotNull(plane);
        var picture = ui.PlaneUIs[0];
        Assert.False(picture.Enabled);
        Assert.True(plane.Animator.IsInState(CompanionPlaneAnimation.InitState));
        // IsFlying already covers the lift-off: the plane counts as flying while it still stands
        // at its picture.
        Assert.False(plane.BezierWalkerComponent.IsMoving);
        Assert.Equal(picture.Node.Position.X, plane.PlaneImageGo.Node.Position.X, 3);
        // Sized to the picture as it was at the launch, in the middle of its bounce, which stops then.
        var ownSize = DropSprites.Named("plane").Size;
        float lift = plane.CompanionPlaneGo.UniformScale;
        // Width of the plane as drawn, with the lift-off's own scaling divided out, over the width
        // of the picture now. It would be 1 if the picture had not been bouncing at the launch.
        float ratio = plane.PlaneImageGo.Size.X * plane.PlaneImageGo.Node.WorldScale.X / lift / (picture.Node.Size.X * picture.Node.WorldScale.X);
        Assert.InRange(ratio, 1, 1.2f);
        Assert.NotEqual(ownSize, plane.PlaneImageGo.Size);

        StepSeconds(0.35f);
        Assert.True(plane.BezierWalkerComponent.IsMoving);
        Assert.True(plane.CompanionPlaneGo.UniformScale > 1.01f);
        // Kept in a variable because the landing moves the trail from the plane to the panel's
        // trail parent, where it is checked again below.
        var trail = plane.CurrentTrail!;
        Assert.Same(plane.Node, trail.Node.Parent);
        Assert.True(trail.IsPlaying);
        Assert.True(plane.ParticlePlane!.IsPlaying);
        Assert.True(plane.ParticleFollower!.IsFollowing);
        Assert.True(plane.Shadow!.Node.ActiveSelf);
        StepSeconds(0.2f);
        Assert.Equal(1, plane.CompanionPlaneGo.UniformScale, 3);

        // Single frames again, so that the checks come just after the landing, while the trail is
        // still fading.
        while (plane.IsFlying)
            StepSeconds(1 / 60f);
        Assert.True(picture.Enabled);
        Assert.Equal(ownSize, plane.PlaneImageGo.Size);
        Assert.Same(ui.TrailParent, trail.Node.Parent);
        Assert.False(trail.IsEmitting);
        Assert.False(plane.ParticlePlane.Node.ActiveSelf);
        Assert.False(plane.CompanionPlaneGo.ActiveSelf);
    }

    /// <summary>
    /// Angles grow anticlockwise from up, so right is -90. A zero direction has no angle and gives
    /// 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 180)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, -90)]
    [InlineData(0, 0, 0)]
    public void APlaneFacesItsWayFromStraightUp(float x, float y, float degrees) =>
        Assert.Equal(degrees, CompanionPlaneAnimation.SignedAngleFromUp(new Vector3(x, y, 0)), 3);

    /// <summary>Particles ride the path together: each moves as far as the path's point has, and the walk ends on its own time.</summary>
    [Fact]
    public void ParticlesFollowTheSplineForTheSquareRootOfItsLength()
    {
        Play(Board5);
        // World space keeps the particles from moving with their node, and without PlayOnEnable
        // only the three emitted below exist. Speed and gravity start above zero so that Init can
        // be seen to clear them.
        var system = new ParticleSystem { InWorldSpace = true, Lifetime = 10, PlayOnEnable = false, Speed = 2, Gravity = 1 };
        var node = new Node("Sparkles", system);
        var follower = node.Add(new ParticleSplineFollower { Speed = 2 });
        Board.animationsRoot.AddChild(node);
        var spline = new BezierSpline();
        spline.SetPointCount(2);
        spline.SetPosition(1, new Vector3(4, 0, 0));
        spline.AutoConstructHandles();
        bool completed = false;

        follower.Init(system, spline, 4, () => completed = true);
        Assert.Equal((0f, 0f), (system.Gravity, system.Speed.Max));
        system.Emit(3);
        // Positions are copied before the step, so that each particle is compared with its own
        // starting point.
        var born = system.Particles.ToArray().Select(particle => particle.Position).ToArray();
        // The walk should last about one second, the square root of the length 4 divided by the
        // speed 2. Halfway through, particles have moved about 2 of the 4 units, and at 1.1
        // seconds it is over.
        StepSeconds(0.5f);
        Assert.False(completed);
        var carried = system.Particles.ToArray();
        for (int i = 0; i < born.Length; i++)
            Assert.InRange(carried[i].Position.X - born[i].X, 1.9f, 2.05f);
        StepSeconds(0.6f);
        Assert.True(completed);
        Assert.False(follower.IsFollowing);
    }

    [Fact]
    public void TheSecondPlaneOfADoublePlaneBobsOnItsOwnAndFreezesWithTheFirst()
    {
        Play(Board5);
        var drop = DropTemplates.DoublePlane.Instantiate(Board.animationsRoot);
        var planes = drop.Node.Get<DoublePlaneAnimationComponent>()!;
        Assert.Contains(drop.view.SpriteRenderers, sprite => sprite.Sprite == DropSprites.Named("plane_double_second"));

        // Only the drop's animator is told what to play; plane1 has to take up the same state
        // through its component.
        drop.animator.Play(DropStates.Freeze, 0);
        StepSeconds(0.1f);
        Assert.True(planes.plane1.IsInState(DoublePlaneAnimationComponent.FreezeState));

        // The drop's idle starts part of the way through its clip, as on the board.
        drop.animator.Play(DropStates.Idle, 0.6f);
        StepSeconds(0.5f);
        Assert.True(planes.plane1.IsInState(DoublePlaneAnimationComponent.IdleState));
    }

    /// <summary>
    /// Looks before each step of a sixtieth of a second and once more at the end, so that an effect
    /// too short to survive a longer wait is still seen. A compound condition must hold within a
    /// single frame.
    /// </summary>
    private bool StartsWithin(float seconds, Func<bool> started)
    {
        for (float time = 0; time < seconds; time += 1 / 60f)
        {
            if (started())
                return true;
            StepSeconds(1 / 60f);
        }
        return started();
    }

    /// <summary>
    /// The pair is accepted in the reverse order of the enum's name, a number is taken as the
    /// enum's value, and an unknown key gives Invalid instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("PlaneBomb", ChargeTriggerType.BombPlane)]
    [InlineData("Rainbow", ChargeTriggerType.Rainbow)]
    [InlineData("303", ChargeTriggerType.Firework)]
    [InlineData("Rocket", ChargeTriggerType.Invalid)]
    public void ATableKeyIsReadByNameNumberOrPair(string key, ChargeTriggerType type) =>
        Assert.Equal(type, CompanionChargeExtensions.ConvertStringToTriggerType(key));

    [Fact]
    public void AMatchThatMakesAPowerUpFallsBackToThePowerUpEntry()
    {
        var properties = new CompanionChargeProperties();
        properties.ApplyDefaultSettings(100);
        var plane = new PlaneCompanion(properties, 0);

        // The match that makes a bomb earns the same 20 points as the plain one below it, so with
        // a target of 100 either kind fills the companion in five.
        Assert.Equal(20, plane.PointsOf(new CompanionChargeTrigger(SquarePosition.Self, DropType.Bomb, DropType.None, 0, 0, 4)));
        Assert.Equal(20, plane.PointsOf(new CompanionChargeTrigger(SquarePosition.Self, DropType.None, DropType.None, 0, 0, 3)));
    }
}
