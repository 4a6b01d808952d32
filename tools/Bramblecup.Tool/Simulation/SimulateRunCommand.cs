using System.CommandLine;
using System.Globalization;
using Bramblecup.Tool.Scenarios;
using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>One run of <c>simulate</c>, in a process of its own on a new profile. It prints the run's row last.</summary>
internal sealed class SimulateRunCommand : IToolCommand
{
    public const string Name = "simulate-run";

    /// <summary>Begins the last line: the processor seconds that the plays took.</summary>
    public const string ProcessorNote = "# processor_s";

    /// <summary>Each play as TYPE,LEVEL,AGENT,SEED,CAP.</summary>
    private readonly Argument<string[]> _plays = new("PLAY");

    public Command Create()
    {
        var command = new Command(Name) { _plays };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            int failures = 0;
            foreach (var play in arguments.GetValue(_plays) ?? [])
                failures += Run(SimulationPlay.Parse(play));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ProcessorNote} {SimulationSteps.ProcessorSeconds:0.000}"));
            return failures == 0 ? 0 : CommandLine.Failure;
        });
        return command;
    }

    /// <summary>
    /// Every run starts from the same new save, so no streak, retry bonus, booster or easier mode carries over; a Master level is the
    /// player's next level, as it would be.
    /// </summary>
    public static string Script(SimulationPlay play) => string.Join('\n',
        play.Type == LevelType.Master ? $"given level {play.Level}" : "",
        $"open level {play.Level} {play.Type}",
        $"simulate {play.Agent} {play.Cap}");

    private static int Run(SimulationPlay play)
    {
        var scratch = Directory.CreateTempSubdirectory("bramblecup-simulate-");
        try
        {
            var state = new ScenarioState
            {
                Name = $"{play.Type} {play.Level}",
                Script = Script(play),
                Seed = play.Seed,
                PictureFolder = scratch.FullName,
                Profile = Path.Combine(scratch.FullName, "profile"),
            };
            bool passed = new ScenarioRun(state).Play();
            Console.Out.Flush();
            Console.WriteLine(passed && state.Notes.TryGetValue(SimulationSteps.RowNote, out var row) ? row : play.Failed(Outcomes.Error).ToString());
            return passed ? 0 : 1;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
