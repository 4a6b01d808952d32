using System.Diagnostics;

namespace Bramblecup.Server.Tests;

/// <summary>The server as a program of its own. Disposing kills it without warning.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    /// <param name="database">The options that name its database, if it is not the folder's file.</param>
    public ServerProcess(string folder, string content, params string[] database)
    {
        _process = Start([.. database, "--data", folder, "--content", content, "--listen", "127.0.0.1:0"]);
        Endpoint = _process.StandardOutput.ReadLine()?.Split(' ')[^1] ?? throw new IOException(_process.StandardError.ReadToEnd());
    }

    public string Endpoint { get; }

    /// <summary>The most memory the program has held at once since it started, in bytes.</summary>
    public long PeakMemory
    {
        get
        {
            _process.Refresh();
            return _process.PeakWorkingSet64;
        }
    }

    /// <summary>Runs an operator's command and returns all that it printed.</summary>
    public static (int ExitCode, string Output) Run(string folder, params string[] arguments) => RunWithInput(folder, null, arguments);

    /// <summary>As <see cref="Run"/>, with the text on its standard input.</summary>
    public static (int ExitCode, string Output) RunWithInput(string folder, string? input, params string[] arguments)
    {
        using var process = Start([.. arguments, "--data", folder]);
        if (input is not null)
            process.StandardInput.Write(input);
        process.StandardInput.Close();
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Trim());
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    private static Process Start(params string[] arguments) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(BackendApp).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        })!;
}
