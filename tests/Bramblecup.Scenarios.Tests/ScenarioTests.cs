namespace Bramblecup.Scenarios.Tests;

/// <summary>
/// Plays the files under tests/scenarios through <c>./tool drive</c>: all of them in one run, as many side by side as there are
/// cores, the longest first by the table of times beside this file. Each file is a case of its own, named by its area and file.
/// </summary>
public sealed class ScenarioTests
{
    private static readonly string ScenarioFolder = Path.Combine(ToolProcess.Repository, "tests", "scenarios");

    /// <summary>How long each scenario took in an earlier run. A run leaves a new one in artifacts/drive to copy here.</summary>
    private static readonly string TimesFile =
        Path.Combine(ToolProcess.Repository, "tests", "Bramblecup.Scenarios.Tests", "scenario-times.tsv");

    /// <summary>The one run of them all, which the first case starts and the others read.</summary>
    private static readonly Lazy<ScenarioPlay> EveryScenario = new(() =>
    {
        var run = Drive(Path.Combine("tests", "scenarios"), "", "--times", TimesFile);
        File.WriteAllText(Path.Combine(ToolProcess.Repository, "artifacts", "drive", "drive.log"), run.Output);
        return ScenarioPlay.Read(run);
    });

    public static TheoryData<string> Scenarios => [.. ScenarioFiles(ScenarioFolder)];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void EveryScenarioPasses(string scenario)
    {
        var (passed, output) = EveryScenario.Value.Outcome(Path.Combine("tests", "scenarios", scenario));

        Assert.True(passed, output);
    }

    [Fact]
    public void EachScenarioIsToldApartWithWhatItPrinted()
    {
        string output = "first\nok   tests/scenarios/a/one.scenario (1.5 s)\nnoise\ntests/scenarios/b/two.scenario:3: tap X\n  why\n" +
            "FAIL tests/scenarios/b/two.scenario (2.0 s)\n3 passed, 1 failed\n";
        var play = ScenarioPlay.Read((1, output));

        Assert.Equal((true, "first\nok   tests/scenarios/a/one.scenario (1.5 s)\n"), play.Outcome("tests/scenarios/a/one.scenario"));
        var (passed, printed) = play.Outcome("tests/scenarios/b/two.scenario");
        Assert.False(passed);
        Assert.StartsWith("noise\ntests/scenarios/b/two.scenario:3: tap X\n  why\nFAIL", printed);

        // A scenario that the run never finished fails with all that the run printed.
        var (unplayed, all) = play.Outcome("tests/scenarios/c/three.scenario");
        Assert.False(unplayed);
        Assert.Contains("was not played to its end", all);
        Assert.Contains("3 passed, 1 failed", all);
    }

    [Theory]
    [InlineData("expect scene Nowhere", "That is not so.")]
    [InlineData("within 1s text \"never shown\"", "in vain")]
    [InlineData("tap NoSuchButton", "visible and uncovered")]
    [InlineData("dance", "is no step")]
    public void AFailingStepFailsTheRunAndIsNamed(string step, string reason)
    {
        var (exitCode, output) = Drive("-", $"# A comment\nrestart\n{step}\n");

        Assert.Equal(1, exitCode);
        Assert.Contains($":3: {step}", output);
        Assert.Contains(reason, output);
    }

    /// <summary>
    /// The cafe's manager of the intro's skip carries the button's name on an empty node, which overlaps nothing: a check of the layout
    /// that judged it would find any pair apart, even the button and itself. Such a name fails the step and says why.
    /// </summary>
    [Fact]
    public void ALayoutCheckRefusesANameThatLeadsOnlyToAnEmptyNode()
    {
        var (exitCode, output) = Drive("-", "enter cafe\nexpect apart SkipIntroButton SkipIntroButton\n");

        Assert.Equal(1, exitCode);
        Assert.Contains("'SkipIntroButton' names only nodes with an empty rectangle (Managers/SkipIntroButton)", output);
    }

    [Fact]
    public void TheSameSeedAndScriptPlayTheSameGame()
    {
        const string script = "given consent\ngiven level 9\nopen level 9\nplay moves 6\nwait board idle\nshot board\n";
        string scratch = Directory.CreateTempSubdirectory("same-seed").FullName;
        try
        {
            byte[] Play(string run, int seed)
            {
                var (exitCode, output) = Drive("-", script,
                    "--seed", $"{seed}", "--profile", Path.Combine(scratch, run, "profile"), "--out", Path.Combine(scratch, run));
                Assert.True(exitCode == 0, output);
                return File.ReadAllBytes(Path.Combine(scratch, run, "board"));
            }

            byte[] first = Play("first", seed: 42);
            Assert.Equal(first, Play("again", seed: 42));
            Assert.NotEqual(first, Play("other", seed: 43));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The scenario files of a folder by their area and name, as the cases are called.</summary>
    private static IEnumerable<string> ScenarioFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.scenario", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);

    private static (int ExitCode, string Output) Drive(string path, string script = "", params string[] options) =>
        ToolProcess.Run(script, ["drive", path, .. options]);
}
