/*
 * Tests LevelCollectionSummary, which parses the report's text, offers its columns as filter
 * choices and lists the level numbers that a chosen column selects. Most cases use a small
 * hand-written report with irregular rows, and one reads the shipped report from the repository.
 */
namespace Match3.Tests;

/// <summary>The staff level list's filters, as read from the level-collection report.</summary>
public sealed class LevelFilterTests
{
    /// <summary>
    /// The rows mix both kinds of line break and hold a count that is no number, an empty last
    /// cell, a blank line and a level number that cannot be read.
    /// </summary>
    private const string Report = "LevelNo;MultipleBoard;Portal;Help1;Help2\r\n1;0;False;True;False\n2;2;True;False;False\n3;x;True;True;\n\nbad;1;True;True;True\n";

    [Fact]
    public void TheChoicesAreNoneTheBoardFeaturesAndTheColumnsFromHelp1On()
    {
        Assert.Equal(["None", "MultipleBoard", "Portal", "Help1", "Help2"], new LevelCollectionSummary(Report).FilterChoices());
        // Water is offered even though this report has no Help1 column to start from.
        Assert.Equal(["None", "Portal", "Water"], new LevelCollectionSummary("LevelNo;Portal;Water\n").FilterChoices());
    }

    /// <summary>
    /// For MultipleBoard the cell 2 counts, while 0 and x do not. The row "bad" says True three
    /// times but appears nowhere, as it has no level number.
    /// </summary>
    [Theory]
    [InlineData("Portal", new[] { 2, 3 })]
    [InlineData("MultipleBoard", new[] { 2 })]
    [InlineData("Help1", new[] { 1, 3 })]
    [InlineData("Help2", new int[0])]
    public void ALevelIsTakenWhenItsCellSaysTrueOrCountsBoards(string column, int[] levels)
    {
        Assert.Equal(levels, new LevelCollectionSummary(Report).LevelsWith(column, out string? error));
        Assert.Null(error);
    }

    [Fact]
    public void AMissingColumnIsNamedInTheError()
    {
        Assert.Empty(new LevelCollectionSummary(Report).LevelsWith("Carpet", out string? error));
        Assert.Equal("Carpet not found in report!", error);
        // Portal exists here, so the error names the column that is needed to number the levels.
        new LevelCollectionSummary("Portal\nTrue\n").LevelsWith("Portal", out error);
        Assert.Equal("LevelNo not found in report!", error);
    }

    [Fact]
    public void TheShippedReportListsThePortalLevels()
    {
        var shipped = new LevelCollectionSummary(File.ReadAllText(Path.Combine(RepoRoot(), "content", "resources", LevelCollectionAnalyzer.ShippedPath)));
        Assert.Contains(6, shipped.LevelsWith("Portal", out _));
        Assert.DoesNotContain(1, shipped.LevelsWith("Portal", out _));
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that holds a content folder. If
    /// there is none, dir ends as null and the last line throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
