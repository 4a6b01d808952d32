using Kestrix.Model.PaymentService;

namespace Kestrix.Api.PaymentService;

// Orders, their items and the log of their changes.
public sealed partial class GameApi
{
    public void CreateOrderAsync(
        string? appId, string? userId, OrderCreateFromPackage? body, Action<OrderCreatedResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appId}/users/{userId}/orders").Body(body).Send(callback, error);

    public void UpdateUserOrderAsync(
        string? appId, string? userId, int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appId}/users/{userId}/orders/{id}").Query(message, "_message").Body(orderUpdate).Send(callback, error);

    public void GetUserOrdersAsync(
        string? appId, string? userId, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/users/{userId}/orders").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckUserOrdersAsync(
        string? appId, string? userId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/users/{userId}/orders").Page(offset, limit, orderBy).Send(callback, error);

    public void GetUserOrderLogsAsync(
        string? appId, string? userId, int? id, int? offset, int? limit, string? orderBy, Action<List<OrderLog>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/users/{userId}/orders/{id}/logs").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckUserOrderLogsAsync(
        string? appId, string? userId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/users/{userId}/orders/{id}/logs").Send(callback, error);

    public void GetAppOrdersAsync(
        string? appId, int? id, string? userId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/orders")
            .Query(id).Query(userId).Query(packageId).Query(vendorPackageId).Query(gateway).Query(transactionId).Query(status)
            .Page(offset, limit, orderBy).Send(callback, error);

    public void CheckAppOrdersAsync(
        string? appId, int? id, string? userId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/orders")
            .Query(id).Query(userId).Query(packageId).Query(vendorPackageId).Query(gateway).Query(transactionId).Query(status)
            .Page(offset, limit, orderBy).Send(callback, error);

    public void GetAppOrderAsync(string? appId, int? id, Action<OrderResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/orders/{id}").Send(callback, error);

    public void CheckAppOrderAsync(string? appId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/orders/{id}").Send(callback, error);

    public void UpdateAppOrderAsync(
        string? appId, int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/orders/{id}").Query(message, "_message").Body(orderUpdate).Send(callback, error);

    public void GetOrderItemsAsync(
        string? appId, int? orderId, int? offset, int? limit, string? orderBy, Action<List<OrderItem>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/orders/{orderId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckOrderItemsAsync(
        string? appId, int? orderId, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/orders/{orderId}/items").Page(offset, limit, orderBy).Send(callback, error);

    public void CreateOrderItemAsync(
        string? appId, int? orderId, OrderItemCreate? orderItemCreate, Action<CreatedResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/orders/{orderId}/items").Body(orderItemCreate).Send(callback, error);

    public void GetOrderItemAsync(
        string? appId, int? orderId, int? id, Action<OrderItemResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/orders/{orderId}/items/{id}").Send(callback, error);

    public void CheckOrderItemAsync(string? appId, int? orderId, int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/orders/{orderId}/items/{id}").Send(callback, error);

    public void UpdateOrderItemAsync(
        string? appId, int? orderId, int? id, DispatchItemBase? body, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appId}/orders/{orderId}/items/{id}").Body(body).Send(callback, error);

    public void DeleteOrderItemAsync(string? appId, int? orderId, int? id, Action<bool>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appId}/orders/{orderId}/items/{id}").Send(callback, error);

    public void CreateOrderLegacyAsync(
        OrderCreateLegacy? orderCreateLegacy, Action<OrderCreatedResponse?>? callback, Action<ApiException>? error) =>
        Post("/orders").Body(orderCreateLegacy).Send(callback, error);

    public void UpdateOrderAsync(int? id, string? message, OrderUpdate? orderUpdate, Action<bool>? callback, Action<ApiException>? error) =>
        Put($"/orders/{id}").Query(message, "_message").Body(orderUpdate).Send(callback, error);

    public void GetOrdersAsync(
        int? id, string? userId, string? appId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<List<Order>?>? callback, Action<ApiException>? error) =>
        Get("/orders")
            .Query(id).Query(userId).Query(appId).Query(packageId).Query(vendorPackageId).Query(gateway).Query(transactionId).Query(status)
            .Page(offset, limit, orderBy).Send(callback, error);

    public void CheckOrdersAsync(
        int? id, string? userId, string? appId, int? packageId, int? vendorPackageId, string? gateway, string? transactionId,
        string? status, int? offset, int? limit, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head("/orders")
            .Query(id).Query(userId).Query(appId).Query(packageId).Query(vendorPackageId).Query(gateway).Query(transactionId).Query(status)
            .Page(offset, limit, orderBy).Send(callback, error);

    public void GetOrderAsync(int? id, Action<OrderResponse?>? callback, Action<ApiException>? error) =>
        Get($"/orders/{id}").Send(callback, error);

    public void CheckOrderAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/orders/{id}").Send(callback, error);

    public void GetOrderLogsAsync(
        int? id, int? offset, int? limit, string? orderBy, Action<List<OrderLog>?>? callback, Action<ApiException>? error) =>
        Get($"/orders/{id}/logs").Page(offset, limit, orderBy).Send(callback, error);

    public void CheckOrderLogsAsync(int? id, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/orders/{id}/logs").Send(callback, error);
}
