namespace Bramblecup.ContentBuild.Art;

/// <summary>Draws each folder of content/art into an atlas, and writes the two indexes by which the game finds atlases.</summary>
public sealed class ArtStep : IBuildStep
{
    private const string Root = "art";
    private const string OptionsName = "atlas.yaml";
    private const string MaterialSuffix = "_AtlasMatSprite";

    public void Run(BuildContext context)
    {
        var folders = context.Files(Root).Where(file => file.Folder != Root).GroupBy(file => file.Folder).ToList();
        var atlases = new BuiltAtlas[folders.Count];
        Parallel.For(0, folders.Count, i => atlases[i] = Build(context, folders[i].Key[(Root.Length + 1)..], [.. folders[i]]));

        var all = atlases.Select(atlas => new { atlas.AtlasName, atlas.BundleName });
        context.Output.AddTable("SpriteAtlasCollection", new { SpriteAtlasBundles = all }, "sprite_atlas_index");
        context.Output.AddTable(
            "AtlasIndexCollection", new { AtlasIndexes = atlases.Where(atlas => atlas.AtlasGroup is not null) }, "atlasindexcollection");
    }

    private BuiltAtlas Build(BuildContext context, string folder, List<SourceFile> files)
    {
        var options = files.Find(file => file.Path.EndsWith('/' + OptionsName, StringComparison.Ordinal))?.ReadYaml() ?? [];
        var name = options["name"]?.ToString() ?? folder.Replace('/', '_');
        var bundle = (options["bundle"]?.ToString() ?? $"atlas_{name}").ToLowerInvariant();
        var group = options["group"]?.ToString();

        var palette = context.File($"{Root}/palette.yaml");
        List<SourceFile> drawings =
            [context.File($"{Root}/shared.svg"), .. files.Where(file => file.Path.EndsWith(".svg", StringComparison.Ordinal))];
        var assets = context.Cached(this, name, [palette, .. drawings], () => Draw(context, name, palette, drawings));

        context.Output.AddAssets(bundle, assets);
        context.Output.Atlases[folder] = new AssetAddress(bundle, name);
        if (group is not null)
            context.Output.AddAsset(bundle, new BundleAsset(AssetKind.Material, name + MaterialSuffix, []));

        var layout = assets.Single(asset => asset.Kind == AssetKind.Atlas);
        return new BuiltAtlas(name, BundleFile.HashOf(layout.Bytes), group, bundle, AtlasLayout.Read(layout).SpriteNames());
    }

    private static List<BundleAsset> Draw(BuildContext context, string name, SourceFile palette, List<SourceFile> drawings)
    {
        var isLibrary = drawings.ToLookup(file => file.Folder == Root || file.Name.StartsWith('_'));
        var reader = new DrawingReader(new Palette(palette), context.Packages, isLibrary[true]);
        var sprites = isLibrary[false].SelectMany(reader.Read).ToList();
        if (sprites.GroupBy(sprite => sprite.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(same => same.Count() > 1) is { } twins)
            throw twins.Last().File.Error($"The sprite '{twins.Key}' is also in {twins.First().File}.");

        return new AtlasPainter(context.Packages).Paint(name, sprites);
    }

    private sealed record BuiltAtlas(string AtlasName, string AtlasHash, string? AtlasGroup, string BundleName, List<string> SpriteList);
}
