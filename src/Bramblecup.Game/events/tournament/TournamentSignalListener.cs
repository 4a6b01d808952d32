/*
 * Turns two signals, a tournament started and a scene ready, into one guarded attempt to queue the
 * start popup. TryQueueTournamentStartPopup checks its conditions in turn and returns silently at
 * the first that fails, so both signals can lead to it. The signal bus is optional; without one
 * neither signal is heard.
 */
namespace Bramblecup.Events;

/// <summary>Offers the start popup of a tournament that the player can join, when one is found and whenever the cafe is ready.</summary>
public sealed class TournamentSignalListener : IInitializable, IDisposable
{
    public const int StartPopupPriority = 15;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    public void Initialize()
    {
        _signalBus?.Subscribe<TournamentStartedSignal>(TournamentStarted);
        _signalBus?.Subscribe<SceneReadySignal>(OnSceneReady);
    }

    public void Dispose() => _signalBus?.UnsubscribeAll(this);

    public void TryQueueTournamentStartPopup()
    {
        if (!_tournamentManager.CanJoinTournament() || _tournamentManager.IsJoined() || SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;
        if (_popupManager.IsOpen(nameof(TournamentStartPopup)) || _popupManager.IsInQueue(nameof(TournamentStartPopup))
            || !_tournamentManager.MeetsLevelRequirement())
            return;
        // With the flag on, its default, a popup already shown is not offered again; with it off,
        // each time the main scene is ready can bring another offer until the player joins.
        if (_remoteConfig.GetBool("event_start_popup_zeph_data_condition_enabled", true) && _tournamentManager.IsStartPopupShown())
            return;

        var data = TournamentStartPopup.Request(_tournamentManager, StartPopupPriority);
        // While the queue lock is not open, the same data and priority go out as a request signal;
        // without a bus that offer is dropped.
        if (_popupManager.IsQueueLockOpen())
            _popupManager.Queue(data);
        else
            _signalBus?.Fire(QueuePopupRequestSignal.Create<TournamentStartPopup>(StartPopupPriority, data, null, true));
    }

    private void TournamentStarted() => TryQueueTournamentStartPopup();

    private void OnSceneReady()
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.Main)
            TryQueueTournamentStartPopup();
    }
}
