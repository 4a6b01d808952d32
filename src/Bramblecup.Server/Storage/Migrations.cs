namespace Bramblecup.Server.Storage;

/// <summary>Runs the numbered scripts of the Migrations folder that a database has not had yet. A released script never changes.</summary>
internal static class Migrations
{
    private const string Prefix = "migrations/";

    /// <summary>The queue whose writers wait for each other, in every process on the database, while they migrate it.</summary>
    public const string Queue = "migrations";

    public static void Apply(Database database)
    {
        database.Execute("CREATE TABLE IF NOT EXISTS migrations (number INTEGER PRIMARY KEY)");
        long applied = database.Scalar<long>("SELECT COALESCE(MAX(number), 0) FROM migrations");
        var scripts = Embedded.Names.Where(name => name.StartsWith(Prefix)).OrderBy(NumberOf).ToList();
        if (applied > NumberOf(scripts[^1]))
            throw new InvalidDataException("The database was written by a newer version of the server.");

        foreach (string script in scripts.Where(name => NumberOf(name) > applied))
        {
            database.Execute(Embedded.ReadText(script));
            database.Execute("INSERT INTO migrations (number) VALUES (@number)", new { number = NumberOf(script) });
        }
    }

    private static int NumberOf(string name) => int.Parse(name[Prefix.Length..name.IndexOf('_')], CultureInfo.InvariantCulture);
}
