/*
 * Builds the root command from the implementations of IToolCommand and hands it to
 * CommandLine.Run, whose result is the exit code; an empty command line becomes --help.
 */
using System.CommandLine;

namespace Bramblecup.Tool;

/// <summary>The developers' command line.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var root = new RootCommand("Checks, pictures, plays and measures Bramblecup without a window.");
        foreach (var command in Implementations.Of<IToolCommand>())
            root.Add(command.Create());

        return CommandLine.Run("tool", root, args.Length == 0 ? ["--help"] : args);
    }
}
