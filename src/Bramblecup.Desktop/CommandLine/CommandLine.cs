using System.CommandLine;
using System.CommandLine.Parsing;

namespace Bramblecup.Desktop;

/// <summary>Runs a command line so that a mistake in it, or a machine that cannot run it, gives one line and not a stack trace.</summary>
public static class CommandLine
{
    public const int Failure = 1;
    public const int BadUsage = 2;

    public static int Run(string program, Command command, string[] args)
    {
        var arguments = command.Parse(args);
        if (arguments.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{program}: {arguments.Errors[^1].Message} See --help.");
            return BadUsage;
        }

        try
        {
            var unassisted = new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null };
            return arguments.Invoke(unassisted);
        }
        catch (UserFacingException problem)
        {
            Console.Error.WriteLine($"{program}: {problem.Message}");
            return Failure;
        }
    }

    internal static Uri? ParseWebAddress(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return address;

        argument.AddError($"'{text}' is not an http or https address.");
        return null;
    }
}
