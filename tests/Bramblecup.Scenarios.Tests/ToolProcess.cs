/*
 * Starts the built tool with dotnet, hands it a text as standard input and returns its exit code
 * with what it printed. The repository's path and the build configuration come from metadata in
 * the test assembly.
 */
using System.Diagnostics;
using System.Reflection;

namespace Bramblecup.Scenarios.Tests;

/// <summary>Runs a command of the built <c>./tool</c> in the repository.</summary>
internal static class ToolProcess
{
    public static readonly string Repository = Path.GetFullPath(Metadata("Repository"));

    public static (int ExitCode, string Output) Run(string input, params string[] arguments)
    {
        string tool = Path.Combine(Repository, "artifacts", "bin", "Bramblecup.Tool", Metadata("Configuration"), "Bramblecup.Tool.dll");
        using Process process = Process.Start(new ProcessStartInfo("dotnet", [tool, .. arguments])
        {
            WorkingDirectory = Repository,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        // Both streams must be drained at once: if errors were read only after the output, a full
        // error pipe would block the tool and this call with it. In the result the errors follow
        // the output, whenever they were printed.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd() + errors.Result;
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    public static string Metadata(string key) =>
        typeof(ToolProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == key).Value!;
}
