/*
 * Keeps a container's objects in the order they were enrolled and passes the engine's component
 * hooks on to them. Enrolling sorts each object by the interfaces it implements; start then
 * initialises, and update and late update tick. Disposal is called from outside, not by a hook
 * here.
 */
namespace Bramblecup.Engine.Injection;

/// <summary>Gives a container's objects their initialise, tick and dispose calls.</summary>
internal sealed class ContainerKernel : Component
{
    private static readonly Type[] Interfaces = [typeof(IInitializable), typeof(ITickable), typeof(ILateTickable), typeof(IDisposable)];

    private readonly List<object> _enrolled = [];
    private readonly TickList<ITickable> _tickables = new();
    private readonly TickList<ILateTickable> _lateTickables = new();

    /// <summary>
    /// A type that is only IDisposable passes here but not in HasCallsOfItsOwn.
    /// </summary>
    public static bool Serves(Type type) => Interfaces.Any(type.IsAssignableTo);

    /// <summary>Whether it is called without being asked: initialised once, or ticked in every frame.</summary>
    public static bool HasCallsOfItsOwn(Type type) =>
        type.IsAssignableTo(typeof(IInitializable)) || type.IsAssignableTo(typeof(ITickable)) || type.IsAssignableTo(typeof(ILateTickable));

    /// <summary>
    /// Enrol an instance once: a second call lists it again, so it would be initialised and
    /// disposed twice.
    /// </summary>
    public void Enrol(object instance)
    {
        _enrolled.Add(instance);
        if (instance is ITickable tickable)
            _tickables.Add(tickable);
        if (instance is ILateTickable lateTickable)
            _lateTickables.Add(lateTickable);
    }

    public void DisposeEnrolled()
    {
        // Emptied before disposal, so that later frames tick no disposed object.
        _tickables.Clear();
        _lateTickables.Clear();
        // Last enrolled goes first: A, B, C are disposed as C, B, A.
        foreach (IDisposable disposable in _enrolled.OfType<IDisposable>().Reverse())
            EngineLog.Guard(disposable.Dispose);
    }

    protected override void OnStart()
    {
        foreach (IInitializable initializable in _enrolled.OfType<IInitializable>())
            EngineLog.Guard(initializable.Initialize);
    }

    protected override void OnUpdate() => _tickables.ForEach(static tickable => tickable.Tick());

    protected override void OnLateUpdate() => _lateTickables.ForEach(static tickable => tickable.LateTick());
}
