/*
 * Packs the bundles into a release, splits its files into packaged and hosted ones, and mirrors
 * them with the resources into the content folder. Pack comes first because the catalogue's hash
 * and the index are made from its result. Both of those become resources themselves, so they have
 * to be added before the resources are mirrored. Mirror writes what is new or changed and deletes
 * what the build no longer makes.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Bramblecup.ContentBuild;

/// <summary>Packs the steps' output as a release and brings the content folder up to date, touching only what differs.</summary>
internal static partial class OutputWriter
{
    public static void Write(BuildOutput output, ContentFolder folder)
    {
        var release = Pack(output);
        var catalogue = release.PackCatalogue();
        List<ReleaseFile> files = [catalogue, .. release.Bundles];
        // True selects the files whose entry is named in Unpackaged; the catalogue goes through
        // the same test as the bundles.
        var isHosted = files.ToLookup(file => output.Unpackaged.Contains(file.Entry.Name));

        output.AddResource("EmbeddedBundleConfig.txt", Encoding.UTF8.GetBytes($"{Release.Platform}={catalogue.Entry.Hash}\n"));
        output.AddJsonResource(PackagedIndex.ResourcePath, Index(output, isHosted[false]));

        Directory.CreateDirectory(folder.Root);
        // Held until the method returns, so that two builds do not mirror into the same folder at
        // once.
        using var held = BuildCache.Lock(Path.Combine(folder.Root, ".lock"));
        Mirror(folder.Packaged, ByFileName([.. isHosted[false], Release.PackPackagedCatalogue(isHosted[false])]));
        Mirror(folder.Hosted, ByFileName([.. isHosted[true], Release.PackManifest(files)]));
        Mirror(folder.Resources, output.Resources);
        // Sorted because bundles are packed in parallel and report in varying order; the same
        // problems then give the same file.
        File.WriteAllLines(folder.Problems, output.Problems.Order(StringComparer.Ordinal));
    }

    private static Release Pack(BuildOutput output)
    {
        var release = new Release();
        Parallel.ForEach(output.Bundles, bundle =>
        {
            // A step may have set an entry with requirements or dependencies; other bundles get a
            // plain one.
            var entry = output.Entries.GetValueOrDefault(bundle.Key) ?? new CatalogueEntry(bundle.Key);
            // Names are compared without case, so the images "Star" and "star" in one bundle are
            // reported as twins, but an image and a sound of one name are not.
            var counts = bundle.Value.CountBy(asset => $"{asset.Kind} '{asset.Name.ToLowerInvariant()}'");
            foreach (var twins in counts.Where(count => count.Value > 1))
                output.Report("content", $"the bundle '{bundle.Key}' holds {twins.Key} more than once");

            foreach (var missing in entry.Dependencies.Where(name => !output.Bundles.ContainsKey(name)))
                output.Report("content/bundles", $"'{bundle.Key}' depends on '{missing}', which does not exist");

            release.Add(entry, bundle.Value);
        });
        return release;
    }

    private static PackagedIndex Index(BuildOutput output, IEnumerable<ReleaseFile> packaged)
    {
        var index = new PackagedIndex();
        foreach (var entry in packaged.Select(file => file.Entry))
            index.Files[entry.Name] = entry.FileName;

        // An atlas in a packaged bundle is listed by address. For a hosted one the index carries
        // the sprite names, read from its layout.
        foreach (var (folder, address) in output.Atlases)
        {
            var layout = output.Bundles[address.Bundle].First(asset => asset.Kind == AssetKind.Atlas && asset.Name == address.Asset);
            if (index.Files.ContainsKey(address.Bundle))
                index.Atlases[folder] = address;
            else
                index.HostedAtlases[folder] = new HostedAtlas(address.Asset, AtlasLayout.Read(layout).SpriteNames());
        }

        // Sounds in hosted bundles are left out of the index.
        foreach (var (bundle, assets) in output.Bundles.Where(bundle => index.Files.ContainsKey(bundle.Key)))
        {
            foreach (var sound in assets.Where(asset => asset.Kind == AssetKind.Sound))
                index.Sounds[sound.Name] = new AssetAddress(bundle, sound.Name);
        }

        return index;
    }

    private static Dictionary<string, byte[]> ByFileName(IEnumerable<ReleaseFile> files) =>
        files.ToDictionary(file => file.Entry.FileName, file => file.Bytes);

    /// <summary>A bundle's name carries the hash of its content, so it need not be read to be compared.</summary>
    private static bool Holds(string path, byte[] bytes) =>
        new FileInfo(path).Length == bytes.Length && (HashedName().IsMatch(path) || File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes));

    [GeneratedRegex(@"_[0-9a-f]{32}\.\w+$")]
    private static partial Regex HashedName();

    /// <summary>
    /// Starts by taking every existing file as stale and strikes out those that are still wanted;
    /// the rest are deleted at the end. Paths are made full on both sides so that they compare
    /// equal.
    /// </summary>
    private static void Mirror(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        var stale = Directory.CreateDirectory(folder).GetFiles("*", SearchOption.AllDirectories).Select(file => file.FullName).ToHashSet();
        foreach (var (name, bytes) in files)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name));
            // Remove has to come first: it proves that the file exists before Holds asks for its
            // length, and it keeps a rewritten file from being deleted below.
            if (stale.Remove(path) && Holds(path, bytes))
                continue;

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        foreach (var path in stale)
            File.Delete(path);
    }
}
