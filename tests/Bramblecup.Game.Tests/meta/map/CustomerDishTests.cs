/*
 * Checks which dish spot a character's PutDish reserves, and when that spot is free again. Each
 * test takes its character and three spots from Sitter, then reads the outcome from ai.Dish and
 * each spot's IsReserved. Spots are given back either by Relase or by destroying the character's
 * node and stepping a frame.
 */
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>Where a seated customer's dish goes, on a character made outside the cafe with dish spots around it.</summary>
public sealed class CustomerDishTests : EngineTest
{
    public CustomerDishTests() => Templates.Register(typeof(MapScene).Assembly);

    [Fact]
    public void TheNearestFreeSpotInFrontOfTheSitterTakesTheDish()
    {
        var (ai, near, far, behind) = Sitter();

        ai.PutDish(food: null);

        Assert.Same(near, ai.Dish);
        Assert.True(near.IsReserved());
        Assert.False(far.IsReserved());
        Assert.False(behind.IsReserved());
    }

    [Fact]
    public void WithEverySpotTakenNoDishIsPutAndLeavingFreesTheSpot()
    {
        var (ai, near, far, behind) = Sitter();
        Character other = Character.Build("Ziv", CharacterAnimationGroup.Female, new CutsceneAI(), "5", customer: false);
        // Another character holds all three spots, so PutDish has nothing to choose until near is
        // released.
        foreach (var spot in new[] { near, far, behind })
            spot.Reserve(other, null, null);

        ai.PutDish(food: null);
        Assert.False(ai.HasDish());

        near.Relase();
        ai.PutDish(food: null);
        Assert.Same(near, ai.Dish);
        ai.Node.Destroy();
        Step();
        Assert.False(near.IsReserved());
    }

    [Fact]
    public void ASecondDishTakesThePlaceOfTheFirstAndLeavesNoSpotHeldAfterTheSitterGoes()
    {
        var (ai, near, far, behind) = Sitter();

        ai.PutDish(food: null);
        // The sitter's own first dish already holds near; the second call must come back to it and
        // not move on to far.
        ai.PutDish(food: null);

        Assert.Same(near, ai.Dish);
        Assert.Equal((true, false, false), (near.IsReserved(), far.IsReserved(), behind.IsReserved()));
        ai.Node.Destroy();
        Step();
        // One departure must free the spot even though it was taken twice.
        Assert.False(near.IsReserved());
    }

    // The sitter faces +z from the floor; its table top is 0.74 up in front of it, a second table the same distance behind it.
    private static (CharacterAI Ai, ItemDishLocator Near, ItemDishLocator Far, ItemDishLocator Behind) Sitter()
    {
        Character sitter = Character.Build("Ada", CharacterAnimationGroup.Female, new CutsceneAI(), "1", customer: false);
        SceneLoader.ActiveScene.Add(sitter.Node);
        ItemDishLocator Spot(float x, float z)
        {
            var table = new Table();
            SceneLoader.ActiveScene.Add(new Node("Table", table));
            var locator = new ItemDishLocator { Table = table };
            SceneLoader.ActiveScene.Add(new Node("Dish", locator, new BoxCollider { Size = new Vector3(0.3f) })
            {
                Layer = MapLayers.Dish,
                Position = new Vector3(x, 0.74f, z),
            });
            return locator;
        }

        // Far, about 0.91 away, is added first, so creation order cannot explain why near wins.
        // Near and behind are both 0.51 away along z, so only the sitter's facing tells them
        // apart.
        var far = Spot(0.9f, 0.11f);
        var near = Spot(0, 0.51f);
        var behind = Spot(0, -0.51f);
        Step();
        return (sitter.CharacterAI!, near, far, behind);
    }
}
