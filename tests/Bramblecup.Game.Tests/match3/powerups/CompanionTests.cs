namespace Match3.Tests;

public sealed class CompanionTests : LevelFixture
{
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

    [Theory]
    [InlineData(34, false)]
    [InlineData(35, true)]
    public void ThePlaneCompanionComesFromLevelThirtyFive(int playerLevel, bool active)
    {
        StartGame(playerLevel);
        Play(Board5);

        Assert.Equal(active, CompanionManager.Instance.IsCompanionActive(CompanionType.Plane));
        Assert.Equal(active, Match3UIController.Instance.CurrentCompanionUI is { Node.ActiveInHierarchy: true });
        Assert.Equal(active ? 100 : -1, CompanionManager.Instance.GetCurrentTarget(CompanionType.Plane));
    }

    [Fact]
    public void TheInfoBalloonGrowsFromThreeQuartersToAThirdAboveItsNormalScaleAndGoesAway()
    {
        StartGame(35);
        Play(Board5);
        var ui = (Match3PlaneCompanionUI)Match3UIController.Instance.CurrentCompanionUI!;
        float normal = ui.Balloon.UniformScale;

        ui.Button.Click();
        Assert.True(ui.Balloon.ActiveInHierarchy);
        Assert.True(ui.BalloonTail.Node.ActiveInHierarchy);
        Assert.Equal(normal * 0.75f, ui.Balloon.UniformScale, 3);
        StepSeconds(1);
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
        Assert.NotEmpty(area.UIFades);
        Assert.NotEmpty(area.UITextsToFade);
        Assert.NotEmpty(companion.UIFades);
        Assert.All(area.UIFades.Concat(companion.UIFades), cover => Assert.False(cover.Node.ActiveSelf));

        var boosters = BoosterCovers();
        Assert.Equal(4, boosters.Count);
        Assert.All(boosters.Values, cover => Assert.False(cover.Node.ActiveSelf));

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        var others = boosters.Where(booster => booster.Key != BoosterType.Hammer).Select(booster => booster.Value);
        Assert.All(area.UIFades.Concat(companion.UIFades).Concat(others), cover => Assert.True(cover.Node.ActiveInHierarchy && cover.Alpha > 0.89f));
        Assert.False(boosters[BoosterType.Hammer].Node.ActiveSelf);
        Assert.All(area.UITextsToFade, label => Assert.Equal(0.1f, label.Alpha, 3));
        Assert.Equal(1, area.Node.Get<CanvasGroup>()?.Alpha ?? 1);

        BoosterManager.Instance.SetHammerSelection(false);
        StepSeconds(0.3f);
        Assert.All(area.UIFades.Concat(companion.UIFades).Concat(boosters.Values), cover => Assert.False(cover.Node.ActiveSelf));
        Assert.All(area.UITextsToFade, label => Assert.Equal(1, label.Alpha, 3));
    }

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
        var end = Board.SquarePositionToRealGlobalPosition(1, 1).ToVector3();

        var path = new CompanionPlaneAnimation().BuildPath(end - new Vector3(4, 20, 0), end);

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
        CompanionManager.Instance.OnCompanionFocus += _ => darkBoosters.Add(BoosterCovers().Values.Count(cover => cover.Node.ActiveSelf));
        var plane = (PlaneCompanion)CompanionManager.Instance.GetCompanion(CompanionType.Plane)!;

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
        StepSeconds(0.3f);
        Assert.All(BoosterCovers().Values, cover => Assert.False(cover.Node.ActiveSelf));
        Assert.True(plane.Progress < 100);
        Assert.Equal(1, CompanionManager.Instance.GetTriggeredCount(CompanionType.Plane));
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
        Assert.DoesNotContain(ui.DelayedParticles, each => each.IsPlaying);

        // The act plays first; the planes' burst comes with their launch.
        Charge();
        Assert.True(StartsWithin(3, () => ui.DelayedParticles.TrueForAll(each => each.IsPlaying)));
    }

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

        Assert.Equal(20, plane.PointsOf(new CompanionChargeTrigger(SquarePosition.Self, DropType.Bomb, DropType.None, 0, 0, 4)));
        Assert.Equal(20, plane.PointsOf(new CompanionChargeTrigger(SquarePosition.Self, DropType.None, DropType.None, 0, 0, 3)));
    }
}
