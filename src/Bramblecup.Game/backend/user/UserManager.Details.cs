using Kestrix.Model.UserService;
using Newtonsoft.Json;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

// What the backend says about the player.
public sealed partial class UserManager
{
    private UserDetailsResponse? _userDetail;
    private UserType? _userType;
    private bool _detailsOfThisRun;
    private bool _userTypeOfThisRun;

    /// <summary>The latest details, from this run or an earlier one. Setting them stores them.</summary>
    public UserDetailsResponse? UserDetail
    {
        get => _userDetail ??= LoadUserDetail();
        set
        {
            _userDetail = value;
            // A type read from the stored details gives way to the first that the backend sends in this run: a role given while
            // the game was closed holds from the next start.
            if (!_userTypeOfThisRun)
                _userType = null;
            _detailsOfThisRun = true;
            LowerCreationTime(value);
            Preferences.SetString(Keys.UserDetail, JsonSupport.Serialize(value));
            Preferences.Save();
        }
    }

    /// <summary>When the account was created, in seconds: the earliest time that any of its vendor accounts has shown.</summary>
    public long CreationTime => Preferences.GetInt(Keys.CreationTime);

    /// <summary>This app's entry in the details.</summary>
    public UserApp? GetUserApp(bool logException = false)
    {
        var apps = UserDetail?.apps;
        if (apps == null && logException)
            LogManager.sendLogErrorEvent("GetUserApp error, Message: There are no user details.");
        return apps?.Find(app => app?.appuid?.Contains(config.AppId) == true);
    }

    /// <summary>
    /// Settled for the run by the first details of this run that have an entry for this app (until they come, by the stored ones);
    /// until then everyone is a player.
    /// </summary>
    public UserType GetUserType()
    {
        if (_userType == null && GetUserApp() is { } app)
        {
            _userTypeOfThisRun = _detailsOfThisRun;
            _userType = app.sut switch
            {
                "staff" => UserType.Staff,
                "agent" => UserType.Agent,
                _ => UserType.Player,
            };
        }

        return _userType ?? UserType.Player;
    }

    /// <summary>The player's account at a vendor, when one is linked.</summary>
    public UserVendor? GetSocialDetails(VendorType vendor) =>
        UserDetail?.vendors?.Find(account => account?.vuid?.Contains(vendor.GetSuffix()) == true);

    public string? GetVendorId(VendorType vendor) => GetSocialDetails(vendor)?.vuid;

    /// <summary>The device holds all that it takes to start without the backend.</summary>
    public bool IsLocalCacheAvailable() => Preferences.HasKey(Keys.UserDetail) && Preferences.HasKey(Keys.Settings) && HasLocalAPPUID();

    private static UserDetailsResponse? LoadUserDetail()
    {
        if (!Preferences.HasKey(Keys.UserDetail))
            return null;

        try
        {
            var details = JsonSupport.LoadFromString<UserDetailsResponse>(Preferences.GetString(Keys.UserDetail));
            LowerCreationTime(details);
            return details;
        }
        catch (JsonException)
        {
            // Not logged, because the log's own extras read the details. The next login replaces them.
            return new UserDetailsResponse();
        }
    }

    private static void LowerCreationTime(UserDetailsResponse? details)
    {
        foreach (var account in details?.vendors ?? [])
        {
            var earliest = Preferences.GetInt(Keys.CreationTime);
            if (int.TryParse(account?.tmc, out var created) && (earliest == 0 || created < earliest))
                Preferences.SetInt(Keys.CreationTime, created);
        }
    }
}
