/*
 * Runs the level-collection report over small levels parsed from text and reads the result back as
 * separated cells. SummaryText gives the whole report at once, while Summarize is an enumerator
 * that the test must step to its end, writing to a TextWriter and telling its progress on the way.
 * Both get their levels through a load callback that answers by calling either loaded or failed,
 * so the tests decide when and in what order levels arrive.
 */
using Match3;
using Match3.Source;

namespace Bramblecup.DevTools.Tests;

/// <summary>The report on the level collection: its header, its rows in catalogue order, and a level that cannot be read.</summary>
public sealed class LevelCollectionAnalyzerTests : EngineTest
{
    private const string Plain = """
        level: 7
        goals: r=10
        board: |
          . . .
          . . .
          . . .
        """;

    /// <summary>
    /// The number goes in by replacing the text "level: 7", so a source passed here must hold
    /// exactly that line, or the level keeps its own number.
    /// </summary>
    private static (LevelInfo Entry, LevelData Data) Level(int number, string source = Plain)
    {
        var level = LevelSource.Parse(source.Replace("level: 7", $"level: {number}"));
        return (level.levelInfo, level.levelData);
    }

    private static string[] Cells(string line) => line.Split(LevelCollectionAnalyzer.csvSeperator);

    /// <summary>
    /// Row 0 is the header, so the first level is row 1. An unknown column gives index -1, and the
    /// read then throws instead of passing unnoticed.
    /// </summary>
    private static string Cell(string text, int row, string column)
    {
        var lines = text.Split(Environment.NewLine);
        int index = Array.IndexOf(Cells(lines[0]), column);
        return Cells(lines[row])[index];
    }

    [Fact]
    public void TheHeaderHasTheNinetyEightColumnsAndEveryRowAsMany()
    {
        var levels = Enumerable.Range(1, 3).Select(number => Level(number)).ToList();
        string text = LevelCollectionAnalyzer.SummaryText(
            [.. levels.Select(level => level.Entry)], "4", (entry, loaded, _) => loaded(levels.First(level => level.Entry == entry).Data));

        // Without this option the line break after the last row would count as one more, empty
        // line.
        var lines = text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.Equal(98, Cells(line).Length));
        Assert.StartsWith("LevelVersionCode;LevelNo;LevelId;LastUpdated;Owner;Group;Width;Height;MultipleBoard;", lines[0]);
        Assert.EndsWith(";MissingSpawnPoints;DropCount;Water;Sand;CoinSlotMachine", lines[0]);
        Assert.Equal(["4", "1", "2", "3"], [Cell(text, 1, "LevelVersionCode"), .. Enumerable.Range(1, 3).Select(row => Cell(text, row, "LevelNo"))]);
        Assert.Equal("Color5", Cell(text, 1, "Target1Type"));
        Assert.Equal(("None", "0"), (Cell(text, 1, "Target2Type"), Cell(text, 1, "Target4Count")));
        // This is the Unix epoch, time zero, written in the month-first form with a 12-hour clock.
        Assert.Equal("1/1/1970 12:00 AM", Cell(text, 1, "LastUpdated"));
    }

    [Fact]
    public void ATopSquareWithoutASpawnPointShowsAsMissing()
    {
        var spawning = Level(1);
        var marked = Level(2, Plain.Replace("board: |", "spawn: marked\nboard: |"));
        string text = LevelCollectionAnalyzer.SummaryText(
            [spawning.Entry, marked.Entry], "1", (entry, loaded, _) => loaded(entry == spawning.Entry ? spawning.Data : marked.Data));

        Assert.Equal(("False", "True"), (Cell(text, 1, "MissingSpawnPoints"), Cell(text, 2, "MissingSpawnPoints")));
    }

    [Fact]
    public void RowsKeepCatalogueOrderWhenTheLevelsArriveOutOfOrderAndOneThatFailsIsLeftOut()
    {
        var levels = Enumerable.Range(1, 4).Select(number => Level(number)).ToList();
        var pending = new Dictionary<LevelInfo, Action>();
        // Nothing is answered here: each request is only stored, and level 3 stores its failure
        // callback in place of a level. The test later calls them in the order it wants.
        void Load(LevelInfo entry, Action<LevelData> loaded, Action failed) =>
            pending[entry] = entry.levelNo == 3 ? failed : () => loaded(levels.First(level => level.Entry == entry).Data);

        var text = new StringWriter();
        var progress = new List<(int, int)>();
        var run = LevelCollectionAnalyzer.Summarize([.. levels.Select(level => level.Entry)], "1", Load, text, (done, total) => progress.Add((done, total)));

        // The first step asks for the levels and writes the header only, since no level has
        // arrived yet.
        Assert.True(run.MoveNext());
        Assert.Equal(1, text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
        // Answering from level 4 back to level 1 shows that row order comes from the catalogue and
        // not from arrival.
        foreach (var entry in pending.Keys.Reverse().ToList())
            pending[entry]();
        while (run.MoveNext())
        {
        }

        var rows = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)[1..];
        Assert.Equal(["1", "2", "4"], rows.Select(row => Cells(row)[1]));
        // The level that was left out still counts as done, so the total of 4 is reached with
        // three rows.
        Assert.Equal([(0, 4), (4, 4)], progress);
        Assert.Equal([3], LevelCollectionAnalyzer.LastSkipped.Select(entry => entry.levelNo));
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("could not be read: 3.", StringComparison.Ordinal));
        // The error was expected, so it is taken out of the log once it has been checked.
        Log.RemoveAll(entry => entry.Type == LogType.Error);
    }

    /// <summary>
    /// 1200 rows give the start, 500, 1000 and the end. With no rows the start and the end fall
    /// together and are told once.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1200, new[] { 0, 500, 1000, 1200 })]
    public void ProgressIsToldEveryFiveHundredRowsAndAtTheEnd(int count, int[] calls)
    {
        var (entry, data) = Level(1);
        var progress = new List<int>();
        // One entry repeated is enough, because only the count matters, and each load answers at
        // once.
        var run = LevelCollectionAnalyzer.Summarize(
            [.. Enumerable.Repeat(entry, count)], "1", (_, loaded, _) => loaded(data), TextWriter.Null, (done, _) => progress.Add(done));
        while (run.MoveNext())
        {
        }

        Assert.Equal(calls, progress);
    }
}
