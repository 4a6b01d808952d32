using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>
/// The part of the cafe's scene that is the map: the camera rig over the confiner that holds it, the roots of the areas and the
/// people (the areas' own root lasts the whole run), the customers' spawn points, the story's blockers, and the map's scene services.
/// </summary>
public static class MapScene
{
    /// <summary>The confiner must hold the widest window's view at the farthest zoom, or the camera would never rest.</summary>
    private const float WidestAspect = 21 / 9f;

    private const float StartZoom = 3.8f;

    /// <summary>The spawn points: the residents' way out first, then the ends of the street.</summary>
    private static readonly (string Locator, int Weight)[] SpawnLocators = [("Pavement", 1), ("StreetWest", 2), ("StreetEast", 2)];

    public static void Build(MainStage stage)
    {
        CafeLayout layout = CafeLayout.Packaged;
        Node rig = stage.Scene.Add(new Node("MapCamera", new Camera { BackgroundColor = CafeLayout.LawnColor, OrthographicSize = StartZoom, KeepsStillBackdrop = true }, new IsometricCamera())
        {
            Rotation = CafeLayout.ViewRotation,
            Position = IsometricCameraController.RigPositionFor(layout.Areas.FirstOrDefault(area => area.AreaNo == 1)?.Center ?? Vector3.Zero),
        });
        rig.Require<IsometricCamera>().MovementController.Confiner.ConfinerAreaManager = Confiner(stage, layout);
        stage.Scene.Add(new Node(CharacterManager.RootName));

        stage.Container.BindInstance(stage.Add(new ItemInteractionManager()));
        var messyText = new MessyAreaAnimationManager();
        stage.MapOverlay.AddChild(new Node(nameof(MessyAreaAnimationManager), messyText));
        stage.Container.BindInstance(messyText);
        stage.Container.BindInstance(stage.Add(new CharacterShadowService()));
        stage.Container.BindInstance(SpawnPoints(stage, layout));
        stage.Container.BindInstance(Blockers(stage, layout));
    }

    /// <summary>One area around the whole map, made large enough for the farthest view of the widest window.</summary>
    private static ConfinerAreaManager Confiner(MainStage stage, CafeLayout layout)
    {
        var bounds = layout.Areas.Select(area => (Min: area.Center - area.Size / 2, Max: area.Center + area.Size / 2)).ToList();
        Vector3 min = bounds.Select(b => b.Min).Aggregate(Vector3.Min), max = bounds.Select(b => b.Max).Aggregate(Vector3.Max);
        float farthest = 9;
        // The view's ground footprint: its width along the screen's x, its height stretched by the pitch.
        float footprint = 2 * farthest * WidestAspect + 4 * farthest;
        Vector2 size = Vector2.Max(new Vector2(max.X - min.X, max.Z - min.Z) + new Vector2(6), new Vector2(footprint));
        var areas = new ConfinerAreaManager();
        stage.Scene.Add(new Node("Confiner", areas)
        {
            Children = { new Node("Cafe", new ConfinerArea { Size = size }) { Position = ((min + max) / 2).WithY(0) } },
        });
        return areas;
    }

    private static CharacterSpawnPoints SpawnPoints(MainStage stage, CafeLayout layout)
    {
        var points = new CharacterSpawnPoints();
        Node root = stage.Scene.Add(new Node("SpawnPoints", points));
        AreaLayout? grounds = layout.Areas.Find(area => area.AreaNo == 0);
        foreach (var (name, weight) in SpawnLocators)
        {
            if (grounds?.Locators.TryGetValue(name, out Vector3 place) != true)
                continue;
            var point = new CharacterSpawnPoint { Weight = weight, AreaNo = grounds.AreaNo };
            root.AddChild(new Node(name, point) { Position = place });
            points.SpawnPoints.Add(point);
        }

        return points;
    }

    private static NavigationManager Blockers(MainStage stage, CafeLayout layout)
    {
        var navigation = new NavigationManager();
        Node root = stage.Scene.Add(new Node("NavigationBlockers", navigation));
        foreach (AreaLayout area in layout.Areas)
        {
            foreach (var (name, spot) in area.Blockers)
            {
                Node blocker = root.AddChild(new Node($"{area.AreaNo}.{name}", new NavBlocker { Size = new Vector2(spot.Width, spot.Depth) })
                {
                    Position = spot.Position.WithY(0),
                    Euler = new Vector3(0, spot.Yaw, 0),
                });
                navigation.Blockers[name] = blocker;
                navigation.Blockers[$"{area.AreaNo}.{name}"] = blocker;
            }
        }

        return navigation;
    }
}
