using System.Security.Cryptography;

namespace Bramblecup.Server.Payment;

/// <summary>The package catalogue and the orders. An order is a record of a purchase: the game gives the goods.</summary>
internal sealed class PaymentService(Database database, ShippedContent shipped, TimeProvider clock) : IService
{
    private const int DefaultPageSize = 100;
    private const int TokenDigits = 32;
    private const string Settled = "Settled";

    public IEnumerable<Route> Routes =>
    [
        new("GET", $"{Route.App}/packages", Access.User, ListPackages),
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
            id = database.Scalar<long>("SELECT COALESCE(MAX(id), 0) + 1 FROM orders"),
            userId = call.User.Id,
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
    /// Says whether the order now has the status. A store may still complete a purchase that seemed to have failed, but nothing takes
    /// a settlement back.
    /// </summary>
    private bool UpdateOrder(Call call)
    {
        string status = call.ReadObject().Text("status");
        if (status is not (Settled or "Failed" or "Cancelled"))
            throw ApiError.BadRequest("'status' must be Settled, Failed or Cancelled.");
        if (!int.TryParse(call.Path("id"), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            throw ApiError.NotFound("order");

        var change = new { id, userId = call.User.Id, status, message = call.Query("_message"), now = clock.Seconds() };
        string before = database.Scalar<string>("SELECT status FROM orders WHERE id = @id AND user_id = @userId", change)
            ?? throw ApiError.NotFound("order");
        if (before == status || before == Settled)
            return before == status;

        database.Execute("UPDATE orders SET status = @status, status_message = @message, updated_at = @now WHERE id = @id", change);
        return true;
    }
}
