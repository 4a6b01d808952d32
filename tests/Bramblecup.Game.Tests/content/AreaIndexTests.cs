using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Content;

/// <summary>An index of the areas that names no list of areas cannot start the map: it is tried again and the run is over.</summary>
public sealed class AreaIndexTests : DeliveryTest
{
    public AreaIndexTests()
    {
        Release.Add(
            new CatalogueEntry(AreaPrefabManager.AreaIndexBundleName) { Requirement = CatalogueRequirement.Always },
            [BundleAsset.Json(AreaPrefabManager.AreaIndexAssetName, new Dictionary<string, object?> { ["AreaList"] = null })]);
        Publish();
        Launch();
    }

    [Fact]
    public void AnIndexWithoutAListOfAreasIsAFailedLoad()
    {
        StepSeconds(4);

        Assert.Equal(2, Messages.Count(message => message == "Mandatory area asset load attempt failed! Check details for more information."));
        Assert.True(Services.Resolve<MandatoryAreaAssetLoadFailureHandler>().HasTerminalFailure);
        Assert.Equal(ServiceState.Failed, Services.Resolve<AreaPrefabManager>().ServiceState);
    }

    protected override void Bind(Container container)
    {
        base.Bind(container);
        BindLoadFailure(container);
        container.BindService<AreaPrefabManager>();
    }
}
