/*
 * Builds the fishing area as a tree of nodes and wires its parts together by hand. Build lays down
 * water, plants and one node for each stage, then hands the filled stage controller to Boat, so
 * boat and maps share that one object. The sprite helpers only create bare renderers and record
 * each with its sprite name in two parallel lists, the lake's in the area component and the boat's
 * in its loader, for the pictures to be set later. Sorting orders form one scale across all
 * helpers, from the drag surface at -30 to the speech balloon at 40.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The fishing scene's single area, in the bundle "fishingevent_area": the lake, its three stage maps of 3, 5 and 7 markers, the
/// reeds and water plants that sway, and the boat with its fisher, duck and bobber. Its pictures come from the atlas of the bundle
/// "fishingevent" once the area stands in the scene.
/// </summary>
internal static class FishingEventAreaTemplate
{
    public const string BundleName = "fishingevent_area";
    public const string TemplateName = "FishingEventArea_processed";
    /// <summary>
    /// The area component and the boat's loader are both given this group, so the sprite names used
    /// below are looked up in it.
    /// </summary>
    public const string AtlasGroup = "FishingEvent";
    private const float MarkerGap = 2.7f;
    private const float FirstMarkerX = 2.5f;
    /// <summary>
    /// Tile count and width also decide the lake's edges, and through them the size and centre of
    /// the drag surface and the range given to the lake camera. The plants stand at fixed positions
    /// and do not follow a change here.
    /// </summary>
    private const int WaterTiles = 6;
    private const float WaterTileWidth = 8;
    private const float LakeHeight = 9;

    /// <summary>The lake's edges: the outer sides of its first and last tiles of water.</summary>
    private static readonly float LakeLeft = WaterTileX(0) - (WaterTileWidth / 2), LakeRight = WaterTileX(WaterTiles - 1) + (WaterTileWidth / 2);

    /// <summary>The heights of the markers above the boat's line, so that the rod reaches each; the last sits on the line.</summary>
    private static readonly float[] MarkerHeights = [1.3f, 0.6f, 1.5f, 0.4f, 1.4f, 0.8f, 0];

    [Template(BundleName + "/" + TemplateName)]
    private static EventAreaComponent Build()
    {
        // The area is created before anything else because the local Sprite function adds to its
        // lists while the tree grows.
        var area = new EventAreaComponent { AtlasGroupName = AtlasGroup };
        var root = new Node(TemplateName, area);
        // The name serves both as node name and as sprite path. Renderer and path must be added
        // together, since only their equal index ties them to each other.
        SpriteRenderer Sprite(Node parent, string name, Vector3 at, int order, float scale = 1)
        {
            var renderer = new SpriteRenderer { SortingOrder = order };
            parent.AddChild(new Node(name, renderer) { Position = at, LocalScale = new Vector3(scale) });
            area.SpriteRenderers.Add(renderer);
            area.SpritePaths.Add(name);
            return renderer;
        }

        Node water = root.AddChild(new Node("Water"));
        for (int i = 0; i < WaterTiles; i++)
            Sprite(water, "lake", new Vector3(WaterTileX(i), -0.6f, 0), -20);
        for (int i = 0; i < WaterTiles; i++)
        {
            // The far shore lies just above the water at -20, while the near shore at 30 covers
            // the boat, whose sprites use 10 to 15.
            Sprite(water, "shore_far", new Vector3(WaterTileX(i), 3.7f, 0), -15, 1);
            Sprite(water, "shore_near", new Vector3(WaterTileX(i), -3.9f, 0), 30, 1);
        }

        water.AddChild(LakeDrag());
        Node props = root.AddChild(new Node("Props"));
        // Reeds and lilies stand along the whole lake, so that a view dragged to its far shore still shows some.
        float[] reedAt = [-1.5f, 4.5f, 9.8f, 14.5f, 19.5f, 23.5f, 28.5f, 33.2f, 37.5f];
        // Even and odd positions swap sides: at index 0 the reeds stand on the far side at 2.6 and
        // the lily on the near side at -2.3, at index 1 the other way round. Near reeds need order
        // 31 to show in front of the near shore at 30; far ones stay behind the boat at -10.
        foreach (var (i, x) in reedAt.Index())
        {
            Prop(props, Sprite(props, "reeds", new Vector3(x, i % 2 == 0 ? 2.6f : -3.1f, 0), i % 2 == 0 ? -10 : 31), WindPropType.Reed);
            Prop(props, Sprite(props, "lily", new Vector3(x + 1.6f, i % 2 == 0 ? -2.3f : 2.3f, 0), -12), WindPropType.WaterPlant);
        }

        // One controller serves all stages. It collects them in the order of the counts below, so
        // a stage's index in the list follows that order.
        var controller = new FishingEventStageController();
        Node maps = root.AddChild(new Node("Stages", controller));
        foreach (int count in new[] { FishingEventManager.firstStageLevelCount, FishingEventManager.secondStageLevelCount, FishingEventManager.thirdStageLevelCount })
        {
            var stage = new FishingEventStage();
            Node map = maps.AddChild(new Node("Stage" + count, stage));
            for (int i = 0; i < count; i++)
            {
                // The last marker of a stage sits on the boat's line whatever its index: with 3
                // markers the third gets 0, not the table's 1.5. The table is read up to index
                // count - 2, so its seven entries suffice for 8 markers, and a stage of 9 would
                // run past its end.
                float height = i == count - 1 ? 0 : MarkerHeights[i];
                // Fewer markers are spread wider, but not to the same total length. The step is
                // 2.7 * 7 / count * 0.75 + 0.6, which gives 5.325 for 3 markers, 3.435 for 5 and
                // 2.625 for 7, so the last one stands at x 13.15, 16.24 and 18.25.
                stage.stageItems.Add(Marker(map, i + 1, new Vector3(FirstMarkerX + (i * MarkerGap * 7 / count * 0.75f) + (i * 0.6f), height, 0), Sprite));
            }

            controller.stages.Add(stage);
        }

        root.AddChild(Boat(controller));
        return area;
    }

    /// <summary>
    /// Gives the centre of a tile: tile 0 lies at -4 and tile 5 at 36, so with half a tile on
    /// either side the lake runs from -8 to 40.
    /// </summary>
    private static float WaterTileX(int tile) => (tile * WaterTileWidth) - 4;

    /// <summary>The water as a surface to drag and zoom, under everything that takes taps; the scene gives it the camera.</summary>
    private static Node LakeDrag()
    {
        var canvas = new Canvas { Mode = CanvasMode.World, SortingOrder = -30 };
        var pan = new FishingLakeCamera { LakeLeft = LakeLeft, LakeRight = LakeRight };
        // The canvas is scaled down by UnitsPerWorldUnit, so the size is multiplied by it to cover
        // 48 by 9 world units. Changing only one of the two would detach the drag area from the
        // visible water.
        Node surface = new Node("LakeDrag", new HitArea(), pan).Sized((LakeRight - LakeLeft) * Canvas.UnitsPerWorldUnit, LakeHeight * Canvas.UnitsPerWorldUnit);
        return new Node("LakeDragCanvas", canvas)
        {
            Position = new Vector3((LakeLeft + LakeRight) / 2, 0, 0),
            LocalScale = new Vector3(1 / Canvas.UnitsPerWorldUnit),
        }.With(surface);
    }

    private static void Prop(Node props, SpriteRenderer renderer, WindPropType type) =>
        renderer.Node.Add(new FishingEventAreaWindComponent { spriteRenderer = renderer, windPropType = type });

    /// <summary>
    /// Takes Build's Sprite function as a delegate so that marker renderers land in the area's
    /// lists too. A delegate carries no default argument, hence the explicit scale of 1.
    /// </summary>
    private static FishingEventStageItem Marker(Node map, int number, Vector3 at, Func<Node, string, Vector3, int, float, SpriteRenderer> sprite)
    {
        Node marker = map.AddChild(new Node("Marker" + number) { Position = at });
        SpriteRenderer pad = sprite(marker, "marker_pad", Vector3.Zero, -5, 1);
        SpriteRenderer ring = sprite(marker, "marker_ring", Vector3.Zero, -4, 1);
        SpriteRenderer flag = sprite(marker, "marker_flag", new Vector3(0, 0.35f, 0), -3, 1);
        string text = number.ToString(CultureInfo.InvariantCulture);
        Node active = WorldLabel(text, Palette.Yellow);
        Node passive = WorldLabel(text, Palette.Cream);
        marker.AddChild(active);
        marker.AddChild(passive);
        Node bobberPoint = marker.AddChild(new Node("BobberPoint"));
        var item = new FishingEventStageItem { baseSpriteRenderer = pad, activeLabel = active, passiveLabel = passive, bobberPoint = bobberPoint };
        // The idle clips each set both labels, the ring and the flag, so they show the right
        // picture whichever state came before. Each transition ends on the values its idle starts
        // with: PassiveToSelected grows the pad from 0.85 to 1 and the ring from 0 to 1, then
        // hands over to SelectedIdle. SelectedToCompleted swaps ring and number for the flag at
        // 0.25 seconds, just when the flag starts growing from 0.
        item.animator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip(FishingEventStageItem.PassiveIdle).Switch(active, (0, false)).Switch(passive, (0, true))
                    .Switch(ring.Node, (0, false)).Switch(flag.Node, (0, false)).Scale(pad.Node, (0, 0.85f))),
                new AnimationClip(FishingEventStageItem.SelectedIdle, 1.2f).Looping().Switch(active, (0, true)).Switch(passive, (0, false))
                    .Switch(ring.Node, (0, true)).Switch(flag.Node, (0, false)).Scale(ring.Node, (0, 1), (0.6f, 1.12f), (1.2f, 1)).Scale(pad.Node, (0, 1)),
                new AnimationClip(FishingEventStageItem.CompletedIdle).Switch(active, (0, false)).Switch(passive, (0, false))
                    .Switch(ring.Node, (0, false)).Switch(flag.Node, (0, true)).Scale(pad.Node, (0, 1)),
                new AnimationClip(FishingEventStageItem.PassiveToSelected, 0.4f).Switch(active, (0, true)).Switch(passive, (0, false))
                    .Switch(ring.Node, (0, true)).Switch(flag.Node, (0, false)).Scale(ring.Node, (0, 0), (0.4f, 1, Ease.OutBack)).Scale(pad.Node, (0, 0.85f), (0.4f, 1))
                    .Then(FishingEventStageItem.SelectedIdle),
                new AnimationClip(FishingEventStageItem.SelectedToCompleted, 0.5f).Switch(active, (0, true), (0.25f, false)).Switch(passive, (0, false))
                    .Switch(ring.Node, (0, true), (0.25f, false)).Switch(flag.Node, (0, false), (0.25f, true))
                    .Scale(flag.Node, (0.25f, 0), (0.5f, 1, Ease.OutBack))
                    .Then(FishingEventStageItem.CompletedIdle),
            },
        };
        marker.Add(item.animator);
        return marker.Add(item);
    }

    /// <summary>A number that floats over a marker, on a little canvas of its own in the world.</summary>
    private static Node WorldLabel(string text, Color color)
    {
        // Order 5 lifts the number over the marker's sprites at -5 to -3 and keeps it below the
        // boat at 10.
        var canvas = new Canvas { Mode = CanvasMode.World, SortingOrder = 5 };
        Node label = Number(text, 60).Tinted(color).Node.Sized(120, 80);
        return new Node("Label", canvas) { Position = new Vector3(0, 0.05f, 0), LocalScale = new Vector3(1 / Canvas.UnitsPerWorldUnit) }.With(label);
    }

    private static Node Boat(FishingEventStageController controller)
    {
        var boat = new FishingBoat { StageController = controller };
        var loader = new FishingBoatSpriteLoader { AtlasGroupName = AtlasGroup };
        Node node = new("FishingBoat", boat, loader) { Position = new Vector3(-2, 0, 0) };
        // Mirrors Build's Sprite function but fills the loader's lists, so the loader and not the
        // area component dresses these renderers.
        SpriteRenderer BoatSprite(Node parent, string name, Vector3 at, int order, float scale)
        {
            var renderer = new SpriteRenderer { SortingOrder = order };
            parent.AddChild(new Node(name, renderer) { Position = at, LocalScale = new Vector3(scale) });
            loader.SpriteRenderers.Add(renderer);
            loader.SpritePaths.Add(name);
            return renderer;
        }

        Node hull = node.AddChild(new Node("Hull"));
        BoatSprite(hull, "boat", new Vector3(0, -0.25f, 0), 10, 1);
        Node fisherParent = hull.AddChild(new Node("FisherParent") { Position = new Vector3(0.35f, 0.1f, 0) });
        Node fisher = fisherParent.AddChild(new Node("Zudiz"));
        BoatSprite(fisher, "fisher", new Vector3(0, 0.45f, 0), 11, 1);
        // The node is the pivot and the picture sits off to its side, so turning the node swings
        // the rod around its lower end rather than its middle.
        Node rod = fisher.AddChild(new Node("Rod") { Position = new Vector3(0.35f, 0.75f, 0) });
        BoatSprite(rod, "rod", new Vector3(0.7f, 0.3f, 0), 12, 1);
        // The bobber hangs on the boat's node and not on the hull, so the hull's rocking and
        // tilting do not move it. Splash and fish are its children and go where it goes.
        Node bobber = node.AddChild(new Node("Bobber") { Position = new Vector3(2.2f, 0.1f, 0) });
        BoatSprite(bobber, "bobber", Vector3.Zero, 13, 1);
        Node duck = hull.AddChild(new Node("Duck") { Position = new Vector3(-0.7f, 0.05f, 0) });
        BoatSprite(duck, "duck", Vector3.Zero, 11, 1);
        Node splash = bobber.AddChild(new Node("Splash"));
        BoatSprite(splash, "splash", new Vector3(0, 0.2f, 0), 14, 1);
        Node jumpingFish = bobber.AddChild(new Node("JumpingFish"));
        BoatSprite(jumpingFish, "fish_jump", Vector3.Zero, 15, 1);

        boat.Zudiz = fisher;
        boat.Bobber = bobber;
        // Idle and Move swap on one bool, while pull and cheer start by trigger and return to
        // Idle. In the pull the rod reaches -25 degrees at 0.5 seconds as the splash appears, the
        // fish shows from 0.6 to 1.5, and boat.Catch is called at the end of the 1.6 second clip.
        // Cutting the clip short therefore also moves the moment of the catch.
        boat.BoatAnimator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip(FishingBoat.IdleState, 2.4f).Looping()
                    .MoveY(hull, (0, 0), (1.2f, 0.06f), (2.4f, 0))
                    .Turn(rod, (0, 0), (1.2f, 4), (2.4f, 0))
                    .Switch(splash, (0, false)).Switch(jumpingFish, (0, false)).Switch(bobber, (0, true)))
                    .To(FishingBoat.MoveState, animator => animator.GetBool(FishingBoat.MoveBool)),
                new AnimatorState(new AnimationClip(FishingBoat.MoveState, 0.8f).Looping()
                    .Turn(hull, (0, -3), (0.4f, 3), (0.8f, -3))
                    .Switch(bobber, (0, false)).Switch(splash, (0, false)).Switch(jumpingFish, (0, false)))
                    .To(FishingBoat.IdleState, animator => !animator.GetBool(FishingBoat.MoveBool)),
                new AnimationClip(FishingBoat.PullTrigger, 1.6f)
                    .Switch(bobber, (0, true)).Switch(splash, (0, false), (0.5f, true), (1.2f, false))
                    .Switch(jumpingFish, (0, false), (0.6f, true), (1.5f, false))
                    .Turn(rod, (0, 0), (0.5f, -25, Ease.OutQuad), (1.2f, 10, Ease.InOutSine), (1.6f, 0))
                    .MoveY(jumpingFish, (0.6f, 0), (1.0f, 1.6f, Ease.OutQuad), (1.5f, 0.3f, Ease.InQuad))
                    .Turn(jumpingFish, (0.6f, 30), (1.5f, -200))
                    .AtEnd(boat.Catch)
                    .OnTrigger().Then(FishingBoat.IdleState),
                new AnimationClip(FishingBoat.CheerTrigger, 1.2f)
                    .Scale(fisher, (0, 1), (0.3f, 1.15f, Ease.OutQuad), (0.6f, 1), (0.9f, 1.1f), (1.2f, 1))
                    .MoveY(fisher, (0, 0), (0.3f, 0.25f, Ease.OutQuad), (0.6f, 0), (0.9f, 0.15f), (1.2f, 0))
                    .OnTrigger().Then(FishingBoat.IdleState),
            },
        };
        node.Add(boat.BoatAnimator);
        // The duck has an animator on its own node, so it can flap while the boat's animator is in
        // any state. Flap leads back to Idle by name, so both strings must match.
        boat.DuckAnimationController = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip("Idle", 1.8f).Looping().MoveY(duck, (0, 0), (0.9f, 0.04f), (1.8f, 0))),
                new AnimationClip("Flap", 2f).Scale(duck, (0, 1), (0.25f, 1.2f), (0.5f, 1), (0.75f, 1.2f), (1f, 1), (1.25f, 1.2f), (1.5f, 1))
                    .MoveY(duck, (0, 0), (0.5f, 0.3f), (1f, 0), (1.5f, 0.3f), (2f, 0)).Then("Idle"),
            },
        };
        duck.Add(boat.DuckAnimationController);
        boat.SpeechBalloon = FishingSpeechBalloon.Build();
        var balloonCanvas = new Canvas { Mode = CanvasMode.World, SortingOrder = 40 };
        // The balloon starts hidden and hangs on the fisher, so it follows the hull's motion and
        // the cheer. Order 40 keeps it above the near shore and reeds.
        fisher.AddChild(new Node("Balloon", balloonCanvas) { Position = new Vector3(0.75f, 1.75f, 0), LocalScale = new Vector3(1 / Canvas.UnitsPerWorldUnit) }
            .With(boat.SpeechBalloon.Node.Hidden()));
        var tapCanvas = new Canvas { Mode = CanvasMode.World, SortingOrder = 20 };
        Node tap = Tappable(Box(260, 240)).OnClick(boat.OnBoatClicked).Node.Named("BoatTap");
        // The tap area belongs to the hull and moves with it; order 20 puts it above all boat
        // sprites.
        hull.AddChild(new Node("Tap", tapCanvas) { Position = new Vector3(0, 0.4f, 0), LocalScale = new Vector3(1 / Canvas.UnitsPerWorldUnit) }.With(tap));
        return node;
    }
}
