/*
 * Serves the launch a fake packages route that cuts one run of numbered packages into pages, then
 * checks the offsets the client asked for and how many packages reached the payment manager. The
 * route and the call log are set up before the launch, because the catalogue is fetched during it.
 * The captured page counter joins the two sides: the route moves it on and the wait reads it.
 */
using Bramblecup.Tests.Social;
using Kestrix.Model.PaymentService;
using Newtonsoft.Json.Linq;
using BackendPackage = Kestrix.Model.PaymentService.Package;

namespace Bramblecup.Tests.Shop;

/// <summary>The backend's catalogue, read page by page at the start.</summary>
public sealed class CatalogueFetchTests : ClanTest
{
    /// <summary>A free in-game package, or one sold only in the other store.</summary>
    private static BackendPackage Record(int id, bool appleOnly) => new()
    {
        id = id,
        type = PackageTypeCode.OfferStatic,
        category = "offer",
        referenceId = "pack_" + id,
        name = "Pack " + id,
        testGroups = ["A", "B", "C", "D"],
        vendors = appleOnly
            ? new PackageVendors { apple = new VendorPackage { vendorItemId = "apple." + id, prices = [new VendorPackagePrice { amount = 1, currency = new PriceCurrency { type = "fiat", code = "USD" } }] } }
            : new PackageVendors { self = new VendorPackage { prices = [] } },
        items = [],
        requirements = [],
    };

    /// <summary>Pages of 100, 100 and 37 are asked at offsets 0, 100 and 200, and what this store sells of all 237 is taken in.</summary>
    [Fact]
    public void TheCatalogueIsReadInPagesOfAHundredUntilAShortPage()
    {
        int[] pageSizes = [100, 100, 37];
        int page = 0;
        Route("GET", "/apps/[^/]+/packages", _ =>
        {
            // Ids run on across the pages: 1 to 100, 101 to 200, then 201 to 237. A request beyond
            // the third gets an empty page instead of an index error.
            int first = page * 100, count = page < pageSizes.Length ? pageSizes[page] : 0;
            page++;
            return (200, new JArray(Enumerable.Range(first + 1, count).Select(id => JObject.FromObject(Record(id, appleOnly: id % 50 == 0)))));
        });
        var calls = Calls();

        Launch();
        StepUntil(() => Get<PaymentManager>().IsReady() && page == 3);
        // A fourth request sent after the short page would still be logged in this second and fail
        // the offsets check.
        StepSeconds(1);

        var offsets = calls.Select(call => new Uri(call.Url)).Where(url => url.AbsolutePath.EndsWith("/packages", StringComparison.Ordinal))
            .Select(url => System.Web.HttpUtility.ParseQueryString(url.Query)["_offset"]).ToList();
        Assert.Equal(["0", "100", "200"], offsets);
        // The four left out are ids 50, 100, 150 and 200, which Record prices for the other store
        // alone.
        Assert.Equal(237 - 4, Get<PaymentManager>().GetPackagesUnfiltered().Count(package => package.AppReferenceId!.StartsWith("pack_", StringComparison.Ordinal)));
    }
}
