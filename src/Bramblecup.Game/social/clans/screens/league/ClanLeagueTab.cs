using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// The hub's league tab: the ladder of the race's leagues with the clan's emblem on the league it plays next, a word on the player's
/// part in the season, and the way to the race while it runs, or to the last race and the next start between seasons.
/// </summary>
public sealed class ClanLeagueTab : ClanPopupTab
{
    public const string TriggerPlace = "ClanLeagueTab";

    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SpriteAtlasBundleLoader _atlasBundleLoader = null!;

    private bool _isUIInitialized;

    public KitButton PlayButton { get; set; } = null!;

    public TimeDifferenceUI PlayButtonTimer { get; set; } = null!;

    public TimeDifferenceUIClock PlayButtonTimerClock { get; set; } = null!;

    public KitButton CannotPlayButton { get; set; } = null!;

    public KitButton PreviousRaceButton { get; set; } = null!;

    public Node TimerRoot { get; set; } = null!;

    public TimeDifferenceUI Timer { get; set; } = null!;

    public TimeDifferenceUIClock TimerClock { get; set; } = null!;

    public KitButton RaceInfoButton { get; set; } = null!;

    public LocalizedLabelUI InfoLabel { get; set; } = null!;

    public Node Leagues { get; set; } = null!;

    /// <summary>One ladder a number of leagues.</summary>
    public List<ClanLeaguesView> LeagueViews { get; } = [];

    /// <summary>The text on the player's part: not in this season's race, in it with points, in it with none, or after its end.</summary>
    public static string InfoKey(bool isGrouped, bool isActive, int points) =>
        !isGrouped ? "ui.popup.clan.race.notparticipate"
        : !isActive ? "ui.popup.clan.racetab.info.completeseason"
        : points >= 1 ? "ui.popup.clan.racetab.info.activeseason"
        : "ui.popup.clan.racetab.info.activeseason.userzeropoint";

    public void Refresh()
    {
        if (_clanRaceManager.IsLocalCacheValid())
            SetInfoAndLeagues();
        else
            _clanRaceManager.UpdateLeagueData(SetInfoAndLeagues, null);

        long now = Timestamp.GetServerTimeInSeconds();
        long end = _clanRaceManager.CurrentSeason?.endTime ?? 0;
        if (end - now < 1 || !_clanRaceManager.IsGroupedForCurrentSeason())
        {
            PlayButton.Node.SetActive(false);
            if (_clanRaceManager.NextSeason is not { } next)
            {
                PreviousRaceButton.Node.SetActive(false);
                TimerRoot.SetActive(false);
                CannotPlayButton.Node.SetActive(true);
                return;
            }

            PreviousRaceButton.Node.SetActive(_clanRaceManager.HasPreviousRace());
            TimerRoot.SetActive(true);
            CannotPlayButton.Node.SetActive(false);
            TimerClock.Set();
            Timer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, (next.startTime ?? now) - now));
            Timer.SetCompleteCallback(OnSeasonStart);
            return;
        }

        PreviousRaceButton.Node.SetActive(false);
        CannotPlayButton.Node.SetActive(false);
        PlayButton.Node.SetActive(true);
        TimerRoot.SetActive(false);
        PlayButtonTimerClock.Set();
        PlayButtonTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, end - now));
        PlayButtonTimer.SetCompleteCallback(OnSeasonFinish);
    }

    public void ShowInfo() => _popupManager.Show<ClanRaceInfoPopup>();

    protected override void OnEnable()
    {
        if (_isUIInitialized)
            Refresh();
        else
            StartRoutine(InitializeUI());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator InitializeUI()
    {
        SetLeaguesView(false);
        InfoLabel.Node.SetActive(true);
        if (_clanRaceManager.GetLeaguesByGroupStatus().Count > 0)
            SetLeaguesView(true);
        while (_clanRaceManager.IsWaitingDataFetch)
            yield return null;

        RaceInfoButton.OnClick(ShowInfo);
        Timer.SetTickCallback(TimerClock.OnTick);
        PlayButtonTimer.SetTickCallback(PlayButtonTimerClock.OnTick);
        PlayButton.OnClick(() => OpenRace(willAnimate: true));
        PreviousRaceButton.OnClick(() => OpenRace(willAnimate: false));
        Refresh();
        _isUIInitialized = true;
    }

    /// <summary>The next season began: the league's data is read again, then the tab shows it.</summary>
    public void OnSeasonStart() => _clanRaceManager.UpdateLeagueData(Refresh, _errorHandler.Handle);

    /// <summary>The running season ended: the league's data is read again, then the tab shows it.</summary>
    public void OnSeasonFinish() => _clanRaceManager.UpdateLeagueData(Refresh, _errorHandler.Handle);

    private void OpenRace(bool willAnimate)
    {
        _popupManager.Hide<ClanPopup>();
        _atlasBundleLoader.Load(ClanScreenOpener.BundleName, Constants.AtlasNamesClan, required: true, () =>
        {
            if (!_popupManager.IsOpen<ClanRacePopup>() && !_popupManager.IsInQueue<ClanRacePopup>())
                _popupManager.Queue(ClanRacePopup.Request(willAnimate, TriggerPlace));
        });
    }

    private void SetInfoAndLeagues()
    {
        if (IsDestroyed)
            return;

        if (_clanRaceManager.GetLeaguesByGroupStatus().Count > 0)
            SetLeaguesView(true);
        if (!_clanRaceManager.IsLeagueServiceEnable())
            return;

        int points = _clanRaceManager.GetRaceCounter()?.Tasks?.FirstOrDefault()?.current ?? 0;
        InfoLabel.SetLocalizationTextKey(InfoKey(_clanRaceManager.IsGroupedForCurrentSeason(), _clanRaceManager.IsSeasonActive(), points));
        InfoLabel.Node.SetActive(true);
    }

    /// <summary>Shows the ladder made for the number of leagues the race has; a number without a ladder is a fault of the content.</summary>
    private void SetLeaguesView(bool active)
    {
        Leagues.SetActive(active);
        if (!active)
            return;

        var leagues = _clanRaceManager.GetLeaguesByGroupStatus();
        if (!LeagueViews.Exists(view => view.StepCount == leagues.Count))
        {
            Leagues.SetActive(false);
            throw new InvalidOperationException($"ClanLeagueTab does not support {leagues.Count} step leagues");
        }

        foreach (ClanLeaguesView view in LeagueViews)
        {
            bool fits = view.StepCount == leagues.Count;
            view.Node.SetActive(fits);
            if (fits)
                view.Init(leagues);
        }
    }
}
