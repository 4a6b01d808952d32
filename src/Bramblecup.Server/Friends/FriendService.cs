namespace Bramblecup.Server.Friends;

/// <summary>
/// The player's list "friends": the accounts that a vendor says are the player's friends, resolved to their users, and friends added
/// by their app user id, which read back under "anon". Only the owner reads or changes it. A vendor's accounts are taken only when a
/// user has them, and the caller is never a friend of itself.
/// </summary>
/// <param name="beforeWrite">Brings the simulated community up to date, so that its players' accounts are there to be found.</param>
internal sealed class FriendService(FriendStore friends, UserStore users, Action beforeWrite) : IService
{
    public const string ListName = "friends";
    public const string Anonymous = "anon";

    /// <summary>The vendors whose accounts have friends there.</summary>
    private static readonly string[] Vendors = ["fb", "ggs"];

    private const string List = Route.User + "/lists/{listID}";
    private const int MostPerRequest = 1000;
    private const int MostFriends = 5000;
    private const int LongestAccount = 64;

    public IEnumerable<Route> Routes =>
    [
        new("GET", List, Access.Owner, Read) { OnlyReads = true },
        new("PUT", List, Access.Owner, call => AddAccounts(call, replace: true)),
        new("POST", List, Access.Owner, call => AddAccounts(call, replace: false)),
        new("POST", List + "/members", Access.Owner, AddMembers),
        new("DELETE", List, Access.Owner, Delete),
    ];

    private static void CheckList(Call call)
    {
        if (call.Path("listID") != ListName)
            throw new ApiError(404, "list-not-found", "There is no such list.");
    }

    private JsonObject Read(Call call)
    {
        CheckList(call);
        string? vendor = call.Query("vid") is { Length: > 0 } vid ? vid : null;
        var entries = friends.Read(call.UserId, vendor);
        var members = vendor == null
            ? entries.Select(entry => entry.FriendId).Distinct().Select(id => (JsonNode?)new JsonObject { ["appuid"] = AppUserId.Format(id) })
            : entries.Select(entry => (JsonNode?)new JsonObject { ["uvid"] = entry.Account, ["appuid"] = AppUserId.Format(entry.FriendId) });
        return new JsonObject { ["list"] = members.ToJsonArray() };
    }

    /// <summary>Takes a vendor's accounts that some user has; the set replaces the vendor's entries, or adds to them.</summary>
    private JsonObject AddAccounts(Call call, bool replace)
    {
        CheckList(call);
        var request = call.ReadObject();
        string vendor = request.Text("vid");
        if (!Vendors.Contains(vendor))
            throw ApiError.BadRequest("'vid' must be a vendor whose accounts have friends.");
        var accounts = Items(request["lst"].List("'lst'"));
        beforeWrite();

        List<string> valid = [], invalid = [];
        List<int> kept = [];
        foreach (string account in accounts.Distinct())
        {
            if (IsAccount(account) && friends.Resolve(vendor, account) is { } friendId && friendId != call.UserId && IsInGoodStanding(friendId))
            {
                valid.Add(account);
                kept.Add(friendId);
            }
            else
            {
                invalid.Add(account);
            }
        }

        if (replace)
            friends.KeepOnly(call.UserId, vendor, kept);
        CheckRoom(call.UserId, kept.Count);
        foreach (var (account, friendId) in valid.Zip(kept))
            friends.Add(call.UserId, new FriendEntry(vendor, friendId, account));
        return Answer(valid, invalid);
    }

    private JsonObject AddMembers(Call call)
    {
        CheckList(call);
        var lists = call.ReadObject()["list"].Object("'list'");
        List<string> valid = [], invalid = [];
        foreach (var (kind, ids) in lists)
        {
            if (kind != "appuid")
                throw ApiError.BadRequest("Members are added by 'appuid' only.");
            foreach (string id in Items(ids.List("'appuid'")).Distinct())
            {
                if (AppUserId.Parse(id) is { } friendId && friendId != call.UserId && IsInGoodStanding(friendId))
                {
                    CheckRoom(call.UserId, 1);
                    friends.Add(call.UserId, new FriendEntry(Anonymous, friendId, friendId.ToString(CultureInfo.InvariantCulture)));
                    valid.Add(id);
                }
                else
                {
                    invalid.Add(id);
                }
            }
        }

        return Answer(valid, invalid);
    }

    private JsonNode Delete(Call call)
    {
        CheckList(call);
        List<string> removed = [];
        foreach (string id in call.QueryList("appuids"))
        {
            if (AppUserId.Parse(id) is not { } friendId)
                throw ApiError.BadRequest("'appuids' must list app user ids.");
            friends.Remove(call.UserId, friendId);
            removed.Add(id);
        }

        return JsonValue.Create(string.Join(',', removed));
    }

    private static List<string> Items(JsonArray list)
    {
        if (list.Count > MostPerRequest)
            throw ApiError.TooLarge("list");
        return [.. list.Select(item => item is JsonValue value && value.TryGetValue(out string? text) ? text : throw ApiError.BadRequest("A list holds texts."))];
    }

    /// <summary>An account id is a plain name: no point, which would make it a vuid, and nothing that a path or a query could take.</summary>
    private static bool IsAccount(string account) =>
        account.Length is > 0 and <= LongestAccount && account.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private bool IsInGoodStanding(int userId) => users.Find(userId) is { Standing: not Standing.OptedOut };

    private void CheckRoom(int userId, int adding)
    {
        if (friends.Count(userId) + adding > MostFriends)
            throw new ApiError(409, "list-full", "The list holds as many friends as it takes.");
    }

    private static JsonObject Answer(List<string> valid, List<string> invalid) =>
        new() { ["valid"] = valid.ToJsonArray(), ["invalid"] = invalid.ToJsonArray() };
}
