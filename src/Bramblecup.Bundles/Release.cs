using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Bundles;

/// <summary>Puts bundles together with the catalogues that name them. Bundles may be added from several threads.</summary>
public sealed class Release
{
    public const string Platform = "Android";
    public const string Variant = "standard";
    public const string CatalogueName = "android-assetdownloader";
    public const string PackagedCatalogueName = "android-streamingdownloader";
    public const string ManifestAssetName = "assetbundlemanifest";

    private readonly ConcurrentDictionary<string, ReleaseFile> _bundles = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The bundles in catalogue order.</summary>
    public IEnumerable<ReleaseFile> Bundles => _bundles.Values.OrderBy(file => file.Entry.Name, StringComparer.Ordinal);

    /// <summary>The release that the content build wrote, to be served as it is or changed first.</summary>
    public static Release Read(ContentFolder folder)
    {
        var paths = Directory
            .GetFiles(folder.Packaged)
            .Concat(Directory.GetFiles(folder.Hosted))
            .ToDictionary(path => Path.GetFileName(path));
        var catalogueFile = paths.Single(path => path.Key.StartsWith(CatalogueName, StringComparison.Ordinal)).Value;
        var catalogue = JObject.Parse(BundleFile.ReadAll(File.OpenRead(catalogueFile)).Single().Text);

        var release = new Release();
        foreach (var entry in catalogue["AssetDownloaders"]!.ToObject<List<CatalogueEntry>>()!)
            release._bundles[entry.Name] = new ReleaseFile(entry, File.ReadAllBytes(paths[entry.FileName]));

        return release;
    }

    /// <summary>Makes a new version of a bundle in which one data asset is changed.</summary>
    public void Change(string bundleName, string assetName, Action<JObject> change)
    {
        var assets = BundleFile.ReadAll(new MemoryStream(_bundles[bundleName].Bytes)).ToDictionary(asset => (asset.Kind, asset.Name));
        var data = JObject.Parse(assets[(AssetKind.Data, assetName)].Text);
        change(data);
        assets[(AssetKind.Data, assetName)] = BundleAsset.Json(assetName, data);
        Add(_bundles[bundleName].Entry, assets.Values);
    }

    /// <summary>Adds a bundle, or replaces the one of that name.</summary>
    public void Add(CatalogueEntry entry, IEnumerable<BundleAsset> assets) => _bundles[entry.Name] = Pack(entry, assets);

    /// <summary>The catalogue bundle. Its hash names the release.</summary>
    public ReleaseFile PackCatalogue() => Pack(new CatalogueEntry(CatalogueName), [Catalogue(CatalogueName, Bundles)]);

    /// <summary>The catalogue of the files that ship with the game; its file name carries no hash.</summary>
    public static ReleaseFile PackPackagedCatalogue(IEnumerable<ReleaseFile> packaged) =>
        Pack(new CatalogueEntry(PackagedCatalogueName), [Catalogue(PackagedCatalogueName, packaged)])
            .Named($"{PackagedCatalogueName}.{Variant}");

    /// <summary>The bundle from which a game that bypasses the backend's setting learns the newest release.</summary>
    public static ReleaseFile PackManifest(IEnumerable<ReleaseFile> files)
    {
        var manifest = new { Hashes = files.ToDictionary(file => file.Entry.FileName, file => file.Entry.Hash) };
        return Pack(new CatalogueEntry(Platform), [BundleAsset.Json(ManifestAssetName, manifest)]).Named(Platform);
    }

    private static BundleAsset Catalogue(string name, IEnumerable<ReleaseFile> files) =>
        BundleAsset.Json(name, new { AssetDownloaders = files.Select(file => file.Entry) });

    private static ReleaseFile Pack(CatalogueEntry entry, IEnumerable<BundleAsset> assets)
    {
        var bytes = BundleFile.Write(entry.Name, assets);
        var hash = BundleFile.HashOf(bytes);
        var fileName = $"{entry.Name}_{hash}.{entry.Variant}";
        return new ReleaseFile(
            entry with { Hash = hash, FileName = fileName, FileSize = bytes.Length, Crc = Checksums.Crc32(bytes) }, bytes);
    }
}

/// <summary>A packed bundle and its catalogue entry.</summary>
public sealed record ReleaseFile(CatalogueEntry Entry, byte[] Bytes)
{
    public ReleaseFile Named(string fileName) => this with { Entry = Entry with { FileName = fileName } };
}
