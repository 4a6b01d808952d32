using FastEvent.FastEventScoreStrategy;

namespace Bramblecup.Events;

/// <summary>Each won level is a point; bots gain one at a successful roll and sometimes take a break, until they reach the target.</summary>
public sealed class LevelEventScoreStrategy(FastEventManager fastEventManager) : EventScoreStrategy(fastEventManager)
{
    public override int GetSuccessScore(IScoreable playerData) => playerData.Score + 1;

    public override int GetFailScore(IScoreable playerData) => playerData.Score;

    public override void RollBotScore(FakePlayerData botData, long currentTime)
    {
        botData.LastCheckpointTime = currentTime;
        if (!botData.IsTimedOut && FakePlayerHelpers.Roll(botData.GetProperties().successChance))
            botData.Score = GetSuccessScore(botData);
    }

    public override void ResetBotRates(FakePlayerData botData) => (botData.IsTimedOut, botData.TimeoutStartTime) = (false, 0);

    public void CheckBotTimeout(FakePlayerData bot, long time)
    {
        if (!bot.IsTimedOut)
        {
            if (FakePlayerHelpers.Roll(bot.GetProperties().timeoutChance))
                TimeoutBot(bot, time);
        }
        else if (time - bot.TimeoutStartTime > bot.GetProperties().timeoutDelay)
        {
            ResetBotRates(bot);
        }
    }

    public static void TimeoutBot(FakePlayerData bot, long time) => (bot.TimeoutStartTime, bot.IsTimedOut) = (time, true);

    /// <summary>A bot that reaches the target stops there and takes its place at once.</summary>
    public void CheckBotFinish(BotBasedEventInfo eventInfo, FakePlayerData bot)
    {
        if (eventInfo is not FastEventInfo info || fastEventManager is null)
            return;

        int target = fastEventManager.GetCurrentStageTarget(info);
        if (bot.Score < target)
            return;

        bot.Score = target;
        fastEventManager.SetBotRank(info, bot);
    }

    public override void GeneralEventUpdate(BotBasedEventInfo eventInfo, List<FakePlayerData> botsData, long manualTime)
    {
        long now = TimeOf(manualTime);
        foreach (FakePlayerData bot in botsData)
        {
            if (now - bot.LastCheckpointTime < bot.GetProperties().checkpointFrequency || bot.Rank > 0)
                continue;

            RollBotScore(bot, now);
            CheckBotTimeout(bot, now);
            CheckBotFinish(eventInfo, bot);
        }
    }
}

/// <summary>Meant for races of wins in a row: a loss sets the score back to 0. No race uses it.</summary>
public sealed class StreakEventScoreStrategy : EventScoreStrategy
{
    public override int GetSuccessScore(IScoreable playerData) => playerData.Score + 1;

    public override int GetFailScore(IScoreable playerData) => 0;

    public override void RollBotScore(FakePlayerData botData, long currentTime) =>
        botData.Score = FakePlayerHelpers.Roll(botData.GetProperties().successChance) ? GetSuccessScore(botData) : GetFailScore(botData);

    public override void ResetBotRates(FakePlayerData botData)
    {
    }

    public override void GeneralEventUpdate(BotBasedEventInfo eventInfo, List<FakePlayerData> botsData, long manualTime)
    {
    }
}

/// <summary>
/// The hour-long races: a successful roll gains a base of points, sometimes doubled or more, and a failed one a few. Bots never take
/// breaks. The base's range is the race's own.
/// </summary>
public class HourRaceScoreStrategy(float successMinimum) : EventScoreStrategy
{
    public override int GetSuccessScore(IScoreable playerData)
    {
        int roll = PlayRandom.Range(0, 100);
        int multiplier = roll <= 1 ? 5 : roll <= 9 ? 3 : roll <= 19 ? 2 : 1;
        return playerData.Score + multiplier * (int)MathF.Floor(PlayRandom.Range(successMinimum, 38f));
    }

    public override int GetFailScore(IScoreable playerData) => playerData.Score + (int)MathF.Floor(PlayRandom.Range(3f, 6f));

    public override void RollBotScore(FakePlayerData botData, long currentTime)
    {
        botData.LastCheckpointTime = currentTime;
        botData.Score = FakePlayerHelpers.Roll(botData.GetProperties().successChance) ? GetSuccessScore(botData) : GetFailScore(botData);
    }

    public override void ResetBotRates(FakePlayerData botData)
    {
    }

    public override void GeneralEventUpdate(BotBasedEventInfo eventInfo, List<FakePlayerData> botsData, long manualTime)
    {
        long now = TimeOf(manualTime);
        foreach (FakePlayerData bot in botsData.Where(bot => now - bot.LastCheckpointTime >= bot.GetProperties().checkpointFrequency))
            RollBotScore(bot, now);
    }
}

/// <summary>The power-up race: a success is worth 15 to 38 points before its multiplier.</summary>
public sealed class PowerUpEventScoreStrategy() : HourRaceScoreStrategy(15f);

/// <summary>The one-hour race: a success is worth 25 to 38 points before its multiplier.</summary>
public sealed class DiscoBallScoreStrategy() : HourRaceScoreStrategy(25f);
