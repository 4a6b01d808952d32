using UserRow = (int Id, string Standing, string Role, long CreatedAt);

namespace Bramblecup.Server.Accounts;

/// <summary>The accounts, with the identities that log in to them and their devices.</summary>
internal sealed class UserStore(Database database, TimeProvider clock)
{
    /// <summary>Ids have ten digits, as the support form expects, and fit a signed 32-bit integer.</summary>
    private const int FirstId = 1_000_000_001;

    /// <summary>Simulated players take ids from here on, so that the players' ids stay as they would be without them.</summary>
    private const int FirstSimulatedId = 2_000_000_001;
    private const string SelectUsers = "SELECT id, standing, role, created_at FROM users";

    /// <summary>The players, without the simulated ones.</summary>
    public List<User> All() => Select($"{SelectUsers} WHERE id < {FirstSimulatedId} ORDER BY id");

    /// <summary>The user, read once a transaction: the gatekeeper checks the caller of each of a batch's items.</summary>
    public User? Find(int? id) => database.Kept(KeyOf(id), () => Select($"{SelectUsers} WHERE id = @id", new { id }).FirstOrDefault());

    /// <summary>
    /// Has <paramref name="check"/> see the user as <see cref="Find"/> would, where the database is reached over the network with the
    /// transaction's next statement.
    /// </summary>
    public void CheckWithNext(int id, Action<User?> check) => database.KeepWithNext<UserRow, User?>(
        KeyOf(id), $"{SelectUsers} WHERE id = @caller_user_id", new { caller_user_id = id }, rows => rows.Select(ToUser).FirstOrDefault(), check);

    public User? FindByIdentity(string vuid) =>
        Select($"{SelectUsers} WHERE id = (SELECT user_id FROM identities WHERE vuid = @vuid)", new { vuid }).FirstOrDefault();

    public User Create(string vuid)
    {
        var user = Insert(FirstId, FirstSimulatedId);
        database.Execute("INSERT INTO identities (vuid, user_id, created_at) VALUES (@vuid, @Id, @CreatedAt)", new { vuid, user.Id, user.CreatedAt });
        return user;
    }

    public void AddIdentity(int id, string vuid) => database.Execute(
        "INSERT INTO identities (vuid, user_id, created_at) VALUES (@vuid, @id, @now)", new { vuid, id, now = clock.Seconds() });

    public void MoveIdentity(string vuid, int toId) =>
        database.Execute("UPDATE identities SET user_id = @toId WHERE vuid = @vuid", new { vuid, toId });

    /// <summary>A simulated player: a user whom no identity logs in to, with an id of a range of its own.</summary>
    public User CreateSimulated() => Insert(FirstSimulatedId, int.MaxValue);

    public void Update(User user)
    {
        database.Forget(KeyOf(user.Id));
        database.Execute(
            "UPDATE users SET standing = @standing, role = @role WHERE id = @id",
            new { id = user.Id, standing = user.Standing.ToString(), role = user.Role.ToString() });
    }

    /// <summary>Erases the player's data. The identity stays, so that it is refused from now on, and so do the orders.</summary>
    public void OptOut(User user)
    {
        Update(user with { Standing = Standing.OptedOut });
        database.Execute(
            """
            DELETE FROM documents WHERE user_id = @id;
            DELETE FROM temporary_data WHERE user_id = @id;
            DELETE FROM devices WHERE user_id = @id;
            DELETE FROM messages WHERE user_id = @id;
            DELETE FROM inboxes WHERE user_id = @id;
            DELETE FROM replies WHERE user_id = @id;
            DELETE FROM user_auxiliaries WHERE user_id = @id;
            DELETE FROM user_referrers WHERE user_id = @id
            """,
            new { id = user.Id });
    }

    public List<(string Vuid, long CreatedAt)> IdentitiesOf(int id) =>
        database.Query<(string, long)>("SELECT vuid, created_at FROM identities WHERE user_id = @id ORDER BY created_at, vuid", new { id });

    public List<string> DevicesOf(int id) =>
        database.Query<string>("SELECT device_id FROM devices WHERE user_id = @id ORDER BY device_id", new { id });

    public void AddDevice(int id, string deviceId) =>
        database.Execute("INSERT INTO devices (user_id, device_id) VALUES (@id, @deviceId) ON CONFLICT DO NOTHING", new { id, deviceId });

    private static string KeyOf(int? id) => $"user:{id}";

    private List<User> Select(string sql, object? values = null) => database.Query<UserRow>(sql, values).ConvertAll(ToUser);

    private static User ToUser(UserRow row) => new(row.Id, Enum.Parse<Standing>(row.Standing), Enum.Parse<Role>(row.Role), row.CreatedAt);

    private User Insert(int first, int end)
    {
        int id = checked((int)database.NextId("users", first, end));
        var user = new User(id, Standing.Active, Role.Player, clock.Seconds());
        var row = new { id, standing = user.Standing.ToString(), role = user.Role.ToString(), now = user.CreatedAt };
        database.Forget(KeyOf(id));
        database.Execute("INSERT INTO users (id, standing, role, created_at) VALUES (@id, @standing, @role, @now)", row);
        return user;
    }
}
