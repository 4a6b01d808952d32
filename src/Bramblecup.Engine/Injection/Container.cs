namespace Bramblecup.Engine.Injection;

/// <summary>
/// Makes and hands out the game's long-lived objects. The project has one container and each scene a child of it, which sees the
/// project's bindings and may hide them with its own. Every container resolves itself and a <see cref="SignalBus"/>.
/// </summary>
public sealed class Container : IDisposable
{
    private static readonly Queue<Action> HeldWakes = new();
    private static readonly List<Binding> NoBindings = [];
    private static int holdDepth;

    private readonly Scene _scene;
    private readonly List<Binding> _bindings = [];
    private readonly List<object> _queuedForInjection = [];
    private readonly ContainerKernel _kernel = new();
    private Dictionary<Type, List<Binding>>? _byContract;

    /// <summary>A container whose components live in the active scene. Call <see cref="Build"/> after binding.</summary>
    public Container(Container? parent = null) : this(SceneLoader.ActiveScene, parent)
    {
    }

    internal Container(Scene scene, Container? parent)
    {
        _scene = scene;
        Parent = parent;
        Node = scene.Add(new Node(parent is null ? "ProjectContext" : "SceneContext", _kernel));
        Signals = new SignalBus(parent?.Signals);
        BindInstance(this);
        BindInstance(Signals);
    }

    public Container? Parent { get; }

    /// <summary>The node under which the container keeps the components it makes.</summary>
    public Node Node { get; }

    public SignalBus Signals { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Which of the classes bound to be made at install time are made when first asked for instead (resolved, injected or listed), so
    /// that a start makes only what it uses. Its dispose call is enrolled when it is made. A class with initialise or tick calls is made
    /// at install time whatever this says, since those calls are work of its own that nobody asks for; and one that something made at
    /// install time injects is made then too. Only a class that listens to no signal belongs here: a listener made late hears nothing
    /// that was fired before.
    /// </summary>
    public Func<Type, bool>? MakesOnDemand { get; set; }

    /// <summary>Binds a single instance, made on first use and resolvable by its own class. The result refines that.</summary>
    /// <summary>Works out ahead of time what these types need to have injected.</summary>
    public static void Analyze(IEnumerable<Type> types)
    {
        foreach (Type type in types)
            Injector.Analyze(type);
    }

    /// <summary>The same on a worker thread, so that the main thread finds the work done when it comes to these types.</summary>
    public static Task AnalyzeOnWorker(Func<IEnumerable<Type>> types) => Task.Run(() => Analyze(types()));

    /// <summary>
    /// Notes in a file the classes that the containers have filled or made so far, once a process, for <see cref="RecallTheStart"/>
    /// to study in the next: how to fill and make them, which the first filling or making of each works out on the main thread.
    /// </summary>
    public static void NoteTheStart(string file) => Injector.NoteAsked(file);

    /// <summary>
    /// Studies on a worker thread the classes of a file of <see cref="NoteTheStart"/>, so that the main thread finds that done when it
    /// first fills or makes them. A class that no longer exists, as after an update, is passed over; so is a damaged file.
    /// </summary>
    /// <returns>False, and nothing is studied, when there is no such file.</returns>
    public static bool RecallTheStart(string file)
    {
        if (!File.Exists(file))
            return false;

        Task.Run(() => Injector.StudyNoted(file));
        return true;
    }

    public Binding<T> Bind<T>()
    {
        var binding = new Binding<T>(this);
        _bindings.Add(binding);
        ForgetIndex();
        return binding;
    }

    /// <summary>The usual form for a service or listener: a single instance, with interfaces, made at install time.</summary>
    public Binding<T> BindService<T>() where T : class => Bind<T>().WithInterfaces().Eager();

    public Binding<T> BindInstance<T>(T instance) => Bind<T>().FromInstance(instance);

    /// <summary>Removes this container's bindings of a contract, so that a test or tool can put another in their place.</summary>
    public void Unbind<T>()
    {
        _bindings.RemoveAll(binding => binding.Contracts.Contains(typeof(T)));
        ForgetIndex();
    }

    public bool HasBinding<T>() => HasBinding(typeof(T));

    public bool HasBinding(Type contract) => Find(contract, null, null) is not null;

    /// <summary>Injects an existing object when the container is built.</summary>
    public void QueueForInjection(object target) => _queuedForInjection.Add(target);

    /// <summary>Ends the installing: makes what is bound to be made at install time, and enrols it for the lifetime calls.</summary>
    public void Build()
    {
        using var hold = HoldWaking();
        foreach (Binding binding in _bindings.ToArray())
        {
            if (!binding.IsMadeAtInstall)
                continue;
            if (!binding.IsMade && IsMadeOnDemand(binding))
                binding.WaitsToBeAskedFor = true;
            else if (binding.HasLifetimeCalls && ContainerKernel.Serves(binding.Type))
                _kernel.Enrol(binding.GetInstance()!);
            else
                binding.GetInstance();
        }

        _queuedForInjection.ForEach(target => Inject(target));
        _queuedForInjection.Clear();
    }

    public T Resolve<T>(string? id = null) => (T)Resolve(typeof(T), id);

    public object Resolve(Type contract, string? id = null) =>
        Find(contract, id, null)?.GetInstance() ?? throw new InjectionException($"Nothing is bound to {contract.Name}.");

    public T? TryResolve<T>(string? id = null) where T : class => (T?)Find(typeof(T), id, null)?.GetInstance();

    /// <summary>Every binding of a contract in binding order, this container's before its parent's.</summary>
    public List<T> ResolveAll<T>() => [.. FindAll(typeof(T), null, null).Select(binding => (T)binding.GetInstance()!)];

    /// <summary>
    /// Like <see cref="ResolveAll{T}"/>, but leaving out what waits to be first asked for and has not been asked for yet: for a page
    /// that shows what runs, and must not start what it shows.
    /// </summary>
    public List<T> ResolveAllRunning<T>() =>
        [.. FindAll(typeof(T), null, null).Where(binding => !binding.WaitsToBeAskedFor || binding.IsMade).Select(binding => (T)binding.GetInstance()!)];

    /// <summary>Fills an existing object and returns it.</summary>
    public T Inject<T>(T target, params object?[] arguments) where T : class
    {
        Injector.Inject(target, this, [.. arguments]);
        return target;
    }

    /// <summary>
    /// Fills again an object that an earlier container filled, such as a page shown in one scene and then in another: an optional
    /// member that this container cannot supply is emptied, where <see cref="Inject{T}"/> would leave the earlier container's object.
    /// </summary>
    public T Refill<T>(T target) where T : class
    {
        Injector.Inject(target, this, [], emptyMissing: true);
        return target;
    }

    /// <summary>Makes and fills a new object that need not be bound. Arguments go to the first parameter or member that they fit.</summary>
    public T Create<T>(params object?[] arguments) => (T)Create(typeof(T), arguments);

    /// <inheritdoc cref="Create{T}"/>
    public object Create(Type type, params object?[] arguments)
    {
        using var hold = HoldWaking();
        List<object?> unused = arguments.Length == 0 ? Injector.NoArguments : [.. arguments];
        object instance = Injector.Construct(type, this, unused);
        if (instance is Component component)
            Adopt(component, null, unused);
        else
            Injector.Inject(instance, this, unused);
        return instance;
    }

    /// <summary>Adds a component to a node, injected by this container.</summary>
    public T AddComponent<T>(Node node, params object?[] arguments) where T : Component, new() => node.Add(Inject(new T(), arguments));

    /// <summary>Makes a copy of a template that is injected by this container, whichever scene it goes into.</summary>
    public T Instantiate<T>(Template<T> template, Node? parent = null, Action<T>? prepare = null) where T : EngineObject =>
        template.Instantiate(parent, Parent is null ? SceneLoader.ActiveScene : _scene, this, prepare);

    /// <summary>Runs the dispose calls in reverse binding order, destroys the container's components and ends its subscriptions.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        _kernel.DisposeEnrolled();
        Node.DestroyImmediate();
        Signals.UnsubscribeAll();
    }

    /// <summary>Keeps new components asleep until the outermost hold ends, so that no hook meets a half-filled neighbour.</summary>
    internal static WakeHold HoldWaking()
    {
        holdDepth++;
        return default;
    }

    internal void Adopt(Component component, string? group, List<object?> arguments)
    {
        Node root = component.IsAttached ? component.Node.Root : new Node(component.GetType().Name, component);
        Injector.Inject(component, this, arguments);
        Injector.InjectTree(root, this);
        HeldWakes.Enqueue(() => (group is null ? Node : Node.Find(group) ?? Node.Create(group, Node)).AddChild(root));
    }

    internal void EnrolOnDemand(object instance)
    {
        if (instance is IDisposable)
            _kernel.Enrol(instance);
    }

    internal void ForgetIndex() => _byContract = null;

    private bool IsMadeOnDemand(Binding binding) =>
        !binding.IsMadeForEachRequest && MakesOnDemand?.Invoke(binding.Type) == true && !ContainerKernel.HasCallsOfItsOwn(binding.Type);

    /// <summary>
    /// The one binding that serves the request here, else in the parent: a binding meant only for the target's class wins over those
    /// meant for any. Walks the index without making anything, since every injection asks it once for each member.
    /// </summary>
    internal Binding? Find(Type contract, string? id, Type? target)
    {
        Binding? first = null;
        int count = 0;
        bool isForTarget = false;
        foreach (Binding binding in OwnBindingsOf(contract))
        {
            if (!Serves(binding, id, target))
                continue;

            bool bindingIsForTarget = binding.OnlyTarget is not null;
            if (bindingIsForTarget && !isForTarget)
                (first, count, isForTarget) = (binding, 0, true);
            else if (bindingIsForTarget != isForTarget)
                continue;

            first ??= binding;
            count++;
        }

        return count switch
        {
            0 => Parent?.Find(contract, id, target),
            1 => first,
            _ => throw new InjectionException($"{contract.Name} is bound {count} times, but {target?.Name ?? "the caller"} wants one."),
        };
    }

    internal IEnumerable<Binding> FindAll(Type contract, string? id, Type? target) =>
        OwnBindingsOf(contract).Where(binding => Serves(binding, id, target)).Concat(Parent?.FindAll(contract, id, target) ?? []);

    private static bool Serves(Binding binding, string? id, Type? target) =>
        binding.Id == id && (binding.OnlyTarget?.IsAssignableFrom(target) ?? true);

    /// <summary>This container's bindings of a contract, in binding order.</summary>
    private List<Binding> OwnBindingsOf(Type contract)
    {
        if (_byContract is null)
        {
            _byContract = [];
            foreach (Binding binding in _bindings)
            {
                foreach (Type type in binding.Contracts)
                {
                    if (!_byContract.TryGetValue(type, out List<Binding>? bindings))
                        _byContract[type] = bindings = [];
                    bindings.Add(binding);
                }
            }
        }

        return _byContract.GetValueOrDefault(contract) ?? NoBindings;
    }

    internal readonly struct WakeHold : IDisposable
    {
        public void Dispose()
        {
            holdDepth--;
            while (holdDepth == 0 && HeldWakes.TryDequeue(out Action? wake))
                wake();
        }
    }
}
