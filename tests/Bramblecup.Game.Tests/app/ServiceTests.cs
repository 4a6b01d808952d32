/*
 * Checks how services start, fail and wait on one another, and the asset loading, guarded routines
 * and timers around them. Probe is a service whose dependencies, gate and final state a test
 * chooses; Watched is a dependency whose state is set by hand. The tests start these, step frames
 * and read ServiceState, so the number of steps is part of what is asserted. The loader tests use
 * the packaged loader directly or through a manager, or HeldBundles, which keeps callbacks until
 * the test answers them.
 */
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
        // The closed gate shows that a dependency list replaces CanInitialize: the second service
        // still becomes Ready when the first does.
        var second = Start(new Probe { Dependencies = [first], IsAllowed = false });
        Step(5);

        Assert.Equal(expected, second.ServiceState);
    }

    [Fact]
    public void AMissingDependencyFailsAtOnceEvenWhileAnotherStillWaits()
    {
        // The first dependency never gets past its closed gate, so only the null entry can settle
        // the state within a single step.
        var service = Start(new Probe { Dependencies = [Start(new Probe { IsAllowed = false }), null] });
        Step();

        Assert.Equal(ServiceState.DependenciesFailed, service.ServiceState);
    }

    [Fact]
    public void AnEmptyListStartsAtOnceAndTheLastReadyDependencyIsReportedAFrameAfterItIsSeen()
    {
        var dependency = new Watched();
        // An Outcome of Initializing keeps a started service in that state, so that having started
        // can be told from still waiting.
        var alone = Start(new Probe { Dependencies = [], Outcome = ServiceState.Initializing });
        var dependent = Start(new Probe { Dependencies = [dependency], Outcome = ServiceState.Initializing });
        Step();
        Assert.Equal((ServiceState.Initializing, ServiceState.WaitingDependencies), (alone.ServiceState, dependent.ServiceState));

        // The first step sees the dependency ready and the second moves the dependent on, so one
        // step alone must leave it waiting.
        dependency.ServiceState = ServiceState.Ready;
        Step();
        Assert.Equal(ServiceState.WaitingDependencies, dependent.ServiceState);
        Step();
        Assert.Equal(ServiceState.Initializing, dependent.ServiceState);
    }

    [Fact]
    public void ADependencyThatCallsItselfReadyBeforeItsStartEndsIsStillWaitedFor()
    {
        // IsReady answers true here while the state is still Initializing; the dependent must go
        // by the state.
        var dependency = new Watched { ServiceState = ServiceState.Initializing, IsReportingReady = true };
        var dependent = Start(new Probe { Dependencies = [dependency], Outcome = ServiceState.Initializing });
        Step(3);
        Assert.Equal(ServiceState.WaitingDependencies, dependent.ServiceState);

        dependency.ServiceState = ServiceState.Ready;
        Step(2);
        Assert.Equal(ServiceState.Initializing, dependent.ServiceState);
    }

    [Fact]
    public void WithoutAListTheGateDecidesAndATerminalStateIsFinal()
    {
        var opened = Start(new Probe { IsAllowed = false });
        var abandoned = Start(new Probe { IsAllowed = false });
        Step(3);
        Assert.Equal(ServiceState.WaitingDependencies, opened.ServiceState);

        // Disabled is set before the gate opens, so a service that went on polling its gate would
        // wrongly end up Ready.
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
        // The failure arises a level down, after a yield, so the guard has to drive nested
        // routines itself to catch it. The handler runs before the outer routine's finally block,
        // which gives the order of the trace.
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
    public void ThePackagedLoaderKeepsEachCollectionOnceAnswersNothingForAMissingOneAndRefusesBundles()
    {
        var loader = new ResourcesAssetLoader();
        // The third variable starts non-null, so the later null check proves that the callback ran
        // and was given null. No frame is stepped, so the answers have to come within the calls.
        RainbowAnimationData? first = null, second = null, missing = new();
        loader.ReadCollection<RainbowAnimationData>(RainbowConsumer.AnimationDataPath, table => first = table);
        loader.ReadCollection<RainbowAnimationData>(RainbowConsumer.AnimationDataPath, table => second = table);
        loader.ReadCollection<RainbowAnimationData>("NoSuchCollection", table => missing = table);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Null(missing);
        // Two reads of one collection leave one entry, and the missing collection leaves none.
        Assert.Same(first, Assert.Single(loader.LoadedObjects));
        Assert.Throws<NotSupportedException>(() => loader.IsBundleIndexReady());
        Assert.Throws<NotSupportedException>(() => loader.IsDownloadRequired("sounds"));
        Assert.Throws<NotSupportedException>(() => loader.PrefetchAssetBundle("sounds", _ => Assert.Fail("a refused prefetch answers nothing")));

        loader.Dispose();
        Assert.Empty(loader.LoadedObjects);
    }

    [Fact]
    public void AManagersPackagedReadsAreAllAnsweredBeforeItWaitsSoItsWaitEndsAtOnce()
    {
        var manager = Install(container =>
        {
            container.BindInstance<IAssetLoader>(new ResourcesAssetLoader());
            container.BindService<ThreeReads>();
        }).Resolve<ThreeReads>();
        Step();

        // The repeated path is answered twice, and the missing collection counts as an answer too,
        // given as null.
        Assert.Equal([true, true, false], manager.Answers);
        Assert.True(manager.WaitEndedAtOnce);
        Assert.Equal(ServiceState.Ready, manager.ServiceState);
    }

    [Fact]
    public void SeveralBundlesAreReportedOnceAfterTheLastAnswerAndMissingOnesKeepTheirOrder()
    {
        // Missing is listed as c, a while the request is a, b, c, so the expected a, c shows that
        // the order of the request is kept.
        var loader = new HeldBundles { Missing = ["c", "a"] };
        Assert.True(loader.IsDownloadRequired(["a", "b", "c"], out var missing));
        Assert.Equal(["a", "c"], missing);
        Assert.False(loader.IsDownloadRequired(["b"], out missing));

        var reports = new List<(List<string> Loaded, List<string> Failed)>();
        loader.PrefetchAssetBundles(["a", "b", "c"], (loaded, failed) => reports.Add((loaded, failed)));
        // Answers come in another order than the requests. Two of three must report nothing, and
        // the loaded names then follow the order of the answers: c, a.
        loader.Answer("c", true);
        loader.Answer("b", false);
        Assert.Empty(reports);
        loader.Answer("a", true);

        var (loadedNames, failedNames) = Assert.Single(reports);
        Assert.Equal(["c", "a"], loadedNames);
        Assert.Equal(["b"], failedNames);
    }

    [Fact]
    public void ATimerRecordsItsStepsAndTheTimeSinceItsFirstStart()
    {
        // Step x runs from 0 to 1 s and y from 2 to 4 s. Brew is therefore 4 s from first start to
        // last end, while _Total adds only the steps, 1 + 2 = 3. The last idle second counts in
        // neither, and the unknown timer is left out.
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

    /// <summary>
    /// Holds one callback for each bundle name until Answer is called, so a test decides the order
    /// and outcome. A second prefetch of a name replaces the first callback, and answering a name
    /// that was not prefetched throws.
    /// </summary>
    private sealed class HeldBundles : IAssetLoader
    {
        private readonly Dictionary<string, Action<bool>> _prefetches = [];

        public List<string> Missing { get; init; } = [];

        public ServiceState ServiceState => ServiceState.Ready;

        public void Answer(string bundle, bool isLoaded) => _prefetches[bundle](isLoaded);

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public bool IsDownloadRequired(string bundleName) => Missing.Contains(bundleName);

        /// <summary>
        /// Sets the out list to an empty one and compares its count in one expression, so the
        /// answer is always false.
        /// </summary>
        public bool IsDownloadRequired(Vexmoor.RequirementModule.Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        public void PrefetchAssetBundle(string bundleName, Action<bool> callback) => _prefetches[bundleName] = callback;

        public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) => PrefetchAssetBundle(bundleName, callback);

        public void ReadCollection<T>(string collectionName, Action<T?> callback) where T : class => callback(null);

        public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback) where T : class => callback(null);

        public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback) where T : class => callback(null);
    }

    private sealed class ThreeReads : Manager
    {
        public List<bool> Answers { get; } = [];

        public bool WaitEndedAtOnce { get; private set; }

        protected override IEnumerator PreloadAssets()
        {
            // The callbacks record only whether a table came, which keeps a null answer visible as
            // false.
            foreach (var name in new[] { RainbowConsumer.AnimationDataPath, RainbowConsumer.AnimationDataPath, "NoSuchCollection" })
                ReadCollection<RainbowAnimationData>(name, table => Answers.Add(table != null));
            // A first MoveNext that returns false means that nothing was left to wait for. This
            // uses up one enumerator, so the yield below asks for another.
            WaitEndedAtOnce = !WaitForAssets().MoveNext();
            yield return WaitForAssets();
        }

        protected override IEnumerator InitializeManager()
        {
            SetState(ServiceState.Ready);
            yield break;
        }
    }

    /// <summary>
    /// State and readiness can be set apart, so a test can make them disagree.
    /// </summary>
    private sealed class Watched : IService
    {
        public ServiceState ServiceState { get; set; }

        public bool IsReportingReady { get; init; }

        public bool IsReady() => IsReportingReady || ServiceState == ServiceState.Ready;
    }

    private sealed class Probe : Service
    {
        /// <summary>
        /// Null means that there is no list and the gate decides; an empty list means that there is
        /// nothing to wait for.
        /// </summary>
        public List<IService?>? Dependencies { get; init; }

        public bool IsAllowed { get; set; } = true;

        public ServiceState Outcome { get; init; } = ServiceState.Ready;

        /// <summary>
        /// Opens the inherited SetState to the tests, which lets them push a state from outside the
        /// start routine.
        /// </summary>
        public void Force(ServiceState state) => SetState(state);

        protected override List<IService?>? GetDependencies() => Dependencies;

        protected override bool CanInitialize() => IsAllowed;

        protected override IEnumerator InitializeManager()
        {
            // Takes the chosen state as soon as the start routine runs, so Failed or Disabled
            // shows what dependents do with it.
            SetState(Outcome);
            yield break;
        }
    }
}
