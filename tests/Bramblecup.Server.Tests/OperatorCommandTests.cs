namespace Bramblecup.Server.Tests;

public sealed class OperatorCommandTests : ServerTest
{
    [Fact]
    public void CommandsReachARunningServerThroughItsFolder()
    {
        var player = Anyone.SignUp("player");
        Run("role", "1000000001", "staff");
        Run("set", "Greeting", "Hello");
        Run("send", player.Id!, "SupportMessage", """{"mi":"Sorry"}""");
        Assert.Equal("Hello", (string?)player.Get($"{App}/settings")["Greeting"]);
        Assert.Equal("Sorry", (string?)player.Get($"{player.Home}/messages")[0]!["message"]!["mi"]);

        Run("ban", player.Id!, "--allow-reset");
        Assert.StartsWith("1000000001.bramblecup\tBannedMayReset\tStaff\tlevel 1", Run("users"));
        Assert.Equal((1, "server: There is no user '5'."), ServerProcess.Run(Folder, "lock", "5"));
    }

    private string Run(params string[] arguments)
    {
        var (exitCode, output) = ServerProcess.Run(Folder, arguments);
        Assert.True(exitCode == 0, output);
        return output;
    }
}
