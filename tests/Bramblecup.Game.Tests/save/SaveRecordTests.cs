using System.Collections;
using System.Reflection;
using Bramblecup.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Vexmoor.ExchangeModule;
using ZephCore;

namespace Bramblecup.Tests.Save;

public sealed class SaveRecordTests
{
    private static readonly Type[] DiffedTypes =
    [
        typeof(int), typeof(string), typeof(List<int>), typeof(List<string>),
        typeof(Dictionary<string, int>), typeof(Dictionary<string, string>),
    ];

    private int _nextValue;

    public static TheoryData<string> Keywords => [.. ZephDataConstants.dataSyncKeywords];

    [Theory]
    [MemberData(nameof(Keywords))]
    public void EveryFieldSurvivesCloningAndStorage(string keyword)
    {
        var type = ZephDataConstants.typeDict[keyword];
        var original = (SerializableData)Filled(type);
        original.Serialize();

        AssertEqualAndSeparate(original, original.Clone());
        AssertEqualAndSeparate(original, JsonSupport.LoadFromString(JsonSupport.Serialize(original), type));
    }

    /// <summary>The game reads and writes its records through a resolver of its own; what it writes must not change by a byte.</summary>
    [Theory]
    [MemberData(nameof(Keywords))]
    public void TheGamesOwnResolverWritesEveryRecordAsTheLibrarysDoes(string keyword)
    {
        var record = (SerializableData)Filled(ZephDataConstants.typeDict[keyword]);
        record.Serialize();

        Assert.Equal(WrittenWith(new DefaultContractResolver(), record), WrittenWith(ReflectingContractResolver.Shared, record));
    }

    [Theory]
    [InlineData("Settings", """{"so":1,"mu":0,"no":1,"hf":0,"lng":"es"}""")]
    [InlineData("Payment", """{"tp":12,"lpt":0,"pbc":{"starter":1},"pwo":{}}""")]
    public void AStoredRecordReadsAndWritesBackUnchangedOnceTheGameSetsItsDefault(string keyword, string stored)
    {
        ReflectingContractResolver.UseByDefault();
        Assert.Same(ReflectingContractResolver.Shared, JsonConvert.DefaultSettings!().ContractResolver);

        Assert.Equal(stored, JsonSupport.Serialize(JsonSupport.LoadFromString(stored, ZephDataConstants.typeDict[keyword])));
    }

    [Fact]
    public void EveryStoredFieldHasATypeThatTheBackendDiffCompares()
    {
        var stored = ZephDataConstants.typeDict.Values.SelectMany(FieldsOf).Where(field => !field.IsDefined(typeof(JsonIgnoreAttribute)));

        Assert.All(stored, field => Assert.True(field.IsDefined(typeof(JsonPropertyAttribute)) && DiffedTypes.Contains(field.FieldType)));
    }

    [Fact]
    public void TheSaveFileHoldsTheUserAndThenEveryKeyInOrder()
    {
        var members = JObject.Parse(JsonSupport.Serialize(new KestrixDataModel())).Properties().Select(member => member.Name);

        Assert.Equal(["AppUserId", .. ZephDataConstants.dataSyncKeywords], members);
        Assert.Equal(42, ZephDataConstants.dataSyncKeywords.Count);
    }

    [Fact]
    public void NestedRecordsAreStoredAsCompactTextsWithEveryMember()
    {
        var task = new ZephTaskItemData { TaskId = 2, TaskCounters = { new("wins", "3") } };
        var quest = new ZephQuestItemData { Id = 7, Rewards = { new ExchangeData(1, 1, 50) }, Tasks = { task } };
        var quests = new ZephQuestsData { Quests = { ["7"] = quest } };

        quests.Serialize();

        Assert.Equal(
            """{"id":7,"typ":0,"qtyp":0,"qstt":0,"qrw":[{"t":1,"st":1,"v":50}],"tsk":[{"tskId":2,"tstt":0,"isc":0,"tskc":["""
            + """{"key":"wins","val":"3"}]}]}""",
            quests.QuestsWithString["7"]);
    }

    [Fact]
    public void AnAlbumWithoutNewCardsAndATileWithoutRequirementsKeepTheirEmptyMembers()
    {
        var albums = new ZephCardAlbumContainerData { CardAlbums = { ["3"] = new ZephCardAlbumData { AlbumID = 3, OwnedCards = { ["5"] = 2 } } } };
        albums.Serialize();
        Assert.Equal("""{"id":3,"ocs":{"5":2},"ncs":{}}""", albums.CardAlbumsWithString["3"]);

        var merge = JsonSupport.LoadFromString<ZephMergeGameData>(
            """{"mte":["{\"ci\":4,\"ti\":101,\"psx\":2,\"psy\":3,\"reqc\":[]}"],"ii":0,"rc":1}""")!;
        merge.Parse();
        var tile = Assert.Single(merge.MergeTileElements);
        Assert.Equal((4, 101, 2, 3), (tile.InstanceId, tile.DefinitionId, tile.PositionX, tile.PositionY));
        Assert.Empty(tile.MergeTileExchanges);
        Assert.Equal((0, 1), (merge.IsInitial, merge.RequireCompensation));
    }

    /// <summary>
    /// A document is mirrored at every save and again for each sync to the backend. Mirrored again, it writes its records' texts in
    /// the records' order as the library writes them, and keeps the very texts of the records that did not change.
    /// </summary>
    [Fact]
    public void MirroringAgainKeepsTheTextsOfUnchangedRecordsInTheRecordsOrder()
    {
        var timers = new ZephTimeEntryData();
        foreach (string key in new[] { "a", "b", "c" })
            timers.TimeEntryList[key] = new ZephTimeEntryInfoData { ClientName = key, DurationSeconds = 1.5f, BeginDate = "1/2/2026" };
        var results = new ZephMatch3ResultsData();
        results.results.AddRange([new() { resultLevel = 1 }, new() { resultLevel = 2 }, new() { resultLevel = 3 }]);
        timers.Serialize();
        results.Serialize();
        var (kept, keptResult) = (timers.TimeEntryListWithString["c"], results.resultsWithString[0]);

        timers.TimeEntryList["b"].DurationSeconds = 2;
        timers.TimeEntryList.Remove("a");
        timers.TimeEntryList["a"] = new ZephTimeEntryInfoData { ClientName = "new" };
        results.results[1].resultLevel = 20;
        results.results.RemoveAt(2);
        timers.Serialize();
        results.Serialize();

        Assert.Equal(timers.TimeEntryList.Select(entry => (entry.Key, JsonConvert.SerializeObject(entry.Value))), timers.TimeEntryListWithString.Select(entry => (entry.Key, entry.Value)));
        Assert.Equal(results.results.Select(result => JsonConvert.SerializeObject(result)), results.resultsWithString);
        Assert.Same(kept, timers.TimeEntryListWithString["c"]);
        Assert.Same(keptResult, results.resultsWithString[0]);
    }

    /// <summary>
    /// Once warm, mirroring records that did not change makes no text. What it still allocates is the serialiser's own, under 300
    /// bytes a timer (its writer's state, a box for each number and the text of a fraction), where a text made anew took 1.3 KB.
    /// </summary>
    [Fact]
    public void MirroringUnchangedRecordsAgainMakesNoText()
    {
        var timers = new ZephTimeEntryData();
        for (int i = 0; i < 20; i++)
            timers.TimeEntryList[$"timer{i}"] = new ZephTimeEntryInfoData { ClientName = "Clan", ClientObjectKey = $"key{i}", DurationSeconds = 14400, BeginDate = "12/31/2026 15:00:00" };
        timers.Serialize();
        timers.Serialize();

        using var measure = QuietMeasure.Begin();
        timers.Serialize();
        long allocated = measure.Allocated;

        Assert.InRange(allocated, 0, 20 * 320);
    }

    /// <summary>
    /// A sync's copy of the timers written over a kept copy is the same, field by field and text by text in the same order, as a new
    /// copy, and shares no timer and no map with the live record. Once warm it makes nothing beyond what writing the texts makes,
    /// where a new copy made both maps and every timer again.
    /// </summary>
    [Fact]
    public void ASyncsCopyOfTheTimersWrittenOverAKeptOneIsANewCopysTwinAndMakesNoCopies()
    {
        var live = new ZephTimeEntryData();
        for (int i = 0; i < 20; i++)
            live.TimeEntryList[$"timer{i}"] = new ZephTimeEntryInfoData { ClientName = "Clan", ClientObjectKey = $"key{i}", DurationSeconds = 14400, BeginDate = "12/31/2026 15:00:00" };
        var kept = (ZephTimeEntryData)live.WrittenCopy(null);
        live.TimeEntryList.Remove("timer3");
        live.TimeEntryList["late"] = new ZephTimeEntryInfoData { ClientName = "Shop", IsRepeating = 1 };
        live.TimeEntryList["timer5"].DurationSeconds = 7;

        var copy = (ZephTimeEntryData)live.WrittenCopy(kept);
        var fresh = (ZephTimeEntryData)live.WrittenCopy(null);

        Assert.Same(kept, copy);
        Assert.Equal(Text(fresh), Text(copy));
        Assert.Equal(fresh.TimeEntryList.Keys, copy.TimeEntryList.Keys);
        Assert.Equal(fresh.TimeEntryListWithString, copy.TimeEntryListWithString);
        Assert.Equal(fresh.TimeEntryList.Values.Select(JsonConvert.SerializeObject), copy.TimeEntryList.Values.Select(JsonConvert.SerializeObject));
        Assert.DoesNotContain(copy.TimeEntryList.Values, timer => live.TimeEntryList.Values.Contains(timer));
        Assert.NotSame(live.TimeEntryListWithString, copy.TimeEntryListWithString);
        live.TimeEntryList["timer5"].DurationSeconds = 8;
        Assert.Equal(7, copy.TimeEntryList["timer5"].DurationSeconds);

        var other = (ZephTimeEntryData)live.WrittenCopy(null);
        for (int round = 0; round < 3; round++)
        {
            live.WrittenCopy(copy);
            other.Serialize();
        }

        using var measure = QuietMeasure.Begin();
        live.WrittenCopy(copy);
        long copying = measure.Allocated;
        measure.Restart();
        other.Serialize();
        long writing = measure.Allocated;

        Assert.Equal(writing, copying);

        static string Text(ZephTimeEntryData record) => JsonConvert.SerializeObject(record);
    }

    /// <summary>
    /// The two copies that a syncer writes over in turn, through a save that changed every timer and added three: each copy takes the
    /// texts that the live record wrote at its save, very string for very string, and writes its own only for a timer changed since;
    /// it shares no timer with the live record or the other copy, and is a new copy's twin. The copy that grows makes the timers of the
    /// one after it, so the second copy written after the save makes nothing, where it made three timers and every timer's text.
    /// </summary>
    [Fact]
    public void TheCopiesOfTheTimersWrittenInTurnAfterASaveTakeItsTextsAndTheSecondMakesNothing()
    {
        var live = new ZephTimeEntryData();
        void SetTimers(int count, string beginDate)
        {
            for (int i = 0; i < count; i++)
                live.TimeEntryList[$"timer{i}"] = new ZephTimeEntryInfoData { ClientName = "Clan", ClientObjectKey = $"key{i}", DurationSeconds = 900 + i, BeginDate = beginDate };
        }

        SetTimers(13, "12/31/2026 15:00:00");
        live.Serialize();
        var first = (ZephTimeEntryData)live.WrittenCopy(null);
        var second = (ZephTimeEntryData)live.WrittenCopy(null);
        SetTimers(16, "12/31/2026 16:00:00");
        live.Serialize();
        live.WrittenCopy(first);

        using var measure = QuietMeasure.Begin();
        var written = live.WrittenCopy(second);
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Same(second, written);
        foreach (var copy in new[] { first, second })
        {
            AssertTwinOfANewCopy(copy);
            Assert.All(copy.TimeEntryListWithString, entry => Assert.Same(live.TimeEntryListWithString[entry.Key], entry.Value));
        }

        var timers = live.TimeEntryList.Values.Concat(first.TimeEntryList.Values).Concat(second.TimeEntryList.Values).ToList();
        Assert.Equal(timers.Count, timers.Distinct().Count());

        live.TimeEntryList["timer4"].DurationSeconds = 7;
        live.WrittenCopy(first);
        AssertTwinOfANewCopy(first);
        Assert.Contains("\"ds\":7.0", first.TimeEntryListWithString["timer4"]);
        Assert.Contains("\"ds\":904.0", live.TimeEntryListWithString["timer4"]);

        void AssertTwinOfANewCopy(ZephTimeEntryData copy)
        {
            var fresh = (ZephTimeEntryData)live.Clone();
            fresh.Serialize();
            Assert.Equal(fresh.TimeEntryListWithString.ToList(), copy.TimeEntryListWithString.ToList());
            Assert.Equal(fresh.TimeEntryList.Keys, copy.TimeEntryList.Keys);
            Assert.Equal(fresh.TimeEntryList.Values.Select(JsonConvert.SerializeObject), copy.TimeEntryList.Values.Select(JsonConvert.SerializeObject));
        }
    }

    /// <summary>
    /// A sync's copy of the profile written over a kept copy is that copy, a new copy's twin, with an emblem list of its own: a later
    /// change to the live profile is not in it, and writing it again makes nothing, where it made a new record, list and array.
    /// </summary>
    [Fact]
    public void TheProfilesCopyWrittenOverAKeptOneIsItsTwinAndMakesNothing()
    {
        var live = new ZephProfileData { HelpCount = 3, ClanName = "Brambles", CrownRaceLastWinTime = "1799658002.5", ClanEmblemParts = [.. Enumerable.Range(1, 12)] };
        var kept = (ZephProfileData)live.WrittenCopy(null);
        live.HelpCount = 4;
        live.ClanName = "Cups";
        live.ClanEmblemParts.Reverse();
        live.WrittenCopy(kept);

        using var measure = QuietMeasure.Begin();
        var written = live.WrittenCopy(kept);
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Same(kept, written);
        Assert.NotSame(live.ClanEmblemParts, kept.ClanEmblemParts);
        Assert.Equal(JsonConvert.SerializeObject(live.Clone()), JsonConvert.SerializeObject(kept));

        string text = JsonConvert.SerializeObject(kept);
        live.ClanEmblemParts[0] = 99;
        live.VipPassEventId = 7;
        Assert.Equal(text, JsonConvert.SerializeObject(kept));

        live.ClanEmblemParts = null!;
        live.WrittenCopy(kept);
        Assert.Equal(JsonConvert.SerializeObject(live.Clone()), JsonConvert.SerializeObject(kept));
    }

    /// <summary>
    /// A syncer keeps copies of the profile made before the player's clan had an emblem: the backend's copy that it takes at the load,
    /// and a sync's own copy. The first copy written over either once the emblem has its parts is a new copy's twin and makes nothing,
    /// where its list grew to hold the parts.
    /// </summary>
    [Fact]
    public void TheFirstCopyWrittenOverOneKeptFromBeforeTheEmblemMakesNothing()
    {
        foreach (var keptBy in new Func<ZephProfileData, SerializableData>[] { live => live.Clone(), live => live.WrittenCopy(null) })
        {
            var warm = new ZephProfileData { HelpCount = 1 };
            var warmKept = keptBy(warm);
            warm.ClanEmblemParts = ClanEmblemData.Create(2, 3, 4).GetEmblemParts();
            warm.WrittenCopy(warmKept);

            var live = new ZephProfileData { HelpCount = 3, AccountCreationTime = "1799658002.5" };
            var kept = keptBy(live);
            live.ClanName = "Brambles";
            live.ClanEmblemParts = ClanEmblemData.Create(11, 8, 11).GetEmblemParts();

            using var measure = QuietMeasure.Begin();
            var written = live.WrittenCopy(kept);
            long allocated = measure.Allocated;

            Assert.Equal(0, allocated);
            Assert.Same(kept, written);
            Assert.NotSame(live.ClanEmblemParts, ((ZephProfileData)written).ClanEmblemParts);
            Assert.Equal(JsonConvert.SerializeObject(live.Clone()), JsonConvert.SerializeObject(written));
            Assert.Equal(JsonConvert.SerializeObject(live), JsonConvert.SerializeObject(live.Clone()));
        }
    }

    [Fact]
    public void ReadingToleratesMissingUnknownAndNullMembers()
    {
        var quests = JsonSupport.LoadFromString<ZephQuestsData>("""{"qst":{"7":"{}"},"cqst":null,"later":1}""");

        Assert.Empty(quests.Quests["7"].Tasks);
        Assert.Empty(quests.Clone().CompletedQuests);
    }

    private static string WrittenWith(IContractResolver resolver, object value) =>
        JsonConvert.SerializeObject(value, new JsonSerializerSettings { ContractResolver = resolver });

    private static FieldInfo[] FieldsOf(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static void AssertEqualAndSeparate(object? expected, object? actual)
    {
        if (expected is null or string or ValueType)
        {
            Assert.Equal(expected, actual);
            return;
        }

        Assert.NotNull(actual);
        Assert.NotSame(expected, actual);
        Assert.Equal(PartsOf(expected).Count, PartsOf(actual).Count);
        foreach (var (expectedPart, actualPart) in PartsOf(expected).Zip(PartsOf(actual)))
            AssertEqualAndSeparate(expectedPart, actualPart);
    }

    private static List<object?> PartsOf(object value) => value switch
    {
        IDictionary map => [.. map.Keys.Cast<object>(), .. map.Values.Cast<object>()],
        IList list => [.. list.Cast<object>()],
        _ => [.. FieldsOf(value.GetType()).Select(field => field.GetValue(value))],
    };

    /// <summary>A value in which every field, at every depth, differs from its default and from all others.</summary>
    private object Filled(Type type)
    {
        if (type == typeof(string))
            return $"2026-01-01T00:00:00.{++_nextValue:000}Z";

        if (type.IsPrimitive)
            return Convert.ChangeType(++_nextValue + 0.25, type);

        var value = Activator.CreateInstance(type)!;
        foreach (var key in new[] { "a", "b" })
        {
            (value as IDictionary)?.Add(key, Filled(type.GenericTypeArguments[1]));
            (value as IList)?.Add(Filled(type.GenericTypeArguments[0]));
        }

        foreach (var field in FieldsOf(type))
            field.SetValue(value, Filled(field.FieldType));

        return value;
    }
}
