/*
 * Draws the live particles as one batch of stamps, between StampBatch.Begin and Flush. Reading
 * Particles first moves them to the system's clock and drops the dead, so Age is below Lifetime
 * for each one drawn.
 */
namespace Bramblecup.Engine.Rendering;

public sealed partial class ParticleSystem
{
    protected internal override void Draw(DrawContext context)
    {
        var particles = Particles;
        if (particles.IsEmpty)
            return;

        var toTarget = InWorldSpace ? context.WorldToTarget : Node.WorldMatrix * context.WorldToTarget;
        // World-space particles took on the node's scale at birth, in MoveToWorld, so applying it
        // here would scale them twice.
        float pixelsPerUnit = context.PixelsPerUnit * (InWorldSpace ? 1 : ScaleOf(Node.WorldMatrix));
        StampBatch.Begin(context, Material);
        foreach (ref var particle in particles)
        {
            float life = particle.Age / particle.Lifetime;
            StampBatch.Add(
                FrameOf(particle.Seed, life),
                Vector3.Transform(particle.Position, toTarget).AsVector2(),
                particle.Size * EvenSteps.Evaluate(SizeOverLife, life) * pixelsPerUnit,
                AngleOnTarget(particle, toTarget),
                ColorOverLife is null ? particle.Color : particle.Color * ColorOverLife.Evaluate(life));
        }

        StampBatch.Flush();
    }

    private float AngleOnTarget(in Particle particle, in Matrix4x4 toTarget)
    {
        float own = -float.DegreesToRadians(particle.Rotation);
        if (!AlignToVelocity)
            return own;

        var heading = Vector3.TransformNormal(particle.Velocity, toTarget);
        return own + MathF.Atan2(heading.Y, heading.X);
    }

    private Sprite FrameOf(float seed, float life)
    {
        if (Frames.Length == 0)
            return Sprite ?? BasicSprites.Glow;

        float share = FrameChoice switch
        {
            FrameChoice.Random => seed,
            FrameChoice.OverLife => life,
            _ => 0,
        };
        // The remainder wraps a frame past the end: with 4 frames, StartFrame 3 and a share of
        // 0.5, (3 + 2) % 4 gives frame 1.
        return Frames[(StartFrame + (int)(share * Frames.Length)) % Frames.Length];
    }
}
