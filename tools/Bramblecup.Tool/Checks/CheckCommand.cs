/*
 * Gathers the problems that the content checks yield and turns them into printed lines and an exit
 * code, 1 if there are any.
 */
using System.CommandLine;

namespace Bramblecup.Tool.Checks;

/// <summary>Runs every <see cref="IContentCheck"/>.</summary>
internal sealed class CheckCommand : IToolCommand
{
    public Command Create()
    {
        var command = new Command("check", "Checks that every reference in the content resolves.");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        var context = new CheckContext();
        GameLoop.Reset(new VirtualClock(), seed: 0);
        Templates.Register(context.Game);

        // The checks yield lazily, so ToList runs them here, after the setup above; Distinct
        // merges identical lines.
        var problems = Implementations.Of<IContentCheck>().SelectMany(check => check.Run(context)).Distinct().ToList();
        problems.ForEach(Console.WriteLine);
        // The summary goes to standard error, so standard output holds only problems.
        Console.Error.WriteLine(problems.Count == 0 ? "The content is in order." : $"Problems: {problems.Count}.");
        return problems.Count == 0 ? 0 : 1;
    }
}
