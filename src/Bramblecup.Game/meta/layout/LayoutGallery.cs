using Bramblecup.People;

namespace Bramblecup.Map;

/// <summary>Each area of the cafe, and the whole map: messy, half done, and finished in each skin.</summary>
internal static class LayoutGallery
{
    private const int SkinCount = 3;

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

    private static List<PieceLayout> Finished(ItemLayout item, int skin) => item.Skins.ElementAtOrDefault(skin) ?? item.Repairs.LastOrDefault() ?? [];

    private static void Show(GalleryStage stage, AreaLayout focus, Func<ItemLayout, int, List<PieceLayout>> lookOf)
    {
        stage.Camera.BackgroundColor = CafeLayout.LawnColor;
        stage.Camera.OrthographicSize = 0.235f * (focus.Size.X + focus.Size.Z);
        stage.Camera.Node.Rotation = CafeLayout.ViewRotation;
        stage.Camera.Node.Position = focus.Center + Vector3.UnitY - 50 * stage.Camera.Node.Forward;

        foreach (AreaLayout area in CafeLayout.Packaged.Areas)
        {
            List<PieceLayout> pieces = [.. area.Scenery, .. area.Items.SelectMany(lookOf)];
            foreach (PieceLayout piece in pieces)
            {
                var renderer = new SpriteRenderer { Sprite = Art.Sprite($"map_area_{area.AreaNo}_nice/{piece.Sprite}"), SortingOrder = (int)piece.Layer };
                stage.Add(new Node(piece.Sprite, renderer) { Position = piece.Position, Rotation = CafeLayout.ViewRotation });
            }

            foreach (var (index, seat) in pieces.SelectMany(piece => piece.Seats).Index().Where(seat => seat.Index % 3 == area.AreaNo % 3))
                stage.Add(Sitter($"Customer{(index + 2 * area.AreaNo) % 10 + 1}", seat));
        }
    }

    private static Node Sitter(string person, Spot seat)
    {
        var figure = Figure.Build(person);
        figure.Node.Add(new Animator { States = { figure.Clip("SitEat") } });
        return new Node(person) { Position = seat.Position, Euler = new Vector3(0, seat.Yaw, 0), Children = { figure } };
    }
}
