/*
 * Measures one benchmark in this very process and prints the result as a single line of JSON, for
 * a caller that reads standard output.
 */
using System.CommandLine;
using System.Text.Json;
using Bramblecup.Tool.Benchmarks;

namespace Bramblecup.Tool.Commands;

/// <summary>One run of a benchmark's frames in the window: it prints what they gave as a line of JSON.</summary>
internal sealed class WindowRunCommand : IToolCommand
{
    public const string Name = "bench-window-run";

    private readonly Argument<string> _benchmark = new("BENCHMARK");
    private readonly Argument<string> _script = new("SCRIPT");
    private readonly Option<string> _trace = new("--trace") { Description = "A file to write each frame's parts to." };
    /// <summary>
    /// Both frame counts fall back on the values in WindowFrames, so a change there reaches this
    /// command too.
    /// </summary>
    private readonly Option<int> _warmUp = new("--warm-up") { DefaultValueFactory = _ => WindowFrames.WarmUpFrames };
    private readonly Option<int> _frames = new("--frames") { DefaultValueFactory = _ => WindowFrames.MeasuredFrames };

    public Command Create()
    {
        var command = new Command(Name) { _benchmark, _script, CommonOptions.Renderer, _trace, _warmUp, _frames };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            // GetResult is null when the parse holds nothing for the shared renderer option.
            // OpenGL is then chosen here, because GetValue alone would not show that the option
            // was missing.
            var renderer = arguments.GetResult(CommonOptions.Renderer) is null ? RendererChoice.OpenGL : arguments.GetValue(CommonOptions.Renderer);
            var run = WindowFrames.MeasureHere(
                arguments.GetRequiredValue(_benchmark), arguments.GetRequiredValue(_script), renderer, arguments.GetValue(_trace),
                arguments.GetValue(_warmUp), arguments.GetValue(_frames));
            Console.WriteLine(JsonSerializer.Serialize(run));
        });
        return command;
    }
}
