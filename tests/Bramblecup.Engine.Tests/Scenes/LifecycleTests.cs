/*
 * Drives nodes, scenes and pooled copies through frames with Step, then checks which component
 * hooks ran, in what order, and what is still alive. The ordering tests give Probe the shared
 * _journal, and some add entries from their own callbacks, so comparing the whole list also
 * catches a hook that ran twice or should not have run. The allocation tests do the same work at
 * least twice: the first pass warms the pools and lists, and QuietMeasure must then count zero
 * bytes over a later pass.
 */
namespace Bramblecup.Engine.Tests.Scenes;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _journal = [];

    [Fact]
    public void StartIsDeferredSoThatTheCallerCanStillSetFields()
    {
        // Instantiate runs create and enable before it returns, so those two entries lack the
        // label set below, while start already carries it.
        Probe probe = Template.Of("Popups/Probe", () => new Probe(_journal)).Instantiate();
        probe.Label = "set:";
        // Destruction waits too: the node keeps its name and gets one whole frame before disable
        // and destroy. The second frame of Step(2) must add nothing.
        probe.Node.Destroy();
        Assert.Equal("Probe(Clone)", probe.Node.Name);

        Step(2);

        Assert.Equal(["create", "enable", "set:start", "set:update", "set:late", "set:disable", "set:destroy"], _journal);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void AChildWakesWithItsParentAndStartsOnlyOnce()
    {
        // Under an inactive parent not even create runs, so the first frame leaves the journal
        // empty.
        Node parent = SceneLoader.ActiveScene.Add(new Node { ActiveSelf = false, Children = { new Probe(_journal) } });
        Step();
        Assert.Empty(_journal);

        for (int round = 0; round < 2; round++)
        {
            parent.SetActive(true);
            Step();
            // Disable runs inside this call, since the last round's entry is there with no further
            // Step.
            parent.SetActive(false);
        }

        Assert.Equal(["create", "enable", "start", "update", "late", "disable", "enable", "update", "late", "disable"], _journal);
    }

    [Fact]
    public void AnExceptionEndsOnlyItsOwnHook()
    {
        // Probe notes "create" before it invokes Created, so the throw cuts short only OnCreate,
        // and enable must still follow.
        Node.Create("Faulty").Add(new Probe(_journal) { Created = () => throw new InvalidOperationException() });

        Assert.Equal(["create", "enable"], _journal);
        Assert.Single(TakeExceptions());
    }

    [Fact]
    public void ALoadCanBeHeldAndReportsDoneOnlyAfterTheStartHooks()
    {
        Node kept = Node.Create("Kept"), lost = Node.Create("Lost");
        kept.KeepAcrossScenes();
        SceneLoader.ActiveSceneChanged += (_, next) => _journal.Add($"active {next.Name}");
        SceneOperation load = SceneLoader.Load("Cafe", scene => scene.Add(new Probe(_journal)));
        load.AllowActivation = false;
        load.Completed += () => _journal.Add("done");

        Step(3);
        // Without permission to activate, progress stops at 0.9 and the old scene stays whole,
        // however many frames pass.
        Assert.Equal((0.9f, true), (load.Progress, lost.IsAlive()));
        load.AllowActivation = true;
        Step();

        // One frame does it all: the scene is built, becomes active and starts, and Completed
        // comes before its first update.
        Assert.Equal(["create", "enable", "active Cafe", "start", "done", "update", "late"], _journal);
        Assert.Equal((true, false), (kept.IsAlive(), lost.IsAlive()));
    }

    [Fact]
    public void ACancelledLoadNeverBuildsItsScene()
    {
        SceneOperation held = SceneLoader.Load("Main", scene => scene.Add(new Probe(_journal)), SceneMode.Additive);
        held.AllowActivation = false;
        held.Completed += () => _journal.Add("done");
        Step();

        SceneLoader.CancelPending();
        SceneLoader.Load("Welcome", _ => _journal.Add("welcome"));
        // Permission given after the cancellation must not revive the load. It counts as done, yet
        // Completed is not raised, so "done" is missing from the journal.
        held.AllowActivation = true;
        Step(2);

        Assert.Equal(["welcome"], _journal);
        Assert.True(held.IsDone);
        Assert.Equal(["Welcome"], SceneLoader.LoadedScenes.Select(scene => scene.Name));
    }

    [Fact]
    public void APoolReusesACopyOnceHoweverOftenItWasReturned()
    {
        Template<Probe> template = Template.Of(() => new Probe(_journal));
        Probe first = Pool.Spawn(template, new Vector3(3, 0, 0));
        first.Node.UniformScale = 0;
        // Three returns of one copy, one of them still pending. Shelving it twice would let the
        // two spawns below hand the same copy to two users.
        Pool.Despawn(first, delay: 0.1f);
        Pool.Despawn(first);
        Pool.Despawn(first);

        Assert.Same(first, Pool.Spawn(template));
        Assert.Equal(["create", "enable", "disable", "enable"], _journal);
        Assert.NotSame(first, Pool.Spawn(template));
        // Long enough for the 0.1 second return to fall due: it must not take away the copy that
        // was spawned again meanwhile, whose scale and position were also reset.
        StepSeconds(1);
        Assert.Equal((true, 1, Vector3.Zero), (first.IsRunning, first.Node.UniformScale, first.Node.Position));
    }

    /// <summary>Effects go back to the pool as their clips end while the board rests, so a copy's return makes no garbage.</summary>
    [Fact]
    public void ReturningCopiesToAWarmPoolAllocatesNothing()
    {
        Template<Node> template = Template.Of(() => new Node("Spark"));
        var copies = new List<Node>();
        long ReturnAll()
        {
            for (int i = 0; i < 10; i++)
                copies.Add(Pool.Spawn(template));
            // Begun after the spawns, so that only the returns are counted.
            using var measure = QuietMeasure.Begin();
            copies.ForEach(static copy => Pool.Despawn(copy));
            long bytes = measure.Allocated;
            copies.Clear();
            return bytes;
        }

        ReturnAll();
        Assert.Equal(0, ReturnAll());
    }

    /// <summary>A hint's marks and a finished effect's sparks go back to the pool a little after they end.</summary>
    [Fact]
    public void CopiesReturnedAfterADelayComeBackInTimeAndAllocateNothingOnceWarm()
    {
        Template<Node> template = Template.Of(() => new Node("Spark"));
        Node[] copies = new Node[10];
        bool inTime = TakeAndReturn();

        using var measure = QuietMeasure.Begin();
        // The outcome is gathered in a flag, which keeps the assertions out of the measured
        // stretch.
        inTime &= TakeAndReturn() && TakeAndReturn();

        Assert.Equal(0, measure.Allocated);
        Assert.True(inTime);

        // Each copy goes back a twentieth of a second after the one before, and the last at its first return's time.
        bool TakeAndReturn()
        {
            for (int i = 0; i < copies.Length; i++)
                copies[i] = Pool.Spawn(template);
            for (int i = 0; i < copies.Length; i++)
                Pool.Despawn(copies[i], delay: 0.05f * (i + 1));
            Pool.Despawn(copies[^1], delay: 0.01f);
            Step(2);
            // The frame counts must fit the delays: 2 frames under 0.05 s, 26 between 0.4 s (the
            // eighth copy) and 0.5 s (the last), 31 at least 0.5 s. At 60 frames a second they
            // would be 0.033, 0.433 and 0.517 s.
            bool waiting = copies[0].ActiveSelf;
            Step(24);
            waiting &= !copies[7].ActiveSelf && copies[^1].ActiveSelf;
            Step(5);
            return waiting && !copies[^1].ActiveSelf;
        }
    }

    /// <summary>A customer's walking agent is switched off as it sits and on as it walks again, frame after frame among many others.</summary>
    [Fact]
    public void SwitchingUpdatedComponentsOffAndOnAllocatesNothingOnceWarm()
    {
        List<Walker> walkers = [.. Enumerable.Range(0, 40).Select(index => Node.Create($"Walker {index}").Add<Walker>())];
        Step();
        Round();

        using var measure = QuietMeasure.Begin();
        Round();
        Round();

        Assert.Equal(0, measure.Allocated);
        Assert.All(walkers, walker => Assert.True(walker.Updates > 1));

        void Round()
        {
            for (int frame = 0; frame < walkers.Count; frame++)
            {
                walkers[frame].Enabled = false;
                // The first round brings the walkers that are on from 40 down to 7; from then on
                // each frame swaps one for another. Walker 0, switched off in frame 0, comes back
                // in frame 33, as (33 + 7) % 40 is 0.
                walkers[(frame + 7) % walkers.Count].Enabled = true;
                Step();
            }
        }
    }

    /// <summary>A customer who leaves the cafe is destroyed with its rig of nodes and their components.</summary>
    [Fact]
    public void DestroyingATreeOfNodesAllocatesNothingOnceWarm()
    {
        DestroyedTree();

        Assert.Equal(0, DestroyedTree());
        Assert.Equal(2, _journal.Count(entry => entry == "destroy"));

        long DestroyedTree()
        {
            Node root = Node.Create("Customer");
            root.Add<Walker>();
            for (int i = 0; i < 5; i++)
                root.AddChild(new Node($"Limb {i}", new Walker(), new Walker()) { Children = { new Node("Tip", new Walker()) } });
            // Its notes fall within the measurement but allocate nothing: with an empty Label the
            // joined string is the hook's own literal, and the second tree's disable and destroy
            // are entries 13 and 14, within the 16 slots the list has grown to by then.
            root.Children[2].Add(new Probe(_journal));
            Step();

            using var measure = QuietMeasure.Begin();
            root.DestroyImmediate();
            return measure.Allocated;
        }
    }

    [Fact]
    public void ASpareCopyThatEndedWithItsSceneHoldsNothingAlive()
    {
        Template<Probe> template = Template.Of(() => new Probe(_journal));
        WeakReference held = ShelveACopyHolding(template);

        SceneLoader.Load("Cafe", _ => { });
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(held.IsAlive);
        // Using the template here also keeps it reachable through the collection, so the payload
        // has to be freed while its template lives on.
        Assert.NotNull(Pool.Spawn(template));
    }

    // Apart, so that no local of the test's own frame keeps the object alive.
    private static WeakReference ShelveACopyHolding(Template<Probe> template)
    {
        Probe copy = Pool.Spawn(template);
        var payload = new object();
        copy.Held = payload;
        Pool.Despawn(copy);
        return new WeakReference(payload);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndRectanglesFollowTheirAnchors()
    {
        var panel = new Node { Size = new Vector2(200, 100), Pivot = Vector2.Zero, Angle = 90, UniformScale = 2 };
        Node corner = panel.AddChild(new Node { Anchor = Vector2.One, AnchoredPosition = new Vector2(-10, 0) });
        Node fill = panel.AddChild(new Node().Stretch(5));
        var loose = new Node { Position = new Vector3(7, 8, 0) };

        // Widened after the children were laid out, so they must follow: the fill becomes 300 - 2
        // * 5 by 100 - 2 * 5. The corner lies at (300 - 10, 100), doubled to (580, 200), and a
        // quarter turn takes it to (-200, 580).
        panel.Width = 300;
        loose.SetParent(panel);
        // An index below zero is held to the first place. The scale reads 0.5 because it is
        // relative to the parent's 2.
        loose.SiblingIndex = -5;

        Assert.Equal(new Vector2(290, 90), fill.Size);
        Assert.True(Vector3.Distance(new Vector3(-200, 580, 0), corner.Position) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(7, 8, 0), loose.Position) < 0.01f);
        Assert.Equal((loose, 0.5f), (panel.Children[0], loose.UniformScale));
    }

    private sealed class Walker : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }
}
