using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

/// <summary>The operations of the catalogue and order service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void CheckAppOrderAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckAppOrdersAsync(
        string? appId, int? id, string? userId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckOrderAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckOrderItemAsync(string? appId, int? orderId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckOrderItemsAsync(
        string? appId, int? orderId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckOrderLogsAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckOrdersAsync(
        int? id, string? userId, string? appId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageAttributeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageAttributeValueAsync(
        string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageAttributeValuesAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckPackageAttributesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageCategoriesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageCategoryAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageDisplayScopeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageDisplayScopesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageItemAsync(string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageItemLegacyAsync(int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageItemsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckPackageItemsLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageLegacyAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackagePriceAsync(int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackagePricesAsync(int? packageId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageRequirementAsync(string? appId, int? packageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageRequirementTypeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageRequirementTypesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageRequirementsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckPackageTypeAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackageTypesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPackagesLegacyAsync(
        int? id, string? appId, int? minAppVersion, int? maxAppVersion, string? storeId, string? referenceId, string? type, string? name,
        string? description, int? status, string? category, int? displayScope, int? displayOrder, int? offset, int? limit, string? orderBy,
        Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckProductAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckProductPriceAsync(int? productId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckProductPricesAsync(int? productId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckProductsAsync(
        int? id, string? appId, int? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckUserOrderLogsAsync(string? appId, string? userId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserOrdersAsync(
        string? appId, string? userId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckUserPackageSummaryAsync(
        string? appId, string? userId, string? packageIds, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckUserPackageSummaryLegacyAsync(string? userId, string? packageIds, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckVendorPackageAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckVendorPackagePricesAsync(
        string? appId, int? vendorPackageId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckVendorPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CreateOrderAsync(
        string? appId, string? userId, OrderCreateFromPackage? body, Action<OrderCreatedResponse?>? callback, Action<ApiException>? error);

    void CreateOrderItemAsync(
        string? appId, int? orderId, OrderItemCreate? orderItemCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreateOrderLegacyAsync(OrderCreateLegacy? orderCreateLegacy, Action<OrderCreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageAsync(string? appId, PackageCreate? packageCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageAttributeAsync(
        string? appId, PackageAttributeCreate? packageAttributeCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageAttributeValueAsync(
        string? appId, int? packageId, PackageAttributeValueCreate? packageAttributeValueCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void CreatePackageCategoryAsync(
        string? appId, PackageCategoryCreate? packageCategoryCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageDisplayScopeAsync(
        string? appId, PackageDisplayScopeCreate? packageDisplayScopeCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void CreatePackageItemAsync(
        string? appId, int? packageId, PackageItemCreate? packageItemCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void CreatePackageItemLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, PackageItemLegacyCreate? packageItemLegacyCreate,
        Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageLegacyAsync(
        PackageCreateLegacy? packageCreateLegacy, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackagePriceAsync(
        int? packageId, PackagePriceCreate? packagePriceCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreatePackageRequirementAsync(
        string? appId, int? packageId, PackageRequirementCreate? packageRequirementCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void CreatePackageRequirementTypeAsync(
        string? appId, PackageRequirementTypeCreate? packageRequirementTypeCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void CreateProductAsync(ProductCreate? productCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreateProductPriceAsync(int? productId, PriceCreate? priceCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreateVendorPackageAsync(
        string? appId, VendorPackageCreate? vendorPackageCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error);

    void CreateVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, VendorPackagePriceCreate? vendorPackagePriceCreate, Action<CreatedResponse?>? callback,
        Action<ApiException>? error);

    void DeleteOrderItemAsync(string? appId, int? orderId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageAttributeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageAttributeValueAsync(string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageCategoryAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageDisplayScopeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageItemAsync(string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageItemLegacyAsync(int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageLegacyAsync(int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackagePriceAsync(int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageRequirementAsync(string? appId, int? packageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeletePackageRequirementTypeAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeleteProductAsync(int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeleteProductPriceAsync(int? productId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeleteVendorPackageAsync(string? appId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void DeleteVendorPackagePriceAsync(string? appId, int? vendorPackageId, int? id, Action<bool>? callback, Action<ApiException>? error);

    void GetAppOrderAsync(string? appId, int? id, Action<OrderResponse?>? callback, Action<ApiException>? error);

    void GetAppOrdersAsync(
        string? appId, int? id, string? userId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback, Action<ApiException>? error);

    void GetDocsAsync(string? doc, Action<string?>? callback, Action<ApiException>? error);

    void GetMetricsAsync(Action<Metrics?>? callback, Action<ApiException>? error);

    void GetOrderAsync(int? id, Action<OrderResponse?>? callback, Action<ApiException>? error);

    void GetOrderItemAsync(string? appId, int? orderId, int? id, Action<OrderItemResponse?>? callback, Action<ApiException>? error);

    void GetOrderItemsAsync(
        string? appId, int? orderId, int? offset, int? limit, string? orderBy, Action<List<OrderItem>?>? callback,
        Action<ApiException>? error);

    void GetOrderLogsAsync(
        int? id, int? offset, int? limit, string? orderBy, Action<List<OrderLog>?>? callback, Action<ApiException>? error);

    void GetOrdersAsync(
        int? id, string? userId, string? appId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback, Action<ApiException>? error);

    void GetPackageAsync(string? appId, int? id, Action<PackageResponse?>? callback, Action<ApiException>? error);

    void GetPackageAttributeAsync(string? appId, int? id, Action<PackageAttributeResponse?>? callback, Action<ApiException>? error);

    void GetPackageAttributeValueAsync(
        string? appId, int? packageId, int? id, Action<PackageAttributeValueResponse?>? callback, Action<ApiException>? error);

    void GetPackageAttributeValuesAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageAttributeValue>?>? callback,
        Action<ApiException>? error);

    void GetPackageAttributesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageAttribute>?>? callback, Action<ApiException>? error);

    void GetPackageCategoriesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageCategory>?>? callback, Action<ApiException>? error);

    void GetPackageCategoryAsync(string? appId, int? id, Action<PackageCategoryResponse?>? callback, Action<ApiException>? error);

    void GetPackageDisplayScopeAsync(string? appId, int? id, Action<PackageDisplayScopeResponse?>? callback, Action<ApiException>? error);

    void GetPackageDisplayScopesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageDisplayScope>?>? callback, Action<ApiException>? error);

    void GetPackageItemAsync(string? appId, int? packageId, int? id, Action<PackageItemResponse?>? callback, Action<ApiException>? error);

    void GetPackageItemLegacyAsync(int? packageId, int? id, Action<PackageItemLegacyResponse?>? callback, Action<ApiException>? error);

    void GetPackageItemsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageItem>?>? callback,
        Action<ApiException>? error);

    void GetPackageItemsLegacyAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageItemLegacy>?>? callback, Action<ApiException>? error);

    void GetPackageLegacyAsync(int? id, Action<PackageLegacyResponse?>? callback, Action<ApiException>? error);

    void GetPackagePriceAsync(int? packageId, int? id, Action<PackagePriceResponse?>? callback, Action<ApiException>? error);

    void GetPackagePricesAsync(
        int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackagePrice>?>? callback, Action<ApiException>? error);

    void GetPackageReferencesAsync(
        string? appId, string? vendorId, int? offset, int? limit, string? orderBy, Action<List<PackageReference>?>? callback,
        Action<ApiException>? error);

    void GetPackageRequirementAsync(
        string? appId, int? packageId, int? id, Action<PackageRequirementResponse?>? callback, Action<ApiException>? error);

    void GetPackageRequirementTypeAsync(
        string? appId, int? id, Action<PackageRequirementTypeResponse?>? callback, Action<ApiException>? error);

    void GetPackageRequirementTypesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<PackageRequirementType>?>? callback,
        Action<ApiException>? error);

    void GetPackageRequirementsAsync(
        string? appId, int? packageId, int? offset, int? limit, string? orderBy, Action<List<PackageRequirement>?>? callback,
        Action<ApiException>? error);

    void GetPackageTypeAsync(string? appId, int? id, Action<PackageTypeResponse?>? callback, Action<ApiException>? error);

    void GetPackageTypesAsync(string? appId, Action<List<PackageType>?>? callback, Action<ApiException>? error);

    void GetPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<Package>?>? callback, Action<ApiException>? error);

    void GetPackagesLegacyAsync(
        int? id, string? appId, int? minAppVersion, int? maxAppVersion, string? storeId, string? referenceId, string? type, string? name,
        string? description, int? status, string? category, int? displayScope, int? displayOrder, int? offset, int? limit, string? orderBy,
        Action<List<PackageLegacy>?>? callback, Action<ApiException>? error);

    void GetProductAsync(int? id, Action<ProductResponse?>? callback, Action<ApiException>? error);

    void GetProductPriceAsync(int? productId, int? id, Action<ProductPriceResponse?>? callback, Action<ApiException>? error);

    void GetProductPricesAsync(
        int? productId, int? offset, int? limit, string? orderBy, Action<List<ProductPrice>?>? callback, Action<ApiException>? error);

    void GetProductsAsync(
        int? id, string? appId, int? status, int? offset, int? limit, string? orderBy, Action<List<Product>?>? callback,
        Action<ApiException>? error);

    void GetStatusAsync(Action<Status?>? callback, Action<ApiException>? error);

    void GetStatusMetricsAsync(Action<Metrics?>? callback, Action<ApiException>? error);

    void GetStatusVerboseAsync(Action<StatusVerbose?>? callback, Action<ApiException>? error);

    void GetUserOrderLogsAsync(
        string? appId, string? userId, int? id, int? offset, int? limit, string? orderBy, Action<List<OrderLog>?>? callback,
        Action<ApiException>? error);

    void GetUserOrdersAsync(
        string? appId, string? userId, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback,
        Action<ApiException>? error);

    void GetUserPackageSummaryAsync(
        string? appId, string? userId, string? packageIds, Action<List<JsonObject>?>? callback, Action<ApiException>? error);

    void GetUserPackageSummaryLegacyAsync(
        string? userId, string? packageIds, Action<List<JsonObject>?>? callback, Action<ApiException>? error);

    void GetVendorPackageAsync(string? appId, int? id, Action<VendorPackageResponse?>? callback, Action<ApiException>? error);

    void GetVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, Action<VendorPackagePriceResponse?>? callback, Action<ApiException>? error);

    void GetVendorPackagePricesAsync(
        string? appId, int? vendorPackageId, int? offset, int? limit, string? orderBy, Action<List<VendorPackagePrice>?>? callback,
        Action<ApiException>? error);

    void GetVendorPackagesAsync(
        string? appId, int? offset, int? limit, string? orderBy, Action<List<VendorPackage>?>? callback, Action<ApiException>? error);

    void HeadDocsAsync(string? doc, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadMetricsAsync(Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadStatusAsync(Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadStatusMetricsAsync(Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadStatusVerboseAsync(Action<JsonObject?>? callback, Action<ApiException>? error);

    void UpdateAppOrderAsync(
        string? appId, int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback, Action<ApiException>? error);

    void UpdateOrderAsync(int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback, Action<ApiException>? error);

    void UpdateOrderItemAsync(
        string? appId, int? orderId, int? id, DispatchItemBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageAsync(string? appId, int? id, PackageBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageAttributeAsync(
        string? appId, int? id, PackageAttributeBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageAttributeValueAsync(
        string? appId, int? packageId, int? id, PackageAttributeValueBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageCategoryAsync(
        string? appId, int? id, PackageCategoryBase? packageCategoryBase, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageDisplayScopeAsync(
        string? appId, int? id, PackageDisplayScopeBase? packageDisplayScopeBase, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageItemAsync(
        string? appId, int? packageId, int? id, PackageItemBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageItemLegacyAsync(
        int? packageId, int? id, PackageItemLegacyUpdate? packageItemLegacyUpdate, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageLegacyAsync(int? id, PackageBaseLegacy? packageBaseLegacy, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackagePriceAsync(int? packageId, int? id, PackagePriceBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageRequirementAsync(
        string? appId, int? packageId, int? id, PackageRequirementBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdatePackageRequirementTypeAsync(
        string? appId, int? id, PackageRequirementTypeBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdateProductAsync(int? id, ProductBase? productBase, Action<bool>? callback, Action<ApiException>? error);

    void UpdateProductPriceAsync(int? productId, int? id, PriceBase? priceBase, Action<bool>? callback, Action<ApiException>? error);

    void UpdateUserOrderAsync(
        string? appId, string? userId, int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback,
        Action<ApiException>? error);

    void UpdateVendorPackageAsync(string? appId, int? id, VendorPackageBase? body, Action<bool>? callback, Action<ApiException>? error);

    void UpdateVendorPackagePriceAsync(
        string? appId, int? vendorPackageId, int? id, VendorPackagePriceBase? body, Action<bool>? callback, Action<ApiException>? error);
}
