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
