/*
 * Runs account deletion and starting over against FakeAccounts, then tears down or relaunches to
 * see what was left behind.
 */
namespace Bramblecup.Tests.Backend;

public class DeletionTests : AccountTest
{
    [Fact]
    public void AnOfflinePlayerIsToldThatThereIsNoNetwork()
    {
        int? code = null;
        Backend.IsReachable = false;
        Launch();

        User.RequestUserDeletion(() => Assert.Fail("Nothing was deleted."), error => code = error.ErrorCode);

        // No step is taken between the request and this check, so the error has to arrive within
        // the call itself.
        Assert.Equal(599, code);
        Assert.False(User.IsUserOptOut());
    }

    [Fact]
    public void StartingOverLeavesNothingOfTheOldPlayerAndNothingOutsideIsTouched()
    {
        Launch();
        var outside = Directory.CreateDirectory(Path.Combine(DataFolder.Profile, "outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "kept"), "");
        // The link lies inside the data folder but points outside it: clearing the folder must
        // remove the link without following it to the file "kept".
        Directory.CreateSymbolicLink(DataFolder.Combine("link"), outside);
        User.RequestUserDeletion(null, null);
        StepUntil(User.IsUserOptOut);

        User.ResetOptOut();
        // Data set and saved after the reset, and the tear-down that follows, must not write the
        // old player back.
        Resolve<DataManager>().SetData(new ZephCommonData { Level = 9 });
        Resolve<DataManager>().Save();
        ProjectContainer.TearDown();

        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Path));
        Assert.Empty(Preferences.Keys);
        Assert.True(File.Exists(Path.Combine(outside, "kept")));
        Launch();
        // The first launch created user 101, so 102 shows that a new user was made.
        Assert.Equal("102.app", User.GetZephAppUID());
    }

    [Fact]
    public void ABannedPlayerWhoStartsOverSaysSoOnce()
    {
        Launch();
        User.ResetReturningBannedUser();
        User.MarkReturningBannedUser();
        ProjectContainer.TearDown();
        Launch();

        // Creations[0] belongs to the first launch and Creations[1] to the second; once that
        // creation has been sent, the mark is cleared.
        Assert.Equal((true, null), ((bool)Backend.Creations[1]["ru"]!, (int?)Backend.Creations[1]["crm"]));
        Assert.False(User.IsReturningBannedUser());
    }
}
