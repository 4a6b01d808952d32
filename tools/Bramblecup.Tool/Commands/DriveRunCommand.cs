using System.CommandLine;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Commands;

/// <summary>One process of a scenario, from the game's start to the scenario's end or its next restart. Only <c>drive</c> calls it.</summary>
internal sealed class DriveRunCommand : IToolCommand
{
    public const string Name = "drive-run";

    private readonly Argument<string> _stateFile = new("STATE");

    public Command Create()
    {
        var command = new Command(Name) { _stateFile };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            string file = arguments.GetRequiredValue(_stateFile);
            ScenarioState state = ScenarioState.Load(file);
            using var watch = new FrameWatch(
                () => state.NextStep == 0 ? $"the start of {state.Name}" : $"step {state.NextStep} of {state.Name}",
                FrameWatch.EndProcess);
            bool passed = new ScenarioRun(state).Play();
            state.Save(file);
            return passed ? 0 : CommandLine.Failure;
        });
        return command;
    }
}
