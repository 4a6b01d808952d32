/*
 * Runs the launched game against the in-memory backend and checks its temporary slots from two
 * sides: the session that the game keeps in one, and a slot written, read and deleted directly.
 * Both tests launch first and step through time before they look at the outcome.
 */
using Bramblecup.Tests.App;
using Kestrix.Model.TmpdataService;

namespace Bramblecup.Tests.Save;

/// <summary>The fake backend's temporary slots, which the game's session and counters stand on, answered as the real backend answers them.</summary>
public sealed class FakeCloudTests : AppTest
{
    [Fact]
    public void ARunKeepsItsSessionThroughItsChecks()
    {
        Launch();
        StepSeconds(SessionManager.CheckPeriod * 2 + 1);

        Assert.Equal(0, Logged("Session drop error"));
        Assert.False(Data.ForceDisableLocalSync.IsLocked || Data.ForceDisableCloudSync.IsLocked);
        Assert.Matches("^([0-9a-f]{10}-){3}[0-9a-f]{10}$", (string?)Cloud.Slots["session"]["value"]);
    }

    [Fact]
    public void ASlotNeverWrittenOrDeletedIsNotFoundAndOneWrittenReadsBack()
    {
        Launch();
        var slot = new TmpDataSyncer("probe", Get<UserManager>().client);
        List<string> heard = [];
        void Read() => slot.loadAsync((Data? data) => heard.Add($"{data?.value} {data?.ttl}"), error => heard.Add($"{error.ErrorCode}"));

        Read();
        // The next read starts in the write's callback, so it cannot overtake the write; the
        // delete below does the same.
        slot.SetAsync("kept", 600, _ => Read());
        StepSeconds(1);
        slot.deleteAsync(_ => Read());
        StepSeconds(1);
        slot.deleteAsync(null, error => heard.Add($"delete {error.ErrorCode}"));
        StepSeconds(1);

        Assert.Equal(["404", "kept 600", "404", "delete 404"], heard);
    }
}
