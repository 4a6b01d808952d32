namespace Bramblecup.Social;

/// <summary>
/// Opens the game's page on the social network: its address in the network's own app first; when the game is still in front a second
/// later, the web address. The visit ends once, either then or when the player comes back to the game.
/// </summary>
public sealed class SocialPageLink
{
    public const string AppLinkKey = "SocialPage.AppLink";
    public const string WebLinkKey = "SocialPage.WebLink";
    public const string DefaultWebLink = "https://bramblecup.example/social";

    private readonly string _appLink;
    private readonly string _webLink;
    private bool _urlOpened;
    private bool _leftApp;
    private Action? _finish;

    public SocialPageLink(ConfigurationManager settings)
    {
        _appLink = settings.GetStringConfiguration(AppLinkKey, "");
        _webLink = settings.GetStringConfiguration(WebLinkKey, DefaultWebLink);
    }

    /// <summary>The routine of a visit; the finishing step runs once, whether the player left the game or not.</summary>
    public IEnumerator Open(Action finish)
    {
        _finish = finish;
        _leftApp = false;
        _urlOpened = true;
        Application.PauseChanged += OnPauseChanged;
        if (_appLink.Length > 0)
            Application.OpenUrl(_appLink);
        yield return Wait.RealSeconds(1);
        if (!_leftApp)
        {
            Finish();
            Application.OpenUrl(_webLink);
        }
    }

    /// <summary>Stops listening to the window, for an item that goes before its visit ended.</summary>
    public void Release() => Application.PauseChanged -= OnPauseChanged;

    private void OnPauseChanged(bool paused)
    {
        EngineLog.Info(paused ? " game paused " : " game resumed ");
        if (paused)
            _leftApp = _urlOpened;
        else if (_urlOpened)
        {
            _urlOpened = false;
            Finish();
        }
    }

    private void Finish()
    {
        Release();
        Action? finish = _finish;
        _finish = null;
        finish?.Invoke();
    }
}
