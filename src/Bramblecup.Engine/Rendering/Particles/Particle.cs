namespace Bramblecup.Engine.Rendering;

/// <summary>One live particle, in its system's space: the node's, or the world's for a system that simulates there.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation;

    public float Spin;
    public float Age;
    public float Lifetime;

    /// <summary>A number from 0 to 1, fixed at birth, for telling particles apart.</summary>
    public float Seed;

    /// <summary>Free for the code that steers the particle.</summary>
    public Vector4 CustomData;

    internal Vector3 Acceleration;

    /// <summary>The system's clock at the moment that the other fields describe.</summary>
    internal double Moment;

    /// <summary>Setting this to 0 ends the particle.</summary>
    public float RemainingLifetime
    {
        readonly get => Lifetime - Age;
        set => Age = Lifetime - value;
    }

    /// <summary>Moves on in closed form, so that one long step ends where many short ones would.</summary>
    internal void AdvanceTo(double moment, float drag)
    {
        float seconds = (float)(moment - Moment);
        Moment = moment;
        Age += seconds;
        Rotation += Spin * seconds;
        if (drag < 0.01f)
        {
            Position += (Velocity + Acceleration * seconds / 2) * seconds;
            Velocity += Acceleration * seconds;
            return;
        }

        float kept = MathF.Exp(-drag * seconds);
        var terminal = Acceleration / drag;
        Position += terminal * seconds + (Velocity - terminal) * (1 - kept) / drag;
        Velocity = terminal + (Velocity - terminal) * kept;
    }
}
