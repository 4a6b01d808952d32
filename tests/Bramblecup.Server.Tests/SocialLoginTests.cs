/*
 * Checks how a social account is linked to a user, used to log in and moved between users, by
 * sending calls to the running server that the base class starts for each test. The tests sign
 * users up through the tokenless caller, link an account with a PUT to the user's vendorusers,
 * then log in as the account's id, an @ and its vendor. Refusals are compared as status and error
 * code together.
 */
namespace Bramblecup.Server.Tests;

public sealed class SocialLoginTests : ServerTest
{
    [Fact]
    public void ASocialAccountLogsInOnlyWithATokenMadeForItOnceAUserHasIt()
    {
        var player = Anyone.SignUp("player");
        // The credentials match the account here, so the 404 comes only from no user having it
        // yet; the same request succeeds after the link below.
        Assert.Equal((404, "not-found"), Refusal(player.AskToken("password", "5550001@fb", player.SocialCredentials("5550001"))));

        player.Ok("PUT", $"{player.Home}/vendorusers", new { vid = "fb", uvid = "5550001", credentials = player.SocialCredentials("5550001") });
        var login = player.AskToken("password", "5550001@fb", player.SocialCredentials("5550001"));
        Assert.Equal((200, player.Id), (login.Status, (string?)login.Data!["uid"]));

        (Answer Answer, string Code)[] refusals =
        [
            (player.AskToken("password", "5550001@fb", player.SocialCredentials("5550001", tokenFor: "5550002")), "invalid-credentials"),
            (player.AskToken("password", "5550001@fb", player.SocialCredentials("5550001", vendor: "ggs")), "invalid-credentials"),
            (player.AskToken("password", "../5550001@fb", player.SocialCredentials("../5550001")), "invalid-credentials"),
            (player.AskToken("password", "5550001@ggs", player.GamesServiceToken("5550002")), "invalid-credentials"),
            (player.Send("PUT", $"{player.Home}/vendorusers", new { vid = "fb", uvid = "5550003", credentials = player.SocialCredentials("5550003", "5550001") }),
                "invalid-credentials"),
        ];
        // The account is linked by now, so these get 403 where an unknown account got 404. The
        // last one shows that linking checks the credentials too, not just login.
        Assert.All(refusals, refusal => Assert.Equal((403, refusal.Code), Refusal(refusal.Answer)));
    }

    [Fact]
    public void AnAccountBelongsToOneUserAndAUserHasOneAccountOfAVendor()
    {
        var (first, second) = (Anyone.SignUp("first"), Anyone.SignUp("second"));
        first.Ok("PUT", $"{first.Home}/vendorusers", new { vid = "fb", uvid = "5550001", credentials = first.SocialCredentials("5550001") });

        // The credentials are made for the account itself, so the refusal rests on the first user
        // already having it.
        Assert.Equal((409, "vendor-taken"), Refusal(second.Send("PUT", $"{second.Home}/vendorusers",
            new { vid = "fb", uvid = "5550001", credentials = second.SocialCredentials("5550001") })));
        // Account 5550002 is free, but the first user already has one of vendor fb.
        Assert.Equal((409, "vendor-type-exists"), Refusal(first.Send("PUT", $"{first.Home}/vendorusers",
            new { vid = "fb", uvid = "5550002", credentials = first.SocialCredentials("5550002") })));
    }

    [Fact]
    public void AMergeMovesTheAccountAndTheOtherUsersAnonymousIdStillLogsIn()
    {
        var (device, remote) = (Anyone.SignUp("device"), Anyone.SignUp("remote"));
        remote.Ok("PUT", $"{remote.Home}/vendorusers", new { vid = "fb", uvid = "5550001", credentials = remote.SocialCredentials("5550001") });

        var merged = device.Ok("POST", $"{device.Home}/vendorusers/merge", new { vid = "fb", uvid = "5550001", credentials = device.SocialCredentials("5550001") });
        Assert.Equal("5550001.fb", (string?)merged["moved_vuids"]![0]);
        // The same login now gives the device's user, while the remote user keeps its own id and
        // loses only the account.
        Assert.Equal(device.Id, (string?)device.AskToken("password", "5550001@fb", device.SocialCredentials("5550001")).Data!["uid"]);
        Assert.Equal(remote.Id, (string?)remote.AskToken("remote").Data!["uid"]);

        // Repeating the merge is a conflict, because the account already belongs to the user who
        // asks.
        var again = device.Send("POST", $"{device.Home}/vendorusers/merge", new { vid = "fb", uvid = "5550001", credentials = device.SocialCredentials("5550001") });
        Assert.Equal(409, again.Status);
        Assert.Contains("same userbase", again.Data!.ToJsonString());
    }

    private static (int Status, string? Code) Refusal(Answer answer) => (answer.Status, answer.ErrorCode);
}
