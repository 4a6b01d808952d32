/*
 * Plays the requests in a JSON file one after another within a single process, and prints a row
 * for each as soon as it is done.
 */
using System.CommandLine;
using System.Text.Json;
using Bramblecup.Tool.Simulation;

namespace Bramblecup.Tool.Commands;

/// <summary>One process's share of a simulation. Only <c>simulate</c> calls it.</summary>
internal sealed class SimulateRunCommand : IToolCommand
{
    /// <summary>
    /// SimulateCommand starts its workers by this constant, so the two commands stay in step when
    /// it changes.
    /// </summary>
    public const string Name = "simulate-run";

    private readonly Argument<string> _requestFile = new("REQUESTS");

    public Command Create()
    {
        var command = new Command(Name) { _requestFile };
        command.Hidden = true;
        command.SetAction(arguments => Run(JsonSerializer.Deserialize<List<RunRequest>>(File.ReadAllText(arguments.GetRequiredValue(_requestFile)))!));
        return command;
    }

    private static int Run(List<RunRequest> requests)
    {
        // A run with a problem does not stop those after it. It still gets its row, and it turns
        // the exit code into a failure, which simulate passes on.
        bool isSound = true;
        foreach (RunRequest request in requests)
        {
            RunResult result = LevelRun.Play(request);
            Console.WriteLine(result.ToRow());
            if (result.Problem is null)
                continue;

            isSound = false;
            Console.Error.WriteLine($"{request.Type} {request.Level} seed {request.Seed}: {result.Problem}");
        }

        return isSound ? 0 : CommandLine.Failure;
    }
}
