/*
 * Checks the life of an account over HTTP: signing up, logging in, being banned or locked, opting
 * out, and what its details disclose. The tests get their players from Anyone.SignUp, which
 * returns a Caller that holds the new player's token and id, and judge answers by status and error
 * code. Standings and roles are set through Server.Operator, and Sql removes or counts rows where
 * HTTP would not reach them. Raw queries take the part of the player's id before the dot, so
 * 1000000001 for "1000000001.bramblecup".
 */
namespace Bramblecup.Server.Tests;

public sealed class AccountTests : ServerTest
{
    [Fact]
    public void ANewUserIsSeededOnceAndHasASmallId()
    {
        // The 404 shows that asking for a token does not create a user, so the id and the save
        // below come from the sign-up.
        Assert.Equal(404, Anyone.AskToken("player").Status);
        var player = Anyone.SignUp("player");
        Assert.Equal("1000000001.bramblecup", player.Id);

        var save = player.Get($"{player.Home}/data");
        AssertJson("{'l':1}", save["Common"]);
        AssertJson("{'so':1,'mu':1,'no':1,'hf':1}", save["Settings"]);
        Assert.Equal(5, (int)save["Inventory"]!["sc"]!["3"]!);
        Assert.True((int)save["Inventory"]!["sc"]!["1"]! > 0);
        Assert.Null(save["AppInfo"]?["ld"]);

        player.Ok("PATCH", $"{player.Home}/data/Common", Replace("/l", 8));
        // Without crm, a second creation of the same uvid is a conflict; with crm: 1 it succeeds
        // and answers crs 2000. Neither seeds the save again: the level of 8 written above is
        // still there, where a new seed would have put back 1.
        Assert.Equal(409, Anyone.AsClient().CreateUser("player").Status);
        Assert.Equal(2000, (int)Anyone.AsClient().CreateUser("player", crm: 1).Data!["crs"]!);
        Assert.Equal(8, (int)player.Get($"{player.Home}/data")["Common"]!["l"]!);
    }

    [Fact]
    public void OnlyTheRightCredentialsLogInAndAStaleTokenDoesNotMatter()
    {
        // The caller sends its token in the Authorization header of a login too, so the 200 below
        // shows that a login goes by its credentials and passes over a bearer token that is not
        // valid.
        var stale = Anyone.SignUp("victim") with { Token = "stale" };
        Assert.Equal(200, stale.AskToken("victim").Status);
        (Answer Answer, string Code)[] refusals =
        [
            (stale.AskToken("password", "victim@anon", stale.Credentials("thief")), "invalid-credentials"),
            (stale.AskToken("password", "victim@anon", stale.Credentials("victim", key: "guess")), "invalid-credentials"),
            (stale.AskToken("password", "victim@ggl", stale.Credentials("victim")), "unsupported-vendor"),
            (stale.AskToken("password", "victim@dum", stale.Credentials("victim")), "unsupported-vendor"),
            (stale.AskToken("password", "victim@anon", stale.Credentials("victim"), secret: "guess"), "invalid-client"),
            (stale.AskToken("client_credentials", "", "", secret: "guess"), "invalid-client"),
            (Anyone.AsClient().Send("POST", $"{App}/users", new { vid = "anon", uvid = "victim", credentials = "a.b", crm = 1 }),
                "invalid-credentials"),
        ];
        Assert.All(refusals, refusal => Assert.Equal((403, refusal.Code), (refusal.Answer.Status, refusal.Answer.ErrorCode)));
    }

    [Theory]
    [InlineData(Standing.Banned, "account-suspended")]
    [InlineData(Standing.BannedMayReset, "account-suspended-reset-allowed")]
    [InlineData(Standing.Locked, "account-locked")]
    public void ABanHoldsForOldAndNewTokensUntilItIsLifted(Standing standing, string code)
    {
        var player = Anyone.SignUp("player");
        Server.Operator.SetStanding(player.Id!, standing);
        // The first answer asks for a new token, the second uses the one issued before the
        // standing changed, so a ban checked at login alone would fail here.
        Assert.All([player.AskToken("player"), player.Send("GET", $"{player.Home}/data")], answer =>
            Assert.Equal((403, code), (answer.Status, answer.ErrorCode)));

        Server.Operator.SetStanding(player.Id!, Standing.Active);
        // The token from the sign-up works again, so a ban suspends a token without revoking it.
        player.Get($"{player.Home}/data");
    }

    /// <summary>
    /// A caller who may not play hears only that, whatever the call and whatever it would have answered or been refused for: a read,
    /// a write, which keeps nothing, a batch, which is refused whole, a body of the wrong shape, another player's path and a call that
    /// reads nothing of the database. An account that is gone is refused as a token that reaches nobody.
    /// </summary>
    [Theory]
    [InlineData(Standing.Banned, 403, "account-suspended")]
    [InlineData(Standing.Locked, 403, "account-locked")]
    [InlineData(Standing.OptedOut, 401, "bad-token")]
    public void ACallerWhoMayNotPlayIsRefusedWhateverTheCall(Standing standing, int status, string code)
    {
        var (player, other) = (Anyone.SignUp("player"), Anyone.SignUp("other"));
        // Level 3 marks the save. The refused writes below all try to set 9, so the row count at
        // the end tells whether one of them got through.
        player.Ok("PATCH", $"{player.Home}/data/Common", Replace("/l", 3));
        // The row goes as if it were lost, past the keys of the rows that name it.
        if (standing == Standing.OptedOut)
            Sql($"{(TestDatabase.IsPostgres ? "SET session_replication_role = replica" : "PRAGMA foreign_keys = OFF")}; DELETE FROM users WHERE id = {player.Id!.Split('.')[0]}");
        else
            Server.Operator.SetStanding(player.Id!, standing);

        // Batch gives one answer per item when the batch is accepted and a single one when it is
        // refused whole. Assert.Single on the batch of two items therefore fails if the items were
        // answered one by one.
        Answer[] answers =
        [
            player.Send("GET", $"{player.Home}/messages"),
            player.Send("GET", $"{player.Home}/data"),
            player.Send("PATCH", $"{player.Home}/data/Common", Replace("/l", 9)),
            player.Send("PATCH", $"{player.Home}/data/Common", new { op = "replace" }),
            player.Send("GET", $"{other.Home}/data"),
            player.Send("GET", $"{App}/packages"),
            Assert.Single(player.Batch([("GET", $"{player.Home}/data", null), ("PATCH", $"{player.Home}/data/Common", Replace("/l", 9))])),
            Assert.Single(player.Batch([("PATCH", $"{player.Home}/data/Common", Replace("/l", 9))])),
        ];
        Assert.All(answers, answer => Assert.Equal((status, code), (answer.Status, answer.ErrorCode)));
        // The save is read from the table because the player can no longer ask for it. With the
        // foreign keys out of force, the document outlives its deleted user, so the count is 1 for
        // OptedOut as well.
        Assert.Equal(1L, Sql($"SELECT COUNT(*) AS n FROM documents WHERE body LIKE '%\"l\":3%' AND user_id = {player.Id!.Split('.')[0]}").Single().n);
    }

    [Fact]
    public void OptingOutErasesTheSaveAndEndsEveryToken()
    {
        var player = Anyone.SignUp("player");
        Anyone.SignUp("gifter").Befriend(player).Ok("POST", $"{player.Home}/messages", Gift());
        // The request id makes the server keep its reply for a repeat, which gives the replies
        // table the row that the opt-out must erase.
        player.Ok("POST", $"{player.Home}/orders", new { packageId = 1 }, requestId: "kept reply");
        Assert.All(["messages", "inboxes", "replies"], table => Assert.Equal((table, 1L), (table, Rows(table))));
        // The opt-out takes effect inside the batch: the first item answers 200, and the write
        // after it already meets 451.
        var answers = player.Batch(
            [("POST", $"{player.Home}/self-opt-out", null), ("PATCH", $"{player.Home}/data/Common", Replace("/l", 2))]);
        Assert.Equal([200, 451], answers.Select(answer => answer.Status));
        // An opted-out identity answers 451 at login, not the 404 of a uvid that never signed up,
        // so the server still knows it after the erasure.
        Assert.Equal(451, player.AskToken("player").Status);
        Assert.Equal(451, player.Send("GET", $"{player.Home}/data").Status);
        Assert.Empty(Server.Operator.ReadSave(player.Id!));
        Assert.All(["messages", "inboxes", "replies"], table => Assert.Equal((table, 0L), (table, Rows(table))));

        long Rows(string table) => (long)Sql($"SELECT COUNT(*) AS n FROM {table} WHERE user_id = {player.Id!.Split('.')[0]}").Single().n;
    }

    [Fact]
    public void DetailsShowTheRoleTheDevicesAndTheIdentity()
    {
        var player = Anyone.SignUp("player");
        var device = new { device = new { platform = "android", rdid = "abc" }, sut = "staff" };
        // The same device is put twice, yet the details list it once, as its rdid "abc" behind the
        // prefix "adid.".
        player.Batch([("PUT", $"{player.Home}/devices", device), ("PUT", $"{player.Home}/devices", device)]);
        var details = player.Get($"{player.Home}/details");
        AssertJson("['adid.abc']", details["apps"]![0]!["dvc"]);
        AssertJson($"[{{'vuid':'player.anon','tmc':'{Clock.GetUtcNow().ToUnixTimeSeconds()}'}}]", details["vendors"]);
        // The device body claimed sut "staff", but the details show no role until the operator
        // sets one.
        Assert.Null(details["apps"]![0]!["sut"]);

        Server.Operator.SetRole(player.Id!, Role.Agent);
        Assert.Equal("agent", (string?)player.Get($"{player.Home}/details")["apps"]![0]!["sut"]);
    }

    [Fact]
    public void SecretsAreRandomAndOnlyTheOwnersAndNeverReported()
    {
        List<string?> bodies = [];
        // The handler is added before the sign-up so that it sees its three requests: the client's
        // token, the new user and the user's token. Their bodies carry secrets or credentials, and
        // all three are reported as null.
        Server.Served += request => bodies.Add(request.Body);
        Anyone.SignUp("player");
        Assert.Equal([null, null, null], bodies);

        Assert.NotEqual(Server.Client.ClientSecret, Secrets.LoadOrCreate(Path.Combine(Scratch, "second")).Client.ClientSecret);
        // Windows is left out because GetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(Folder, Secrets.FileName)));
    }
}
