namespace Match3.Tests;

public sealed class Match3DirectorTests : LevelFixture
{
    /// <summary>
    /// A small board is framed as one of eight by eight with a quarter cell to spare: by its height in a wide window, by its width in a
    /// narrow one, and centred on the board either way.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4.25f)]
    [InlineData(360, 720, 8.5f)]
    public void ASmallBoardIsFramedAsEightCellsByItsNarrowerSide(int width, int height, float size)
    {
        Screen.Resize(width, height);
        Play("""
            board: |
              b g b g b
              g b g b g
              b g b g b
              g b g b g
              b g b g b
            """);
        var director = Board.Node.Add(new Match3Director { boardCamera = PlayerControlManager.Instance.BoardCamera });

        director.SetToCenter();

        var middle = (Board.SquarePositionToRealGlobalPosition(Pos(0, 0)) + Board.SquarePositionToRealGlobalPosition(Pos(4, 4))) / 2;
        Assert.Equal(size, director.boardCamera.OrthographicSize, 0.001f);
        Assert.Equal((middle.X, middle.Y), (director.boardCamera.Node.Position.X, director.boardCamera.Node.Position.Y));
    }

    /// <summary>
    /// A board of seven rows or more is framed a row higher when a generator stands on its top row (or above): a plain spawn point, a
    /// generator lower down or a board too low for it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 9, true, true)]
    [InlineData(10, 10, true, true)]
    [InlineData(7, 6, true, true)]
    [InlineData(10, 8, true, false)]
    [InlineData(10, 9, false, false)]
    [InlineData(6, 5, true, false)]
    public void AGeneratorOnTheTopRowOfAHighBoardRaisesTheFrame(int height, int row, bool generator, bool raised)
    {
        Play("""
            board: |
              b g
              g b
              b g
              g b
              b g
              g b
              b g
              g b
              b g
              g b
              b g
            """);
        var level = new LevelModel();
        level.squares[0] = new SquareModel(SquareType.Base, SquarePosition.New(0, 0));
        var spawn = new SquareModel(SquareType.Base, SquarePosition.New(1, row))
        {
            isSpawnPoint = true,
            spawnPattern = new SpawnPatternModel(new SpawnPatternData { isGenerator = generator }),
        };
        level.squares[1] = spawn;

        Assert.Equal(raised, Match3Director.IsGeneratorOffsetExists(level, height));
    }

    /// <summary>
    /// A bounce plays the container's short bounce on every piece whose top layer may move, whatever lies beneath that layer: a plain
    /// drop and a jelly over a candle bounce, a crate does not.
    /// </summary>
    [Fact]
    public void ABounceMovesEveryPieceWhoseTopLayerMayMove()
    {
        Play("""
            board: |
              b g b y
              g k m g
              b g b y
            legend:
              k: Candle1 Jelly1
              m: Box2
            """);
        var director = Board.Node.Add(new Match3Director { boardCamera = PlayerControlManager.Instance.BoardCamera });
        var watched = new[] { (1, 1), (2, 1), (0, 0) };
        var seen = watched.ToDictionary(square => square, _ => new HashSet<string>());

        director.BounceAllOnce();
        var until = Time.Now + 0.3f;
        StepUntil(() =>
        {
            foreach (var ((col, row), states) in seen)
                states.Add(ContainerAt(col, row).fallStopAnimator.CurrentStateName);
            return Time.Now >= until;
        });

        Assert.Equal(
            [true, false, true],
            watched.Select(square => seen[square].Contains(ContainerStates.JellyFallStop)));
    }
}
