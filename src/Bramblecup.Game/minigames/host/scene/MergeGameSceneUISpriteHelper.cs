/*
 * Swaps the sprites of the merge screens' images once, when the component starts. Table pairs the
 * image properties with sprite names, and OnStart walks those pairs, asking GetSprite for a
 * picture from the HUD atlas. An image that was not assigned, or whose picture is not found, is
 * passed over without stopping the rest. The properties therefore have to be filled in by whoever
 * builds the screens before the start; one assigned later keeps the sprite it came with.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// Dresses the merge scene's screens in the pictures of the board's content: the time left, the generator, the energy bar, the
/// item's panel and the tutorial's hand. A picture missing from the content leaves the packaged one in its place.
/// </summary>
public sealed class MergeGameSceneUISpriteHelper : Component
{
    /// <summary>
    /// Like the other image properties here, this may stay null when a screen lacks that part. A
    /// new property takes effect only once it also has a pair in Table.
    /// </summary>
    public Image? TimerBackgroundImage { get; set; }

    public Image? TimerClockBackgroundImage { get; set; }

    public Image? TimerClockInsideImage { get; set; }

    public Image? TimerClockNeedleImage { get; set; }

    public Image? GeneratorBackgroundImage { get; set; }

    public Image? GeneratorShadowImage { get; set; }

    public Image? GeneratorButtonBackgroundImage { get; set; }

    public Image? GeneratorButtonIconImage { get; set; }

    public Image? GeneratorButtonShopIconImage { get; set; }

    public Image? GeneratorEnergyAreaBarBackgroundImage { get; set; }

    /// <summary>
    /// Second image of the bar's background; Table gives it the same sprite as the first, so the
    /// two change together.
    /// </summary>
    public Image? GeneratorEnergyAreaBarBackgroundImage2 { get; set; }

    public Image? GeneratorEnergyAreaBarFillImage { get; set; }

    public Image? GeneratorEnergyAreaBarFillStripesImage { get; set; }

    public Image? GeneratorEnergyAreaStoreButtonImage { get; set; }

    public Image? GeneratorEnergyAreaStoreButtonPlusImage { get; set; }

    public Image? GeneratorEnergyAreaTimerImage { get; set; }

    public Image? InfoAreaBackgroundImage { get; set; }

    public Image? InfoAreaTileAreaBackgroundImage { get; set; }

    /// <summary>
    /// Separate from InfoAreaInfoButtonImage: the two info buttons have sprite names of their own
    /// and can look different.
    /// </summary>
    public Image? InfoAreaTileAreaInfoButtonImage { get; set; }

    public Image? InfoAreaTileAreaTrashButtonImage { get; set; }

    public Image? InfoAreaCloseButtonImage { get; set; }

    public Image? InfoAreaInfoButtonImage { get; set; }

    public Image? TutorialPointerHUDImage { get; set; }

    /// <summary>
    /// Shares the HUD pointer's sprite name in Table, so one picture serves both pointers.
    /// </summary>
    public Image? TutorialPointerInfoImage { get; set; }

    /// <summary>Each image with the sprite it shows, in the screens' order.</summary>
    public IEnumerable<(Image? Image, string Sprite)> Table() =>
    [
        (TimerBackgroundImage, MergeConstants.HUD_AREA_TIMER_BACKGROUND_SPRITE_NAME),
        (TimerClockBackgroundImage, MergeConstants.HUD_AREA_TIMER_CLOCK_BACKGROUND_SPRITE_NAME),
        (TimerClockInsideImage, MergeConstants.HUD_AREA_TIMER_CLOCK_INSIDE_SPRITE_NAME),
        (TimerClockNeedleImage, MergeConstants.HUD_AREA_TIMER_CLOCK_NEEDLE_SPRITE_NAME),
        (GeneratorBackgroundImage, MergeConstants.HUD_AREA_GENERATOR_BACKGROUND_SPRITE_NAME),
        (GeneratorShadowImage, MergeConstants.HUD_AREA_GENERATOR_SHADOW_SPRITE_NAME),
        (GeneratorButtonBackgroundImage, MergeConstants.HUD_AREA_GENERATOR_BUTTON_BACKGROUND_SPRITE_NAME),
        (GeneratorButtonIconImage, MergeConstants.HUD_AREA_GENERATOR_BUTTON_ICON_SPRITE_NAME),
        (GeneratorButtonShopIconImage, MergeConstants.HUD_AREA_GENERATOR_BUTTON_SHOP_ICON_SPRITE_NAME),
        (GeneratorEnergyAreaBarBackgroundImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_BACKGROUND_SPRITE_NAME),
        (GeneratorEnergyAreaBarBackgroundImage2, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_BACKGROUND_SPRITE_NAME),
        (GeneratorEnergyAreaBarFillImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_SPRITE_NAME),
        (GeneratorEnergyAreaBarFillStripesImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_STRIPES_SPRITE_NAME),
        (GeneratorEnergyAreaStoreButtonImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_SPRITE_NAME),
        (GeneratorEnergyAreaStoreButtonPlusImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_PLUS_SPRITE_NAME),
        (GeneratorEnergyAreaTimerImage, MergeConstants.HUD_AREA_GENERATOR_ENERGY_AREA_TIMER_SPRITE_NAME),
        (InfoAreaBackgroundImage, MergeConstants.HUD_AREA_INFO_AREA_BACKGROUND_SPRITE_NAME),
        (InfoAreaTileAreaBackgroundImage, MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_BACKGROUND_SPRITE_NAME),
        (InfoAreaTileAreaInfoButtonImage, MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_INFO_BUTTON_SPRITE_NAME),
        (InfoAreaTileAreaTrashButtonImage, MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_TRASH_BUTTON_SPRITE_NAME),
        (InfoAreaCloseButtonImage, MergeConstants.HUD_AREA_INFO_AREA_CLOSE_BUTTON_SPRITE_NAME),
        (InfoAreaInfoButtonImage, MergeConstants.HUD_AREA_INFO_AREA_INFO_BUTTON_SPRITE_NAME),
        (TutorialPointerHUDImage, MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME),
        (TutorialPointerInfoImage, MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME),
    ];

    /// <summary>
    /// Looks the gateway up at each call and gives null both when none is registered and when it
    /// has no such picture, so callers need a single null check. The name is sought under the HUD
    /// atlas tag only.
    /// </summary>
    public static Sprite? GetSprite(string name) => Ports.Find<ISpriteGateway>()?.GetSprite(name, MergeConstants.HUD_ATLAS_TAG);

    protected override void OnStart()
    {
        // Table builds its pairs from the properties at this moment, so the images are read as
        // they stand at the start.
        foreach (var (image, sprite) in Table())
        {
            // The image is tested first, which spares the lookup for parts that the screen lacks.
            // The sprite is set only when one is found; assigning null instead would wipe the
            // packaged picture.
            if (image is not null && GetSprite(sprite) is { } found)
                image.Sprite = found;
        }
    }
}
