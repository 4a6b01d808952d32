/*
 * Runs the WriteBuildMetaInfo target of the game's project through msbuild and reads the resulting
 * JSON with PlainJson, as BuildMetaInfo. The expected branch and commit are asked of git in the
 * same repository, so the test needs both dotnet and git. Everything is written to a temporary
 * folder that Dispose deletes.
 */
using System.Diagnostics;
using Bramblecup.App;
using Bramblecup.Engine;

namespace Bramblecup.Scenarios.Tests;

/// <summary>The facts that a development build packs beside the game, read back as the game reads them.</summary>
public sealed class BuildMetaInfoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ADevelopmentBuildPacksItsFactsAndAReleaseBuildNone()
    {
        string facts = Path.Combine(_folder, "BuildMetaInfo.json");
        string released = Path.Combine(_folder, "Released.json");

        // The quotes and the backslash would break the JSON if they were copied unchanged; each is
        // expected back as a dot.
        Build(facts, "Development", "ci \"night\" agent\\");
        Build(released, "Release", "ci");

        var info = PlainJson.FromJson<BuildMetaInfo>(File.ReadAllText(facts))!;
        string branch = Git("rev-parse --abbrev-ref HEAD");
        string commit = Git("rev-parse --short HEAD");
        Assert.Equal((Application.Version, "ci .night. agent.", branch, commit), (info.Version, info.BuilderName, info.BranchName, info.CommitId));
        // Here every character other than a letter or digit becomes a dot, blanks included, so a
        // branch feature/x-1 appears as feature.x.1.
        Assert.Equal(
            $"{Application.Version}-ci..night..agent.+{System.Text.RegularExpressions.Regex.Replace(branch, "[^0-9A-Za-z]", ".")}.{commit}",
            info.GeneratedVersion);
        Assert.False(File.Exists(released));
    }

    /// <summary>Runs only the build's step that writes the facts, into a file of the test's own.</summary>
    private static void Build(string file, string platform, string builder)
    {
        string project = Path.Combine(ToolProcess.Repository, "src", "Bramblecup.Game", "Bramblecup.Game.csproj");
        // A quote is passed as %22, which msbuild decodes, and node reuse is off so that no worker
        // process outlives the call.
        var (exitCode, output) = Run(
            "dotnet",
            ["msbuild", project, "-t:WriteBuildMetaInfo", "-nodeReuse:false", "-v:quiet", $"-p:DevelopmentPlatform={platform}",
                $"-p:BuildMetaInfoFile={file}", $"-p:BuildMetaInfoBuilder={builder.Replace("\"", "%22")}"]);
        Assert.True(exitCode == 0, output);
    }

    private static string Git(string arguments) => Run("git", arguments.Split(' ')).Output.Trim();

    private static (int ExitCode, string Output) Run(string program, string[] arguments)
    {
        using Process process = Process.Start(new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = ToolProcess.Repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Errors are read in the background while output is drained; read one after the other, a
        // full error pipe could block the child and this method with it.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
