/*
 * Parses the command line and runs the chosen command, whose result becomes the exit code; bad
 * usage and expected failures become a message on standard error instead.
 */
using System.CommandLine;
using System.Net.Sockets;
using Bramblecup.Server.Operations;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Bramblecup.Server;

/// <summary>Runs the backend alone, or one of the operator's commands on its folder.</summary>
internal static class Program
{
    private const int Failure = 1;
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        var arguments = ServerCommands.Create().Parse(args);
        if (arguments.Errors.Count > 0)
            return Fail(BadUsage, $"{arguments.Errors[^1].Message} See --help.");

        try
        {
            // With the library's default handler on, a command's exception would be caught inside
            // Invoke and never reach the filter below.
            return arguments.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception problem)
            when (problem is InvalidDataException or IOException or UnauthorizedAccessException or SocketException or SqliteException or NpgsqlException)
        {
            // Exception types the filter doesn't list go unhandled and crash the process.
            return Fail(Failure, problem.Message);
        }
    }

    private static int Fail(int exitCode, string message)
    {
        Console.Error.WriteLine($"server: {message}");
        return exitCode;
    }
}
