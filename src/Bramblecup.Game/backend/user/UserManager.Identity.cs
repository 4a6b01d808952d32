using Bramblecup.Platform.Device;
using com.vexmoor.native;
using Kestrix.Model.UserService;
using Vexmoor.UserModule.UserProtection;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

// Who the player is on this device, and what the backend is told about the device.
public sealed partial class UserManager
{
    /// <summary>The unique identifier was made, or restored from the protected store, in this run.</summary>
    public bool BrandNewUser { get; private set; }

    /// <summary>The unique identifier came back from the protected store in this run, so the device may still hold the player's save.</summary>
    public bool IsRestoredUser { get; private set; }

    /// <summary>The player is on a user that was made on the device and that the backend does not know yet.</summary>
    public bool IsOfflineStart => Preferences.HasKey(Keys.IsMockUser);

    private string Flavour => developmentPlatform.ToString();

    private bool IdentifiersBelongToThisBuild => Preferences.GetString(Keys.Flavour, Flavour) == Flavour;

    /// <summary>An id made once for each installation, by which the saves tell devices apart. It never identifies the player.</summary>
    public static string GetUserDeviceID()
    {
        if (!Preferences.HasKey(Keys.DeviceId))
            Preferences.SetString(Keys.DeviceId, GenerateRandomString());
        return Preferences.GetString(Keys.DeviceId);
    }

    /// <summary>At most 22 letters and digits. They become secrets, so they never come from the game's seeded randomness.</summary>
    public static string GenerateRandomString() =>
        string.Concat(Convert.ToBase64String(Guid.NewGuid().ToByteArray()).Where(char.IsAsciiLetterOrDigit));

    /// <summary>The anonymous player's identifier, made on the first call. Whoever knows it can log in as the player.</summary>
    public string GetZephUniqueIdentifier()
    {
        if (!string.IsNullOrEmpty(_forcedUniqueIdentifier))
            return _forcedUniqueIdentifier;

        if (!IdentifiersBelongToThisBuild || !Preferences.HasKey(Keys.UniqueIdentifier))
            TakeNewIdentifier();

        var identifier = Preferences.GetString(Keys.UniqueIdentifier);
        UserProtectionHelper.SetUniqueID(config.AppId, identifier);
        // Written even where another build's name stands, as after a restore from the protected store: kept, it would make every
        // later call restore again, forget the app user id and count the player as new.
        Preferences.SetString(Keys.Flavour, Flavour);
        return identifier;
    }

    public void SetZephUniqueIdentifier(string identifier)
    {
        Preferences.SetString(Keys.UniqueIdentifier, identifier);
        Preferences.DeleteKey(Keys.AppUserId);
        UserProtectionHelper.SetUniqueID(config.AppId, identifier);
    }

    public void ResetZephUniqueIdentifier()
    {
        Preferences.DeleteKey(Keys.UniqueIdentifier);
        Forget(Keys.AppUserId);
    }

    /// <summary>Switches the device to another saved player, from the next start on.</summary>
    public void ChangeZephUniqueIdentifier(string identifier)
    {
        _signalBus.Fire<PlayerChangedSignal>();
        SetZephUniqueIdentifier(identifier);
        Preferences.Save();
    }

    public bool HasLocalAPPUID() => IdentifiersBelongToThisBuild && Preferences.HasKey(Keys.AppUserId);

    /// <summary>The app user id that the device has stored, which is known before any login.</summary>
    public string? GetLocalAPPUID() => HasLocalAPPUID() ? Preferences.GetString(Keys.AppUserId) : null;

    /// <summary>The current player's app user id, or the empty text before there is a client.</summary>
    public string GetZephAppUID() => client?.appuid ?? "";

    public int getVersion() => VersionHelper.getGameVersion();

    public UserRequestDevice GetDeviceInfo() => ZephCoreClient.device ??= new UserRequestDevice
    {
        appversion = getVersion(),
        platform = DeviceHelper.GetPlatform(),
        osversion = DeviceHelper.GetOsVersion(),
        _class = DeviceHelper.GetDeviceType(),
        year = DeviceHelper.GetDeviceYear(),
        duid = Installation.DeviceUniqueIdentifier,
        con = _connectionManager.GetNetworkType(),
    };

    /// <summary>Stands for the unique identifier in logs: enough to match two records, and of no use for a login.</summary>
    private static string Fingerprint(string? identifier) => string.IsNullOrEmpty(identifier) ? "" : Md5.GetMd5Hash(identifier)[..8];

    private void TakeNewIdentifier()
    {
        BrandNewUser = true;
        if (UserProtectionHelper.HasKey(config.AppId))
        {
            SetZephUniqueIdentifier(UserProtectionHelper.GetUniqueID(config.AppId));
            SetFlag(Keys.IsProtectedUser);
            IsRestoredUser = true;
        }
        else
        {
            SetZephUniqueIdentifier(GenerateRandomString());
        }
    }

    /// <summary>Puts the advertising id into the device record. With tracking off there is none, and no callback.</summary>
    private void GetRDID(Action<string>? callback) => AdvertisementIdService.GetAdvertisingIdentifierAsync((id, isTracking, errorMessage) =>
    {
        if (!isTracking)
            return;

        if (!string.IsNullOrEmpty(errorMessage))
        {
            LogManager.sendLogWarningEvent(
                "Cannot get advertising identifier from opt-in user. Check Details!", extra: new() { ["errorMessage"] = errorMessage });
        }

        var device = GetDeviceInfo();
        device.rdid = id;
        callback?.Invoke((device.platform == "android" ? "adid." : "idfa.") + id);
    });

    /// <summary>Registers the device with the user, unless the backend lists it already.</summary>
    private void UpdateDeviceInfo() => GetRDID(deviceId =>
    {
        const int alreadyRegistered = 409;
        if (GetUserApp()?.dvc?.Contains(deviceId) == true)
            return;

        var request = new DeviceRequest { device = GetDeviceInfo() };
        client.UsersApi.CreateUserDeviceAsync(
            config.AppId, client.appuid, request, _ => UserHelper.getUserDetails(details => UserDetail = details, OnError), OnError);

        static void OnError(ApiException error)
        {
            if (error.ErrorCode is not (alreadyRegistered or StatusCodes.Abort or StatusCodes.NetworkError))
                LogManager.sendLogErrorEvent("Cannot update device info.", LogPriority.LOW, error.GetExtra());
        }
    });
}
