/*
 * Binds one row of the page list to a cheat: SetCheat fills the row, and a click tells the
 * Selected listener before the view shows the page.
 */
using System.Text.RegularExpressions;

namespace Bramblecup.DevTools;

/// <summary>One page in the menu's list, its name split into words.</summary>
public sealed partial class CheatButtonItem : Component
{
    private BaseCheat? _cheat;
    private CheatView? _view;

    public Label Label { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Node StarImage { get; set; } = null!;

    public Action<BaseCheat>? Selected { get; set; }

    /// <summary>
    /// Splits only where a capital follows a lower-case letter, so "CheatGUIView" becomes "Cheat
    /// GUIView".
    /// </summary>
    public static string LabelOf(BaseCheat cheat) => WordBreak().Replace(cheat.GetCheatName(), "$1 $2");

    public void SetCheat(BaseCheat cheat, CheatView view)
    {
        (_cheat, _view) = (cheat, view);
        Label.Text = LabelOf(cheat);
        Node.Name = "Cheat_" + cheat.GetCheatName();
        // A row may be bound again; a handler left in place would select the page twice.
        Button.ClearListeners();
        Button.Clicked += OnCheatSelected;
        StarImage.SetActive(cheat.IsStarred());
    }

    private void OnCheatSelected()
    {
        if (_cheat is null || _view is null)
            return;

        Selected?.Invoke(_cheat);
        _view.SetCheat(_cheat);
    }

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex WordBreak();
}
