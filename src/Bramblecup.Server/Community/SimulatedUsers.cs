using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Community;

/// <summary>A simulated player: a user with a save but no identity, so nobody logs in to it.</summary>
internal sealed record SimulatedUser(int UserId, int? ClanId, string Language, int Persona)
{
    public string AppUid => AppUserId.Format(UserId);
}

/// <summary>
/// The simulated players. Each has a "Common" document, as a real player has, with a name, a level and a portrait, and a "Profile"
/// document with the figures and the frame that a profile shows, so that a player can look a mate up.
/// </summary>
internal sealed class SimulatedUsers(Database database, UserStore users, DocumentStore documents)
{
    private const string SelectUsers = "SELECT user_id, clan_id, language, persona FROM community_users";

    /// <summary>Makes one. The persona is any number that the part that made it reads back, such as a temper or a skill.</summary>
    public SimulatedUser Create(string name, string language, int level, int avatarId, int persona, int? clanId = null)
    {
        var user = users.CreateSimulated();
        documents.Write(user.Id, "Common", new JsonObject { ["l"] = level, ["na"] = name, ["aid"] = avatarId });
        documents.Write(user.Id, "Profile", ProfileOf(level, persona));
        var simulated = new SimulatedUser(user.Id, clanId, language, persona);
        database.Execute(
            "INSERT INTO community_users (user_id, clan_id, language, persona) VALUES (@UserId, @ClanId, @Language, @Persona)", simulated);
        return simulated;
    }

    /// <summary>A profile that fits the level: first-try wins and streaks grow with it, and the persona varies them.</summary>
    public static JsonObject ProfileOf(int level, int persona)
    {
        int spread = Math.Abs(persona % 17);
        return new JsonObject
        {
            ["pftwc"] = (level / 3) + spread,
            ["plws"] = 3 + (level / 40) + (spread % 9),
            ["pcws"] = spread % 5,
            ["phc"] = (level / 10) + (spread * 2),
            ["pcac"] = Math.Clamp(level / 24, 0, 21),
            ["cft"] = FrameOf(spread),
        };
    }

    /// <summary>
    /// The profile's frame: about one in three keeps the one that every player starts with, the others show one of those that the game
    /// gives. None shows the pass's frame, which a player has only while its pass runs.
    /// </summary>
    private static int FrameOf(int spread) => spread % 3 == 0 ? 1 : 3 + (spread % 10);

    public void SetClan(int userId, int? clanId) =>
        database.Execute("UPDATE community_users SET clan_id = @clanId WHERE user_id = @userId", new { userId, clanId });

    public bool IsSimulated(int userId) => database.Scalar<long>("SELECT COUNT(*) FROM community_users WHERE user_id = @userId", new { userId }) > 0;

    public SimulatedUser? Find(int userId) => Select($"{SelectUsers} WHERE user_id = @userId", new { userId }).FirstOrDefault();

    public List<SimulatedUser> All() => Select($"{SelectUsers} ORDER BY user_id", null);

    /// <summary>The simulated players who are members of the clan, by their clan membership.</summary>
    public List<SimulatedUser> InClan(int clanId) => Select(
        $"{SelectUsers} WHERE user_id IN (SELECT user_id FROM clan_members WHERE clan_id = @clanId) ORDER BY user_id", new { clanId });

    /// <summary>The simulated players without a clan whose persona lies in a range: a part's own pool.</summary>
    public List<SimulatedUser> Pool(int lowestPersona, int highestPersona) => Select(
        $"{SelectUsers} WHERE persona BETWEEN @lowestPersona AND @highestPersona ORDER BY user_id", new { lowestPersona, highestPersona });

    /// <summary>The level in the player's "Common" document.</summary>
    public int LevelOf(int userId) => documents.Read(userId, "Common")?["l"] is JsonValue level && level.TryGetValue(out int number) ? number : 0;

    public string NameOf(int userId) => (string?)documents.Read(userId, "Common")?["na"] ?? "default.name";

    public void SetLevel(int userId, int level)
    {
        var common = documents.Read(userId, "Common") ?? [];
        common["l"] = level;
        documents.Write(userId, "Common", common);
    }

    private List<SimulatedUser> Select(string sql, object? values) => database
        .Query<(long UserId, long? ClanId, string Language, long Persona)>(sql, values)
        .ConvertAll(row => new SimulatedUser((int)row.UserId, (int?)row.ClanId, row.Language, (int)row.Persona));
}
