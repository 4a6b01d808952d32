using Kestrix.Model.UserService;

namespace ZephCore;

/// <summary>One named list of other users that the backend keeps for the user, such as "friends".</summary>
public sealed class UserListsSyncer(string listId, ZephCoreClient client)
{
    public const string Friends = "friends";

    private const int NotFound = 404;

    private static readonly RestLog Log = new(nameof(UserListsSyncer));

    private string AppId => client.config.AppId;

    /// <summary>The members' app user ids by their id at the vendor. A list that does not exist yet is empty.</summary>
    public void GetListAsync(string vid, Action<Dictionary<string, string?>> callback, Action<ApiException>? error) =>
        client.UsersApi.GetUserListAsync(AppId, client.appuid, listId, vid, reply => callback(LGR2Dic(reply, vid)), failure =>
        {
            if (failure.ErrorCode == NotFound)
                callback([]);
            else
                error?.Invoke(failure);
        });

    /// <summary>The members' app user ids, or null when they cannot be read.</summary>
    public void GetListAsync(Action<List<string>?> callback) => client.UsersApi.GetUserListAsync(
        AppId, client.appuid, listId, null, reply => callback(LGR2List(reply)), error => callback(error.ErrorCode == NotFound ? [] : null));

    /// <summary>Calls back with the ids that the backend knew: none after a failure, and null when there was nothing to add.</summary>
    public void AddListAsync(string vid, List<string>? uvids, Action<List<string>?> callback)
    {
        if (uvids is not { Count: > 0 })
        {
            callback(null);
            return;
        }

        var request = new ListRequest { vid = vid, lst = uvids };
        client.UsersApi.UpdateUserListAsync(AppId, client.appuid, listId, request, reply => callback(reply?.valid), error =>
        {
            Log.Warning("Cannot add list, returning empty list. Check Details!", error);
            callback([]);
        });
    }

    public void AddListAsync(string vid, string uvid, Action<List<string>?> callback) => AddListAsync(vid, [uvid], callback);

    /// <summary>Adds members by kind of id, and calls back as <c>AddListAsync</c> does.</summary>
    public void AddListMemberAsync(Dictionary<string, List<string>>? members, Action<List<string>?> callback)
    {
        if (members is not { Count: > 0 })
        {
            callback(null);
            return;
        }

        var request = new ListMembersRequest { list = members };
        client.UsersApi.UpdateUserListMembersAsync(AppId, client.appuid, listId, request, reply => callback(reply?.valid), error =>
        {
            Log.Warning("Cannot add member list, returning empty list. Check Details!", error);
            callback([]);
        });
    }

    public void AddListMemberByIdAsync(List<string> appuids, Action<List<string>?> callback) =>
        AddListMemberAsync(new() { ["appuid"] = appuids }, callback);

    public void AddListMemberByIdAsync(string appuid, Action<List<string>?> callback) => AddListMemberByIdAsync([appuid], callback);

    public void SetListAsync(string vid, List<string> uvids, Action<List<string>?> callback, Action<ApiException>? error = null)
    {
        var request = new ListRequest { vid = vid, lst = uvids };
        client.UsersApi.CreateUserListAsync(
            AppId, client.appuid, listId, request, reply => callback(reply?.valid), error ?? Log.ErrorHandling);
    }

    public void SetListAsync(string vid, string uvid, Action<List<string>?> callback) => SetListAsync(vid, [uvid], callback);

    /// <summary>Removes members; a failure calls back with null.</summary>
    public void DeleteListAsync(List<string> appuids, Action<string?> callback) =>
        client.UsersApi.DeleteUserListAsync(
            AppId, client.appuid, listId, null, null, string.Join(',', appuids), callback, _ => callback(null));

    private static List<string> LGR2List(ListsResponse? reply) => [.. (reply?.list ?? []).Select(member => member.appuid).OfType<string>()];

    private static Dictionary<string, string?> LGR2Dic(ListsResponse? reply, string vid)
    {
        var members = new Dictionary<string, string?>();
        foreach (var member in reply?.list ?? [])
        {
            if (member.uvid is { Length: > 0 } uvid)
                members[string.IsNullOrEmpty(vid) || uvid.Contains(vid) ? uvid : $"{uvid}.{vid}"] = member.appuid;
        }

        return members;
    }
}
