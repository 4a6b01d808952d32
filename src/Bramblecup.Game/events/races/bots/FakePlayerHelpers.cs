namespace Bramblecup.Events;

/// <summary>Converts simulated players to and from their save record.</summary>
public static class FakePlayerHelpers
{
    public static ZephFastEventBotData BotToZephData(FakePlayerData bot)
    {
        FakePlayerProperties properties = bot.GetProperties();
        FakePlayerPropertiesBramble looks = bot.GetCustomProperties();
        return new ZephFastEventBotData
        {
            Name = bot.GetName(),
            Score = bot.Score,
            Rank = bot.Rank,
            IsTimedOut = bot.IsTimedOut ? 1 : 0,
            LastCheckpointTime = checked((int)bot.LastCheckpointTime),
            TimeoutStartTime = checked((int)bot.TimeoutStartTime),
            SuccessChance = properties.successChance,
            CheckpointFrequency = properties.checkpointFrequency,
            TimeoutChance = properties.timeoutChance,
            TimeoutDuration = properties.timeoutDelay,
            ShowVipFrame = looks.showVipFrame ? 1 : 0,
            CrownRaceGroupType = looks.crownRaceGroupType,
        };
    }

    /// <summary>
    /// <paramref name="index"/> is the bot's place in its list. Restoring each bot with its own place keeps its id, and so its face,
    /// the same across restarts.
    /// </summary>
    public static FakePlayerData ZephToBotData(ZephFastEventBotData data, int index)
    {
        var bot = new FakePlayerData(data.Name ?? "", data.LastCheckpointTime, index)
        {
            Score = data.Score,
            Rank = data.Rank,
            IsTimedOut = data.IsTimedOut != 0,
            TimeoutStartTime = data.TimeoutStartTime,
        };
        bot.InitProperties(new FakePlayerProperties(data.SuccessChance, data.CheckpointFrequency, data.TimeoutChance, data.TimeoutDuration));
        bot.InitCustomProperties(new FakePlayerPropertiesBramble(data.ShowVipFrame == 1, data.CrownRaceGroupType));
        return bot;
    }

    public static List<ZephFastEventBotData> ToZephData(IEnumerable<FakePlayerData> bots) => [.. bots.Select(BotToZephData)];

    public static List<FakePlayerData> FromZephData(IEnumerable<ZephFastEventBotData> bots) => [.. bots.Select(ZephToBotData)];

    /// <summary>A roll of a whole percentage: it happens when a number from 0 to 99 is at most the chance.</summary>
    public static bool Roll(int chance) => PlayRandom.Range(0, 100) <= chance;
}
