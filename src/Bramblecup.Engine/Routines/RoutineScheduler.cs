/*
 * Keeps one shared list of routines, which the game loop goes through twice a frame: in its
 * Routines phase and in its End phase.
 */
namespace Bramblecup.Engine.Routines;

/// <summary>Polls the running routines in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly TickList<Routine> Running = new();

    public static void Add(Routine routine) => Running.Add(routine);

    public static void Remove(Routine routine) => Running.Remove(routine);

    public static void Advance() => Running.ForEach(static routine => routine.Poll());

    /// <summary>
    /// Comes after the LateUpdate phase and before Lifecycle.DestroyDoomed in the same frame.
    /// </summary>
    public static void AdvanceEndOfFrame() => Running.ForEach(static routine => routine.PollEndOfFrame());

    public static void Reset() => Running.Clear();
}
