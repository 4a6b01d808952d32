namespace Bramblecup.Server.Community;

/// <summary>
/// The simulated community that a lone player meets: clans that chat and help, and rivals. It lives on the server's clock in steps of
/// <see cref="StepSeconds"/>, each in a transaction of its own, run by the server's own thread beside the players' calls (or, where
/// the calls do the work, by whatever call comes first after a step is due), at most <see cref="MostStepsPerCall"/> of them at a time;
/// after a long stop it skips to the last <see cref="LongestCatchUp"/>. Each step is claimed in the database by moving the
/// community's clock on from the value that was read, so of several servers on one database only one runs it.
/// </summary>
internal sealed class Community(Database database, SimulatedUsers users, TimeProvider clock, IReadOnlyList<ICommunityPart> parts)
{
    public const long StepSeconds = 60;
    public const int MostStepsPerCall = 60;
    public const long LongestCatchUp = 24 * 60 * 60;

    /// <summary>The seed of a community that is switched on for the first time. The same seed gives the same community.</summary>
    public const long DefaultSeed = 20_260_105;

    private const string OnKey = "on";
    private const string ClockKey = "clock";
    private const string SeedKey = "seed";

    public bool IsOn => Read(OnKey) == "true";

    /// <summary>The simulated players of every part.</summary>
    public SimulatedUsers Users => users;

    /// <summary>How far the community's clock has been run, or null before its first step.</summary>
    public long? Clock => Read(ClockKey) is { } value ? long.Parse(value, CultureInfo.InvariantCulture) : null;

    /// <summary>Whether the community has ever been switched on or off.</summary>
    public bool IsSet => Read(OnKey) is not null;

    /// <summary>Switches the community. The first switch on seeds it; after a pause it goes on from now.</summary>
    public void Switch(bool isOn)
    {
        Write(OnKey, isOn ? "true" : "false");
        if (isOn && Read(ClockKey) is { } last && long.Parse(last, CultureInfo.InvariantCulture) < StepStart(clock.Seconds()) - LongestCatchUp)
            Write(ClockKey, StepStart(clock.Seconds()).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether <see cref="CatchUp"/> has a step to run: a call that only reads asks this first.</summary>
    public bool IsDue()
    {
        if (!IsOn)
            return false;
        if (Read(ClockKey) is not { } last)
            return true;

        long now = clock.Seconds();
        return Math.Max(long.Parse(last, CultureInfo.InvariantCulture), StepStart(now) - LongestCatchUp) + StepSeconds <= now;
    }

    /// <summary>Runs the steps that are due, as many as one call may or fewer. Returns how many ran here.</summary>
    public int CatchUp(int mostSteps = MostStepsPerCall)
    {
        if (!IsOn)
            return 0;

        long now = clock.Seconds();
        long seed = Read(SeedKey) is { } text ? long.Parse(text, CultureInfo.InvariantCulture) : DefaultSeed;
        if (Read(ClockKey) is not { } last)
        {
            Seed(now, seed);
            return 0;
        }

        long from = long.Parse(last, CultureInfo.InvariantCulture);
        long skipTo = StepStart(now) - LongestCatchUp;
        int steps = 0;
        while (steps < mostSteps)
        {
            long start = Math.Max(from, skipTo);
            long to = start + StepSeconds;
            if (to > now)
                break;

            // Claims the step: another server that read the same clock finds it moved and leaves the step alone.
            if (database.Execute(
                    "UPDATE community_state SET value = @to WHERE name = @name AND value = @from",
                    new { name = ClockKey, from = from.ToString(CultureInfo.InvariantCulture), to = to.ToString(CultureInfo.InvariantCulture) }) == 0)
                break;

            var step = new CommunityStep(database, users, seed, start, to);
            foreach (var part in parts)
                part.Act(step);
            from = to;
            steps++;
        }

        if (steps > 0)
            database.Execute("DELETE FROM community_acts WHERE done_at < @oldest AND act NOT LIKE 'seasons:%'", new { oldest = now - (30 * 24 * 60 * 60) });
        return steps;
    }

    /// <summary>Makes the community that is switched on for the first time, so that a player's first call finds its clans.</summary>
    public void SeedIfNew()
    {
        if (IsOn && Read(ClockKey) is null)
            Seed(clock.Seconds(), Read(SeedKey) is { } text ? long.Parse(text, CultureInfo.InvariantCulture) : DefaultSeed);
    }

    /// <summary>Claims the seeding by the community's clock, as another server may be seeding it at the same moment.</summary>
    private void Seed(long now, long seed)
    {
        if (database.Execute(
                "INSERT INTO community_state (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING",
                new { name = ClockKey, value = StepStart(now).ToString(CultureInfo.InvariantCulture) }) == 0)
            return;

        Write(SeedKey, seed.ToString(CultureInfo.InvariantCulture));
        var first = new CommunityStep(database, users, seed, StepStart(now) - StepSeconds, StepStart(now));
        foreach (var part in parts)
            part.Seed(first);
    }

    private static long StepStart(long time) => time - (((time % StepSeconds) + StepSeconds) % StepSeconds);

    private string? Read(string name) => database.Scalar<string>("SELECT value FROM community_state WHERE name = @name", new { name });

    private void Write(string name, string value) => database.Execute(
        "INSERT INTO community_state (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value",
        new { name, value });
}
