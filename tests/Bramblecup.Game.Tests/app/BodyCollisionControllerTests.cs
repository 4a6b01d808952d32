/*
 * Drops one ball with a BodyCollisionController, waits, then drops a second ball on the same spot
 * and checks that the first is falling. The unfrozen case is the control: that ball falls from the
 * start.
 */
using Bramblecup.Testing;

namespace Bramblecup.Tests.App;

/// <summary>A body set to start frozen hangs where it was put until another body hits it, and then falls.</summary>
public sealed class BodyCollisionControllerTests : EngineTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AFrozenBodyHangsUntilItIsHitAndThenFalls(bool frozen, bool hangs)
    {
        var pool = SceneLoader.ActiveScene.Add(new Node("Pool"));
        var body = Ball(pool, new BodyCollisionController { setRigidBodyKinematic = frozen }, 0);

        StepSeconds(0.5f);
        // Compares exactly with the starting height of 0, so even a slight drift counts as not
        // hanging.
        Assert.Equal(hangs, body.Node.LocalPosition.Y == 0);

        // Starts 1 above with no controller. Both radii are 0.2, so it falls 0.6 before touching a
        // ball that still hangs.
        Ball(pool, null, 1);
        StepSeconds(1.5f);
        Assert.False(body.IsKinematic);
        Assert.True(body.Node.LocalPosition.Y < -1);
    }

    private static Rigidbody2D Ball(Node pool, BodyCollisionController? controller, float height)
    {
        var body = new Rigidbody2D { UnitsPerMetre = 1 };
        var node = new Node("Ball", body, new SphereCollider { Radius = 0.2f }) { LocalPosition = new Vector3(0, height, 0) };
        // The controller joins the node before the node enters the pool, so the ball is complete
        // when it reaches the scene.
        if (controller is not null)
            node.Add(controller);
        pool.AddChild(node);
        return body;
    }
}
