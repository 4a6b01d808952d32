namespace Match3;

/// <summary>
/// The shine on a hinted drop. Each family of drops has a look of its own; a drop of a family that has none does not shine.
/// </summary>
public sealed class HintParticleComponent(SpriteRenderer shine) : Component
{
    private const float ShineScale = 1.1f;

    /// <summary>The renderer whose material is chosen.</summary>
    public SpriteRenderer ParticleSystemRenderer => shine;

    public Material Color1Material { get; set; } = HintShines.Color1;

    public Material Color2Material { get; set; } = HintShines.Color2;

    public Material Color3Material { get; set; } = HintShines.Color3;

    public Material Color4Material { get; set; } = HintShines.Color4;

    public Material Color5Material { get; set; } = HintShines.Color5;

    // The levels deal six colours, so the sixth shines like the other five rather than being the one drop of a hint left dark.
    public Material Color6Material { get; set; } = HintShines.Color6;

    public Material CandyMaterial { get; set; } = HintShines.Candy;

    public Material BombMaterial { get; set; } = HintShines.Bomb;

    public Material FireworkMaterial { get; set; } = HintShines.Firework;

    public Material DartMaterial { get; set; } = HintShines.Dart;

    public Material PlaneMaterial { get; set; } = HintShines.Plane;

    public Material RainbowMaterial { get; set; } = HintShines.Rainbow;

    public Material OrangeMaterial { get; set; } = HintShines.Orange;

    public void SetDropParticleMaterial(DropType type)
    {
        ResetRotationAndScale();
        var material = SelectParticleMaterial(type);
        shine.Material = material;
        shine.Enabled = material != null;
        RotateParticle(type);
    }

    public Material? SelectParticleMaterial(DropType type) => type switch
    {
        DropType.Color1 => Color1Material,
        DropType.Color2 => Color2Material,
        DropType.Color3 => Color3Material,
        DropType.Color4 => Color4Material,
        DropType.Color5 => Color5Material,
        DropType.Color6 => Color6Material,
        DropType.Bomb => BombMaterial,
        DropType.FireworkHorizontal or DropType.FireworkVertical => FireworkMaterial,
        DropType.Rainbow or >= DropType.Balloon1 and <= DropType.Balloon6 => RainbowMaterial,
        DropType.Plane => PlaneMaterial,
        DropType.Candy => CandyMaterial,
        >= DropType.DartSingle1 and <= DropType.DartSingle6 => DartMaterial,
        DropType.Orange => OrangeMaterial,
        _ => null,
    };

    private void ResetRotationAndScale()
    {
        Node.LocalRotation = Quaternion.Identity;
        Node.UniformScale = ShineScale;
    }

    /// <summary>A horizontal firework's shine lies along its row.</summary>
    private void RotateParticle(DropType type) => Node.Angle = type == DropType.FireworkHorizontal ? 90 : 0;
}

/// <summary>The looks of the hint's shine, shared by every shine: a light wash of each family's colour.</summary>
internal static class HintShines
{
    private const float Wash = 0.6f;

    public static readonly Material Color1 = Of("Color1", DropSprites.TintOf(DropType.Color1));
    public static readonly Material Color2 = Of("Color2", DropSprites.TintOf(DropType.Color2));
    public static readonly Material Color3 = Of("Color3", DropSprites.TintOf(DropType.Color3));
    public static readonly Material Color4 = Of("Color4", DropSprites.TintOf(DropType.Color4));
    public static readonly Material Color5 = Of("Color5", DropSprites.TintOf(DropType.Color5));
    public static readonly Material Color6 = Of("Color6", DropSprites.TintOf(DropType.Color6));
    public static readonly Material Candy = Of("Candy", DropSprites.TintOf(DropType.Candy));
    public static readonly Material Bomb = Of("Bomb", Color.Hex(0xFF6B4A));
    public static readonly Material Firework = Of("Firework", Color.Hex(0x7FD0FF));
    public static readonly Material Dart = Of("Dart", Color.Hex(0xB8F07A));
    public static readonly Material Plane = Of("Plane", Color.Hex(0x9FE8E0));
    public static readonly Material Rainbow = Of("Rainbow", Color.Hex(0xF3B8FF));
    public static readonly Material Orange = Of("Orange", DropSprites.TintOf(DropType.Orange));

    private static Material Of(string family, Color tint) => new(MaterialEffect.Plain, "HintShine" + family) { Color = tint.Lighter(Wash) };
}
