namespace Bramblecup.UI;

/// <summary>
/// Particle recipes. Each is sized for something one unit wide, such as a board square, and plays when its node is enabled.
/// Put one on a node yourself, or use <see cref="OnCanvas"/>, <see cref="PlayAt"/> or <see cref="Hang"/>. The clip steps
/// <see cref="FlashAt"/> and <see cref="RingAt"/> go with the bursts of a blast.
/// </summary>
public static class Effects
{
    private static readonly Color[] Festive = [Palette.Red, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple, Palette.Cream];
    private static readonly Color Gold = Palette.Yellow.Lighter();

    /// <summary>A burst of twinkles, for something gained.</summary>
    public static ParticleSystem Sparkles(Color? color = null, int count = 12) => new()
    {
        Sprite = BasicSprites.Spark,
        StartColor = (color ?? Gold, Color.White),
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Circle(0.2f),
        Lifetime = (0.35f, 0.7f),
        Speed = (1.5f, 4),
        Drag = 4,
        Size = (0.3f, 0.6f),
        SizeOverLife = [0.4f, 1, 0.7f, 0],
    };

    /// <summary>Twinkles that come and go for ever, for something precious.</summary>
    public static ParticleSystem Twinkle(float width = 1, float height = 1) => new()
    {
        Sprite = BasicSprites.Spark,
        StartColor = (Gold, Color.White),
        Loop = true,
        Prewarm = true,
        Rate = 5 * width * height,
        Shape = EmitterShape.Box(width, height),
        Lifetime = (0.6f, 1.1f),
        Size = (0.15f, 0.34f),
        SizeOverLife = [0, 1, 0],
        Spin = (-40, 40),
    };

    /// <summary>Twinkles left behind by something that flies.</summary>
    public static ParticleSystem Trail(Color? color = null) => new()
    {
        Sprite = BasicSprites.Spark,
        StartColor = (color ?? Gold, Color.White),
        Loop = true,
        RateOverDistance = 6,
        InWorldSpace = true,
        Shape = EmitterShape.Circle(0.15f),
        Lifetime = (0.25f, 0.5f),
        Speed = (0, 0.5f),
        Size = (0.2f, 0.45f),
        SizeOverLife = [1, 0],
    };

    /// <summary>Pieces of something that broke, in its own colour.</summary>
    public static ParticleSystem Shards(Color color, int count = 8) => new()
    {
        Sprite = Kit.SpriteOf("particle_shard"),
        StartColor = (color, color.Lighter(0.35f)),
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Cone(200, radius: 0.25f),
        Lifetime = (0.45f, 0.7f),
        Speed = (2, 4.5f),
        Gravity = 14,
        Size = (0.18f, 0.36f),
        SizeOverLife = [1, 1, 0.9f, 0],
        Rotation = (0, 360),
        Spin = (-400, 400),
    };

    /// <summary>A cloud of dust, for something that lands, appears or vanishes.</summary>
    public static ParticleSystem Puff(Color? color = null) => new()
    {
        Sprite = Kit.SpriteOf("particle_puff"),
        StartColor = color ?? Palette.Cream,
        Bursts = [8],
        Duration = 0.1f,
        Shape = EmitterShape.Ring(0.22f),
        Lifetime = (0.4f, 0.65f),
        Speed = (1, 2),
        Drag = 4,
        Gravity = -0.8f,
        Size = (0.4f, 0.65f),
        SizeOverLife = [0.5f, 1, 0.9f, 0.5f],
        Rotation = (0, 360),
        ColorOverLife = Gradient.FadeOut,
    };

    public static ParticleSystem Stars(int count = 10) => new()
    {
        Sprite = Kit.SpriteOf("particle_star"),
        StartColor = (Palette.Yellow, Gold),
        Bursts = [count],
        Duration = 0.1f,
        Lifetime = (0.5f, 0.9f),
        Speed = (2.5f, 5),
        Drag = 3,
        Gravity = 3,
        Size = (0.22f, 0.45f),
        SizeOverLife = [0.5f, 1, 0.9f, 0],
        Rotation = (0, 72),
        Spin = (-240, 240),
    };

    /// <summary>A ring that spreads from a blow.</summary>
    public static ParticleSystem Shockwave(Color? color = null, float size = 2) => new()
    {
        Sprite = BasicSprites.Ring,
        StartColor = color ?? Palette.Shine,
        Bursts = [1],
        Duration = 0.1f,
        Lifetime = 0.4f,
        Size = size,
        SizeOverLife = [0.15f, 0.65f, 0.9f, 1],
        ColorOverLife = Gradient.FadeAway,
    };

    public static ParticleSystem Flash(Color? color = null, float size = 2) => new()
    {
        Sprite = BasicSprites.Glow,
        Material = Material.Additive,
        StartColor = color ?? Gold,
        Bursts = [1],
        Duration = 0.1f,
        Lifetime = 0.35f,
        Size = size,
        SizeOverLife = [0.6f, 1, 1],
        ColorOverLife = Gradient.FadeAway,
    };

    /// <summary>Confetti thrown up once.</summary>
    public static ParticleSystem Confetti(int count = 60) => new()
    {
        Sprite = Kit.SpriteOf("particle_confetti"),
        Palette = Festive,
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Cone(110),
        Lifetime = (1.4f, 2.4f),
        Speed = (4, 13),
        Drag = 2.2f,
        Gravity = 5,
        Size = (0.2f, 0.36f),
        SizeOverLife = [1, 1, 1, 1, 0],
        Rotation = (0, 360),
        Spin = (-500, 500),
    };

    /// <summary>Confetti that keeps falling from a line.</summary>
    public static ParticleSystem ConfettiRain(float width = 20) => new()
    {
        Sprite = Kit.SpriteOf("particle_confetti"),
        Palette = Festive,
        Loop = true,
        Rate = width * 1.5f,
        Shape = EmitterShape.Box(width, 0, direction: -90, spread: 40),
        Lifetime = (3, 5),
        Speed = (2, 3.5f),
        Size = (0.2f, 0.36f),
        ColorOverLife = Gradient.FadeOut,
        Rotation = (0, 360),
        Spin = (-300, 300),
    };

    /// <summary>Sparks thrown out by a blow, drawn light and pointing the way they fly; a palette, where given, tints each one.</summary>
    public static ParticleSystem Sparks(int count, Color color, float minSpeed, float maxSpeed, Color[]? palette = null) => new()
    {
        Sprite = BasicSprites.Spark,
        Material = Material.Additive,
        StartColor = (color, Palette.Shine),
        Palette = palette ?? [],
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Circle(0.3f),
        Lifetime = (0.3f, 0.6f),
        Speed = (minSpeed, maxSpeed),
        Drag = 3,
        AlignToVelocity = true,
        Size = (0.25f, 0.5f),
        SizeOverLife = [1, 0.8f, 0],
    };

    /// <summary>
    /// Hangs the effect on a node of its own under <paramref name="parent"/>, drawn on <paramref name="layer"/> at <paramref name="order"/>.
    /// One that <paramref name="waits"/> plays only when it is restarted, as at a moment of a clip; otherwise it plays when its node is enabled.
    /// </summary>
    public static ParticleSystem Hang(this ParticleSystem effect, Node parent, string layer, int order, string name = "Particles", bool waits = true)
    {
        effect.SortingLayer = layer;
        effect.SortingOrder = order;
        effect.PlayOnEnable = !waits;
        parent.AddChild(new Node(name, effect));
        return effect;
    }

    /// <summary>
    /// A picture that flashes at <paramref name="at"/>: hidden until then, it grows to <paramref name="peak"/> by <paramref name="peakAt"/>
    /// and on to <paramref name="size"/> by <paramref name="until"/>, fading out meanwhile.
    /// </summary>
    public static AnimationClip FlashAt(this AnimationClip clip, SpriteRenderer picture, float at, float peakAt, float peak, float until, float size) =>
        clip.Scale(picture.Node, (0, 0), (at - 0.01f, 0), (peakAt, peak, Ease.OutCubic), (until, size)).Fade(picture, (at, 1), (until, 0));

    /// <summary>
    /// A ring that appears at <paramref name="at"/> at size <paramref name="from"/>, seen at <paramref name="alpha"/>, and spreads to
    /// <paramref name="to"/> while it fades out by <paramref name="until"/>.
    /// </summary>
    public static AnimationClip RingAt(this AnimationClip clip, SpriteRenderer ring, float at, float from, float until, float to, float alpha = 1) =>
        clip.Scale(ring.Node, (0, 0), (at - 0.01f, 0), (at, from), (until, to, Ease.OutCubic)).Fade(ring, (at, alpha), (until, 0));

    /// <summary>Gives the effect a node for a canvas, on which its one unit is <paramref name="size"/> wide.</summary>
    public static ParticleSystem OnCanvas(this ParticleSystem effect, float size = Canvas.UnitsPerWorldUnit) =>
        effect.Named("Effect").Floating().Scaled(size);

    /// <summary>Plays the effect once in the middle of a node, on a canvas or in the world, and then removes it.</summary>
    public static ParticleSystem PlayAt(this ParticleSystem effect, Node place, float scale = 1)
    {
        effect.StopAction = ParticleStopAction.Destroy;
        place.With(effect.OnCanvas(scale * (Canvas.Above(place) == null ? 1 : Canvas.UnitsPerWorldUnit)));
        return effect;
    }
}
