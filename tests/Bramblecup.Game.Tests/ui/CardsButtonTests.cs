using Bramblecup.Cards;
using Bramblecup.UI;
using Match3;
using Vexmoor.TimerModule;

namespace Bramblecup.Tests.Interface;

public sealed class CardsButtonTests : InterfaceTest
{
    private const int GapSeconds = 2 * 3600;

    /// <summary>
    /// An album that ends two hours before the next starts: the button goes, comes back locked an hour before the start with the time to
    /// it, and opens as the album starts.
    /// </summary>
    [Fact]
    public void BetweenAlbumsTheButtonStandsLockedInTheLastHourCountingDownToTheNextStart() => BetweenAlbums(next =>
    {
        CollectibleCardsEventButton button = CafeButton();
        Assert.Equal((true, false), (button.IsVisible, button.LockIcon!.ActiveSelf));

        Away(120);
        Assert.Null(Get<CollectibleCardManager>().GetActiveCardAlbum());
        Assert.False(button.IsVisible);
        var countdown = CollectibleCardsEventButton.CountdownTimerOf(next.AlbumId);
        Assert.Equal(("AlbumEventCountdown_" + next.AlbumId, "CardsHUDArea"), (countdown.GroupName, countdown.KeyName));
        Assert.InRange(Get<TimerManager>().GetSecondsToFinish(countdown), GapSeconds - 3600 - 70, GapSeconds - 3600 - 50);

        Away(GapSeconds - 3600 - 60 + 5);
        Assert.Equal((true, true), (button.IsVisible, button.LockIcon!.ActiveSelf));
        Assert.InRange(button.CountdownTimer!.Duration.TotalSeconds, 3500, 3600);

        Away(3600);
        Assert.Equal(next.AlbumId, Get<CollectibleCardManager>().GetActiveCardAlbum()?.GetID());
        Assert.Equal((true, false), (button.IsVisible, button.LockIcon!.ActiveSelf));
    });

    /// <summary>
    /// The countdown that a cafe's button started outlives it: the next cafe's button takes it up, where starting it again threw while it
    /// was still held by the button that had gone, and that button wakes at the hour.
    /// </summary>
    [Fact]
    public void TheNextCafesButtonTakesUpTheCountdownThatTheLastOneStarted() => BetweenAlbums(next =>
    {
        CollectibleCardsEventButton first = CafeButton();
        Away(120);
        Assert.True(Get<TimerManager>().IsTimerExist(CollectibleCardsEventButton.CountdownTimerOf(next.AlbumId)));

        // The cafe and its HUD are gone before the next cafe is built.
        first.Node.GetInParent<HudController>()!.Node.Destroy();
        Step(2);
        CollectibleCardsEventButton button = CafeButton();
        Assert.False(button.IsVisible);

        Away(GapSeconds - 3600 - 60 + 5);
        Assert.Equal((true, true), (button.IsVisible, button.LockIcon!.ActiveSelf));
    });

    /// <summary>The running album ends in a minute and the next starts two hours after that; the dates are put back afterwards.</summary>
    private void BetweenAlbums(Action<CardAlbumInfo> test)
    {
        Get<LevelManager>().SetLevel(60);
        var infos = Get<CardAlbumInfoManager>();
        Assert.True(infos.TryGetActiveAlbumInfo(out var running));
        Assert.True(infos.TryGetNextAlbumInfo(out var next));
        (int end, int start) = (running.EndDate, next.StartDate);
        try
        {
            running.EndDate = (int)Timestamp.GetServerTimeInSeconds() + 60;
            next.StartDate = running.EndDate + GapSeconds;
            Get<AlbumStateManager>().Initialize();
            test(next);
        }
        finally
        {
            (running.EndDate, next.StartDate) = (end, start);
        }
    }

    /// <summary>The album's button in a HUD of its own, once it has settled.</summary>
    private static CollectibleCardsEventButton CafeButton()
    {
        CollectibleCardsEventButton button = HudButtonKit.HudButton<CollectibleCardsEventButton>("cards/album", Tone.Item);
        Place(MainHud.Build([button], []));
        StepSeconds(1);
        return button;
    }

    /// <summary>The time passes in the game's own clock, so the timers wait it out as they would for a player.</summary>
    private void Away(int seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        StepSeconds(2);
    }
}
