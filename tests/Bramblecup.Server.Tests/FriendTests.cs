/*
 * Exercises the social side of the server over HTTP: friend lists kept per vendor, the gifts they
 * permit, simulated friends, and what a player may read of friends' clans and scores. Callers sign
 * up, link or befriend accounts, and the replies are compared as JSON or as a status with its
 * error code. A second class covers the exchange of a signed code for a token. Steps within a test
 * build on each other, since lists, messages and used codes stay on the server between calls.
 */
namespace Bramblecup.Server.Tests;

/// <summary>The list "friends", the rule that gifts pass only between friends, and the simulated friends of a lone player.</summary>
public sealed class FriendTests : ServerTest
{
    [Fact]
    public void AVendorsAccountsResolveToTheirUsersAndOnlyFriendsExchangeGifts()
    {
        var (friend, player, stranger) = (Anyone.SignUp("friend"), Anyone.SignUp("player"), Anyone.SignUp("stranger"));
        // The link must exist before the player sends the list below: it is what lets 5550001
        // resolve to this user.
        friend.Ok("PUT", $"{friend.Home}/vendorusers", new { vid = "fb", uvid = "5550001", credentials = friend.SocialCredentials("5550001") });
        string list = $"{player.Home}/lists/friends";

        // Ids are matched whole: "5550001.fb" is refused although it begins with the linked
        // account's number.
        AssertJson("{'valid':['5550001'],'invalid':['nobody','../5550001','5550001.fb']}",
            player.Ok("PUT", list, new { vid = "fb", lst = new[] { "5550001", "nobody", "../5550001", "5550001.fb" } }));
        AssertJson($"{{'list':[{{'uvid':'5550001','appuid':'{friend.Id}'}}]}}", player.Get($"{list}?vid=fb"));
        // Friendship counts in both directions: the player listed the friend, who listed nobody,
        // yet each may write to the other.
        Assert.Equal(200, friend.Send("POST", $"{player.Home}/messages", Gift()).Status);
        Assert.Equal(200, player.Send("POST", $"{friend.Home}/messages", Gift(type: "GiftRequestMessage")).Status);
        Assert.Equal((403, "not-friends"), Refusal(stranger.Send("POST", $"{player.Home}/messages", Gift())));
        Assert.Equal((403, "not-friends"), Refusal(player.Send("POST", $"{stranger.Home}/messages", Gift())));

        // A community friend added by app user id reads back under "anon", by the user's number.
        player.Befriend(stranger);
        // An app user id is a number, a dot and a suffix; "anon" entries show just the part before
        // the dot.
        string number = stranger.Id!.Split('.')[0];
        AssertJson($"{{'list':[{{'uvid':'{number}','appuid':'{stranger.Id}'}}]}}", player.Get($"{list}?vid=anon"));
        // Without a vid the list joins the vendors: one friend from "fb" and one from "anon".
        Assert.Equal(2, player.Get(list)["list"]!.AsArray().Count);

        // A new set of the vendor's accounts replaces the old; a removal takes a friend off every vendor.
        AssertJson("{'valid':[],'invalid':[]}", player.Ok("PUT", list, new { vid = "fb", lst = Array.Empty<string>() }));
        // Emptying "fb" leaves the "anon" friend in place, so the removal below still has someone
        // to remove.
        Assert.Empty(player.Get($"{list}?vid=fb")["list"]!.AsArray());
        player.Ok("DELETE", $"{list}?appuids={stranger.Id}");
        Assert.Empty(player.Get(list)["list"]!.AsArray());
        Assert.Equal((403, "not-friends"), Refusal(stranger.Send("POST", $"{player.Home}/messages", Gift())));

        Assert.Equal(404, player.Send("GET", $"{player.Home}/lists/rivals").Status);
        // The vendor form is refused for "anon"; such friends are added through the members call,
        // by app user id.
        Assert.Equal(400, player.Send("PUT", list, new { vid = "anon", lst = new[] { number } }).Status);
        // Nobody can befriend themselves: the call succeeds, but the player's own id comes back as
        // invalid.
        AssertJson($"{{'valid':[],'invalid':['{player.Id}']}}", player.Ok("POST", $"{list}/members", new { list = new { appuid = new[] { player.Id } } }));
    }

    [Fact]
    public void ALonePlayersSimulatedFriendsPlaySendALifeAndAskForOneWithinHalfAnHour()
    {
        using var server = new BackendServer(OtherOptions("friendly") with { StartsCommunity = true });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        string list = $"{player.Home}/lists/friends";
        string[] shipped = ["7100000001", "7100000002", "7100000003", "7100000004", "7100000005"];

        // Five accounts are sent and the first four come back as valid, so the fifth is no friend
        // in the checks below.
        var answer = player.Ok("PUT", list, new { vid = "fb", lst = shipped });
        Assert.Equal(shipped[..4], answer["valid"]!.AsArray().Select(id => (string)id!));
        string[] friends = [.. player.Get($"{list}?vid=fb")["list"]!.AsArray().Select(entry => (string)entry!["appuid"]!)];
        var commons = player.Get($"{App}/data/Common?users={string.Join(',', friends)}").AsObject();
        Assert.All(friends, id => Assert.True((int)commons[id]!["l"]! > 1));

        var types = new HashSet<string>();
        // The inbox is read at minutes 0 to 30, at most 31 times, and the loop ends early once
        // both types have been seen. Messages are not deleted here, so the set absorbs those that
        // are read again.
        for (int minute = 0; minute <= 30 && types.Count < 2; minute++)
        {
            foreach (var message in player.Get($"{player.Home}/messages").AsArray())
            {
                Assert.Contains((string)message!["from"]!, friends);
                types.Add((string)message["type"]!);
            }

            Clock.Advance(TimeSpan.FromMinutes(1));
            // Work that fell due by the clock's step must finish before the next read, or its
            // messages would be missed in that round.
            WaitForDueWork(server);
        }

        // Sorted by name, so either type may arrive first.
        Assert.Equal(["GiftMessage", "GiftRequestMessage"], types.Order());

        // Answering a request reaches the simulated friend, who clears what it is sent.
        player.Ok("POST", $"{App}/users/{friends[0]}/messages", Gift());
    }

    [Fact]
    public void APlayerReadsTheClansAndTheScoresOfFriendsOnly()
    {
        var (player, friend, loner, stranger) = (Anyone.SignUp("player"), Anyone.SignUp("friend"), Anyone.SignUp("loner"), Anyone.SignUp("stranger"));
        player.Befriend(friend).Befriend(loner);
        string clan = friend.CreateClan("Friends");
        stranger.CreateClan("Strangers");

        var clans = player.Get($"{player.Home}/lists/friends/clans").AsObject();
        // The loner is a friend without a clan and gets no entry; the stranger has a clan but is
        // no friend.
        Assert.Equal([friend.Id!], clans.Select(entry => entry.Key));
        Assert.Equal(clan, clans[friend.Id!]!["id"]!.ToString());

        foreach (var (caller, points) in new[] { (player, 3), (friend, 7), (stranger, 9) })
            caller.Ok("POST", $"{caller.Home}/leaderboards/NamePool/scores", new { score = points, tag = "t" });
        var scores = player.Get($"{player.Home}/lists/friends/leaderboards/NamePool/scores")["scores"]!.AsArray();
        // Of the scores 3, 7 and 9 only the friend's 7 remains: the player's own is left out as
        // well as the stranger's.
        Assert.Equal([(friend.Id, 7L)], scores.Select(score => ((string?)score!["uid"], (long)score["score"]!)));
        Assert.Equal(404, player.Send("GET", $"{player.Home}/lists/rivals/clans").Status);
    }

    private static (int, string?) Refusal(Answer answer) => (answer.Status, answer.ErrorCode);
}

/// <summary>The games service's token endpoint of the stand-in.</summary>
public sealed class GamesServiceTokenTests : ServerTest
{
    [Fact]
    public void ACodeSignedForAPlayerIsExchangedOnceForThatPlayersTokenWithTheGamesSecret()
    {
        // The signed text names the player between the colons, and that is whose token the
        // exchange must return.
        string code = Signature.Sign("ggs-code:g8300000001:abc", Server.Client.StandInKey);
        string Path(string codeText, string secret) =>
            $"/oauth2/v4/token?grant_type=authorization_code&code={Uri.EscapeDataString(codeText)}&client_id=x&client_secret={Uri.EscapeDataString(secret)}";

        // A wrong secret gives 401 and does not use the code up: the same code still succeeds two
        // calls later.
        Assert.Equal(401, Anyone.Send("POST", Path(code, "wrong")).Status);
        Assert.Equal(400, Anyone.Send("POST", Path(Signature.Sign("ggs-code:g1:abc", "other key"), Server.Client.GamesServiceSecret)).Status);
        string token = (string)Anyone.Ok("POST", Path(code, Server.Client.GamesServiceSecret))["access_token"]!;
        // The token follows from the service, the player's id and the key, so the test can compute
        // the one it expects.
        Assert.Equal(Bramblecup.Server.Accounts.CredentialCheck.StandInToken("ggs", "g8300000001", Server.Client.StandInKey), token);
        // The exchange above spent the code, so repeating the very same request now fails with
        // 400.
        Assert.Equal(400, Anyone.Send("POST", Path(code, Server.Client.GamesServiceSecret)).Status);
    }
}
