namespace CMS;

/// <summary>A table with one row a key and one column for each of the groups A to D, of which a remote value picks one.</summary>
public abstract class ReplacementTable
{
    /// <summary>The group that switches a table off.</summary>
    public const string FirebaseGroupDisabled = "XX";

    public int versionCode;

    /// <summary>The text in a key's row under a group; none when the row, the column or the text is missing.</summary>
    protected static string? Lookup(List<ConfigurationEntity> rows, int key, string group)
    {
        var row = rows.Find(entity => int.TryParse(entity.Name, out var name) && name == key);
        var text = group switch
        {
            "A" => row?.A,
            "B" => row?.B,
            "C" => row?.C,
            "D" => row?.D,
            _ => null,
        };
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
