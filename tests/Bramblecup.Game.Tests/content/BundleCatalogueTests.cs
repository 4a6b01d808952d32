/*
 * Checks the data types behind the bundle catalogue without launching the game: when two version
 * entries are equal, how a hash's text and parsed forms relate, how a catalogue is searched, and
 * how the catalogue's own bundles are named. A catalogue filled by hand must have
 * OnAfterDeserialize called before any lookup, because lookups use an index that this call builds.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class BundleCatalogueTests
{
    private const string Zeros = "00000000000000000000000000000000";

    /// <summary>
    /// Builds a fresh entry each time, so two results are equal only by value. Leaving dependencies
    /// out keeps the list null, which one assert compares with an empty list.
    /// </summary>
    private static AssetVersionInfo Version(string name = "cafe", string[]? dependencies = null) => new()
    {
        Name = name,
        Variant = "standard",
        Hash = "0123456789abcdef0123456789abcdef",
        FileName = "cafe_1.standard",
        FileSize = 40,
        Crc = 7,
        Dependencies = dependencies,
    };

    /// <summary>
    /// Each entry is compared with one named "cafe" that depends on "b" and "a". The last case
    /// differs only in the letter case of the hash text and still counts as equal, while a
    /// different Crc does not.
    /// </summary>
    public static TheoryData<AssetVersionInfo, bool> Others => new()
    {
        { Version(dependencies: ["a", "b"]), true },
        { Version(dependencies: []), false },
        { Version("CAFE", ["b", "a"]), false },
        { Version(dependencies: ["b", "a"]), true },
        { new AssetVersionInfo(Version(dependencies: ["a", "b"])) { Crc = 8 }, false },
        { new AssetVersionInfo(Version(dependencies: ["a", "b"])) { Hash = "0123456789ABCDEF0123456789ABCDEF" }, true },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void TwoVersionsAreEqualWhateverTheOrderOfTheirDependenciesButNotTheLetterCaseOfTheirName(AssetVersionInfo other, bool isEqual)
    {
        Assert.Equal(isEqual, Version(dependencies: ["b", "a"]).Equals(other));
        Assert.True(Version().Equals(Version(dependencies: [])), "an absent list is an empty one");
        Assert.False(Version().Equals(null));
    }

    [Theory]
    [InlineData("not a hash")]
    [InlineData("")]
    public void AHashThatDoesNotParseIsTheZeroHash(string text)
    {
        var version = new AssetVersionInfo { Name = "cafe", Hash = text };

        Assert.Equal(default, version.Hash128);
        Assert.Equal(new BundleIdentity("cafe", default), version.CacheInfo);
        var hash = BundleHash.Parse("ffffffffffffffffffffffffffffffff");
        // Assigning the parsed hash also rewrites the text and the identity, replacing the zero
        // hash that the unparsable text gave.
        version.Hash128 = hash;
        Assert.Equal("ffffffffffffffffffffffffffffffff", version.Hash);
        Assert.Equal(new BundleIdentity("cafe", hash), version.CacheInfo);
        Assert.Equal(hash, new AssetVersionInfo(version).Hash128);

        // A valid hash is parsed once and kept, as is the identity made of it.
        version.Hash = "00000000000000000000000000000001";
        Assert.Equal(hash, version.Hash128);
        Assert.Equal(new BundleIdentity("cafe", hash), version.CacheInfo);
    }

    [Fact]
    public void ACatalogueFilledInCodeAnswersOnlyOnceItIsIndexedAndFindsANameInAnyLetterCase()
    {
        var catalogue = new AssetDownloaderCollection
        {
            AssetDownloaders = [new() { Name = "cafe", Variant = "etc1" }, new() { Name = "Cafe", Variant = "standard" }],
        };
        // The list already holds the entries, but the index over it does not exist yet.
        Assert.False(catalogue.DoesAssetDownloaderExists("cafe"));

        catalogue.OnAfterDeserialize();

        // "cafe" and "Cafe" fall under one name, and their variants come back in list order.
        Assert.Equal(["etc1", "standard"], catalogue.GetAssetDownloaderVariants("CAFE")!.Select(entry => entry.Variant));
        Assert.Same(catalogue.AssetDownloaders[1], catalogue.GetAssetDownloader("cafe", "standard"));
        // Only the name ignores letter case; the variant must match exactly.
        Assert.Null(catalogue.GetAssetDownloader("cafe", "Standard"));
        Assert.Null(catalogue.GetAssetDownloaderVariants(""));
        // The first query differs from the stored entry in its file name alone. The second leaves
        // it unset, as the stored entry does, and so counts as up to date.
        Assert.False(catalogue.IsDownloaderUpToDate(new AssetVersionInfo { Name = "cafe", Variant = "etc1", FileName = "other" }));
        Assert.True(catalogue.IsDownloaderUpToDate(new AssetVersionInfo { Name = "cafe", Variant = "etc1" }));

        // Clearing takes effect on lookups at once, with no second indexing call.
        catalogue.ClearAssetDownloaderList();
        Assert.False(catalogue.DoesAssetDownloaderExists("cafe"));
    }

    [Fact]
    public void TheCatalogueBundlesAreNamedAfterThePlatform()
    {
        var key = AssetBundleManager.GetOperatingSystemKey().ToLowerInvariant();

        // The main catalogue's file name includes its hash, so each version has its own file. The
        // streaming one has an empty hash and only the variant after its name.
        Assert.Equal($"{key}-assetdownloader_{Zeros}.standard", new MainAssetDownloader("standard", Zeros).FileName);
        var streaming = new StreamingMainAssetDownloader("etc1");
        Assert.Equal(($"{key}-streamingdownloader", $"{key}-streamingdownloader.etc1", ""), (streaming.Name, streaming.FileName, streaming.Hash));
    }
}
