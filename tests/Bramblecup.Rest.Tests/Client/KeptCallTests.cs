using Kestrix.Model.CustomdataService;

namespace Bramblecup.Rest.Tests;

/// <summary>A call kept with its reply and batch item, sent again and again as a save document's patch is.</summary>
public class KeptCallTests : RestTest
{
    private const string Patched = """PATCH /apps/app/users/7.app/data/Common [{"op":"replace","path":"/l","value":1}]""";

    private readonly List<string> _heard = [];
    private readonly List<Patch> _patches = [new() { op = "replace", path = "/l", value = 1 }];
    private readonly KeptApiCall<(string? AppId, string? UserId), JsonObject> _call;

    public KeptCallTests() => _call = new(
        user => Client.DataApi.PatchUserDataBySchema(user.AppId, user.UserId, "Common", null, _patches),
        _ => Heard("saved"),
        error => Heard($"failed {error.ErrorCode}"));

    /// <summary>
    /// A kept call is held from its sending until its reply has been taken, whatever became of it: answered, failed, renewed and sent
    /// again, failed with its whole batch, cut short, or unable to write its body. Meanwhile, even from its own callbacks, it cannot be
    /// sent; once taken, it goes out again as the ordinary call does, and hears only its own reply. New arguments make a new call.
    /// </summary>
    [Fact]
    public void AKeptCallIsHeldUntilItsReplyIsTakenAndThenGoesOutAgainAsTheOrdinaryCall()
    {
        LogIn();
        Client.DataApi.PatchUserDataBySchemaAsync("app", "7.app", "Common", null, _patches, Ignore, Errors.Add);
        var ordinary = Host.Last;
        Host.AnswerData("{}");
        Assert.Equal(Patched, LastRequest);

        Send(() => Host.AnswerData("{}"));
        Assert.Equal(
            (ordinary.Method, ordinary.Url, string.Join(' ', ordinary.Headers.Keys)),
            (Host.Last.Method, Host.Last.Url, string.Join(' ', Host.Last.Headers.Keys)));
        Send(() => Host.Answer(500));
        Send(() =>
        {
            Host.Answer(401, "");
            if (Host.Last.Url.EndsWith("/oauth2/token", StringComparison.Ordinal))
                Host.AnswerData(TokenJson("second"));
            Assert.True(_call.IsHeld);
            Host.Advance(7);
            Assert.Equal(("bearer second", "1"), (Host.Last.Headers["Authorization"], Host.Last.Headers["X-Retry"]));
            Host.AnswerData("{}");
        });
        Send(() =>
        {
            Client.AbortAllRequests();
            Host.Answer(200);
        });

        Client.startBatch();
        Send(() =>
        {
            Client.sendBatchAsync(() => _heard.Add("batch done"), error => _heard.Add($"batch failed {error.ErrorCode}"));
            Assert.Equal(
                """{"requests":[{"method":"PATCH","path":"/apps/app/users/7.app/data/Common","body":"[{\"op\":\"replace\",\"path\":\"/l\",\"value\":1}]"}]}""",
                Host.LastBody);
            Host.Answer(503);
        });

        // Patches that cannot be written fail the call as it is made, and it is taken there.
        _patches.Add(new() { op = "replace", path = "/u", value = new Unwritable() });
        _call.Send(("app", "7.app"));
        Assert.False(_call.IsHeld);
        _patches.RemoveAt(1);
        Send(() => Host.AnswerData("{}"));
        Assert.Equal(Patched, LastRequest);

        _call.Send(("app", "8.app"));
        Host.AnswerData("{}");
        Assert.Equal(Patched.Replace("7.app", "8.app"), LastRequest);

        Assert.Equal(
            ["saved", "failed 500", "saved", $"failed {StatusCodes.Abort}", "failed 503", "batch failed 503", "failed 500", "saved", "saved"],
            _heard);
    }

    private void Send(Action answer)
    {
        _call.Send(("app", "7.app"));
        Assert.True(_call.IsHeld);
        Assert.Throws<InvalidOperationException>(() => _call.Send(("app", "7.app")));
        answer();
        Assert.False(_call.IsHeld);
    }

    // During the take the call is still held: its own callbacks cannot send it again.
    private void Heard(string outcome)
    {
        Assert.True(_call.IsHeld);
        Assert.Throws<InvalidOperationException>(() => _call.Send(("app", "7.app")));
        _heard.Add(outcome);
    }

    private sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("This value cannot be read.");
    }
}
