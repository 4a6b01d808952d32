/*
 * Builds gallery pictures of moving effects: particle systems with different settings, a burst
 * followed over time, and trails and lines. Most samples are plain settings on a renderer, but
 * some effects show nothing unless something moves them. Orbiting therefore hangs them on a hub
 * that Spinner turns each frame, and RowOfParticles places particles by hand to show that code can
 * steer them singly.
 */
using System.Numerics;
using Bramblecup.Engine.Gallery;

namespace Bramblecup.Tool.Gallery;

/// <summary>Every kind of particle system, trail and line, using no content but the font.</summary>
internal static class EffectSamples
{
    private const float Cell = 2;

    /// <summary>
    /// Serves both as a palette of separate colours for particles and as the stops of the gradient
    /// along a line.
    /// </summary>
    private static readonly Color[] Party = [Sample.Blue, Sample.Yellow, Sample.Pink, Sample.Green];

    [GalleryEntry("drawing/particles", Seconds = 1.3f)]
    private static void Particles(GalleryStage stage) => stage.AddGrid(
        4,
        Cell,
        Sample.Named("burst", Burst()),
        Sample.Named("fountain", new ParticleSystem
        {
            Sprite = BasicSprites.Disc,
            Loop = true,
            Rate = 60,
            Shape = EmitterShape.Cone(45),
            Speed = (1.6f, 2.2f),
            Gravity = 4,
            Lifetime = 1.1f,
            Size = (0.05f, 0.12f),
            StartColor = (Sample.Blue, Color.White),
            ColorOverLife = Gradient.FadeOut,
        }),
        Sample.Named("colour over life", new ParticleSystem
        {
            Loop = true,
            Rate = 50,
            Shape = EmitterShape.Box(0.4f, 0.1f),
            Speed = (0.5f, 0.9f),
            Size = 0.55f,
            SizeOverLife = [0.7f, 1, 0.2f],
            ColorOverLife = new Gradient(Sample.Yellow, Sample.Pink, Sample.Pink.WithAlpha(0)),
        }),
        Sample.Named("palette and spin", new ParticleSystem
        {
            Sprite = BasicSprites.RoundedSquare,
            Loop = true,
            Prewarm = true,
            Rate = 30,
            Palette = Party,
            Size = (0.08f, 0.14f),
            Shape = EmitterShape.Box(1.4f, 0.8f, direction: -90),
            Speed = 0.3f,
            Rotation = (0, 360),
            Spin = (-200, 200),
        }),
        Sample.Named("sheet", new ParticleSystem
        {
            Frames = Sample.Berry.Split(2, 2),
            Bursts = [new Burst(10, Time: 0.9f)],
            Speed = (0.9f, 1.5f),
            Size = 0.35f,
        }),
        Sample.Named("along velocity", new ParticleSystem
        {
            Sprite = BasicSprites.Stripe.Split(1, 5)[2],
            Loop = true,
            Rate = 60,
            Shape = EmitterShape.Ring(0.65f),
            Speed = -0.5f,
            AlignToVelocity = true,
            StartColor = Sample.Yellow,
            ColorOverLife = Gradient.FadeInAndOut,
        }),
        Sample.Named("left in the world", Orbiting(new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Loop = true,
            RateOverDistance = 10,
            InWorldSpace = true,
            SizeOverLife = [1, 0],
        })),
        Sample.Named("steered singly", new Node("Steered", Burst(), new RowOfParticles())));

    /// <summary>
    /// The same burst as in the particle grid, alone and close up, in several frames, so that its
    /// spread and fading can be followed.
    /// </summary>
    [GalleryEntry("drawing/burst", Frames = 8, Seconds = 0.7f)]
    private static void BurstOverTime(GalleryStage stage)
    {
        stage.Camera.OrthographicSize = 1;
        stage.Add(Burst());
    }

    /// <summary>
    /// The wavy line has 33 points, from i = -16 to 16, so x runs from -0.8 to 0.8 and the sine
    /// covers 8 radians, a little over one wave. The trail has no points of its own and depends on
    /// being moved.
    /// </summary>
    [GalleryEntry("drawing/ribbons")]
    private static void Ribbons(GalleryStage stage) => stage.AddGrid(
        4,
        Cell,
        Sample.Named("trail", Orbiting(new TrailRenderer { Lifetime = 0.8f, Width = 0.3f, Color = Sample.Yellow })),
        Sample.Named("line", new LineRenderer
        {
            Points = [.. Enumerable.Range(-16, 33).Select(i => new Vector3(i / 20f, MathF.Sin(i / 4f) * 0.4f, 0))],
            Width = 0.14f,
            ColorAlong = new Gradient(Party),
        }),
        Sample.Named("loop", new LineRenderer
        {
            Points = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0, 0.5f, 0)],
            Loop = true,
            Width = 0.1f,
            Color = Sample.Green,
        }),
        Sample.Named("textured", new LineRenderer
        {
            Points = [new(-0.8f, -0.4f, 0), new(0, 0.2f, 0), new(0.8f, 0.3f, 0)],
            Width = 0.5f,
            Sprite = Sample.Berry,
        }));

    /// <summary>
    /// Each call makes a new system, since several samples use it and each needs its own component
    /// on its own node.
    /// </summary>
    private static ParticleSystem Burst() => new()
    {
        Sprite = BasicSprites.Spark,
        Material = Material.Additive,
        Loop = true,
        Bursts = [24],
        Lifetime = (0.5f, 0.8f),
        Speed = (1, 3.5f),
        Drag = 4,
        Size = (0.2f, 0.4f),
        SizeOverLife = [0.4f, 1, 0],
        StartColor = (Sample.Yellow, Sample.Cream),
    };

    /// <summary>
    /// The effect sits half a unit from the hub, so turning the hub carries it round a circle. At
    /// the hub itself it would only turn on the spot, leaving no trail and covering no distance for
    /// particles to be emitted over.
    /// </summary>
    private static Node Orbiting(Renderer effect) => new("Hub", new Spinner())
    {
        Children = { new Node("Satellite", effect) { LocalPosition = new Vector3(0.5f, 0, 0) } },
    };

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by the frame's time keeps the speed the same at any frame rate: 300 degrees a
        /// second is a full turn in 1.2 seconds, so a trail that lasts 0.8 seconds spans 240
        /// degrees.
        /// </summary>
        protected override void OnUpdate() => Node.Angle += 300 * Time.Delta;
    }

    /// <summary>
    /// Needs a particle system on the same node, as the steered sample gives it.
    /// </summary>
    private sealed class RowOfParticles : Component
    {
        protected override void OnLateUpdate()
        {
            var particles = Node.Require<ParticleSystem>().Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                // The place depends only on the index, so the wave stands still: particle 0 is at
                // x -0.8 and particle 23, the last of one burst, at about 0.73.
                particles[i].Position = new Vector3(i / 15f - 0.8f, MathF.Sin(i / 3f) * 0.4f, 0);
                // Without this the burst's own speed would go on pulling each particle away from
                // its place between one update and the next.
                particles[i].Velocity = Vector3.Zero;
            }
        }
    }
}
