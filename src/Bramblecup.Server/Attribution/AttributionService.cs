/*
 * Takes two attribution facts from the user whom the path names, checks that they are present and
 * not too long, and has the store keep them. Both handlers answer with what is now kept.
 */
namespace Bramblecup.Server.Attribution;

/// <summary>What install attribution tells the backend of a user: the attribution service's id of the device, and the campaign.</summary>
internal sealed class AttributionService(AttributionStore store) : IService
{
    private const int LongestName = 32;
    private const int LongestId = 256;

    /// <summary>
    /// Neither route needs RunsOnce: the store writes over the user's earlier row, so a repeated
    /// request leaves one row with the same id.
    /// </summary>
    public IEnumerable<Route> Routes =>
    [
        new("POST", Route.App + "/auxiliaries/{auxName}/users/{userID}", Access.Owner, SetAuxiliary),
        new("POST", Route.User + "/details/ref", Access.Owner, SetReferrer),
    ];

    private JsonObject SetAuxiliary(Call call)
    {
        string name = call.Path("auxName");
        if (name.Length > LongestName)
            throw ApiError.BadRequest("'auxName' is too long.");

        // An empty text is refused like an absent one, so no blank id replaces a kept one.
        string auxuid = call.ReadObject().OptionalText("auxuid", LongestId) is { Length: > 0 } id
            ? id
            : throw ApiError.BadRequest("'auxuid' is missing.");
        long kept = store.SetAuxiliary(call.UserId, name, auxuid);
        return new JsonObject
        {
            ["auxuid"] = auxuid,
            ["auxid"] = name,
            ["appuid"] = call.AppUid,
            ["tmc"] = kept.ToString(CultureInfo.InvariantCulture),
        };
    }

    private JsonObject SetReferrer(Call call)
    {
        var reference = call.ReadObject()["ref"].Object("'ref'");
        string lcid = reference.OptionalText("lcid", LongestId) is { Length: > 0 } campaign
            ? campaign
            : throw ApiError.BadRequest("'lcid' is missing.");
        store.SetReferrer(call.UserId, lcid);
        // Reads the record back, so that the store alone decides its form on the wire.
        return new JsonObject { ["ref"] = store.Referrer(call.UserId) };
    }
}
