namespace Bramblecup.MiniGames.Library;

/// <summary>
/// The registry of host ports. A mini game never calls the game it runs in: it asks this service for a port by its interface, and the
/// host registers a module for every port the game uses, then runs <see cref="Init"/>, before the game's own managers start.
/// </summary>
/// <remarks>
/// The host makes the service with <c>GatewayService.Instance</c> (the scene object "_GatewayService"), keeps its object across the
/// change into the mini game's scene and lets it go with that scene. Modules are the host's: it destroys them when the game closes.
/// </remarks>
public sealed class GatewayService : MiniBaseManager<GatewayService>
{
    private readonly Dictionary<string, IGatewayModule> _gatewayModules = [];

    // Registration order, for initialising; a name registered again keeps its first place.
    private readonly List<string> _order = [];

    /// <summary>Registers the module under every port interface its class implements. A later module for a port replaces it.</summary>
    public void AddModule(IGatewayModule module)
    {
        foreach (Type port in module.GetType().GetInterfaces().Where(IsPort))
            Register(port.FullName!, module);
    }

    /// <summary>Registers the module under its own class's name too, then as <see cref="AddModule"/>.</summary>
    public void AddModuleWithInterfaces(IGatewayModule module)
    {
        Register(module.GetType().FullName!, module);
        AddModule(module);
    }

    /// <summary>The module registered for the port, or null when none is.</summary>
    public T? GetModule<T>() where T : class => _gatewayModules.GetValueOrDefault(PortName<T>.Value) as T;

    /// <summary>Initialises every registered module in registration order, waits a frame and reports ready.</summary>
    /// <remarks>A module that fails to initialise ends the routine there, and the service never becomes ready.</remarks>
    public override IEnumerator Init()
    {
        foreach (string name in _order.ToList())
            _gatewayModules[name].Initialize();
        yield return null;
        SetManagerReady();
    }

    /// <summary>Raised as the service goes with its scene, while its ports still answer: the last moment to unbind timers.</summary>
    public event Action? Closing;

    protected override void OnDestroy()
    {
        EngineLog.Guard(Closing);
        Closing = null;
        base.OnDestroy();
    }

    private static bool IsPort(Type type) => type != typeof(IGatewayModule) && typeof(IGatewayModule).IsAssignableFrom(type);

    private void Register(string name, IGatewayModule module)
    {
        if (!_gatewayModules.ContainsKey(name))
            _order.Add(name);
        _gatewayModules[name] = module;
    }

    // A type's name is kept only as long as a collection leaves the runtime's cache of it: asked each time, it was made anew after
    // every collection.
    private static class PortName<T>
    {
        public static readonly string Value = typeof(T).FullName!;
    }
}
