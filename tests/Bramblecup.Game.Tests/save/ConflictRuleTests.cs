/*
 * Tests the rule that finds a conflict between the device and the backend, and the generator that
 * describes their differences for the log. Both work on documents built in place, without a
 * launched game. Progress makes the pair of documents for the rule, and the log tests compare
 * serialized text, so the order of the values and the absence of equal ones count too.
 */
using Bramblecup.Save;
using ZephCore;

namespace Bramblecup.Tests.Save;

public sealed class ConflictRuleTests
{
    /// <summary>
    /// The backend stands at level 40, area 3 and episode 7, and the device is behind if any one of
    /// the three is lower. In the last row episode 6 is a conflict although area 9 is far ahead, so
    /// the numbers are compared each on its own.
    /// </summary>
    [Theory]
    [InlineData(40, 3, 7, false)]
    [InlineData(41, 4, 8, false)]
    [InlineData(39, 9, 9, true)]
    [InlineData(99, 2, 9, true)]
    [InlineData(99, 9, 6, true)]
    public void OnlyADeviceThatIsBehindIsInConflict(int level, int area, int episode, bool conflict) =>
        Assert.Equal(conflict, new DataConflictController().HasConflict(Progress(level, area, episode), Progress(40, 3, 7)));

    /// <summary>
    /// Here the device has no documents at all, which must neither throw nor count as being behind.
    /// </summary>
    [Fact]
    public void AMissingDocumentIsNoConflict() => Assert.False(new DataConflictController().HasConflict([], Progress(40, 3, 7)));

    [Fact]
    public void TheLogShowsTheDevicesValuesAndOnlyTheDifferingOnesOfTheBackend()
    {
        var local = new ZephInventoryData { Score = { ["1"] = 500 }, Booster = { ["4"] = 1, ["5"] = 2 } };
        // The boosters equal the device's but were added in another order, so they must not be
        // listed as a difference.
        var server = new ZephInventoryData { Score = { ["1"] = 600 }, Booster = { ["5"] = 2, ["4"] = 1 } };
        var generator = new DataLogGenerator();

        Assert.Equal(
            """{"localInventory":{"Booster":{"4":1,"5":2},"Score":{"1":500}},"serverInventory":{"Score":{"1":600}}}""",
            JsonSupport.Serialize(generator.GetLogExtra("Inventory", local, server)));
        // Quests gives two empty parts, even with no backend document, whereas Badge gives null,
        // which a caller has to expect.
        Assert.Equal("""{"localQuest":{},"conflictQuest":{}}""", JsonSupport.Serialize(generator.GetLogExtra("Quests", local, null)));
        Assert.Null(generator.GetLogExtra("Badge", local, server));
    }

    [Fact]
    public void TheBackendsDifferingValuesAreListedInTheirOwnOrder()
    {
        var generator = new DataLogGenerator();
        // The device has a cat's name that the backend lacks, so it is listed as null; the
        // backend's name is listed because the device has none.
        var common = generator.GetLogExtra("Common", new ZephCommonData { Level = 4, CatName = "Tom" }, new ZephCommonData { Level = 9, Name = "Ana" });
        var appInfo = generator.GetLogExtra(
            "AppInfo", new ZephAppInfoData { FirstVersion = "1.0", LastDevice = "a" }, new ZephAppInfoData { FirstVersion = "1.1", LastDevice = "b", LastUpdateTime = 5 });

        Assert.Equal("""{"Name":"Ana","CatName":null,"Level":9}""", JsonSupport.Serialize(common!["conflictCommon"]));
        Assert.Equal("""{"LastUpdateTime":5,"LastDevice":"b","FirstVersion":"1.1"}""", JsonSupport.Serialize(appInfo!["conflictAppInfo"]));
    }

    [Fact]
    public void AnEqualBackendListsNothingAndADifferingOneOnlyWhatDiffers()
    {
        var generator = new DataLogGenerator();
        var local = new ZephEpisodicQuestsData { ActiveAreaNo = 3, ActiveEpisodeNo = 7 };

        Assert.Equal(
            """{"localEpisodicQuest":{"ActiveAreaNo":3,"ActiveEpisodeNo":7},"conflictEpisodicQuest":{}}""",
            JsonSupport.Serialize(generator.GetLogExtra("EpisodicQuests", local, new ZephEpisodicQuestsData { ActiveAreaNo = 3, ActiveEpisodeNo = 7 })));
        Assert.Equal(
            """{"ActiveEpisodeNo":8}""",
            JsonSupport.Serialize(generator.GetLogExtra("EpisodicQuests", local, new ZephEpisodicQuestsData { ActiveAreaNo = 3, ActiveEpisodeNo = 8 })!["conflictEpisodicQuest"]));
        // Score "2" exists on the backend alone and is listed beside the changed score "1".
        var score = generator.GetLogExtra("Inventory", new ZephInventoryData { Score = { ["1"] = 500 } }, new ZephInventoryData { Score = { ["1"] = 600, ["2"] = 3 } });
        Assert.Equal("""{"Score":{"1":600,"2":3}}""", JsonSupport.Serialize(score!["serverInventory"]));
    }

    private static Dictionary<string, SerializableData> Progress(int level, int area, int episode) => new()
    {
        ["Common"] = new ZephCommonData { Level = level },
        ["EpisodicQuests"] = new ZephEpisodicQuestsData { ActiveAreaNo = area, ActiveEpisodeNo = episode },
    };
}
