namespace Bramblecup.Engine;

/// <summary>The steps of a frame, in order. Start hooks that are due run before each of them.</summary>
public enum LoopPhase
{
    /// <summary>Finished background work, awaits and scene loads.</summary>
    Begin,
    Input,
    Update,
    Tweens,
    Routines,
    Animation,
    Physics,
    LateUpdate,

    /// <summary>Particles, trails and sound.</summary>
    Effects,
    Layout,

    /// <summary>Routines that wait for the end of the frame; destruction follows.</summary>
    End,
}
