namespace Bramblecup.Server.Community;

/// <summary>
/// One kind of life of the simulated community: its clans, its tournament rivals. The community runs each part on its own clock, in
/// steps, inside the transaction that caught the clock up.
/// </summary>
internal interface ICommunityPart
{
    /// <summary>Makes what the part starts from, once, when the community is first switched on.</summary>
    void Seed(CommunityStep step);

    /// <summary>Acts for the step's stretch of time. What it draws comes from the step's random numbers, so that a run repeats.</summary>
    void Act(CommunityStep step);
}

/// <summary>One step of the community's clock: a stretch of time, its chance, and the simulated players.</summary>
internal sealed class CommunityStep(Database database, SimulatedUsers users, long seed, long from, long to)
{
    public Database Database => database;

    public SimulatedUsers Users => users;

    /// <summary>The step's stretch: after <see cref="From"/>, up to and with <see cref="To"/>. Acts take times in it.</summary>
    public long From => from;

    public long To => to;

    public long Seed => seed;

    /// <summary>Random numbers of this step for the keys, the same in every run.</summary>
    public CommunityRandom Random(params object[] keys) => new(seed, [to, .. keys]);

    /// <summary>Random numbers that do not depend on the step, as for a seeded clan's name.</summary>
    public CommunityRandom Fixed(params object[] keys) => new(seed, keys);

    /// <summary>
    /// Claims an act that must happen once, however many servers share the database: true for the first caller only. Keys older than a
    /// month are forgotten, so an act that must never repeat should be one that cannot come up again.
    /// </summary>
    public bool Once(string act) => database.Execute(
        "INSERT INTO community_acts (act, done_at) VALUES (@act, @to) ON CONFLICT (act) DO NOTHING", new { act, to }) == 1;
}
