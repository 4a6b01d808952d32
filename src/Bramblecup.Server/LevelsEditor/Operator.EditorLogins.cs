using Bramblecup.Server.LevelsEditor;

namespace Bramblecup.Server.Operations;

// The logins of the level editor's content service. Only the operator makes them; there is none built in.
public sealed partial class Operator
{
    internal EditorLogins? EditorLogins { get; init; }

    /// <summary>Adds a login of the level editor, or gives an existing one a new password.</summary>
    public void AddEditorLogin(string user, string password) => Run(() =>
    {
        LoginsOf().Add(user, password);
        return true;
    });

    /// <summary>Whether there was such a login.</summary>
    public bool RemoveEditorLogin(string user) => Run(() => LoginsOf().Remove(user));

    public List<string> ListEditorLogins() => Run(() => LoginsOf().Names());

    /// <summary>How many level records of the content service have the number.</summary>
    public int CountEditorLevels(int levelNo) =>
        Run(() => (int)_database.Scalar<long>("SELECT COUNT(*) FROM editor_levels WHERE level_no = @levelNo", new { levelNo }));

    private EditorLogins LoginsOf() => EditorLogins ?? throw new InvalidOperationException("This backend runs no level content service.");
}
