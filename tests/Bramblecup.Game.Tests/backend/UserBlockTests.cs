/*
 * Checks how the list of blocked users is merged between the device's copy in Preferences and the
 * record in a backend slot. The record names the device that wrote it, which decides whether a
 * start takes it over. Blocking and unblocking change the list at once, and the tests step a
 * second for the write to reach the slot.
 */
using Newtonsoft.Json;

namespace Bramblecup.Tests.Backend;

public class UserBlockTests : AccountTest
{
    private const string Slot = "blockedUsers";
    private const string LocalCopy = "UserBlockManager_BlockedUsers";

    private static UserBlockManager Blocks => Resolve<UserBlockManager>();

    [Fact]
    public void AFirstSaveAfterALateReadKeepsWhatAnotherDeviceBlockedButNotWhatWasJustUnblocked()
    {
        UserBlockSignal? signal = null;
        Backend.Slots[Slot] = """{"BlockedUsers":[1,2],"DeviceId":"other"}""";
        Backend.IsReachable = false;
        Launch();
        Resolve<SignalBus>().Subscribe<UserBlockSignal>(fired => signal = fired);
        Blocks.BlockUser("3.app");
        Assert.Equal(("3.app", true), (signal?.UserIdStringWithAppUID, signal?.Status));

        Backend.IsReachable = true;
        StepUntil(() => User.IsOnline);
        // User 2 is unblocked before the first save. The merge takes 1 and 2 from the other
        // device, adds the 3 blocked offline and drops 2, which leaves 1 and 3.
        Blocks.UnblockUser(2);
        StepSeconds(1);

        Assert.Equal([1, 3], IdsIn(Backend.Slots[Slot]));
        Assert.Equal([1, 3], IdsIn(Preferences.GetString(LocalCopy)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheDevicesOwnBackendCopyCountsOnlyAfterAReinstall(bool isReinstalled, bool isBlocked)
    {
        IsOfflineModeEnabled = false;
        Launch();
        Blocks.BlockUser(7);
        StepSeconds(1);
        // A deleted key is what a reinstall leaves, so the device's own record is read back. An
        // empty copy is still a copy, and it wins over that record.
        if (isReinstalled)
            Preferences.DeleteKey(LocalCopy);
        else
            Preferences.SetString(LocalCopy, "{}");

        Launch();

        Assert.Equal(isBlocked, Blocks.IsBlocked("7"));
    }

    [Fact]
    public void AStartUpReadThatFailsIsMadeAgainBeforeTheFirstWriteSoAnotherDevicesBlocksSurvive()
    {
        IsOfflineModeEnabled = false;
        Backend.Slots[Slot] = """{"BlockedUsers":[1],"DeviceId":"other"}""";
        Backend.BrokenPath = Slot;
        Launch();
        StepSeconds(1);
        Assert.False(Blocks.IsBlocked(1));

        Backend.BrokenPath = null;
        // Writing now without reading the slot again would replace the other device's 1 with 3
        // alone.
        Blocks.BlockUser(3);
        StepSeconds(1);

        Assert.True(Blocks.IsBlocked(1));
        Assert.Equal([1, 3], IdsIn(Backend.Slots[Slot]));
    }

    /// <summary>
    /// The part before the first dot is the id. "guest" is no number, so "guest.42" logs an error
    /// and blocks id 0, not 42.
    /// </summary>
    [Theory]
    [InlineData("42", 42, false)]
    [InlineData("42.bramblecup", 42, false)]
    [InlineData("guest.42", 0, true)]
    public void ATextIdNamesItsUserPartAndOneThatIsNoNumberNamesTheIdZero(string text, int id, bool isInvalid)
    {
        Launch();
        Blocks.BlockUser(text);

        Assert.True(Blocks.IsBlocked(id));
        Assert.True(Blocks.IsBlocked(text));
        Assert.Equal(isInvalid, Log.Exists(entry => entry.Type == LogType.Error && entry.Text == "Invalid user id for UserBlockManager:guest"));
        Blocks.UnblockUser($"{id}.bramblecup");
        Assert.False(Blocks.IsBlocked(text));
    }

    /// <summary>
    /// Sorted, since the order of the stored ids does not matter.
    /// </summary>
    private static IEnumerable<int> IdsIn(string? record) => JsonConvert.DeserializeObject<UserBlockData>(record!)!.BlockedUsers!.Order();
}
