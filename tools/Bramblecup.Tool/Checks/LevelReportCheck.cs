/*
 * Builds the level report anew in memory and compares it with the shipped file, writing nothing
 * itself. A missing file ends the pass early, as there is nothing to compare.
 */
using Bramblecup.Tool.Commands;

namespace Bramblecup.Tool.Checks;

/// <summary>The level report that the content ships is the one that today's levels give.</summary>
internal sealed class LevelReportCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context)
    {
        string shipped = Path.Combine(context.Repository, LevelReportCommand.ShippedSource);
        if (!File.Exists(shipped))
        {
            yield return $"{LevelReportCommand.ShippedSource}: missing; ./tool level-report --ship writes it";
            yield break;
        }

        var (text, skipped) = LevelReportCommand.Build();
        foreach (var entry in skipped)
            yield return $"{LevelReportCommand.ShippedSource}: level {entry.levelNo} could not be read for the report";
        if (Lines(File.ReadAllText(shipped)) != Lines(text))
            yield return $"{LevelReportCommand.ShippedSource}: stale, the levels have changed since; ./tool level-report --ship writes it anew";
    }

    /// <summary>
    /// Both texts pass through here, so a checkout that changed only the line endings does not make
    /// the report look stale.
    /// </summary>
    private static string Lines(string text) => text.ReplaceLineEndings("\n");
}
