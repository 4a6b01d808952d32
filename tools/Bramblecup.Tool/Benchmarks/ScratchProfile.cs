using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>A folder of a benchmark's own, with a player's profile in it, that goes when it is disposed.</summary>
internal sealed class ScratchProfile : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bramblecup-bench-");

    /// <summary>Where <see cref="Play"/> keeps the scenario's state between its processes.</summary>
    public string StateFile => Path.Combine(_folder.FullName, "state.json");

    public string Profile => Path.Combine(_folder.FullName, "profile");

    /// <summary>A scenario that plays on this profile, at the default screen size.</summary>
    public ScenarioState Scenario(string benchmark, string script) => new()
    {
        Name = $"bench-{benchmark}",
        Script = script,
        Seed = 1,
        Size = new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight),
        PictureFolder = Path.Combine(_folder.FullName, "pictures"),
        Profile = Profile,
    };

    /// <summary>Plays a script on this profile in a process of its own, so that nothing else in this one counts, and gives its end state.</summary>
    public ScenarioState Play(string benchmark, string script, TimeSpan limit)
    {
        Scenario(benchmark, script).Save(StateFile);
        var (exitCode, output) = Processes.RunTool(limit, DriveRunCommand.Name, StateFile);
        if (exitCode != 0)
            throw new UserFacingException($"The {benchmark} benchmark could not bring the game to the state it measures:\n{output}");

        return ScenarioState.Load(StateFile);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
