namespace Bramblecup.Shell;

/// <summary>
/// The traffic with the backend that runs while the player is in the cafe, and the scores that were earned offline, the live events'
/// included.
/// </summary>
public sealed class CafePolling
{
    private const int ClanCheckSeconds = 60;

    [Inject] private readonly ClanMessageManager _clanMessages = null!;
    [Inject] private readonly ClanHelpManager _clanHelp = null!;
    [Inject] private readonly ClanRaceManager _clanRace = null!;
    [Inject] private readonly ClanScoreManager _clanScores = null!;
    [Inject] private readonly MessageManager _inbox = null!;
    [Inject] private readonly List<ICafeEvent> _events = null!;

    public void Start()
    {
        _clanMessages.SetCheckPeriod(ClanCheckSeconds, true);
        _clanHelp.SetCheckPeriod(ClanCheckSeconds, true);
        _inbox.StartMessageSync();
        CheckClanOfflineScores();
        _events.ForEach(cafeEvent => cafeEvent.StartPolling());
    }

    private void CheckClanOfflineScores()
    {
        if (_clanRace.IsReady() && _clanRace.IsLeagueServiceEnable() && _clanRace.IsRaceDataReady)
            _clanScores.SendOfflineRaceCounter();
    }

    /// <summary>May be called while the services are being torn down.</summary>
    public void Stop()
    {
        _clanMessages.OrNull()?.SetCheckPeriod(0, false);
        _clanHelp.OrNull()?.SetCheckPeriod(0, false);
        _inbox.OrNull()?.StopMessageSync();
    }
}
