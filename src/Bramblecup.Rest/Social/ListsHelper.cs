using Kestrix.Api.ClanService;
using Kestrix.Model.ClanService;

namespace ZephCore;

/// <summary>What the clan service knows about a user's friends.</summary>
public sealed class ListsHelper(ZephCoreClient coreClient)
{
    private readonly ZephCoreClient _coreClient = coreClient;

    /// <summary>The client's clan service, taken when the helper is made.</summary>
    private readonly GameApi _clanApi = coreClient.ClanApi;

    /// <summary>Each friend's clan, by the friend's user id.</summary>
    public void GetFriendClanInfos(string? userId, Action<Dictionary<string, Clan>?> callback, Action<ApiException>? error) =>
        _clanApi.GetUserListClansAsync(_coreClient.config.AppId, userId, UserListsSyncer.Friends, callback, error);
}
