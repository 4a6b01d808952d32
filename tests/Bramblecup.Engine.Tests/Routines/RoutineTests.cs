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

    /// <summary>
    /// Routines wait the same times again and again, as the cafe's look-out for a visit does: once asked for, a wait makes nothing, is
    /// the wait asked for, and two routines that yield one together each count from their own yield.
    /// </summary>
    [Fact]
    public void AWaitAskedForAgainMakesNothingAndRoutinesSharingItEachCountFromTheirYield()
    {
        (float Amount, WaitClock Clock)[] asked = [(5, WaitClock.Scaled), (0.25f, WaitClock.Scaled), (5, WaitClock.Real), (2, WaitClock.Frames)];
        TimedWait Ask((float Amount, WaitClock Clock) wait) => wait.Clock switch
        {
            WaitClock.Scaled => Wait.Seconds(wait.Amount),
            WaitClock.Real => Wait.RealSeconds(wait.Amount),
            _ => Wait.Frames((int)wait.Amount),
        };
        TimedWait[] first = [.. asked.Select(Ask)];
        var again = new TimedWait[asked.Length];

        using var measure = QuietMeasure.Begin();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < asked.Length; i++)
                again[i] = Ask(asked[i]);
        }

        long allocated = measure.Allocated;
        Assert.Equal(0, allocated);
        Assert.Equal(asked.Select(wait => new TimedWait(wait.Amount, wait.Clock)), again);
        Assert.Equal(first, again);

        List<string> ended = [];
        Routine.Start(Wait.Then(Wait.Seconds(0.25f), () => ended.Add("first")));
        StepSeconds(0.1f);
        Routine.Start(Wait.Then(Wait.Seconds(0.25f), () => ended.Add("second")));
        StepSeconds(0.2f);
        Assert.Equal(["first"], ended);
        StepSeconds(0.1f);
        Assert.Equal(["first", "second"], ended);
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
    /// A chain led by a scene's promise, one handler a step: each step keeps it without a list (the chain's own promises and calls are
    /// 744 bytes, a promise 56), and a promise with more handlers still runs them in the order they came. The chain's handlers
    /// make nothing, so that only the chain is counted: a journal's text would be made by code whose bytes depend on how far the runtime
    /// has compiled it (a boxed frame number, 24 B, while it is not yet optimised).
    /// </summary>
    [Fact]
    public void AChainStepKeepsItsOneHandlerWithoutAListAndSeveralRunInTurn()
    {
        int endings = 0;
        Action always = () => endings++;
        Action<Exception> caught = error => Note(error.Message);
        long Chain()
        {
            var scene = new Promise();
            using var measure = QuietMeasure.Begin();
            scene.Finally(always).Catch(caught);
            scene.Resolve();
            return measure.Allocated;
        }

        Chain();
        long allocated = Chain();
        var shared = new Promise();
        shared.Then(() => Note("one")).Then(() => Note("after one"));
        shared.Then(() => Note("two"));
        shared.Finally(() => Note("three"));
        shared.Resolve();

        Assert.True(allocated <= 744, $"{allocated} bytes");
        Assert.Equal(2, endings);
        Assert.Equal(["one@0", "after one@0", "two@0", "three@0"], _journal);
    }

    /// <summary>
    /// A handler that takes its state is kept by the promise with it and makes nothing, however many promises it is given to; it runs
    /// once, in turn with the promise's other handlers, with the promise and the state it was given, at once for a promise settled
    /// already, and never for a promise that is never settled or once it has run.
    /// </summary>
    [Fact]
    public void AHandlerThatTakesItsStateRunsOnceInTurnAndMakesNothing()
    {
        var heard = new List<(Promise Promise, object? State)>();
        Action<Promise, object?> handler = (promise, state) => heard.Add((promise, state));
        object mine = new();
        Promise[] promises = [new(), new(), new(), new()];
        heard.Capacity = 2 * promises.Length;
        using var measure = QuietMeasure.Begin();
        foreach (Promise promise in promises)
        {
            promise.WhenSettled(handler, mine);
            promise.Resolve();
            promise.Resolve();
        }

        Assert.Equal(0, measure.Allocated);
        Assert.Equal([.. promises.Select(promise => (promise, (object?)mine))], heard);

        heard.Clear();
        var shared = new Promise();
        shared.Then(() => Note("one"));
        shared.WhenSettled((_, state) => Note((string)state!), "two");
        shared.Finally(() => Note("three"));
        shared.WhenSettled(handler, "four");
        var rejected = Promise.Rejected(new InvalidOperationException("no"));
        rejected.WhenSettled((promise, state) => Note($"{state} {promise.Error!.Message}"), "settled already");
        new Promise().WhenSettled(handler, "never");
        shared.Resolve();
        shared.Reject(new InvalidOperationException("late"));

        Assert.Equal(["settled already no@0", "one@0", "two@0", "three@0"], _journal);
        Assert.Equal([(shared, (object?)"four")], heard);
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
