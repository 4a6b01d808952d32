namespace Match3;

/// <summary>The staff's label of the level on the board: its number, the level catalogue's version and the level's id.</summary>
public sealed class LevelNameDebugView(Label name, Label version, Label id) : LevelNameView(name)
{
    private const string VersionPrefix = "LVC: ";
    private const string IdPrefix = "LID: ";

    public Label levelVersionText => version;

    public Label levelIDText => id;

    /// <summary>The version label is left as it is when it already tells this version.</summary>
    public void Set(string name, string version, string id)
    {
        Set(name);
        if (!levelVersionText.Text.Contains(version, StringComparison.Ordinal))
            levelVersionText.Text = VersionPrefix + version;
        levelIDText.Text = IdPrefix + id;
    }
}
