namespace Bramblecup.Engine.Rendering;

/// <summary>
/// Emits and draws small pictures that face the camera. Lengths are in the node's local units, so the same system works on the board
/// and, with larger numbers or a scaled node, in a canvas.
/// <code>
/// new ParticleSystem
/// {
///     Sprite = BasicSprites.Spark, Material = Material.Additive, Bursts = [12],
///     Lifetime = (0.4f, 0.7f), Speed = (2, 4), Size = (0.2f, 0.4f), Drag = 3,
///     SizeOverLife = [0.5f, 1, 0], ColorOverLife = Gradient.FadeOut, StopAction = ParticleStopAction.Despawn,
/// }
/// </code>
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>The length of one cycle of emission, in seconds.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>Starts as if one cycle had already run.</summary>
    public bool Prewarm { get; set; }

    public float StartDelay { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool UsesUnscaledTime { get; set; }

    public float SimulationSpeed { get; set; } = 1;

    /// <summary>Leaves particles where they were born when the node moves on.</summary>
    public bool InWorldSpace { get; set; }

    public ParticleStopAction StopAction { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>While this is off the system keeps playing but lets nothing out.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles for each local unit that the node travels.</summary>
    public float RateOverDistance { get; set; }

    public Burst[] Bursts { get; set; } = [];

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    public FloatRange Lifetime { get; set; } = 1;

    public FloatRange Speed { get; set; }

    /// <summary>The width of a particle; its height follows from the picture.</summary>
    public FloatRange Size { get; set; } = 0.3f;

    /// <summary>Degrees, anticlockwise.</summary>
    public FloatRange Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; }

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these, multiplied by <see cref="StartColor"/>.</summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>Downward acceleration, in units a second squared; negative makes particles rise.</summary>
    public float Gravity { get; set; }

    /// <summary>How fast particles lose their speed: after 1/Drag seconds about a third is left.</summary>
    public float Drag { get; set; }

    /// <summary>Turns each picture's right side the way it is moving.</summary>
    public bool AlignToVelocity { get; set; }

    /// <summary>Multiplies the size, at evenly spaced moments of a particle's life.</summary>
    public float[] SizeOverLife { get; set; } = [];

    public Gradient? ColorOverLife { get; set; }

    /// <summary>The picture, unless there are <see cref="Frames"/>; null is a soft glow.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Several pictures, such as a <see cref="Sprite.Split"/> sheet.</summary>
    public Sprite[] Frames { get; set; } = [];

    public FrameChoice FrameChoice { get; set; }

    public int StartFrame { get; set; }
}
