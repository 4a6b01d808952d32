/*
 * Holds the engine-wide queues that decide which components get their start, update and late
 * update calls, and which objects are destroyed later. Track queues a component until its start
 * has run; only a call made after that puts it on the update lists, and just on those whose hook
 * its type overrides. All state is static, so Reset empties it between runs of the engine's
 * scenes.
 */
using System.Reflection;

namespace Bramblecup.Engine.Scenes;

/// <summary>Keeps the lists behind the deferred start, the updates and the deferred destruction.</summary>
internal static class Lifecycle
{
    private static readonly Queue<Component> PendingStarts = new();
    private static readonly TickList<Component> Updating = new();
    private static readonly TickList<Component> LateUpdating = new();
    private static readonly List<(EngineObject Target, double Due)> Doomed = [];
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> HooksOfType = [];

    public static void Track(Component component)
    {
        if (!component.HasRunStart)
        {
            PendingStarts.Enqueue(component);
            return;
        }

        var hooks = HooksOf(component.GetType());
        if (hooks.Update)
            Updating.Add(component);
        if (hooks.LateUpdate)
            LateUpdating.Add(component);
    }

    public static void Untrack(Component component)
    {
        // A queued start stays in the queue; RunPendingStarts drops it if the component is not
        // running by then.
        Updating.Remove(component);
        LateUpdating.Remove(component);
    }

    public static void RunPendingStarts()
    {
        // Starts queued by a start hook are run in this same pass, since the queue is drained
        // until empty.
        while (PendingStarts.TryDequeue(out Component? component))
        {
            if (component is { IsRunning: true, HasRunStart: false })
                EngineLog.Guard(static due => due.RunStartHook(), component);
        }
    }

    public static void Update() => Updating.ForEach(static component => component.DeliverUpdate());

    public static void LateUpdate() => LateUpdating.ForEach(static component => component.DeliverLateUpdate());

    /// <summary>Delivers a notice to the components of every active node.</summary>
    public static void Broadcast(Action<Component> notice)
    {
        using var onMainThread = MainThread.Enter();
        foreach (Component component in Node.FindAllAnywhere<Component>())
        {
            // The list was gathered beforehand, so an earlier notice may have switched this node
            // off since.
            if (component.Node.ActiveInHierarchy)
                EngineLog.Guard(notice, component);
        }
    }

    public static void Doom(EngineObject target, float delay) => Doomed.Add((target, Time.PreciseNow + delay));

    public static void DestroyDoomed()
    {
        // Destroy hooks may doom more objects, which join this pass.
        for (int i = 0; i < Doomed.Count; i++)
        {
            if (Doomed[i].Due <= Time.PreciseNow)
                Doomed[i].Target.DestroyImmediate();
        }

        // Entries not yet due stay, while those whose target was destroyed by another route go
        // too, whatever their due time.
        Doomed.RemoveAll(static entry => entry.Target.IsDestroyed);
    }

    public static void Reset()
    {
        PendingStarts.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        // HooksOfType is kept, as its answers depend on the type alone.
        Doomed.Clear();
    }

    private static (bool Update, bool LateUpdate) HooksOf(Type type)
    {
        // Reflection runs once per type; later components of that type read the cached pair.
        if (!HooksOfType.TryGetValue(type, out var hooks))
            HooksOfType[type] = hooks = (Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate"));
        return hooks;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
