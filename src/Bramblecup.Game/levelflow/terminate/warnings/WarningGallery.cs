using Bramblecup.App;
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
        foreach (var type in Enum.GetValues<WarningType>().Where(type => type != WarningType.Streak))
            Warning(type, grid, type == WarningType.BattleRoyale ? "4/7" : "+12", TwoWarningsSize);
        LevelTerminatePopup.CreateAndGetStreakWarningPrefab(WarningType.Streak, grid).SetStreakWarning(3, false);

        Node sizes = canvas.Find("Column/Sizes")!;
        Warning(WarningType.Tournament, sizes, "+1", OneWarningSize);
        Warning(WarningType.DropEvent, sizes, "+24", OneWarningSize);
        Warning(WarningType.League, sizes, "+150", FourWarningsSize);
    });

    private static void Warning(WarningType type, Node parent, string text, float size)
    {
        var setter = LevelTerminatePopup.CreateAndGetEventScoreSetter(type, parent);
        setter.SetScore(text);
        setter.ChangeTextSize(size);
    }
}
