using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Reflection;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Storage;
using Bramblecup.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Vexmoor.DataModule.Storage;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Save;

/// <summary>
/// The save's own writer must write what the JSON library writes, character for character, or stored files and the backend's
/// diffs would change. These tests fill every record of the save and the inbox with values at their edges, from several seeds,
/// and compare the whole with the library's text; a new member, record or setting the writer does not follow fails them.
/// </summary>
public sealed class RecordJsonWriterTests : IDisposable
{
    private static readonly int[] Integers = [0, 1, -1, 7, 42, -1000, 1_000_000, int.MaxValue, int.MinValue];

    private static readonly long[] Longs = [0, -1, long.MaxValue, long.MinValue, 1L << 40];

    private static readonly float[] Floats =
    [
        0f, -0f, 1f, 0.5f, 0.1f, -2.75f, 1e7f, 16777216f, 1e20f, 1.5e-45f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 123456.79f,
    ];

    private static readonly double[] Doubles =
    [
        0d, -0d, 1d, 0.1d, 1.0 / 3, 1e15, 1e16, 1e-7, 123456789012345678d, double.Epsilon, double.MaxValue, double.MinValue,
        double.NaN, double.PositiveInfinity, double.NegativeInfinity,
    ];

    private static readonly string?[] Texts =
    [
        null, "", "Ana", "año \"1\" \\ path\\", "\b\f\n\r\t\0\u001f\u007f", "\u0085\u2028\u2029 lines", "漢字 🍰 Zoë",
        "\ud800 alone \udc00", "</script> & 'quotes'", new string('x', 3000) + "é", "12", "null",
    ];

    private readonly Func<JsonSerializerSettings>? _settings = JsonConvert.DefaultSettings;

    public void Dispose() => JsonConvert.DefaultSettings = _settings;

    public static TheoryData<string, int> Seeds()
    {
        var data = new TheoryData<string, int>();
        foreach (string resolver in new[] { "library", "game" })
        {
            for (int seed = 1; seed <= 6; seed++)
                data.Add(resolver, seed);
        }

        return data;
    }

    /// <summary>
    /// A whole save and a whole inbox, every record filled, with numbers at their edges and texts that need escaping, not ASCII, or
    /// halves of pairs alone, come out as the library writes them, and so do the texts that the documents keep of their nested
    /// records. Every record class met is written by the writer itself, none left to the library.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void ARichSaveIsWrittenCharacterForCharacterAsTheLibraryWritesIt(string resolver, int seed)
    {
        Use(resolver);
        var filler = new Filler(new Random(seed));
        var model = (KestrixDataModel)filler.Fill(typeof(KestrixDataModel), 0)!;
        foreach (string keyword in ZephDataConstants.dataSyncKeywords)
            model.GetData(keyword)?.Serialize();
        object inbox = filler.Fill(typeof(ZephMessageInfoCollection), 0)!;

        var json = new KeptJsonText();
        foreach (object root in new[] { model, inbox })
        {
            json.Write(root, Formatting.None);
            Assert.Equal(JsonConvert.SerializeObject(root, Formatting.None), new string(json.Chars));
        }

        foreach (string keyword in ZephDataConstants.dataSyncKeywords)
            AssertMirrorsAreTheLibrarys(model.GetData(keyword));
        Assert.All(filler.Classes, type => Assert.True(RecordPlans.Current.For(type) is not null, type.Name));
        Assert.Equal(Filler.Reachable(typeof(KestrixDataModel), typeof(ZephMessageInfoCollection)), filler.Classes.Select(type => type.FullName!).Order());
    }

    /// <summary>Every character, alone or among others, as a text, a name and a key, and every number of the tables.</summary>
    [Fact]
    public void EveryCharacterAndEveryEdgeNumberIsWrittenAsTheLibraryWritesIt()
    {
        string all = new([.. Enumerable.Range(0, 0x10000).Select(code => (char)code)]);
        var record = new Everything
        {
            Text = all,
            Texts = [.. Enumerable.Range(0, 0x100).Select(block => all.Substring(block * 0x100, 0x100))],
            ByKey = Enumerable.Range(0, 0x1000).ToDictionary(block => all.Substring(block * 0x10, 0x10), block => block),
            Integers = [.. Integers],
            Longs = [.. Longs],
            Floats = [.. Floats],
            Doubles = [.. Doubles],
            MaybeIntegers = [null, 3, int.MinValue],
        };
        foreach (float number in Floats)
        {
            record.Float = number;
            record.Double = number;
            AssertWrittenAsTheLibraryWrites(record);
        }
    }

    /// <summary>
    /// Numbers and flags that may be missing, as members and as list items, missing or at their edges, come out as the library
    /// writes them, and once warm writing them boxes and makes nothing.
    /// </summary>
    [Fact]
    public void NumbersAndFlagsThatMayBeMissingAreWrittenAsTheLibraryWritesThemWithoutBoxing()
    {
        Use("game");
        var record = new Maybe
        {
            Integers = [null, .. Integers.Select(number => (int?)number)],
            Longs = [null, .. Longs.Select(number => (long?)number)],
            Flags = [null, true, false],
            Floats = [null, .. Floats.Select(number => (float?)number)],
            Doubles = [null, .. Doubles.Select(number => (double?)number)],
        };
        var json = new KeptJsonText();
        long allocated = 0;
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < Floats.Length; i++)
        {
            bool isMissing = i % 4 == 3;
            record.Integer = isMissing ? null : Integers[i % Integers.Length];
            record.Long = isMissing ? null : Longs[i % Longs.Length];
            record.Flag = isMissing ? null : i % 2 == 0;
            record.Float = isMissing ? null : Floats[i];
            record.Double = isMissing ? null : Doubles[i % Doubles.Length];

            measure.Restart();
            json.Write(record, Formatting.None);
            if (i > 0)
                allocated += measure.Allocated;
            Assert.Equal(JsonConvert.SerializeObject(record, Formatting.None), new string(json.Chars));
        }

        Assert.Equal(0, allocated);
        Assert.NotNull(RecordPlans.Current.For(typeof(Maybe)));
    }

    /// <summary>
    /// What the writer leaves to the library it still writes as the library would in its place: enumerations, dates, arrays, maps not
    /// keyed by text, lists of lists, a member of its own converter, one left out when empty, one asked whether to be written, a
    /// class with a converter that writes, and records that are not of the member's declared class. Settings that change what it
    /// writes itself leave all of it to the library.
    /// </summary>
    [Fact]
    public void WhatTheWriterLeavesToTheLibraryIsWrittenAsTheLibraryWritesItInItsPlace()
    {
        var record = new Everything
        {
            Day = DayOfWeek.Friday,
            When = new DateTime(2026, 12, 31, 18, 40, 0, DateTimeKind.Utc),
            Array = [1, 2],
            ByNumber = new() { [3] = "three" },
            Nested = [[1], [], [2, 3]],
            Converted = DayOfWeek.Monday,
            Anything = new Derived { Extra = 5, Text = "in an object" },
            Child = new Derived { Extra = -1 },
            Children = [new Everything(), new Derived(), null],
            Written = new WrittenItsOwnWay(),
            Boxed = 12.5m,
        };
        AssertWrittenAsTheLibraryWrites(record);
        record.Skipped = "now written";
        AssertWrittenAsTheLibraryWrites(record);

        foreach (var settings in new JsonSerializerSettings[]
        {
            new() { NullValueHandling = NullValueHandling.Ignore },
            new() { DefaultValueHandling = DefaultValueHandling.Ignore },
            new() { StringEscapeHandling = StringEscapeHandling.EscapeNonAscii },
            new() { FloatFormatHandling = FloatFormatHandling.Symbol },
            new() { ContractResolver = new DefaultContractResolver { NamingStrategy = new SnakeCaseNamingStrategy() } },
            new() { Converters = [new StringEnumConverter()] },
        })
        {
            JsonConvert.DefaultSettings = () => settings;
            Assert.False(RecordPlans.Current.IsUsable);
            AssertWrittenAsTheLibraryWrites(record);
            AssertWrittenAsTheLibraryWrites(new Filler(new Random(3)).Fill(typeof(KestrixDataModel), 0));
        }
    }

    /// <summary>
    /// A save of the whole set is written at every sync, and every document's nested records are written again to be compared with
    /// their kept texts. Once warm neither makes anything, however many numbers and texts the records hold.
    /// </summary>
    [Fact]
    public void WritingAWarmSaveAndItsNestedRecordsAllocatesNothing()
    {
        Use("game");
        var model = (KestrixDataModel)new Filler(new Random(11)).Fill(typeof(KestrixDataModel), 0)!;
        var json = new KeptJsonText();
        void WriteAll()
        {
            foreach (string keyword in ZephDataConstants.dataSyncKeywords)
                model.GetData(keyword)?.Serialize();
            json.Write(model, Formatting.None);
        }

        WriteAll();
        WriteAll();
        using var measure = QuietMeasure.Begin();
        WriteAll();
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Equal(JsonConvert.SerializeObject(model), new string(json.Chars));
    }

    /// <summary>
    /// A record's writer calls the writer for each member's name and value rather than having the writer's code copied in for each
    /// call: the start compiles one for every record class, and with the calls copied in the whole save's came to some 92 KB of
    /// machine code and a quarter of a second of a core (17 KB with the calls). Plans made for settings of their own are compiled
    /// here afresh.
    /// </summary>
    [Fact]
    public void TheWholeSavesWritersCompileToACallForEachMember()
    {
        using var compiled = new CompiledMethods();
        var settings = new JsonSerializerSettings();
        JsonConvert.DefaultSettings = () => settings;
        var json = new KeptJsonText();
        json.Write(new KestrixDataModel(), Formatting.None);
        json.Write(new Maybe(), Formatting.None);

        // The runtime reports in the order it compiles, so the writer compiled last comes after all of the save's.
        compiled.WaitFor($"Write{nameof(Maybe)}");
        var writers = compiled.CodeBytes.Where(method => method.Key.StartsWith("Write", StringComparison.Ordinal) && method.Key != $"Write{nameof(Maybe)}");
        Assert.True(writers.Count() > ZephDataConstants.dataSyncKeywords.Count, string.Join(", ", writers.Select(method => method.Key)));
        Assert.InRange(writers.Sum(method => method.Value), 1, 32 * 1024);
    }

    /// <summary>The library's own settings, or the game's, which gives the same settings at every call.</summary>
    private static void Use(string resolver)
    {
        if (resolver == "game")
            ReflectingContractResolver.UseByDefault();
        else
            JsonConvert.DefaultSettings = null;
    }

    private static void AssertWrittenAsTheLibraryWrites(object? value)
    {
        var json = new KeptJsonText();
        json.Write(value, Formatting.None);
        Assert.Equal(JsonConvert.SerializeObject(value, Formatting.None), new string(json.Chars));
    }

    /// <summary>Each "...WithString" member holds, item by item, the library's text of the nested record of the same name.</summary>
    private static void AssertMirrorsAreTheLibrarys(SerializableData? document)
    {
        if (document is null)
            return;

        foreach (var mirror in document.GetType().GetFields().Where(field => field.Name.EndsWith("WithString", StringComparison.Ordinal)))
        {
            object? records = document.GetType().GetField(mirror.Name[..^"WithString".Length])?.GetValue(document);
            switch (mirror.GetValue(document), records)
            {
                case (List<string> texts, IList list):
                    Assert.Equal(list.Cast<object>().Select(item => JsonConvert.SerializeObject(item)), texts);
                    break;
                case (Dictionary<string, string> texts, IDictionary map):
                    Assert.Equal(
                        map.Keys.Cast<string>().Select(key => (key, JsonConvert.SerializeObject(map[key]))),
                        texts.Select(entry => (entry.Key, entry.Value)));
                    break;
                default:
                    Assert.Fail($"{document.GetType().Name}.{mirror.Name} has no nested records beside it.");
                    break;
            }
        }
    }

    /// <summary>The size of the machine code of each method made at run time that the runtime compiles while this listens.</summary>
    private sealed class CompiledMethods : EventListener
    {
        private const EventKeywords Compiling = (EventKeywords)0x10;

        private readonly ConcurrentDictionary<string, int> _codeBytes = new();

        public IReadOnlyDictionary<string, int> CodeBytes => _codeBytes;

        public void WaitFor(string method)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!_codeBytes.ContainsKey(method) && waited.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(10);
            Assert.True(_codeBytes.ContainsKey(method), $"{method} was never reported compiled");
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, Compiling);
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            if (written.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) != true
                || written.Payload is not { } payload || written.PayloadNames is not { } names)
                return;

            object? Field(string name) => payload[names.IndexOf(name)];
            if (Field("MethodNamespace") is "dynamicClass" && Field("MethodName") is string name)
                _codeBytes[name] = Convert.ToInt32(Field("MethodSize"), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Fills a record's stored members, and its nested records, from the tables of edges, a few items to a collection.</summary>
    internal sealed class Filler(Random random)
    {
        private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        public HashSet<Type> Classes { get; } = [];

        /// <summary>Every record class that the roots' stored members lead to, by name.</summary>
        public static List<string> Reachable(params Type[] roots)
        {
            var found = new HashSet<Type>();
            void Visit(Type type)
            {
                type = Nullable.GetUnderlyingType(type) ?? type;
                if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
                {
                    foreach (var argument in type.GetGenericArguments())
                        Visit(argument);
                }
                else if (IsRecord(type) && type.GetConstructor(Type.EmptyTypes) is not null && found.Add(type))
                {
                    foreach (var field in StoredFields(type))
                        Visit(field.FieldType);
                    foreach (var property in WritableProperties(type))
                        Visit(property.PropertyType);
                }
            }

            foreach (var root in roots)
                Visit(root);
            return [.. found.Select(type => type.FullName!).Order()];
        }

        public object? Fill(Type type, int depth)
        {
            if (Nullable.GetUnderlyingType(type) is { } underlying)
                return random.Next(3) == 0 ? null : Fill(underlying, depth);
            if (type == typeof(int))
                return Pick(Integers);
            if (type == typeof(long))
                return Pick(Longs);
            if (type == typeof(float))
                return Pick(Floats);
            if (type == typeof(double))
                return Pick(Doubles);
            if (type == typeof(bool))
                return random.Next(2) == 0;
            if (type == typeof(string))
                return Pick(Texts);
            if (type.IsEnum)
                return Enum.GetValues(type).GetValue(random.Next(Enum.GetValues(type).Length));
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                return FillList(type, depth);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                return FillMap(type, depth);
            if (type.IsValueType || type.IsAbstract || depth > 8 || type.GetConstructor(Type.EmptyTypes) is null)
                return type.IsValueType ? Activator.CreateInstance(type) : null;

            return FillRecord(type, depth);
        }

        private object FillRecord(Type type, int depth)
        {
            Classes.Add(type);
            object record = Activator.CreateInstance(type)!;
            foreach (var field in StoredFields(type))
            {
                // A message's id is read as a number.
                field.SetValue(record, field.Name == "MessageId" ? $"{random.Next()}" : Fill(field.FieldType, depth + 1));
            }

            foreach (var property in WritableProperties(type))
                property.SetValue(record, Fill(property.PropertyType, depth + 1));
            return record;
        }

        private static IEnumerable<FieldInfo> StoredFields(Type type) => type.GetFields(Members).Where(field =>
            (field.IsPublic || field.IsDefined(typeof(JsonPropertyAttribute))) && !field.IsInitOnly && !field.Name.Contains('<'));

        private static IEnumerable<PropertyInfo> WritableProperties(Type type) =>
            type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(property => property.CanWrite);

        // Collections are never null in the game's records; the writer's nulls are those of the record below. One of records always
        // has some, so that every record class is met at every seed; one of values may be empty.
        private int Count(Type item) => random.Next(IsRecord(item) ? 1 : 0, 4);

        private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !type.IsAbstract;

        private object? FillList(Type type, int depth)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = Count(type.GetGenericArguments()[0]); i > 0; i--)
                list.Add(Fill(type.GetGenericArguments()[0], depth + 1));
            return list;
        }

        private object? FillMap(Type type, int depth)
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            var (keyType, valueType) = (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
            for (int i = Count(valueType); i > 0; i--)
            {
                map[Fill(keyType, depth + 1) ?? ""] = Fill(valueType, depth + 1);
            }

            return map;
        }

        private T Pick<T>(T[] values) => values[random.Next(values.Length)];
    }

    public class Everything
    {
        public string? Text;
        public List<string?> Texts = [];
        public Dictionary<string, int> ByKey = [];
        public List<int> Integers = [];
        public List<long> Longs = [];
        public List<float> Floats = [];
        public List<double> Doubles = [];
        public List<int?> MaybeIntegers = [];
        public float Float;
        public double Double;
        public bool Flag { get; set; } = true;

        [JsonProperty("private")]
        private int _hidden = 9;

        public DayOfWeek Day;
        public DateTime When;
        public int[]? Array;
        public Dictionary<int, string>? ByNumber;
        public List<List<int>>? Nested;

        [JsonConverter(typeof(StringEnumConverter))]
        public DayOfWeek Converted;

        public object? Anything;
        public Everything? Child;
        public List<Everything?>? Children;
        public WrittenItsOwnWay? Written;
        public decimal Boxed;

        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
        public string? Skipped;

        public int Hidden => _hidden;

        public bool ShouldSerializeHidden() => Flag;
    }

    public sealed class Maybe
    {
        public int? Integer;
        public long? Long;
        public bool? Flag;
        public float? Float;
        public double? Double;
        public List<int?> Integers = [];
        public List<long?> Longs = [];
        public List<bool?> Flags = [];
        public List<float?> Floats = [];
        public List<double?> Doubles = [];
    }

    public sealed class Derived : Everything
    {
        public int Extra;
    }

    [JsonConverter(typeof(OwnWay))]
    public sealed class WrittenItsOwnWay
    {
        public int Ignored = 4;
    }

    private sealed class OwnWay : JsonConverter<WrittenItsOwnWay>
    {
        public override void WriteJson(JsonWriter writer, WrittenItsOwnWay? value, JsonSerializer serializer) => writer.WriteValue("own way");

        public override WrittenItsOwnWay ReadJson(
            JsonReader reader, Type objectType, WrittenItsOwnWay? existingValue, bool hasExistingValue, JsonSerializer serializer) => new();
    }
}
