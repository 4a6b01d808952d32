using Bramblecup.Tests.Telemetry;
using Vexmoor.LogModule;

namespace Match3.Tests;

/// <summary>The records that a level sends of how it was played: the half-way mark, a shuffle made twice in one move and their fields.</summary>
public sealed class LevelRecordTests : LevelFixture
{
    private readonly ActionRecorder _actions = new();

    private static string Level(int moves) => $"""
        colors: b g y r
        moves: {moves}
        board: |
          b g y r
          r b g y
          g y r b
        """;

    public override void Dispose()
    {
        LogManager.RemoveLogger(_actions);
        base.Dispose();
    }

    [Theory]
    [InlineData(25, 12)] // 12.5 rounds to even
    [InlineData(27, 14)] // 13.5 rounds to even
    [InlineData(2, 1)] // the 60 and 66 % marks fall on the same move and give way to it
    public void TheHalfWayRecordGoesOutOnceAtHalfTheMovesRoundedToEven(int moves, int halfWay)
    {
        Play(Level(moves));
        LogManager.AddLogger(_actions);

        var sentAt = new List<int>();
        for (var move = 1; move <= moves; move++)
        {
            int before = _actions.Records.Count(record => record.ActionId == LogConstants.M3_MOVES_50);
            MetricsManager.Instance.RecordMove();
            if (_actions.Records.Count(record => record.ActionId == LogConstants.M3_MOVES_50) > before)
                sentAt.Add(move);
        }

        Assert.Equal([halfWay], sentAt);
    }

    /// <summary>
    /// The goals' completion noted at each checkpoint, here a hundredth a move: with 25 moves at 12 (12.5 to even), 15, 16 (16.5 to even),
    /// 19 and five before the end; with 10 the half-way and the five-before marks share move 5; with 2 the 60 and 66 % marks give way to
    /// the half-way one.
    /// </summary>
    [Theory]
    [InlineData(25, "050=0.120 060=0.150 066=0.160 075=0.190 last5=0.200")]
    [InlineData(10, "050=0.050 060=0.060 066=0.070 075=0.080 last5=0.050")]
    [InlineData(2, "050=0.010 075=0.020")]
    public void TheGoalsCompletionIsNotedAtEachCheckpointAndReportedInItsOrder(int moves, string expected)
    {
        Play(Level(moves).Replace("colors: b g y r", "colors: b g y r\ngoals: b=100"));
        LogManager.AddLogger(_actions);
        var goal = TargetManager.Instance.currentTargets.Single();
        for (var move = 1; move <= moves; move++)
        {
            goal.current = move;
            MetricsManager.Instance.RecordMove();
        }

        MetricsManager.Instance.SendLevelFailLogs();

        var fail = _actions.Records.Last(record => record.ActionId == LogConstants.M3_LEVEL_FAIL);
        var checkpoints = fail.Extra!.Where(pair => pair.Key.StartsWith("targetRatio_", StringComparison.Ordinal))
            .Select(pair => $"{pair.Key["targetRatio_".Length..]}={pair.Value}");
        Assert.Equal(expected, string.Join(' ', checkpoints));

        // The connection's state comes between the common fields and the checkpoints.
        var keys = fail.Extra!.Keys.ToList();
        Assert.Equal(keys.IndexOf("targetRatio_050") - 1, keys.IndexOf("InternetStatus"));
    }

    /// <summary>The first two levels of the line report a win under their own id as well, before the line's record.</summary>
    [Theory]
    [InlineData(1, new[] { LogConstants.M3_LEVEL1_SUCCESS, LogConstants.M3_LEVEL_SUCCESS })]
    [InlineData(2, new[] { LogConstants.M3_LEVEL2_SUCCESS, LogConstants.M3_LEVEL_SUCCESS })]
    [InlineData(3, new[] { LogConstants.M3_LEVEL_SUCCESS })]
    public void AWinOfTheFirstLevelsIsReportedUnderTheirOwnIdsToo(int level, int[] expected)
    {
        Play($"level: {level}\n" + Level(20));
        LogManager.AddLogger(_actions);

        MetricsManager.Instance.SendLevelCompleteLogs();

        Assert.Equal(expected, _actions.Records.Select(record => record.ActionId));
        var win = _actions.Records[^1];
        Assert.Equal(level, win.ItemId);
        Assert.Contains("InternetStatus", win.Extra!.Keys);
    }

    [Fact]
    public void ASecondShuffleInOneMoveIsRecordedOnceWithTheLevelsFieldsInTheirOrder()
    {
        Play(Level(20));
        LogManager.AddLogger(_actions);
        var metrics = MetricsManager.Instance;

        metrics.RecordMove();
        metrics.RecordShuffle();
        metrics.RecordShuffle();
        metrics.RecordMove();
        metrics.RecordShuffle();
        metrics.RecordShuffle();

        var reshuffle = Assert.Single(_actions.Records, record => record.ActionId == LogConstants.M3_LEVEL_RESHUFFLE);
        string[] expected =
        [
            "levelId", "anyBoostersUsed", "boosterStats", "unlimitedBoosters", "unlimitedLifeActive", "inventoryStats", "extraMovesUsed",
            "extraMovesTotal", "movesLeft", "movesMade", "movesBegin", "powerupUsed", "powerupCombo", "isSuperRainbowActive",
            "rainbowComboTotal", "rainbowComboBomb", "rainbowComboPlane", "rainbowComboRainbow", "rainbowComboFirework", "rainbowComboRatio",
            "loopMode", "loopCount", "originalLevelNo", "powerupRatio", "shuffle", "sillyMoveRatio", "target1Id", "target1", "totalCurrent",
            "totalGoal", "totalTargetPercentage", "tryNumber", "winCount", "adjustedEasyAt", "lastElasticN", "totalEasyModeActiveMoveCount",
            "totalEasyModeActivatedCount", "streakNumber", "levelTestGroup", "overriddenLevelGroup",
        ];
        // The log module adds the app's own fields after the level's.
        Assert.Equal(expected, reshuffle.Extra!.Keys.Take(expected.Length));
        Assert.Equal((1, "0.00"), (reshuffle.Extra["shuffle"], reshuffle.Extra["powerupRatio"]));

        string[] entry =
        [
            "levelId", "tryNumber", "winCount", "adjustedEasyAt", "streakNumber", "movesBegin", "shuffle", "boosterStats", "unlimitedBoosters",
            "unlimitedLifeActive", "isSuperRainbowActive", "originalLevelNo", "InternetStatus",
        ];
        Assert.Equal(entry, metrics.GenerateLevelEnterLogExtras().Keys.Take(entry.Length));
    }
}
