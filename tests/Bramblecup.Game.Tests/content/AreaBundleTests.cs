using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Meta;
using Vexmoor.PopupModule;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Tests.Content;

/// <summary>An area's bundle that cannot be had: the map tries again, and then the run is over and saves nothing.</summary>
public sealed class AreaBundleTests : DeliveryTest
{
    private const string Bundle = "map_area_2_messy";

    public AreaBundleTests()
    {
        // A newer release of the bundle than the packaged one, which the host then fails to deliver.
        Release.Add(new CatalogueEntry(Bundle) { Requirement = CatalogueRequirement.Never }, [BundleAsset.Json("Words", new[] { Bundle })]);
        Publish();
        Host.Corrupted.Add(Bundle);
        Launch();
    }

    [Fact]
    public void AnAreaThatCannotBeHadIsTriedAgainAndThenStopsAllSaving()
    {
        StepSeconds(4);

        // Each template of the bundle is asked for twice before the run gives up on it.
        int attempts = Messages.Count(message => message == "Mandatory area asset load attempt failed! Check details for more information.");
        Assert.True(attempts >= 2 && attempts % 2 == 0, $"{attempts} attempts");
        Assert.True(Host.Requests.Any(request => request.Bundle.StartsWith(Bundle, StringComparison.Ordinal)));
        Assert.True(Services.Resolve<MandatoryAreaAssetLoadFailureHandler>().HasTerminalFailure);
        Assert.True(Services.Resolve<DataManager>().ForceDisableLocalSync.IsLocked);
        Assert.True(Services.Resolve<DataManager>().ForceDisableCloudSync.IsLocked);
        Assert.Contains("Mandatory area asset could not be loaded! Check details for more information.", Messages);
    }

    protected override void Bind(Container container)
    {
        base.Bind(container);
        BindLoadFailure(container);
        container.BindService<AreaPrefabManager>();
    }
}
