using PeriodicEvents;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Events;

/// <summary>
/// A player's hour against the shipped racers of each hour race, raced many times: a player who wins a level every five minutes or so
/// takes first place in most hours, one who plays now and then in some, and one who hardly plays in almost none.
/// </summary>
public sealed class HourRaceBalanceTests : EconomyTest
{
    private const int Races = 300;

    public enum Race
    {
        PowerUp,
        OneHour,
    }

    /// <summary>
    /// A row is an hour: the levels won, the planes made (or items caught by disco balls) in each, how many of the wins were hard
    /// levels, and the share of races that such an hour wins. About 12 planes and 27 caught items a won level is what the agents make.
    /// </summary>
    [Theory]
    [InlineData(Race.PowerUp, 12, 12, 2, 0.55, 0.95)]
    [InlineData(Race.PowerUp, 8, 10, 1, 0.03, 0.45)]
    [InlineData(Race.PowerUp, 2, 8, 0, 0, 0.02)]
    [InlineData(Race.OneHour, 12, 27, 2, 0.55, 0.95)]
    [InlineData(Race.OneHour, 8, 22, 1, 0.02, 0.45)]
    [InlineData(Race.OneHour, 2, 20, 0, 0, 0.02)]
    public void APlayersHourWinsItsShareOfRaces(Race race, int wins, int perWin, int hardWins, double fewest, double most)
    {
        Open(race);
        var scores = Get<LevelScoreManager>();
        ScoreType type = race == Race.PowerUp ? ScoreType.EventPowerUp : ScoreType.EventDiscoCatch;
        int points = perWin * (((wins - hardWins) * scores.GetStaticScoreAmount(type, LevelType.Master, LevelDifficultyType.NormalLevel))
            + (hardWins * scores.GetStaticScoreAmount(type, LevelType.Master, LevelDifficultyType.HardLevel)));

        int firsts = 0;
        var best = new List<int>();
        for (int i = 0; i < Races; i++)
        {
            var (rank, bots) = race == Race.PowerUp ? RaceAnHour(Get<PowerUpEventManager>(), points) : RaceAnHour(Get<OneHourEventManager>(), points);
            firsts += rank == 1 ? 1 : 0;
            best.Add(bots.Max());
        }

        double share = (double)firsts / Races;
        best.Sort();
        string seen = $"{points} points won {share:P0} of the races; the best racer's hour had a median of {best[Races / 2]}";
        Assert.True(share >= fewest && share <= most, seen);
    }

    /// <summary>Joins, scores the hour's points, lets the hour pass, and takes the place; then puts the clock back for the next race.</summary>
    private (int Rank, List<int> Bots) RaceAnHour<TInfo, TData>(HourRaceManager<TInfo, TData> manager, int points)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new()
    {
        TInfo info = manager.GetCurrentEventInfo()!;
        manager.CheatResetEvent(info);
        manager.JoinEvent(info, false);
        manager.AddScore(points);
        Clock.Advance(TimeSpan.FromMinutes(61));
        manager.CheckpointEvent(info);
        var result = (manager.GetPlayerRank(), manager.GetBotsData().ConvertAll(bot => bot.Score));
        Clock.Advance(TimeSpan.FromMinutes(-61));
        return result;
    }

    /// <summary>The clock starts on a Monday, the one-hour race's day; the power-up race runs on the Tuesday.</summary>
    private void Open(Race race)
    {
        LaunchAt(20);
        Get<PopupManager>().AddQueueLock(nameof(HourRaceBalanceTests));
        if (race == Race.PowerUp)
            Clock.Advance(TimeSpan.FromDays(1));
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        Get<EventPriorityManager>().EventRoutine(false);
        StepSeconds(1);
    }
}
