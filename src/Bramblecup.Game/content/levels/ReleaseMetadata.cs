/*
 * Turns a catalogue into a release record and proves that record against the catalogue it carries.
 * MakeVersion drafts the record, passes it through its stored form and hands the result to
 * ValidateMetadata, which runs the structural rules before comparing files with catalogue entries.
 * WithDependencies then walks a release's files to give a load order. The class keeps no state
 * between calls, and names of bundles are looked up without regard to letter case.
 */
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

/// <summary>
/// Builds a release from its catalogue, and checks that its files are exactly the level bundles that the catalogue names.
/// </summary>
internal static class ReleaseMetadata
{
    private static readonly StringComparer AnyCase = StringComparer.OrdinalIgnoreCase;

    /// <summary>
    /// Both comparisons are exact, so a release recorded under another application version stops
    /// being compatible as soon as the game's version changes.
    /// </summary>
    public static bool IsCompatible(LevelContentVersion version) =>
        version.ApplicationVersion == Application.Version
        && version.Platform == AssetBundleManager.GetOperatingSystemKey()
        && LevelContentRules.IsValidBundleHash(version.MainHash);

    /// <summary>The release that a catalogue bundle describes. Any exception names that bundle.</summary>
    public static LevelContentVersion MakeVersion(string hash, LevelContentFile main, AssetDownloaderCollection? catalog)
    {
        try
        {
            // The catalogue must be set before the files, because LevelEntries reads it from the
            // draft. New level files have no checksum and a length of 0 at this point.
            var draft = LevelContentVersion.Create(hash);
            draft.Catalog = catalog?.AssetDownloaders
                ?? throw new InvalidDataException("Downloaded main bundle contains no downloader catalog.");
            draft.Files = [main, .. LevelEntries(draft, main.Bundle.Variant).Select(entry => new LevelContentFile { Bundle = entry })];

            // The round trip through JSON means that what gets validated is what a later read
            // would yield, with absent values already made empty. It also detaches the release
            // from the caller's catalogue objects.
            var version = draft.Clone();
            ValidateMetadata(version, main.Bundle.Variant);
            return version;
        }
        catch (Exception exception)
        {
            LevelContentLog.AttachBundle(
                LevelContentLog.AttachAssetDetails(exception, main.Bundle.Name, main.Bundle.Name), main.Bundle, hash);
            throw;
        }
    }

    /// <exception cref="InvalidDataException">Files and catalogue disagree.</exception>
    /// <exception cref="ArgumentException">The record is malformed.</exception>
    public static void ValidateMetadata(LevelContentVersion version, string variant)
    {
        // The structural rules come first: the steps below read names and hashes without testing
        // for null or blank.
        LevelContentRules.ValidateMetadata(version);
        Require(IsCompatible(version), "Invalid level content identity or catalog.");
        version.Catalog.ForEach(CheckOwnership);

        var entries = LevelEntries(version, variant).ToList();
        // ToDictionary would throw on a repeated name, so repeats are dropped first and show up as
        // a difference in the counts. More than one entry is needed: the collection bundle and at
        // least one other.
        var levels = entries.DistinctBy(entry => entry.Name, AnyCase).ToDictionary(entry => entry.Name, AnyCase);
        Require(
            levels.Count == entries.Count && levels.Count > 1 && levels.ContainsKey(LevelContentNames.CollectionBundleName),
            "The catalog does not contain a complete level bundle set.");

        var main = new MainAssetDownloader(variant, version.MainHash);
        var names = new HashSet<string>(AnyCase);
        foreach (var bundle in version.Files.Select(file => file.Bundle))
        {
            // Every file must be the main bundle or equal its catalogue entry. A name the
            // catalogue lacks looks up null, which equals nothing, and is refused.
            Require(bundle.Variant == variant && names.Add(bundle.Name), "Invalid or duplicate level file descriptor.");
            if (bundle.Name == main.Name)
                Require(
                    bundle.Hash128 == main.Hash128 && bundle.FileName == main.FileName,
                    "Main downloader does not belong to this level content version.");
            else
                Require(bundle.Equals(levels.GetValueOrDefault(bundle.Name)), $"Level file does not match its catalog: {bundle.Name}");
        }

        // The loop proved that no file is surplus; this proves that none is missing. With a
        // collection and two levels in the catalogue, exactly four files pass, the main bundle
        // included.
        Require(names.Contains(main.Name) && names.IsSupersetOf(levels.Keys), "The level content snapshot is incomplete.");
        foreach (var dependency in levels.Values.SelectMany(entry => entry.DependencyNames))
            Require(levels.ContainsKey(dependency), $"Level dependency is missing: {dependency}");
    }

    /// <summary>The file of a level bundle, after those it depends on.</summary>
    /// <exception cref="InvalidDataException">A bundle is missing, or depends on itself.</exception>
    public static List<LevelContentFile> WithDependencies(LevelContentVersion version, string bundleName)
    {
        var ordered = new List<LevelContentFile>();
        var visited = new HashSet<string>(AnyCase);
        Visit(bundleName);
        return ordered;

        void Visit(string name)
        {
            var file = version.Files.Find(candidate => AnyCase.Equals(candidate.Bundle.Name, name))
                ?? throw Fault("Missing level bundle ", name);
            // This test must come before the cycle test. A finished bundle may be met again
            // through another parent, whereas one visited but not yet in the list is still being
            // expanded, which means a cycle.
            if (ordered.Contains(file))
                return;

            if (!visited.Add(name))
                throw Fault("Cyclic level bundle dependency: ", name);

            foreach (var dependency in file.Bundle.DependencyNames)
                Visit(dependency);

            // Adding after the dependencies gives the order: if A needs B and C, and B needs C,
            // the result is C, B, A.
            ordered.Add(file);
        }
    }

    public static Exception Fault(string messageBeforeName, string bundleName) =>
        LevelContentLog.AttachAssetDetails(new InvalidDataException(messageBeforeName + bundleName), bundleName);

    private static IEnumerable<AssetDownloader> LevelEntries(LevelContentVersion version, string variant) =>
        version.Catalog.Where(entry => LevelContentNames.IsLevelBundle(entry.Name) && entry.Variant == variant);

    private static void CheckOwnership(AssetDownloader entry)
    {
        // The rule holds both ways: a level bundle may depend only on level bundles, and any other
        // bundle only on others.
        foreach (var dependency in entry.DependencyNames)
        {
            Require(
                LevelContentNames.IsLevelBundle(entry.Name) == LevelContentNames.IsLevelBundle(dependency),
                $"Dependency crosses level-content ownership: {entry.Name} -> {dependency}");
        }
    }

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new InvalidDataException(message);
    }
}
