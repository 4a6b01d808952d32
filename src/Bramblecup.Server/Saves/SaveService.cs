namespace Bramblecup.Server.Saves;

/// <summary>A player's own save, and the public documents of others.</summary>
internal sealed class SaveService(DocumentStore documents) : IService
{
    private const int MaxUsersPerRead = 300;

    /// <summary>What the friends list and the profiles show of other players.</summary>
    private static readonly string[] PublicKeys = ["Common", "Profile"];

    public IEnumerable<Route> Routes =>
    [
        new("GET", $"{Route.User}/data", Access.Owner, call => documents.ReadAll(call.UserId, call.Room))
        {
            OnlyReads = true,
            ReadsEachAlone = true,
            LargestPayload = DocumentStore.LargestTotal,
            StoredPayload = documents.ReplyOfAll,
        },
        new("PATCH", Route.User + "/data/{key}", Access.Owner, Patch) { LocksWhatItChanges = true },
        new("GET", Route.App + "/data/{key}", Access.User, ReadPublic)
        {
            OnlyReads = true,
            LargestPayload = MaxUsersPerRead * (DocumentStore.LongestShared + 64L),
        },
    ];

    private JsonObject Patch(Call call)
    {
        string key = call.Path("key");
        var patches = call.ReadBody().List("The body");
        var document = documents.ReadForChange(call.UserId, key) ?? [];
        DocumentPatch.Apply(document, patches);
        documents.Write(call.UserId, key, document);
        return [];
    }

    private JsonObject ReadPublic(Call call)
    {
        string key = call.Path("key");
        if (!PublicKeys.Contains(key))
            throw ApiError.Forbidden("That document is private.");

        string[] users = call.QueryList("users");
        if (users.Length > MaxUsersPerRead)
            throw ApiError.TooLarge("list of users");

        // One user written in several ways, such as "7", "07" and "7.bramblecup", is one user, answered once under the first of them.
        var found = new JsonObject();
        var ids = users.Select(user => (Text: user, Id: AppUserId.Parse(user))).Where(user => user.Id is not null).DistinctBy(user => user.Id);
        foreach (var (text, id) in ids)
        {
            if (documents.ReadShared(id!.Value, key) is { } document)
                found[text] = document;
        }

        return found;
    }
}
