/*
 * Plays an edited level automatically through LevelTestManager and checks the report it writes.
 * StartTest hands over the level and the settings, loads the match scene and returns once the run
 * is active. The tests then step either to the end or into the second play, where a report is
 * forced, and both wait for the match scene to be gone.
 */
using Match3;
using Match3.Source;
using Match3.Tests;

namespace Bramblecup.DevTools.Tests;

/// <summary>A test run of the edited level: its runs, its report and the way back, also when it is cut short.</summary>
public sealed class LevelTestRunTests : LevelFixture
{
    private const string Level = """
        moves: 6
        goals: r=4
        board: |
          b g y r b
          g y r b g
          y r b g y
          b g y r b
        """;

    private readonly string _reports = Directory.CreateTempSubdirectory("bramblecup-reports-").FullName + "/";

    private LevelTestManager Runner => Services.Resolve<LevelTestManager>();

    /// <summary>
    /// The game is shut down first and the reports are deleted after it, so nothing running still
    /// needs the folder.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_reports, recursive: true);
    }

    private void StartTest(string type, int repeat)
    {
        StartGame();
        // Level and settings must be in place before the match scene is loaded, since the test run
        // starts from them.
        Levels.editorLevelData = LevelSource.Parse(Level).levelData;
        Levels.levelTestSettings = new LevelTestSettings
        {
            reportFolder = _reports,
            label = "nightly",
            autoPlayRepeatAmount = repeat,
            maxMoves = 3,
            levelNo = 12,
            levelType = type,
        };
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        loading.LoadMatch3Scene();
        StepUntil(() => Runner.isTestActive, limitSeconds: 60);
    }

    [Fact]
    public void ARunOfThreePlaysThreeTimesWritesThreeRowsAndComesBackAtNormalSpeed()
    {
        StartTest("Master", 3);
        List<string> banners = [];
        // The condition runs on each check, so it also serves to collect every new banner text
        // while the run goes on.
        StepUntil(
            () =>
            {
                if (DebugManager.Instance?.testModeOverlayText?.Text is { Length: > 0 } text && !banners.Contains(text))
                    banners.Add(text);
                return !Runner.isTestActive;
            },
            limitSeconds: 600);

        Assert.Equal(["1/3", "2/3", "3/3"], banners);
        Assert.Equal(1, Time.Scale);
        string[] lines = File.ReadAllLines(Runner.LastReportPath!);
        Assert.Matches(@"Master-12-nightly-\d+\.csv$", Runner.LastReportPath);
        Assert.Equal(["Settings", LevelTestSettings.GetHeader(), "nightly;12;Master;3;3;3;", "", LevelTestRunReport.GetHeader()], lines[4..9]);
        Assert.Equal(3, lines[9..].Length);
        Assert.All(lines[9..], row => Assert.Matches("^(Win|Fail);False;[0-3];", row));
        StepUntil(() => SceneLoader.Find(SceneNames.Match3) is null);
    }

    [Fact]
    public void AForcedReportHoldsTheFinishedRunsAndATypeWithSeparatorsStaysInTheReportFolder()
    {
        StartTest("../x", 3);
        // During the second play only the first is finished, so the forced report must hold
        // exactly one row.
        StepUntil(() => Runner.currentPlay == 2, limitSeconds: 300);
        DebugManager.Instance.CreateForcedReport();

        Assert.False(Runner.isTestActive);
        string report = Assert.Single(Directory.GetFiles(_reports));
        Assert.Equal(report, Runner.LastReportPath);
        // The slash in "../x" becomes an underscore, giving .._x, which is a plain file name and
        // not a step up to the parent folder.
        Assert.Matches(@"\.\._x-12-nightly-\d+_forced\.csv$", report);
        Assert.Single(File.ReadAllLines(report)[9..]);
        StepUntil(() => SceneLoader.Find(SceneNames.Match3) is null);
    }
}
