using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>
/// The templates of the map's areas, built from the layout that the content build made of content/cafe. A restored template holds
/// every look of every item (base, repair stages, skins); a messy one holds only the bases. Each area after the first has both.
/// </summary>
public static class AreaTemplates
{
    public const string SceneryName = "Scenery", GroundName = "AreaLimit";
    public const string BaseName = "Base", RepairName = "Repair", SkinsName = "Skins", TableName = "Table";

    /// <summary>How far in front of a seat a customer stops before sitting down.</summary>
    private const float PreSitDistance = 0.6f;

    private const float WallThickness = 0.4f;

    public static string NicePath(int area) => $"map_area_{area}_nice/{NiceName(area)}";

    public static string MessyPath(int area) => $"map_area_{area}_messy/{MessyName(area)}";

    public static string NiceName(int area) => $"Area_{area}_processed";

    public static string MessyName(int area) => $"Area_{area}_messy";

    [TemplateFamily]
    private static IEnumerable<Template> Areas()
    {
        foreach (AreaLayout area in CafeLayout.Packaged.Areas)
        {
            yield return Template.Of(NicePath(area.AreaNo), () => Build(area, isMessy: false));
            yield return Template.Of(MessyPath(area.AreaNo), () => Build(area, isMessy: true));
        }
    }

    public static MapAreaComponent Build(AreaLayout layout, bool isMessy)
    {
        var area = new MapAreaComponent { AreaNo = layout.AreaNo, IsMessy = isMessy };
        var scenery = new NonItemSpriteVisual();
        var root = new Node(isMessy ? MessyName(layout.AreaNo) : NiceName(layout.AreaNo), area, scenery);

        var sceneryNode = root.AddChild(new Node(SceneryName, new IncludeInMessyPrefab()));
        foreach (PieceLayout piece in layout.Scenery)
        {
            var renderer = new SpriteRenderer { SortingOrder = (int)piece.Layer };
            sceneryNode.AddChild(new Node(piece.Sprite, renderer) { Position = piece.Position, Rotation = CafeLayout.ViewRotation });
            AddGround(sceneryNode, piece, Vector3.Zero);
            scenery.SpriteRenderers.Add(renderer);
            scenery.SpritePaths.Add(piece.Sprite);
        }

        root.AddChild(new Node(GroundName, new BoxCollider { Size = new Vector3(layout.Size.X, 0.05f, layout.Size.Z) },
            new SortingGroup { SortingOrder = MapLayers.ShadowOrder }, new IncludeInMessyPrefab())
        { Layer = MapLayers.AreaLimit, Position = layout.Center.WithY(0) });

        foreach (ItemLayout item in layout.Items)
            root.AddChild(BuildItem(item, isMessy));

        area.PreProcess();
        return area;
    }

    private static Node BuildItem(ItemLayout layout, bool isMessy)
    {
        var item = new Node(layout.TemplateName, new MapItemBase(), new MapItemVisualController());
        if (layout.Base.Count > 0)
            item.AddChild(Look(BaseName, layout.Base, new MapItemBaseVisualController())).Add(new IncludeInMessyPrefab());

        if (!isMessy)
        {
            if (layout.Repairs.Count > 0)
            {
                var repair = item.AddChild(new Node(RepairName, new MapItemRepairController()) { ActiveSelf = false });
                foreach (var (index, stage) in layout.Repairs.Index())
                    repair.AddChild(Look($"Stage{index}", stage, new MapItemRepairComponent())).SetActive(false);
            }

            if (layout.Skins.Count > 0)
            {
                var skins = item.AddChild(new Node(SkinsName, new MapItemSkinController()) { ActiveSelf = false });
                foreach (var (index, skin) in layout.Skins.Index())
                    skins.AddChild(Look($"Skin{index}", skin, new MapItemSkinComponent())).SetActive(false);
                foreach (ExclusiveLayout exclusive in layout.Exclusive)
                    skins.AddChild(Look($"Skin{exclusive.Id}", exclusive.Pieces, new MapItemSkinComponent())).SetActive(false);
            }

            if (layout.Type == nameof(ItemType.Table))
                AddTables(item);
        }

        item.Require<MapItemBase>();
        return item;
    }

    private static Node Look(string name, List<PieceLayout> pieces, Component controller)
    {
        var look = new Node(name, controller);
        foreach (var (index, piece) in pieces.Index())
            look.AddChild(Piece($"{index}_{piece.Sprite}", piece));
        return look;
    }

    private static Node Piece(string name, PieceLayout layout)
    {
        var visual = new SpriteItemVisual { OriginalPosition = layout.Position };
        var renderer = new SpriteRenderer { SortingOrder = (int)layout.Layer };
        var container = new Node(SpriteItemVisualAnimationHelper.ContainerName, renderer) { Rotation = CafeLayout.ViewRotation };
        var piece = new Node(name, visual) { Position = layout.Position, Children = { container } };
        visual.InteractionObject = container;
        visual.SpriteRenderers.Add(renderer);
        visual.SpritePaths.Add(layout.Sprite);

        foreach (var (center, size) in HitBoxes(layout))
        {
            var hit = new BoxCollider { Size = Vector3.Max(size, new Vector3(0.2f)) };
            piece.AddChild(new Node("Hit", hit) { Layer = MapLayers.Default, Position = center - layout.Position });
            visual.VisualColliders.Add(hit);
        }

        if (layout.Seats.Count > 0)
        {
            var group = new MapLocatorGroupComponent();
            var seats = piece.AddChild(new Node("Locators", group));
            foreach (Spot seat in layout.Seats)
            {
                var sit = new ItemSitMapLocator();
                var preSit = new ItemPreSitMapLocator();
                var stand = new ItemStandMapLocator();
                Vector3 facing = new(MathF.Sin(seat.Yaw * MathF.PI / 180), 0, MathF.Cos(seat.Yaw * MathF.PI / 180));
                Vector3 before = seat.Position + facing * PreSitDistance - layout.Position;
                seats.AddChild(new Node("Sit", sit) { Position = seat.Position - layout.Position, Euler = new Vector3(0, seat.Yaw, 0) });
                seats.AddChild(new Node("PreSit", preSit) { Position = before, Euler = new Vector3(0, seat.Yaw, 0) });

                // Where a sitter gets up to; a seat with one is served a dish and stood up from by the story's commands.
                seats.AddChild(new Node("Stand", stand) { Position = before, Euler = new Vector3(0, seat.Yaw, 0) });
                group.LocatorList.Add(sit);
                group.LocatorList.Add(preSit);
                group.LocatorList.Add(stand);
            }

            visual.LocatorGroup = group;
        }

        foreach (Spot dish in layout.Dishes)
        {
            visual.DishLocators.Add(piece.AddChild(Dish(dish.Position - layout.Position)).Require<ItemDishLocator>());
            visual.DishLocatorParents.Add(piece);
        }

        AddGround(piece, layout, layout.Position);
        return piece;
    }

    /// <summary>
    /// A spot on a table where a customer's dish appears. The dishes are painted as the furniture is, at its size, standing where they
    /// touch the table.
    /// </summary>
    public static Node Dish(Vector3 position) => new("Dish", new ItemDishLocator(), new BoxCollider { Size = new Vector3(0.3f) })
    {
        Layer = MapLayers.Dish,
        Position = position,
        Children = { new Node("Plate", new SpriteRenderer { SortingOrder = (int)PieceLayer.Standing }) { Rotation = CafeLayout.ViewRotation } },
    };

    /// <summary>
    /// The boxes that touches hit. Walls stand at the back edges only, so a wall piece gets a thin slab along each of those edges
    /// instead of one box that would cover the whole room in front of it.
    /// </summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> HitBoxes(PieceLayout piece)
    {
        Vector3 c = piece.BoundsCenter, s = piece.BoundsSize;
        if (piece.Layer != PieceLayer.Wall || s.X < 2 * WallThickness || s.Z < 2 * WallThickness)
        {
            yield return (c, s);
            yield break;
        }

        yield return (new Vector3(c.X, c.Y, c.Z + s.Z / 2 - WallThickness / 2), new Vector3(s.X, s.Y, WallThickness));
        yield return (new Vector3(c.X - s.X / 2 + WallThickness / 2, c.Y, c.Z), new Vector3(WallThickness, s.Y, s.Z));
    }

    /// <summary>Ground that the piece opens to walkers or closes.</summary>
    private static void AddGround(Node parent, PieceLayout piece, Vector3 origin)
    {
        foreach (Spot walk in piece.Walks)
            parent.AddChild(new Node("Walk", new NavSurface { Size = new Vector2(walk.Width, walk.Depth) }) { Position = (walk.Position - origin).WithY(-origin.Y), Euler = new Vector3(0, walk.Yaw, 0) });
        foreach (Spot block in piece.Blocks)
            parent.AddChild(new Node("Block", new NavBlocker { Size = new Vector2(block.Width, block.Depth) }) { Position = (block.Position - origin).WithY(-origin.Y), Euler = new Vector3(0, block.Yaw, 0) });
    }

    /// <summary>One table for each place of a table item, which keeps its coins whichever look stands there.</summary>
    private static void AddTables(Node item)
    {
        var dishes = item.GetAllInChildren<ItemDishLocator>(includeInactive: true);
        var places = new List<(Vector3 Place, Table Table)>();
        foreach (ItemDishLocator dish in dishes)
        {
            Vector3 place = dish.Node.Parent!.Position;
            int found = places.FindIndex(entry => Vector3.Distance(entry.Place.WithY(0), place.WithY(0)) < 0.5f);
            if (found < 0)
            {
                var table = new Table();
                item.AddChild(new Node($"{TableName}{places.Count}", table) { Position = place });
                places.Add((place, table));
                found = places.Count - 1;
            }

            dish.SetTable(places[found].Table);
        }
    }
}

/// <summary>
/// Marks what a restored area shares with its messy form: the scenery, the ground and each item's base. The game reads it nowhere; it
/// tells a reader of a template which of its parts the messy form carries too.
/// </summary>
public sealed class IncludeInMessyPrefab : Component;
