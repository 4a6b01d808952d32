/*
 * Checks that the server keeps where a player came from, and forgets it when the player opts out.
 * An auxiliary kit's id is posted under the user and read back from its table, while the referrer
 * is posted to the user's details and read back there.
 */
namespace Bramblecup.Server.Tests;

public sealed class AttributionTests : ServerTest
{
    [Fact]
    public void TheReferrerReachesTheUsersDetailsAndTheKitIdIsKeptUnderItsName()
    {
        var player = Anyone.SignUp("player");
        AssertJson($"{{'auxuid':'kit-1','auxid':'af','appuid':'{player.Id}','tmc':'{Clock.GetUtcNow().ToUnixTimeSeconds()}'}}",
            player.Ok("POST", $"{App}/auxiliaries/af/users/{player.Id}", new { auxuid = "kit-1" }));
        Assert.Equal("kit-1", Sql("SELECT auxuid FROM user_auxiliaries").Single().auxuid);

        Assert.Null(player.Get($"{player.Home}/details")["apps"]![0]!["ref"]);
        AssertJson("{'ref':{'lcid':'social|spring'}}", player.Ok("POST", $"{player.Home}/details/ref", new { @ref = new { lcid = "social|spring" } }));
        Assert.Equal("social|spring", (string?)player.Get($"{player.Home}/details")["apps"]![0]!["ref"]!["lcid"]);
        // A referrer with an fcid but no lcid is refused, so a body of nearly the right shape does
        // not replace the one stored above.
        Assert.Equal(400, player.Send("POST", $"{player.Home}/details/ref", new { @ref = new { fcid = "x" } }).Status);
    }

    [Fact]
    public void OptingOutForgetsWhereThePlayerCameFrom()
    {
        var player = Anyone.SignUp("player");
        player.Ok("POST", $"{App}/auxiliaries/af/users/{player.Id}", new { auxuid = "kit-1" });
        player.Ok("POST", $"{player.Home}/details/ref", new { @ref = new { lcid = "a|b" } });
        player.Ok("POST", $"{player.Home}/self-opt-out");
        Assert.Empty(Sql("SELECT * FROM user_auxiliaries"));
        Assert.Empty(Sql("SELECT * FROM user_referrers"));
    }
}
