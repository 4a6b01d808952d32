using Match3;
using Vexmoor.Core.AssetLoader;
using Vexmoor.Utilities;

namespace Bramblecup.Tests.App;

public sealed class ServiceTests : EngineTest
{
    [Theory]
    [InlineData(ServiceState.Ready, ServiceState.Ready)]
    [InlineData(ServiceState.Disabled, ServiceState.DependenciesFailed)]
    [InlineData(ServiceState.Failed, ServiceState.DependenciesFailed)]
    [InlineData(ServiceState.Initializing, ServiceState.WaitingDependencies)]
    public void AServiceFollowsItsDependency(ServiceState dependency, ServiceState expected)
    {
        var first = Start(new Probe { Outcome = dependency });
        var second = Start(new Probe { Dependencies = [first], IsAllowed = false });
        Step(5);

        Assert.Equal(expected, second.ServiceState);
    }

    [Fact]
    public void AMissingDependencyFailsAtOnceEvenWhileAnotherStillWaits()
    {
        var service = Start(new Probe { Dependencies = [Start(new Probe { IsAllowed = false }), null] });
        Step();

        Assert.Equal(ServiceState.DependenciesFailed, service.ServiceState);
    }

    [Fact]
    public void AnEmptyListStartsAtOnceAndTheLastReadyDependencyIsReportedAFrameAfterItIsSeen()
    {
        var dependency = new Watched();
        var alone = Start(new Probe { Dependencies = [], Outcome = ServiceState.Initializing });
        var dependent = Start(new Probe { Dependencies = [dependency], Outcome = ServiceState.Initializing });
        Step();
        Assert.Equal((ServiceState.Initializing, ServiceState.WaitingDependencies), (alone.ServiceState, dependent.ServiceState));

        dependency.ServiceState = ServiceState.Ready;
        Step();
        Assert.Equal(ServiceState.WaitingDependencies, dependent.ServiceState);
        Step();
        Assert.Equal(ServiceState.Initializing, dependent.ServiceState);
    }

    [Fact]
    public void WithoutAListTheGateDecidesAndATerminalStateIsFinal()
    {
        var opened = Start(new Probe { IsAllowed = false });
        var abandoned = Start(new Probe { IsAllowed = false });
        Step(3);
        Assert.Equal(ServiceState.WaitingDependencies, opened.ServiceState);

        abandoned.Force(ServiceState.Disabled);
        opened.IsAllowed = abandoned.IsAllowed = true;
        Step(2);

        Assert.Equal((ServiceState.Ready, ServiceState.Disabled), (opened.ServiceState, abandoned.ServiceState));
        Assert.Throws<InvalidOperationException>(() => opened.Force(ServiceState.Initializing));
    }

    [Fact]
    public void AGuardedRoutineReportsANestedFailureOnceAndUnwinds()
    {
        var trace = new List<string>();
        Routine.Start(RoutineGuard.Run(Outer(), exception => trace.Add(exception.Message)));
        Step(3);

        Assert.Equal(["inner failed", "outer disposed"], trace);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                trace.Add("outer went on");
            }
            finally
            {
                trace.Add("outer disposed");
            }
        }

        static IEnumerator Inner()
        {
            yield return null;
            throw new InvalidOperationException("inner failed");
        }
    }

    [Fact]
    public void ThePackagedLoaderKeepsEachCollectionOnceAndAnswersNothingForAMissingOne()
    {
        var loader = new ResourcesAssetLoader();
        RainbowAnimationData? first = null, second = null, missing = new();
        loader.ReadCollection<RainbowAnimationData>(RainbowConsumer.AnimationDataPath, table => first = table);
        loader.ReadCollection<RainbowAnimationData>(RainbowConsumer.AnimationDataPath, table => second = table);
        loader.ReadCollection<RainbowAnimationData>("NoSuchCollection", table => missing = table);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Null(missing);
        Assert.Same(first, Assert.Single(loader.LoadedObjects));
        Assert.Throws<NotSupportedException>(() => loader.IsBundleIndexReady());

        loader.Dispose();
        Assert.Empty(loader.LoadedObjects);
    }

    [Fact]
    public void ATimerRecordsItsStepsAndTheTimeSinceItsFirstStart()
    {
        foreach (var (step, seconds) in new[] { ("x", 1), ("y", 2) })
        {
            TimerHelper.StartTimer("Brew", step);
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            TimerHelper.EndTimer("Brew", step);
            Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(
            """{"Brew":4.0,"Brew_Details":{"x":1.0,"y":2.0,"_Total":3.0,"_FinishCount":2.0}}""",
            TimerHelper.GetTimesAsExtra(["Brew", "Unknown"], ["Brew"]).ToLogJson());
    }

    private static Probe Start(Probe probe) => Node.Create("Probe").Add(probe);

    private sealed class Watched : IService
    {
        public ServiceState ServiceState { get; set; }

        public bool IsReady() => ServiceState == ServiceState.Ready;
    }

    private sealed class Probe : Service
    {
        public List<IService?>? Dependencies { get; init; }

        public bool IsAllowed { get; set; } = true;

        public ServiceState Outcome { get; init; } = ServiceState.Ready;

        public void Force(ServiceState state) => SetState(state);

        protected override List<IService?>? GetDependencies() => Dependencies;

        protected override bool CanInitialize() => IsAllowed;

        protected override IEnumerator InitializeManager()
        {
            SetState(Outcome);
            yield break;
        }
    }
}
