/*
 * Checks the rules that tie obstacle types together: the range of each family, worked out from the
 * enum's numeric values, and the model that ObstacleModelFactory.Create builds for a type. Tables
 * pin chosen families, stages and clock directions, while the last test walks the whole enum and
 * so takes in new members by itself. The models are made directly, without a level, at
 * SquarePosition.Self and mostly with -1 as the direction.
 */
using static Match3.ObstacleType;

namespace Match3.Tests;

/// <summary>The families of obstacle types and the stages the factory gives the layers whose chains break the pattern.</summary>
public sealed class ObstacleTypeTests
{
    /// <summary>
    /// A type from the middle or end of a family, such as PlateClock3, must lead back to the same
    /// first member. Watermelon1 and Watermelon2 are each a family of one despite their names.
    /// </summary>
    [Theory]
    [InlineData(None, None, 1)]
    [InlineData(BlockPlaceholder, BlockPlaceholder, BlockPlaceholder)]
    [InlineData(PlateClock3, PlateClock1, PlateClock3)]
    [InlineData(Grass1, Grass1, Grass3)]
    [InlineData(Box1, Box1, Box4B)]
    [InlineData(LadybugJar3, LadybugJar1, LadybugJar5)]
    [InlineData(Watermelon1, Watermelon1, Watermelon1)]
    [InlineData(Watermelon2, Watermelon2, Watermelon2)]
    public void ATypesFamilyRunsFromTheFirstOfItsTenToTheLastMember(ObstacleType type, ObstacleType first, ObstacleType last)
    {
        Assert.Equal(first, type.GetBaseType());
        Assert.Equal(last, type.GetMaxType());
        // The family is expected as an unbroken ascending run of values, both ends included: for
        // Watermelon1 first equals last and the count is 1. None is left out because its last
        // value is 1, which would give two entries where GetAllTypes returns only None.
        if (type != None)
            Assert.Equal([.. Enumerable.Range((int)first, last - first + 1).Select(value => (ObstacleType)value)], type.GetAllTypes());
    }

    [Fact]
    public void NoneIsAFamilyOfItsOwnAndSandIsTheLastType()
    {
        Assert.Equal([None], None.GetAllTypes());
        // Adding a type with a value above Sand2 changes this answer.
        Assert.Equal(Sand2, ObstacleTypeExtensions.GetMaxEnumValue());
    }

    /// <summary>
    /// Honey7 steps through Honey6, Honey5 and Honey2 to None, four stages matching its durability
    /// of 4. Chest1 goes up to Chest3, BreadsterSingle and Sponge name themselves as the next
    /// stage, and Bowl1 and Oyster1 have one hit left yet still lead on to another type.
    /// </summary>
    [Theory]
    [InlineData(MetalBox3, 2, MetalBox1)]
    [InlineData(Honey2, 1, None)]
    [InlineData(Honey7, 4, Honey6)]
    [InlineData(Honey6, 3, Honey5)]
    [InlineData(Honey5, 2, Honey2)]
    [InlineData(Chest1, 2, Chest3)]
    [InlineData(WaffleMachine3, 2, WaffleMachine2)]
    [InlineData(BreadsterSingle, 2, BreadsterSingle)]
    [InlineData(Sponge, 2, Sponge)]
    [InlineData(Bowl1, 1, Bowl2)]
    [InlineData(Oyster1, 1, Oyster2)]
    [InlineData(PlateClock1, 2, PlateClock2)]
    public void TheLayersThatBreakTheUsualChainKeepTheirOwnStages(ObstacleType type, int durability, ObstacleType decreased)
    {
        var model = ObstacleModelFactory.Create(type, SquarePosition.Self, -1);

        // Compared as one tuple, so that a failure shows the three values together.
        Assert.Equal((type, durability, decreased), (model.type, model.durability, model.decreasedType));
        Assert.Equal(0.5f, model.triggerDelay);
        Assert.False(model.blockFirework);
    }

    [Fact]
    public void OnlyTheLesserJellyRefusesMatchesAndTheRainbowAndOnlyTheHiderOutranksEverythingButAPlaceholder()
    {
        var position = SquarePosition.Self;
        var jelly1 = ObstacleModelFactory.Create(Jelly1, position, -1);
        var jelly2 = ObstacleModelFactory.Create(Jelly2, position, -1);

        // Jelly1 must allow both matches and rainbow selection; the check on Jelly2 fails if
        // either flag is set.
        Assert.True(jelly1.allowMatch && jelly1.allowRainbowSelection);
        Assert.False(jelly2.allowMatch || jelly2.allowRainbowSelection);
        // The three priorities fix an order: grass at 31 lies below the hider at 300, and the
        // placeholder lies above both.
        Assert.Equal(300, ObstacleModelFactory.Create(HiderObstacle1, position, -1).priority);
        Assert.Equal(999999, ObstacleModelFactory.Create(BlockPlaceholder, position, -1).priority);
        Assert.Equal(31, ObstacleModelFactory.Create(Grass3, position, -1).priority);
    }

    /// <summary>
    /// For PlateClock2 and PlateClock3 the number picks the facing, 3 for DownLeft and 4 for
    /// LeftUp, and -1 falls back to UpRight. PlateClock1 ignores the number: given 3, it still
    /// faces UpRight.
    /// </summary>
    [Theory]
    [InlineData(PlateClock2, 3, PlateClockDirection.DownLeft)]
    [InlineData(PlateClock3, 4, PlateClockDirection.LeftUp)]
    [InlineData(PlateClock2, -1, PlateClockDirection.UpRight)]
    [InlineData(PlateClock1, 3, PlateClockDirection.UpRight)]
    public void APlateClockWithOneUtensilFacesTheGivenWayAndAFullOneStartsUpRight(ObstacleType type, int direction, PlateClockDirection facing)
    {
        var clock = (PlateClockObstacleModel)ObstacleModelFactory.Create(type, SquarePosition.Self, direction);

        Assert.Equal(facing, clock.PlateClockDirection);
    }

    /// <summary>
    /// A level may name any type, and a hit asks for the type that replaces a layer: a type the factory does not make would stop the
    /// level. Only the walls, carpets, conveyors and water, which have managers of their own, are left to others.
    /// </summary>
    [Fact]
    public void TheFactoryMakesEveryLayerTypeAndEveryStageThatAHitLeadsTo()
    {
        // A new enum member fails here until the factory makes it or its family is listed among
        // those kept elsewhere.
        foreach (var type in Enum.GetValues<ObstacleType>())
        {
            bool keptElsewhere = type == None || type.IsStraw() || type.IsBamboo() || type.IsCarpet() || type.IsConveyor() || type.IsWater();
            // The two answers must differ: a type kept elsewhere that the factory also makes is as
            // wrong as one that nobody makes.
            Assert.True(keptElsewhere != ObstacleModelFactory.Makes(type), $"{type}");
            if (keptElsewhere)
                continue;

            var model = ObstacleModelFactory.Create(type, SquarePosition.Self, -1);
            Assert.Equal(type, model.type);
            // Because the loop visits each type, checking one step from each is enough to show
            // that a whole chain of hits never reaches a type the factory cannot make.
            Assert.True(model.decreasedType == None || ObstacleModelFactory.Makes(model.decreasedType), $"{type} -> {model.decreasedType}");
            // The placeholder takes no hit, and the end of a level passes it by.
            Assert.True(
                model.durability == 1 || model.decreasedType != None || type == BlockPlaceholder, $"{type} has {model.durability} hits and no next stage");
        }
    }
}
