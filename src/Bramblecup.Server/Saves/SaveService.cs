namespace Bramblecup.Server.Saves;

/// <summary>A player's own save, and the public documents of others.</summary>
internal sealed class SaveService(DocumentStore documents) : IService
{
    private const int MaxUsersPerRead = 300;

    /// <summary>What the friends list and the profiles show of other players.</summary>
    private static readonly string[] PublicKeys = ["Common", "Profile"];

    /// <summary>What the public documents hold that is the owner's alone: the device's push token lets anyone who has it message it.</summary>
    private static readonly Dictionary<string, string[]> PrivateFields = new() { ["Common"] = ["ptk"] };

    public IEnumerable<Route> Routes =>
    [
        new("GET", $"{Route.User}/data", Access.Owner, call => documents.ReadAll(call.User.Id))
        {
            OnlyReads = true,
            LargestPayload = DocumentStore.LargestTotal,
        },
        new("PATCH", Route.User + "/data/{key}", Access.Owner, Patch),
        new("GET", Route.App + "/data/{key}", Access.User, ReadPublic) { OnlyReads = true },
    ];

    private JsonObject Patch(Call call)
    {
        string key = call.Path("key");
        var patches = call.ReadBody().List("The body");
        var document = documents.Read(call.User.Id, key) ?? [];
        DocumentPatch.Apply(document, patches);
        documents.Write(call.User.Id, key, document);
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

        var found = new JsonObject();
        foreach (string user in users)
        {
            if (AppUserId.Parse(user) is { } userId && documents.Read(userId, key) is { } document)
            {
                foreach (string field in PrivateFields.GetValueOrDefault(key, []))
                    document.Remove(field);
                found[user] = document;
            }
        }

        return found;
    }
}
