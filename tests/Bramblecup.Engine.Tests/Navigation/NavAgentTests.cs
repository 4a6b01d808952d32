/*
 * Checks how a NavAgent walks across a 10 by 10 floor with a wall through its middle. Each test
 * builds its scene with AgentInARoom and Wall, sends an agent from -FarSide to FarSide, steps the
 * engine, then compares path status and position exactly. The wall stands on the straight line
 * between the two points, so a direct walk would cross it.
 */
namespace Bramblecup.Engine.Tests.Navigation;

public sealed class NavAgentTests : EngineTest
{
    private static readonly Vector3 FarSide = new(4, 0, 0);

    [Fact]
    public void AnAgentWalksRoundABlockerAndArrivesExactly()
    {
        NavAgent agent = AgentInARoom();
        Wall(length: 6);

        agent.SetDestination(FarSide);
        Assert.True(agent.PathPending);
        StepUntil(() =>
        {
            // These bounds are half the wall's size of 1 by 6, so they test the agent's middle
            // against the wall itself, without any clearance.
            Assert.False(MathF.Abs(agent.Node.Position.X) < 0.5f && MathF.Abs(agent.Node.Position.Z) < 3, "It walked through the wall.");
            return agent.RemainingDistance == 0;
        });

        Assert.Equal((PathStatus.Complete, FarSide), (agent.PathStatus, agent.Node.Position));
    }

    [Fact]
    public void ACutOffPathIsPartialUntilTheBlockerIsSwitchedOff()
    {
        NavAgent agent = AgentInARoom();
        // At length 12 the wall overshoots the 10-deep floor at both ends, which leaves no way
        // round.
        NavBlocker wall = Wall(length: 12);
        agent.SetDestination(FarSide);
        Step(2);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);

        wall.Node.SetActive(false);
        StepSeconds(5);

        Assert.Equal((PathStatus.Complete, FarSide), (agent.PathStatus, agent.Node.Position));
        Assert.Equal(PathStatus.Invalid, NavMap.FindPath(new Vector3(50, 0, 0), FarSide).Status);
    }

    /// <summary>Customers are made as the cafe opens and walk first at a visit long after, so their first walk must make nothing.</summary>
    [Fact]
    public void AnAgentsFirstWalkMakesNothingOnceTheMapIsWarm()
    {
        NavAgent first = AgentInARoom();
        Wall(length: 6);
        first.SetDestination(FarSide);
        StepUntil(() => first.RemainingDistance == 0);
        NavAgent second = Node.Create("Second walker").Add<NavAgent>();
        second.Warp(-FarSide);
        Step();

        using var measure = QuietMeasure.Begin();
        second.SetDestination(FarSide);
        Step();
        // Read before the walk goes on, so the count covers one SetDestination and one step, not
        // the delegate made for StepUntil.
        long allocated = measure.Allocated;
        StepUntil(() => second.RemainingDistance == 0);

        Assert.Equal(0, allocated);
        Assert.Equal((PathStatus.Complete, FarSide), (second.PathStatus, second.Node.Position));
    }

    private static NavAgent AgentInARoom()
    {
        Node.Create("Floor").Add(new NavSurface { Size = new Vector2(10, 10) });
        NavAgent agent = Node.Create("Walker").Add<NavAgent>();
        agent.Warp(-FarSide);
        return agent;
    }

    private static NavBlocker Wall(float length) => Node.Create("Wall").Add(new NavBlocker { Size = new Vector2(1, length) });
}
