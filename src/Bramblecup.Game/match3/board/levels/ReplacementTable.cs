namespace CMS;

/// <summary>A table with one row a key and one column for each of the groups A to D, of which a remote value picks one.</summary>
public abstract class ReplacementTable : IAfterLoad
{
    public const string FirebaseGroupA = "A";
    public const string FirebaseGroupB = "B";
    public const string FirebaseGroupC = "C";
    public const string FirebaseGroupD = "D";

    /// <summary>The group that switches a table off.</summary>
    public const string FirebaseGroupDisabled = "XX";

    public int versionCode;

    /// <summary>Builds the table's lookup from its rows once the asset has been read.</summary>
    public abstract void OnAfterDeserialize();

    /// <summary>
    /// A row's four columns by group letter, an empty column given as <paramref name="whenEmpty"/>. A row name met twice keeps its first
    /// row and is reported.
    /// </summary>
    protected void AddColumns<TKey>(Dictionary<TKey, Dictionary<string, string>> table, TKey key, ConfigurationEntity row, string whenEmpty)
        where TKey : notnull
    {
        if (!table.TryAdd(key, new Dictionary<string, string>
        {
            [FirebaseGroupA] = OrElse(row.A, whenEmpty),
            [FirebaseGroupB] = OrElse(row.B, whenEmpty),
            [FirebaseGroupC] = OrElse(row.C, whenEmpty),
            [FirebaseGroupD] = OrElse(row.D, whenEmpty),
        }))
        {
            LogManager.sendLogErrorEvent($"{GetType().Name} row {row.Name} is named twice; the first is kept", LogPriority.NORMAL);
        }
    }

    private static string OrElse(string? text, string whenEmpty) => string.IsNullOrEmpty(text) ? whenEmpty : text;
}
