namespace _Sources.Scripts.Utils.Particles;

/// <summary>Effects that play as one: each burst starts again from nothing, in the order of the list.</summary>
public sealed class ParticlesRootContainer : Component
{
    public List<ParticleSystem> Particles { get; init; } = [];

    /// <summary>
    /// Starts every effect afresh. A burst played again while its last one still shows starts over, as the group is played for a
    /// moment that has come again.
    /// </summary>
    public void Play() => Particles.ForEach(particles => particles.Restart());
}
