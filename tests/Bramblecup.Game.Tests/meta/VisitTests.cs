using System.Collections;
using System.Reflection;
using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// Customers' visits played by the cafe's visit service in the staff's cutscene scene, whose map has every area restored, with the
/// story past every area so that each finished item takes visits.
/// </summary>
public sealed class VisitTests : CafeVisitTest
{
    /// <summary>
    /// Every few seconds the service looks for a visit to start. While the only item with seats is busy with a visit, looking finds
    /// none and allocates nothing.
    /// </summary>
    [Fact]
    public void LookingForAVisitWhereNoneCanStartAllocatesNothing()
    {
        VisitManager visits = Visits;
        visits.FindAndStartVisit(ExecutionMode.Idle);
        Assert.Equal(1, visits.VisitCount);
        long Look()
        {
            using var measure = QuietMeasure.Begin();
            visits.FindAndStartVisit(ExecutionMode.Idle);
            return measure.Allocated;
        }

        Look();
        Assert.Equal(0, Look());
        Assert.Equal(1, visits.VisitCount);
    }

    /// <summary>
    /// A visit plays its own copy of its scene, given the names of the customers chosen; played again, it gives the same copy the names
    /// of the new ones, and the stored scene keeps the kinds of customer that it names.
    /// </summary>
    [Fact]
    public void AVisitPlayedAgainNamesItsNewCustomersInTheSameCopyOfItsScene()
    {
        static List<string> NamesIn(IEnumerable<CutsceneCommandData> commands) =>
            [.. commands.Where(command => command.HasParam(VisitManager.CharacterNameKey)).Select(command => command.GetParam(VisitManager.CharacterNameKey))];

        var stored = Get<CutsceneManager>().GetCutsceneDataList();
        var kinds = stored.ToDictionary(scene => scene, scene => NamesIn(scene.data));
        var first = PlayToItsEnd();
        var again = PlayToItsEnd(first.Data);
        Assert.Equal(first.Scene, again.Scene);
        Assert.DoesNotContain(first.Scene[0], stored.SelectMany(scene => scene.data));
        Assert.All(first.Named, name => Assert.Contains(name, first.Names));
        Assert.All(again.Named, name => Assert.Contains(name, again.Names));
        Assert.All(stored, scene => Assert.Equal(kinds[scene], NamesIn(scene.data)));
    }

    /// <summary>
    /// Each visit's copy of its scene is made as the cafe opens, with the stored scene's lookups of its parameters, so that the first
    /// run of a visit makes neither in its frame; that copy is the one the visit then plays.
    /// </summary>
    [Fact]
    public void EachVisitsSceneIsCopiedAsTheCafeOpensSoThatItsFirstRunCopiesNothing()
    {
        VisitManager visits = Visits;
        visits.KeepScriptsAhead();
        var kept = new Dictionary<VisitData, CutsceneData>();
        using var measure = QuietMeasure.Begin();
        foreach (VisitData visit in Get<VisitDataManager>().Visits)
        {
            CutsceneData stored = Manager.GetCutsceneDataByName(visit.CutsceneName)!;
            measure.Restart();
            CutsceneData script = visits.ScriptOf(visit, stored);
            foreach (CutsceneCommandData command in stored.data)
                command.HasParam(VisitManager.CharacterNameKey);
            Assert.Equal(0, measure.Allocated);
            kept[visit] = script;
        }

        var played = PlayToItsEnd();
        Assert.Equal(kept[played.Data].data, played.Scene);
    }

    /// <summary>
    /// A visit's node and part are made as the cafe opens and kept between its runs. A run takes its visit's own, put last on the map as
    /// a new one was added, and starts exactly as a new one (every field of the part and of its node, but who its customers are): its
    /// first run, one coming again, and one made anew for a kept one cut short all look alike. It is put aside at the end of the frame
    /// of its end with nothing of its run left, and is not handed out before that: a run of its visit started in that frame gets a new
    /// one, which is destroyed at its end since one is kept.
    /// </summary>
    [Fact]
    public void AVisitsNodeIsKeptBetweenItsRunsAndStartsEachExactlyAsANewOne()
    {
        VisitManager visits = Visits;
        visits.KeepVisitsAhead();
        Node shelf = SceneLoader.ActiveScene.FindRoot(VisitManager.SparesName)!;
        Visit first = StartOne(null);
        VisitData data = first.VisitData;
        List<string> asNew = DescribeVisit(first);
        StepUntil(() => visits.VisitCount == 0, limitSeconds: 120);
        Step();
        Assert.Equal((shelf, 0, 0, null), (first.Node.Parent, first.Node.Children.Count, first.Characters.Count, first.Cutscene));

        Visit again = StartOne(data);
        Assert.Same(first, again);
        Assert.Equal(asNew, DescribeVisit(again));

        again.Cutscene!.Skip();
        Assert.Equal(0, visits.VisitCount);
        Visit sameFrame = StartOne(data, stepping: false);
        Assert.NotSame(first, sameFrame);
        Step();
        Assert.Equal((shelf, 0), (first.Node.Parent, first.Node.Children.Count));
        sameFrame.Cutscene!.Skip();
        Step();
        Assert.False(sameFrame.IsAlive());

        first.Node.DestroyImmediate();
        Visit madeAnew = StartOne(data);
        Assert.NotSame(first, madeAnew);
        Assert.Equal(asNew, DescribeVisit(madeAnew));
    }

    /// <summary>
    /// Visits played again and again, with what the cafe makes as it opens, start their kept scenes without making anything: the scene
    /// calls the service back through a handler made once, where each start of a scene kept from an earlier visit made the promise of
    /// its end (48 B). Each visit still ends, freeing its item and customers, whether its scene ends or its node is destroyed during it.
    /// </summary>
    [Fact]
    public void VisitsPlayedAgainStartTheirKeptScenesWithoutMakingAnything()
    {
        VisitManager visits = Visits;
        visits.KeepScriptsAhead();
        visits.KeepVisitsAhead();
        visits.KeepCustomersAhead();
        Step();

        var starts = new List<long>();
        for (int round = 0; round < 6; round++)
        {
            using var measure = QuietMeasure.Begin();
            visits.FindAndStartVisit(ExecutionMode.Idle);
            starts.Add(measure.Allocated);
            Assert.Single(visits.ActiveVisits);
            StepUntil(() => visits.VisitCount == 0, limitSeconds: 120);
            Step();
        }

        Assert.Equal(new long[starts.Count - 2], starts[2..]);
        visits.FindAndStartVisit(ExecutionMode.Idle);
        StepSeconds(1);
        Visit cut = Assert.Single(visits.ActiveVisits);
        Assert.NotEqual(0, visits.CharacterCount);
        cut.Node.DestroyImmediate();
        Assert.Equal((0, 0), (visits.VisitCount, visits.CharacterCount));
        visits.FindAndStartVisit(ExecutionMode.Idle);
        Assert.Single(visits.ActiveVisits);
    }

    /// <summary>
    /// A child comes in with a grown-up, and where the grown-up sits straight down the child hops from the spot before the seat onto
    /// it, seated from the hop's start and on the seat once it lands.
    /// </summary>
    [Fact]
    public void AChildCustomerHopsOntoTheirSeat()
    {
        VisitData withChild = Get<VisitDataManager>().Visits.Single(visit => visit.CharacterTypes.Contains(CharacterType.ChildCustomer));
        Visit visit = StartOne(withChild);
        Character child = visit.Characters.Single(customer => customer.CharacterPanelId == Character.JumpingPanelId);
        StepUntil(() => child.IsSitting, limitSeconds: 60);
        Vector3 seat = child.CharacterAI!.GetCurrentLocator()!.GetSitLocator()!.Node.Position;
        Assert.NotEqual(seat, child.Node.Position);

        StepSeconds(0.35f);
        Assert.Equal(seat, child.Node.Position);
    }

    /// <summary>Starts visits until one of the given kind runs, or any; the others are sent away. Without stepping, all in this frame.</summary>
    private Visit StartOne(VisitData? kind, bool stepping = true)
    {
        Visit? visit = null;
        bool Started()
        {
            Visits.FindAndStartVisit(ExecutionMode.Idle);
            visit = Visits.ActiveVisits.FirstOrDefault(running => kind is null || running.VisitData == kind);
            if (visit is null)
                Visits.DestroyAllVisits();
            return visit is not null;
        }

        if (stepping)
            StepUntil(Started, limitSeconds: 60);
        else
            Assert.True(Enumerable.Range(0, 200).Any(_ => Started()));
        return visit!;
    }

    /// <summary>Every field of a visit's part and of its node, its place among the map's visits and how many customers it has.</summary>
    private static List<string> DescribeVisit(Visit visit)
    {
        var lines = new List<string>();
        void Fields(object owner, string path)
        {
            for (Type? type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Its identity, its services, and the cache of its place, which both mark stale.
                    if (field.Name is "<InstanceId>k__BackingField" or "_worldMatrix" || field.IsDefined(typeof(InjectAttribute)))
                        continue;
                    string value = field.GetValue(owner) switch
                    {
                        null => "null",
                        Node node => node == visit.Node ? "own node" : $"node {node.Name}",
                        Component part => part.GetType().Name,
                        ICollection items => $"{items.Count} items",
                        Cutscene scene => $"scene {scene.CutsceneName} {scene.CurrentState}",
                        Promise promise => $"promise {promise.State}",
                        VisitData record => $"visit {record.Name}",
                        Delegate => "handler",
                        var other => other.ToString() ?? "",
                    };
                    lines.Add($"{path}.{field.Name} = {value}");
                }
            }
        }

        Node at = visit.Node;
        Fields(visit, "visit");
        Fields(at, "node");
        lines.Add($"under {at.Parent?.Name} last={at.SiblingIndex == at.Parent!.Children.Count - 1} active={at.ActiveInHierarchy} at={at.LocalPosition} turn={at.LocalEuler} scale={at.LocalScale}");
        lines.Add($"parts {string.Join(",", at.Components.Select(part => part.GetType().Name))}, {at.Children.Count} customers, {visit.Characters.Count} taken");
        return lines;
    }

    /// <summary>
    /// A customer who leaves at the end of a visit is kept and comes again exactly as a new one of theirs starts: every field of every
    /// part of them and of their figure, and every node's place, switch and picture, compared with a new one made in their stead, after
    /// a whole visit and a life after it of another outfit, a held thing, a balloon, a timed motion, a walk and being hidden. Only what
    /// is kept for reuse may differ (the pictures and clips looked up, the routines and handlers made once), and the values that a walk
    /// always writes before anything reads them. So does one made ahead, as the cafe opens, at their first visit.
    /// </summary>
    [Fact]
    public void ACustomerComingAgainStartsExactlyAsANewOne()
    {
        var characters = Get<CharacterManager>();
        var first = PlayToItsEnd();
        string name = first.Names[0];
        Assert.True(characters.HasSpare(name));
        Node stand = Stand();

        var again = Arrive(() => characters.TakeSpare(name, stand));
        if (again.Looks!.Cloths.Count > 1)
        {
            again.Looks.DebugCloth = again.Looks.Cloths.Keys.ElementAt(1);
            again.Looks.DebugSetCloth();
            Assert.Equal(again.Looks.Cloths.Keys.ElementAt(1), again.Looks.Cloth);
        }
        again.PlayAction("Sweep", 5, null, isRandom: true);
        again.CharacterBalloonController!.ShowSpeech("Hello", 3, null, false, true);
        again.MoveTo(Place.Position + new Vector3(1, 0, 1), null);
        StepSeconds(0.5f);
        again.Hide();
        characters.DestroyCharacter(name, false);
        Step();
        Assert.True(characters.HasSpare(name));

        // Once warm, taking a kept customer and their leaving allocate nothing; their parts' start in the frame after follows the signals
        // again, which the signal bus pays for.
        long taking = 0, leaving = 0;
        for (int round = 0; round < 3; round++)
        {
            using var measure = QuietMeasure.Begin();
            characters.TakeSpare(name, stand)!.SetPosition(Place.Position);
            taking = measure.Allocated;
            Step();
            measure.Restart();
            characters.DestroyCharacter(name, false);
            leaving = measure.Allocated;
            Step();
            Assert.True(characters.HasSpare(name));
        }

        Assert.Equal((0L, 0L), (taking, leaving));
        AssertStartsAsANewOne(name, stand);

        string ahead = UnusedCustomers().First();
        characters.KeepSpare(ahead);
        AssertStartsAsANewOne(ahead, stand);
    }

    /// <summary>
    /// A customer made ahead as the cafe opens is woken then too, so that their first visit takes them as one coming again: taking them
    /// allocates nothing, where waking their parts in the visit's frame made some 16 KB each. The list that collects a customer's parts
    /// to start them again is given room for theirs as they are made, so that even the first customer ever taken makes nothing (it grew
    /// by 576 B then).
    /// </summary>
    [Fact]
    public void TakingACustomerMadeAheadForTheirFirstVisitAllocatesNothing()
    {
        var (characters, stand, names) = TwoOfThreeCustomersMadeAhead();

        long Take(string name)
        {
            using var measure = QuietMeasure.Begin();
            characters.TakeSpare(name, stand)!.SetPosition(Place.Position);
            long taking = measure.Allocated;
            Step();
            return taking;
        }

        Take(names[0]);
        Assert.Equal(0, Take(names[1]));

        // As if no customer had been taken yet in the process.
        var parts = (List<Component>)typeof(Character).GetField("SpareParts", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;
        parts.Capacity = 0;
        characters.KeepSpare(names[2]);
        Step();
        Assert.Equal(0, Take(names[2]));
    }

    /// <summary>
    /// Customers made ahead follow their signals at their first visit without making anything: their parts' handlers are made with them,
    /// where their parts' start made them (128 B a part), and the signal bus is given room for every kept customer as the cafe opens
    /// (its own test shows that room). A group of others comes and goes first, so that what the scene's lists grow to is grown. They hear
    /// as any do.
    /// </summary>
    [Fact]
    public void CustomersMadeAheadFollowTheirSignalsAtTheirFirstVisitWithoutMakingAnything()
    {
        var characters = Get<CharacterManager>();
        Node stand = Stand();
        string[] names = [.. UnusedCustomers().Take(8)];
        foreach (string name in names)
            characters.KeepSpare(name);
        characters.KeepRoomForSparesToFollowSignals();
        Step();
        // The starts due, which the next frame would run first.
        var startDue = typeof(Component).Assembly.GetType("Bramblecup.Engine.Scenes.Lifecycle")!.GetMethod("RunPendingStarts")!.CreateDelegate<Action>();
        Character[] Come(string[] group) => [.. group.Select(name => characters.TakeSpare(name, stand)!.SetPosition(Place.Position))];
        Come(names[..4]);
        startDue();
        foreach (string name in names[..4])
            characters.DestroyCharacter(name, false);
        Step();

        Character[] taken = Come(names[4..]);
        using var measure = QuietMeasure.Begin();
        startDue();
        long starting = measure.Allocated;
        Get<SignalBus>().Fire(new CutsceneSignal(true));
        bool hidden = taken.All(customer => customer.IsHidden);
        Get<SignalBus>().Fire(new CutsceneSignal(false));

        Assert.Equal(0, starting);
        Assert.True(hidden);
        Assert.All(taken, customer => Assert.False(customer.IsHidden));
    }

    /// <summary>
    /// A customer made ahead walks in at their first visit without making anything, led by a walk command that nothing has run yet: the
    /// routine of the customer's walks is made with them, and the command's end of the walk with it, where the first walk made the
    /// routine and the list of the customer's routines (184 B) and the command its handler (64 B).
    /// </summary>
    [Fact]
    public void ACustomersFirstWalkInMakesNothing()
    {
        var characters = Get<CharacterManager>();
        Node stand = Stand();
        string[] names = [.. UnusedCustomers().Take(2)];
        foreach (string name in names)
            characters.KeepSpare(name);
        Step();
        CutsceneCommandData stored = Get<VisitDataManager>().Visits
            .Select(visit => Manager.GetCutsceneDataByName(visit.CutsceneName)).OfType<CutsceneData>()
            .SelectMany(scene => scene.data).First(command => command.commandName == nameof(CharacterWalkTo));
        var factory = Get<CutsceneCommand.Factory>();

        long FirstWalk(string name)
        {
            characters.TakeSpare(name, stand)!.SetPosition(Place.Position);
            Step(2);
            var step = new CutsceneCommandData(stored);
            step.RemoveParam(VisitManager.CharacterNameKey);
            step.AddParam(VisitManager.CharacterNameKey, name);
            CutsceneCommand walk = factory.Create(step, new Cutscene("Walk", 0, ExecutionMode.Idle));
            var execute = typeof(CharacterWalkTo).GetMethod("Execute", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(walk);
            using var measure = QuietMeasure.Begin();
            execute();
            long walking = measure.Allocated;
            Assert.True(characters.GetCharacter(name)!.IsMoving || characters.GetCharacter(name)!.Agent.PathPending);
            return walking;
        }

        FirstWalk(names[0]);
        Assert.Equal(0, FirstWalk(names[1]));
    }

    /// <summary>
    /// Entering a state puts down whatever the hands held and takes the things of the clip put in it, in order; a loop that follows a
    /// loop, which the animator does not enter anew, takes its own things alike, and the rest that follows takes none.
    /// </summary>
    [Fact]
    public void EnteringAStateLetsGoOfWhatWasHeldAndTakesItsOwnThings()
    {
        string name = UnusedCustomers().First();
        Character person = Arrive(() => Get<CharacterManager>().CreateCharacter(name, name, Stand()));
        person.AnimationController.CharacterAnimationOverrides.AddRange([
            new CharacterAnimationData("TestHold", 9, CharacterAnimationGroup.All, CharacterAnimationStateType.Loop, new CharacterAnimationClipData { ClipName = "Sweep", Items = [1] }),
            new CharacterAnimationData("TestCarry", 9, CharacterAnimationGroup.All, CharacterAnimationStateType.Loop, new CharacterAnimationClipData { ClipName = "Sweep", Items = [3, 7] })]);
        string[] Held() => [.. person.Looks!.HeldItems.Select(item => item.Node.Name)];

        person.PlayAction("TestHold", null, null, isRandom: true);
        Assert.Equal(["Cup"], Held());
        person.PlayAction("TestCarry", null, null, isRandom: true);
        Assert.Equal(["Rag", "Tray"], Held());
        person.StopAction();
        Assert.Empty(Held());
    }

    /// <summary>A thing that the people's store does not have is reported with the person's name, at the line the log stream knows.</summary>
    [Fact]
    public void AThingThatCannotBeHadIsReportedAtItsKnownLine()
    {
        string name = UnusedCustomers().First();
        Character person = Arrive(() => Get<CharacterManager>().CreateCharacter(name, name, Stand()));
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            person.Looks!.TakeHeldItem(-12345);
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.Empty(person.Looks!.HeldItems);
        Assert.Contains(($"GetItem returned null for item : -12345, character : {person.Node.Name}", 56), records.Lines);
    }

    /// <summary>
    /// A person who takes a thing in hand again and again, as an action asks for it, makes nothing once the thing is kept: finding the
    /// thing's record made a closure and its search each time (88 B). The thing is in the hand each time.
    /// </summary>
    [Fact]
    public void TakingAThingInHandAgainMakesNothing()
    {
        string name = UnusedCustomers().First();
        Character person = Arrive(() => Get<CharacterManager>().CreateCharacter(name, name, Stand()));
        CharacterRendererController looks = person.Looks!;
        CharacterItemData thing = Get<CharacterItemDataManager>().Items[^1];
        long Take()
        {
            using var measure = QuietMeasure.Begin();
            looks.TakeHeldItem(thing.Id);
            long taking = measure.Allocated;
            Assert.Equal(thing.Name, Assert.Single(looks.HeldItems).Node.Name);
            looks.FreeAllHeldItems();
            return taking;
        }

        Take();
        Take();
        Assert.Equal([0, 0, 0], [Take(), Take(), Take()]);
    }

    /// <summary>
    /// The first customer to leave makes nothing: the routine that puts those who left aside at the end of the frame, and room among
    /// them, are readied as customers are made ahead, where the first leaving made them (352 B).
    /// </summary>
    [Fact]
    public void TheFirstCustomerToLeaveMakesNothing()
    {
        var characters = Get<CharacterManager>();
        Node stand = Stand();
        string name = UnusedCustomers().First();
        characters.KeepSpare(name);
        Step();
        characters.TakeSpare(name, stand)!.SetPosition(Place.Position);
        Step(2);

        using var measure = QuietMeasure.Begin();
        characters.DestroyCharacter(name, false);
        long leaving = measure.Allocated;
        Step();

        Assert.True(characters.HasSpare(name));
        Assert.Equal(0, leaving);
    }

    /// <summary>
    /// A customer, whether made ahead or made as a visit starts (as those seated when the cafe opens are), has the clips of their group's
    /// gestures made with them, so that whichever gesture chance gives them first makes nothing; the first customer warms what every
    /// customer shares.
    /// </summary>
    [Fact]
    public void ACustomersFirstGestureMakesNothing()
    {
        var (characters, stand, names) = TwoOfThreeCustomersMadeAhead();
        Character?[] made = [characters.TakeSpare(names[0], stand), characters.TakeSpare(names[1], stand), characters.CreateCharacter(names[2], names[2], stand)];
        CharacterAnimationController[] customers = [.. made.Select(customer => customer!.SetPosition(Place.Position).Node.Get<CharacterAnimationController>()!)];
        Step();

        long Gesture(CharacterAnimationController customer, int seed)
        {
            PlayRandom.Seed(seed);
            using var measure = QuietMeasure.Begin();
            customer.PlayShortAction();
            long gesturing = measure.Allocated;
            Assert.Equal("ShortIdle", customer.CurrentState);
            customer.PlayIdleAction();
            return gesturing;
        }

        for (int seed = 0; seed < 20; seed++)
            Gesture(customers[0], seed);
        Assert.Equal((0L, 0L), (Gesture(customers[1], 67), Gesture(customers[2], 67)));
        Assert.All(Enumerable.Range(0, 20), seed => Assert.Equal((0L, 0L), (Gesture(customers[1], seed), Gesture(customers[2], seed))));
    }

    /// <summary>
    /// A customer made ahead has their shadow made with them and takes it when they start, so that their first visit makes none, however
    /// many come in at once; each of them has a shadow of their own.
    /// </summary>
    [Fact]
    public void ACustomerMadeAheadHasTheirShadowMadeWithThemSoTheirFirstVisitMakesNone()
    {
        var characters = Get<CharacterManager>();
        var shadows = Cafe<CharacterShadowService>();
        Node stand = Stand();
        string[] names = [.. UnusedCustomers().Take(3)];
        static int Shadows() => Node.FindAllAnywhere<CharacterShadowView>(includeInactive: true).Count;
        int before = Shadows();
        foreach (string name in names)
            characters.KeepSpare(name);
        int made = Shadows();
        Step();

        Character[] taken = [.. names.Select(name => characters.TakeSpare(name, stand)!.SetPosition(Place.Position))];
        Step(2);

        Assert.Equal((names.Length, made), (made - before, Shadows()));
        Assert.Equal(names.Length, taken.Select(shadows.ShadowOf).Distinct().Count(view => view is not null));
    }

    private static readonly (Vector3 Position, Vector3 Euler) Place = (new Vector3(2, 0, 3), new Vector3(0, 40, 0));

    /// <summary>A visit's node on the map, where customers are taken to.</summary>
    private static Node Stand()
    {
        var stand = new Node("Test visit", new Visit());
        Cafe<AreaLoader>().Root.AddChild(stand);
        return stand;
    }

    /// <summary>Customers who have been neither made nor kept yet.</summary>
    private static IEnumerable<string> UnusedCustomers()
    {
        var characters = Get<CharacterManager>();
        return Get<CharacterInfoManager>().GetCharacters()
            .Where(info => info.IsCustomer && characters.GetCharacter(info.TemplateName) is null && !characters.HasSpare(info.TemplateName))
            .Select(info => info.TemplateName);
    }

    /// <summary>Makes or takes a customer as a visit does, with the same draws of chance, and lets their parts start.</summary>
    private Character Arrive(Func<Character?> make)
    {
        PlayRandom.Seed(67);
        Character made = make()!.SetPosition(Place.Position).SetRotation(Place.Euler);
        Step(2);
        return made;
    }

    /// <summary>The kept customer of this name, taken, against a new one made in their stead.</summary>
    private void AssertStartsAsANewOne(string name, Node stand)
    {
        var characters = Get<CharacterManager>();
        var reused = Snapshot(Arrive(() => characters.TakeSpare(name, stand)));
        characters.DestroyCharacter(name, false);
        Step();
        characters.DropSpare(name);
        var fresh = Snapshot(Arrive(() => characters.CreateCharacter(name, name, stand)));
        characters.DestroyCharacter(name, true);
        Assert.Equal(fresh.Count, reused.Count);
        string[] differences = [.. fresh.Zip(reused).Where(pair => pair.First != pair.Second).Select(pair => $"new: {pair.First}\n  again: {pair.Second}")];
        Assert.True(differences.Length == 0, name + ":\n" + string.Join("\n", differences));
    }

    /// <summary>Every field of every part under the character, and every node's place, switch and order, as text.</summary>
    private static List<string> Snapshot(Character character)
    {
        var lines = new List<string>();
        Node root = character.Node;
        void Walk(Node node, string path)
        {
            lines.Add($"{path} active={node.ActiveSelf} at={node.LocalPosition} turn={node.LocalEuler} scale={node.LocalScale}");
            foreach (Component part in node.Components)
                Describe(part, $"{path}:{part.GetType().Name}", root, lines, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
            foreach (var (index, child) in node.Children.Index())
                Walk(child, $"{path}/{index}.{child.Name}");
        }

        Walk(root, root.Name);
        return lines;
    }

    /// <summary>What may differ between a kept customer and a new one: what is looked up or made once for reuse, and what a walk writes first.</summary>
    private static readonly HashSet<string> KeptForReuse = ["_clips", "_sprites", "_timers", "_walks", "_walkRunner", "_routines", "_playCount", "<Destination>k__BackingField", "<PathStatus>k__BackingField", "_mapVersion", "<InstanceId>k__BackingField"];

    private static void Describe(object owner, string path, Node root, List<string> lines, int depth, HashSet<object> seen)
    {
        if (!seen.Add(owner))
            return;

        for (Type? type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The services it was given are the scene's, the same for both.
                if (KeptForReuse.Contains(field.Name) || field.IsDefined(typeof(InjectAttribute)))
                    continue;

                object? value = field.GetValue(owner);
                // The time the person came to rest is compared as the time from now, since the two are made at different times, to the
                // thousandth, since the clock's float loses the last digits of a sum made at another time. The first gesture's earliest
                // time is a time of the clock itself, the same for both.
                if (field.Name == "_enterTime")
                    value = MathF.Round((float)value! - Time.Now, 3);
                string at = $"{path}.{field.Name}";
                switch (value)
                {
                    case null:
                        lines.Add(typeof(Delegate).IsAssignableFrom(field.FieldType) ? $"{at} = handler" : $"{at} = null");
                        break;
                    case Delegate handler:
                        // A handler kept in a field for reuse is one of the owner's own methods; anything else is somebody's callback.
                        lines.Add(handler.Target == owner ? $"{at} = handler" : $"{at} = {handler.Method.Name} of {handler.Target?.GetType().Name}");
                        break;
                    case string or ValueType when value.GetType().IsPrimitive || value is string or Enum || value.GetType().Namespace == "System.Numerics":
                        lines.Add($"{at} = {value}");
                        break;
                    case Node node:
                        lines.Add($"{at} = {Where(node, root)}");
                        break;
                    case Component part:
                        lines.Add($"{at} = {part.GetType().Name} on {Where(part.Node, root)}");
                        break;
                    case AnimationClip clip:
                        lines.Add($"{at} = clip {clip.Name}");
                        break;
                    case Sprite sprite:
                        lines.Add($"{at} = sprite {sprite.Name}");
                        break;
                    case Tween or RoutineRunner:
                        lines.Add($"{at} = kept");
                        break;
                    case RoutineHandle run:
                        lines.Add($"{at} = run done={run.IsDone}");
                        break;
                    case IEnumerable items when depth < 3:
                        var list = items.Cast<object?>().ToList();
                        lines.Add($"{at} = {list.Count} items");
                        foreach (var (index, item) in list.Index())
                        {
                            if (item is null || item is string || item.GetType().IsPrimitive || item is EngineObject)
                                lines.Add($"{at}[{index}] = {(item is EngineObject engine ? engine.GetType().Name : item)}");
                            else
                                Describe(item, $"{at}[{index}]", root, lines, depth + 1, seen);
                        }

                        break;
                    case var other when depth < 3 && other.GetType().Namespace?.StartsWith("Bramblecup", StringComparison.Ordinal) == true:
                        Describe(other, at, root, lines, depth + 1, seen);
                        break;
                    default:
                        lines.Add($"{at} = {value.GetType().Name}");
                        break;
                }
            }
        }
    }

    /// <summary>A node's place under the character, or outside it by name.</summary>
    private static string Where(Node node, Node root)
    {
        if (!node.IsAlive())
            return "destroyed";
        var steps = new List<string>();
        for (Node? at = node; at is not null; at = at.Parent)
        {
            if (at == root)
                return "@" + string.Join("/", steps.AsEnumerable().Reverse());
            steps.Add($"{at.SiblingIndex}.{at.Name}");
        }

        return "outside " + node.Name;
    }

    /// <summary>Starts visits until one of the given kind runs, or any, and plays it to its end; the others are sent away.</summary>
    private (VisitData Data, List<CutsceneCommandData> Scene, List<string> Named, List<string> Names) PlayToItsEnd(VisitData? kind = null)
    {
        Visit? visit = null;
        StepUntil(() =>
        {
            Visits.FindAndStartVisit(ExecutionMode.Idle);
            visit = Visits.ActiveVisits.FirstOrDefault(running => kind is null || running.VisitData == kind);
            if (visit is null)
                Visits.DestroyAllVisits();
            return visit is not null;
        }, limitSeconds: 60);
        List<CutsceneCommandData> scene = [.. visit!.Cutscene!.commandList.Select(command => command.commandData)];
        List<string> named = [.. scene.Where(command => command.HasParam(VisitManager.CharacterNameKey)).Select(command => command.GetParam(VisitManager.CharacterNameKey))];
        var played = (visit.VisitData, scene, named, visit.CharacterNames.ToList());
        StepUntil(() => Visits.VisitCount == 0, limitSeconds: 120);
        return played;
    }

    /// <summary>Three customers who have not come yet, the first two made ahead as the cafe opens makes them, and a place to stand.</summary>
    private static (CharacterManager Characters, Node Stand, string[] Names) TwoOfThreeCustomersMadeAhead()
    {
        var characters = Get<CharacterManager>();
        Node stand = Stand();
        string[] names = [.. UnusedCustomers().Take(3)];
        characters.KeepSpare(names[0]);
        characters.KeepSpare(names[1]);
        Step();
        return (characters, stand, names);
    }
}
