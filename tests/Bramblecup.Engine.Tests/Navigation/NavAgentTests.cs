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
            Assert.False(MathF.Abs(agent.Node.Position.X) < 0.5f && MathF.Abs(agent.Node.Position.Z) < 3, "It walked through the wall.");
            return agent.RemainingDistance == 0;
        });

        Assert.Equal((PathStatus.Complete, FarSide), (agent.PathStatus, agent.Node.Position));
    }

    [Fact]
    public void ACutOffPathIsPartialUntilTheBlockerIsSwitchedOff()
    {
        NavAgent agent = AgentInARoom();
        NavBlocker wall = Wall(length: 12);
        agent.SetDestination(FarSide);
        Step(2);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);

        wall.Node.SetActive(false);
        StepSeconds(5);

        Assert.Equal((PathStatus.Complete, FarSide), (agent.PathStatus, agent.Node.Position));
        Assert.Equal(PathStatus.Invalid, NavMap.FindPath(new Vector3(50, 0, 0), FarSide).Status);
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
