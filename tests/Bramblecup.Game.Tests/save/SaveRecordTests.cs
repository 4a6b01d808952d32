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
