namespace Bramblecup.Scenarios.Tests;

/// <summary>Plays the files under tests/scenarios through <c>./tool drive</c>, which runs those of one area side by side.</summary>
public sealed class ScenarioTests
{
    private static readonly string ScenarioFolder = Path.Combine(ToolProcess.Repository, "tests", "scenarios");

    public static TheoryData<string> Areas => [.. Directory.EnumerateDirectories(ScenarioFolder).Select(folder => Path.GetFileName(folder)).Order()];

    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryScenarioPasses(string area)
    {
        var (exitCode, output) = Drive(Path.Combine(ScenarioFolder, area));

        Assert.True(exitCode == 0, output);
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

    private static (int ExitCode, string Output) Drive(string path, string script = "", params string[] options) =>
        ToolProcess.Run(script, ["drive", path, .. options]);

}
