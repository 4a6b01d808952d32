using Bramblecup.DevTools;
using Bramblecup.Shell;
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>The cafe's areas as the loader links them to the catalogue, and the places the story's scenes ask it for.</summary>
public sealed class AreaLoaderTests : StaffCafeTest
{
    private void OpenCafe()
    {
        OpenRestoredCafe();
        Step();
    }

    [Fact]
    public void OfTwoItemsOfOneAreaThatNameOneCatalogueEntryTheSecondIsLeftOutAndReported()
    {
        OpenCafe();
        AreaLayout dining = CafeLayout.Packaged.Areas.Single(area => area.AreaNo == 1);
        ItemLayout item = dining.Items[0];
        var twice = new AreaLayout { AreaNo = 1, Name = dining.Name, Center = dining.Center, Size = dining.Size, Items = [item, item] };

        var loader = Cafe<AreaLoader>();
        loader.UnloadArea(loader.GetArea(1)!);
        Step();
        MapAreaComponent area = loader.LoadArea(Template.Of(() => AreaTemplates.Build(twice, isMessy: false)));

        Assert.Equal(1, Logged(AreaLoader.ItemDataErrorMessage));
        int id = Get<ItemDataManager>().GetItemByTemplateName(1, item.TemplateName)!.id;
        Assert.Same(area.Items[0], Cafe<AreaLoader>().GetItem(id));
        Assert.Null(area.Items[1].VisualController!.GetItemData());
    }

    /// <summary>
    /// The cafe's own pieces that match a clip made for them play it when tapped, as they do when they appear or take a skin: the
    /// stage with its gramophone rocks, and so do the kitchen's old crates and the garden's shelter. A piece of no such kind keeps the
    /// clip of its type, which only squashes.
    /// </summary>
    [Theory]
    [InlineData(2, "Stage", ItemAnimationManager.GramophoneController)]
    [InlineData(3, "Pantry", ItemAnimationManager.OldCratesController)]
    [InlineData(4, "Glasshouse", ItemAnimationManager.ShelterController)]
    [InlineData(3, "Oven", ItemAnimationManager.GenericController)]
    public void TheCafesOwnPiecesPlayTheClipsMadeForThem(int areaNo, string templateName, string controller)
    {
        OpenCafe();
        ItemData data = Get<ItemDataManager>().GetItemByTemplateName(areaNo, templateName)!;
        Assert.Equal(ItemAnimationManager.ControllerFolder + controller, ItemAnimationManager.GetAnimatorControllerPath(data));

        SpriteItemVisual piece = Cafe<AreaLoader>().GetItem(data.id)!.Node.GetAllInChildren<SpriteItemVisual>().First(each => each.Node.ActiveInHierarchy);
        Node container = piece.Node.Find(SpriteItemVisualAnimationHelper.ContainerName)!;
        ItemInteractionVisualHelper.OnPress(piece);
        StepSeconds(0.1f);
        Assert.Equal(controller != ItemAnimationManager.GenericController, MathF.Abs(container.Angle) > 1);
    }

    /// <summary>
    /// A tap on a table takes the coins its customers left into the player's coins, once: a second tap while the first still bounces
    /// neither bounces nor collects. The dishes ride on the bouncing table and go back to their places when it ends.
    /// </summary>
    [Fact]
    public void ATapOnATableCollectsItsCoinsOnceAndCarriesItsDishesWhileItBounces()
    {
        OpenCafe();
        // The tables' dishes stand on their skins: the first table is given its first skin, as a player who chose it has.
        Node tables = Node.FindAllAnywhere<Table>()[0].Node.Parent!;
        tables.Get<MapItemBase>()!.VisualController!.SetSkinInstant(0);
        Step();
        SpriteItemVisual piece = tables.GetAllInChildren<SpriteItemVisual>()
            .First(each => each.Node.ActiveInHierarchy && each.DishLocators.Any(dish => dish.Table is not null));
        Table table = piece.DishLocators.Select(dish => dish.Table).OfType<Table>().First();
        Assert.True(table.AddCoin(7));
        var inventory = Get<InventoryManager>();
        int before = inventory.GetValue(ExchangeType.Score, (int)ScoreType.Coin);
        List<Node?> parents = [.. piece.DishLocators.Select(dish => dish.Node.Parent)];

        ItemInteractionVisualHelper.OnPress(piece);
        Assert.True(piece.IsAnimating);
        Assert.All(piece.DishLocators, dish => Assert.Same(piece.InteractionObject, dish.Node.Parent));
        Assert.True(piece.OnAnimationPrepare());
        Assert.Equal((0, before + 7), (table.Coin, inventory.GetValue(ExchangeType.Score, (int)ScoreType.Coin)));

        StepUntil(() => !piece.IsAnimating, limitSeconds: 5);
        Assert.Equal(parents, piece.DishLocators.Select(dish => dish.Node.Parent));
    }

    /// <summary>The areas stand under their templates' names; a second build of a standing map changes nothing.</summary>
    [Fact]
    public void AStandingMapIsNotLoadedTwice()
    {
        OpenCafe();
        var loader = Cafe<AreaLoader>();
        StepUntil(() => Node.FindAnywhere<CutsceneTestCanvasController>()!.IsReady, limitSeconds: 60);
        List<MapAreaComponent> areas = [.. loader.Areas];
        Assert.All(areas, area => Assert.DoesNotContain("(Clone)", area.Node.Name, StringComparison.Ordinal));
        // Each area carries what its items reach through it, the item shows and the makers of their pieces' animations among them.
        Assert.All(areas, area => Assert.True(area is { ItemAnimationManager: not null, AnimationHelperFactory: not null, SoundManager: not null }));
        Assert.All(areas, area => Assert.Equal("Areas", area.Node.Parent!.Name));

        Get<CoroutineManager>().StartRoutine(loader.LoadAllAreas(useMessyPrefabs: false));
        StepSeconds(1);

        Assert.Equal(areas, loader.Areas);
        Assert.Equal(areas.Count, Node.FindAllAnywhere<MapAreaComponent>().Count);
    }

    /// <summary>Areas are laid as many a frame as one frame's time allows (a whole second at one frame a second), not one a frame.</summary>
    [Fact]
    public void AreasAreLaidAsManyAFrameAsTheFramesTimeAllows()
    {
        OpenCafe();
        var loader = Cafe<AreaLoader>();
        StepUntil(() => Node.FindAnywhere<CutsceneTestCanvasController>()!.IsReady, limitSeconds: 60);
        int count = loader.Areas.Count;
        Assert.True(count > 2);
        foreach (MapAreaComponent area in loader.Areas.ToList())
            loader.UnloadArea(area);
        Step();

        int target = Application.TargetFrameRate;
        try
        {
            Application.TargetFrameRate = 1;
            Get<CoroutineManager>().StartRoutine(loader.LoadAllAreas(useMessyPrefabs: false));
            List<int> seen = [loader.Areas.Count];
            StepUntil(() =>
            {
                seen.Add(loader.Areas.Count);
                return loader.Areas.Count == count;
            }, limitSeconds: 30);

            Assert.Contains(seen.Zip(seen.Skip(1)), pair => pair.Second - pair.First > 1);
        }
        finally
        {
            Application.TargetFrameRate = target;
        }
    }

    [Fact]
    public void ReplacingAnAreaWithoutAMessyFormCallsBackAtOnce()
    {
        OpenCafe();
        var loader = Cafe<AreaLoader>();
        List<int> called = [];

        loader.ReplaceMessyArea(1, () => called.Add(1));
        loader.ReplaceMessyArea(99, () => called.Add(99));
        loader.ReplaceAllMessyAreas(() => called.Add(0));

        Assert.Equal([1, 99, 0], called);
    }

    [Fact]
    public void APlaceIsFoundOnlyUnderItsOwnAreaAndExactNameAndAnUnknownOneIsReportedOnlyWhileTheAutomaticPlayerRuns()
    {
        OpenCafe();
        var places = Get<LocatorManager>();
        Assert.Null(places.GetLocator(1, "Nowhere"));
        LocatorData known = places.GetLocators(1)[0];
        Assert.Equal(known, places.GetLocator(1, known.Name));
        Assert.Null(places.GetLocator(1, known.Name.ToUpperInvariant()));
        var shared = places.GetLocators(2).First(place => places.GetLocator(1, place.Name) is not null);
        Assert.Equal((1, 2), (places.GetLocator(1, shared.Name)!.AreaId, places.GetLocator(2, shared.Name)!.AreaId));
        Assert.NotEqual(places.GetLocator(1, shared.Name)!.Position, shared.Position);
        Assert.Equal(0, Logged("Locator not found"));
        Assert.Throws<KeyNotFoundException>(() => places.GetLocators(99));

        WhileTheAutomaticPlayerRuns(() =>
        {
            Assert.Null(places.GetLocator(1, "Nowhere"));
            Assert.Null(places.GetLocator(99, "StandCustom6"));
        });

        Assert.Equal(1, Logged("Locator not found: Area 1, Locator Nowhere"));
        Assert.Equal(1, Logged("Locator not found: Area 99, Locator StandCustom6"));
    }
}
