namespace Match3;

/// <summary>One row of a burst's colouring: the frames its shards take and the two colours its glow and sparks take.</summary>
public sealed record ColorParticleTextureValues(DropType DropType, int StartFrame, int EndFrame, Color StartColor1, Color StartColor2);

/// <summary>Gives the particles of a destroyed drop that drop's colours, from the rows of <see cref="colorValues"/>.</summary>
public sealed class DropAnimationHelper(
    ParticleSystem[] dropParticleSystems,
    ParticleSystem[] extraParticleSystems,
    IReadOnlyList<ColorParticleTextureValues> colorValues) : Component
{
    public readonly ParticleSystem[] dropParticleSystems = dropParticleSystems;
    public readonly ParticleSystem[] extraParticleSystems = extraParticleSystems;
    public readonly IReadOnlyList<ColorParticleTextureValues> colorValues = colorValues;

    // Each system's whole sheet, kept apart from the frames that the last row narrowed it to.
    private readonly Sprite[][] _sheets = [.. dropParticleSystems.Select(system => system.Frames)];

    /// <summary>Applies every row of the type in order, so that the last one wins; a type with no row keeps the colours it had.</summary>
    public void SetDropType(DropType type)
    {
        foreach (var values in colorValues)
        {
            if (values.DropType != type)
                continue;
            foreach (var system in extraParticleSystems)
                system.StartColor = (values.StartColor1, values.StartColor2);
            for (var index = 0; index < dropParticleSystems.Length; index++)
                NarrowFrames(dropParticleSystems[index], _sheets[index], values);
        }
    }

    /// <summary>Each particle keeps one frame, picked at random from the row's range of the sheet.</summary>
    private static void NarrowFrames(ParticleSystem system, Sprite[] sheet, ColorParticleTextureValues values)
    {
        if (sheet.Length == 0)
            return;
        var start = Math.Clamp(values.StartFrame, 0, sheet.Length - 1);
        var end = Math.Clamp(values.EndFrame, start + 1, sheet.Length);
        system.Frames = sheet[start..end];
        system.FrameChoice = FrameChoice.Random;
        system.StartFrame = 0;
    }
}

/// <summary>The flare in which a power-up forms.</summary>
public sealed class DropMergeAnimationComponent(Animator animator, params ParticleSystem[] particleSystemsToRotate) : AnimationCompleteComponent
{
    public readonly Animator animator = animator;
    public readonly ParticleSystem[] particleSystemsToRotate = particleSystemsToRotate;

    /// <summary>Every particle of the listed systems starts turned by this many degrees.</summary>
    public void RotateParticles(float degree) => ParticleTurns.StartTurnedBy(particleSystemsToRotate, degree);
}

/// <summary>The streaks of a swap, which the square turns along the swap while the streaks themselves are turned back upright.</summary>
public sealed class DropSwapParticleComponent(params ParticleSystem[] particleSystemsToRotate) : Component
{
    public readonly ParticleSystem[] particleSystemsToRotate = particleSystemsToRotate;

    public void Rotate(float degree) => ParticleTurns.StartTurnedBy(particleSystemsToRotate, degree);
}

internal static class ParticleTurns
{
    /// <summary>Our particle systems take their start rotation in degrees, so the angle goes in as it is.</summary>
    public static void StartTurnedBy(IEnumerable<ParticleSystem> systems, float degree)
    {
        foreach (var system in systems)
            system.Rotation = degree;
    }
}

/// <summary>
/// Receives the events of a destruction effect's clip: the moment at which what stands above may start to fall, and the end. Like every
/// clip receiver it forgets both callbacks whenever its pooled object is taken again.
/// </summary>
public sealed class DropDestroyAnimationComponent : AnimationCompleteComponent
{
    private Action? startFallEvent;

    public override void ClearEvents()
    {
        base.ClearEvents();
        startFallEvent = null;
    }

    public void RegisterStartFallEvent(Action? action) => startFallEvent = action;

    public void OnStartFall() => startFallEvent?.Invoke();
}

/// <summary>
/// Receives the events of a drop's shuffle clips: the trigger at the turn of the squeeze or the pop, and the end. Clearing forgets only
/// the end, so that a trigger set once serves every shuffle clip that follows.
/// </summary>
public sealed class ShuffleAnimationComponent : AnimationCompleteComponent
{
    private Action? animationTriggerEvent;

    public void RegisterAnimationTriggerEvent(Action? action) => animationTriggerEvent = action;

    public void OnAnimationTrigger() => animationTriggerEvent?.Invoke();
}

/// <summary>The light of its colour behind a drop that a rainbow has picked.</summary>
public sealed class DropRainbowDestroyParticleComponent(SpriteRenderer dropShadowSpriteRenderer) : Component
{
    public SpriteRenderer dropShadowSpriteRenderer { get; } = dropShadowSpriteRenderer;

    public Sprite color1Shadow { get; init; } = DropSprites.Named("shadow1");

    public Sprite color2Shadow { get; init; } = DropSprites.Named("shadow2");

    public Sprite color3Shadow { get; init; } = DropSprites.Named("shadow3");

    public Sprite color4Shadow { get; init; } = DropSprites.Named("shadow4");

    public Sprite color5Shadow { get; init; } = DropSprites.Named("shadow5");

    /// <summary>Shows the shadow of the drop's colour, or none for a drop of any other type.</summary>
    public void SetDropShadow(DropType type)
    {
        var shadow = SelectShadowSprite(type);
        dropShadowSpriteRenderer.Sprite = shadow;
        dropShadowSpriteRenderer.Enabled = shadow != null;
    }

    public Sprite? SelectShadowSprite(DropType type) => type switch
    {
        DropType.Color1 => color1Shadow,
        DropType.Color2 => color2Shadow,
        DropType.Color3 => color3Shadow,
        DropType.Color4 => color4Shadow,
        DropType.Color5 => color5Shadow,
        _ => null,
    };
}

/// <summary>
/// Ends a particle object a set time after it was taken, whether or not its systems have stopped, so that a burst that was paused or
/// cut short never stays on the board. The time runs from every take and not from the first only, since the object is pooled, and
/// ending it returns it to its pool.
/// </summary>
public sealed class DestroyOnCompleteComponent(float destroyTime) : Component
{
    public readonly float destroyTime = destroyTime;
    public double awakeTime;

    protected override void OnEnable() => awakeTime = Time.Realtime;

    protected override void OnUpdate()
    {
        if (Time.Realtime - awakeTime > destroyTime)
            Pool.Despawn(Node);
    }
}
