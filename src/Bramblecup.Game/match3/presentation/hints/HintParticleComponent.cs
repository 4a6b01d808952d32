namespace Match3;

/// <summary>The shine on a hinted drop, in the drop's own colour.</summary>
public sealed class HintParticleComponent(SpriteRenderer shine) : Component
{
    private const float ShineScale = 1.1f;

    public void SetDropParticleMaterial(DropType type)
    {
        Node.UniformScale = ShineScale;
        Node.Angle = type == DropType.FireworkHorizontal ? 90 : 0;
        shine.Color = DropSprites.TintOf(type).Lighter(0.6f).WithAlpha(shine.Alpha);
    }
}
