/*
 * Builds one button per theme of the current board, plus one that forgets the stored choice. A
 * press acts at once through Choose, which stores the theme and repaints the board if it has a
 * level, so ApplyCheat has nothing to do.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Picks the colour theme of the board's squares and borders; the choice holds for every board built after it.</summary>
public sealed class CheatBoardColor : BaseCheat
{
    private const string ButtonPrefix = "Board Color ";

    public CheatBoardColor() => this.SetCheatDepartment(CheatForDepartment.General);

    public override void Prepare()
    {
        // The buttons of another board's theme list must not outlive it.
        this.ResetArgumentDictionary();
        this.SetCheatDepartment(CheatForDepartment.General);
        if (SceneLoader.ActiveScene.Name != SceneNames.Match3 || BoardManager.Instance is not { } board)
        {
            this.SetDescription("descBoardColor", "Open Match3 Scene To Activate");
            return;
        }

        this.SetButtonArgument("Reset Cheat Setting", () =>
        {
            Preferences.DeleteKey(BorderSquareViewData.CheatColorKey);
            Preferences.Save();
        });
        for (int k = 0; k < board.BorderSquareViewData.GetColorCount(); k++)
        {
            // Each button needs its own copy, because the loop shares one k among all the lambdas.
            // With 3 themes, every button would otherwise pass 3, the value that ended the loop.
            int theme = k;
            this.SetButtonArgument(ButtonPrefix + k.ToString(CultureInfo.InvariantCulture), () => Choose(theme));
        }
    }

    public override void ApplyCheat()
    {
    }

    private static void Choose(int theme)
    {
        // Stored before the board is looked up, so the choice is kept even if the board has gone
        // since the page was built.
        Preferences.SetInt(BorderSquareViewData.CheatColorKey, theme);
        Preferences.Save();
        if (BoardManager.Instance is not { } board)
            return;

        board.BorderSquareViewData.SetBoardColorIndex(theme);
        if (board.levelModel is not null)
            board.RefreshBoardViews();
    }
}
