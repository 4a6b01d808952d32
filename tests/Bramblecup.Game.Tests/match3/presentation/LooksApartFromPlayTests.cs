namespace Match3.Tests;

/// <summary>What a board only shows draws apart from play, so that a new or changed effect deals no other drops on a fixed seed.</summary>
public sealed class LooksApartFromPlayTests : LevelFixture
{
    // Every match refills from the top, so every move deals new drops from play's random.
    private const string Refilling = """
        goals: b=99
        board: |
          r y g b r y
          g b r y g b
          r y g b r y
          y b y g b r
          a r g y g b
        legend:
          a: Balloon1
        """;

    /// <summary>
    /// The same moves on the same seed leave the same board, whether or not more looks were drawn before them: a shake, the ribbons of
    /// a rainbow's trail, a spray of pieces that a pool returns after a while.
    /// </summary>
    [Fact]
    public void MoreLooksOnTheBoardLeaveWhatFallsOnItAsItWas()
    {
        string plain = PlayTheMoves(extraLooks: false);

        Assert.Equal(plain, PlayTheMoves(extraLooks: true));
        Assert.Empty(TakeErrors());
    }

    /// <summary>Each look on its own: play's next number is still the one that the seed gives.</summary>
    [Fact]
    public void EachLookLeavesPlaysNextDrawWhereTheSeedPutIt()
    {
        Play(Refilling);
        (string Name, Action Draw)[] looks =
        [
            ("a shake", Shake),
            ("a rainbow's trail", Trail),
            ("pieces that go back to the pool", Pieces),
            ("a balloon's deflate", () => BalloonAt(0, 0).AnimateDestroyOnTop(null, null)),
        ];
        foreach (var (name, draw) in looks)
        {
            PlayRandom.Seed(7);
            draw();
            Assert.True(new Random(7).Next(0, int.MaxValue) == PlayRandom.Range(0, int.MaxValue), name);
        }

        Settle();
        Assert.Empty(TakeErrors());
    }

    private string PlayTheMoves(bool extraLooks)
    {
        // The second run comes after the first was left, so each is a first try of a level of its own, and the easier drops that follow
        // a lost level are off: either would tell the runs apart.
        BackendSettings["ElasticModeEnabled"] = "false";
        StartGame();
        PlayRandom.Seed(7);
        Play((extraLooks ? "level: 11\n" : "level: 10\n") + Refilling);
        if (extraLooks)
        {
            Shake();
            Trail();
            Pieces();
            Settle();
        }

        Swap(1, 1, 1, 2);
        Swap(2, 0, 3, 0);
        return Picture;
    }

    private static void Shake() => BoardManager.Instance.CameraShake.Shake(0.2f, new Vector3(0.1f, 0.1f, 0), 10);

    private static void Trail() =>
        Node.FindAnywhere<PowerUpAnimationHelper>()!.AnimateRainbowTrailFast(Pos(0, 0), Pos(3, 2), DropAt(0, 0), () => { });

    private static void Pieces() =>
        Pool.Spawn(ObstacleBreak.HeldPiecesOf(Color.White, 4, "Pieces"), Vector3.Zero, BoardManager.Instance.animationsRoot);

    private static BalloonDropController BalloonAt(int col, int row) => (BalloonDropController)ContainerAt(col, row).dropController!;
}
