using Vexmoor.UserModule.Platform;

namespace Vexmoor.UserModule;

/// <summary>Owns the backend user.</summary>
[Dormant]
public sealed class UserManager : Service
{
    public event Action? OnZephConnect { add { } remove { } }

    public event Action? OnZephDisconnect { add { } remove { } }

    public ZephCoreClient? client => null;

    public DataProvider DataProvider => new(client!);

    public Kestrix.Model.UserService.UserDetailsResponse? userDetail => null;

    public DevelopmentPlatform developmentPlatform => DevelopmentPlatform.Release;

    public KestrixStatus KestrixStatus => KestrixStatus.Offline;

    public bool BrandNewUser => true;

    public static string GetUserDeviceID() => "device";

    public bool IsOfflineModeEnabled() => true;

    public UserType GetUserType() => UserType.Player;

    public string getSettings(string key, string defaultValue = "") => defaultValue;

    public string GetZephAppUID() => "";

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
