namespace Bramblecup.Events;

/// <summary>
/// The tournament in the cafe: its button, the preloader's wait for its manager, its start popup offered as long as the cafe lasts, and
/// the scores earned offline sent as the player comes in.
/// </summary>
public sealed class TournamentCafe(TournamentManager tournament) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() => [new(HudColumn.Left, CafePlaces.Left.Tournament, TournamentButton.Build())];

    public IEnumerable<IService> PreloaderWaitsFor() => [tournament];

    public void InstallInCafe(Container cafe) => cafe.Bind<TournamentSignalListener>().WithInterfaces().Eager();

    public void StartPolling()
    {
        tournament.CheckOfflineScores();
        tournament.RefreshTournament(false, false, TournamentScoreMechanicType.None);
    }
}
