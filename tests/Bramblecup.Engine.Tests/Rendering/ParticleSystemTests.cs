/*
 * Steps scenes frame by frame and checks when particle systems emit, end and start afresh. The
 * expected counts and times follow from rate, bursts and lifetime at sixty frames a second, so
 * another step length would move them. Live puts a system on a new node, which is enough to set it
 * playing.
 */
using Bramblecup.Engine.Rendering;

namespace Bramblecup.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void TheStopNoticeWaitsForChildrenAndFiresOnceThoughNothingIsDrawn()
    {
        var parent = new ParticleSystem { Bursts = [5], Lifetime = 0.2f, StopAction = ParticleStopAction.Deactivate };
        var child = new ParticleSystem { Bursts = [new Burst(1, Time: 0.3f)], Lifetime = 0.5f };
        SceneLoader.ActiveScene.Add(new Node("Effect", parent) { Children = { child } });
        var stops = new List<float>();
        parent.Stopped += () => stops.Add(Time.Now);

        StepSeconds(2);

        // The child's particle is born at 0.3 s and lives 0.5 s, so the notice is due at 0.8 s,
        // though the parent's own particles are gone at 0.2 s.
        Assert.InRange(Assert.Single(stops), 0.79f, 0.84f);
        Assert.False(parent.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1000, 23)]
    [InlineData(true, 1000, 46)]
    [InlineData(true, 30, 30)]
    public void RateAndBurstsRepeatOnlyInALoopAndRespectTheLimit(bool loop, int limit, int expected)
    {
        var system = Live(new ParticleSystem { Loop = loop, Rate = 20.2f, Bursts = [3], Lifetime = 10, MaxParticles = limit });
        // 119 frames are just under two seconds: a loop gives 40 from the rate and two bursts of
        // 3, a single run 20 and 3. None dies meanwhile, with 10 s to live.
        Step(119);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void LookingEveryFrameOrOnlyOnceGivesTheSamePath()
    {
        ParticleSystem Thrown() => new() { Bursts = [1], Shape = EmitterShape.Cone(0, direction: 60), Speed = 5, Gravity = 9, Drag = 2 };
        var watched = Live(Thrown());
        var unwatched = Live(Thrown());
        for (int i = 0; i < 40; i++)
        {
            Step();
            Assert.Equal(1, watched.ParticleCount);
        }

        // Of the speed of 5, the 60 degree direction leaves 2.5 along X, where drag acts but
        // gravity does not.
        Assert.Equal(2.5f * (1 - MathF.Exp(-2 * Time.Now)) / 2, unwatched.Particles[0].Position.X, 0.001f);
        Assert.True(Vector3.Distance(watched.Particles[0].Position, unwatched.Particles[0].Position) < 0.001f);
    }

    [Fact]
    public void StoppingKeepsLiveParticlesAndAReusedNodeStartsAfresh()
    {
        var system = Live(new ParticleSystem { Loop = true, Duration = 0.1f, Bursts = [4], Lifetime = 5 });
        Step(10);
        // Ten frames, about 0.17 s, hold the bursts at 0 and 0.1 s: 8 particles, of which one is
        // ended by hand below.
        system.Stop();
        Step(30);
        system.Particles[0].RemainingLifetime = 0;
        Assert.Equal((7, true, false), (system.ParticleCount, system.IsPlaying, system.IsEmitting));

        system.Node.SetActive(false);
        system.Node.SetActive(true);
        Step();
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void ParticlesLeaveTheRandomSourceOfPlayAlone()
    {
        PlayRandom.Seed(7);
        float expected = PlayRandom.Value;
        PlayRandom.Seed(7);
        // A range of speeds calls for random draws, which must not come from the seeded source.
        Live(new ParticleSystem { Rate = 100, Speed = (1, 2) });
        Step(10);
        Assert.Equal(expected, PlayRandom.Value);
    }

    private static ParticleSystem Live(ParticleSystem system) => Node.Create("Particles").Add(system);
}
