/*
 * Picks the model class by testing the type from top to bottom, so the first arm that fits wins.
 * Object initializers and the two helpers then change abilities from the defaults in DropModel.
 * The berry flag reaches colour drops only and is ignored for other types.
 */
namespace Match3;

/// <summary>Makes the model of a drop type, with the abilities of its family.</summary>
public static class DropModelFactory
{
    /// <summary>A new drop; none for a type that is no drop, such as <see cref="DropType.RandomColor"/>.</summary>
    public static DropModel? Create(DropType type, bool isBerryActive = false) => type switch
    {
        _ when type.IsColor() => Matchable(new ColorDropModel(type) { isBerryActive = isBerryActive }),
        _ when type.IsDart() => Matchable(new DartDropModel(type) { allowShuffle = false }),
        _ when type.IsBalloon() => Matchable(new BalloonDropModel(type) { allowShuffle = false }),
        _ when type.IsPowerUp() => new PowerUpDropModel(type) { allowShuffle = false, allowRainbowSelection = true, isPowerUp = true },
        _ when type.IsHelpDrop() => new HelpDropModel(type) { isMatchable = true, allowShuffle = false },
        DropType.Candy => Matchable(new CandyDropModel()),
        DropType.Orange => Matchable(new OrangeDropModel()),
        DropType.Teacup => Indestructible(new TeacupDropModel()),
        DropType.Starfish => Indestructible(new StarfishDropModel()),
        DropType.Almond => Indestructible(new AlmondDropModel()),
        _ => null,
    };

    /// <summary>
    /// Must leave allowShuffle alone: darts and balloons set it to false in their initializers,
    /// which run before this call.
    /// </summary>
    private static DropModel Matchable(DropModel drop)
    {
        drop.isMatchable = true;
        drop.allowRainbowSelection = true;
        return drop;
    }

    /// <summary>
    /// Leaves isMatchable and allowRainbowSelection untouched, which DropModel starts as false, and
    /// does not restrict movement or swapping.
    /// </summary>
    private static DropModel Indestructible(DropModel drop)
    {
        drop.affectedByPowerUp = false;
        drop.allowShuffle = false;
        return drop;
    }
}
