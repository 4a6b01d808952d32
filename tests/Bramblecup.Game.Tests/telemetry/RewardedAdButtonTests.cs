/*
 * Tests the watch button of a rewarded ad inside a launched game. Made builds the button, puts it
 * into the popup container and injects its services; a test then calls Init, which fires the offer
 * signal collected in _offers, and StartButtonTimer where the active time matters. Time passes
 * only through the Step calls, so bar and button are checked at known moments.
 */
using _Sources.Scripts.Ads;
using Bramblecup.Telemetry;
using Bramblecup.Tests.Economy;
using Bramblecup.Tests.Save;
using ML.Domain.Enums.Ads;
using ML.Domain.Signals;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The watch button of a rewarded ad: what it shows and reports when bound, how long it stays, and a reward popup asked for without rewards.</summary>
public sealed class RewardedAdButtonTests : EconomyTest
{
    private readonly List<RewardedAdOfferedSignal> _offers = [];

    private RewardedAdButton Made()
    {
        // Level 20 is the level number expected in the offer. The subscription must come before
        // any Init, as that is when the offer is fired.
        LaunchAt(20);
        Get<SignalBus>().Subscribe<RewardedAdOfferedSignal>(_offers.Add);
        KitButton button = ToneButton(Tone.Go, Number("", 40));
        var watch = button.Node.Add(new RewardedAdButton
        {
            Button = button,
            RewardCount = Number("", 40),
            RewardIcon = Icon(sprite: null, 60),
            CooldownProgressbar = Icon(sprite: null, 60),
        });
        Get<PopupManager>().DefaultContainer!.AddChild(button.Node);
        // The button is created by hand, so its services have to be injected before the step and
        // before a test calls Init.
        ProjectContainer.Current!.Inject(watch);
        Step();
        return watch;
    }

    /// <summary>
    /// A given reward overrides the amount passed in: with "Coin 100" and 7, the label shows +100
    /// and the offer reports 100. Without rewards the label stays empty and the 7 is reported.
    /// </summary>
    [Theory]
    [InlineData("", 7, "", 7)]
    [InlineData("Coin 100", 7, "+100", 100)]
    public void BindingShowsTheFirstRewardAndReportsItsAmountOrTheGivenOne(string rewards, int amount, string shown, int reported)
    {
        var watch = Made();
        List<ExchangeData> given = rewards == "" ? [] : [Item(rewards)];

        watch.Init("MergeShopPopupAd", null, null, null, -1, given, false, AdPlacement.BeforeMatch, AdOfferReason.RefillEnergy, AdRewardType.Energy, amount, 0);

        Assert.Equal(shown, watch.RewardCount!.Text);
        var offer = Assert.Single(_offers);
        Assert.Equal((AdOfferReason.RefillEnergy, AdPlacement.BeforeMatch, AdRewardType.Energy, reported, 20),
            (offer.OfferReason, offer.Placement, offer.RewardType, offer.RewardAmount, offer.LevelNumber));
    }

    [Theory]
    [InlineData(-1, true, 0)]
    [InlineData(2, false, 1)]
    public void AnActiveTimeRunsTheBarDownAndShrinksTheButtonAwayButMinusOneKeepsItFull(int seconds, bool stays, int ended)
    {
        var watch = Made();
        int endings = 0;
        watch.Init("MergeShopPopupAd", null, () => endings++, null, seconds, [], false, AdPlacement.BeforeMatch, AdOfferReason.RefillEnergy, AdRewardType.Energy, 0, 0);

        watch.StartButtonTimer();
        StepSeconds(1);
        // The range fits both cases: after one of two seconds the bar is near half, and with -1 it
        // is still full.
        Assert.True(watch.CooldownProgressbar!.FillAmount is > 0.4f and <= 1f);
        // Three seconds have now passed, enough for the two-second time to run out and the button
        // to shrink away. The ending callback must have come exactly once, and not at all for -1.
        StepSeconds(2);

        Assert.Equal((stays, ended), (watch.Node.ActiveSelf, endings));
        Assert.Equal(stays ? 1f : 0f, watch.CooldownProgressbar.FillAmount, 3);
    }

    /// <summary>
    /// A click asks for the ad and leaves the offer's time running, as only what the placement itself does on a click may stop it; a
    /// declined confirmation lets a stopped time run on.
    /// </summary>
    [Fact]
    public void AClickLeavesTheActiveTimeRunningAndADeclineResumesIt()
    {
        var watch = Made();
        watch.Init("MergeShopPopupAd", null, null, null, 4, [], false, AdPlacement.BeforeMatch, AdOfferReason.RefillEnergy, AdRewardType.Energy, 0, 0);
        watch.StartButtonTimer();

        watch.Button.Click();
        var confirmation = Assert.IsType<ConfirmationPopup>(Get<PopupManager>().CurrentPopup);
        StepSeconds(1);
        float running = watch.CooldownProgressbar!.FillAmount;
        // The bar has moved while the confirmation is open, so neither the click nor the popup
        // stops the time.
        Assert.True(running < 1f);

        watch.PauseActiveTimeTimer();
        // Escape counts as declining. The time was paused just before, so a lower bar afterwards
        // can only come from the decline starting it again.
        confirmation.OnEscapePressed();
        StepSeconds(1);
        Assert.True(watch.CooldownProgressbar.FillAmount < running);
    }

    [Fact]
    public void ARewardPopupAskedForWithoutRewardsIsLoggedAndCommitsAndShowsNothing()
    {
        var watch = Made();
        // This shorter Init takes no rewards, which leaves the list null for the popup call.
        watch.Init("Key", null, "Watch", null, true);
        int coins = Amount(ScoreType.Coin);

        var records = Recording(watch.ShowRewardPopUp);
        // Gives a popup time to appear, so that finding none afterwards means something.
        StepSeconds(1);

        Assert.Contains(records.Records, record => (record.Message, record.Source) == ("Ad rewards is null!", "RewardedAdButton.ShowRewardPopUp"));
        Assert.Null(Get<PopupManager>().GetActivePopup<GenericRewardPopup>());
        Assert.Equal(coins, Amount(ScoreType.Coin));
    }
}
