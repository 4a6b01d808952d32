using Bramblecup.Server.Attribution;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Accounts;

/// <summary>Creates, describes and deletes accounts.</summary>
internal sealed class UserService(
    CredentialCheck credentials, UserStore users, DocumentStore documents, ShippedContent shipped, TimeProvider clock,
    AttributionStore attribution) : IService
{
    /// <summary>The "crm" with which a client asks for an identity's user in place of a conflict.</summary>
    private const int GiveExisting = 1;

    /// <summary>The "crs" that says that the user was there already.</summary>
    private const int ExistingUser = 2000;

    private const string AnonymousSuffix = ".anon";

    public IEnumerable<Route> Routes =>
    [
        // A crowd's sign-ups, read serializably, failed one another on the identities' index; the keys keep an identity to one user.
        new("POST", $"{Route.App}/users", Access.Client, Create) { LocksWhatItChanges = true },
        new("GET", $"{Route.User}/details", Access.Owner, Describe) { OnlyReads = true },
        new("PUT", $"{Route.User}/devices", Access.Owner, AddDevice),
        new("POST", $"{Route.User}/self-opt-out", Access.Owner, OptOut),
        new("PUT", $"{Route.User}/vendorusers", Access.Owner, AddVendor),
        new("POST", $"{Route.User}/vendorusers/merge", Access.Owner, MergeVendor),
    ];

    private static string TimeText(long seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private static JsonObject Created(User user, int? status) =>
        new() { ["appuid"] = user.AppUid, ["crs"] = status, ["tmc"] = TimeText(user.CreatedAt) };

    /// <summary>The "offlineId" of a player who began without the backend is not adopted: it does not fit 32 bits.</summary>
    /// <summary>
    /// Makes the identity's user. Two sign-ups of one identity at once both find none, and the second to insert it is refused by its
    /// key and runs again, to find the first's user.
    /// </summary>
    private JsonObject Create(Call call)
    {
        var request = call.ReadObject();
        bool takesExisting = request.OptionalCount("crm") == GiveExisting;
        string vuid = credentials.VerifyIdentity(request.Text("vid"), request.Text("uvid"), request.Text("credentials"));
        if (users.FindByIdentity(vuid) is { } existing)
            return takesExisting ? Created(existing, ExistingUser) : throw new ApiError(409, "user-exists", "The identity has a user.");

        var user = users.Create(vuid);
        foreach (var (key, document) in shipped.NewUser)
            documents.Write(user.Id, key, document!.AsObject());
        return Created(user, null);
    }

    private JsonObject Describe(Call call)
    {
        var user = call.User;
        var identities = users.IdentitiesOf(user.Id);
        var app = new JsonObject
        {
            ["appuid"] = user.AppUid,
            ["sut"] = user.Role == Role.Player ? null : user.Role.ToString().ToLowerInvariant(),
            ["cntc"] = shipped.CountryCode,
            ["cntn"] = shipped.CountryName,
            ["dvc"] = users.DevicesOf(user.Id).ToJsonArray(),
            ["vuids"] = identities.Select(identity => identity.Vuid).ToJsonArray(),
            ["ref"] = attribution.Referrer(user.Id),
        };
        var vendors = identities.Select(identity => new JsonObject { ["vuid"] = identity.Vuid, ["tmc"] = TimeText(identity.CreatedAt) });
        return new JsonObject { ["apps"] = new JsonArray(app), ["vendors"] = vendors.ToJsonArray() };
    }

    private JsonObject AddDevice(Call call)
    {
        var device = call.ReadObject()["device"].Object("'device'");
        string deviceId = (device.OptionalText("platform") == "android" ? "adid." : "idfa.") + device.Text("rdid");
        users.AddDevice(call.UserId, deviceId);
        return new JsonObject { ["deviceid"] = deviceId, ["tmc"] = TimeText(clock.Seconds()) };
    }

    /// <summary>Links an account that the caller proves and that no user has, unless the caller has one of that vendor already.</summary>
    private JsonObject AddVendor(Call call)
    {
        string vuid = ProvenIdentity(call.ReadObject());
        if (users.FindByIdentity(vuid) is { } owner)
        {
            throw owner.Id == call.UserId
                ? new ApiError(409, "vendor-exists", "The account is the user's already.")
                : new ApiError(409, "vendor-taken", "Another user has the account.");
        }

        string suffix = vuid[vuid.LastIndexOf('.')..];
        if (suffix != AnonymousSuffix && users.IdentitiesOf(call.UserId).Any(identity => identity.Vuid.EndsWith(suffix, StringComparison.Ordinal)))
            throw new ApiError(409, "vendor-type-exists", "The user has an account of that vendor already.");

        users.AddIdentity(call.UserId, vuid);
        return new JsonObject { ["action"] = "added", ["appuid"] = call.AppUid, ["vuid"] = vuid };
    }

    /// <summary>
    /// Moves an account that the caller proves from the user who has it to the caller. The other user keeps its other accounts, so its
    /// anonymous id still logs in to it.
    /// </summary>
    private JsonObject MergeVendor(Call call)
    {
        string vuid = ProvenIdentity(call.ReadObject());
        var owner = users.FindByIdentity(vuid) ?? throw ApiError.NotFound("user");
        if (owner.Id == call.UserId)
            throw new ApiError(409, "same-user", "The account is in the same userbase already.");

        string suffix = vuid[vuid.LastIndexOf('.')..];
        if (suffix != AnonymousSuffix && users.IdentitiesOf(call.UserId).Any(identity => identity.Vuid.EndsWith(suffix, StringComparison.Ordinal)))
            throw new ApiError(409, "vendor-type-exists", "The user has an account of that vendor already.");

        users.MoveIdentity(vuid, call.UserId);
        return new JsonObject { ["moved_vuids"] = new JsonArray(vuid), ["failed_vuids"] = new JsonArray() };
    }

    private string ProvenIdentity(JsonObject request) =>
        credentials.VerifyIdentity(request.Text("vid"), request.Text("uvid"), request.Text("credentials"));

    private JsonObject OptOut(Call call)
    {
        users.OptOut(call.User);
        return [];
    }
}
