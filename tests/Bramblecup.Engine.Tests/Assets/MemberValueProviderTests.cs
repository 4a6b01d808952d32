/*
 * Checks how the JSON contracts reach a class's properties. A plain automatic property is read and
 * written through the field behind it, which spares the runtime compiling its accessors, while a
 * property with code of its own must still run that code. The first test measures this by the
 * number of methods compiled, the second by the values that come out, and the third asks
 * HoldingField directly.
 */
using System.Runtime;
using Bramblecup.Engine.Assets;
using Newtonsoft.Json;

namespace Bramblecup.Engine.Tests.Assets;

public sealed class MemberValueProviderTests
{
    private static readonly JsonSerializerSettings Settings = new() { ContractResolver = ReflectingContractResolver.Shared };

    [Fact]
    public void RecordsWithAutomaticPropertiesAreReadAndWrittenAgainWithoutCompilingAMethodForEachAccessor()
    {
        // Once each, so that the library's own code and the contract are ready; the runtime compiles an accessor's method at its second call.
        string one = JsonConvert.SerializeObject(JsonConvert.DeserializeObject<List<Priced>>("""[{"Id":"a","Price":1,"Tags":["x"],"Note":"n"}]""", Settings), Settings);
        // Counted for this thread only, so tests running beside this one don't disturb the
        // difference.
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);

        // Three records, so that an accessor still in use would be called again after the warm-up
        // and be compiled.
        var read = JsonConvert.DeserializeObject<List<Priced>>(
            """[{"Id":"b","Price":2,"Tags":[],"Note":"o"},{"Id":"c","Price":3,"Tags":["y"],"Note":"p"},{"Id":"d","Price":4,"Tags":[],"Note":"q"}]""",
            Settings)!;
        string written = JsonConvert.SerializeObject(read, Settings);

        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.Equal("""[{"Id":"a","Price":1,"Tags":["x"],"Note":"n"}]""", one);
        Assert.Equal(["b", "c", "d"], read.Select(priced => priced.Id));
        Assert.Equal("""[{"Id":"b","Price":2,"Tags":[],"Note":"o"},{"Id":"c","Price":3,"Tags":["y"],"Note":"p"},{"Id":"d","Price":4,"Tags":[],"Note":"q"}]""", written);
    }

    [Fact]
    public void APropertyWithCodeOfItsOwnOrOneThatIsOverriddenStillRunsItsCode()
    {
        var read = JsonConvert.DeserializeObject<Doubled>("""{"Id":"a","Price":2,"Tags":["x"],"Note":"n","Twice":5,"Label":"z"}""", Settings)!;

        Assert.Equal(("a", 2, "n"), (read.Id, read.Price, read.Note));
        // Twice stores 5 * 2 = 10. Label is stored as "Z" and read as "Z!", which makes Length 2.
        // Going straight to a field would give 5 or "z" here.
        Assert.Equal((10, "Z!", 2), (read.Twice, read.Label, read.Length));
        string written = JsonConvert.SerializeObject(read, Settings);
        // Writing runs the getters, so the stored 10 goes out as it is and is not doubled again.
        // The inherited members are checked on their own, which leaves open which group comes
        // first.
        Assert.Contains("\"Twice\":10,\"Label\":\"Z!\",\"Length\":2", written);
        Assert.Contains("\"Id\":\"a\",\"Price\":2,\"Tags\":[\"x\"],\"Note\":\"n\"", written);
    }

    [Fact]
    public void OnlyAPropertyWhoseAccessorsAreAllTheCompilersOwnHasAFieldToUse()
    {
        Assert.NotNull(MemberValueProvider.HoldingField(typeof(Priced).GetProperty(nameof(Priced.Id))));
        Assert.NotNull(MemberValueProvider.HoldingField(typeof(Priced).GetProperty(nameof(Priced.Note))));
        // Twice has its own accessors, Label overrides another property and Length is computed, so
        // none of them has a field that could stand in for its code.
        Assert.Null(MemberValueProvider.HoldingField(typeof(Doubled).GetProperty(nameof(Doubled.Twice))));
        Assert.Null(MemberValueProvider.HoldingField(typeof(Doubled).GetProperty(nameof(Doubled.Label))));
        Assert.Null(MemberValueProvider.HoldingField(typeof(Doubled).GetProperty(nameof(Doubled.Length))));
        // Automatic, but virtual: an object of a derived class may run other code, so the field
        // must not be used.
        Assert.Null(MemberValueProvider.HoldingField(typeof(Labelled).GetProperty(nameof(Labelled.Label))));
    }

    private class Priced
    {
        public string Id { get; set; } = "";

        public int Price { get; set; }

        public List<string> Tags { get; set; } = [];

        /// <summary>
        /// Has an init accessor instead of a set one, which must make no difference to reading it
        /// through the field.
        /// </summary>
        public string? Note { get; init; }
    }

    private class Labelled : Priced
    {
        public virtual string Label { get; set; } = "";
    }

    private sealed class Doubled : Labelled
    {
        private int _twice;

        public int Twice
        {
            get => _twice;
            set => _twice = value * 2;
        }

        public override string Label
        {
            get => base.Label + "!";
            set => base.Label = value.ToUpperInvariant();
        }

        public int Length => Label.Length;
    }
}
