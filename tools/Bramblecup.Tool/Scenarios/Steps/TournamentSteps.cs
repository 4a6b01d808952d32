using Bramblecup.Events;
using Bramblecup.Engine;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The tournament as the level flow reaches it: its end, and the player's place on the leaderboard by points won.</summary>
internal static class TournamentSteps
{
    /// <summary>Moves the clock to so long before the joined tournament ends: clock before tournament end 2m.</summary>
    [Step("clock before tournament end")]
    private static void ClockBeforeEnd(ScenarioRun run, TimeSpan lead)
    {
        var tournament = run.Get<TournamentManager>();
        long left = tournament.CalculateStartTime() - (long)lead.TotalSeconds;
        if (left <= 0)
            throw new ScenarioFailure($"The tournament ends in {tournament.CalculateStartTime()} s, sooner than that.");

        run.Do($"clock +{left}s");
    }

    /// <summary>
    /// Has the final standings of the joined tournament asked for so long after its end, in place of the draw from 0 to 29 s: tournament
    /// standings after 29s.
    /// </summary>
    [Step("tournament standings after")]
    private static void StandingsAfter(ScenarioRun run, TimeSpan delay) =>
        run.Get<TournamentManager>().FinalStandingsDelayOverride = (int)delay.TotalSeconds;

    /// <summary>
    /// Wins the player points, as won levels would add them, for the first place with room to spare: the rivals go on scoring until
    /// the end.
    /// </summary>
    [Step("tournament climb to the top")]
    private static void ClimbToTop(ScenarioRun run) => Climb(run, 1, others => others.Count == 0 ? 1 : (others[0] * 3) + 1000);

    /// <summary>
    /// Wins the player points halfway between the members at the places above and below, so that that many members are ahead and the
    /// rivals' last wins before the end are unlikely to change the place: tournament climb to rank 7.
    /// </summary>
    [Step("tournament climb to rank")]
    private static void ClimbToRank(ScenarioRun run, int rank) => Climb(run, rank, others => rank - 1 >= others.Count ? 1
        : rank == 1 ? others[0] + 1
        : others[rank - 1] + Math.Max(1, (others[rank - 2] - others[rank - 1]) / 2));

    private static void Climb(ScenarioRun run, int rank, Func<List<int>, int> targetOf)
    {
        // Each call of the game lives at most an hour of the simulated community, so after a clock jump the rivals' points are behind
        // until it has caught up: the standings are read once it has.
        int steps = run.Backend.Server.Operator.CatchUpCommunity();
        EngineLog.Info($"tournament: the community caught up {steps} steps");
        var tournament = run.Get<TournamentManager>();
        var members = tournament.GetMembers(tournament.GetTournamentLeaderboardId());
        run.WaitUntil(() => members.IsDone, "the leaderboard");
        if (members.Error is { } error)
            throw new ScenarioFailure("The leaderboard did not load: " + error.Message);

        string own = tournament.GetOwnUserId();
        int score = members.Value.members.Find(member => member.userId == own)?.score ?? 0;
        List<int> others = [.. members.Value.members.Where(member => member.userId != own).Select(member => member.score).OrderDescending()];
        if (others.Count < rank - 1)
            throw new ScenarioFailure($"Only {others.Count} others are on the leaderboard.");

        int target = targetOf(others);
        if (rank >= 2 && others[rank - 2] <= target)
            throw new ScenarioFailure($"Places {rank - 1} and {rank} share {others[rank - 2]} points; no score lands between them.");
        if (target <= score)
            throw new ScenarioFailure($"The player's {score} points are already above place {rank}.");

        EngineLog.Info($"tournament: {score} points, adding {target - score} for place {rank}");
        var added = tournament.AddScore(target - score);
        run.WaitUntil(() => added.IsDone, "the points");
    }
}
