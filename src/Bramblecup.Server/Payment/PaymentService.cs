using System.Security.Cryptography;

namespace Bramblecup.Server.Payment;

/// <summary>The package catalogue and the orders. An order is a record of a purchase: the game gives the goods.</summary>
internal sealed class PaymentService(Database database, ShippedContent shipped, TimeProvider clock) : IService
{
    private const int DefaultPageSize = 100;
    private const int TokenDigits = 32;
    private const string Settled = "Settled";
    private const string Placed = "Placed";

    public IEnumerable<Route> Routes =>
    [
        new("GET", $"{Route.App}/packages", Access.User, ListPackages) { OnlyReads = true },
        new("POST", $"{Route.User}/orders", Access.Owner, CreateOrder) { RunsOnce = true },
        new("PUT", Route.User + "/orders/{id}", Access.Owner, call => UpdateOrder(call)),
    ];

    private JsonArray ListPackages(Call call) => shipped.Packages
        .Skip(call.QueryCount("_offset") ?? 0)
        .Take(call.QueryCount("_limit") ?? DefaultPageSize)
        .Select(package => package!.DeepClone())
        .ToJsonArray();

    private JsonObject CreateOrder(Call call)
    {
        var request = call.ReadObject();
        var order = new
        {
            id = database.NextId("orders"),
            userId = call.UserId,
            packageId = request.Count("packageId"),
            token = RandomNumberGenerator.GetHexString(TokenDigits, lowercase: true),
            vendorId = request.OptionalText("vendorId"),
            gateway = request.OptionalText("gateway"),
            currency = request["currency"]?.Object("'currency'").OptionalText("code"),
            appData = request.OptionalText("appData"),
            now = clock.Seconds(),
        };
        if (!shipped.Packages.Any(package => (int)package!["id"]! == order.packageId))
            throw ApiError.NotFound("package");

        database.Execute(
            """
            INSERT INTO orders (id, user_id, package_id, token, vendor_id, gateway, currency, app_data, status, created_at, updated_at)
            VALUES (@id, @userId, @packageId, @token, @vendorId, @gateway, @currency, @appData, 'Init', @now, @now)
            """,
            order);
        return new JsonObject { ["id"] = order.id, ["token"] = order.token };
    }

    /// <summary>
    /// Marks the user's order as paid, as a store does when it tells the backend first, or support does for a failed one, and returns
    /// the message that tells the game. By default it is the user's latest order.
    /// </summary>
    internal JsonObject PlaceOrder(int userId, int? orderId)
    {
        var order = database
            .Query<(long Id, int PackageId, string Status, string? VendorId, string? Currency)>(
                """
                SELECT id, package_id, status, vendor_id, currency FROM orders
                WHERE user_id = @userId AND (@orderId IS NULL OR id = @orderId) ORDER BY id DESC LIMIT 1
                """,
                new { userId, orderId })
            .FirstOrDefault();
        if (order.Id == 0)
            throw ApiError.NotFound("order");
        if (order.Status == Settled)
            throw ApiError.BadRequest("The order is settled already.");

        database.Execute(
            "UPDATE orders SET status = @status, updated_at = @now WHERE id = @id",
            new { id = order.Id, status = Placed, now = clock.Seconds() });
        var package = shipped.Packages.First(each => (int)each!["id"]! == order.PackageId)!;
        string vendor = order.VendorId ?? "google";
        var price = package["vendors"]?[vendor]?["prices"]?.AsArray().FirstOrDefault();
        return new JsonObject
        {
            ["id"] = order.Id,
            ["previousStatus"] = order.Status,
            ["status"] = Placed,
            ["price"] = price?["amount"]?.DeepClone() ?? 0,
            ["currency"] = order.Currency ?? "USD",
            ["usdExchange"] = 1,
            ["packageId"] = order.PackageId,
            ["vendorId"] = vendor,
            ["vendorItemId"] = package["vendors"]?[vendor]?["vendorItemId"]?.DeepClone(),
            ["referenceId"] = package["referenceId"]?.DeepClone(),
            ["items"] = new JsonArray(),
        };
    }

    internal int CountOrders(int userId, int packageId, string status) => database.Scalar<int>(
        "SELECT COUNT(*) FROM orders WHERE user_id = @userId AND package_id = @packageId AND status = @status", new { userId, packageId, status });

    internal List<string> DescribeOrders(int userId, int count) => database.Query<string>(
        """
        SELECT id || ' ' || status || ' ' || COALESCE(transaction_id, '-') FROM orders WHERE user_id = @userId ORDER BY id DESC LIMIT @count
        """,
        new { userId, count });

    /// <summary>The status of the user's latest order, or null when there is none.</summary>
    internal string? LatestOrderStatus(int userId) =>
        database.Scalar<string>("SELECT status FROM orders WHERE user_id = @userId ORDER BY id DESC LIMIT 1", new { userId });

    /// <summary>
    /// Says whether the order now has the status. A store may still complete a purchase that seemed to have failed, but nothing takes
    /// a settlement back. A settlement may name the store transaction that paid it; a transaction that has settled one of the user's
    /// orders settles no other, so that a purchase reported again after a crash, under a new order, is not counted twice.
    /// </summary>
    private bool UpdateOrder(Call call)
    {
        var request = call.ReadObject();
        string status = request.Text("status");
        if (status is not (Settled or "Failed" or "Cancelled"))
            throw ApiError.BadRequest("'status' must be Settled, Failed or Cancelled.");
        if (!int.TryParse(call.Path("id"), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            throw ApiError.NotFound("order");

        var change = new
        {
            id,
            userId = call.UserId,
            status,
            message = call.Query("_message"),
            transactionId = status == Settled ? request.OptionalText("transactionId") : null,
            now = clock.Seconds(),
        };
        string before = database.Scalar<string>("SELECT status FROM orders WHERE id = @id AND user_id = @userId", change)
            ?? throw ApiError.NotFound("order");
        if (before == status || before == Settled)
            return before == status;

        // One statement, so that two settlements of one transaction at the same moment still settle one order; and one transaction
        // settles one order of anyone's, so that a second account cannot be paid with a receipt that paid the first.
        return database.Execute(
            """
            UPDATE orders SET status = @status, status_message = @message, transaction_id = @transactionId, updated_at = @now
            WHERE id = @id AND (@transactionId IS NULL OR NOT EXISTS (
              SELECT 1 FROM orders AS other WHERE other.transaction_id = @transactionId AND other.id <> @id))
            """,
            change) == 1;
    }
}
