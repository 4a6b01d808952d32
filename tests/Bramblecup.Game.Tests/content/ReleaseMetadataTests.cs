/*
 * Checks the rules that a release's catalogue and file list must meet, using small catalogues
 * built in memory. Entry makes one catalogue line and Make turns a set of them into a version
 * through ReleaseMetadata.MakeVersion, which already refuses a catalogue with a broken set or
 * broken dependencies. The later tests start from a version that MakeVersion accepted, then spoil
 * its files or ask for its reading order. Refusals go through Rejection, so the exact message
 * tells which rule stopped the release.
 */
using Bramblecup.LevelContent;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

/// <summary>
/// What a downloaded release's catalogue and files must be before its levels are played, and the order in which the bundles of its
/// level catalogue are read. A release that passes here is one whose every level bundle can be found and read.
/// </summary>
public sealed class ReleaseMetadataTests
{
    private const string Variant = "standard";
    private const string MainHash = "0123456789abcdef0123456789abcdef";
    private const string Collection = LevelContentNames.CollectionBundleName;
    private const string Levels = "levels_0-999";
    private const string MoreLevels = "levels_1000-1999";
    private const string General = "characters";

    /// <summary>
    /// Every entry shares hash, size and Crc 7, so entries differ only by name and dependencies.
    /// With no dependencies given the property is null, not an empty array.
    /// </summary>
    private static AssetDownloader Entry(string name, params string[] dependencies) => new()
    {
        Name = name,
        Variant = Variant,
        Hash = "fedcba9876543210fedcba9876543210",
        FileName = $"{name}.{Variant}",
        FileSize = 100,
        Crc = 7,
        Dependencies = dependencies.Length > 0 ? dependencies : null,
    };

    private static LevelContentVersion Make(params AssetDownloader[] catalog) => ReleaseMetadata.MakeVersion(
        MainHash, new LevelContentFile { Bundle = new MainAssetDownloader(Variant, MainHash) }, AssetDownloaderCollection.Of(catalog));

    /// <summary>
    /// Assert.Throws wants exactly InvalidDataException; a derived type fails the test too.
    /// </summary>
    private static string Rejection(Action check) => Assert.Throws<InvalidDataException>(check).Message;

    /// <summary>
    /// The first two rows each lack one half of the set: level bundles, then the collection. The
    /// next two name a dependency that is in the catalogue but crosses between level and general
    /// bundles, one row for each direction. In the last, the dependency is in no entry.
    /// </summary>
    public static TheoryData<AssetDownloader[], string> FaultyCatalogues => new()
    {
        { [Entry(Collection), Entry(General)], "The catalog does not contain a complete level bundle set." },
        { [Entry(Levels), Entry(MoreLevels)], "The catalog does not contain a complete level bundle set." },
        { [Entry(Collection), Entry(Levels, General), Entry(General)], $"Dependency crosses level-content ownership: {Levels} -> {General}" },
        { [Entry(Collection), Entry(Levels), Entry(General, Levels)], $"Dependency crosses level-content ownership: {General} -> {Levels}" },
        { [Entry(Collection, MoreLevels), Entry(Levels)], $"Level dependency is missing: {MoreLevels}" },
    };

    [Theory]
    [MemberData(nameof(FaultyCatalogues))]
    public void ACatalogueThatCannotMakeAWholeSetOfLevelsTurnsTheReleaseDown(AssetDownloader[] catalog, string message) =>
        Assert.Equal(message, Rejection(() => Make(catalog)));

    [Fact]
    public void AReleaseHoldsItsMainFileAndOneFileForEachLevelBundleOfItsCatalogue()
    {
        // The general entry is in the catalogue but must not appear among the version's files.
        var version = Make(Entry(Collection, Levels), Entry(Levels), Entry(General));

        Assert.Equal([MainAssetDownloader.BundleName, Collection, Levels], version.Files.Select(file => file.Bundle.Name));
        Assert.Equal(MainHash, version.MainHash);
    }

    /// <summary>Each file must be the catalogue's own: one of each name, in its variant, as the catalogue describes it, and none missing.</summary>
    [Theory]
    [InlineData("other variant", "Invalid or duplicate level file descriptor.")]
    [InlineData("changed", $"Level file does not match its catalog: {Levels}")]
    [InlineData("missing", "The level content snapshot is incomplete.")]
    [InlineData("no main", "The level content snapshot is incomplete.")]
    public void AFileThatIsNotTheCataloguesOwnTurnsTheReleaseDown(string fault, string message)
    {
        var version = Make(Entry(Collection, Levels), Entry(Levels));
        var levels = version.Files.Single(file => file.Bundle.Name == Levels);
        switch (fault)
        {
            case "other variant":
                version.Files.Add(new LevelContentFile { Bundle = new AssetVersionInfo(levels.Bundle) { Variant = "hd", FileName = $"{Levels}.hd" } });
                break;
            case "changed":
                // A changed copy replaces the descriptor, Crc 8 against the catalogue's 7, so a
                // descriptor object that the catalogue holds is not altered with it.
                levels.Bundle = new AssetVersionInfo(levels.Bundle) { Crc = 8 };
                break;
            case "missing":
                version.Files.Remove(levels);
                break;
            default:
                // The main file stands first in the list, as the test above asserts.
                version.Files.RemoveAt(0);
                break;
        }

        Assert.Equal(message, Rejection(() => ReleaseMetadata.ValidateMetadata(version, Variant)));
    }

    [Fact]
    public void TheLevelCatalogueIsReadAfterTheBundlesItDependsOnAndACycleIsRefused()
    {
        // The chain runs Collection, MoreLevels, Levels, and the entries are listed in that order
        // too, so returning them in catalogue order would fail.
        var version = Make(Entry(Collection, MoreLevels), Entry(MoreLevels, Levels), Entry(Levels));
        Assert.Equal([Levels, MoreLevels, Collection], ReleaseMetadata.WithDependencies(version, Collection).Select(file => file.Bundle.Name));

        // Make stands outside Rejection: a cycle passes MakeVersion and is refused only when the
        // order is worked out. The result is not enumerated, so the call itself must throw.
        var cyclic = Make(Entry(Collection, Levels), Entry(Levels, Collection));
        Assert.Equal($"Cyclic level bundle dependency: {Collection}", Rejection(() => ReleaseMetadata.WithDependencies(cyclic, Collection)));
    }
}
