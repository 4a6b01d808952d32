/*
 * Groups the files below the art root by folder and builds the folders in parallel. Build reads a
 * folder's options and then goes one of two ways: with "photos" set it stores a JPEG for each
 * sprite as a resource, otherwise it gets the atlas assets through the build cache and adds them
 * to the output. Both ways put the root's palette and shared.svg beside the folder's own drawings,
 * so files directly in the root make no atlas of their own.
 */
namespace Bramblecup.ContentBuild.Art;

/// <summary>Draws each folder of content/art into an atlas.</summary>
public sealed class ArtStep : IBuildStep
{
    private const string Root = "art";
    private const string OptionsName = "atlas.yaml";

    public void Run(BuildContext context)
    {
        var folders = context.Files(Root).Where(file => file.Folder != Root).GroupBy(file => file.Folder).ToList();
        Parallel.ForEach(folders, folder => Build(context, folder.Key[(Root.Length + 1)..], [.. folder]));
    }

    private void Build(BuildContext context, string folder, List<SourceFile> files)
    {
        var options = files.Find(file => file.Path.EndsWith('/' + OptionsName, StringComparison.Ordinal))?.ReadYaml() ?? [];
        // Without options, the folder "fruit/red" gives the name "fruit_red" and the bundle
        // "atlas_fruit_red".
        var name = options["name"]?.ToString() ?? folder.Replace('/', '_');
        var bundle = (options["bundle"]?.ToString() ?? $"atlas_{name}").ToLowerInvariant();
        var group = options["group"]?.ToString();
        var copies = options["alsoBundles"]?.Values<string>().OfType<string>().Select(copy => copy.ToLowerInvariant()).ToList() ?? [];

        var palette = context.File($"{Root}/palette.yaml");
        List<SourceFile> drawings =
            [context.File($"{Root}/shared.svg"), .. files.Where(file => file.Path.EndsWith(".svg", StringComparison.Ordinal))];
        if (options["photos"]?.ToString() is { Length: > 0 } photos)
        {
            // Pictures that the backend serves as they are, one JPEG a sprite, rather than an atlas of the game's.
            foreach (var (photo, bytes) in Photos(context, palette, drawings))
                context.Output.AddResource($"{photos}/{photo}.jpg", bytes);
            return;
        }

        // The palette and the shared drawings are inputs beside the folder's own, since Draw
        // depends on them too. Bundle, group and copies are applied afterwards, to whatever assets
        // come back.
        var assets = context.Cached(this, name, [palette, .. drawings], () => Draw(context, name, palette, drawings));

        context.Output.AddAtlas(folder, bundle, group, assets);
        foreach (var copy in copies)
            context.Output.AddAssets(copy, assets);
    }

    private static List<(string Name, byte[] Bytes)> Photos(BuildContext context, SourceFile palette, List<SourceFile> drawings)
    {
        // Files in the root or with a leading underscore lend their definitions and are not drawn
        // as sprites.
        var isLibrary = drawings.ToLookup(file => file.Folder == Root || file.Name.StartsWith('_'));
        var reader = new DrawingReader(new Palette(palette), context.Packages, isLibrary[true]);
        var painter = new AtlasPainter(context.Packages);
        return [.. isLibrary[false].SelectMany(reader.Read).Select(sprite => (sprite.Name, sprite.File.Blame(() => painter.PaintJpeg(sprite))))];
    }

    private static List<BundleAsset> Draw(BuildContext context, string name, SourceFile palette, List<SourceFile> drawings)
    {
        var isLibrary = drawings.ToLookup(file => file.Folder == Root || file.Name.StartsWith('_'));
        var reader = new DrawingReader(new Palette(palette), context.Packages, isLibrary[true]);
        var sprites = isLibrary[false].SelectMany(reader.Read).ToList();
        // Names that differ in case alone count as twins, so "Star" beside "star" stops the build.
        if (sprites.GroupBy(sprite => sprite.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(same => same.Count() > 1) is { } twins)
            throw twins.Last().File.Error($"The sprite '{twins.Key}' is also in {twins.First().File}.");

        return new AtlasPainter(context.Packages).Paint(name, sprites);
    }
}
