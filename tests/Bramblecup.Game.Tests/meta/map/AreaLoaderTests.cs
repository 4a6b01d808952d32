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

        MapAreaComponent area = Cafe<AreaLoader>().Add(Template.Of(() => AreaTemplates.Build(twice, isMessy: false)));

        Assert.Equal(1, Logged(AreaLoader.ItemDataErrorMessage));
        int id = Get<ItemDataManager>().GetItemByTemplateName(1, item.TemplateName)!.id;
        Assert.Same(area.Items[0], Cafe<AreaLoader>().GetItem(id));
        Assert.Null(area.Items[1].VisualController!.GetItemData());
    }

    [Fact]
    public void AnUnknownPlaceIsReportedOnlyWhileTheAutomaticPlayerRuns()
    {
        OpenCafe();
        var places = Get<LocatorManager>();
        Assert.Null(places.GetLocator(1, "Nowhere"));
        Assert.NotNull(places.GetLocators(1).FirstOrDefault() is { } known ? places.GetLocator(1, known.Name) : null);
        Assert.Equal(0, Logged("Locator not found"));

        WhileTheAutomaticPlayerRuns(() =>
        {
            Assert.Null(places.GetLocator(1, "Nowhere"));
            Assert.Null(places.GetLocator(99, "StandCustom6"));
        });

        Assert.Equal(1, Logged("Locator not found: Area 1, Locator Nowhere"));
        Assert.Equal(1, Logged("Locator not found: Area 99, Locator StandCustom6"));
    }
}
