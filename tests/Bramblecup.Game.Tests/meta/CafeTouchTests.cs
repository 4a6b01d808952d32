using Bramblecup.CameraUtils;
using Bramblecup.Engine.Physics;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>Touches on the restored dining room, where the chairs stand close around their tables.</summary>
public sealed class CafeTouchTests : CafeVisitTest
{
    private const float SeatHeight = 0.45f;

    /// <summary>
    /// A table's box reaches over the seats of the chairs behind it. A finger on such a seat, where the player sees the chair, takes the
    /// chair; a finger on the middle of a table's top still takes the table.
    /// </summary>
    [Fact]
    public void AFingerOnASeatInsideItsTablesBoxTakesTheChairAndOneOnTheTableTheTable()
    {
        var loader = Cafe<AreaLoader>();
        MapItemBase tables = loader.GetItem(1, "Tables")!, chairs = loader.GetItem(1, "Chairs")!;
        // The room's tables and chairs in their first looks, whatever the story before left them in.
        tables.VisualController!.SetSkinInstant(0);
        chairs.VisualController!.SetSkinInstant(0);
        var cameras = Cafe<IsometricCameraController>();
        cameras.MoveTo(Middle(tables), 0);
        StepSeconds(0.5f);
        Camera camera = cameras.MainCamera!;
        int mask = Colliders.MaskOf(MapLayers.Default) | Colliders.MaskOf(MapLayers.AreaLimit);
        MapItemBase? NearestBox(Vector2 screen) => Colliders.Raycast(camera.ScreenPointToRay(screen), mask)?.Collider.Node.GetInParent<MapItemBase>();

        List<Vector2> seats = [.. chairs.Node.GetAllInChildren<ItemSitMapLocator>()
            .Select(seat => ToScreen(camera, seat.Node.Position + new Vector3(0, SeatHeight, 0)))
            .Where(point => point.X > 0 && point.Y > 0 && point.X < Screen.Width && point.Y < Screen.Height)];
        List<Vector2> behindTheTablesBox = [.. seats.Where(seat => NearestBox(seat) == tables)];
        Assert.NotEmpty(behindTheTablesBox);

        var touches = Node.FindAnywhere<ItemInteractionManager>()!;
        MapItemBase? Touched(Vector2 point) => touches.ItemAt(camera, point).Piece?.Item;
        Assert.All(behindTheTablesBox, seat => Assert.Same(chairs, Touched(seat)));
        List<Vector2> tops = [.. tables.Node.GetAllInChildren<Collider>().Where(box => box.Node.Layer == MapLayers.Default)
            .Select(box => ToScreen(camera, box.Bounds.Center with { Y = box.Bounds.Max.Y - 0.02f }))];
        Assert.NotEmpty(tops);
        Assert.All(tops, top => Assert.Same(tables, Touched(top)));
    }

    /// <summary>While a cutscene plays the cafe's things take no touch, and its end gives them back.</summary>
    [Fact]
    public void ACutsceneHoldsTheCafesThingsUntilItEnds()
    {
        var touches = Node.FindAnywhere<ItemInteractionManager>()!;
        var signals = Cafe<SignalBus>();

        signals.Fire(new CutsceneSignal(true));
        bool heldWhilePlaying = touches.Locks.Contains(ItemInteractionManager.CutsceneLock);
        signals.Fire(new CutsceneSignal(false));

        Assert.Equal((true, false), (heldWhilePlaying, touches.Locks.Contains(ItemInteractionManager.CutsceneLock)));
    }

    /// <summary>The words on a grey area stay over the spot that was tapped while the map moves under them, until they slide away.</summary>
    [Fact]
    public void TheWordsOnAGreyAreaStayOverTheTappedSpotWhileTheMapMoves()
    {
        var cameras = Cafe<IsometricCameraController>();
        Camera camera = cameras.MainCamera!;
        Vector3 spot = Middle(Cafe<AreaLoader>().GetItem(1, "Tables")!);
        cameras.MoveTo(spot, 0);
        StepSeconds(0.5f);

        Cafe<SignalBus>().Fire(new MessyAreaClickSignal(spot));
        Step();
        Node words = Assert.Single(Node.FindAllAnywhere<MessyAreaInteractionAnimationComponent>()).Node;
        Vector2 before = ToScreen(camera, spot);
        Assert.Equal(before, new Vector2(words.Position.X, words.Position.Y));

        cameras.MoveTo(spot + new Vector3(3, 0, 0), 0);
        Step(2);
        Vector2 after = ToScreen(camera, spot);
        Assert.True(Vector2.Distance(before, after) > 50, $"the map moved from {before} to {after}");
        Assert.Equal(after, new Vector2(words.Position.X, words.Position.Y));

        StepSeconds(2);
        Assert.False(words.ActiveSelf);
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        Vector3 point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static Vector3 Middle(MapItemBase item) => item.Node.GetAllInChildren<Collider>().Select(box => box.Node.Position).Aggregate((a, b) => a + b)
        / item.Node.GetAllInChildren<Collider>().Count;
}
