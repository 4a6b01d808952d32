using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Products and their prices.
public sealed partial class GameApi
{
    public void GetProductsAsync(
        int? id, string? appId, int? status, int? offset, int? limit, string? orderBy, Action<List<Product>?>? callback,
        Action<ApiException>? error) =>
        Get("/products").Query(id).Query(appId).Query(status).Page(offset, limit, orderBy).Send(callback, error);

    public void CheckProductsAsync(
        int? id, string? appId, int? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head("/products").Query(id).Query(appId).Query(status).Page(offset, limit, orderBy).Send(callback, error);

    public void CreateProductAsync(ProductCreate? productCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post("/products").Body(productCreate).Send(callback, error);

    public void GetProductAsync(int? id, Action<ProductResponse?>? callback, Action<ApiException>? error) =>
        Get($"/products/{id}").Send(callback, error);

    public void CheckProductAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/products/{id}").Send(callback, error);

    public void UpdateProductAsync(int? id, ProductBase? productBase, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/products/{id}").Body(productBase).Send(callback, error);

    public void DeleteProductAsync(int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/products/{id}").Send(callback, error);

    public void GetProductPricesAsync(
        int? productId, int? offset, int? limit, string? orderBy, Action<List<ProductPrice>?>? callback, Action<ApiException>? error) =>
        Get($"/products/{productId}/prices").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckProductPricesAsync(int? productId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/products/{productId}/prices").Send(callback, error);

    public void CreateProductPriceAsync(
        int? productId, PriceCreate? priceCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/products/{productId}/prices").Body(priceCreate).Send(callback, error);

    public void GetProductPriceAsync(int? productId, int? id, Action<ProductPriceResponse?>? callback, Action<ApiException>? error) =>
        Get($"/products/{productId}/prices/{id}").Send(callback, error);

    public void CheckProductPriceAsync(int? productId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/products/{productId}/prices/{id}").Send(callback, error);

    public void UpdateProductPriceAsync(
        int? productId, int? id, PriceBase? priceBase, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/products/{productId}/prices/{id}").Body(priceBase).Send(callback, error);

    public void DeleteProductPriceAsync(int? productId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/products/{productId}/prices/{id}").Send(callback, error);
}
