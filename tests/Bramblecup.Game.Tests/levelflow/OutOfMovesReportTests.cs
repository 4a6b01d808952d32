/*
 * Opens the out-of-moves popup on a lost two-move board and checks which booster signals its
 * buttons raise, and what staff are told when no ad is offered. OpenOutOfMoves plays the board,
 * subscribes to the offered, accepted and declined signals, and only then fails the level. The
 * handlers share the list _reports, from which Reports<T> picks one kind, so a test can count what
 * was sent from the popup's opening on.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Platform.Device;
using Match3;
using Match3.Tests;
using ML.Domain.Signals;
using Vexmoor.PopupModule;
using DomainBooster = ML.Domain.Enums.Economy.BoosterType;
using ML.Domain.Enums.Economy;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// What the out-of-moves popup tells the personalization service of its extra-move offer: made once, and then taken with what it
/// cost, or turned down when the player gives up.
/// </summary>
public sealed class OutOfMovesReportTests : LevelFixture
{
    private readonly List<object> _reports = [];

    private static PopupManager Popups => GiveUpBoard.Popups;

    [Fact]
    public void GivingUpTurnsTheOfferedContinueDownOnce()
    {
        var popup = OpenOutOfMoves();
        // The four clicks follow each other with no step between them, and time runs only after
        // the last. A decline sent again for a repeated click would make Assert.Single below fail.
        popup.CloseButton.Click();
        popup.CloseButton.Click();
        popup.CloseButton.Click();
        popup.CloseButton.Click();
        StepSeconds(2);

        var offered = Assert.Single(Reports<BoosterOfferedSignal>(), report => report.OfferMethod == OfferMethod.InAppPurchase);
        Assert.Equal(popup.Offer!.coinPrice, offered.RequiredCurrency);
        var declined = Assert.Single(Reports<BoosterDeclinedSignal>(), report => report.BoosterType == DomainBooster.ExtraMove);
        Assert.Equal(DeclineReason.CancelledByUser, declined.DeclineReason);
        Assert.Empty(Reports<BoosterAcceptedSignal>());
    }

    [Fact]
    public void PayingOnReportsTheContinueTakenWithItsPriceAndDeclinesNothing()
    {
        // The purse holds 0 coins unless told otherwise, so the test fills it for the continue to
        // be payable.
        var popup = OpenOutOfMoves(coins: 5000);
        int price = popup.Offer!.coinPrice;
        popup.ContinueButton.Click();
        StepSeconds(1);

        var accepted = Assert.Single(Reports<BoosterAcceptedSignal>());
        Assert.Equal((DomainBooster.ExtraMove, AcceptMethod.InAppPurchase, price), (accepted.BoosterType, accepted.AcceptMethod, accepted.SpentAmount));
        Assert.DoesNotContain(Reports<BoosterDeclinedSignal>(), report => report.BoosterType == DomainBooster.ExtraMove);
    }

    [Fact]
    public void OfflineStaffReadInBlackWhyNoAdIsOffered()
    {
        // This flag is static and outlives the test, so the finally block clears it and restores
        // the network even when an assertion throws. Both are set before the popup opens.
        Bramblecup.DevTools.CheatAds.IsM3AdInfoVisible = true;
        try
        {
            Network.Reachability = NetworkReachability.NotReachable;
            var popup = OpenOutOfMoves();

            Assert.False(popup.LevelOutOfMovesAdItem.Node.ActiveSelf);
            Assert.Equal(("Ad Item not shown: No internet connection.", Color.Black), (popup.AdInfoForDeveloperText.Text, popup.AdInfoForDeveloperText.Color));
        }
        finally
        {
            Bramblecup.DevTools.CheatAds.IsM3AdInfoVisible = false;
            Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    private IEnumerable<T> Reports<T>() => _reports.OfType<T>();

    private LevelOutOfMovesPopup OpenOutOfMoves(int coins = 0)
    {
        Play(GiveUpBoard.TwoMoves);
        Services.Resolve<Vexmoor.InventoryModule.InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Coin, coins);
        var signals = Services.Resolve<SignalBus>();
        signals.Subscribe<BoosterOfferedSignal>(report => _reports.Add(report));
        signals.Subscribe<BoosterAcceptedSignal>(report => _reports.Add(report));
        signals.Subscribe<BoosterDeclinedSignal>(report => _reports.Add(report));
        // Failing the level comes after the subscriptions, or an offer reported while the popup
        // opens would be missed.
        StateManager.Instance.DebugFail();
        StepSeconds(2);
        return Popups.ActivePopups.OfType<LevelOutOfMovesPopup>().Single();
    }
}
