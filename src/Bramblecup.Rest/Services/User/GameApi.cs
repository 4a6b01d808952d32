using Kestrix.Model.UserService;

namespace Kestrix.Api.UserService;

/// <summary>The user service: accounts, login vendors, devices and lists of users.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    public void AddUserVendorAsync(
        string? appID, string? userID, UserRequest? userRequest, Action<AddVendorResponse?>? callback, Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/vendorusers").RequiredBody(userRequest).Send(callback, error);

    public void CreateUserAsync(
        string? appID, UserRequest? userRequest, Action<UserCreateResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users").RequiredBody(userRequest).Send(callback, error);

    public void CreateUserAuxNameAsync(
        string? appID, string? auxName, string? userID, AuxUserIDRequest? auxUserIDRequest, Action<Aux?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/auxiliaries/{auxName}/users/{userID}").RequiredBody(auxUserIDRequest).Send(callback, error);

    public void CreateUserDeviceAsync(
        string? appID, string? userID, DeviceRequest? deviceRequest, Action<CreateDeviceResponse?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/devices").RequiredBody(deviceRequest).Send(callback, error);

    public void CreateUserListAsync(
        string? appID, string? userID, string? listID, ListRequest? listRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/lists/{listID}").RequiredBody(listRequest).Send(callback, error);

    public void CreateUserSnapshotAsync(
        string? appID, string? userID, Action<UserSnapshotCreateResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/snapshot").Send(callback, error);

    public void DeleteUserListAsync(
        string? appID, string? userID, string? listID, string? vid, string? vuids, string? appuids, Action<string?>? callback,
        Action<ApiException>? error) =>
        Delete($"/apps/{appID}/users/{userID}/lists/{listID}").Query(vid).Query(vuids).Query(appuids).Send(callback, error);

    public void GetDeviceAsync(string? deviceID, Action<List<UserDevice>?>? callback, Action<ApiException>? error) =>
        Get($"/devices/{deviceID}").Send(callback, error);

    public void HeadDeviceAsync(string? deviceID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/devices/{deviceID}").Send(callback, error);

    public void GetUserDetailsAsync(string? appID, string? userID, Action<UserDetailsResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/details").Send(callback, error);

    public void HeadUserDetailsAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/details").Send(callback, error);

    public void GetUserDeviceAsync(
        string? appID, string? userID, string? deviceID, Action<UserDevice?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/devices/{deviceID}").Send(callback, error);

    public void HeadUserDeviceAsync(
        string? appID, string? userID, string? deviceID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/devices/{deviceID}").Send(callback, error);

    public void GetUserDevicesAsync(string? appID, string? userID, Action<List<UserDevice>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/devices").Send(callback, error);

    public void HeadUserDevicesAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/devices").Send(callback, error);

    public void GetUserListAsync(
        string? appID, string? userID, string? listID, string? vid, Action<ListsResponse?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/lists/{listID}").Query(vid).Send(callback, error);

    public void HeadUserListAsync(
        string? appID, string? userID, string? listID, string? vid, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/lists/{listID}").Query(vid).Send(callback, error);

    public void GetUserListClansAsync(
        string? appID, string? userID, string? listID, Action<Dictionary<string, UserListClan>?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appID}/users/{userID}/lists/{listID}/clans").Send(callback, error);

    public void HeadUserListClansAsync(
        string? appID, string? userID, string? listID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appID}/users/{userID}/lists/{listID}/clans").Send(callback, error);

    public void MergeUserVendorAsync(
        string? appID, string? userID, UserRequest? userRequest, Action<MergeVendorResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/vendorusers/merge").RequiredBody(userRequest).Send(callback, error);

    public void SelfOptOutUserAsync(
        string? appID, string? userID, Action<Dictionary<string, JsonObject?>?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/self-opt-out").Send(callback, error);

    public void UpdateUserClanBlacklistAsync(
        string? appID, string? userID, UserClanBlacklistRequest? userClanBlacklistRequest,
        Action<UserClanBlacklistResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/details/clanblacklist").RequiredBody(userClanBlacklistRequest).Send(callback, error);

    public void UpdateUserCountryAsync(
        string? appID, string? userID, UserCountryRequest? userCountryRequest, Action<UserCountryResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/details/country").RequiredBody(userCountryRequest).Send(callback, error);

    public void UpdateUserDeviceAsync(
        string? appID, string? userID, string? deviceID, UserDeviceMeta? userDeviceMeta, Action<UserDeviceMeta?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/devices/{deviceID}").RequiredBody(userDeviceMeta).Send(callback, error);

    public void UpdateUserLanguageAsync(
        string? appID, string? userID, LastLoginRequest? lastLoginRequest, Action<UserLanguageResponse?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/details/language").RequiredBody(lastLoginRequest).Send(callback, error);

    public void UpdateUserListAsync(
        string? appID, string? userID, string? listID, ListRequest? listRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/lists/{listID}").RequiredBody(listRequest).Send(callback, error);

    public void UpdateUserListMembersAsync(
        string? appID, string? userID, string? listID, ListMembersRequest? listMembersRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/lists/{listID}/members").RequiredBody(listMembersRequest).Send(callback, error);

    public void UpdateUserReferenceAsync(
        string? appID, string? userID, UserRefRequest? userRefRequest, Action<UserRefResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/details/ref").RequiredBody(userRefRequest).Send(callback, error);
}
