/*
 * Checks ray and point queries, trigger events and mouse presses on colliders placed in the active
 * scene. The tests change nodes or feed input, then advance frames with Step. Both event tests
 * compare the whole ordered log, so an extra event fails as a missing one does.
 */
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Rendering;

namespace Bramblecup.Engine.Tests.Physics;

public sealed class ColliderTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the log starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    [Fact]
    public void RaysFindTheNearestEnabledColliderOfTheirLayers()
    {
        Collider far = Place(new BoxCollider { Size = new Vector3(1, 1, 0) }, new Vector3(0, 0, 5));
        Collider near = Place(new SphereCollider(), new Vector3(0, 0, 2));
        // Doubled, the sphere has a world radius of 1, so the ray meets it at 2 - 1 = 1.
        near.Node.UniformScale = 2;
        near.Node.Layer = 3;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal((near, 1f), (Colliders.Raycast(ray)?.Collider, Colliders.Raycast(ray)?.Distance));
        Assert.Same(far, Colliders.Raycast(ray, Colliders.MaskOf(0))?.Collider);
        // 0.9 lies within the scaled sphere but beyond the box's half width of 0.5.
        Assert.Same(near, Colliders.OverlapPoint(new Vector2(0.9f, 0)));
        near.Enabled = false;
        Assert.Null(Colliders.OverlapPoint(new Vector2(0.9f, 0)));
    }

    [Fact]
    public void ATouchIsEnteredOnceKeptAndLeftWhenTheOtherIsSwitchedOff()
    {
        Collider sensor = Place(new SphereCollider(), Vector3.Zero);
        Collider other = Place(new BoxCollider(), new Vector3(0.95f, 0.95f, 0));
        sensor.TriggerEntered += _ => _events.Add("enter");
        sensor.TriggerStayed += _ => _events.Add("stay");
        sensor.TriggerExited += _ => _events.Add("exit");

        // The two must not touch yet: an enter in this step would leave two stays in the log.
        Step();
        other.Node.Position = new Vector3(0.8f, 0, 0);
        Step(2);
        other.Node.SetActive(false);
        Step(2);

        Assert.Equal(["enter", "stay", "exit"], _events);
    }

    [Fact]
    public void APressBelongsToItsColliderUntilItIsReleased()
    {
        Camera camera = Place(new Camera(), new Vector3(0, 0, -10));
        Collider drop = Place(new BoxCollider(), Vector3.Zero);
        drop.Pressed += () => _events.Add("press");
        drop.Dragged += () => _events.Add("drag");
        drop.Clicked += () => _events.Add("click");
        drop.Released += () => _events.Add("release");

        InputFeed.MoveMouse(camera.WorldToScreenPoint(Vector3.Zero).ToVector2());
        InputFeed.PressMouse();
        // The pointer leaves before the release, so the collider still gets the drag and release
        // but no click.
        InputFeed.MoveMouse(Vector2.Zero);
        InputFeed.ReleaseMouse();
        Step(5);

        Assert.Equal(["press", "drag", "release"], _events);
    }

    private static T Place<T>(T component, Vector3 position) where T : Component
    {
        SceneLoader.ActiveScene.Add(new Node("Thing", component) { LocalPosition = position });
        return component;
    }
}
