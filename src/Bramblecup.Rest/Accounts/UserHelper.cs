using Kestrix.Model.UserService;
using ZephCore.Vendors;

namespace ZephCore;

/// <summary>The user service's operations on the client's own user.</summary>
public sealed class UserHelper(ZephCoreClient client)
{
    private const string SameUserbase = "same userbase";

    private static readonly RestLog Log = new(nameof(UserHelper));

    private string AppId => client.config.AppId;

    /// <summary>Links a vendor's account to the user.</summary>
    public void addVendorAsync(
        VendorType vendor,
        string uvid,
        string token,
        VendorAuthenticationType type,
        Action<AddVendorResponse?> callback,
        Action<ApiException>? error) =>
        client.UsersApi.AddUserVendorAsync(AppId, client.appuid, VendorRequest(vendor, uvid, token, type), callback, error);

    public void addVendorAsync(
        VendorType vendor, string uvid, VendorAuthenticationType type, Action<AddVendorResponse?> callback, Action<ApiException>? error) =>
        addVendorAsync(vendor, uvid, "", type, callback, error);

    public void addVendorAsync(
        VendorType vendor, string uvid, string token, VendorAuthenticationType type, Action<AddVendorResponse?> callback) =>
        addVendorAsync(
            vendor, uvid, token, type, callback, error => Log.Error("Cannot add user vendor. Check Details!", RestLogPriority.High, error));

    public void addVendorAsync(VendorType vendor, string uvid, VendorAuthenticationType type, Action<AddVendorResponse?> callback) =>
        addVendorAsync(vendor, uvid, "", type, callback);

    /// <summary>
    /// Merges the user with the one that a vendor's account belongs to. Being merged already counts as success: the backend says so in
    /// its error's details, while the failure's message carries only the reason phrase of the reply.
    /// </summary>
    public void mergeVendorAsync(
        VendorType vendor,
        string uvid,
        string token,
        VendorAuthenticationType type,
        Action<MergeVendorResponse?> callback,
        Action<ApiException>? error) =>
        client.UsersApi.MergeUserVendorAsync(AppId, client.appuid, VendorRequest(vendor, uvid, token, type), callback, failure =>
        {
            if (failure.Message.Contains(SameUserbase) || failure.ErrorData?.details?.Contains(SameUserbase) == true)
                callback(new MergeVendorResponse());
            else
                error?.Invoke(failure);
        });

    public void getUserDetails(Action<UserDetailsResponse?> callback, Action<ApiException>? error = null) =>
        client.UsersApi.GetUserDetailsAsync(AppId, client.appuid, callback, error ?? Log.ErrorHandling);

    public void UpdateReferrer(UserRefRequest request, Action<UserRefResponse?> callback, Action<ApiException>? error = null) =>
        client.UsersApi.UpdateUserReferenceAsync(AppId, client.appuid, request, callback, error);

    public void CreateAuxUserAsync(string auxName, AuxUserIDRequest request, Action<Aux?> callback, Action<ApiException>? error = null) =>
        client.UsersApi.CreateUserAuxNameAsync(AppId, auxName, client.appuid, request, callback, error);

    public void SelfOptOut(Action<Dictionary<string, JsonObject?>?> callback, Action<ApiException>? error = null) =>
        client.UsersApi.SelfOptOutUserAsync(AppId, client.appuid, callback, error);

    public void CreateUserSnapshotAsync(Action<UserSnapshotCreateResponse?> callback, Action<ApiException>? error = null) =>
        client.UsersApi.CreateUserSnapshotAsync(AppId, client.appuid, callback, error);

    private UserRequest VendorRequest(VendorType vendor, string uvid, string token, VendorAuthenticationType type)
    {
        var signer = VendorFactory.Create(vendor);
        return new UserRequest
        {
            credentials = signer.getSignedRequest(uvid, client.config.GetVendorSecret(vendor), token, type),
            uvid = uvid,
            vid = vendor.ToCachedString(),
            vat = (int)type,
            vap = signer.getAuthParameters(type),
        };
    }
}
