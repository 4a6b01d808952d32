using System.CommandLine;
using System.Globalization;
using Bramblecup.Tool.Benchmarks;

namespace Bramblecup.Tool.Commands;

/// <summary>The frames of one benchmark in the window: it prints the slowest frame but one in a hundred, in milliseconds.</summary>
internal sealed class WindowRunCommand : IToolCommand
{
    public const string Name = "bench-window-run";

    private readonly Argument<string> _benchmark = new("BENCHMARK");
    private readonly Argument<string> _script = new("SCRIPT");

    public Command Create()
    {
        var command = new Command(Name) { _benchmark, _script };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            double milliseconds = WindowFrames.MeasureHere(arguments.GetRequiredValue(_benchmark), arguments.GetRequiredValue(_script));
            Console.WriteLine(milliseconds.ToString("0.000", CultureInfo.InvariantCulture));
        });
        return command;
    }
}
