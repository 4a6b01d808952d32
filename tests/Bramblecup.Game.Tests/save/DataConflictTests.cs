/*
 * Sets the device's save and the backend's copy apart and checks which one a start keeps, or
 * whether it asks the player. PlayTo brings both to one level; then a second device or an edit of
 * Cloud.Documents changes the backend. Choice.Answer stays null unless the question is put, and
 * takes true for the device's copy.
 */
namespace Bramblecup.Tests.Save;

public sealed class DataConflictTests : SaveTest
{
    [Theory]
    [InlineData(true, true, 10)]
    [InlineData(true, false, 25)]
    [InlineData(false, true, 10)]
    [InlineData(false, false, 25)]
    public void AfterPlayOnASecondDeviceEitherChoiceHoldsAfterARestart(bool offlineMode, bool keepLocal, int level)
    {
        IsOfflineModeEnabled = offlineMode;
        SwitchToDevice("first");
        PlayTo(10);
        SwitchToDevice("second");
        Launch();
        Assert.Equal(10, Level);
        PlayTo(25);
        SwitchToDevice("first");

        Boot();
        StepUntil(() => Choice.Answer is not null);
        Assert.Equal((10, 25), (Choice.LocalLevel, Choice.CloudLevel));
        var isSettled = false;
        Choice.Answer!(keepLocal, () => isSettled = true);
        StepUntil(() => isSettled);
        Application.NotifyQuit();

        // The question must not come again, and both sides hold the chosen level.
        Launch();
        Assert.Null(Choice.Answer);
        Assert.Equal((level, level), (Level, Cloud.Level));
    }

    [Fact]
    public void OnceTheBackendsCopyIsChosenNothingOfTheOldOneIsSaved()
    {
        PlayTo(10);
        Cloud.Documents["AppInfo"]!["ld"] = "another device";
        Cloud.Level = 25;
        Launch();

        Choice.Answer!(false, null);
        // A change made after the choice must reach neither the file nor the backend.
        Level = 10;
        SyncWithCloud();
        Application.NotifyQuit();

        Assert.Equal((25, 25), (SavedFile.Common!.Level, Cloud.Level));
        Assert.False(Preferences.HasKey("ZephAppUserID"));
    }

    /// <summary>
    /// The "developer" stamp lets the backend win even with level 3, and an empty one lets the
    /// device win against 25. A null leaves the stamp as it was: level 3 loses, while level 25 or a
    /// time one second later brings the question.
    /// </summary>
    [Theory]
    [InlineData("developer", 3, 0, 3)]
    [InlineData("", 25, 0, 10)]
    [InlineData(null, 3, 0, 10)]
    [InlineData(null, 25, 0, null)]
    [InlineData(null, 10, 1, null)]
    [InlineData("another device", 10, 0, null)]
    public void TheBackendsStampDecidesWhichCopyWinsOrWhetherToAsk(string? lastDevice, int cloudLevel, int secondsAhead, int? winner)
    {
        PlayTo(10);
        var appInfo = Cloud.Documents["AppInfo"]!;
        appInfo["ld"] = lastDevice ?? appInfo["ld"];
        appInfo["lu"] = (int)appInfo["lu"]! + secondsAhead;
        Cloud.Level = cloudLevel;

        Launch();

        Assert.Equal(winner is null, Choice.Answer is not null);
        Assert.Equal((winner ?? 10, winner ?? 10, winner ?? cloudLevel), (Level, SavedFile.Common!.Level, Cloud.Level));
    }

    [Fact]
    public void TheCheckReportsEachStepOfItsDecisionAsItsOwn()
    {
        PlayTo(10);
        var appInfo = Cloud.Documents["AppInfo"]!;
        appInfo["lu"] = (int)appInfo["lu"]! + 1;

        Launch();

        string[] steps = ["Same Device", "Same Device but Server time is further", "Conflict Resolution"];
        Assert.Equal(steps, Records.Where(record => record.Source == "DataManager.CheckDataConflict").Select(record => record.Message));
    }

    private void PlayTo(int level)
    {
        Launch();
        Level = level;
        SyncWithCloud();
    }
}
