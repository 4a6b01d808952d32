/*
 * Checks how a stored save is brought up to the app's data version, 1.240.1, at launch, and when a
 * launch is stopped instead. Old data is planted either in the fake cloud's documents or in the
 * save file on disk, then a launch runs the patches, and the tests read the loaded data, the
 * written file and the recorded messages. Tests that plant a file launch once first and then
 * launch again with the cloud unreachable, mostly through LaunchOfflineOn.
 */
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Save;

public sealed class MigrationTests : SaveTest
{
    [Fact]
    public void AnOldSaveGainsOneHistoryEntryForEachLaterPatchOnBothSides()
    {
        Cloud.Documents["Common"]!["vs"] = "1.59.0";

        Launch();

        var history = Data.GetData<ZephAppInfoData>().PatchHistory;
        Assert.Equal(9, history.Count);
        // An entry is keyed by its patch's version and holds the version the data had before it:
        // 1.60.1 started from 1.59.0, and 1.235.1 from 1.211.1.
        Assert.Equal(("1.59.0", "1.211.1"), (history["1.60.1"].DataVersion, history["1.235.1"].DataVersion));
        // The data version moves on to the app's, while the first version keeps what the save had
        // before any patch.
        Assert.Equal(("1.240.1", "1.59.0"), (SavedFile.Common!.Version, SavedFile.AppInfo!.FirstVersion));
        Assert.Equal("1.240.1", (string?)Cloud.Documents["Common"]!["vs"]);
        Assert.Equal(9, Cloud.Documents["AppInfo"]!["vh"]!.Count());
        Assert.Contains(Records, record => record is ("VersionUpdater.VersionPatch_1_211_1 success", "unknown.UpdateRoutine", _));
        Assert.Contains(Records, record => record is ("Updating data version", "VersionUpdater.CheckAndApplyVersionPatchers", _));
    }

    [Fact]
    public void ANewSaveIsStampedAndNotPatched()
    {
        Launch();

        Assert.Equal(("1.240.1", "1.240.1"), (SavedFile.Common!.Version, SavedFile.AppInfo!.FirstVersion));
        Assert.Empty(SavedFile.AppInfo.PatchHistory);
    }

    /// <summary>
    /// An update is forced when the data is newer than the app, the minimum is above 1.240.1, or
    /// the app's version is forbidden. A conditioned constraint forces it at minLevel 0 but not at
    /// 1 here. Empty or unreadable constraints must let the player in.
    /// </summary>
    [Theory]
    [InlineData("1.241.0", """{"minVer":"1.0.0"}""", true)]
    [InlineData("1.240.1", """{"minVer":"1.240.2"}""", true)]
    [InlineData("1.240.1", """{"minVer":"1.0.0","forbiddenVer":["1.240.1"]}""", true)]
    [InlineData("1.240.1", """{"minVer":"1.0","conditionedVersionConstraints":[{"version":"1.240.1","minLevel":0}]}""", true)]
    [InlineData("1.240.1", """{"minVer":"1.0","conditionedVersionConstraints":[{"version":"1.240.1","minLevel":1}]}""", false)]
    [InlineData("1.240.1", "", false)]
    [InlineData("1.240.1", """{"minVer":"soon"}""", false)]
    public void AnAppThatIsTooOldShowsTheUpdatePopupAndGoesNoFurther(string dataVersion, string constraints, bool isForced)
    {
        Cloud.Documents["Common"]!["vs"] = dataVersion;
        Cloud.Settings["versionCheckGgl"] = constraints;

        Boot();
        // The rows without a forced update have to reach Ready within these seconds.
        StepSeconds(5);

        Assert.Equal(isForced, Popups.IsUpdateDemanded);
        Assert.Equal(isForced ? ServiceState.Initializing : ServiceState.Ready, Data.ServiceState);
    }

    /// <summary>
    /// The first version cannot be read as numbers. The second can, but its pwo already has the key
    /// 5 that the waitingOrders file also holds.
    /// </summary>
    [Theory]
    [InlineData("""{"Common":{"vs":"one"}}""")]
    [InlineData("""{"Common":{"vs":"1.0.0"},"Payment":{"pwo":{"5":"{}"}}}""")]
    public void ASaveThatCannotBeMigratedIsLeftAsItWas(string save)
    {
        Launch();
        File.WriteAllText(SavePath, save);
        AtomicFile.WriteAllText(FullPath("XML/waitingOrders"), """{"5":{"status":1,"orderId":5}}""");
        Cloud.IsReachable = false;

        Launch();
        // Quitting must not write over the save either, so the file is compared only after it.
        Application.NotifyQuit();

        Assert.Equal([DataErrorType.LocalUpdaterFailed], DataErrors);
        Assert.True(Popups.IsFailureShown);
        Assert.Equal(save, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Each row gives the starting version, the old data, the path to read and the JSON expected
    /// there once all later patches have run. In the last three rows a level past 11000 is folded
    /// back by 9000 at a time into 2001 to 11000: 20000 gives clc 1 and nlil 11000, 20001 gives clc
    /// 2 and nlil 2001.
    /// </summary>
    [Theory]
    [InlineData("1.1.0", """{"Quests":{"cqst":{"41":5,"73":5,"80":5}}}""", "Unlock.uar", "[2,3]")]
    [InlineData("1.1.0", """{"Common":{"tp":12}}""", "Payment", """{"tp":12,"lpt":0,"pbc":{"starter":1},"pwo":{}}""")]
    [InlineData("1.2.0", """{"Unlock":{"uar":[1,58,2]}}""", "Unlock.uar", "[1,2]")]
    [InlineData("1.11.15", """{"Quests":{"cqst":{"40":5,"73":5}}}""", "EpisodicQuests", """{"aano":3,"aeno":2}""")]
    [InlineData("1.11.15", """{"Quests":{"cqst":{"40":5,"73":5,"155":5,"240":5,"181":5}}}""", "EpisodicQuests.aano", "0")]
    [InlineData("1.59.0", """{"Common":{"l":2500}}""", "Common.l", "2161")]
    [InlineData("1.60.1", """{"Skin":{"suli":{"65":"[152,112]","69":"[157]"}}}""", "Skin.suli.1256", "\"[167,169]\"")]
    [InlineData("1.60.1", """{"Skin":{"suli":{"66":"[152]"}}}""", "Skin.suli", """{"66":"[152]"}""")]
    [InlineData("1.72.13", """{"AppInfo":{"so":1,"no":1,"lng":"es"}}""", "Settings", """{"so":1,"mu":0,"no":1,"hf":0,"lng":"es"}""")]
    [InlineData("1.72.13", """{"Common":{"duh":{"phone":7}}}""", "AppInfo.duh", """{"phone":7}""")]
    [InlineData("1.100.0", """{"DesignEvents":{"lei":2,"de":{"2":"{}"}}}""", "DesignEvents", """{"lei":0,"de":{},"os":0}""")]
    [InlineData("1.127.19", """{"Common":{"tl":4,"tlp":3}}""", "FixedLevels.flpd.Tip", """ "{\"l\":4,\"lp\":3,\"rlp\":0}" """)]
    [InlineData("1.200.23", """{"Common":{"l":10},"Inventory":{"sc":{"36":40}}}""", "Profile.plws", "10")]
    [InlineData("1.200.23", """{"Common":{"l":10}}""", "Inventory.sc", """{"34":5}""")]
    [InlineData("1.200.23", """{"EpisodicQuests":{"aano":3},"Quests":{"qst":{"9":"{}"}}}""", "Profile.pcac", "2")]
    [InlineData("1.211.1", """{"Common":{"l":11000}}""", "LoopModeLevels", """{"clc":0,"lml":11000,"nlil":0}""")]
    [InlineData("1.211.1", """{"Common":{"l":20000}}""", "LoopModeLevels", """{"clc":1,"lml":11000,"nlil":11000}""")]
    [InlineData("1.211.1", """{"Common":{"l":20001}}""", "LoopModeLevels", """{"clc":2,"lml":11000,"nlil":2001}""")]
    public void PatchesCarryOldValuesOver(string version, string save, string path, string expected)
    {
        Launch();

        LaunchOfflineOn(save, version);

        var migrated = JObject.Parse(JsonSupport.Decrypt(File.ReadAllText(SavePath)));
        // Trim drops the padding that a raw literal needs when its text starts or ends with a
        // quote. Text is compared, so member order counts.
        Assert.Equal(expected.Trim(), JsonSupport.Serialize(migrated.SelectToken(path)));
    }

    [Fact]
    public void TheExclusiveSkinsPatchReportsUnderItsOwnRecordName()
    {
        Launch();

        LaunchOfflineOn("""{"Skin":{"suli":{"65":"[152]"}}}""", "1.60.1");

        // Records keeps both launches, so Single also proves that the first one did not report
        // this message.
        Assert.Equal("VersionPath_1_72_13.UpdateRoutine", Records.Single(record => record.Message == "Added new exclusive skins").Source);
    }

    [Fact]
    public void PatchesTakeOverWhatOlderAppsKeptOutsideTheSave()
    {
        Launch();
        // One above the level 30 in the save below, so the result shows which of the two wins.
        Preferences.SetInt("LEVEL_COMMIT", 31);
        JsonSupport.Save("XML/waitingOrders", new Dictionary<int, object> { [5] = new { status = 2, orderId = 77 } });
        JsonSupport.Save($"XML/RateApp_{FakeCloud.UserId}.json", new { isRateAccepted = true });

        LaunchOfflineOn("""{"Common":{"l":30}}""", "1.0.0");

        var order = Data.GetData<ZephPaymentData>().PaymentWaitingOrders["5"];
        var ratings = JsonSupport.LoadFromPersistent<JObject>($"XML/RateAppData_{FakeCloud.UserId}.json");
        Assert.Equal((31, 77, 2), (Level, order.OrderId, order.OrderStatus));
        Assert.True((bool)ratings["StoreReview"]!["isRateAccepted"]!);
        Assert.Equal((false, true), (Preferences.HasKey("LEVEL_COMMIT"), Preferences.HasKey("TaskPopupLastRewardCompensationCheck")));
        // Four more than from 1.59.0, as the patches up to that version run too.
        Assert.Equal(13, Data.GetData<ZephAppInfoData>().PatchHistory.Count);
    }

    private void LaunchOfflineOn(string save, string version)
    {
        var documents = JObject.Parse(save);
        // Merging sets only vs and keeps the other Common members of the row, such as its level.
        documents.Merge(new JObject { ["Common"] = new JObject { ["vs"] = version } });
        File.WriteAllText(SavePath, documents.ToString());
        Cloud.IsReachable = false;
        Launch();
    }
}
