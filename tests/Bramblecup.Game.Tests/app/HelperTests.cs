/*
 * Checks small helpers that have little to do with one another: shuffles, hashes, parsing, text
 * formats, stored collections, device grades and scrolling. Most tests call a helper directly and
 * compare its result with worked values. Several helpers read static state, such as the system's
 * description, its language or the provider of device figures. Their tests replace that state,
 * read the result and put the old state back, so that no other test sees it.
 */
using Bramblecup.DevTools;
using Bramblecup.Platform.Device;
using com.vexmoor.native;
using com.vexmoor.xml;
using System.Reflection;
using Newtonsoft.Json;
using Vexmoor.RequirementModule;
using Vexmoor.SpacedTextModule.NumberFormatted;
using Vexmoor.Utilities;
using Vexmoor.Utilities.DataWrappers;

namespace Bramblecup.Tests.App;

public sealed class HelperTests : EngineTest
{
    /// <summary>
    /// Pins the exact order for seed 1000; a change to the algorithm, or to how many numbers it
    /// draws, shows up here.
    /// </summary>
    [Fact]
    public void ASeededShuffleNeverChanges()
    {
        int[] items = [0, 1, 2, 3, 4, 5, 6, 7];
        items.Shuffle(1000);

        Assert.Equal([5, 3, 6, 2, 0, 4, 7, 1], items);
    }

    /// <summary>
    /// A shuffle without a seed draws from a stream of its own: play's next number is still the one that the seed gives, and the same
    /// seed shuffles the same way again.
    /// </summary>
    [Fact]
    public void AShuffleWithoutASeedMovesNoneOfPlaysDrawsYetRepeatsWithTheSeed()
    {
        int[] Shuffled()
        {
            PlayRandom.Seed(7);
            int[] items = [0, 1, 2, 3, 4, 5, 6, 7];
            items.Shuffle();
            // The next number after the shuffle is the first that Random gives for seed 7, so the
            // shuffle took none from play's stream.
            Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
            return items;
        }

        int[] first = Shuffled();
        Assert.Equal(first, Shuffled());
        // Without this, a shuffle that did nothing would pass the comparison above.
        Assert.NotEqual([0, 1, 2, 3, 4, 5, 6, 7], first);
    }

    [Fact]
    public void HashesCombineByWordsAsTheyDoWhole()
    {
        var one = new BundleHash(new UInt128(0x0123456789ABCDEF, 0xFEDCBA9876543210));
        var two = new BundleHash(new UInt128(0x1111111122222222, 0x3333333344444444));

        // The 32-bit path must give the same as the whole one; the next line checks both halves
        // against a plain XOR.
        Assert.Equal(one.Xor(two), one.Xor_32(two));
        Assert.Equal(new BundleHash(new UInt128(0x0123456789ABCDEF ^ 0x1111111122222222, 0xFEDCBA9876543210 ^ 0x3333333344444444)), one.Xor(two));
        // Parts are numbered from the low end: the first 64-bit getter gives the lower half, and
        // the 32-bit getters run from the lowest word to the highest.
        Assert.Equal((0xFEDCBA9876543210UL, 0x0123456789ABCDEFUL), (Hash128Extensions.Getter0_64(one), Hash128Extensions.Getter1_64(one)));
        Assert.Equal((0x76543210U, 0xFEDCBA98U, 0x89ABCDEFU, 0x01234567U), (Hash128Extensions.Getter0(one), Hash128Extensions.Getter1(one), Hash128Extensions.Getter2(one), Hash128Extensions.Getter3(one)));
        Assert.Equal(default, one.Xor_32(one));
        Assert.Equal(one, one.Xor_32(default));
        // The number is major * 1000000 + minor * 1000 + build. A Version without a build has -1
        // there, so 1.240 gives 1239999, and the fourth part is ignored.
        Assert.Equal((2000000, 9015, 1239999, 1240001), (new Version(2, 0, 0).ToInt(), new Version(0, 9, 15).ToInt(), new Version(1, 240).ToInt(), new Version(1, 240, 1, 7).ToInt()));
    }

    /// <summary>
    /// Strings stand for lists of letters. Order does not matter, but each list must contain the
    /// other's items: "aa" lies within "ab" and not the reverse. "ab" and "abb" pass that test both
    /// ways and differ in length, which is enough to tell them apart.
    /// </summary>
    [Theory]
    [InlineData("aa", "ab", false)]
    [InlineData("ab", "aa", false)]
    [InlineData("ab", "ba", true)]
    [InlineData("ab", "abb", false)]
    [InlineData(null, "", true)]
    [InlineData(null, "a", false)]
    public void ListsAreTheSameWhenEachHoldsTheOther(string? x, string y, bool expected) =>
        Assert.Equal(expected, (x?.ToList()).IsSame(y.ToList(), isNullAndEmptySame: true));

    [Fact]
    public void PicksRespectWeightPriorityAndOrder()
    {
        List<Item> items = [new(1), new(0), new(3), new(3)];
        // The weights 1, 0, 3 and 3 add up to 7, so in 700 picks the item of weight 1 is expected
        // about 100 times. The range is wide enough that chance hardly ever breaks it.
        var picks = Enumerable.Range(0, 700).CountBy(_ => items.GetWeightedRandom()!.Value).ToDictionary();

        Assert.False(picks.ContainsKey(0));
        Assert.InRange(picks[1], 60, 140);
        // A total weight of zero leaves nothing to pick, and the answer is null.
        Assert.Null(new List<Item> { new(0) }.GetWeightedRandom());
        // Both items that share the top priority come back, in their list order.
        Assert.Equal(items[2..], items.GetMostPrioritised());
        // The highest priority found stays in a static field, so the next call overwrites it.
        Assert.Equal(3, VexListExtensions.maxPriority);
        Assert.Empty(new List<Item> { new(-2) }.GetMostPrioritised());
        // The search starts from -1, so an item at -2 is never chosen and the field ends at -1.
        Assert.Equal(-1, VexListExtensions.maxPriority);

        var sample = Enumerable.Range(0, 50).ToList().SelectSample(10);
        Assert.Equal(10, sample.Distinct().Count());
        // The sample keeps the order of its source, and the line above makes sure that no item is
        // taken twice.
        Assert.Equal(sample.Order(), sample);
    }

    /// <summary>
    /// Case and outer spaces are ignored, and a number is read as the value it stands for. .NET's
    /// enumeration parsing accepts undefined numbers too, so 9 needs a check of its own to fall
    /// back to Friday.
    /// </summary>
    [Theory]
    [InlineData("monday ", DayOfWeek.Monday)]
    [InlineData("2", DayOfWeek.Tuesday)]
    [InlineData("9", DayOfWeek.Friday)]
    [InlineData(null, DayOfWeek.Friday)]
    public void OnlyADefinedEnumerationValueIsRead(string? text, DayOfWeek expected) =>
        Assert.Equal(expected, text.ToEnum(DayOfWeek.Friday));

    /// <summary>
    /// Spaces around the number, an exponent and a missing leading zero are accepted. A comma is
    /// refused, since "1,5" could otherwise turn into 15, and so are the values that are not
    /// finite; all of these give the default 9.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2e3 ", -2000f)]
    [InlineData(".5", 0.5f)]
    [InlineData("1,5", 9f)]
    [InlineData("NaN", 9f)]
    [InlineData("-Infinity", 9f)]
    [InlineData("\u221E", 9f)]
    [InlineData("", 9f)]
    [InlineData(null, 9f)]
    public void OnlyADecimalNumberIsReadAsAFloat(string? text, float expected) => Assert.Equal(expected, text.ParseOrDefaultFloat(9));

    [Fact]
    public void AFlagIsContainedWhenEachOfItsBitsIsSetWhateverItsEnumeration()
    {
        // The test is (value & flag) == flag: 3 & 2 gives 2, so ReadWrite contains Write, while 2
        // & 3 also gives 2 and not 3, so the reverse fails.
        Assert.True(VexEnumExtensions.HasFlag(FileAccess.ReadWrite, FileAccess.Write));
        Assert.False(VexEnumExtensions.HasFlag(FileAccess.Write, FileAccess.ReadWrite));
        // Both are 2 but of different enumerations, a mix for which .NET's own Enum.HasFlag
        // throws.
        Assert.True(VexEnumExtensions.HasFlag(FileAttributes.Hidden, FileShare.Write));
        // A flag of zero has no bit that could be missing, so it is contained in any value.
        Assert.True(VexEnumExtensions.HasFlag(FileAccess.Read, FileShare.None));
    }

    /// <summary>
    /// Only the first letter changes, so "ID" becomes "iD" and not "id"; empty and null come back
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData("MemberCount", "memberCount")]
    [InlineData("ID", "iD")]
    [InlineData("X", "x")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void CamelCaseLowersOnlyTheFirstLetter(string? text, string? expected) => Assert.Equal(expected, text!.ToCamelCase());

    /// <summary>
    /// Each pair of letters is an edge from the first to the second. The answer begins and ends
    /// with the same node, so "xa ab ba" gives "aba" without the x that leads to it. The last row
    /// reaches d by two ways without ever returning, which is no cycle.
    /// </summary>
    [Theory]
    [InlineData("xa ab ba", "aba")]
    [InlineData("aa", "aa")]
    [InlineData("ab ab ba", "aba")]
    [InlineData("ab bc ca", "abca")]
    [InlineData("ab ac bd cd", null)]
    public void ACycleIsListedWithoutItsLeadIn(string edges, string? cycle)
    {
        var graph = new DirectedGraph();
        foreach (var edge in edges.Split())
            graph.AddEdge(edge[..1], edge[1..]);

        Assert.Equal(cycle, graph.CheckCycles()?.ToDebugString("", "", ""));
    }

    /// <summary>
    /// The underscore stands for the spacing tag. Groups are cut from the right: 1000005 becomes 1,
    /// 000 and 005, and a lower group that lost its zeros would read as another number. In the last
    /// row the group size 10^9 is the largest power of ten that fits an int.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "0")]
    [InlineData(5, 3, "5")]
    [InlineData(999, 3, "999")]
    [InlineData(1000, 3, "1_000")]
    [InlineData(1000005, 3, "1_000_005")]
    [InlineData(1234567, 2, "1_23_45_67")]
    [InlineData(int.MaxValue, 9, "2_147483647")]
    public void DigitsAreGroupedFromTheLowestAndLowerGroupsKeepTheirZeros(int input, int groupNumber, string expected) =>
        Assert.Equal(
            expected.Replace("_", "<cspace=-1.00em></cspace>"),
            new SpacedNumberTextProvider(new()).GetSpacedNumberText(input, groupNumber, 1));

    [Fact]
    public void ANegativeGroupFailsAsANegativePower()
    {
        // The group size is used as the power of ten, so -1 fails in the power function with its
        // message, while 0 is refused as an argument.
        var error = Assert.Throws<InvalidOperationException>(() => new SpacedNumberTextProvider(new()).GetSpacedNumberText(10, -1, 1));
        Assert.Equal("int power cannot be less than 0(zero)", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpacedNumberTextProvider(new()).GetSpacedNumberText(10, 0, 1));
    }

    [Fact]
    public void TextsKeepTheirFormats()
    {
        // The width is written with two decimals and a minus sign, since the tag narrows the gap.
        Assert.Equal("1<cspace=-0.25em></cspace>000", new SpacedNumberTextProvider(new()).GetSpacedNumberText(1000, 3, 0.25f));
        Assert.Equal((1, 7, 1000), (SpacedNumberTextProvider.IntPow(7, 0), SpacedNumberTextProvider.IntPow(7, 1), SpacedNumberTextProvider.IntPow(10, 3)));
        Assert.Equal("int power cannot be less than 0(zero)", Assert.Throws<InvalidOperationException>(() => SpacedNumberTextProvider.IntPow(2, -1)).Message);
        // The verbatim string holds a backslash and an n, which become a real line break. Entities
        // are decoded once: "&amp;lt;" ends as "&lt;" and not as "<".
        Assert.Equal("a<b>\n&lt;", @"a&lt;b&gt;\n&amp;lt;".ConvertEncodedStringToNormal());
        Assert.Equal("x \"y\" 'z'", "x &quot;y&quot; &apos;z&apos;".ConvertEncodedStringToNormal());
        Assert.Throws<ArgumentNullException>(() => ((string)null!).ConvertEncodedStringToNormal());
        Assert.Equal(RequirementOperationType.GreaterThanEqual, RequirementOperationTypeExtensions.ParseShortCode("gte"));
        // Short codes are matched by case, and whatever is unknown, null included, gives Invalid
        // without throwing.
        foreach (string? text in new[] { "GTE", "", "invalid", null })
            Assert.Equal(RequirementOperationType.Invalid, RequirementOperationTypeExtensions.ParseShortCode(text));
        Assert.Equal("\"notContains\"", JsonConvert.SerializeObject(RequirementOperationType.NotContains));
        // The space in the builder's name and the slash and hyphen in the branch all become dots,
        // so that the hyphen and the plus sign still mark where the parts begin.
        Assert.Equal(
            "1.72.3-ci.agent+feature.new.ui.a1b2c3",
            PlainJson.FromJson<BuildMetaInfo>(
                """{"_version":"1.72.3","_builderName":"ci agent","_branchName":"feature/new-ui","_commitId":"a1b2c3"}""")!
                .GeneratedVersion);
    }

    [Fact]
    public void RequirementsAreEqualSortedAndHashedByTypeSubTypeAndValueAlone()
    {
        // The sub-requirement is there to show that equality, order and hash pass over it.
        var level = new Requirement(RequirementType.Level, 0, 120) { SubRequirements = [new Requirement(RequirementType.Quest, 1, 1)] };
        var same = new Requirement(RequirementType.Level, 0, 120);

        Assert.True(level.Equals(same) && level.Equals((object)same));
        Assert.Equal(level.GetHashCode(), same.GetHashCode());
        // The sub-type is XORed with type * 397, the result multiplied by 397 and XORed with the
        // value: 794 * 397 = 315218, and 315218 ^ 120 = 315178. Level counts as 2 here.
        Assert.Equal(((0 ^ (2 * 397)) * 397) ^ 120, level.GetHashCode());
        Assert.False(level.Equals(null) || level.Equals(new Requirement(RequirementType.Level, 1, 120)));
        // The type decides first, so Quest comes before Level although its sub-type 5 is higher;
        // between the two levels the value decides.
        Assert.Equal(
            [new Requirement(RequirementType.Quest, 5, 1), level, new Requirement(RequirementType.Level, 0, 130)],
            new[] { new Requirement(RequirementType.Level, 0, 130), level, new Requirement(RequirementType.Quest, 5, 1) }.Order());
        // Null sorts before any requirement, as .NET's comparison convention has it.
        Assert.Equal((1, 0), (level.CompareTo(null), level.CompareTo(level)));
        Assert.True(new Requirement(RequirementType.Episode, 0, 3).IsSameType(new Requirement(RequirementType.Episode, 0, 7)));
        // With a sub-type this large the multiplication overflows, and the hash must wrap around
        // and not throw.
        Assert.Equal(unchecked(((int.MaxValue ^ (9 * 397)) * 397) ^ 7), new Requirement(RequirementType.Language, int.MaxValue, 7).GetHashCode());
    }

    [Fact]
    public void ABuildsVersionTextIsMadeAgainOnceAFactChanges()
    {
        var facts = new BuildMetaInfo { Version = "1.240.1", BuilderName = "ci", BranchName = "release/1.2", CommitId = "a1" };
        // The first read makes the text, so the change of commit below shows whether a later read
        // still returns the old one.
        Assert.Equal("1.240.1-ci+release.1.2.a1", facts.GeneratedVersion);

        facts.CommitId = "b2";
        Assert.Equal("1.240.1-ci+release.1.2.b2", facts.GeneratedVersion);
        // The text is derived from the four facts and must stay out of the saved form.
        Assert.DoesNotContain("generated", PlainJson.ToJson(facts), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheBuildSavesItsFactsWhereTheyArePackagedAndSaysWhere()
    {
        string project = Directory.CreateTempSubdirectory().FullName;
        var logged = new List<string>();
        void Record(LogEntry entry) => logged.Add(entry.Text);
        // The log event is static, so the handler is removed in the finally block even if saving
        // fails.
        EngineLog.MessageLogged += Record;
        try
        {
            new BuildMetaInfo { Version = "1.72.3", BuilderName = "ci agent", BranchName = "main", CommitId = "c3" }.Save(project);
        }
        finally
        {
            EngineLog.MessageLogged -= Record;
        }

        string json = File.ReadAllText(Path.Combine(project, BuildMetaInfo.SavePath));
        // The file uses the underscored field names in this order, and the same facts must give
        // the same version text when read back.
        Assert.Equal("""{"_version":"1.72.3","_builderName":"ci agent","_branchName":"main","_commitId":"c3"}""", json);
        Assert.Equal("1.72.3-ci.agent+main.c3", PlainJson.FromJson<BuildMetaInfo>(json)!.GeneratedVersion);
        Assert.Contains(logged, line => line.Contains("BuildMetaInfo.json"));
        Directory.Delete(project, recursive: true);
    }

    /// <summary>
    /// Plain "zh" and "zh-CN" share one code, while "zh-TW" and "zh-HK" go to "hk". Some languages
    /// are served by a near one, such as "nn" by "nb", and "iw" is another code for "he". Languages
    /// without a mapping fall back to "en".
    /// </summary>
    [Theory]
    [InlineData("es", "es")]
    [InlineData("zh", "zh")]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-TW", "hk")]
    [InlineData("zh-HK", "hk")]
    [InlineData("en", "en")]
    [InlineData("nn", "nb")]
    [InlineData("hr", "sr")]
    [InlineData("iw", "he")]
    [InlineData("hi", "en")]
    [InlineData("xx", "en")]
    public void TheSystemLanguageGivesItsCodeAndTraditionalChineseIsHk(string system, string code)
    {
        string before = Application.SystemLanguage;
        Application.SystemLanguage = system;
        try
        {
            Assert.Equal(code, LanguageCodeMapper.GetApplicationLanguageCode());
        }
        finally
        {
            Application.SystemLanguage = before;
        }
    }

    [Fact]
    public void ThePlainFormUsesFieldNamesAndHooksWhereTheOtherUsesAttributes()
    {
        var pair = new KeyValueStringInt("a", 5);
        // The same pair has two JSON forms, short names through Newtonsoft and field names through
        // PlainJson, so text written by one cannot be read by the other.
        Assert.Equal("""{"k":"a","v":5}""", JsonConvert.SerializeObject(pair));
        Assert.Equal("""{"Key":"a","Value":5}""", PlainJson.ToJson(pair));

        // The value looks like a date, which Newtonsoft by default may turn into one; it has to
        // come back as the same text.
        var json = PlainJson.ToJson(new SerializableDictionary<string, string> { ["day"] = "2027-01-11T09:00:00Z" });
        Assert.Equal("""{"m_keys":["day"],"m_values":["2027-01-11T09:00:00Z"]}""", json);
        Assert.Equal("2027-01-11T09:00:00Z", PlainJson.FromJson<SerializableDictionary<string, string>>(json)!["day"]);

        var copy = new SerializableDictionary<string, int>(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 });
        Assert.Equal(["b", "a"], copy.Keys);
        copy.CopyFrom(new Dictionary<string, int> { ["c"] = 3 });
        // CopyFrom replaces the content, so neither "a" nor "b" is left.
        Assert.Equal([("c", 3)], copy.Select(entry => (entry.Key, entry.Value)));
    }

    /// <summary>
    /// With three keys and three values the pairs are read in order. Two keys against three values
    /// cannot be paired, so the old content and both arrays stay. In the third row the later "a"
    /// overwrites 1 with 3 but keeps its place, and in the fourth the null key is dropped together
    /// with its value 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { 1, 2, 3 }, "a=1 b=2 c=3", false)]
    [InlineData(new[] { "a", "b" }, new[] { 1, 2, 3 }, "old=9", true)]
    [InlineData(new[] { "a", "b", "a" }, new[] { 1, 2, 3 }, "a=3 b=2", false)]
    [InlineData(new[] { "a", null, "c" }, new[] { 1, 2, 3 }, "a=1 c=3", false)]
    public void AStoredDictionaryIsReadFromTwoArraysOfOneLength(string?[] keys, int[] values, string read, bool arraysKept)
    {
        var dictionary = new SerializableDictionary<string, int> { ["old"] = 9 };
        // The arrays are private and usually filled by the serializer, so reflection stands in for
        // it and the hook is called by hand.
        var keysField = typeof(SerializableDictionary<string, int>).GetField("m_keys", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var valuesField = typeof(SerializableDictionary<string, int>).GetField("m_values", BindingFlags.Instance | BindingFlags.NonPublic)!;
        keysField.SetValue(dictionary, keys);
        valuesField.SetValue(dictionary, values);

        dictionary.OnAfterDeserialize();

        Assert.Equal(read, string.Join(' ', dictionary.Select(entry => $"{entry.Key}={entry.Value}")));
        // After a successful read the arrays are let go, since the dictionary now holds the data.
        Assert.Equal(arraysKept, keysField.GetValue(dictionary) != null && valuesField.GetValue(dictionary) != null);
        Assert.Equal(keys.Contains(null) ? 1 : 0, Log.Count(entry => entry is { Type: LogType.Error, Text: "Serializable Dictionary missing item!" }));
    }

    /// <summary>
    /// A cutscene command's parameters are read from their two stored lists as every stored dictionary is: a later equal key overwrites
    /// an earlier one (the first was kept before), and a missing key is left out with the error line (it threw before).
    /// </summary>
    [Fact]
    public void ACutsceneCommandsParametersAreReadAsAStoredDictionary()
    {
        var command = JsonConvert.DeserializeObject<Bramblecup.Meta.CutsceneCommandData>(
            """{"commandName":"Wait","parameters":{"m_keys":["Seconds",null,"Seconds","Text"],"m_values":["1","2","3",""]}}""")!;

        Assert.Equal(("3", ""), (command.GetParam("Seconds"), command.GetParam("Text")));
        // Four stored pairs leave two entries: the null key is dropped and the two "Seconds" share
        // one, with the later "3". An empty text is a proper value and is kept.
        Assert.Equal(2, command.parameters.Count);
        Assert.Equal(1, Log.Count(entry => entry is { Type: LogType.Error, Text: "Serializable Dictionary missing item!" }));
    }

    [Fact]
    public void AListWrapperIsAListStoredAsAnObjectSoThatListsNest()
    {
        // Wrapping each list in an object lets lists nest in both JSON forms, which agree here.
        var milestone = new ListWrapper<ListWrapper<int>> { new() { 1, 2 }, new() { 3 } };
        Assert.Equal("""{"list":[{"list":[1,2]},{"list":[3]}]}""", JsonConvert.SerializeObject(milestone));
        Assert.Equal("""{"list":[{"list":[1,2]},{"list":[3]}]}""", PlainJson.ToJson(milestone));
        var read = JsonConvert.DeserializeObject<ListWrapper<ListWrapper<int>>>("""{"list":[{"list":[4]},{"list":[5,6]}]}""")!;
        Assert.Equal([[4], [5, 6]], read.Select(rewards => rewards.ToArray()));

        var wrapper = new ListWrapper<int> { 7, 8 };
        wrapper.Insert(0, 6);
        wrapper.RemoveAt(2);
        wrapper[1] = 9;
        // Traced: 7, 8 becomes 6, 7, 8 by the insert, 6, 7 by the removal, and 6, 9 by the
        // assignment.
        Assert.Equal([6, 9], wrapper.list);
        // The tuple is evaluated from left to right, so the count and the index are read before
        // Remove takes the 9 out, and Contains after it.
        Assert.Equal((2, false, 1, true, false), (wrapper.Count, wrapper.IsReadOnly, wrapper.IndexOf(9), wrapper.Remove(9), wrapper.Contains(9)));
        Assert.Throws<ArgumentOutOfRangeException>(() => wrapper[3]);
    }

    /// <summary>
    /// A zero means that the figure is unknown. With the pointer size alone the processor still
    /// gets 1.5, and with nothing known it gets 0; both are Low.
    /// </summary>
    [Theory]
    [InlineData(8, 2000, 8, 2.6f, CategoryLevel.High)]
    [InlineData(4, 1352, 4, 1.8f, CategoryLevel.Medium)]
    [InlineData(0, 0, 4, 1.5f, CategoryLevel.Low)]
    [InlineData(0, 0, 0, 0, CategoryLevel.Low)]
    public void TheProcessorIsGradedByTheFiguresThatAreKnown(int cores, int frequency, int pointerSize, float value, CategoryLevel level)
    {
        DeviceCategorizationHelper.SetProvider(new MockSystemInfoProvider(0, cores, frequency, pointerSize));
        DeviceCategorizationHelper.Calculate(isForced: true);
        var grade = DeviceCategorizationHelper.CPU;
        // The real provider returns before the assertion, so that a wrong grade cannot leave the
        // mock in place.
        DeviceCategorizationHelper.SetProvider(new PlatformSystemInfoProvider());
        DeviceCategorizationHelper.Calculate(isForced: true);

        Assert.Equal(new CategorizationResult(level, value), grade);
    }

    /// <summary>The year of a phone with these figures, at each edge of its table; a year before 2013 makes the device low quality.</summary>
    [Theory]
    [InlineData(768, 1, 3000, 2009)]
    [InlineData(768, 2, 0, 2010)]
    [InlineData(769, 8, 1299, 2011)]
    [InlineData(1024, 1, 1300, 2012)]
    [InlineData(1025, 8, 1799, 2012)]
    [InlineData(1536, 1, 1800, 2013)]
    [InlineData(2048, 1, 0, 2013)]
    [InlineData(2049, 1, 0, 2014)]
    [InlineData(3073, 1, 0, 2015)]
    [InlineData(5120, 1, 0, 2015)]
    [InlineData(5121, 1, 0, 2016)]
    public void TheDeviceYearFollowsMemoryThenCoresOrFrequency(int memoryMb, int cores, int frequencyMhz, int year) =>
        Assert.Equal(year, DeviceHelper.GetDeviceYear(memoryMb, cores, frequencyMhz));

    [Fact]
    public void TheTesterGradesTheFiguresThatStaffEnterAndWritesTheGradesToTheLog()
    {
        var tester = new DeviceCategorizationTester();
        // Prepare is called before any figure is set, as the figures are addressed by name on the
        // prepared tester.
        tester.Prepare();
        foreach (var (figure, value) in new[] { ("SystemMemory", 3000), ("ProcessorCount", 8), ("ProcessorFreq", 2000), ("IntPtrSize", 8), ("GetShaderLevel", 35) })
            tester.SetIntArgument(figure, value);
        try
        {
            tester.ApplyCheat();
            // ApplyCheat regrades the static categories from the entered figures. Eight cores,
            // 2000 and a pointer size of 8 give the same 2.6 as in the processor test above.
            // Graphics are graded from the shader level alone, as no graphics memory is entered.
            Assert.Equal((CategoryLevel.Medium, CategoryLevel.High, CategoryLevel.Medium), (DeviceCategorizationHelper.Memory.Level, DeviceCategorizationHelper.CPU.Level, DeviceCategorizationHelper.GPU.Level));
            Assert.Contains(Log, entry => entry.Text == "Numeric / memory : 2 - cpu : 2.6 - gpu : 2");
            Assert.Contains(Log, entry => entry.Text == "Enum / memory : Medium - cpu : High - gpu : Medium");
        }
        finally
        {
            DeviceCategorizationHelper.SetProvider(new PlatformSystemInfoProvider());
            DeviceCategorizationHelper.Calculate(isForced: true);
        }
    }

    /// <summary>
    /// Version 7 is the first Android and 12 the first iOS in these rows that is no longer called
    /// old, so the two systems have limits of their own.
    /// </summary>
    [Theory]
    [InlineData("Android OS 6.0.1 / API-23 (MMB29K)", "6.0.1", 6, true)]
    [InlineData("Android OS 7.0 / API-24 (NRD90M)", "7.0", 7, false)]
    [InlineData("iPhone OS 11.4", "11.4", 11, true)]
    [InlineData("iOS 12.1", "12.1", 12, false)]
    public void AnOldPhoneIsRecognisedFromItsDescription(string description, string version, int major, bool isOld)
    {
        var own = DeviceInfo.OperatingSystem;
        // The machine running the tests must not count as old, or the results below would prove
        // little.
        Assert.False(UnsupportedDeviceWarningPopup.WillBeUnsupported());
        DeviceInfo.OperatingSystem = description;
        var facts = (DeviceHelper.GetOsVersion(), DeviceHelper.GetMajorOsVersion(), UnsupportedDeviceWarningPopup.WillBeUnsupported());
        // Restored before the assertions, so a failure cannot leave the false description behind.
        DeviceInfo.OperatingSystem = own;

        Assert.Equal((version, major, isOld), facts);
    }

    [Fact]
    public void ThePhonesVersionLevelPointerWidthAndFoldersAreReadAsTheyAreTold()
    {
        var own = DeviceInfo.OperatingSystem;
        DeviceInfo.OperatingSystem = "Android OS 8.1.0 / API-27 (OPM1.171019.026)";
        var facts = (DeviceHelper.GetOsVersion(), DeviceHelper.GetMajorOsVersion(), DeviceHelper.GetAndroidSdkLevel());
        DeviceInfo.OperatingSystem = own;

        // The major version and the SDK level are separate numbers in the description: 8 from
        // "8.1.0" and 27 from "API-27".
        Assert.Equal(("8.1.0", 8, 27), facts);
        // The width is given in bytes, and one that is neither 8 nor 4 is named in the text and
        // does not throw.
        Assert.Equal(["64 bit", "32 bit", "Unknown ptr size -> 2"], [DeviceHelper.GetCpuArchitecture(8), DeviceHelper.GetCpuArchitecture(4), DeviceHelper.GetCpuArchitecture(2)]);
        Assert.NotEqual(AndroidPathHelper.LocalDirPath, AndroidPathHelper.ExternalDirPath);
        Assert.True(Directory.Exists(AndroidPathHelper.ExternalDirPath));
    }

    [Theory]
    [InlineData(GraphicsDeviceType.OpenGLES2, 1f)]
    [InlineData(GraphicsDeviceType.OpenGLES3, 2.5f)]
    [InlineData(GraphicsDeviceType.Other, -1f)]
    public void TheGraphicsInterfaceIsScoredButLeftOutOfTheGrade(GraphicsDeviceType type, float score)
    {
        try
        {
            DeviceCategorizationHelper.SetProvider(new MockSystemInfoProvider(GraphicsMemory: 1500, GraphicsDeviceType: type));
            DeviceCategorizationHelper.Calculate(isForced: true);
            // The graphics value is 2 for 1500 of memory in all three rows, although the
            // interface's own score runs from -1 to 2.5.
            Assert.Equal((score, 2f), (DeviceCategorizationHelper.GetGraphicsDeviceTypeScore(), DeviceCategorizationHelper.GPU.Value));
        }
        finally
        {
            DeviceCategorizationHelper.SetProvider(new PlatformSystemInfoProvider());
            DeviceCategorizationHelper.Calculate(isForced: true);
        }
    }

    [Fact]
    public void ALogLimitNeedsANameAndALimitOfAtLeastMinusOneAndTheLastOfANameWins()
    {
        var settings = new Vexmoor.LogModule.LogSettings
        {
            DevLogBanLimitsByClass = [new("ClassA", 10), new(" ", 5), new("ClassB", -2), new("ClassA", 3), new("classa", -1)],
        };

        // A blank name and a limit of -2 are dropped, while -1 is still allowed. "ClassA" ends
        // with its later 3, and "classa" is a name of its own because case counts.
        Assert.Equal(new Dictionary<string, int> { ["ClassA"] = 3, ["classa"] = -1 }, settings.LimitsByClass());
        Assert.False(settings.PrintLogsToConsole || settings.UseServerSettings || settings.SyncLogsToServer);
    }

    [Fact]
    public void EachRequesterOfTheAdvertisingIdIsAnsweredOnce()
    {
        var answers = new List<(string Caller, string Id)>();
        // Both requests are made before the step that brings the answer, so the second joins while
        // the first is still waiting; each is answered once, in order.
        AdvertisementIdService.GetAdvertisingIdentifierAsync((id, _, _) => answers.Add(("first", id)));
        AdvertisementIdService.GetAdvertisingIdentifierAsync((id, _, _) => answers.Add(("second", id)));
        Step();

        Assert.Equal([("first", Installation.AdvertisingId!), ("second", Installation.AdvertisingId!)], answers);
    }

    /// <summary>No id is the all-zero id with a reason; a real id counts as trackable whatever the system's flag.</summary>
    [Theory]
    [InlineData(null, false, null, AdvertisementIdService.EmptyId, false, "Advertisement id is empty but no error message was provided")]
    [InlineData("", true, "limited", AdvertisementIdService.EmptyId, true, "limited")]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", false, null, "38400000-8cf0-11bd-b23e-10b96e40000d", true, null)]
    public void AnAdvertisingIdAnswerIsCompletedAsThePlatformWould(
        string? id, bool isTracking, string? error, string givenId, bool givenTracking, string? givenError)
    {
        (string, bool, string?)? answer = null;
        // In the first two rows the tracking flag passes through as given, and a reason is
        // supplied if the platform sent none. In the third row the flag turns from false to true
        // because there is an id.
        AdvertisementIdService.OnComplete((answerId, tracking, message) => answer = (answerId, tracking, message), id, isTracking, error);

        Assert.Equal((givenId, givenTracking, givenError), answer);
    }

    /// <summary>Systems of level 26 and later have a page for the app's notifications; older ones, and an unknown level, the app's page.</summary>
    [Theory]
    [InlineData("Android OS 7.1.1 / API-25 (NMF26X)", NativeSettingsHelper.ApplicationSettingsAction)]
    [InlineData("Android OS 8.0.0 / API-26 (OPR6.170623.013)", NativeSettingsHelper.NotificationSettingsAction)]
    [InlineData("Linux 6.1", NativeSettingsHelper.ApplicationSettingsAction)]
    public void TheSettingsPageOpenedFollowsTheSystemsLevel(string description, string action)
    {
        var own = DeviceInfo.OperatingSystem;
        // Starts as false so that the last assertion can show that opening the page turned it on.
        SystemPermissions.AreNotificationsAllowed = false;
        DeviceInfo.OperatingSystem = description;
        try
        {
            NativeSettingsHelper.RedirectToSettings();
        }
        finally
        {
            DeviceInfo.OperatingSystem = own;
        }

        Assert.Equal((action, Application.Identifier), SystemPermissions.LastOpenedPage);
        Assert.True(SystemPermissions.AreNotificationsAllowed);
    }

    /// <summary>The system's memory lines are in kibibytes.</summary>
    [Theory]
    [InlineData("VmRSS:\t       1 kB", 1024)]
    [InlineData("VmHWM:  204800 kB", 209715200)]
    public void AMemoryLineIsReadInBytes(string line, long bytes) => Assert.Equal(bytes, NativeMemoryHelper.GetLongValue(line));

    /// <summary>
    /// The range is the content's height less the view's 100. Equal heights leave no range and an
    /// offset of 0, and a height of 400 allows at most 300.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(400, 300)]
    public void BringingTheLastRowIntoViewStaysWithinTheRange(float contentHeight, float offset)
    {
        var (scroll, row) = ListWithLastRow(contentHeight);

        scroll.SetScrollToBringChildIntoView(row);

        Assert.Equal(offset, scroll.Offset.Y, precision: 2);
        // The first argument picks an axis by index: 2 is still accepted and gives infinity, while
        // 3 is outside the vector and throws.
        Assert.Equal(float.PositiveInfinity, scroll.NormalizeScrollDistance(2, 30));
        Assert.Throws<IndexOutOfRangeException>(() => scroll.NormalizeScrollDistance(3, 30));
    }

    [Fact]
    public void SnappingARowBringsItsTopToTheViewsTopAndJumpingThereStaysWithinTheRange()
    {
        var (scroll, last) = ListWithLastRow(400);
        // Anchor and pivot both lie at the top, so a position of -150 puts the row's top 150 below
        // the content's top.
        var middle = scroll.Content.AddChild(new Node("Middle") { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(100, 20) });
        middle.AnchoredPosition = new Vector2(0, -150);

        Assert.Equal(150, scroll.GetSnapToPositionToBringChildIntoView(middle).Y, precision: 2);
        // The last row is centred on the bottom edge at 400 and is 20 high, so its top is at 390.
        // That is past the range of 300, because this method does not limit its answer.
        Assert.Equal(390, scroll.GetSnapToPositionToBringChildIntoView(last).Y, precision: 2);
        scroll.JumpTo(() => scroll.GetSnapToPositionToBringChildIntoView(last));
        // JumpTo does the limiting, from 390 down to 300.
        Assert.Equal(300, scroll.Offset.Y, precision: 2);
    }

    /// <summary>
    /// Builds a view 100 high over content of the given height, with a row at the content's bottom
    /// edge. The final step lets the scene take the nodes in before a test measures them.
    /// </summary>
    private (ScrollView Scroll, Node LastRow) ListWithLastRow(float contentHeight)
    {
        var top = new Vector2(0.5f, 1);
        var content = new Node("Content") { Size = new Vector2(100, contentHeight), Anchor = top, Pivot = top };
        var row = content.AddChild(new Node("Row") { Anchor = new Vector2(0.5f, 0), Size = new Vector2(100, 20) });
        var view = new Node("View") { Size = new Vector2(100, 100) };
        view.AddChild(content);
        var scroll = view.Add(new ScrollView(content));
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas())).AddChild(view);
        Step();
        return (scroll, row);
    }

    /// <summary>
    /// One number serves as both weight and priority, so the same list can feed both kinds of pick.
    /// </summary>
    private sealed record Item(int Value) : IWeighted, IPrioritised
    {
        public int GetWeight() => Value;

        public int GetPriority() => Value;
    }
}
