/*
 * Lays the packaged cafe layout out on a gallery stage, so that its looks can be viewed without
 * the story. A stage of the cafe is a function from an item and its index within its area to the
 * pieces to draw. Areas pairs each area with each stage, and the entries end in Show, which draws
 * the whole map and aims the camera at one area. The served entries go through Show too, then set
 * food on the dish spots it returns.
 */
using Bramblecup.Meta;
using Bramblecup.People;

namespace Bramblecup.Map;

/// <summary>Each area of the cafe, and the whole map: messy, half done, and finished in each skin.</summary>
internal static class LayoutGallery
{
    private const int SkinCount = 3;

    /// <summary>
    /// The index restarts in each area, so "half" finishes items 0 to 6 there and leaves item 7
    /// onwards at its first repair, or at its base if it has none.
    /// </summary>
    private static readonly Dictionary<string, Func<ItemLayout, int, List<PieceLayout>>> Stages = new Dictionary<string, Func<ItemLayout, int, List<PieceLayout>>>
    {
        ["messy"] = (item, _) => item.Base,
        ["half"] = (item, index) => index < 7 ? Finished(item, 0) : item.Repairs.FirstOrDefault() ?? item.Base,
    }.Concat(Enumerable.Range(0, SkinCount).Select(SkinStage)).ToDictionary();

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Areas() =>
        from area in CafeLayout.Packaged.Areas
        from stage in Stages
        select GalleryEntry.Of($"cafe/{area.AreaNo}-{area.Name}-{stage.Key}", gallery => Show(gallery, area, stage.Value));

    private static KeyValuePair<string, Func<ItemLayout, int, List<PieceLayout>>> SkinStage(int skin) => new($"skin{skin + 1}", (item, _) => Finished(item, skin));

    /// <summary>
    /// An item with too few skins falls back to its last repair, not to its first skin: with two
    /// skins, "skin3" shows the repair. With neither, it draws nothing.
    /// </summary>
    private static List<PieceLayout> Finished(ItemLayout item, int skin) => item.Skins.ElementAtOrDefault(skin) ?? item.Repairs.LastOrDefault() ?? [];

    /// <summary>
    /// The dining room finished, a customer in every seat and the catalogue's foods served in turn on the tables, each through a dish
    /// spot as the cafe's own: the first foods, and then the later ones.
    /// </summary>
    [GalleryEntry("cafe/served", Seconds = 1)]
    private static IEnumerator Served(GalleryStage stage) => Served(stage, firstFood: 0);

    [GalleryEntry("cafe/served-later", Seconds = 1)]
    private static IEnumerator ServedLater(GalleryStage stage) => Served(stage, firstFood: 8);

    private static IEnumerator Served(GalleryStage stage, int firstFood)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        // The container arrives through the callback above, so this has to stay after the yield.
        var foods = services!.Resolve<FoodManager>();
        AreaLayout dining = CafeLayout.Packaged.Areas.Single(area => area.AreaNo == 1);
        List<PieceLayout> tables = Show(stage, dining, (item, _) => Finished(item, 0), everySeat: true);
        // Show sets the camera's size outright, so the zoom has to follow it.
        stage.Camera.OrthographicSize *= 0.7f;

        List<FoodInfo> menu = foods.GetFoods();
        foreach (var (index, spot) in tables.SelectMany(piece => piece.Dishes).Index())
        {
            var dish = stage.Add(AreaTemplates.Dish(spot.Position)).Require<ItemDishLocator>();
            // The remainder wraps the menu: with 12 foods and a first food of 8, spot 5 gets food
            // 1.
            dish.Reserve(new Character { Customer = true }, menu[(firstFood + index) % menu.Count], foods);
        }
    }

    /// <summary>Every area in the look given, a few seats taken (or all), framed on one; gives what has dish spots.</summary>
    private static List<PieceLayout> Show(GalleryStage stage, AreaLayout focus, Func<ItemLayout, int, List<PieceLayout>> lookOf, bool everySeat = false)
    {
        List<PieceLayout> tables = [];
        stage.Camera.BackgroundColor = CafeLayout.LawnColor;
        // This is half the view's height. Seen at this angle, the floor fills about 0.177 of width
        // plus depth, so a third is left as margin.
        stage.Camera.OrthographicSize = 0.235f * (focus.Size.X + focus.Size.Z);
        stage.Camera.Node.Rotation = CafeLayout.ViewRotation;
        // Forward follows from the rotation, which must therefore be set first.
        stage.Camera.Node.Position = focus.Center + Vector3.UnitY - 50 * stage.Camera.Node.Forward;

        foreach (AreaLayout area in CafeLayout.Packaged.Areas)
        {
            List<PieceLayout> pieces = [.. area.Scenery, .. area.Items.SelectMany(lookOf)];
            foreach (PieceLayout piece in pieces)
            {
                var renderer = new SpriteRenderer { Sprite = Art.Sprite($"map_area_{area.AreaNo}_nice/{piece.Sprite}"), SortingOrder = (int)piece.Layer };
                stage.Add(new Node(piece.Sprite, renderer) { Position = piece.Position, Rotation = CafeLayout.ViewRotation });
            }

            // Seats are numbered through the whole area before filtering: area 1 fills seats 1, 4,
            // 7 and so on, and seat 4 gets Customer7.
            foreach (var (index, seat) in pieces.SelectMany(piece => piece.Seats).Index().Where(seat => everySeat || seat.Index % 3 == area.AreaNo % 3))
                stage.Add(Sitter($"Customer{(index + 2 * area.AreaNo) % 10 + 1}", seat));
            tables.AddRange(pieces.Where(piece => piece.Dishes.Count > 0));
        }

        return tables;
    }

    private static Node Sitter(string person, Spot seat)
    {
        var figure = Figure.Build(person);
        figure.Node.Add(new Animator { States = { figure.Clip("SitEat") } });
        return new Node(person) { Position = seat.Position, Euler = new Vector3(0, seat.Yaw, 0), Children = { figure } };
    }
}
