namespace Match3.Tests;

/// <summary>A tap beside the board puts the chosen tap boosters down; a touch that only begins there does not.</summary>
public sealed class BackgroundTapTests : LevelFixture
{
    private static BoosterManager Boosters => BoosterManager.Instance;

    /// <summary>Two squares below the bottom row: on the backdrop, with no panel over it.</summary>
    private static Vector2 BesideTheBoard() =>
        Board.boardCamera.WorldToScreenPoint((Board.SquarePositionToRealGlobalPosition(Pos(2, 0)) - new Vector2(0, 2)).ToVector3(0)).ToVector2();

    private static Vector2 OnABoosterButton() =>
        UiProbe.TapPoint(Match3UIController.Instance.RightPanel.GetAllInChildren<Match3BoosterItem>()[0].Node)!.Value;

    private void Touch(Vector2 from, Vector2 to)
    {
        InputFeed.MoveMouse(from);
        InputFeed.PressMouse();
        InputFeed.MoveMouse(to);
        InputFeed.ReleaseMouse();
        StepUntil(() => InputFeed.IsIdle);
        Step();
    }

    [Fact]
    public void ATapBesideTheBoardPutsEverySelectedTapBoosterDown()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField);
        Boosters.SetHammerSelection(true);
        Boosters.SetTNTSelection(true);

        Touch(BesideTheBoard(), BesideTheBoard());

        Assert.False(Boosters.IsAnyInGameBoosterSelected());
    }

    /// <summary>While the level's lessons run, a tap beside the board leaves the chosen booster up, since a lesson may be waiting for it.</summary>
    [Fact]
    public void DuringTheLevelsLessonsATapBesideTheBoardKeepsTheBooster()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField + """

            tutorials:
              - { type: SwapHint, from: "1,1", to: "1,2" }
            """);
        Assert.True(Match3TutorialManager.Instance.HasTutorial());
        Boosters.SetHammerSelection(true);

        Touch(BesideTheBoard(), BesideTheBoard());

        Assert.True(Boosters.IsHammerSelected());
    }

    [Fact]
    public void ATouchThatBeginsBesideTheBoardAndEndsOnAButtonKeepsTheBooster()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField);
        var panel = OnABoosterButton();
        Boosters.SetHammerSelection(true);

        Touch(BesideTheBoard(), panel);

        Assert.True(Boosters.IsHammerSelected());
    }
}
