using Bramblecup.App;
using Match3;
using static Bramblecup.UI.Kit;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Every warning of what leaving a level costs, with an amount at the text size of two warnings, and the sizes of one and of four or
/// more beside them, so that a number too large for its widget shows.
/// </summary>
internal static class WarningGallery
{
    /// <summary>The popups' text sizes of one warning, of two or three, and of four.</summary>
    private const float OneWarningSize = 110;
    private const float TwoWarningsSize = 80;
    private const float FourWarningsSize = 50;

    [GalleryEntry("levelflow/warnings")]
    private static IEnumerator Warnings(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        Node canvas = container.Resolve<PopupManager>().DefaultContainer!;
        var grid = Grid(8, 190, 200).Named("Warnings");
        canvas.With(Column(grid, Row().Named("Sizes")).Gap(40));
        // The super disco ball's warning carries no amount: the ball is what goes.
        foreach (var type in Enum.GetValues<WarningType>().Where(type => type != WarningType.Streak))
        {
            string amount = type switch { WarningType.BattleRoyale => "4/7", WarningType.SuperDiscoBall => "", _ => "+12" };
            Warning(type, grid, amount, TwoWarningsSize);
        }
        ShowStreakInDanger(container.Resolve<StreakManager>(), container.Resolve<InventoryManager>(), seen: 3, wonInARow: 5);
        LevelTerminatePopup.CreateAndGetStreakWarningPrefab(WarningType.Streak, grid).SetStreakWarning(3, false);

        Node sizes = canvas.Find("Column/Sizes")!;
        Warning(WarningType.Tournament, sizes, "+1", OneWarningSize);
        Warning(WarningType.DropEvent, sizes, "+24", OneWarningSize);
        Warning(WarningType.League, sizes, "+150", FourWarningsSize);
    });

    /// <summary>A streak at its last step and past it, which the streak's warning shows in the meter's danger look.</summary>
    private static void ShowStreakInDanger(StreakManager streaks, InventoryManager inventory, int seen, int wonInARow)
    {
        streaks.SetStreakActive(true);
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, seen);
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, seen);
        streaks.SetCurrentUninterruptedStreakCount(wonInARow);
    }

    private static void Warning(WarningType type, Node parent, string text, float size)
    {
        var setter = LevelTerminatePopup.CreateAndGetEventScoreSetter(type, parent);
        setter.SetScore(text);
        setter.ChangeTextSize(size);
    }
}
