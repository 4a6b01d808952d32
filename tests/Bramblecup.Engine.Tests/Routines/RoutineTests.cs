namespace Bramblecup.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _journal = [];

    [Fact]
    public void TheFirstStepRunsInsideTheCallAndNestedRoutinesCostNoFrame()
    {
        Routine.Start(Outer());
        Assert.Equal(["inner@0", "outer@0"], _journal);

        Step(10);

        Assert.Equal(["inner@0", "outer@0", "end@1", "followed@4"], _journal);

        IEnumerator Outer()
        {
            yield return Inner();
            Note("outer");
            yield return Wait.EndOfFrame;
            Note("end");
            yield return Routine.Start(Wait.Then(Wait.Frames(3), () => { }));
            Note("followed");
        }

        IEnumerator Inner()
        {
            Note("inner");
            yield break;
        }
    }

    [Fact]
    public void ScaledWaitsStandStillWithTimeAndRealOnesDoNot()
    {
        Routine.Start(Wait.Then(Wait.Seconds(0.5f), () => Note("scaled")));
        Routine.Start(Wait.Then(Wait.RealSeconds(0.5f), () => Note("real")));

        Time.Scale = 0;
        Step(60);
        Time.Scale = 2;
        Step(60);

        Assert.Equal(["real@30", "scaled@75"], _journal);
    }

    [Fact]
    public void ARoutineDiesWithItsNodesDeactivationButNotWithItsComponentBeingDisabled()
    {
        Component hidden = Node.Create("Hidden").Add<Owner>(), disabled = Node.Create("Disabled").Add<Owner>();
        hidden.After(0, () => Note("hidden"));
        disabled.After(0, () => Note("disabled"));

        hidden.Node.SetActive(false);
        hidden.Node.SetActive(true);
        disabled.Enabled = false;
        Step(2);

        Assert.Equal(["disabled@1"], _journal);
    }

    [Fact]
    public void WithoutAWindowBackgroundWorkArrivesInTheNextFrameOnTheMainThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        MainThread.Post(() => Fetch().Forget());

        Step(3);

        Assert.Equal(["42 True@2"], _journal);

        async Task Fetch()
        {
            int answer = await Background.Run(() => Task.Delay(30).ContinueWith(_ => 42));
            Note($"{answer} {Environment.CurrentManagedThreadId == mainThread}");
        }
    }

    [Fact]
    public void PromisesRunTheirHandlersInOrderInsideTheCallThatSettlesThem()
    {
        Promise first = new(), second = new();
        Promise.Sequence(() => first, () => Promise.All(second, Promise.Resolved()))
            .Then(() => Note("skipped"))
            .Catch(error => Note(error.Message))
            .Then(() => Note("recovered"));
        first.Then(() => Note("first"));

        first.Resolve();
        second.Reject(new InvalidOperationException("refused"));
        first.Then(() => Note("late"));

        Assert.Equal(["first@0", "refused@0", "recovered@0", "late@0"], _journal);
    }

    /// <summary>
    /// A visit's end is a chain led by its scene's promise, one handler a step: each step keeps it without a list (the chain's own
    /// promises and calls are 760 bytes), and a promise with more handlers still runs them in the order they came.
    /// </summary>
    [Fact]
    public void AChainStepKeepsItsOneHandlerWithoutAListAndSeveralRunInTurn()
    {
        Action always = () => Note("always");
        Action<Exception> caught = error => Note(error.Message);
        long Chain()
        {
            var scene = new Promise();
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Finally(always).Catch(caught);
            scene.Resolve();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Chain();
        long allocated = Chain();
        var shared = new Promise();
        shared.Then(() => Note("one")).Then(() => Note("after one"));
        shared.Then(() => Note("two"));
        shared.Finally(() => Note("three"));
        shared.Resolve();

        Assert.True(allocated <= 760, $"{allocated} bytes");
        Assert.Equal(["always@0", "always@0", "one@0", "after one@0", "two@0", "three@0"], _journal);
    }

    [Fact]
    public void AThrowingPromiseHandlerThatNothingCatchesIsLoggedAsAnError()
    {
        Promise.Resolved().Then(() => int.Parse("x")).Then(() => Note("skipped"));
        Step();

        Assert.Equal(LogType.Error, Assert.Single(Log).Type);
    }

    private void Note(string text) => _journal.Add($"{text}@{Time.FrameCount}");

    private sealed class Owner : Component;
}
