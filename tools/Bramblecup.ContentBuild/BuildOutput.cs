using System.Collections.Concurrent;
using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.ContentBuild;

/// <summary>Collects what the steps make. Safe to use from several threads.</summary>
public sealed class BuildOutput
{
    public const string TableBundle = "collections";

    private const string MaterialSuffix = "_AtlasMatSprite";

    private readonly ConcurrentDictionary<string, ConcurrentBag<BundleAsset>> _bundles = new();
    private readonly ConcurrentBag<BuiltAtlas> _builtAtlases = [];

    public IReadOnlyDictionary<string, ConcurrentBag<BundleAsset>> Bundles => _bundles;

    /// <summary>Files by path, extension included.</summary>
    public ConcurrentDictionary<string, byte[]> Resources { get; } = new();

    /// <summary>Requirements and dependencies of the bundles that are not simply required from the start.</summary>
    public ConcurrentDictionary<string, CatalogueEntry> Entries { get; } = new();

    /// <summary>The names of the bundles that only the content host has.</summary>
    public ConcurrentBag<string> Unpackaged { get; } = [];

    /// <summary>By the folder name with which templates ask for their sprites.</summary>
    public ConcurrentDictionary<string, AssetAddress> Atlases { get; } = new();

    public ConcurrentBag<string> Problems { get; } = [];

    public ConcurrentBag<BundleAsset> AddBundle(string bundle) => _bundles.GetOrAdd(bundle.ToLowerInvariant(), _ => []);

    public void AddAsset(string bundle, BundleAsset asset) => AddBundle(bundle).Add(asset);

    public void AddAssets(string bundle, IEnumerable<BundleAsset> assets)
    {
        foreach (var asset in assets)
            AddAsset(bundle, asset);
    }

    /// <summary>Adds an atlas and its pages. With a group, such as Messy or Nice, it also enters the map's atlas index.</summary>
    public void AddAtlas(string folder, string bundle, string? group, List<BundleAsset> assets)
    {
        var layout = assets.Single(asset => asset.Kind == AssetKind.Atlas);
        AddAssets(bundle, assets);
        Atlases[folder] = new AssetAddress(bundle, layout.Name);
        if (group is not null)
            AddAsset(bundle, new BundleAsset(AssetKind.Material, layout.Name + MaterialSuffix, []));

        _builtAtlases.Add(new BuiltAtlas(layout.Name, BundleFile.HashOf(layout.Bytes), group, bundle, AtlasLayout.Read(layout).SpriteNames()));
    }

    /// <summary>Writes the two indexes by which the game finds atlases, once every step has run.</summary>
    public void AddAtlasIndexes()
    {
        var atlases = _builtAtlases.OrderBy(atlas => atlas.AtlasName, StringComparer.Ordinal).ToList();
        var bundles = atlases.Select(atlas => new { atlas.AtlasName, atlas.BundleName });
        AddTable("SpriteAtlasCollection", new { SpriteAtlasBundles = bundles }, "sprite_atlas_index");
        AddTable("AtlasIndexCollection", new { AtlasIndexes = atlases.Where(atlas => atlas.AtlasGroup is not null) }, "atlasindexcollection");
    }

    /// <summary>Adds a data collection: any value that JSON can hold.</summary>
    public void AddTable(string name, object value, string bundle = TableBundle) => AddAsset(bundle, BundleAsset.Json(name, value));

    public void AddResource(string path, byte[] bytes) => Resources[path] = bytes;

    public void AddJsonResource(string path, object value) =>
        AddResource(path + ".json", Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(value)));

    /// <summary>Notes something for ./tool check to report, without failing the build.</summary>
    public void Report(object file, string problem) => Problems.Add($"{file}: {problem}");

    private sealed record BuiltAtlas(string AtlasName, string AtlasHash, string? AtlasGroup, string BundleName, List<string> SpriteList);
}
