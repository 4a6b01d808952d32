using Bramblecup.Server.Events;
using Bramblecup.Server.Scores;

namespace Bramblecup.Server.Community;

/// <summary>
/// The simulated tournament rivals. They are in the name pool with their names, so that the game's race events show them; every group of
/// a running tournament that a player is in gets some of them, of the group's level, and they win levels now and then, each at a pace
/// of its own, so that the standings move. They never touch a group without a player.
/// </summary>
internal sealed class TournamentCommunity(
    CommunityServices services, TournamentCalendar calendar, Tournaments tournaments, Leaderboards leaderboards) : ICommunityPart
{
    public const int RivalCount = 100;

    /// <summary>The rivals are made a few at a time, so that no step, and no start, has much to do.</summary>
    public const int RivalsPerStep = 25;

    /// <summary>The personas of the rivals, above the clans' range. The last three digits are the rival's pace.</summary>
    public const int LowestPersona = 100_000;
    public const int HighestPersona = 100_999;

    /// <summary>The fewest and most rivals of one group, which always leaves room for players.</summary>
    public const int FewestRivals = 12;
    public const int MostRivals = 20;

    private const long Day = 24 * 60 * 60;

    private const long NamePoolSpread = 14 * Day;

    /// <summary>The won levels of a rival's day, at the slowest and the quickest pace.</summary>
    public const int SlowestLevelsADay = 3;
    public const int QuickestLevelsADay = 25;

    /// <summary>
    /// What a rival's won level gives, as a player's does: a point, times 2, 5, 10 and at most 20 as a streak of wins grows, so the
    /// longest streak counts most often.
    /// </summary>
    private static readonly int[] LevelPoints = [1, 2, 5, 10, 20, 20, 20];

    /// <summary>The levels of the rivals, by share: most are early in the game, as players are.</summary>
    private static readonly (int Lowest, int Highest, int Share)[] Levels = [(20, 99, 6), (100, 299, 3), (300, 900, 2)];

    /// <summary>The rivals come a few at each step instead, so that the first start stays quick.</summary>
    public void Seed(CommunityStep step)
    {
    }

    public void Act(CommunityStep step)
    {
        MakeRivals(step);
        foreach (var group in tournaments.RunningGroups(step.To))
        {
            Fill(group, step.Seed, step.To);
            foreach (var (rival, pace) in RivalsIn(group.Id))
            {
                // From 3 won levels a day for the slowest to 25 for the quickest, as players play, each worth a level's points.
                var chance = step.Random("rival", group.Id, rival);
                double levelsADay = SlowestLevelsADay + ((QuickestLevelsADay - SlowestLevelsADay) * pace / 999.0);
                if (chance.Chance(levelsADay * Community.StepSeconds / Day))
                    leaderboards.Vote(group.Id, rival, chance.Pick(LevelPoints), null);
            }
        }
    }

    /// <summary>Makes the next few rivals until there are all of them, each with its name in the name pool.</summary>
    private void MakeRivals(CommunityStep step)
    {
        int made = services.Users.Pool(LowestPersona, HighestPersona).Count;
        int shares = Levels.Sum(band => band.Share);
        for (int number = made; number < Math.Min(made + RivalsPerStep, RivalCount); number++)
        {
            var who = step.Fixed("rival", number);
            string language = Phrases.Languages[number % 2];
            string name = $"{who.Pick(Phrases.Names[language])}{who.Between(1, 999)}";
            int pick = who.Next(shares);
            var band = Levels.First(band => (pick -= band.Share) < 0);
            var rival = step.Users.Create(name, language, who.Between(band.Lowest, band.Highest), who.Between(1, 12), LowestPersona + who.Next(1000));
            var tag = new JsonObject { ["Name"] = name, ["IsGenerated"] = false, ["Locale"] = null };
            leaderboards.Put(Leaderboards.NamePool, rival.UserId, step.To - who.Next((int)NamePoolSpread), JsonText.Write(tag), step.To);
        }
    }

    /// <summary>Puts rivals of the group's level into a group that a player is in, up to the group's own number of them.</summary>
    public void Fill(Leaderboard group, long seed, long now)
    {
        var chance = new CommunityRandom(seed, "group", group.Id);
        int wanted = chance.Between(FewestRivals, MostRivals) - RivalsIn(group.Id).Count;
        if (wanted <= 0 || !HasPlayer(group.Id))
            return;

        // Players who join beside this wait for it, or it runs again after them, so that the rivals take only the room that is left.
        tournaments.Hold(group.Id);

        var tournament = calendar.Find(group.EventId!.Value)!;
        string groupType = services.Database.Scalar<string>("SELECT group_type FROM leaderboards WHERE id = @Id", group)!;
        var candidates = services.Users.Pool(LowestPersona, HighestPersona)
            .Where(rival => tournaments.Find(tournament.Id, rival.UserId) is null
                && calendar.GroupTypeFor(services.Users.LevelOf(rival.UserId))?.Key == groupType)
            .OrderBy(_ => chance.Next(int.MaxValue))
            .Take(Math.Min(wanted, calendar.GroupCapacity - leaderboards.CountMembers(group.Id)));
        foreach (var rival in candidates)
        {
            var common = services.Documents.Read(rival.UserId, "Common");
            var tag = new JsonObject { ["na"] = services.Users.NameOf(rival.UserId), ["fbid"] = null, ["aid"] = (int?)common?["aid"] ?? 0 };
            tournaments.Add(tournament, group, rival.UserId, JsonText.Write(tag), now - chance.Next(60 * 60));
        }
    }

    private bool HasPlayer(string groupId) => services.Database.Scalar<long>(
        """
        SELECT COUNT(*) FROM leaderboard_members
        WHERE leaderboard_id = @groupId AND user_id NOT IN (SELECT user_id FROM community_users)
        """,
        new { groupId }) > 0;

    /// <summary>The rivals of a group with their pace, from 0 to 999.</summary>
    private List<(int UserId, int Pace)> RivalsIn(string groupId) => services.Database
        .Query<(long UserId, long Persona)>(
            """
            SELECT m.user_id, u.persona FROM leaderboard_members m JOIN community_users u ON u.user_id = m.user_id
            WHERE m.leaderboard_id = @groupId AND u.persona BETWEEN @lowest AND @highest ORDER BY m.user_id
            """,
            new { groupId, lowest = LowestPersona, highest = HighestPersona })
        .ConvertAll(row => ((int)row.UserId, (int)row.Persona - LowestPersona));
}
