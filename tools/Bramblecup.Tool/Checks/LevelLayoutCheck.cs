using Bramblecup.Engine.Assets;
using Match3;
using Match3Editor;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every goal of every level can be met from what the board holds and what spawns, and its layout lets things in and out. The validation's
/// warnings go to standard error; they do not fail the check.
/// </summary>
internal sealed class LevelLayoutCheck : IContentCheck
{
    private static readonly (Func<LevelCollectionAnalyzer.LevelReportData, bool> Shows, string Problem)[] LayoutChecks =
    [
        (report => report.CheckExitPoints(), "a column that teacups fall down has no exit at its foot"),
        (report => report.CheckSpawnPoints(), "the top square of a column holds something but has no spawn point"),
        (report => report.CheckExtraAnyDrops(), "a box stands on a coloured drop"),
        (report => report.CheckLimitlessSpawn(), "something other than a colour spawns without a board or level limit"),
    ];

    public IEnumerable<string> Run(CheckContext context)
    {
        var catalogue = Art.TryBundle(LevelContentNames.CollectionBundleName)!
            .LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)!;
        var validation = new TargetValidationService();
        foreach (var entry in catalogue.levelInfos)
        {
            var name = LevelContentNames.GetAssetName(entry);
            var level = Art.TryBundle(LevelContentNames.GetBundleName(entry))!.LoadAsset<LevelData>(name)!;
            foreach (var problem in Problems(validation, entry, level))
                yield return $"content/levels: {name}: {problem}";
        }
    }

    /// <summary>The problems of one level, one a line.</summary>
    public static IEnumerable<string> Problems(TargetValidationService validation, LevelInfo entry, LevelData level)
    {
        var verdict = Quietly(() => validation.ValidateTargets(level, entry.levelNo));
        foreach (var warning in Lines(verdict.warningMessage))
            Console.Error.WriteLine($"content/levels: {LevelContentNames.GetAssetName(entry)}: warning: {warning}");

        var report = new LevelCollectionAnalyzer.LevelReportData(entry, level);
        return Lines(verdict.errorMessage)
            .Concat(LayoutChecks.Where(check => check.Shows(report)).Select(check => check.Problem))
            .Concat(LimitModel.IgnoredBalloonLimits(level.limitData)
                .Select(type => $"a balloon limit is written under {type}, where only {DropType.Balloon1}'s holds the balloons back"));
    }

    private static IEnumerable<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Trim());

    /// <summary>The validation also logs what it finds; here its lines are the check's own output.</summary>
    private static T Quietly<T>(Func<T> work)
    {
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            return work();
        }
        finally
        {
            Console.SetOut(console);
        }
    }
}
