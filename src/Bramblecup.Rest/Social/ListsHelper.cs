using Kestrix.Model.ClanService;

namespace ZephCore;

/// <summary>What the clan service knows about a user's friends.</summary>
public sealed class ListsHelper(ZephCoreClient coreClient)
{
    /// <summary>Each friend's clan, by the friend's user id.</summary>
    public void GetFriendClanInfos(string? userId, Action<Dictionary<string, Clan>?> callback, Action<ApiException>? error) =>
        coreClient.ClanApi.GetUserListClansAsync(coreClient.config.AppId, userId, UserListsSyncer.Friends, callback, error);
}
