namespace Bramblecup.Events;

/// <summary>The tournament in the cafe: its button, and the preloader's wait for its manager.</summary>
public sealed class TournamentCafe(TournamentManager tournament) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() => [new(HudColumn.Left, CafePlaces.Left.Tournament, TournamentButton.Build())];

    public IEnumerable<IService> PreloaderWaitsFor() => [tournament];
}
