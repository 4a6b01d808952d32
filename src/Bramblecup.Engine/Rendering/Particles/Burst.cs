namespace Bramblecup.Engine.Rendering;

/// <summary>Particles let out at once, some seconds into each cycle. Write a bare count for a burst at the start.</summary>
public readonly record struct Burst(int Count, float Time = 0)
{
    public static implicit operator Burst(int count) => new(count);
}
