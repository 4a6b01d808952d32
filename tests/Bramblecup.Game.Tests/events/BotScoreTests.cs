/*
 * Drives the fast race's scoring rules with hand-made bots and chosen clock times, so that no
 * expected score hangs on luck. Bot builds a player whose rolls succeed, and RunMinutes feeds the
 * rules one update a minute. Score, break and last checkpoint live on the bot itself, so a test
 * can carry on from where earlier updates left it. The last two tests leave the rules aside and
 * cover a bot's own values and its save record.
 */
using FastEvent.FastEventScoreStrategy;

namespace Bramblecup.Tests.Events;

/// <summary>The fast race's rules for its simulated players, checkpoint by checkpoint, and their save records.</summary>
public sealed class BotScoreTests
{
    /// <summary>
    /// Chances that leave nothing to luck: the scores expected below hold only if 100 passes and -1
    /// fails on each roll.
    /// </summary>
    private const int Always = 100, Never = -1;

    private static FakePlayerData Bot(int checkpointSeconds, int breakChance = Never, int breakSeconds = 0)
    {
        var bot = new FakePlayerData("Anna", 0, 2);
        bot.InitProperties(new FakePlayerProperties(Always, checkpointSeconds, breakChance, breakSeconds));
        return bot;
    }

    /// <summary>One minute's checkpoints from the first minute to the given one, as the race runs them.</summary>
    private static void RunMinutes(EventScoreStrategy rules, int minutes, params FakePlayerData[] bots)
    {
        for (int minute = 1; minute <= minutes; minute++)
            rules.GeneralEventUpdate(new FastEventInfo(), [.. bots], minute * 60);
    }

    /// <summary>
    /// Updates come at 60, 120 and so on up to 540 seconds, and a roll waits for the first one at
    /// or past the bot's own interval. With 90 seconds the rolls fall at 120, 240, 360 and 480,
    /// which makes 4 and not 540 / 90 = 6. With 180 they fall at 180, 360 and 540.
    /// </summary>
    [Theory]
    [InlineData(180, 3)]
    [InlineData(90, 4)]
    [InlineData(0, 9)]
    public void ABotRollsOnlyOnceItsOwnTimeHasPassedSinceItsLastRoll(int checkpointSeconds, int score)
    {
        var bot = Bot(checkpointSeconds);

        RunMinutes(new LevelEventScoreStrategy(null!), 9, bot);

        Assert.Equal(score, bot.Score);
    }

    [Fact]
    public void ABreakStopsTheGainsAndABreakOfNoTimeEndsAtTheNextCheckpoint()
    {
        var bot = Bot(60, breakChance: Always, breakSeconds: 0);
        var rules = new LevelEventScoreStrategy(null!);

        // At 60 the bot gains its point first and then goes on break, so the break does not cost
        // it that roll.
        RunMinutes(rules, 1, bot);
        Assert.Equal((1, true, 60L), (bot.Score, bot.IsTimedOut, bot.TimeoutStartTime));

        // This checkpoint is spent on ending the break: the score stays 1 though a roll would have
        // succeeded. It still counts as the last checkpoint, so the next roll comes at 180.
        rules.GeneralEventUpdate(new FastEventInfo(), [bot], 120);
        Assert.Equal((1, false, 120L), (bot.Score, bot.IsTimedOut, bot.LastCheckpointTime));

        rules.GeneralEventUpdate(new FastEventInfo(), [bot], 180);
        Assert.Equal((2, true), (bot.Score, bot.IsTimedOut));
    }

    [Fact]
    public void AFinishedBotIsNeverRolledAgainAndAStreakBotLosesItAllOnAFailedRoll()
    {
        var finished = Bot(60);
        // A rank other than 0 marks the bot as finished. The checkpoint time staying at 0 shows
        // that it was passed over, not rolled without luck.
        finished.Rank = 2;
        RunMinutes(new LevelEventScoreStrategy(null!), 5, finished);
        Assert.Equal((0, 0L), (finished.Score, finished.LastCheckpointTime));

        var streak = new StreakEventScoreStrategy();
        var bot = new FakePlayerData("Ben", 0, 0) { Score = 4 };
        bot.InitProperties(new FakePlayerProperties(Never, 0, 0, 0));
        streak.RollBotScore(bot, 60);
        Assert.Equal((0, 5, 0), (bot.Score, streak.GetSuccessScore(new FakePlayerData("", 0, 0) { Score = 4 }), streak.GetFailScore(bot)));
    }

    [Fact]
    public void ABotsValuesAreItsOwnCopiesAndOnlyPositiveValuesReplaceThem()
    {
        // With at most one value in each list the random draw has a known result; the empty list
        // gives 0.
        var pool = new FakePlayerPropertiesList
        {
            successRatesList = [40],
            checkpointFrequenciesList = [],
            zeroLivesChancesList = [5],
            lifeRefreshDelaysList = [600],
        };
        FakePlayerProperties drawn = pool.GetRandomBotStats();
        var bot = new FakePlayerData("Anna", 0, 2);
        bot.InitProperties(drawn);
        // Changed after InitProperties: if the bot shared this object, its success chance would
        // read 99 instead of 40.
        drawn.successChance = 99;

        // Only 12 is positive here, so only the break chance changes, from 5 to 12.
        bot.SetRatesDebug(new FakePlayerProperties(0, -5, 12, 0));

        FakePlayerProperties own = bot.GetProperties();
        Assert.Equal((40, 0, 12, 600), (own.successChance, own.checkpointFrequency, own.timeoutChance, own.timeoutDelay));
        Assert.Equal("Anna2", bot.GetId());
    }

    [Fact]
    public void ABotGoesIntoItsSaveRecordAndComesBackAsItWasAndATimePast2038IsRefused()
    {
        var bot = new FakePlayerData("Cleo", 1_700_000_000, 3) { Score = 7, Rank = 0, IsTimedOut = true, TimeoutStartTime = 1_700_000_100 };
        bot.InitProperties(new FakePlayerProperties(30, 120, 10, 900));
        bot.InitCustomProperties(new FakePlayerPropertiesBramble(true, "Gold"));

        ZephFastEventBotData stored = FakePlayerHelpers.BotToZephData(bot);
        Assert.Equal((1, 1, 900, 1_700_000_100), (stored.IsTimedOut, stored.ShowVipFrame, stored.TimeoutDuration, stored.TimeoutStartTime));

        // The record keeps its flags as numbers, and they are read back by different rules: 5
        // still means timed out, but 2 does not mean a VIP frame.
        stored.ShowVipFrame = 2;
        stored.IsTimedOut = 5;
        // The 0 passed here becomes the number in the id, so a bot made with 3 comes back as
        // "Cleo0".
        FakePlayerData back = FakePlayerHelpers.ZephToBotData(stored, 0);
        Assert.Equal(("Cleo", "Cleo0", 7, true, false, "Gold"), (back.GetName(), back.GetId(), back.Score, back.IsTimedOut,
            back.GetCustomProperties().showVipFrame, back.GetCustomProperties().crownRaceGroupType));

        // One second more than a 32-bit field can hold. The cast comes before the addition so that
        // the sum itself is made in 64 bits.
        bot.LastCheckpointTime = (long)int.MaxValue + 1;
        Assert.Throws<OverflowException>(() => FakePlayerHelpers.BotToZephData(bot));
    }
}
