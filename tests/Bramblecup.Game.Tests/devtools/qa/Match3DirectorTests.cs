namespace Match3.Tests;

public sealed class Match3DirectorTests : LevelFixture
{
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
