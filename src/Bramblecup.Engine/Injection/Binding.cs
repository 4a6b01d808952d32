namespace Bramblecup.Engine.Injection;

/// <summary>
/// One entry of a container. Unless told otherwise it is a single instance, made on first use, resolvable by its own class.
/// A component is made on a node of its own under the container's node; any other class through its constructor.
/// </summary>
public abstract class Binding
{
    private object? _instance;
    private bool _isBeingConstructed;

    private protected Binding(Container container, Type type)
    {
        Container = container;
        Type = type;
        Contracts = [type];
    }

    internal Container Container { get; }
    internal Type Type { get; }
    internal HashSet<Type> Contracts { get; }
    internal string? Id { get; private protected set; }
    internal Type? OnlyTarget { get; private protected set; }
    internal bool IsEager { get; private protected set; }
    internal bool HasLifetimeCalls { get; private protected set; }

    /// <summary>Made at install time, either for its own sake or for the lifetime calls that it is given then.</summary>
    internal bool IsMadeAtInstall => IsEager || (HasLifetimeCalls && ContainerKernel.Serves(Type));

    /// <summary>The container was told to leave it until it is first asked for; its lifetime calls begin when it is made.</summary>
    internal bool WaitsToBeAskedFor { get; set; }

    internal bool IsMade => _instance is not null;

    private protected bool IsPerRequest { get; set; }
    private protected object?[] Arguments { get; set; } = [];
    private protected string? Group { get; set; }

    /// <summary>Supplies a finished object, which the container neither injects nor places.</summary>
    private protected Func<object?>? Source { get; set; }

    /// <summary>Supplies a detached component, which the container injects and places.</summary>
    private protected Func<Component>? Builder { get; set; }

    internal object? GetInstance()
    {
        if (_instance is not null)
            return _instance;
        if (Source is not null)
            return EnrolledOnDemand(Remember(Source()));
        if (_isBeingConstructed)
            throw new InjectionException($"The constructor of {Type.Name} depends on itself. Inject a field instead.");

        using var hold = Container.HoldWaking();
        using var share = StartLog.Share(Type);
        List<object?> arguments = [.. Arguments];
        object instance = Construct(arguments);

        // Remembered before it is filled, so that fields may form cycles.
        Remember(instance);
        if (instance is Component component)
            Container.Adopt(component, Group, arguments);
        else
            Injector.Inject(instance, Container, arguments);
        return EnrolledOnDemand(instance);
    }

    /// <summary>Whether a new instance is made for every request, so that none is kept.</summary>
    internal bool IsMadeForEachRequest => IsPerRequest;

    private object Construct(List<object?> arguments)
    {
        _isBeingConstructed = true;
        try
        {
            return Builder?.Invoke() ?? Injector.Construct(Type, Container, arguments);
        }
        finally
        {
            _isBeingConstructed = false;
        }
    }

    private object? EnrolledOnDemand(object? instance)
    {
        if (WaitsToBeAskedFor && HasLifetimeCalls && instance is not null)
            Container.EnrolOnDemand(instance);
        return instance;
    }

    private object? Remember(object? instance)
    {
        if (!IsPerRequest)
            _instance = instance;
        return instance;
    }
}

/// <summary>The fluent side of a binding.</summary>
public sealed class Binding<T> : Binding
{
    internal Binding(Container container) : base(container, typeof(T))
    {
    }

    /// <summary>Also resolvable by every interface of the class, and given the initialise, tick and dispose calls that it implements.</summary>
    public Binding<T> WithInterfaces() => Change(() =>
    {
        Contracts.UnionWith(Type.GetInterfaces());
        HasLifetimeCalls = true;
    });

    /// <summary>Resolvable by this contract in place of the class.</summary>
    public Binding<T> As<TContract>() => Change(() => Contracts.Remove(Type)).AlsoAs<TContract>();

    /// <summary>Resolvable by this contract as well.</summary>
    public Binding<T> AlsoAs<TContract>() => Type.IsAssignableTo(typeof(TContract))
        ? Change(() => Contracts.Add(typeof(TContract)))
        : throw new InjectionException($"{Type.Name} is no {typeof(TContract).Name}.");

    /// <summary>Made when the container has finished installing.</summary>
    public Binding<T> Eager() => Change(() => IsEager = true);

    /// <summary>A new instance for every injection.</summary>
    public Binding<T> PerRequest() => Change(() => IsPerRequest = true);

    public Binding<T> WithId(string id) => Change(() => Id = id);

    /// <summary>Resolvable only by the named class and those derived from it, where it wins over an unrestricted binding.</summary>
    public Binding<T> OnlyInto<TTarget>() => Change(() => OnlyTarget = typeof(TTarget));

    /// <summary>Values for constructor parameters and injected members; each goes to the first one that its type fits.</summary>
    public Binding<T> WithArguments(params object?[] arguments) => Change(() => Arguments = arguments);

    /// <summary>Puts the component's node under a group node of this name.</summary>
    public Binding<T> UnderGroup(string name) => Change(() => Group = name);

    /// <summary>A given object. It is not injected unless it is also passed to <see cref="Container.QueueForInjection"/>.</summary>
    public Binding<T> FromInstance(T instance) => Change(() => Source = () => instance);

    public Binding<T> FromMethod(Func<Container, T> make) => Change(() => Source = () => make(Container));

    /// <summary>The component of a new copy of a template.</summary>
    public Binding<T> FromTemplate(Template template) => Change(() => Builder = () => ComponentOf(template));

    /// <inheritdoc cref="FromTemplate(Template)"/>
    public Binding<T> FromTemplate(string path) => Change(() => Builder = () => ComponentOf(Templates.Load(path)));

    private static Component ComponentOf(Template template) =>
        template.BuildNode().GetAllInChildren<Component>(includeInactive: true).Find(component => component is T)
        ?? throw new InjectionException($"The template '{template}' has no {typeof(T).Name}.");

    private Binding<T> Change(Action change)
    {
        change();
        Container.ForgetIndex();
        return this;
    }
}
