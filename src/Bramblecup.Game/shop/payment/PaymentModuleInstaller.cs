using Bramblecup.Platform.Store;

namespace Bramblecup.Shop;

/// <summary>The services of purchases: the store, the purchase engine, the settlement and the result screens.</summary>
public static class PaymentModuleInstaller
{
    /// <summary>The id under which the store's id is bound.</summary>
    public const string VendorStoreIdKey = "VendorStoreId";

    /// <summary>The store this build sells through.</summary>
    public static string GetVendorStoreId() => PaymentConstants.VendorIdGoogle;

    public static void Install(Container container)
    {
        container.Bind<StoreKit>().FromMethod(resolver => new StoreKit
        {
            Sheet = new StoreSheetPresenter(resolver.Resolve<PopupManager>(), IconOf(resolver)),
        });
        container.BindService<LumenGamingServicesManager>();
        container.BindInstance(GetVendorStoreId()).WithId(VendorStoreIdKey).OnlyInto<PaymentManager>();
        container.Bind<PackageProviderFactory>().OnlyInto<PaymentManager>();
        container.BindService<PaymentManager>();
        container.BindService<PaymentPackageGetManager>();
        container.BindService<PaymentHandler>();
        container.BindService<IAPMediator>();
        container.BindService<RequirementsHandlersManager>();
        container.BindService<PaymentListener>();
    }

    /// <summary>The sprite name of the package sold as a store product, looked up when the sheet opens, once the catalogue is in.</summary>
    private static Func<string, string?> IconOf(Container resolver) => storeId =>
        (resolver.Resolve<PaymentManager>().GetPackageByStoreRefId(storeId)?.Attributes as PackageAppData)?.SpriteName;
}
