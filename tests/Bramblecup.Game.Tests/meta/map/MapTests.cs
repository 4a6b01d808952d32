/*
 * Checks the map's areas, item records, item visuals and camera arithmetic through small trees
 * built for one test at a time. Layout picks an area out of the packaged cafe layout, and Area
 * turns it into a live, initialized component in its restored or its messy form; the tests then
 * drive that component directly and read its state back. The tests of paths, thresholds and arrow
 * positions call static methods and need no area. Where a test destroys a node it steps the engine
 * before looking at what is left.
 */
using Bramblecup.CameraUtils;
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>The map's areas and items as the layout builds them, without the rest of the game.</summary>
public sealed class MapTests : EngineTest
{
    /// <summary>
    /// Single makes a missing area number, or one that comes twice, fail here and not later as an
    /// odd null.
    /// </summary>
    private static AreaLayout Layout(int number) => CafeLayout.Packaged.Areas.Single(area => area.AreaNo == number);

    /// <summary>
    /// The template is built in code from the layout, instantiated, and then initialized by hand,
    /// as no cafe is running here to do it. Two calls with the same number give two separate trees.
    /// </summary>
    private static MapAreaComponent Area(int number, bool messy)
    {
        MapAreaComponent area = Template.Of(() => AreaTemplates.Build(Layout(number), messy)).Instantiate();
        area.Initialize();
        return area;
    }

    /// <summary>
    /// The first record of a name in an area, or of an id, wins: a second one of the same name is reported with its name and area and is
    /// found neither way; a name may come again in another area, and an area with no items finds nothing.
    /// </summary>
    [Fact]
    public void TheItemCatalogueKeepsTheFirstRecordOfANameInAnAreaAndReportsTheSecond()
    {
        ItemData first = new() { id = 1, areaNo = 1, templateName = "Chairs" }, twin = new() { id = 2, areaNo = 1, templateName = "Chairs" };
        ItemData elsewhere = new() { id = 3, areaNo = 2, templateName = "Chairs" };
        var catalogue = new ItemDataCollection { itemList = [first, twin, elsewhere] };

        // The list was assigned in code, so the hook that follows deserializing has to be called
        // by hand before anything is looked up.
        catalogue.OnAfterDeserialize();

        // Id 2 gives null because its record lost the name to id 1 in area 1, while id 3 keeps the
        // same name in area 2.
        Assert.Equal(
            (first, null, elsewhere),
            (catalogue.GetItemByTemplateName(1, "Chairs"), catalogue.GetItemById(2), catalogue.GetItemByTemplateName(2, "Chairs")));
        Assert.Equal(first, catalogue.GetItemById(1));
        Assert.Null(catalogue.GetItemByTemplateName(7, "Chairs"));
        Assert.Single(Log, entry => entry.Text.Contains("ItemData name warning: Chairs areaNo:1"));
    }

    [Fact]
    public void TheAreasOfACafeThatHasGoneAreLetGoWhenTheNextIsBuilt()
    {
        var references = new Node("Services").Add<AreaReferenceManager>();
        MapAreaComponent left = Area(1, messy: false), kept = Area(2, messy: true);
        references.AddAreaReference(left);
        references.AddAreaReference(kept);
        references.ItemLookupDict[1] = left.Items[0];
        references.ItemLookupDict[2] = kept.Items[0];
        // The step after this lets the destruction go through, so the manager meets an area that
        // is really gone when the next one is added.
        left.Node.Destroy();
        Step();

        MapAreaComponent built = Area(1, messy: false);
        references.AddAreaReference(built);

        // False sorts before true, so the kept area comes first whatever order the manager returns
        // them in.
        Assert.Equal([kept, built], references.GetAreaReferences().OrderBy(area => area == built));
        // Key 1 pointed to an item of the destroyed area and goes with it; key 2 belongs to the
        // area still standing and must stay.
        Assert.Equal([2], references.ItemLookupDict.Keys);
    }

    [Fact]
    public void ALockedAreaIsGreyAndTheActiveOneIsNot()
    {
        MapAreaComponent terrace = Area(2, messy: true), dining = Area(1, messy: false);

        Assert.False(terrace.IsUnlocked);
        // Only the red channel is compared, to three decimals: the locked area has the tint's red,
        // the unlocked one below has a full 1.
        Assert.All(terrace.Node.GetAllInChildren<SpriteRenderer>(), renderer => Assert.Equal(MapAreaComponent.TintColor.R, renderer.Color.R, 3));
        Assert.True(dining.IsUnlocked);
        Assert.All(dining.Node.GetAllInChildren<SpriteRenderer>(), renderer => Assert.Equal(1, renderer.Color.R, 3));
    }

    /// <summary>
    /// Walks one item through base, repair, skin and back to base by the instant setters, so no
    /// animation time has to pass between a change and its check.
    /// </summary>
    [Fact]
    public void AnItemMovesBetweenBaseRepairAndSkins()
    {
        MapItemVisualController windows = Area(1, messy: false).Items.Single(item => item.Node.Name == "Windows").VisualController!;
        Assert.Equal(new MapItemState(MapItemMainState.Base), windows.GetCurrentState());
        Assert.False(windows.IsVisible());

        windows.SetRepairIndexInstant(0);
        Assert.Equal(new MapItemState(MapItemMainState.Repair, 0), windows.GetCurrentState());
        // Completing hides the stage nodes but leaves the active index at 0, so the index alone
        // does not tell that a repair is being shown.
        windows.CompleteRepairInstant();
        Assert.All(windows.RepairController!.Stages, stage => Assert.False(stage.Node.ActiveSelf));
        Assert.Equal(0, windows.RepairController.ActiveRepairIndex);

        windows.SetSkinInstant(2);
        Assert.Equal(new MapItemState(MapItemMainState.Skin, 2), windows.GetCurrentState());
        Assert.True(windows.IsSkinnedItem());

        windows.SetBaseInstant(true);
        Assert.Equal(new MapItemState(MapItemMainState.Base), windows.GetCurrentState());
        // The state is Base again, yet the skin controller's own node stays active; being in the
        // base state must not be read from that node.
        Assert.True(windows.SkinController!.Node.ActiveSelf);
    }

    [Fact]
    public void ASkinIdThatNamesNoSkinHidesThemAllAndKeepsTheActiveOne()
    {
        MapItemSkinController chairs = Area(1, messy: false).Items.Single(item => item.Node.Name == "Chairs").VisualController!.SkinController!;
        chairs.SetSkinInstant(1);
        // Skin 1 is set first so that there is an active id to keep: 7 matches no skin, so the
        // pictures go off while the id stays 1.
        chairs.SetSkinInstant(7);

        Assert.All(chairs.Skins, skin => Assert.False(skin.Node.ActiveSelf));
        Assert.Equal(1, chairs.ActiveSkinId);
    }

    /// <summary>A messy area holds only the bases, and what it holds is what its restored form marks as shared with it.</summary>
    [Fact]
    public void AMessyAreaHoldsOnlyTheBases()
    {
        MapAreaComponent terrace = Area(2, messy: true), restored = Area(2, messy: false);

        Assert.True(terrace.IsMessy);
        Assert.All(terrace.Items, item => Assert.Null(item.VisualController!.SkinController));
        Assert.Contains(terrace.Items, item => item.VisualController!.BaseVisualController is not null);
        // Paths are cut by the length of their own root's path, so marks in two separate trees can
        // be compared as equal strings.
        Assert.Equal(Shared(terrace.Node), Shared(restored.Node));
        var items = terrace.Items.Select(item => item.Node).ToHashSet();
        // What the area holds is its direct children that are not items, together with the direct
        // children of the items; the item nodes themselves are left out because they carry no
        // mark.
        var held = terrace.Node.Children.Where(node => !items.Contains(node)).Concat(items.SelectMany(item => item.Children));
        Assert.Equal([.. held.Select(node => node.Path[terrace.Node.Path.Length..]).Order()], Shared(restored.Node));

        static List<string> Shared(Node root) =>
            [.. root.GetAllInChildren<IncludeInMessyPrefab>(includeInactive: true).Select(mark => mark.Node.Path[root.Path.Length..]).Order()];
    }

    /// <summary>
    /// A messy base taken away throws dust where each of its sprites stood: a sprite narrower than a unit narrows its dust, the
    /// emitter's area with it, and the more sprites share the work, the fewer motes each throws.
    /// </summary>
    [Fact]
    public void TheDustOfARemovedBaseIsSizedToEachSpriteAndSharedAmongThem()
    {
        // A base with more than one visual is needed, or dividing the motes among them would not
        // show.
        MapItemBaseVisualController messy = Area(2, messy: true).Items
            .Select(item => item.VisualController!.BaseVisualController).OfType<MapItemBaseVisualController>()
            .First(controller => controller.ItemVisualCount > 1);
        // The expected scale below is 0.5 by 1: a width of 50 counts as half a unit, while a
        // height of 300 is over a unit and is held at 1, not enlarged.
        var narrow = new Sprite("narrow", new Texture("narrow", 50, 300, () => null), new Rect(0, 0, 50, 300));
        foreach (var renderer in messy.Pieces.OfType<SpriteItemVisual>().SelectMany(piece => piece.SpriteRenderers))
            renderer.Sprite = narrow;
        Templates.Register(typeof(MapItemBaseVisualController).Assembly);
        var template = Templates.Load<Node>(MapItemBaseVisualController.RemoveParticlePath).Instantiate().Get<ParticleSystem>()!;
        var parent = new Node("Parent");

        messy.CreateParticle(parent);

        Assert.Equal(messy.ItemVisualCount, parent.Children.Count);
        Assert.All(parent.Children, dust =>
        {
            var system = dust.Get<ParticleSystem>()!;
            Assert.Equal(new Vector3(0.5f, 1, 1), dust.LocalScale);
            Assert.Equal(template.Shape.Scale * new Vector2(0.5f, 1), system.Shape.Scale);
            // The divisor grows with the number of visuals, 60 for two and 90 for three, and the
            // result never drops under one mote, so a small sprite still throws some dust.
            Assert.Equal(Math.Max(template.MaxParticles / (30 * messy.ItemVisualCount), 1), system.MaxParticles);
        });
    }

    [Fact]
    public void TablesHaveTheirDishSpotsAndChairsTheirSeats()
    {
        MapAreaComponent dining = Area(1, messy: false);
        MapItemVisualController chairs = dining.Items.Single(item => item.Node.Name == "Chairs").VisualController!;
        // The active locator groups are asked for below, so a skin is put on first.
        chairs.SetSkinInstant(0);

        Assert.NotEmpty(dining.Tables);
        Assert.All(dining.Node.GetAllInChildren<ItemDishLocator>(includeInactive: true), dish => Assert.NotNull(dish.Table));
        Assert.NotEmpty(chairs.GetActiveLocatorGroups());
        Assert.All(chairs.GetActiveLocatorGroups(), group => Assert.True(group.HasSitLocator()));
    }

    /// <summary>
    /// With a height of 2000, a finger at 1900 puts the arrow at 1760, 140 below it, while one at
    /// 500 puts it at 560, 60 above it.
    /// </summary>
    [Fact]
    public void TheHoldArrowGoesBelowTheFingerNearTheTop()
    {
        Assert.Equal(1760, MapItemSkinController.PlaceArrow(new Vector2(0, 1900), 80, 2000).Y, 3);
        Assert.Equal(560, MapItemSkinController.PlaceArrow(new Vector2(0, 500), 80, 2000).Y, 3);
    }

    /// <summary>
    /// The cases fit a threshold of 5 at 160 dpi that grows in proportion, 480 / 160 * 5 = 15, with
    /// 5 as the least: 120 dpi would give 3.75 and is held at 5.
    /// </summary>
    [Theory]
    [InlineData(480, 15)]
    [InlineData(120, 5)]
    [InlineData(160, 5)]
    public void TheDragThresholdFollowsTheScreensDensity(float dpi, float threshold) =>
        Assert.Equal(threshold, ItemInteractionManager.DragThresholdFor(dpi));

    [Fact]
    public void TheGroundPointOfTheViewLiesUnderTheCamera()
    {
        // A round trip: the rig is placed for a ground point, and projecting the rig's position
        // back must return that point within a thousandth of a unit.
        Vector3 ground = IsometricCamera.WorldToIsometricPoint(IsometricCameraController.RigPositionFor(new Vector3(5, 0, 4)));
        Assert.True(Vector3.Distance(new Vector3(5, 0, 4), ground) < 0.001f);
    }

    /// <summary>
    /// The type is Chair in all five cases, so only the id can tell the first four apart; 5000 has
    /// no clips of its own and falls back to the generic controller.
    /// </summary>
    [Theory]
    [InlineData(99, "Area_2_Gramophone_AnimController")]
    [InlineData(848, "Area_10_DjLights_AnimController")]
    [InlineData(849, "Area_10_DjLights_AnimController")]
    [InlineData(2352, "Area_2_Shelter_Anim")]
    [InlineData(5000, "GenericItemAnimController")]
    public void AnItemsClipsGoByIdThenByType(int id, string controller) =>
        Assert.Equal(ItemAnimationManager.ControllerFolder + controller, ItemAnimationManager.GetAnimatorControllerPath(new ItemData { id = id, type = ItemType.Chair }));

    [Fact]
    public void OnlyTheFirstTwoAreasHaveWallAndFloorShows()
    {
        Assert.Null(ItemAnimationManager.GetAreaWallAnimationPath(new ItemData { areaNo = 3, templateName = "Walls" }));
        // The path is made of the area number and the template name, so renaming either breaks the
        // lookup of the clip.
        Assert.Equal("Animations/WallAnimations/WallAnimationArea_2_Walls", ItemAnimationManager.GetAreaWallAnimationPath(new ItemData { areaNo = 2, templateName = "Walls" }));
        Assert.Null(ItemAnimationManager.GetAreaFloorAnimationPath(new ItemData { areaNo = 2 }));
    }
}
