using static Match3.ObstacleType;

namespace Match3;

/// <summary>The families of <see cref="ObstacleType"/>.</summary>
public static class ObstacleTypeExtensions
{
    /// <summary>The first value of the type's family, which goals, limits and pools use as the family's key.</summary>
    public static ObstacleType GetBaseType(this ObstacleType type) => type == None ? None : (ObstacleType)((int)type / 10 * 10 + 1);

    /// <summary>The last value of the type's family.</summary>
    public static ObstacleType GetMaxType(this ObstacleType type)
    {
        var last = type.GetBaseType();
        while (Enum.IsDefined(last + 1))
            last++;
        return last;
    }

    /// <summary>Every value of the type's family, in ascending order.</summary>
    public static List<ObstacleType> GetAllTypes(this ObstacleType type)
    {
        if (type == None)
            return [None];
        var first = type.GetBaseType();
        return [.. Enumerable.Range(0, type.GetMaxType() - first + 1).Select(step => first + step)];
    }

    public static ObstacleType GetMaxEnumValue() => Enum.GetValues<ObstacleType>().Max();

    public static bool IsIce(this ObstacleType type) => type.GetBaseType() == Ice1;

    public static bool IsChain(this ObstacleType type) => type.GetBaseType() == Chain1;

    public static bool IsHoney(this ObstacleType type) => type.GetBaseType() == Honey1;

    public static bool IsStraw(this ObstacleType type) => type.GetBaseType() == StrawLeft;

    public static bool IsJam(this ObstacleType type) => type.GetBaseType() == Jam1;

    public static bool IsCarpet(this ObstacleType type) => type.GetBaseType() == Carpet1;

    public static bool IsGarland(this ObstacleType type) => type.GetBaseType() == Garland1;

    public static bool IsBamboo(this ObstacleType type) => type.GetBaseType() == BambooLeft;

    public static bool IsConveyor(this ObstacleType type) => type.GetBaseType() == ConveyorUp;

    public static bool IsMoss(this ObstacleType type) => type.GetBaseType() == Seaweed1;

    public static bool IsBubbleGum(this ObstacleType type) => type.GetBaseType() == BubbleGum1;

    public static bool IsWishBaloon(this ObstacleType type) => type.GetBaseType() == WishBalloonDark;

    public static bool IsLadybugJar(this ObstacleType type) => type.GetBaseType() == LadybugJar1;

    public static bool IsBiscuit(this ObstacleType type) => type.GetBaseType() == Biscuit1;

    public static bool IsPlateClock(this ObstacleType type) => type.GetBaseType() == PlateClock1;

    public static bool IsGrass(this ObstacleType type) => type.GetBaseType() == Grass1;

    public static bool IsPinata(this ObstacleType type) => type.GetBaseType() == Pinata1;

    public static bool IsChocolate(this ObstacleType type) => type.GetBaseType() == Chocolate1;

    public static bool IsHiderObstacle(this ObstacleType type) => type.GetBaseType() == HiderObstacle1;

    public static bool IsTeddy(this ObstacleType type) => type.GetBaseType() == TeddyPlaceholder;

    public static bool IsWater(this ObstacleType type) => type.GetBaseType() == Water1;

    public static bool IsSand(this ObstacleType type) => type.GetBaseType() == Sand1;

    public static bool IsWatermelon(this ObstacleType type) => type is Watermelon1 or Watermelon2 or Watermelon3;

    public static bool IsWall(this ObstacleType type) => type.IsStraw() || type.IsBamboo() || type.IsGrass();

    /// <summary>Whether the layer stays when the board is cleared at the end of a level.</summary>
    public static bool IsStaticObstacle(this ObstacleType type) =>
        type.GetBaseType() is BreadsterDouble1 or Chest1 or BambooLeft or Oyster1 or Sponge or WaffleMachine1;

    /// <summary>Whether a generator shows the type among what it produces.</summary>
    public static bool IsGeneratorType(this ObstacleType type) =>
        type.GetBaseType() is Coconut1 or IceCream1 or IceCreamSpecial1 or PiggyBank1 or PopCorn1 or Shell;

    public static bool IsEndlessSpawnAvailable(this ObstacleType type) => true;

    // The obstacle code generator adds the type tests of new families here.
    //AUTO OBSTACLE COMPARE TYPE
}
