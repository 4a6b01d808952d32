using Bramblecup.ContentBuild.Data;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Icons;

/// <summary>
/// Makes the atlas "icons" from the icon table. Each icon is a page of its own, so only those that are shown get decoded.
/// </summary>
public sealed class IconStep : IBuildStep
{
    private const string Atlas = "icons";
    private const string Bundle = "atlas_icons";

    public void Run(BuildContext context)
    {
        var table = new MergedSources(context.Output);
        var pages = new Dictionary<string, AtlasPage>();
        foreach (var (file, icons) in context.YamlWith("icons", context.Story.Icons))
        {
            table.Add(file, icons);
            foreach (var icon in icons.Properties().Where(icon => !pages.ContainsKey(icon.Name)))
                pages[icon.Name] = AddPage(context.Output, icon.Name, file.Blame(() => context.Packages.ReadEmoji(icon.Value.ToString())));
        }

        context.Output.AddAsset(Bundle, BundleAsset.Json(Atlas, new AtlasLayout([.. pages.Values]), AssetKind.Atlas));
        context.Output.Atlases[Atlas] = new AssetAddress(Bundle, Atlas);
    }

    private static AtlasPage AddPage(BuildOutput output, string name, byte[] picture)
    {
        var size = SKBitmap.DecodeBounds(picture);
        output.AddAsset(Bundle, new BundleAsset(AssetKind.Image, name, picture));

        // Whatever its resolution, an icon is one world unit and a hundred canvas units wide.
        var sprite = new SpriteLayout(name, 0, 0, size.Width, size.Height) { PixelsPerUnit = size.Width };
        return new AtlasPage(name, size.Width, size.Height, [sprite]);
    }
}
