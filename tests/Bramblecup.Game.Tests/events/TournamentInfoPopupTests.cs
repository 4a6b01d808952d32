using Bramblecup.Events;
using Bramblecup.Tests.Interface;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Events;

/// <summary>The tournament's pages: a tap on the dim layer keeps them, a slide under way holds the close, and the tournament's end waits for it.</summary>
public sealed class TournamentInfoPopupTests : InterfaceTest
{
    [Fact]
    public void TheCloseWaitsForTheSlideAndTheTournamentsEndClosesThePagesWhenItEnds()
    {
        Popups.Show(new PopupData(nameof(TournamentInfoPopup), nameof(TournamentInfoPopup), 100));
        StepSeconds(1);
        var popup = (TournamentInfoPopup)Popups.GetActivePopup(nameof(TournamentInfoPopup))!;
        popup.OnOutsideClick();
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(TournamentInfoPopup)));

        popup.Next();
        popup.Close();
        Get<SignalBus>().Fire(new TournamentFinishedSignal(null));
        Step();
        Assert.True(Popups.IsOpen(nameof(TournamentInfoPopup)));

        StepSeconds(2);
        Assert.Equal(1, popup.currentPageIndex);
        Assert.False(Popups.IsOpen(nameof(TournamentInfoPopup)));
    }
}
