/*
 * Checks that routines and timed calls started through a RoutineRunner run in the same frames and
 * order as those a component starts, and that runs do not disturb one another. Steps write to the
 * shared journal through Note, which adds the frame number, and the tests compare the whole
 * journal after stepping. A routine's first step runs inside the call that starts it, so those
 * entries carry the frame of the start. The last tests count the bytes allocated instead.
 */
namespace Bramblecup.Engine.Tests.Routines;

public sealed class RoutineRunnerTests : EngineTest
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// Chooses who starts the routines; both choices must give the one journal expected.
    /// </summary>
    public enum Starter
    {
        Component,
        Runner,
    }

    [Theory]
    [InlineData(Starter.Component)]
    [InlineData(Starter.Runner)]
    public void ARunnersRoutinesAndTimedCallsKeepTheOrderOfThoseAComponentStarts(Starter starter)
    {
        var owner = Node.Create("Owner").Add<Owner>();
        var runner = new RoutineRunner(owner);
        // This routine and the one called after are started apart from the runner, so they show
        // that the runner's routines keep their place in the order of starting.
        Routine.Start(Counting("before", 4));
        Start(Counting("walk", 3));
        // Two frames at sixty a second, so it is called in frame 2.
        After(1 / 30f, () => Note("soon"));
        // The inner call is made in frame 2 and, even with no time to wait, comes one frame later.
        // As the newest routine it then runs behind the others in frame 3.
        After(1 / 30f, () => After(0, () => Note("restarted")));
        Start(Nesting());
        Routine.Start(Counting("after", 4));

        Step(6);
        owner.Node.SetActive(false);
        Step(2);

        // Each row is one frame. The nested steps end in frame 2 and the outer ones go on in that
        // same frame, without losing one.
        Assert.Equal(
        [
            "before0@0", "walk0@0", "outer@0", "inner0@0", "after0@0",
            "before1@1", "walk1@1", "inner1@1", "after1@1",
            "before2@2", "walk2@2", "soon@2", "outer again@2", "after2@2",
            "before3@3", "after3@3", "restarted@3",
        ], _journal);

        void Start(IEnumerator steps)
        {
            if (starter == Starter.Runner)
                runner.Start(steps);
            else
                owner.StartRoutine(steps);
        }

        void After(float seconds, Action callback)
        {
            if (starter == Starter.Runner)
                runner.After(seconds, callback);
            else
                owner.StartRoutine(Wait.Then(Wait.Seconds(seconds), callback));
        }

        IEnumerator Nesting()
        {
            Note("outer");
            yield return Counting("inner", 2);
            Note("outer again");
            yield return Wait.Seconds(10);
            Note("never, the node is deactivated first");
        }
    }

    [Fact]
    public void NothingOfAnEarlierRunReachesTheNextOneOnTheSameRoutine()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        var runner = new RoutineRunner(owner);
        RoutineHandle first = runner.Start(Nesting("first"));
        Step();
        // Stops the run while its nested steps wait, so neither level may write its second note.
        first.Stop();
        RoutineHandle second = runner.Start(Counting("second", 2));
        // The old handle is stopped again while the second run is alive; it must not reach that
        // run, or "second1" would be missing.
        first.Stop();
        Step(3);
        // Four frames have passed and the second run is over, so this call is made in frame 4 and
        // arrives in frame 5.
        RoutineHandle third = runner.After(0, () => Note("third"));
        Step();

        Assert.Equal(["first outer@0", "first inner@0", "second0@1", "second1@2", "third@5"], _journal);
        Assert.True(first.IsDone && second.IsDone && third.IsDone && default(RoutineHandle).IsDone);

        IEnumerator Nesting(string name)
        {
            Note($"{name} outer");
            yield return Inner();
            Note($"{name} outer again");

            IEnumerator Inner()
            {
                Note($"{name} inner");
                yield return Wait.Seconds(1);
                Note($"{name} inner again");
            }
        }
    }

    [Fact]
    public void RunsNestedDeeperThanUsualResumeEachOuterStepInTurnRunAfterRun()
    {
        var runner = new RoutineRunner(Node.Create("Owner").Add<Owner>());
        runner.Start(Deep(6));
        Step(2);
        // A shallow run after a deep one shows that no level of the deep run is left over to be
        // resumed.
        runner.Start(Deep(2));
        Step(2);

        Assert.Equal(
        [
            "in 6@0", "in 5@0", "in 4@0", "in 3@0", "in 2@0", "in 1@0",
            "out 1@1", "out 2@1", "out 3@1", "out 4@1", "out 5@1", "out 6@1",
            "in 2@2", "in 1@2", "out 1@3", "out 2@3",
        ], _journal);

        IEnumerator Deep(int depth)
        {
            Note($"in {depth}");
            // Only the innermost level waits a frame; when it ends, all the outer levels go on in
            // that frame, from the inside out.
            yield return depth > 1 ? Deep(depth - 1) : null;
            Note($"out {depth}");
        }
    }

    [Fact]
    public void ARunThatStopsItselfAndStartsAnotherHandsItsRoutineOnOnlyOnceItsStepIsOver()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        var runner = new RoutineRunner(owner);
        RoutineHandle next = default;
        // Set before the steps are created, because the local function captures it and the
        // compiler demands a value by then.
        RoutineHandle first = default;
        first = runner.Start(StopAndStartAnother());
        Step(3);

        Assert.Equal(["stopping@0", "next0@1", "next1@2", "next2@3"], _journal);
        Assert.True(first.IsDone);
        Assert.False(next.IsDone);

        IEnumerator StopAndStartAnother()
        {
            Note("stopping");
            // The first step runs inside Start, before the variable has received its handle, so
            // stopping has to wait for the second step.
            yield return null;
            first.Stop();
            // The stopped run is still inside its own step here. If the new run took over its
            // routine already, the yield below would be counted as the new run's.
            next = runner.Start(Counting("next", 10));
            yield return null;
            Note("never, the run was stopped");
        }
    }

    [Fact]
    public void AnOwnerThatCannotRunRoutinesGetsADoneHandleAndAWarning()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        owner.Node.SetActive(false);

        // The owner's node is inactive, so the call is refused with a handle that is done from the
        // start, not with an exception.
        RoutineHandle handle = new RoutineRunner(owner).After(0, () => Note("never"));
        Step();

        Assert.True(handle.IsDone);
        Assert.Empty(_journal);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning);
    }

    [Fact]
    public void TimedCallsAndKeptStepsAllocateNothingOnceTheRunnerIsWarm()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        var runner = new RoutineRunner(owner);
        KeptSteps walk = new(), wave = new();
        int calls = 0;
        // Made once, outside the measured part, as a lambda that captures a variable allocates
        // each time it is created.
        Action call = () => calls++;
        // The first visit lets the runner make what it keeps; only the second is measured.
        Visit();

        using var measure = QuietMeasure.Begin();
        Visit();
        RoutineHandle stopped = runner.After(5, call);
        stopped.Stop();
        // Read before the assertions, which may allocate themselves.
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Equal(4, calls);
        Assert.Equal((2, 2), (walk.Runs, wave.Runs));

        void Visit()
        {
            runner.After(0.1f, call);
            runner.After(0.05f, call);
            runner.Start(walk.Again(3));
            runner.Start(wave.Again(2));
            // Twelve frames outlast the longest timed call, six frames, and both walks, so the
            // kept steps are finished before they are set up again.
            Step(12);
        }
    }

    [Fact]
    public void TheTimedCallOfAComponentAllocatesOnlyItsRoutine()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        Action call = () => Note("called");
        owner.After(0, call);
        Step(2);

        using var measure = QuietMeasure.Begin();
        owner.After(0, call);
        // The call itself comes a frame later, so the text it notes is not counted. The lower
        // bound of 1 shows that a routine is made each time.
        long allocated = measure.Allocated;

        Assert.InRange(allocated, 1, 120);
    }

    /// <summary>
    /// Ends one frame after its last note: with a count of 2 it notes in frames 0 and 1 and is done
    /// in frame 2.
    /// </summary>
    private IEnumerator Counting(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note($"{name}{i}");
            yield return null;
        }
    }

    private void Note(string text) => _journal.Add($"{text}@{Time.FrameCount}");

    private sealed class Owner : Component;

    /// <summary>Steps kept and set up again for each run, with a nested part, as a caller that allocates nothing writes them.</summary>
    private sealed class KeptSteps : IEnumerator
    {
        private readonly NestedFrames _nested = new();
        private int _left;

        public int Runs { get; private set; }

        public object? Current { get; private set; }

        /// <summary>
        /// Only for steps that no routine is still running, since it resets the count they run on.
        /// </summary>
        public KeptSteps Again(int frames)
        {
            (_left, Current) = (frames, null);
            Runs++;
            return this;
        }

        public bool MoveNext()
        {
            if (_left-- <= 0)
                return false;

            // The last frame yields the nested part instead of a plain wait. Again(3) gives null,
            // null, nested, and then ends.
            Current = _left == 0 ? _nested.Again() : null;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        private sealed class NestedFrames : IEnumerator
        {
            private int _left;

            public object? Current => null;

            public NestedFrames Again()
            {
                // Two further frames, after which the outer steps are resumed and end.
                _left = 2;
                return this;
            }

            public bool MoveNext() => _left-- > 0;

            public void Reset() => throw new NotSupportedException();
        }
    }
}
