using Bramblecup.Events;

namespace FastEvent.FastEventScoreStrategy;

/// <summary>Turns a simulated player's behaviour into score at checkpoints, and says what a win or a loss is worth.</summary>
public abstract class EventScoreStrategy
{
    protected EventScoreStrategy()
    {
    }

    protected EventScoreStrategy(FastEventManager fastEventManager) => this.fastEventManager = fastEventManager;

    /// <summary>Only the fast event's strategies have it.</summary>
    public FastEventManager? fastEventManager { get; }

    public abstract void RollBotScore(FakePlayerData botData, long currentTime);

    /// <summary>Ends whatever the strategy keeps on a bot, such as a break.</summary>
    public abstract void ResetBotRates(FakePlayerData botData);

    public abstract int GetSuccessScore(IScoreable playerData);

    public abstract int GetFailScore(IScoreable playerData);

    /// <summary>One checkpoint for every bot; a <paramref name="manualTime"/> below 0 stands for now.</summary>
    public abstract void GeneralEventUpdate(BotBasedEventInfo eventInfo, List<FakePlayerData> botsData, long manualTime);

    public static void ResetAllScoresDebug(List<FakePlayerData> bots)
    {
        foreach (FakePlayerData bot in bots)
            (bot.Score, bot.IsTimedOut, bot.LastCheckpointTime) = (0, false, 0);
    }

    protected static long TimeOf(long manualTime) => manualTime < 0 ? Timestamp.GetServerTimeInSeconds() : manualTime;
}
