using Bramblecup.Backend;
using CMS;

namespace Match3Editor;

/// <summary>Where the level content service is, and the login that the editor remembers for it.</summary>
public static class EditorService
{
    public const string LoginKey = "Match3EditorCMSLogin";

    /// <summary>A preference that names another service than the game's own backend.</summary>
    public const string AddressKey = "Match3Editor.ServiceAddress";

    public static string Address => Preferences.GetString(AddressKey) is { Length: > 0 } address ? address : BackendConfig.Current.Endpoint;

    /// <summary>The downloader has no login of its own: it sends the one that the editor remembers.</summary>
    public static CmsLevelDownloaderCustomClient CreateDownloader()
    {
        var client = new CmsLevelDownloaderCustomClient(Address);
        var login = new AuthInfoProvider(LoginKey);
        if (login.IsValid())
            client.Auth(login.User, login.Password);
        return client;
    }
}
