using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>
/// Gives its image a material of its own, so that the image's timed effect, a glint or a blink, counts from the moment the screen was
/// opened rather than from whenever the shared material was first drawn.
/// </summary>
public sealed class ShaderInitialTimeAssigner : Component
{
    public Image image = null!;

    /// <summary>Starts the effect's count again now.</summary>
    public void ResetInitialTime() => image.Material?.SetFloat(MaterialProperty.InitialTime, Time.SinceSceneLoad);

    protected override void OnCreate()
    {
        image ??= Node.Require<Image>();
        image.Material = image.Material?.Copy();
        ResetInitialTime();
    }
}

/// <summary>
/// Gives its image the default material, in a copy of its own whose timed effect counts from now, once the image has a picture; a
/// screen that sets the picture later calls <see cref="Refresh"/>.
/// </summary>
public sealed class AlphaSplitMaterialAssigner : Component
{
    public Image image = null!;
    public Material defaultMaterial = MaterialReferences.SplitAlphaItemBlinkMaterial;

    public void Refresh()
    {
        if (image.Sprite is null)
            return;

        image.Material = defaultMaterial.Copy();
        ResetInitialTime();
    }

    public void ResetInitialTime() => image.Material?.SetFloat(MaterialProperty.InitialTime, Time.SinceSceneLoad);

    protected override void OnCreate()
    {
        image ??= Node.Require<Image>();
        if (Enabled)
            Refresh();
    }
}

/// <summary>
/// Tones its sprite towards a flat colour: every frame it writes the colour, the share of toning and the switch into its renderer's own
/// material, so that an animation of the three fields shows at once.
/// </summary>
public sealed class MaterialPropertyBlockController : Component
{
    public Color Coloring = Color.White;
    public float ColorToning = 1;
    public float Switch = 1;

    private SpriteRenderer sprend = null!;
    private Material mpb = null!;

    protected override void OnCreate()
    {
        sprend = Node.Require<SpriteRenderer>();
        mpb = sprend.Material is { Effect: MaterialEffect.Toning } own ? own.Copy() : new Material(MaterialEffect.Toning);
        sprend.Material = mpb;
    }

    protected override void OnUpdate()
    {
        if (mpb.GetColor(MaterialProperty.Coloring) != Coloring)
            mpb.SetColor(MaterialProperty.Coloring, Coloring);
        if (mpb.GetFloat(MaterialProperty.ColorToning) != ColorToning)
            mpb.SetFloat(MaterialProperty.ColorToning, ColorToning);
        if (mpb.GetFloat(MaterialProperty.Switch) != Switch)
            mpb.SetFloat(MaterialProperty.Switch, Switch);
    }
}

/// <summary>Colours its sprite when it starts.</summary>
public sealed class SetSpriteColorTint : Component
{
    public Color color = Color.White;

    protected override void OnStart() => Node.Require<SpriteRenderer>().Color = color;
}

/// <summary>Shows the icon of the platform the game runs on, such as its store's badge; an image without one keeps its picture.</summary>
public sealed class PlatformDependentIconChanger : Component
{
    /// <summary>The platforms an icon may be meant for.</summary>
    public enum Platform
    {
        Android = 0,
        Ios = 1,
        Other = 2,
    }

    /// <summary>An icon and the platform it is for.</summary>
    public sealed record IconPair(Platform Platform, Sprite? Sprite);

    public IconPair[] Configuration = [];
    public Image Target = null!;

    /// <summary>The game is built as the phone platform whose store and services it speaks to.</summary>
    public static Platform GetPlatform() => Platform.Android;

    protected override void OnStart()
    {
        if (Configuration.FirstOrDefault(pair => pair.Platform == GetPlatform()) is { } pair)
            Target.Sprite = pair.Sprite;
    }
}

/// <summary>Follows the end of the cafe's loading, when a set of pictures would be chosen; this game ships one set, so nothing changes.</summary>
public sealed class SpriteSetChanger : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>Keeps the pictures as they are: there is no other set to change to.</summary>
    public void Refresh()
    {
    }

    protected override void OnStart() => _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(Refresh);

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>A glint that counts from the screen's opening, a chest that blinks, and the icon of this platform of two.</summary>
    [GalleryEntry("ui/material-widgets")]
    private static IEnumerator Sample(GalleryStage stage) => PopupGallery.Run(stage, _ =>
    {
        Image shine = Icon("chest_gold", 180);
        shine.Material = Material.Shine;
        shine.Node.Add(new ShaderInitialTimeAssigner { image = shine });
        Image blink = Icon("gift_red", 180);
        blink.Node.Add(new AlphaSplitMaterialAssigner { image = blink });
        Image store = Icon("coin", 180);
        store.Node.Add(new PlatformDependentIconChanger
        {
            Target = store,
            Configuration = [new(PlatformDependentIconChanger.Platform.Ios, SpriteOf("coin")), new(PlatformDependentIconChanger.Platform.Android, SpriteOf("star"))],
        });
        stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!.AddChild(Row(shine, blink, store).Gap(60).Pinned(Alignment.Center));
    });

    /// <summary>A piece tinted when it starts, and one toned half way to a flat colour.</summary>
    [GalleryEntry("ui/material-sprites")]
    private static void Sprites(GalleryStage stage)
    {
        var tinted = stage.Add(new SpriteRenderer { Sprite = Match3.DropSprites.Of(Match3.DropType.Color2) }, -1, 0);
        tinted.Node.Add(new SetSpriteColorTint { color = Palette.Orange });
        var toned = stage.Add(new SpriteRenderer { Sprite = Match3.DropSprites.Of(Match3.DropType.Color1) }, 1, 0);
        toned.Node.Add(new MaterialPropertyBlockController { Coloring = Palette.Shine, ColorToning = 0.5f });
        stage.Frame(new Rect(-2, -1, 4, 2));
    }
}
