using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// Opens the clan screen that fits the player: the join recommendation for one who has never looked at clans, the way in for one
/// without a clan, the clan's hub, or a notice that clans or the internet cannot be reached. The HUD's clan button and the free-lives
/// popup come here.
/// </summary>
public sealed class ClanScreenOpener : Component
{
    public const string BundleName = "atlas_clan";
    public const string LastClickTimeKey = "ClanLastMessageTimePlayerPrefKey";
    private const float CounterWaitSeconds = 5;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SpriteAtlasBundleLoader _atlasBundleLoader = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    /// <summary>The HUD's clan button while the cafe shows it; screens ask it to recount its badge or point at itself.</summary>
    public ClanButton? Button { get; internal set; }

    /// <summary>Waits for a running internet check, then loads the clan pictures and opens the fitting screen.</summary>
    public void Open() => Open(ShowClanPopup);

    /// <summary>
    /// The free-lives popup's way in: the clan pictures first, then the screen that fits; while the clans are not ready, or run on
    /// stored data only, the tap opens nothing. An internet check still running is waited for, so that a player with a connection
    /// is not told that there is none.
    /// </summary>
    public void OpenForLives() =>
        _atlasBundleLoader.Load(BundleName, Constants.AtlasNamesClan, required: true, () => StartRoutine(OpenForLivesLoaded()));

    private IEnumerator OpenForLivesLoaded()
    {
        if (_connectionManager.InternetStatus == InternetReachability.Checking)
        {
            LoadingPanel.Show();
            yield return _connectionManager.WaitForInternetCheck();
            LoadingPanel.Hide();
        }

        if (_clanManager.IsOnline)
        {
            if (!_clanManager.HasClan && !_tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened))
                _popupManager.Show<ClanJoinPopup>();
            else if (!_clanManager.IsReady() || _clanManager.IsOfflineReady)
                yield break;
            else if (!_clanManager.HasClan)
                _popupManager.Show<ClanEnterPopup>();
            else if (_connectionManager.InternetStatus == InternetReachability.Internet)
                OpenMemberScreen(ShowClanPopup);
            else
                _popupManager.Show<NoConnectionPopup>();
        }
        else if (_clanManager.IsEnabledInZeph() && _connectionManager.InternetStatus != InternetReachability.Internet)
        {
            _popupManager.Show<NoConnectionPopup>();
        }
        else
        {
            _popupManager.Show<ClanNotAvailablePopup>();
        }
    }

    /// <summary>As <see cref="Open()"/>, ending on the race instead of the hub for a member whose clan's counters are there.</summary>
    public void OpenRace(Action showRace) => Open(showRace);

    private void Open(Action showMember)
    {
        switch (_connectionManager.InternetStatus)
        {
            case InternetReachability.Checking:
                StartRoutine(AfterInternetCheck(showMember));
                break;
            case InternetReachability.Internet:
                _atlasBundleLoader.Load(BundleName, Constants.AtlasNamesClan, required: true, () => OpenClanPopup(showMember));
                break;
            default:
                _popupManager.Show<NoConnectionPopup>();
                break;
        }
    }

    /// <summary>Opens the fitting screen; the clan pictures must be loaded.</summary>
    public void OpenClanPopup() => OpenClanPopup(ShowClanPopup);

    private void OpenClanPopup(Action showMember)
    {
        if (_clanManager.IsOnline)
        {
            if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened) && !_clanManager.HasClan)
            {
                _popupManager.Show<ClanJoinPopup>();
                return;
            }

            if (_clanManager.IsReady() && !_clanManager.IsOfflineReady)
            {
                if (!_clanManager.HasClan)
                    _popupManager.Show<ClanEnterPopup>();
                else
                    OpenMemberScreen(showMember);
                return;
            }

            if (!_clanManager.IsEnabledInZeph())
            {
                _popupManager.Show<ClanNotAvailablePopup>();
                return;
            }
        }

        if (_connectionManager.HasInternet)
            _popupManager.Show<ClanNotAvailablePopup>();
        else
            _popupManager.Show<NoConnectionPopup>();
    }

    private void OpenMemberScreen(Action showMember)
    {
        if (_clanCounterManager.IsServerDataFetched)
            showMember();
        else if (!_connectionManager.HasInternet)
            _popupManager.Show<NoConnectionPopup>();
        else
            StartRoutine(WaitForServerDataFetch(showMember));
    }

    /// <summary>Remembers when the player last looked at the chat, then opens the hub on the tab its template chooses.</summary>
    public void ShowClanPopup()
    {
        Preferences.SetFloat(LastClickTimeKey, Timestamp.GetServerTimeInSeconds());
        _popupManager.Show<ClanPopup>();
    }

    private IEnumerator AfterInternetCheck(Action showMember)
    {
        LoadingPanel.Show();
        yield return _connectionManager.WaitForInternetCheck();
        LoadingPanel.Hide();
        Open(showMember);
    }

    /// <summary>The hub needs the clan's counters; they get five seconds before the player is told that clans are not there.</summary>
    private IEnumerator WaitForServerDataFetch(Action showMember)
    {
        float left = CounterWaitSeconds;
        LoadingPanel.Show();
        while (true)
        {
            if (!_connectionManager.HasInternet)
            {
                LoadingPanel.Hide();
                _popupManager.Show<NoConnectionPopup>();
                yield break;
            }

            if (_clanCounterManager.IsServerDataFetched)
            {
                LoadingPanel.Hide();
                showMember();
                yield break;
            }

            left -= Time.UnscaledDelta;
            if (left <= 0)
            {
                LoadingPanel.Hide();
                _popupManager.Show<ClanNotAvailablePopup>();
                yield break;
            }

            yield return null;
        }
    }
}
