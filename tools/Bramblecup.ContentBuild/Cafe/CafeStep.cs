using System.Numerics;
using Bramblecup.ContentBuild.Art;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>
/// Builds content/cafe into the resource "CafeLayout" and, for each area, a restored atlas, a messy one and the skins' thumbnails; and
/// the dishes that customers are served into the packaged atlas "TableFoodAtlas".
/// </summary>
public sealed class CafeStep : IBuildStep
{
    private const string LayoutResource = "CafeLayout";
    private const string DishSource = "cafe/dishes.yaml", DishAtlas = "TableFoodAtlas";
    private const float PixelsPerUnit = 140, CoarsePixelsPerUnit = 100;

    /// <summary>A model wider than this many units is painted more coarsely.</summary>
    private const float LargeModel = 5;

    public void Run(BuildContext context)
    {
        var library = new ModelLibrary(context.Files("cafe/models", "*.models"), new Palette(context.File("art/palette.yaml")));
        var areas = context.Files("cafe/areas", "*.yaml").Select(file => file.Blame(() =>
        {
            var area = new AreaBuilder(file.ReadYaml(), library);
            return (Builder: area, Layout: area.Build());
        })).OrderBy(area => area.Builder.Number).ToList();

        context.Output.AddJsonResource(LayoutResource, new { Areas = areas.Select(area => area.Layout) });
        CafeTables.Add(context.Output, [.. areas.Select(area => area.Layout)]);
        Parallel.ForEach(areas, area => AddAtlases(context, area.Builder));
        AddDishes(context, library);
    }

    /// <summary>A dish is painted as it stands on a table top, which is the model's floor, so its pivot is where it touches the table.</summary>
    private void AddDishes(BuildContext context, ModelLibrary library)
    {
        SourceFile file = context.File(DishSource);
        var dishes = file.Blame(() => file.ReadYaml().Properties().Select(dish =>
        {
            var line = new ModelLine((string)dish.Value!);
            var (_, rotation, scale) = line.Copies().Single();
            return (Sprite: dish.Name, Model: library.Build(line, 0, rotation, scale));
        }).ToList());
        string key = $"{DishAtlas}.{BuildCache.Hash(dishes.Select(dish => $"{dish.Sprite} {dish.Model.PictureHash}"))[..8]}";
        context.Output.AddAtlas(DishAtlas, $"atlas_{DishAtlas}".ToLowerInvariant(), null, context.Cached(this, key, [], () =>
            CafePicture.Pack(DishAtlas, [.. dishes.AsParallel().AsOrdered().Select(dish => Paint(context, dish.Sprite, dish.Model))])));
    }

    private void AddAtlases(BuildContext context, AreaBuilder area)
    {
        string name = $"map_area_{area.Number}";
        var pictures = area.Pictures.ToDictionary(entry => entry.Key, entry => new Lazy<CafePicture>(() => Paint(context, entry.Key, entry.Value)));
        List<CafePicture> Painted(IEnumerable<string> sprites) => [.. sprites.AsParallel().AsOrdered().Select(sprite => pictures[sprite].Value)];

        Add($"{name}_nice", "Nice", area.Pictures.Keys, () => Painted(area.Pictures.Keys));
        Add($"{name}_messy", "Messy", area.MessySprites, () => Painted(area.MessySprites));
        Add($"{name}_items", null, area.Thumbnails.Select(entry => entry.ToString()),
            () => [.. area.Thumbnails.Select(entry => pictures[entry.Value].Value.Thumbnail(entry.Key))]);

        // A sprite's name holds the hash of its picture, so the names are all that an atlas depends on.
        void Add(string atlas, string? group, IEnumerable<string> contents, Func<List<CafePicture>> paint)
        {
            string key = $"{atlas}.{BuildCache.Hash(contents)[..8]}";
            context.Output.AddAtlas(atlas, atlas, group, context.Cached(this, key, [], () => CafePicture.Pack(atlas, paint())));
        }
    }

    private CafePicture Paint(BuildContext context, string sprite, Model model)
    {
        List<BundleAsset> assets = context.Cached(this, $"{model.Name}.{model.PictureHash[..8]}", [], () =>
        {
            Vector3[] corners = [.. model.Solids.SelectMany(solid => solid.Corners).DefaultIfEmpty()];
            bool isLarge = Vector3.Distance(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max)) > LargeModel;
            float density = isLarge ? CoarsePixelsPerUnit : PixelsPerUnit;
            var (bitmap, pivot) = IsometricPainter.Paint(model, density, context.Packages);
            using SKBitmap painted = bitmap;
            var layout = new SpriteLayout(model.Name, 0, 0, painted.Width, painted.Height)
            {
                PivotX = pivot.X / painted.Width,
                PivotY = 1 - pivot.Y / painted.Height,
                PixelsPerUnit = density,
            };
            return [BundleAsset.Json("layout", layout), new BundleAsset(AssetKind.Image, "picture", CafePicture.Encode(painted))];
        });
        return CafePicture.Read(sprite, assets);
    }
}
