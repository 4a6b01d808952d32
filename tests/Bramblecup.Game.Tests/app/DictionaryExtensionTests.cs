/*
 * Checks the dictionary helpers: choosing a setting by the running version, reading with a default
 * or creating on demand, and merging. The version cases are built from Application.Version, so
 * they hold whatever version the tests run as.
 */
namespace Bramblecup.Tests.App;

public sealed class DictionaryExtensionTests
{
    private static readonly Version Running = Version.Parse(Application.Version);
    private static readonly string MajorMinor = $"{Running.Major}.{Running.Minor}";
    private static readonly string OtherMinor = $"{Running.Major}.{Running.Minor + 1}";

    /// <summary>
    /// Each array holds key and value in turn, and null means that nothing is found. A bare major
    /// number and the next build do not match the running version, and "ALL" fails because "all" is
    /// matched by case.
    /// </summary>
    public static TheoryData<string[], int?> VersionCases() => new()
    {
        { [Application.Version, "7", MajorMinor, "5", "all", "1"], 7 },
        { [MajorMinor, "5", "all", "1"], 5 },
        { [OtherMinor, "5", "all", "1"], 1 },
        { [$"{Running.Major}", "3", $"{MajorMinor}.{Running.Build + 1}", "4"], null },
        { ["ALL", "2"], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void AVersionedSettingPrefersTheExactBuildThenItsMinorThenAll(string[] entries, int? expected)
    {
        var settings = new Dictionary<string, int>();
        for (var i = 0; i < entries.Length; i += 2)
            settings[entries[i]] = int.Parse(entries[i + 1]);

        var found = settings.GetVersionValue(out var value);

        Assert.Equal(expected.HasValue, found);
        // When nothing is found the out value is 0.
        Assert.Equal(expected ?? 0, value);
    }

    [Fact]
    public void ReadsWithADefaultLeaveTheDictionaryAloneAndCreatedValuesStay()
    {
        var empty = new Dictionary<string, int>();
        Assert.Equal(9, empty.GetWithDefault("missing", 9));
        Assert.Empty(empty);

        var lists = new Dictionary<string, List<int>>();
        lists.GetOrCreate("a").Add(1);
        // The second call must return the stored list, otherwise the 1 added above would be lost.
        Assert.Same(lists["a"], lists.GetOrCreate("a"));
        Assert.Equal([1], lists["a"]);
    }

    [Fact]
    public void MergeMakesANewCaseSensitiveDictionaryWhereLaterSourcesWin()
    {
        var baseline = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["a"] = 1, ["b"] = 2 };

        // The baseline ignores case but the result does not, so "B" = 6 stands beside "b" = 3. The
        // null source in the middle is skipped.
        var merged = baseline.Merge(new Dictionary<string, int> { ["b"] = 3 }, null, new Dictionary<string, int> { ["c"] = 4, ["a"] = 5, ["B"] = 6 });

        Assert.Equal(new Dictionary<string, int> { ["a"] = 5, ["b"] = 3, ["c"] = 4, ["B"] = 6 }, merged);
        Assert.Equal(2, baseline.Count);
        Assert.NotSame(baseline, baseline.Merge());
        // A null receiver counts as an empty dictionary.
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1 }, ((IDictionary<string, int>?)null).Merge(new Dictionary<string, int> { ["x"] = 1 }, null));
        // Here null is the array of sources itself, not one source in it, and that is refused.
        Assert.Throws<ArgumentNullException>(() => baseline.Merge(null!));
    }
}
