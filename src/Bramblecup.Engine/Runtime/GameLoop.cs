namespace Bramblecup.Engine;

/// <summary>The frame that both hosts run. Drawing is not part of it: a host draws whenever it wants a picture.</summary>
public static class GameLoop
{
    private static readonly List<Action>[] Phases = [.. Enum.GetValues<LoopPhase>().Select(_ => new List<Action>())];

    static GameLoop()
    {
        Register(LoopPhase.Begin, Background.DeliverFinished);
        Register(LoopPhase.Begin, MainThread.RunPosted);
        Register(LoopPhase.Begin, SceneLoader.AdvanceOperations);
        Register(LoopPhase.Update, Lifecycle.Update);
        Register(LoopPhase.Routines, RoutineScheduler.Advance);
        Register(LoopPhase.LateUpdate, Lifecycle.LateUpdate);
        Register(LoopPhase.End, RoutineScheduler.AdvanceEndOfFrame);
    }

    /// <summary>Raised by <see cref="Reset"/>, after every scene is gone. Whatever keeps static state clears it here.</summary>
    public static event Action? Resetting;

    /// <summary>True while <see cref="Step"/> runs a frame, so that work asked for in it can wait for the frame's end.</summary>
    public static bool IsInFrame { get; private set; }

    /// <summary>Adds work to every frame for the rest of the process. Meant for a static constructor.</summary>
    public static void Register(LoopPhase phase, Action work) => Phases[(int)phase].Add(work);

    /// <summary>Runs one frame.</summary>
    public static void Step(float seconds = Time.FrameStep)
    {
        using var onMainThread = MainThread.Enter();
        Storage.Preferences.WaitForWrite();
        Time.Advance(seconds);
        IsInFrame = true;
        try
        {
            foreach (List<Action> phase in Phases)
            {
                Lifecycle.RunPendingStarts();
                for (int i = 0; i < phase.Count; i++)
                    EngineLog.Guard(phase[i]);
            }

            Lifecycle.RunPendingStarts();
            Lifecycle.DestroyDoomed();
        }
        finally
        {
            IsInFrame = false;
            Storage.Preferences.SaveAsked();
        }
    }

    /// <summary>Destroys everything and starts the engine afresh.</summary>
    /// <param name="clock">The system's clock for a window, a <see cref="VirtualClock"/> for a run that must repeat.</param>
    /// <param name="seed">The seed of <see cref="PlayRandom"/>.</param>
    public static void Reset(TimeProvider clock, int seed)
    {
        EngineLog.Reset();
        SceneLoader.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Background.Reset();
        MainThread.Reset();
        Application.Reset();
        Time.Reset(clock);
        PlayRandom.Seed(seed);
        Resetting?.Invoke();
    }
}
