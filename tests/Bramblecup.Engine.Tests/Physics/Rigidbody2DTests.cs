/*
 * Simulates three tossed balls in a walled pool and checks where they settle. Wall builds the
 * solid floor and sides and the trigger; the assertions then compare ball centres with limits
 * derived from the wall faces and the ball radius.
 */
namespace Bramblecup.Engine.Tests.Physics;

public sealed class Rigidbody2DTests : EngineTest
{
    /// <summary>
    /// Balls tossed up into a box fall back, come to rest on its floor side by side without sinking into each other or it, and pass
    /// through a trigger.
    /// </summary>
    [Fact]
    public void BallsTossedIntoABoxFallAndRestOnItsFloorWithoutOverlapping()
    {
        var pool = SceneLoader.ActiveScene.Add(new Node("Pool"));
        Wall(pool, new Vector3(0, -1.25f, 0), new Vector3(4, 0.5f, 0), isTrigger: false);
        Wall(pool, new Vector3(-1.25f, 0, 0), new Vector3(0.5f, 4, 0), isTrigger: false);
        Wall(pool, new Vector3(1.25f, 0, 0), new Vector3(0.5f, 4, 0), isTrigger: false);
        Wall(pool, Vector3.Zero, new Vector3(4, 4, 0), isTrigger: true);
        // ToList runs the lambda once; a lazy query would add new balls at each enumeration.
        // Centres 0.3 apart with radius 0.2 overlap at the start, so the balls must also be pushed
        // apart.
        var balls = new[] { -0.3f, 0, 0.3f }.Select(x =>
        {
            var body = new Rigidbody2D { UnitsPerMetre = 1 };
            pool.AddChild(new Node("Ball", body, new SphereCollider { Radius = 0.2f }) { LocalPosition = new Vector3(x, 0.5f, 0) });
            body.AddForce(Vector2.UnitY * 2);
            body.AddTorque(0.1f);
            return body;
        }).ToList();

        Step(6);
        Assert.All(balls, ball => Assert.True(ball.Node.LocalPosition.Y > 0.5f));
        StepSeconds(5);

        // The floor's top is at -1.25 + 0.25 = -1, so a resting centre is at -0.8, give or take
        // 0.02; the upper limit allows one diameter more.
        Assert.All(balls, ball => Assert.InRange(ball.Node.LocalPosition.Y, -0.82f, -0.78f + 0.4f));
        Assert.All(balls, ball => Assert.InRange(ball.Node.LocalPosition.X, -0.81f, 0.81f));
        // Touching centres are 0.4 apart; 0.02 of sinking is tolerated.
        foreach (var (a, b) in balls.SelectMany(a => balls.Where(b => a != b).Select(b => (a, b))))
            Assert.True(Vector3.Distance(a.Node.LocalPosition, b.Node.LocalPosition) > 0.38f);
    }

    private static void Wall(Node pool, Vector3 place, Vector3 size, bool isTrigger) =>
        pool.AddChild(new Node("Wall", new BoxCollider { Size = size, IsTrigger = isTrigger }) { LocalPosition = place });
}
