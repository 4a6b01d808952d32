using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>The game brought to a state by a scenario in this process, on a profile of its own that goes when it is disposed.</summary>
internal sealed class BenchmarkGame : IDisposable
{
    private readonly ScratchProfile _scratch;

    private BenchmarkGame(ScenarioRun run, ScratchProfile scratch) => (Run, _scratch) = (run, scratch);

    public ScenarioRun Run { get; }

    public GameSession Session => Run.Session;

    public static BenchmarkGame Start(string name, string script)
    {
        var scratch = new ScratchProfile();
        var run = new ScenarioRun(scratch.Scenario(name, script));
        if (!run.Play(keepSession: true))
        {
            scratch.Dispose();
            throw new UserFacingException($"The {name} benchmark could not bring the game to the state it measures.");
        }

        return new BenchmarkGame(run, scratch);
    }

    public void Dispose()
    {
        Session.Dispose();
        _scratch.Dispose();
    }
}
