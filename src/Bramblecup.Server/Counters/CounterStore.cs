namespace Bramblecup.Server.Counters;

/// <summary>A counter as stored. Its tasks are the JSON list that goes on the wire, with their contributors.</summary>
internal sealed class CounterRow
{
    public long Id { get; set; }
    public int ClanId { get; set; }
    public int? UserId { get; set; }
    public string? Label { get; set; }
    public string? Type { get; set; }
    public string? Phase { get; set; }
    public string? Data { get; set; }
    public long? StartDate { get; set; }
    public long? EndDate { get; set; }
    public long ExpiresAt { get; set; }
    public long CreatedAt { get; set; }
    public long UpdatedAt { get; set; }
    public string Tasks { get; set; } = "[]";
    public string? CreatedBy { get; set; }

    public JsonArray TaskList => JsonNode.Parse(Tasks)!.AsArray();

    public JsonObject ToJson() => new()
    {
        ["createDate"] = CreatedAt,
        ["data"] = Data is null ? null : JsonNode.Parse(Data),
        ["endDate"] = EndDate,
        ["exp"] = ExpiresAt,
        ["from"] = new JsonObject { ["id"] = CreatedBy, ["type"] = "user" },
        ["id"] = Id.ToString(CultureInfo.InvariantCulture),
        ["lastUpdateTime"] = UpdatedAt,
        ["phase"] = Phase,
        ["startDate"] = StartDate,
        ["tasks"] = TaskList,
        ["type"] = Type,
    };
}

/// <summary>The clans' counters: a clan's own, filed under a label or not, and each member's.</summary>
internal sealed class CounterStore(Database database, TimeProvider clock)
{
    public const int PageSize = 200;
    public const int LongestTasks = 64 * 1024;

    /// <summary>The expired counters of its clan that a creation clears at most.</summary>
    public const int ExpiredClearedOnAdd = 20;

    /// <summary>The expired counters that one clean-up clears at most, oldest first; the next one goes on.</summary>
    public const int ExpiredClearedAtOnce = 1000;

    public long Now => clock.Seconds();

    private const string SelectCounters =
        """
        SELECT id AS Id, clan_id AS ClanId, user_id AS UserId, label AS Label, type AS Type, phase AS Phase, data AS Data,
          start_date AS StartDate, end_date AS EndDate, expires_at AS ExpiresAt, created_at AS CreatedAt, updated_at AS UpdatedAt,
          tasks AS Tasks, created_by AS CreatedBy
        FROM counters
        """;

    /// <summary>
    /// A page of one owner's counters that have not expired, after the cursor's id. A clan's list holds its own counters, never its
    /// members'.
    /// </summary>
    public List<CounterRow> List(int clanId, int? userId, string? label, long after, int limit) => database.Query<CounterRow>(
        $"""
        {SelectCounters}
        WHERE clan_id = @clanId AND {(userId is null ? "user_id IS NULL" : "user_id = @userId")}
          AND {(label is null ? "label IS NULL" : "label = @label")} AND id > @after AND expires_at > @now
        ORDER BY id LIMIT @limit
        """,
        new { clanId, userId, label, after, limit, now = clock.Seconds() });

    public CounterRow? Find(int clanId, int? userId, string? label, long id) => database.Query<CounterRow>(
        FindOne(userId, label), new { id, clanId, userId, label, now = clock.Seconds() }).FirstOrDefault();

    /// <summary>
    /// Takes the counter for this transaction: another change of it waits until this one ends, and then reads this one's. The
    /// change and the read go in one round trip.
    /// </summary>
    public CounterRow? Claim(int clanId, int? userId, string? label, long id) => database.Query<CounterRow>(
        $"UPDATE counters SET version = version + 1 WHERE id = @id; {FindOne(userId, label)}",
        new { id, clanId, userId, label, now = clock.Seconds() }).FirstOrDefault();

    private static string FindOne(int? userId, string? label) =>
        $"""
        {SelectCounters}
        WHERE id = @id AND clan_id = @clanId AND {(userId is null ? "user_id IS NULL" : "user_id = @userId")}
          AND {(label is null ? "label IS NULL" : "label = @label")} AND expires_at > @now
        """;

    public CounterRow Add(CounterRow counter)
    {
        string tasks = counter.Tasks;
        if (tasks.Length > LongestTasks || counter.Data?.Length > LongestTasks)
            throw ApiError.TooLarge("counter");

        // Only this clan's expired counters go, a few at a time, through its own rows: a sweep of the whole table on each creation
        // would read every clan's counters and, on PostgreSQL, conflict with every writer of one. The clean-up clears the rest.
        long now = clock.Seconds();
        database.Execute(
            "DELETE FROM counters WHERE id IN (SELECT id FROM counters WHERE clan_id = @ClanId AND expires_at <= @now LIMIT @most)",
            new { counter.ClanId, now, most = ExpiredClearedOnAdd });
        counter.Id = database.NextId("counters");
        counter.CreatedAt = counter.UpdatedAt = now;
        database.Execute(
            """
            INSERT INTO counters (id, clan_id, user_id, label, type, phase, data, start_date, end_date, expires_at, created_at, updated_at,
              tasks, created_by, version)
            VALUES (@Id, @ClanId, @UserId, @Label, @Type, @Phase, @Data, @StartDate, @EndDate, @ExpiresAt, @CreatedAt, @UpdatedAt,
              @Tasks, @CreatedBy, 0)
            """,
            counter);
        return counter;
    }

    public void Update(CounterRow counter)
    {
        counter.UpdatedAt = clock.Seconds();
        if (counter.Tasks.Length > LongestTasks || counter.Data?.Length > LongestTasks)
            throw ApiError.TooLarge("counter");

        database.Execute(
            """
            UPDATE counters SET type = @Type, phase = @Phase, data = @Data, start_date = @StartDate, end_date = @EndDate,
              expires_at = @ExpiresAt, updated_at = @UpdatedAt, tasks = @Tasks
            WHERE id = @Id
            """,
            counter);
    }

    /// <summary>
    /// Adds an actor's amount to a task and keeps the counter. A goal or a limit per member of 0 means none; otherwise the task never
    /// passes them. Forced, the part of the amount that fits is added; else the whole amount must fit. A task at its goal takes nothing.
    /// Returns the amount added, and the task's value before it and its goal.
    /// </summary>
    public (int Amount, int Before, int Goal) AddProgress(CounterRow counter, JsonArray tasks, JsonObject task, string actorKey, int value, bool isForced)
    {
        int goal = (int?)task["goal"] ?? 0, current = (int?)task["current"] ?? 0;
        int limit = (int?)task["conditions"]?["maxAmountPerUser"] ?? 0;
        var actors = task["actors"] as JsonObject ?? [];
        task["actors"] = actors;
        int given = (int?)actors[actorKey]?["value"] ?? 0;

        // A task without a goal still counts in 32 bits, as the game reads it.
        int amount = Fit(value, (goal > 0 ? goal : int.MaxValue) - current, isForced, "task-complete", "The task has reached its goal.");
        if (limit > 0)
            amount = Fit(amount, limit - given, isForced, "contribution-limit", "The member has given as much as the task takes.");

        task["current"] = current + amount;
        actors[actorKey] = new JsonObject { ["time"] = Now, ["value"] = given + amount };
        counter.Tasks = JsonText.Write(tasks);
        Update(counter);
        return (amount, current, goal);
    }

    /// <summary>Clears the counters that expired longest ago, a bounded number at once, through the index of their expiry.</summary>
    public void ForgetExpired() => database.Execute(
        "DELETE FROM counters WHERE id IN (SELECT id FROM counters WHERE expires_at <= @now ORDER BY expires_at, id LIMIT @most)",
        new { now = clock.Seconds(), most = ExpiredClearedAtOnce });

    public bool Delete(long id) => database.Execute("DELETE FROM counters WHERE id = @id", new { id }) > 0;

    private static int Fit(int amount, int room, bool isForced, string code, string details)
    {
        if (amount > 0 && room <= 0)
            throw new ApiError(409, code, details);
        if (amount <= room)
            return amount;
        return isForced ? room : throw new ApiError(409, code, details);
    }
}
