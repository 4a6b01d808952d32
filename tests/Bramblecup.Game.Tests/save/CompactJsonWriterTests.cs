using System.Collections;
using System.Reflection;
using Bramblecup.Save;
using Core.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.DataModule.Storage;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Tests.Save;

/// <summary>
/// The save and the log stream write their records on one kept writer, and each must write what the JSON library writes, to the
/// character: stored saves and the batches the backend reads depend on it. Each value of the table, held by a record of each, is
/// written by the save compact and indented and by the stream with its plans made and while they are still being made, and compared
/// with the library's own text of the same record.
/// </summary>
public sealed class CompactJsonWriterTests : IDisposable
{
    private readonly Func<JsonSerializerSettings>? _settings = JsonConvert.DefaultSettings;

    public CompactJsonWriterTests() => ReflectingContractResolver.UseByDefault();

    public void Dispose() => JsonConvert.DefaultSettings = _settings;

    /// <summary>The values of the table by name; the names alone are the cases, as a value that holds itself cannot be shown.</summary>
    private static Dictionary<string, Func<object?>> Values => new()
    {
        ["escapes"] = () => "quote \" back \\ line\n tab\t \b\f\r \u0001 \u001f \u007f é \u0085 \u2028\u2029 🍰 \ud800 alone",
        ["empty text"] = () => "",
        ["null"] = () => null,
        ["whole number as a double"] = () => 2.0,
        ["fraction"] = () => 0.1,
        ["huge"] = () => 1e300,
        ["not a number"] = () => double.NaN,
        ["float"] = () => 1.5f,
        ["whole float"] = () => 3f,
        ["infinite float"] = () => float.NegativeInfinity,
        ["smallest long"] = () => long.MinValue,
        ["int"] = () => -3,
        ["flag"] = () => true,
        ["date"] = () => new DateTime(2026, 12, 31, 18, 40, 5, 120, DateTimeKind.Utc),
        ["date with an offset"] = () => new DateTimeOffset(2027, 1, 4, 9, 30, 0, TimeSpan.FromHours(-3)),
        ["enumeration"] = () => DayOfWeek.Friday,
        ["nested maps and a list"] = () =>
            new LogExtra { ["deeper"] = new LogExtra { ["x"] = 1, ["none"] = null, ["ratio"] = 0.25 }, ["list"] = new List<int> { 1, 2 } },
        ["nested record"] = () => new Holder { Value = new Holder { Value = "inner \"one\"" } },
        ["device description"] = () => new { os = "Unix", screenx = 720, ratio = 1.5, model = (string?)null },
        ["read back from a file"] = () => JObject.Parse("""{"osVersion":"14","model":null,"n":[1,2.5]}"""),
        ["a map that holds itself"] = () =>
        {
            var looped = new LogExtra { ["name"] = "loop" };
            looped["self"] = looped;
            return looped;
        },
    };

    public static TheoryData<string> Cases() => [.. Values.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void AValueIsWrittenByTheSaveAndTheStreamAsTheLibraryWritesIt(string name)
    {
        object? value = Values[name]();
        var holder = new Holder { Value = value };
        var kept = new KeptJsonText();
        // Compact after indented as well, as the one library writer serves both.
        foreach (var formatting in new[] { Formatting.None, Formatting.Indented, Formatting.None })
        {
            AssertWritesAsTheLibrary(
                () => JsonConvert.SerializeObject(holder, formatting),
                () =>
                {
                    kept.Write(holder, formatting);
                    return new string(kept.Chars);
                },
                $"{name}, the save {formatting}");
        }

        var record = new Probe { value = value };
        var json = new StreamRecordJson();
        json.Plan(typeof(Probe));
        for (int pass = 0; pass < 2; pass++)
        {
            json.Clear();
            json.Record(record);
            Assert.Equal(record.ToJson(), new string(json.Chars));
        }

        Assert.Equal(record.ToJson(), WrittenBeforeItsPlanIsMade(record));
    }

    private static void AssertWritesAsTheLibrary(Func<string> library, Func<string> writer, string what)
    {
        string expected;
        try
        {
            expected = library();
        }
        catch (JsonSerializationException refused)
        {
            // What the library refuses, the writer refuses too.
            Assert.Equal(refused.GetType(), Record.Exception(writer)?.GetType());
            return;
        }

        string written = writer();
        Assert.True(expected == written, $"{what}:\n{expected}\n{written}");
    }

    /// <summary>
    /// As a batch written while the start's worker still makes the plans: a record of a kind with no plan yet is written by the
    /// library whole, and its plan is not made here.
    /// </summary>
    private static string WrittenBeforeItsPlanIsMade(StreamRecord record)
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.NonPublic;
        var plans = (IDictionary)typeof(StreamRecordJson).GetField("Plans", Statics)!.GetValue(null)!;
        var planningAhead = typeof(StreamRecordJson).GetField("_planningAhead", Statics)!;
        // A worker that a logger of an earlier test started ends first, so that it does not end the planning midway.
        Assert.True(SpinWait.SpinUntil(() => !(bool)planningAhead.GetValue(null)!, TimeSpan.FromSeconds(10)));
        planningAhead.SetValue(null, true);
        try
        {
            plans.Remove(record.GetType());
            var json = new StreamRecordJson();
            json.Record(record);
            Assert.False(plans.Contains(record.GetType()));
            return new string(json.Chars);
        }
        finally
        {
            planningAhead.SetValue(null, false);
        }
    }

    public sealed class Holder
    {
        public string Name = "holder";
        public object? Value;
        public double Ratio = 0.5;
    }

    public sealed class Probe : StreamRecord
    {
        public string? name = "probe";
        public object? value;
        public long? count = 3;
    }
}
