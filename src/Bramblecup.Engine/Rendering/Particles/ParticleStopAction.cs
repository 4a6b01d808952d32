namespace Bramblecup.Engine.Rendering;

/// <summary>What becomes of a particle system's node when its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Deactivate,
    Destroy,
    Despawn,
}
