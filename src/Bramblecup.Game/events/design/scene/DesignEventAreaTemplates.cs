namespace Bramblecup.DesignEvent;

/// <summary>
/// The areas of the design event's contents, each in its content's bundle: a ground, and the items that tasks switch, each with its
/// skins. An item of a task that takes it away stands at the start; an item that a task brings is hidden until then.
/// </summary>
internal static class DesignEventAreaTemplates
{
    public const string AtlasGroup = "DesignEvent";

    private const float GroundScale = 1.2f;

    /// <summary>One item: its name in the calendar, where it stands, its pictures, and whether the area starts with it.</summary>
    private sealed record ItemSpec(string Name, float X, float Y, int Order, bool StartsShown, params string[] Skins);

    private static readonly ItemSpec[] Terrace =
    [
        new("Weeds", 1.6f, -1.7f, 20, true, "terrace_weeds"),
        new("BrokenFence", -4.2f, -0.4f, 5, true, "terrace_brokenfence"),
        new("Fence", -4.2f, -0.4f, 5, false, "terrace_fence_1", "terrace_fence_2", "terrace_fence_3"),
        new("FlowerBed", 4.6f, -0.6f, 6, false, "terrace_flowerbed_1", "terrace_flowerbed_2"),
        new("Table", 0, -1.0f, 12, false, "terrace_table_1", "terrace_table_2", "terrace_table_3"),
        new("Chairs", 0, -1.3f, 11, false, "terrace_chairs_1", "terrace_chairs_2"),
        new("Parasol", 0, 0.6f, 13, false, "terrace_parasol_1", "terrace_parasol_2", "terrace_parasol_3"),
        new("Lantern", 5.9f, 0.4f, 4, false, "terrace_lantern_1", "terrace_lantern_2"),
        new("Fountain", -1.9f, 1.0f, 3, false, "terrace_fountain_1", "terrace_fountain_2"),
        new("Rubble", -1.9f, 0.5f, 3, true, "terrace_rubble"),
        new("Arch", 2.8f, 1.5f, 2, false, "terrace_arch_1", "terrace_arch_2"),
    ];

    private static readonly ItemSpec[] Nook =
    [
        new("Boxes", 0.6f, -1.6f, 20, true, "nook_boxes"),
        new("Bookshelf", -3.6f, 0.4f, 5, false, "nook_bookshelf_1", "nook_bookshelf_2", "nook_bookshelf_3"),
        new("Rug", 0.4f, -2.3f, 2, false, "nook_rug_1", "nook_rug_2"),
        new("Armchair", 0.4f, -1.0f, 10, false, "nook_armchair_1", "nook_armchair_2", "nook_armchair_3"),
        new("ReadingLamp", 3.0f, -0.2f, 9, false, "nook_readinglamp_1", "nook_readinglamp_2"),
        new("Cobwebs", 4.9f, 2.5f, 3, true, "nook_cobwebs"),
        new("Painting", 0.6f, 1.9f, 3, false, "nook_painting_1", "nook_painting_2", "nook_painting_3"),
        new("Plant", -1.6f, -1.0f, 11, false, "nook_plant_1", "nook_plant_2"),
    ];

    [Template("designevent_1/DesignEvent_1_processed")]
    private static DesignEventComponent TerraceArea() => Build("DesignEvent_1_processed", "terrace_ground", Terrace);

    [Template("designevent_2/DesignEvent_2_processed")]
    private static DesignEventComponent NookArea() => Build("DesignEvent_2_processed", "nook_ground", Nook);

    private static DesignEventComponent Build(string name, string ground, ItemSpec[] items)
    {
        var area = new DesignEventComponent { AtlasGroupName = AtlasGroup };
        var root = new Node(name, area, new DesignEventsParent());
        SpriteRenderer Sprite(Node parent, string sprite, int order)
        {
            var renderer = new SpriteRenderer { SortingOrder = order };
            parent.AddChild(new Node(sprite, renderer));
            area.SpriteRenderers.Add(renderer);
            area.SpritePaths.Add(sprite);
            return renderer;
        }

        // The ground widens with a screen wider than 16:9, so that no bare band shows at its sides.
        Node fitter = root.AddChild(new Node("GroundFitter", new DesignEventFitter()));
        Sprite(fitter, ground, -50).Node.LocalScale = new Vector3(GroundScale);
        foreach (var spec in items)
        {
            var item = new DesignEventItemComponent { ItemName = spec.Name };
            var collider = new BoxCollider { Size = new Vector3(2.2f, 1.8f, 1) };
            Node node = root.AddChild(new Node(spec.Name, item, collider, new DesignEventSkinsParent()) { Position = new Vector3(spec.X, spec.Y, 0) });
            item.colliders.Add(collider);
            foreach (var (index, skin) in spec.Skins.Index())
            {
                var look = new DesignEventSkin { index = index + 1 };
                var renderer = Sprite(node, skin, spec.Order);
                renderer.Node.Add(look);
                renderer.Node.Add(new DesignEventSkinSprite());
                look._spriteRenderers.Add(renderer);
                item.SkinList.Add(look);
            }

            // A cleared item leaves in a cloud of dust; a new one arrives in sparkles.
            var effect = spec.StartsShown ? Effects.Puff(Palette.Well) : Effects.Sparkles(Palette.Yellow, 16);
            item._particleData = new DesignEventItemParticleData
            {
                particle = effect.Hang(root, SortingLayers.Default, spec.Order + 1, spec.Name + "Effect"),
                particlePlayCondition = spec.StartsShown ? DesignEventItemParticleData.ParticlePlayCondition.OffItem : DesignEventItemParticleData.ParticlePlayCondition.OnItem,
                changePos = true,
            };
            node.SetActive(spec.StartsShown);
            area.DesignEventItems.Add(item);
            area.TaskUIWorldPositions.Add(new Vector3(spec.X, spec.Y + 0.4f, 0));
        }

        // Light that drifts over the place; it goes off for the share picture.
        var ambient = Effects.Twinkle(12, 6).Hang(root, SortingLayers.Default, 40, "AmbientParticles", waits: false);
        ambient.Rate = 7;
        area.Particles.Add(ambient.Node);
        return area;
    }
}
