namespace Bramblecup.Server.Clans;

/// <summary>
/// Race points as they are kept and read: a member's and a clan's, of the season and of all time, a group's standings and each
/// member's contribution. The game reads all of them as 32-bit numbers, so a sum stops at the largest of those instead of going
/// past it, and a value that lies outside them, such as a sum that an older server let grow into a floating-point number, is read
/// as the nearest bound: one clan's points must never make a listing of many clans unreadable.
/// </summary>
internal static class RacePoints
{
    public const long Most = int.MaxValue;

    /// <summary>SQL that reads a column of points within 0 and <see cref="Most"/>, as a whole number, whatever it holds.</summary>
    public static string Read(string column) =>
        $"CAST(CASE WHEN {column} > {Most} THEN {Most} WHEN {column} > 0 THEN {column} ELSE 0 END AS BIGINT)";

    /// <summary>SQL for a column of points plus <paramref name="points"/>, which stops at <see cref="Most"/>.</summary>
    public static string Plus(string column, string points) =>
        $"CASE WHEN {column} >= {Most} - {points} THEN {Most} ELSE {column} + {points} END";

    /// <summary>What one addition of <paramref name="points"/> may add, so that <see cref="Plus"/> never counts past a 64-bit number.</summary>
    public static long Bounded(long points) => Math.Clamp(points, 0, Most);

    /// <summary>The product of two amounts, at most <see cref="Most"/>.</summary>
    public static long Times(long amount, long times) =>
        amount <= 0 || times <= 0 ? 0 : amount > Most / times ? Most : amount * times;

    /// <summary>
    /// How many rows hold points outside what the game reads, told once when the server starts, so that an operator learns of it;
    /// the listings read them clamped meanwhile.
    /// </summary>
    public static void ReportUnfit(Database database, Action<Exception> onError)
    {
        long unfit = database.Read(() => database.Scalar<long>(
            $"""
            SELECT (SELECT COUNT(*) FROM clans WHERE {Unfit("score")} OR {Unfit("total_score")})
              + (SELECT COUNT(*) FROM clan_members WHERE {Unfit("score")})
              + (SELECT COUNT(*) FROM clan_seasons WHERE {Unfit("score")})
              + (SELECT COUNT(*) FROM contributions WHERE {Unfit("points")})
            """));
        if (unfit > 0)
            onError(new InvalidDataException($"{unfit} rows hold race points outside 0 to {Most}; they are read as the nearest of those."));
    }

    private static string Unfit(string column) => $"({column} < 0 OR {column} > {Most} OR {column} <> CAST({column} AS BIGINT))";
}
