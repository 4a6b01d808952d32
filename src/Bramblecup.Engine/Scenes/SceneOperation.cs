namespace Bramblecup.Engine.Scenes;

/// <summary>Whether a scene replaces the loaded ones or joins them.</summary>
public enum SceneMode
{
    Single,
    Additive,
}

/// <summary>A load or unload under way. It happens at the beginning of a later frame; a routine can yield it.</summary>
public sealed class SceneOperation : IWaitable
{
    private const float HeldProgress = 0.9f;

    private readonly Action _work;

    internal SceneOperation(Action work) => _work = work;

    /// <summary>Raised after the start hooks of a loaded scene have run.</summary>
    public event Action? Completed;

    /// <summary>While false, the load stays at a progress of 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The work never happens and nothing is raised; whoever waits for it stops waiting.</summary>
    internal void Cancel() => IsDone = true;

    internal void Advance()
    {
        if (IsDone)
            return;

        Progress = HeldProgress;
        if (!AllowActivation)
            return;

        EngineLog.Guard(_work);
        Lifecycle.RunPendingStarts();
        Progress = 1;
        IsDone = true;
        EngineLog.Guard(Completed);
    }
}
