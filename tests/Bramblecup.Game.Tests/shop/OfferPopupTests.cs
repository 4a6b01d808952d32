using Bramblecup.Meta;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Shop;

/// <summary>The popups that sell one offer: the end of an episode's one-time offer, the starter pack and the booster claim.</summary>
public sealed class OfferPopupTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    [Theory]
    [InlineData(201, true)]
    [InlineData(0, false)]
    [InlineData(999, false)]
    public void TheEpisodesOfferIsBoughtOnlyWhenItsOneTimePackageIsFound(int offerNo, bool canBuy)
    {
        LaunchAt(20);
        var closed = 0;
        Popups.Show(new EndOfEpisodeOfferPopupData(new EpisodeData { episodeNo = 1, areaNo = 1, offerNo = offerNo }, () => closed++));
        StepSeconds(1);
        var popup = Node.FindAnywhere<EndOfEpisodeOfferPopup>()!;

        Assert.Equal(canBuy, popup.BuyButton.Interactable);
        Assert.Equal(canBuy, popup.Package?.Category == "one_time");
        popup.BuyButton.Click();
        Assert.False(LoadingPanel.IsLoadingActive && !canBuy);

        popup.OnEscapePressed();
        Assert.Equal(OneTimeOfferState.Confirmation, popup.state);
        popup.OnEscapePressed();
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(EndOfEpisodeOfferPopup)));
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The back key waits for the offer to come in; while the question is open its two answers are the only ways on, and accepting
    /// turns back to the offer once the panel has left.
    /// </summary>
    [Fact]
    public void TheBackKeyWaitsForTheOfferToComeInAndTheConfirmationLetsThePlayerKeepIt()
    {
        LaunchAt(20);
        Popups.Show(new EndOfEpisodeOfferPopupData(new EpisodeData { offerNo = 201 }, () => { }));
        Step();
        var popup = Node.FindAnywhere<EndOfEpisodeOfferPopup>()!;
        popup.OnEscapePressed();
        Assert.Equal(OneTimeOfferState.Buy, popup.state);

        StepSeconds(1);
        popup.CloseClick();
        Assert.True(popup.OneTimeOfferConfirmation.Node.ActiveSelf);
        Assert.False(popup.CloseButton.Node.ActiveInHierarchy);
        popup.OneTimeOfferConfirmation.AcceptButton.Click();
        Assert.Equal(OneTimeOfferState.ConfirmationClosing, popup.state);
        popup.OnEscapePressed();
        StepSeconds(1);
        Assert.Equal(OneTimeOfferState.Buy, popup.state);
        Assert.False(popup.OneTimeOfferConfirmation.Node.ActiveSelf);
        Assert.True(popup.CloseButton.Node.ActiveInHierarchy);
        Assert.True(Popups.IsOpen(nameof(EndOfEpisodeOfferPopup)));
    }

    [Fact]
    public void TheStarterPacksCloseButtonComesAfterItsDelayAndAnotherPackagesFailureLeavesItOpen()
    {
        LaunchAt(9);
        Package starter = Get<PaymentManager>().GetStarterPack()!;
        Popups.Show(new StarterPackPopupData(starter, 50));
        StepSeconds(0.5f);
        var popup = Node.FindAnywhere<StarterPackPopup>()!;
        popup.OnEscapePressed();
        Assert.True(Popups.IsOpen(nameof(StarterPackPopup)));

        StepSeconds(0.5f);
        ProjectContainer.Current!.Signals.Fire(new PaymentFailSignal(new Package { AppReferenceId = "coin_1" }, false, false));
        Step();
        Assert.True(Popups.IsOpen(nameof(StarterPackPopup)));

        ProjectContainer.Current!.Signals.Fire(new PaymentFailSignal(starter, true, true));
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(StarterPackPopup)));
    }

    [Fact]
    public void AClaimedBoosterIsGivenOnceWhenThePopupClosesAndItsTutorialEnds()
    {
        LaunchAt(40);
        int before = Get<InventoryManager>().GetValue(ExchangeType.Booster, (int)Match3.BoosterType.TNT);
        Popups.Show(new BoosterClaimPopupData(Match3.BoosterType.TNT));
        StepSeconds(1);
        Assert.Equal("x3", Node.FindAnywhere<BoosterClaimPopup>()!.amountText.Text);

        Node.FindAnywhere<BoosterClaimPopup>()!.OnEscapePressed();
        StepSeconds(1);
        Assert.Equal(before + 3, Get<InventoryManager>().GetValue(ExchangeType.Booster, (int)Match3.BoosterType.TNT));
        Assert.True(Get<TutorialManager>().IsTutorialComplete(TutorialDataType.BoosterTNTClaim));
    }

    /// <summary>
    /// The offer screens' shared buy: a package paid in game currency needs only the purchase engine, and while that is still starting
    /// the player is told the store is starting and nothing is bought; once it is up the same press buys.
    /// </summary>
    [Fact]
    public void APackagePaidInGameCurrencyIsNotBoughtBeforeThePurchaseEngineIsUp()
    {
        OpenScene();
        Step();
        var payments = Get<PaymentManager>();
        Assert.False(payments.IsReady());
        var package = new Package { Id = 7, IsInGame = true, InGamePrice = new InGamePrice { Type = "1", SubType = "1", Amount = 300 } };
        int bought = 0, refused = 0;

        StoreBuyFlow.Buy(payments, payments, Popups, package, () => bought++, () => refused++);
        StepUntil(() => Count<ErrorPopup>() == 1);
        var shown = (ErrorPopupData)Node.FindAnywhere<ErrorPopup>()!.Data!;
        Assert.Equal(StoreBuyFlow.WaitingStoreKey, shown.ErrorText);
        Assert.Equal(["StoreName", "Google"], shown.ErrorTextReplacements!);
        Assert.Equal((0, 1), (bought, refused));

        Node.FindAnywhere<ErrorPopup>()!.Dismiss();
        StepUntil(payments.IsReady);
        StoreBuyFlow.Buy(payments, payments, Popups, package, () => bought++, () => refused++);
        Assert.Equal((1, 1), (bought, refused));
    }
}
