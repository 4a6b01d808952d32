namespace Bramblecup.Shell;

/// <summary>
/// Warns that later versions will not run on this device, and offers the sign-in accounts that keep the game when the player moves to
/// another. Each vendor's button shows only where the social login offers that vendor.
/// </summary>
public sealed class UnsupportedDeviceWarningPopup : SystemPopup
{
    /// <summary>The sign-in vendors offered, in the order of their buttons.</summary>
    public static readonly VendorType[] Vendors = [VendorType.aps, VendorType.fb, VendorType.ggs];

    private const string ForceKey = "Bramble.Cheat.ForceUnsupportedDevice";
    private const int OldestSupportedApiLevel = 24;
    private const int OldestSupportedIosVersion = 12;

    /// <summary>Forced by the staff, or an Android or Apple system older than the next versions need, where its version is known.</summary>
    public static bool WillBeUnsupported() =>
        IsForcedToUnsupport()
        || DeviceHelper.GetAndroidSdkLevel() is >= 0 and < OldestSupportedApiLevel
        || (DeviceHelper.IsIos() && DeviceHelper.GetMajorOsVersion() is >= 0 and < OldestSupportedIosVersion);

    public static bool IsForcedToUnsupport() => Preferences.GetInt(ForceKey) == 1;

    public static void SetForceUnsupported(bool isForced) => Preferences.SetBool(ForceKey, isForced);

    [Inject] private readonly SocialApiManager _socialApiManager = null!;

    public override void OnClose()
    {
        base.OnClose();
        _socialApiManager.OnVendorLoggedIn -= OnVendorLoggedIn;
    }

    protected override void OnStart() => _socialApiManager.OnVendorLoggedIn += OnVendorLoggedIn;

    private static void OnVendorLoggedIn(SocialApi api) => LogManager.LogAction(LogConstants.OLD_DEVICE_SOCIAL_CONNECT, (int)api.VendorType);
}
