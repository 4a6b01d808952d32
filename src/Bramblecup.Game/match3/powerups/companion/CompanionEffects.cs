namespace Match3;

/// <summary>The companion's pieces on the board: the glowing orb a match sends it, and its paper planes.</summary>
public static class CompanionEffects
{
    private static readonly Color Sky = Color.Hex(0x25D3C6);

    public static readonly Template<CompanionChargeOrb> ChargeOrb = Template.Of("Match3/Companion/ChargeOrb", BuildOrb);
    public static readonly Template<CompanionPlaneAnimation> Plane = Template.Of("Match3/Companion/Plane", BuildPlane);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [ChargeOrb, Plane];

    private static CompanionChargeOrb BuildOrb()
    {
        var orb = new CompanionChargeOrb();
        var root = new Node("ChargeOrb", orb);
        var glow = root.AddSprite("Glow", BasicSprites.Glow, GameSortingLayers.UI, 20000);
        glow.Color = Sky.Lighter(0.3f);
        glow.Node.UniformScale = 0.9f;
        var core = root.AddSprite("Core", BasicSprites.Spark, GameSortingLayers.UI, 20001);
        core.Material = Material.Additive;
        core.Node.UniformScale = 0.6f;
        orb.Core = core;
        var trail = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Sky, Palette.Shine),
            Loop = true,
            RateOverDistance = 8,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.12f),
            Lifetime = (0.25f, 0.5f),
            Size = (0.15f, 0.32f),
            SizeOverLife = [1, 0],
            PlayOnEnable = false,
            SortingLayer = GameSortingLayers.UI,
            SortingOrder = 19999,
        };
        root.AddChild(new Node("Trail", trail));
        orb.TrailParticle = trail;
        root.Add(new Animator
        {
            States = { new AnimationClip("Pulse", 0.5f).Scale(glow.Node, (0, 0.8f), (0.25f, 1.05f), (0.5f, 0.8f)).Looping() },
        });
        return orb;
    }

    private static CompanionPlaneAnimation BuildPlane()
    {
        var plane = new CompanionPlaneAnimation();
        var root = new Node("CompanionPlane", plane);
        var picture = root.AddSprite("Picture", DropSprites.Named("plane"), GameSortingLayers.UI, 20010);
        picture.Color = Sky.Lighter(0.55f);
        plane.Plane = picture;
        var trail = new TrailRenderer
        {
            Lifetime = 0.35f,
            Width = 0.3f,
            WidthAlong = [1, 0.4f, 0],
            ColorAlong = new Gradient(Palette.Shine, Sky.WithAlpha(0.5f), Sky.WithAlpha(0)),
            SortingLayer = GameSortingLayers.UI,
            SortingOrder = 20009,
        };
        root.AddChild(new Node("Trail", trail));
        plane.Trail = trail;
        return plane;
    }
}
