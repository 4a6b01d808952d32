/*
 * Checks the injection container and the signal bus that comes with it. The container tests
 * install bindings, step the game loop and compare what the services wrote to _journal, or look at
 * which binding reached which member when a scene's container lies over the project's. The bus
 * tests pin the order of handlers, what changes during a dispatch do, and how subscriptions end,
 * one by one, by subscriber or with their scene. Some tests also measure allocations: these warm
 * the code up first and measure only then, since first calls allocate for themselves. The small
 * classes between and after the tests are the services, consumers and subscribers.
 */
namespace Bramblecup.Engine.Tests.Injection;

public sealed class ContainerTests : EngineTest
{
    /// <summary>
    /// Shared by the test and the services it is bound into, so its order shows the order in which
    /// their methods ran.
    /// </summary>
    private readonly List<string> _journal = [];

    private interface IHandler;

    [Fact]
    public void ServicesInACycleAreBothFilledBeforeEitherWakesAndAreRebuiltAfterATearDown()
    {
        // Egg and Chicken inject each other. The journal's first entry can say True only if the
        // egg already held the chicken when the chicken woke.
        Chicken first = Install(BindFarm).Resolve<Chicken>();
        Step();
        ProjectContainer.TearDown();

        Assert.Equal(["created with egg: True", "initialise", "tick", "dispose"], _journal);
        Assert.False(first.IsAlive());
        // After the tear-down a new install must build its own chicken and not hand out the
        // disposed one.
        Assert.NotSame(first, Install(BindFarm).Resolve<Chicken>());
    }

    /// <summary>
    /// What the rule leaves for its first asker is made when asked for, wakes then, and is disposed with the rest; what is called without
    /// being asked, or what something made at install time injects, is made at install time whatever the rule says.
    /// </summary>
    [Fact]
    public void AServiceLeftForItsFirstAskerIsMadeWhenAskedForAndDisposedWithTheRest()
    {
        Container container = Install(container =>
        {
            // The rule agrees to leave everything for later, yet the chicken is ticked and
            // initialised without being asked for, so it is made at install, and the egg with it
            // because the chicken injects it. Only the pantry and the larder wait.
            container.MakesOnDemand = _ => true;
            container.BindInstance(_journal);
            container.BindService<Pantry>();
            container.BindService<Egg>();
            container.BindService<Chicken>();
            container.BindService<Larder>();
        });
        Step();
        List<string> atInstall = [.. _journal];
        // Asking for what is running gives only services already made and must not make the
        // pantry.
        Assert.Empty(container.ResolveAllRunning<Pantry>());

        Pantry pantry = container.Resolve<Pantry>();
        Step();
        List<string> afterAsking = [.. _journal];
        ProjectContainer.TearDown();

        Assert.Equal(["created with egg: True", "initialise", "tick"], atInstall);
        // Only the entries since the install are compared. The pantry wakes inside Resolve and
        // starts in the following step, ahead of that step's tick.
        Assert.Equal(["pantry made", "pantry started", "tick"], afterAsking[atInstall.Count..]);
        // Making the pantry makes the larder, which in turn needs the pantry and must get the same
        // one rather than a second.
        Assert.Same(pantry, pantry.Larder.Pantry);
        // Even after the tear-down the container still lists the pantry, although it is no longer
        // alive.
        Assert.Equal([pantry], container.ResolveAllRunning<Pantry>());
        // The pantry was made last and is disposed first.
        Assert.Equal(["pantry disposed", "dispose"], _journal[afterAsking.Count..]);
        Assert.False(pantry.IsAlive());
    }

    /// <summary>The next start studies what a start noted; a line that names no class is passed over, and without a note it says so.</summary>
    [Fact]
    public void WhatALastStartFilledAndMadeIsStudiedAheadWhateverTheNoteHolds()
    {
        string note = Path.Combine(Path.GetTempPath(), $"injections-{Guid.NewGuid():N}");
        // A class that cannot be found, an empty line and one with a control character come before
        // the two real classes, so a bad line must not end the reading.
        File.WriteAllLines(note, ["Gone.Service, Gone", "", "\u0001broken", typeof(Chicken).AssemblyQualifiedName!, typeof(Egg).AssemblyQualifiedName!]);

        Injector.StudyNoted(note);
        File.Delete(note);
        // The file is gone by now, and studying it must pass quietly.
        Injector.StudyNoted(note);

        Assert.False(Container.RecallTheStart(note));
        Install(BindFarm).Resolve<Chicken>();
        Assert.Equal("created with egg: True", _journal[0]);
    }

    [Fact]
    public void EachBindingFormReachesOnlyTheMembersItIsMeantFor()
    {
        Container container = Install(container =>
        {
            // Bound only as the interface, so asking for Second itself finds nothing, and made
            // anew for each request, so two lists of handlers hold different objects.
            container.Bind<Second>().As<IHandler>().PerRequest();
            container.Bind<First>().WithInterfaces();
            // Carries an id, so it goes to the member that asks for that id.
            container.BindInstance(true).WithId("IsRestarted");
            container.BindInstance("for everyone");
            // For Consumer this one wins over the general text above, rather than counting as a
            // second binding of string.
            container.BindInstance("for the consumer").OnlyInto<Consumer>();
            // Meant for First alone, so the consumer's optional number finds no binding and keeps
            // its 3.
            container.BindInstance(9).OnlyInto<First>();
            container.Bind<Factory<float, Consumer>>();
        });

        // The factory passes 1.5 to the constructor, while the container fills the injected
        // members.
        Consumer consumer = container.Resolve<Factory<float, Consumer>>().Create(1.5f);

        // The handlers come in the order they were bound.
        Assert.Equal([typeof(Second), typeof(First)], consumer.Handlers.Select(handler => handler.GetType()));
        Assert.Equal((true, "for the consumer", 3, 1.5f), (consumer.IsRestarted, consumer.Text, consumer.Untouched, consumer.Argument));
        Assert.NotSame(consumer.Handlers[0], container.ResolveAll<IHandler>()[0]);
        Assert.Null(container.TryResolve<Second>());
    }

    /// <summary>
    /// A scene's container makes and fills objects in play, as the cafe's visits do their commands: once their class is known, that makes
    /// only the object, and it is filled as before, the scene's bindings hiding the project's and one meant for the class winning.
    /// </summary>
    [Fact]
    public void MakingAnObjectOfAKnownClassMakesOnlyItAndFillsItFromTheRightBindings()
    {
        Container project = Install(container =>
        {
            container.BindInstance(_journal);
            container.BindInstance("project's");
            container.BindInstance(8);
            // More specific than the 8 above, so an order gets 7, even when the scene's container
            // makes it.
            container.BindInstance(7).OnlyInto<Order>();
        });
        Container scene = null!;
        // The scene's container becomes available in the load callback and is kept from there; the
        // step after it completes the load.
        SceneLoader.Load("Cafe", loaded => (scene = loaded.Container).BindInstance("scene's"));
        Step();

        // Reflection makes its callers of a member in its first calls.
        Order first = scene.Create<Order>();
        scene.Create<Order>();
        scene.Create<Order>();
        using var measure = QuietMeasure.Begin();
        var made = new Order();
        // The size of one bare order, whose initialisers make no further objects. It is the
        // yardstick for the ten made below.
        long size = measure.Allocated;
        // Handed on, so that code optimised from the start can neither make it on the stack nor drop it as unused.
        GC.KeepAlive(made);
        measure.Restart();
        for (int i = 0; i < 10; i++)
            made = scene.Create<Order>();
        long allocated = measure.Allocated;

        // Ten creations cost exactly ten orders, so the container adds no garbage of its own, such
        // as argument arrays or lists.
        Assert.Equal(10 * size, allocated);
        // The text is the scene's, which hides the project's; the number is the one meant for
        // Order; and the float, bound nowhere, keeps its starting value.
        Assert.Equal((_journal, "scene's", 7, 2.5f), (first.Journal, first.Text, first.Number, first.Untouched));
        Assert.Equal((first.Journal, first.Text, first.Number, first.Untouched), (made.Journal, made.Text, made.Number, made.Untouched));
        // A second number meant for Order leaves no single winner. The error shows that a binding
        // added later counts even for a class whose members are already known.
        project.BindInstance(9).OnlyInto<Order>();
        Assert.Contains("Int32 is bound 2 times", Assert.Throws<InjectionException>(() => scene.Create<Order>()).Message);
    }

    [Fact]
    public void AMissingBindingNamesTheMemberAndItsClass()
    {
        // Egg's member is nullable but not marked optional, so the missing chicken fails the
        // install itself and not the first use.
        var error = Assert.Throws<InjectionException>(() => Install(container => container.BindService<Egg>()));

        Assert.Contains("'Chicken' of Egg", error.Message);
    }

    [Fact]
    public void ASceneHidesProjectBindingsForItsTemplatesAndItsSubscriptionsEndWithIt()
    {
        Container project = Install(container => container.BindInstance("project"));
        SceneLoader.Load("Level", scene =>
        {
            scene.Container.BindInstance("scene");
            // Subscribed through the scene's bus but fired on the project's: the scene hears what
            // the project fires for as long as it lasts.
            scene.Container.Signals.Subscribe<int>(number => _journal.Add($"heard {number}"));
        });
        Step();
        project.Signals.Fire(1);
        Assert.Equal("scene", Template.Of(() => new Reader()).Instantiate().Text);

        // Loading the next scene ends the old one and its subscription, so the 2 fired below is
        // not heard.
        SceneLoader.Load("Cafe", _ => { });
        Step();
        project.Signals.Fire(2);

        // The new scene binds no text, so the lookup falls through to the project's.
        Assert.Equal("project", Template.Of(() => new Reader()).Instantiate().Text);
        Assert.Equal(["heard 1"], _journal);
    }

    [Fact]
    public void SignalsAreReentrantAndSkipHandlersAddedOrRemovedDuringADispatch()
    {
        var bus = new SignalBus();
        Action removed = () => _journal.Add("removed");
        bus.Subscribe<int>(number =>
        {
            _journal.Add($"first {number}");
            // This handler is subscribed after the first and would be next in line, so it must be
            // skipped although the dispatch had already begun.
            bus.Unsubscribe<int>(removed);
            // Only 1 fires again, so the nesting stops at one level.
            if (number == 1)
                bus.Fire(2);
            // Added once in the nested dispatch and once in the outer one. The handler added in
            // the nested one is there before the outer dispatch goes on, and still must not hear
            // it.
            bus.Subscribe<int>(() => _journal.Add($"added during {number}"));
        });
        bus.Subscribe<int>(removed);
        bus.RequireSubscriber<string>();

        bus.Fire(1);

        Assert.Equal(["first 1", "first 2"], _journal);
        // Requiring a subscriber turns a signal that nobody hears into an error.
        Assert.Throws<InvalidOperationException>(() => bus.Fire("unheard"));
    }

    [Fact]
    public void UnsubscribingAllOfOneSubscriberLeavesEveryOtherHandlerOnEveryChannel()
    {
        var bus = new SignalBus();
        // A bus made on top of another, as a scene's is on the project's: what is fired on the
        // lower bus also reaches the handlers subscribed through this one.
        var scene = new SignalBus(bus);
        var leaving = new Listener(_journal, "leaving");
        var staying = new Listener(_journal, "staying");
        foreach (Listener listener in new[] { leaving, staying })
        {
            // Naming the method makes a new delegate at each use. Unsubscribing still works
            // because delegates with the same target and method are equal.
            bus.Subscribe<int>(listener.Hear);
            scene.Subscribe<string>(listener.Hear);
        }

        // A handler that left its channel and came back goes with the rest, whichever bus it came through.
        bus.Unsubscribe<int>(leaving.Hear);
        bus.Subscribe<int>(leaving.Hear);
        // Called on the lower bus, yet it also takes the string handler that came through the
        // scene's, so "a" reaches only the staying listener.
        bus.UnsubscribeAll(leaving);
        bus.Fire(1);
        bus.Fire("a");

        // The scene's end takes what came through it; a subscriber that comes back and leaves again is still reached.
        scene.UnsubscribeAll();
        scene.Subscribe<string>(leaving.Hear);
        bus.Fire("b");
        scene.UnsubscribeAll(leaving);
        // Nobody is left for strings: the scene's end took the staying listener's handler and the
        // line above took the other.
        bus.Fire("c");

        Assert.Equal(["staying 1", "staying a", "leaving b"], _journal);
    }

    [Fact]
    public void HandlersHearInTheOrderTheyCameAndChangesMadeDuringADispatchShowFromTheNextOne()
    {
        var bus = new SignalBus();
        // Declared before it is assigned, because the handler names itself in order to leave and
        // come back.
        Action<int> first = null!, second = number => _journal.Add($"second {number}"), third = number => _journal.Add($"third {number}");
        first = number =>
        {
            _journal.Add($"first {number}");
            if (number == 1)
            {
                // The second is taken out before it is reached and comes back last; the third leaves and comes back before it.
                bus.Unsubscribe(second);
                bus.Unsubscribe(third);
                bus.Subscribe(third);
                bus.Subscribe(second);
                // The nested signal already sees the new order: first, thrower, third, second. The
                // outer one then reaches neither the second nor the third, since the subscriptions
                // it was walking were taken out.
                bus.Fire(10);
            }
            else if (number == 2)
            {
                // Leaving and coming back puts the handler last, which shows from the dispatch
                // after this one.
                bus.Unsubscribe(first);
                bus.Subscribe(first);
            }
        };
        Action<int> thrower = number =>
        {
            if (number == 3)
                throw new InvalidOperationException("no");
        };
        bus.Subscribe(first);
        bus.Subscribe(second);
        bus.Subscribe(thrower);
        bus.Subscribe(third);

        bus.Fire(1);
        bus.Fire(2);
        // By now the thrower stands at the front, so nobody else hears the 3. The dispatch of 4
        // then shows that the bus still works after an exception.
        Assert.Throws<InvalidOperationException>(() => bus.Fire(3));
        bus.Fire(4);

        Assert.Equal(
            [
                "first 1", "first 10", "third 10", "second 10",
                "first 2", "third 2", "second 2",
                "third 4", "second 4", "first 4",
            ],
            _journal);
    }

    [Fact]
    public void ASignalNobodyHearsAnyLongerIsRefusedOrLostAsOneNobodyEverHeard()
    {
        var bus = new SignalBus();
        Action<string> leaves = null!;
        // Leaves first and then fires again, so the nested signal finds nobody. Its exception
        // passes through this handler and out of the outer Fire.
        leaves = text =>
        {
            bus.Unsubscribe(leaves);
            _journal.Add(text);
            bus.Fire("again");
        };
        Action<int> heard = number => _journal.Add($"heard {number}");
        bus.RequireSubscriber<string>();
        bus.Subscribe(leaves);
        bus.Subscribe(heard);
        bus.Unsubscribe(heard);

        var error = Assert.Throws<InvalidOperationException>(() => bus.Fire("once"));
        // Nothing requires a subscriber for int, so this signal is simply lost once its only
        // handler has gone.
        bus.Fire(1);

        Assert.Equal("String was fired, but nothing subscribes to it.", error.Message);
        Assert.Throws<InvalidOperationException>(() => bus.Fire("twice"));
        Assert.Equal(["once"], _journal);
    }

    [Fact]
    public void ASubscriberWhoComesAndGoesAgainAndAgainAllocatesNothingOnceTheBusIsWarm()
    {
        var project = new SignalBus();
        var scene = new SignalBus(project);
        var staying = new Follower();
        var guest = new Follower();
        (Plan plan, Tab tab) = (new(), new());
        staying.Follow(project);

        // One visit takes the guest through the three ways of leaving: handler by handler, by
        // subscriber through the project's bus, and with the whole scene. The last firing reaches
        // only the staying follower.
        void Visit()
        {
            guest.Follow(scene);
            FireBoth();
            guest.LeaveOneByOne(scene);
            guest.Follow(scene);
            FireBoth();
            project.UnsubscribeAll(guest);
            guest.Follow(scene);
            scene.UnsubscribeAll();
            FireBoth();
        }

        void FireBoth()
        {
            project.Fire(plan);
            project.Fire(tab);
        }

        // Two visits first, so that the bus has grown to its full size and the code has run before
        // anything is measured.
        Visit();
        Visit();
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 3; i++)
            Visit();
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        // Five visits in all. Firing both signals reaches six handlers of a follower; the staying
        // one is there for three firings a visit, 90 in total, and the guest for two, 60 in total.
        Assert.Equal((5 * 3 * 6, 5 * 2 * 6), (staying.Heard, guest.Heard));
    }

    /// <summary>
    /// Subscribers known to come, more than the bus ever held, for whom room was kept ahead (room on the channels, spare subscriptions
    /// and lists), subscribe without allocating and hear as any do; asking again for room already kept makes nothing. Without it the
    /// same subscribers grow the bus.
    /// </summary>
    [Fact]
    public void SubscribersForWhomRoomIsKeptAheadSubscribeWithoutAllocatingPastTheBusiestMomentSoFar()
    {
        // Runs one whole scenario on fresh buses and returns what the subscribing and firing
        // allocated, so the same steps can be compared with and without room kept.
        long Come(bool roomKept)
        {
            var project = new SignalBus();
            var scene = new SignalBus(project);
            new Follower().Follow(project);
            var first = new Follower();
            // Sets the busiest moment so far at two followers, well below the five that come
            // later.
            first.Follow(scene);
            project.Fire(new Plan());
            scene.UnsubscribeAll();
            Follower[] guests = [first, .. Enumerable.Range(0, 4).Select(_ => new Follower())];
            if (roomKept)
            {
                // A follower has four handlers on Plan and two on Tab, so five guests need room
                // for 20 and 10, with 30 spare subscriptions and five spare lists.
                scene.KeepRoomFor<Plan>(4 * guests.Length);
                scene.KeepRoomFor<Tab>(2 * guests.Length);
                scene.KeepSpares(6 * guests.Length, guests.Length, signalsEach: 2);
            }

            (Plan plan, Tab tab) = (new(), new());
            using var measure = QuietMeasure.Begin();
            // Asked again inside the measured stretch, to show that room already there costs
            // nothing.
            if (roomKept)
            {
                scene.KeepRoomFor<Plan>(4 * guests.Length);
                scene.KeepSpares(6 * guests.Length, guests.Length, signalsEach: 2);
            }

            foreach (Follower guest in guests)
                guest.Follow(scene);
            project.Fire(plan);
            project.Fire(tab);
            // Read before the assertion, which allocates objects of its own.
            long allocated = measure.Allocated;
            // The first guest had already heard one Plan with its four handlers, so it reaches 4 +
            // 6 = 10; the others hear 6.
            Assert.Equal([10, 6, 6, 6, 6], guests.Select(guest => guest.Heard));
            return allocated;
        }

        // The first run only warms up the code, so its figure is thrown away.
        Come(roomKept: true);
        Assert.Equal(0, Come(roomKept: true));
        // The counter-check: without room the same guests do allocate, so the zero above is not
        // just a measure that sees nothing.
        Assert.NotEqual(0, Come(roomKept: false));
    }

    private void BindFarm(Container container)
    {
        container.BindInstance(_journal);
        container.BindService<Egg>();
        container.BindService<Chicken>();
    }

    private sealed class Egg : Component
    {
        [Inject] public Chicken? Chicken { get; set; }
    }

    private sealed class Chicken(List<string> journal) : Component, IInitializable, ITickable, IDisposable
    {
        /// <summary>
        /// The container fills this private, read-only field after the constructor has run, so it
        /// may be used from OnCreate on but not in the constructor.
        /// </summary>
        [Inject] private readonly Egg _egg = null!;

        public void Initialize() => journal.Add("initialise");

        public void Tick() => journal.Add("tick");

        public void Dispose() => journal.Add("dispose");

        protected override void OnCreate() => journal.Add($"created with egg: {_egg.Chicken == this}");
    }

    /// <summary>
    /// Neither initialised nor ticked by the container, which is why it can wait for its first
    /// asker; being disposable does not force it to be made early.
    /// </summary>
    private sealed class Pantry(List<string> journal) : Component, IDisposable
    {
        [Inject] public Larder Larder { get; set; } = null!;

        public void Dispose() => journal.Add("pantry disposed");

        protected override void OnCreate() => journal.Add("pantry made");

        protected override void OnStart() => journal.Add("pantry started");
    }

    /// <summary>Left for its first asker too, and asked for by the pantry as it is made.</summary>
    private sealed class Larder
    {
        [Inject] public Pantry Pantry { get; set; } = null!;
    }

    private sealed class Reader : Component
    {
        [Inject] public string Text { get; set; } = "";
    }

    /// <summary>
    /// An object kept across scenes and filled from each in turn: filled again, it takes the new scene's objects and drops an optional
    /// one that the new scene lacks, where a plain filling keeps the old scene's.
    /// </summary>
    [Fact]
    public void FillingAgainEmptiesAnOptionalMemberThatTheNewContainerCannotSupply()
    {
        Install(container => container.BindInstance("project's"));
        // Binds in the load callback and steps once, so the scene is loaded and its container is
        // set when this returns.
        Container Scene(string name, Action<Container> bind)
        {
            Container made = null!;
            SceneLoader.Load(name, loaded => bind(made = loaded.Container));
            Step();
            return made;
        }

        var cafe = Scene("Cafe", container =>
        {
            container.BindInstance(new Plan());
            container.BindInstance("cafe's");
        });
        var kept = cafe.Inject(new Keeper());
        Plan cafePlan = kept.Plan!;
        var board = Scene("Board", container => container.BindInstance("board's"));

        board.Inject(kept);
        // A plain filling replaces what it can and leaves the rest, so the cafe's plan stays in an
        // object that now belongs to the board.
        Assert.Equal(("board's", cafePlan, 4), (kept.Text, kept.Plan, kept.Count));
        board.Refill(kept);
        // An optional member without a binding goes back to its type's default, so Count becomes 0
        // and not the 4 it was created with.
        Assert.Equal(("board's", null, 0), (kept.Text, kept.Plan, kept.Count));
        Scene("Cafe", container => container.BindInstance(new Plan()));
        Assert.NotSame(cafePlan, SceneLoader.ActiveScene.Container!.Refill(kept).Plan);
        // This cafe binds a plan but no text, so the refilling takes the project's text and the
        // board's does not linger.
        Assert.Equal("project's", kept.Text);
    }

    private sealed class Order
    {
        /// <summary>
        /// This starting value and the -1 below differ from what the tests bind, so a member left
        /// unfilled shows.
        /// </summary>
        [Inject] private readonly string _text = "";
        [Inject] private readonly int _number = -1;
        [Inject(Optional = true)] private readonly float _untouched = 2.5f;

        [Inject] public List<string> Journal { get; set; } = null!;

        public string Text => _text;

        public int Number => _number;

        public float Untouched => _untouched;
    }

    private sealed class Keeper
    {
        [Inject] public string Text { get; set; } = "";

        [Inject(Optional = true)] public Plan? Plan { get; set; }

        [Inject(Optional = true)] public int Count { get; set; } = 4;
    }

    private sealed class First : IHandler;

    private sealed class Second : IHandler;

    private sealed class Consumer(float argument)
    {
        public float Argument => argument;

        [Inject] public List<IHandler> Handlers { get; set; } = [];

        [Inject(Id = "IsRestarted")] public bool IsRestarted { get; set; }

        [Inject] public string Text { get; set; } = "";

        /// <summary>
        /// Optional, so a missing binding leaves the 3 in place instead of failing.
        /// </summary>
        [Inject(Optional = true)] public int Untouched { get; set; } = 3;
    }

    private sealed class Plan;

    private sealed class Tab;

    /// <summary>Six handlers made once, as a kept customer's are, on two signals and in both forms.</summary>
    private sealed class Follower
    {
        /// <summary>
        /// The handlers are kept in fields so that subscribing again makes no new delegate, which
        /// would spoil a measurement of zero. Their code uses only the follower, so the follower is
        /// the target of each delegate and can be given to UnsubscribeAll.
        /// </summary>
        private readonly Action<Plan> _onPlan, _onPlanAgain;
        private readonly Action<Tab> _onTab;
        private readonly Action _onPlanBare, _onPlanBareAgain, _onTabBare;

        public Follower()
        {
            (_onPlan, _onPlanAgain, _onTab) = (_ => Heard++, _ => Heard++, _ => Heard++);
            (_onPlanBare, _onPlanBareAgain, _onTabBare) = (() => Heard++, () => Heard++, () => Heard++);
        }

        public int Heard { get; private set; }

        public void Follow(SignalBus bus)
        {
            // The two signals and the two forms, with and without the argument, are mixed on
            // purpose of coverage: four subscriptions go to Plan and two to Tab.
            bus.Subscribe(_onPlan);
            bus.Subscribe<Plan>(_onPlanBare);
            bus.Subscribe(_onTab);
            bus.Subscribe(_onPlanAgain);
            bus.Subscribe<Tab>(_onTabBare);
            bus.Subscribe<Plan>(_onPlanBareAgain);
        }

        public void LeaveOneByOne(SignalBus bus)
        {
            // Leaves in another order than Follow came, so removal is tried at the front, in the
            // middle and at the end of a channel.
            bus.Unsubscribe<Tab>(_onTabBare);
            bus.Unsubscribe(_onPlan);
            bus.Unsubscribe(_onTab);
            bus.Unsubscribe<Plan>(_onPlanBareAgain);
            bus.Unsubscribe(_onPlanAgain);
            bus.Unsubscribe<Plan>(_onPlanBare);
        }
    }

    private sealed class Listener(List<string> journal, string name)
    {
        /// <summary>
        /// The signal's type picks between the two overloads, so one listener can stand on two
        /// channels under one method name.
        /// </summary>
        public void Hear(int number) => journal.Add($"{name} {number}");

        public void Hear(string text) => journal.Add($"{name} {text}");
    }
}
