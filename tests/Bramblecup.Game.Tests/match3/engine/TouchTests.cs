namespace Match3.Tests;

/// <summary>Presses and releases on the board as the window hands them in, through the interface that may lie over it.</summary>
public sealed class TouchTests : LevelFixture
{
    /// <summary>
    /// A tap on a bomb fires it, unless the press landed on the interface: a popup's button over the bomb, which closes the popup on
    /// its click, leaves the bomb and the moves alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapFiresAPowerUpOnlyWhenItBeganOnTheBoard(bool isCovered)
    {
        Play("""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b g B g b
              g y g y r
              b g b y b
            """);
        if (isCovered)
        {
            var button = new Button();
            Node cover = new Node("Cover", button, new HitArea()).Stretch(default);
            button.Clicked += () => cover.SetActive(false);
            Services.Resolve<PopupManager>().DefaultContainer!.AddChild(cover);
            Step();
        }

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(2, 2)), 0)));
        StepUntil(() => InputFeed.IsIdle);
        Settle();

        Assert.Equal(isCovered, DropAt(2, 2) == DropType.Bomb);
        Assert.Equal(isCovered ? 5 : 4, MovesLeft);
    }
}
