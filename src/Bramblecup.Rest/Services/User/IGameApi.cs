using Kestrix.Model.UserService;

namespace Kestrix.Api.UserService;

/// <summary>The operations of the user service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void AddUserVendorAsync(
        string? appID, string? userID, UserRequest? userRequest, Action<AddVendorResponse?>? callback, Action<ApiException>? error);

    void CreateUserAsync(string? appID, UserRequest? userRequest, Action<UserCreateResponse?>? callback, Action<ApiException>? error);

    void CreateUserAuxNameAsync(
        string? appID, string? auxName, string? userID, AuxUserIDRequest? auxUserIDRequest, Action<Aux?>? callback,
        Action<ApiException>? error);

    void CreateUserDeviceAsync(
        string? appID, string? userID, DeviceRequest? deviceRequest, Action<CreateDeviceResponse?>? callback, Action<ApiException>? error);

    void CreateUserListAsync(
        string? appID, string? userID, string? listID, ListRequest? listRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error);

    void CreateUserSnapshotAsync(string? appID, string? userID, Action<UserSnapshotCreateResponse?>? callback, Action<ApiException>? error);

    void DeleteUserListAsync(
        string? appID, string? userID, string? listID, string? vid, string? vuids, string? appuids, Action<string?>? callback,
        Action<ApiException>? error);

    void GetDeviceAsync(string? deviceID, Action<List<UserDevice>?>? callback, Action<ApiException>? error);

    void GetUserDetailsAsync(string? appID, string? userID, Action<UserDetailsResponse?>? callback, Action<ApiException>? error);

    void GetUserDeviceAsync(string? appID, string? userID, string? deviceID, Action<UserDevice?>? callback, Action<ApiException>? error);

    void GetUserDevicesAsync(string? appID, string? userID, Action<List<UserDevice>?>? callback, Action<ApiException>? error);

    void GetUserListAsync(
        string? appID, string? userID, string? listID, string? vid, Action<ListsResponse?>? callback, Action<ApiException>? error);

    void GetUserListClansAsync(
        string? appID, string? userID, string? listID, Action<Dictionary<string, UserListClan>?>? callback, Action<ApiException>? error);

    void HeadDeviceAsync(string? deviceID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserDetailsAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserDeviceAsync(string? appID, string? userID, string? deviceID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserDevicesAsync(string? appID, string? userID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserListAsync(
        string? appID, string? userID, string? listID, string? vid, Action<JsonObject?>? callback, Action<ApiException>? error);

    void HeadUserListClansAsync(string? appID, string? userID, string? listID, Action<JsonObject?>? callback, Action<ApiException>? error);

    void MergeUserVendorAsync(
        string? appID, string? userID, UserRequest? userRequest, Action<MergeVendorResponse?>? callback, Action<ApiException>? error);

    void SelfOptOutUserAsync(
        string? appID, string? userID, Action<Dictionary<string, JsonObject?>?>? callback, Action<ApiException>? error);

    void UpdateUserClanBlacklistAsync(
        string? appID, string? userID, UserClanBlacklistRequest? userClanBlacklistRequest, Action<UserClanBlacklistResponse?>? callback,
        Action<ApiException>? error);

    void UpdateUserCountryAsync(
        string? appID, string? userID, UserCountryRequest? userCountryRequest, Action<UserCountryResponse?>? callback,
        Action<ApiException>? error);

    void UpdateUserDeviceAsync(
        string? appID, string? userID, string? deviceID, UserDeviceMeta? userDeviceMeta, Action<UserDeviceMeta?>? callback,
        Action<ApiException>? error);

    void UpdateUserLanguageAsync(
        string? appID, string? userID, LastLoginRequest? lastLoginRequest, Action<UserLanguageResponse?>? callback,
        Action<ApiException>? error);

    void UpdateUserListAsync(
        string? appID, string? userID, string? listID, ListRequest? listRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error);

    void UpdateUserListMembersAsync(
        string? appID, string? userID, string? listID, ListMembersRequest? listMembersRequest, Action<ListResponse?>? callback,
        Action<ApiException>? error);

    void UpdateUserReferenceAsync(
        string? appID, string? userID, UserRefRequest? userRefRequest, Action<UserRefResponse?>? callback, Action<ApiException>? error);
}
