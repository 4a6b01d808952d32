namespace Match3;

/// <summary>Gives the particles of a destroyed drop that drop's colour.</summary>
public sealed class DropAnimationHelper(ParticleSystem[] dropParticleSystems) : Component
{
    private const float LightestShade = 0.4f;

    public void SetDropType(DropType type)
    {
        var tint = DropSprites.TintOf(type);
        foreach (var system in dropParticleSystems)
            system.StartColor = (tint, Color.Lerp(tint, Color.White, LightestShade));
    }
}

/// <summary>The flare in which a power-up forms.</summary>
public sealed class DropMergeAnimationComponent(Animator animator) : Component
{
    public readonly Animator animator = animator;
}

/// <summary>The glow behind a drop that a rainbow has picked.</summary>
public sealed class DropRainbowDestroyParticleComponent(SpriteRenderer shadow) : Component
{
    public void SetDropShadow(DropType type) => shadow.Color = Color.Lerp(DropSprites.TintOf(type), Color.White, 0.5f);
}
