namespace Bramblecup.Engine.Tests.Injection;

public sealed class ContainerTests : EngineTest
{
    private readonly List<string> _journal = [];

    private interface IHandler;

    [Fact]
    public void ServicesInACycleAreBothFilledBeforeEitherWakesAndAreRebuiltAfterATearDown()
    {
        Chicken first = Install(BindFarm).Resolve<Chicken>();
        Step();
        ProjectContainer.TearDown();

        Assert.Equal(["created with egg: True", "initialise", "tick", "dispose"], _journal);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, Install(BindFarm).Resolve<Chicken>());
    }

    [Fact]
    public void EachBindingFormReachesOnlyTheMembersItIsMeantFor()
    {
        Container container = Install(container =>
        {
            container.Bind<Second>().As<IHandler>().PerRequest();
            container.Bind<First>().WithInterfaces();
            container.BindInstance(true).WithId("IsRestarted");
            container.BindInstance("for everyone");
            container.BindInstance("for the consumer").OnlyInto<Consumer>();
            container.BindInstance(9).OnlyInto<First>();
            container.Bind<Factory<float, Consumer>>();
        });

        Consumer consumer = container.Resolve<Factory<float, Consumer>>().Create(1.5f);

        Assert.Equal([typeof(Second), typeof(First)], consumer.Handlers.Select(handler => handler.GetType()));
        Assert.Equal((true, "for the consumer", 3, 1.5f), (consumer.IsRestarted, consumer.Text, consumer.Untouched, consumer.Argument));
        Assert.NotSame(consumer.Handlers[0], container.ResolveAll<IHandler>()[0]);
        Assert.Null(container.TryResolve<Second>());
    }

    [Fact]
    public void AMissingBindingNamesTheMemberAndItsClass()
    {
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
            scene.Container.Signals.Subscribe<int>(number => _journal.Add($"heard {number}"));
        });
        Step();
        project.Signals.Fire(1);
        Assert.Equal("scene", Template.Of(() => new Reader()).Instantiate().Text);

        SceneLoader.Load("Cafe", _ => { });
        Step();
        project.Signals.Fire(2);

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
            bus.Unsubscribe<int>(removed);
            if (number == 1)
                bus.Fire(2);
            bus.Subscribe<int>(() => _journal.Add($"added during {number}"));
        });
        bus.Subscribe<int>(removed);
        bus.RequireSubscriber<string>();

        bus.Fire(1);

        Assert.Equal(["first 1", "first 2"], _journal);
        Assert.Throws<InvalidOperationException>(() => bus.Fire("unheard"));
    }

    [Fact]
    public void UnsubscribingAllOfOneSubscriberLeavesEveryOtherHandlerOnEveryChannel()
    {
        var bus = new SignalBus();
        var scene = new SignalBus(bus);
        var leaving = new Listener(_journal, "leaving");
        var staying = new Listener(_journal, "staying");
        foreach (Listener listener in new[] { leaving, staying })
        {
            bus.Subscribe<int>(listener.Hear);
            scene.Subscribe<string>(listener.Hear);
        }

        // A handler that left its channel and came back goes with the rest, whichever bus it came through.
        bus.Unsubscribe<int>(leaving.Hear);
        bus.Subscribe<int>(leaving.Hear);
        bus.UnsubscribeAll(leaving);
        bus.Fire(1);
        bus.Fire("a");

        // The scene's end takes what came through it; a subscriber that comes back and leaves again is still reached.
        scene.UnsubscribeAll();
        scene.Subscribe<string>(leaving.Hear);
        bus.Fire("b");
        scene.UnsubscribeAll(leaving);
        bus.Fire("c");

        Assert.Equal(["staying 1", "staying a", "leaving b"], _journal);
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
        [Inject] private readonly Egg _egg = null!;

        public void Initialize() => journal.Add("initialise");

        public void Tick() => journal.Add("tick");

        public void Dispose() => journal.Add("dispose");

        protected override void OnCreate() => journal.Add($"created with egg: {_egg.Chicken == this}");
    }

    private sealed class Reader : Component
    {
        [Inject] public string Text { get; set; } = "";
    }

    private sealed class First : IHandler;

    private sealed class Second : IHandler;

    private sealed class Consumer(float argument)
    {
        public float Argument => argument;

        [Inject] public List<IHandler> Handlers { get; set; } = [];

        [Inject(Id = "IsRestarted")] public bool IsRestarted { get; set; }

        [Inject] public string Text { get; set; } = "";

        [Inject(Optional = true)] public int Untouched { get; set; } = 3;
    }

    private sealed class Listener(List<string> journal, string name)
    {
        public void Hear(int number) => journal.Add($"{name} {number}");

        public void Hear(string text) => journal.Add($"{name} {text}");
    }
}
