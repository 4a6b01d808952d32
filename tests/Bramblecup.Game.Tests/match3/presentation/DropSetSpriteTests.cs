/*
 * Builds small collections in memory to pin down the lookup rules, then resolves the shipped
 * collection through its installer to show that the binding works with real art. The sprites are
 * compared by reference, so a test fails if a lookup hands back another set's sprite. The tests
 * choose a set by name before they ask for a sprite, except where having no choice is the case
 * under test.
 */
namespace Match3.Tests;

/// <summary>The sprites of the drop sets come from the set in use, or from the default set "1".</summary>
public sealed class DropSetSpriteTests : EngineTest
{
    private static readonly Sprite Red = Art.Sprite("drops/color1");
    private static readonly Sprite Blue = Art.Sprite("drops/color2");
    private static readonly Sprite Berry = Art.Sprite("drops/berry");

    [Fact]
    public void AMissingSetFallsBackToTheDefaultAndTheFirstOfTwoNamesWins()
    {
        var sprites = Collection(("1", [("red", Red), ("red", Blue), ("", Berry)]), ("2", [("red", Berry)]));

        sprites.SetCurrentSpriteSet("3");
        Assert.Same(Red, sprites.GetSprite("red"));
        // Of the default set's three entries only one is cached: the repeated name keeps its first
        // sprite, and the third entry is left out.
        Assert.Single(sprites.GetCacheDictionary()!);

        sprites.SetCurrentSpriteSet("2");
        Assert.Equal("2", sprites.GetCurrentSpriteSet());
        Assert.Same(Berry, sprites.GetSprite("red"));
        Assert.Null(sprites.GetSprite("blue"));
        Assert.Null(sprites.GetSprite(""));
    }

    [Fact]
    public void WithoutTheDefaultSetAndNoneInUseEveryNameIsNone()
    {
        var sprites = Collection(("2", [("red", Red)]));
        Assert.Null(sprites.GetDefaultCacheDictionary());
        // Set "2" does hold this name, but it was never selected and is not the default, so it is
        // not searched.
        Assert.Null(sprites.GetSprite("red"));
        Assert.Null(new SpriteDictionaryCollection().GetSprite("red"));
    }

    [Fact]
    public void TheShippedSetsAreBoundUnderTheirIdForTheBoard()
    {
        var installer = Resources.Load<DropSetSpriteDictionaryCollectionInstaller>(DropSetSpriteDictionaryCollectionInstaller.ResourcePath)!;
        var container = new Container();
        installer.InstallBindings(container);

        var sprites = container.Resolve<SpriteDictionaryCollection>(installer.ID);
        Assert.Same(Art.Sprite("drops/color5"), sprites.GetSprite("color5"));
    }

    private static SpriteDictionaryCollection Collection(params (string Name, (string Name, Sprite Sprite)[] Sprites)[] sets)
    {
        var collection = new SpriteDictionaryCollection { SpriteDictionary = [] };
        collection.SpriteDictionary.CopyFrom(sets.ToDictionary(
            set => set.Name,
            set => new SpriteSet { Sprites = [.. set.Sprites.Select(entry => new SpriteSetEntry { Name = entry.Name, Sprite = entry.Sprite })] }));
        // The sets must be in place before OnEnable is called, since the lookups are expected to
        // reflect them from here on.
        collection.OnEnable();
        return collection;
    }
}
