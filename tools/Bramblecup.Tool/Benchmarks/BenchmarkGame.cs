using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>The game brought to a state by a scenario, on a profile of its own that goes when it is disposed.</summary>
internal sealed class BenchmarkGame : IDisposable
{
    private readonly DirectoryInfo _scratch;

    private BenchmarkGame(ScenarioRun run, DirectoryInfo scratch) => (Run, _scratch) = (run, scratch);

    public ScenarioRun Run { get; }

    public GameSession Session => Run.Session;

    public static BenchmarkGame Start(string name, string script)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("bramblecup-bench-");
        var state = new ScenarioState
        {
            Name = $"bench-{name}",
            Script = script,
            Seed = 1,
            Size = new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight),
            PictureFolder = Path.Combine(scratch.FullName, "pictures"),
            Profile = Path.Combine(scratch.FullName, "profile"),
        };

        var run = new ScenarioRun(state);
        if (!run.Play(keepSession: true))
        {
            scratch.Delete(recursive: true);
            throw new UserFacingException($"The {name} benchmark could not bring the game to the state it measures.");
        }

        return new BenchmarkGame(run, scratch);
    }

    public void Dispose()
    {
        Session.Dispose();
        _scratch.Delete(recursive: true);
    }
}
