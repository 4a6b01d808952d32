/*
 * Stages small scenes of the map for the gallery, one for each method marked with GalleryEntry. An
 * entry first sets up the camera, then puts templates or balloons before it. The entries set in
 * the dining room share Look, which aims the camera and draws a still room from the packaged
 * layout; the others set the background themselves.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>The map's moving pieces: the first floor of the dining room flipping in, a butterfly, and the dining room with its people.</summary>
internal static class MapGallery
{
    [GalleryEntry("map/floor-show", Frames = 5, Seconds = 1.2f)]
    private static void FloorShow(GalleryStage stage)
    {
        // Single throws unless the packaged layout has exactly one area numbered 1.
        AreaLayout dining = CafeLayout.Packaged.Areas.Single(area => area.AreaNo == 1);
        Look(stage, dining, 4.2f);
        FloorAnimAreaController show = Templates.Load<FloorAnimAreaController>(ItemAnimationManager.FloorAnimationPrefix + "1").Instantiate();
        show.PlayAnimations();
    }

    [GalleryEntry("map/wall-show", Frames = 5, Seconds = 1)]
    private static void WallShow(GalleryStage stage)
    {
        AreaLayout dining = CafeLayout.Packaged.Areas.Single(area => area.AreaNo == 1);
        Look(stage, dining, 4.2f);
        string path = $"{ItemAnimationManager.WallAnimationPrefix}1_Walls";
        Templates.Load<WallAnimAreaController>(path).Instantiate().PlayAnimations();
    }

    [GalleryEntry("map/butterfly", Frames = 4, Seconds = 0.4f)]
    private static void Butterfly(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = CafeLayout.LawnColor;
        stage.Camera.OrthographicSize = 0.5f;
        stage.Camera.Node.Rotation = CafeLayout.ViewRotation;
        // The butterfly is given no position of its own, so the camera is aimed at the world's
        // origin.
        stage.Camera.Node.Position = IsometricCameraController.RigPositionFor(Vector3.Zero);
        Templates.Load<ButterflyAI>(WildlifeManager.ButterflyPath).Instantiate().Animator.Play(ButterflyAI.MoveAnimation);
    }

    /// <summary>A customer's offer of a tip level, as the tutorial shows it, with its arrow.</summary>
    [GalleryEntry("map/tip-balloon", Seconds = 0.6f)]
    private static void TipOffer(GalleryStage stage)
    {
        AreaLayout dining = CafeLayout.Packaged.Areas.Single(area => area.AreaNo == 1);
        Look(stage, dining, 3f);
        var canvas = new Node("Canvas", new Canvas());
        stage.Add(canvas);
        TipBalloon balloon = Templates.Load<TipBalloon>(TipBalloon.TemplatePath).Instantiate(canvas);
        balloon.Show(TipManager.TipState.Tutorial, null);
        // Half the screen each way is its middle: on a 1920 by 1080 screen, (960, 540, 0).
        balloon.Node.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
    }

    /// <summary>
    /// Info balloons: three rewards in a row under a line of text, five rewards in two rows, the same five in two columns, and a text.
    /// </summary>
    [GalleryEntry("map/info-balloons", Seconds = 0.6f)]
    private static void InfoBalloons(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = CafeLayout.LawnColor;
        var canvas = new Node("Canvas", new Canvas());
        stage.Add(canvas);
        List<ExchangeData> three = [new(1, 1, 500), new(2, 1, 2), new(4, 1, 3600)];
        // The spread copies the three rewards into a new list and adds two, so the list named
        // three still holds only three for the last balloon.
        List<ExchangeData> five = [.. three, new(2, 3, 1), new(2, 5, 1)];
        Balloon(new Vector3(-640, 330, 0), manager => manager.Show(manager.Node, null, three, manager.Node.Position, MoveDirection.Down, 0.5f,
            InfoBalloon.FixedRowConstraint, "ui.discoevent.grandreward.info"));
        Balloon(new Vector3(0, 330, 0), manager => manager.Show(manager.Node, five, manager.Node.Position, MoveDirection.Down, 0.5f, InfoBalloon.FixedRowConstraint));
        // Only the constraint and the place differ from the call before, so the two balloons show
        // the same rewards by rows and by columns.
        Balloon(new Vector3(520, 330, 0), manager => manager.Show(manager.Node, five, manager.Node.Position, MoveDirection.Down, 0.5f, InfoBalloon.FixedColumnConstraint));
        Balloon(new Vector3(-300, -300, 0), manager => manager.ShowInfoText(StreakFunMeter.StreakInfoTextLocalizationKey, manager.Node, manager.Node.Position,
            MoveDirection.Up, 0.5f, widthMultiplier: 4, snap: false));
        // Passes a reward of its own ahead of the list, where the first balloon passes null, so
        // both forms of that argument are on view.
        Balloon(new Vector3(360, -170, 0), manager => manager.Show(manager.Node, new ExchangeData(1, 2, 25), three, manager.Node.Position, MoveDirection.Down, 0.5f,
            InfoBalloon.FixedRowConstraint, ""));

        // Gives each balloon its own manager on its own node. The node must exist and hang below
        // the canvas before show runs, because the callbacks read manager.Node and its position.
        void Balloon(Vector3 at, Action<InfoBalloonManager> show)
        {
            var manager = new InfoBalloonManager();
            canvas.Children.Add(new Node("Caller", manager) { Position = at });
            show(manager);
        }
    }

    /// <summary>
    /// Draws plain sprites rather than a MapAreaComponent, so no unlocking or grey tint applies. A
    /// smaller size brings the room closer: 3 for the tip balloon against 4.2 for the floor and
    /// wall shows.
    /// </summary>
    private static void Look(GalleryStage stage, AreaLayout area, float size)
    {
        stage.Camera.BackgroundColor = CafeLayout.LawnColor;
        stage.Camera.OrthographicSize = size;
        stage.Camera.Node.Rotation = CafeLayout.ViewRotation;
        // The centre is dropped to height 0 before aiming, so (3, 2, 5) becomes (3, 0, 5).
        stage.Camera.Node.Position = IsometricCameraController.RigPositionFor(area.Center.WithY(0));
        // The layout stores the type as text, so renaming the enum member would break this match.
        // Single also throws if the area has no floor item or more than one.
        var floor = area.Items.Single(item => item.Type == nameof(ItemType.Floor)).Base;
        foreach (PieceLayout piece in area.Scenery.Concat(floor))
        {
            // The path always names the nice atlas: a piece "lamp" of area 1 loads
            // "map_area_1_nice/lamp". Its layer becomes the sorting order.
            var renderer = new SpriteRenderer { Sprite = Art.Sprite($"map_area_{area.AreaNo}_nice/{piece.Sprite}"), SortingOrder = (int)piece.Layer };
            // Each piece gets the camera's own rotation, so the flat sprites face the view instead
            // of appearing slanted.
            stage.Add(new Node(piece.Sprite, renderer) { Position = piece.Position, Rotation = CafeLayout.ViewRotation });
        }
    }
}
