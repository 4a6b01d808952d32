/*
 * Chooses the sprite drawn inside the pinboard's frame from the goal's type. SetView asks
 * PictureOf, which tries the sprite fields first and the shared set after them, and hands a sprite
 * that is found to spriteRenderer. PinboardTemplate has to fill the renderer and the fields before
 * the first call, since the goals that have a field are not looked up anywhere else.
 */
namespace Match3;

/// <summary>The picture in the pinboard's frame: what it collects.</summary>
public sealed class PinboardTargetView : Component
{
    /// <summary>The goals that the pinboard shows by the picture of the goal panel.</summary>
    private static readonly HashSet<TargetType> SharedPictures =
    [
        TargetType.Color1, TargetType.Color2, TargetType.Color3, TargetType.Color4, TargetType.Color5, TargetType.Color6,
        TargetType.Teacup, TargetType.Starfish, TargetType.Gnome, TargetType.Candy, TargetType.Box, TargetType.MetalBox,
        TargetType.Chain, TargetType.Candle, TargetType.Coconut, TargetType.Jelly, TargetType.Honey, TargetType.Jam,
        TargetType.Carpet, TargetType.Pie, TargetType.PopCorn, TargetType.Dart, TargetType.Seaweed, TargetType.Balloon,
        TargetType.BubbleGum, TargetType.CakePiece, TargetType.Biscuit, TargetType.Pomegranate, TargetType.WishBalloon,
        TargetType.Garland, TargetType.Chocolate, TargetType.Watermelon, TargetType.SlotMachine, TargetType.Water,
    ];

    public SpriteRenderer spriteRenderer = null!;
    /// <summary>
    /// A sprite field left null counts as a goal without a picture: its arm in PictureOf returns
    /// null, and the search does not go on to the shared set.
    /// </summary>
    public Sprite? almondSprite;
    public Sprite? cupcakeSprite;
    public Sprite? breadsterSprite;
    public Sprite? iceCreamSprite;
    public Sprite? iceCreamSpecialSprite;
    public Sprite? smoothieSprite;
    public Sprite? bowlSprite;
    public Sprite? oysterSprite;
    public Sprite? shellSprite;
    public Sprite? spongeSprite;
    public Sprite? ladybugJarSprite;
    public Sprite? plateClockSprite;
    public Sprite? grassSprite;

    /// <summary>Shows the picture of a goal; a goal that has none here leaves the picture as it is.</summary>
    public void SetView(TargetType targetType)
    {
        if (PictureOf(targetType) is { } sprite)
            spriteRenderer.Sprite = sprite;
    }

    /// <summary>
    /// The first matching arm wins, so a type that had both a field and a place in SharedPictures
    /// would show the field's sprite. Color1, for example, matches no named arm, is found in the
    /// set and gets the sprite from TargetSprites.
    /// </summary>
    private Sprite? PictureOf(TargetType type) => type switch
    {
        TargetType.Almond => almondSprite,
        TargetType.Breadster => breadsterSprite,
        TargetType.Cupcake => cupcakeSprite,
        TargetType.IceCream => iceCreamSprite,
        TargetType.IceCreamSpecial => iceCreamSpecialSprite,
        TargetType.Smoothie => smoothieSprite,
        TargetType.Bowl => bowlSprite,
        TargetType.Oyster => oysterSprite,
        TargetType.Shell => shellSprite,
        TargetType.Sponge => spongeSprite,
        TargetType.LadybugJar => ladybugJarSprite,
        TargetType.PlateClock => plateClockSprite,
        TargetType.Grass => grassSprite,
        _ when SharedPictures.Contains(type) => TargetSprites.Of(type),
        _ => null,
    };
}
