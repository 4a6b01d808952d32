/*
 * Runs the operator's commands as separate processes on the test's folder and database, and checks
 * their exit codes, their output and what the running server then answers. Most tests alternate
 * between the two sides: players act over HTTP, a command changes or lists the state, and a
 * further request or command shows the result. The output is compared as text with tabs between
 * columns, so a change to a listing's format has to be made here too.
 */
namespace Bramblecup.Server.Tests;

public sealed class OperatorCommandTests : ServerTest
{
    [Fact]
    public void TheClientsSecretsGoOnlyIntoAPlainFileOfTheOwners()
    {
        // The test rests on Unix file modes and symbolic links, so on Windows it ends here and
        // counts as passed.
        if (OperatingSystem.IsWindows())
            return;

        string plain = Path.Combine(Scratch, "client.json"), elsewhere = Path.Combine(Scratch, "elsewhere.txt"), link = Path.Combine(Scratch, "link.json");
        File.WriteAllText(plain, "old");
        // Readable by everyone at first (644), so that the check after the export shows the mode
        // narrowed to the owner even for a file that already existed.
        File.SetUnixFileMode(plain, (UnixFileMode)0b110_100_100);
        File.WriteAllText(elsewhere, "untouched");
        File.CreateSymbolicLink(link, elsewhere);

        Assert.Equal(0, ServerProcess.Run(Folder, "export-client", plain).ExitCode);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(plain));
        Assert.Contains("{", File.ReadAllText(plain));

        // A link and a folder are both refused as targets. The checks after them show that the
        // file behind the link kept its text and that the link was not replaced by a file.
        Assert.NotEqual(0, ServerProcess.Run(Folder, "export-client", link).ExitCode);
        Assert.NotEqual(0, ServerProcess.Run(Folder, "export-client", Scratch).ExitCode);
        Assert.Equal("untouched", File.ReadAllText(elsewhere));
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void CommandsReachARunningServerThroughItsFolder()
    {
        var player = Anyone.SignUp("player");
        // The bare number names the same user that the listing below shows as
        // 1000000001.bramblecup, so commands take an id without its suffix.
        Run("role", "1000000001", "staff");
        Run("set", "Greeting", "Hello");
        Run("send", player.Id!, "SupportMessage", """{"mi":"Sorry"}""");
        Assert.Equal("Hello", (string?)player.Get($"{App}/settings")["Greeting"]);
        Assert.Equal("Sorry", (string?)player.Get($"{player.Home}/messages")[0]!["message"]!["mi"]);

        Run("ban", player.Id!, "--allow-reset");
        Assert.StartsWith("1000000001.bramblecup\tBannedMayReset\tStaff\tlevel 1", Run("users"));
        // Calls the process directly because the Run helper asserts exit code 0, and an unknown
        // user must give 1 with this message.
        Assert.Equal((1, "server: There is no user '5'."), ServerProcess.Run(Folder, [.. Database.Arguments, "lock", "5"]));
    }

    [Fact]
    public void TheOperatorShowsClansRemovesMembersLiftsBlocksAndRollsSeasons()
    {
        var (owner, member) = (Anyone.SignUp("owner"), Anyone.SignUp("member"));
        string clan = owner.CreateClan("Watched");
        member.Join(clan);
        Assert.StartsWith($"{clan}\tWatched\ten\topen\t2 members\tleague 5", Run("clans"));
        Assert.Contains($"{owner.Id}\towner\tscore 0", Run("clan", clan));

        Run("remove-member", member.Id!);
        Assert.Equal((404, "member-not-found"), (member.Send("GET", $"{ClanCalls.Clans}/{clan}/members/{member.Id}").Status, member.Send("GET", $"{ClanCalls.Clans}/{clan}/members/{member.Id}").ErrorCode));
        // Lifting a block that does not exist is no error: the command says so and still exits
        // with 0.
        Assert.Equal("There was no block.", Run("lift-block", owner.Id!).Trim());

        string before = Run("seasons");
        Run("roll-season");
        // Only the number of lines is compared, since rolling must add to the list whatever
        // seasons were there before.
        Assert.True(Run("seasons").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length > before.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Run("community", "on");
        // The test made one clan itself, so a list this long shows that switching the community on
        // brought in clans of its own.
        Assert.True(Run("clans").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length > 20);
        Assert.StartsWith("on, lived until ", Run("community"));
        Assert.Equal("off", Run("community", "off").Trim());
    }

    /// <summary>
    /// A copy of the build, with no content above it, runs the commands that read the content from the folder that it is given.
    /// Before, every command but serving refused <c>--content</c>, and without it <c>community on</c> and <c>seasons</c> failed.
    /// </summary>
    [Fact]
    public void CommandsRunFromACopyOfTheBuildReadTheContentThatTheyAreGiven()
    {
        Server.Ready.Wait();
        string copy = Directory.CreateDirectory(Path.Combine(Scratch, "copy")).FullName;
        // Takes only the files that lie directly beside the program, so the copy has no content
        // folder and depends on the --content argument.
        foreach (string file in Directory.EnumerateFiles(Path.GetDirectoryName(typeof(BackendApp).Assembly.Location)!))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));

        string program = Path.Combine(copy, Path.GetFileName(typeof(BackendApp).Assembly.Location));
        (int, string) RunCopy(params string[] arguments) =>
            ServerProcess.RunFrom(program, Folder, null, [.. Database.Arguments, .. arguments, "--content", Content.Root]);
        var (switched, seasons) = (RunCopy("community", "on"), RunCopy("seasons"));
        // The message holds the output of both commands, so a failure shows which one went wrong
        // and why.
        Assert.True((switched.Item1, seasons.Item1) == (0, 0), $"{switched.Item2}\n{seasons.Item2}");
        Assert.StartsWith("on, lived until ", switched.Item2);
        Assert.NotEmpty(seasons.Item2);
    }

    /// <summary>
    /// Runs a command that is expected to succeed and returns its output; on any other exit code
    /// the test fails with that output as the message.
    /// </summary>
    private string Run(params string[] arguments)
    {
        var (exitCode, output) = ServerProcess.Run(Folder, [.. Database.Arguments, .. arguments]);
        Assert.True(exitCode == 0, output);
        return output;
    }
}
