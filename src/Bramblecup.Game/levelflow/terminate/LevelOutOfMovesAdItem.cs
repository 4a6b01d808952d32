/*
 * Offers extra moves in return for watching a rewarded ad. Build lays out the button, and Init
 * binds it to one ad definition, whose move amount and offer id go to the label, the button and
 * the reports. When the ad has paid out, OnRewarded asks the offer manager to complete the
 * purchase and runs the caller's completion only if that succeeds.
 */
using _Sources.Scripts.Ads;
using System.Globalization;
using Match3;
using ML.Domain.Enums.Ads;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>The rewarded-ad continue of the out-of-moves popup: "+" and the definition's moves, for watching an ad to its end.</summary>
public sealed class LevelOutOfMovesAdItem : Component
{
    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly OutOfMovesOfferManager _offerManager = null!;

    public Label RewardText { get; set; } = null!;

    public RewardedAdButton WatchButton { get; set; } = null!;

    public void Init(
        RewardedAdInfoFirebase adInfo, Action? completion, AdPlacement placement, AdOfferReason offerReason, AdRewardType rewardType)
    {
        RewardText.Text = "+" + adInfo.MoveAmount.ToString(CultureInfo.InvariantCulture);
        // Init can run again on the same button, so earlier listeners go first; otherwise one tap
        // could also act for the previous definition.
        WatchButton.Button.ClearListeners();
        WatchButton.Init(
            RewardedAdSettings.M3OutOfMovesPopupAdKey, () => OnRewarded(adInfo, completion), null, null, -1, null, false, placement,
            offerReason, rewardType, adInfo.MoveAmount, adInfo.OfferID);
    }

    /// <summary>A watch button with the moves it gives, and the words that say what it is for.</summary>
    internal static LevelOutOfMovesAdItem Build()
    {
        Label moves = Number("+5", 64).Named("RewardText");
        KitButton button = ToneButton(Tone.Go, Row(Icon("television", 80), moves).Gap(10)).Named("WatchButton");
        var watch = button.Node.Add(new RewardedAdButton { Button = button });
        var item = new LevelOutOfMovesAdItem { RewardText = moves, WatchButton = watch };
        return Column(button, SmallPrint("ui.popup.outofmoves.ad.watch").Named("WatchCaption")).Gap(4).Named("AdItem").Add(item);
    }

    private void OnRewarded(RewardedAdInfoFirebase adInfo, Action? completion)
    {
        // The watch is registered and logged before the purchase is tried, so both happen even
        // when TryCompletePurchase returns false.
        _adActivationManager.InitCustomTimeRegister(RewardedAdSettings.M3OutOfMovesPopupAdKey, adInfo.OfferID);
        LogManager.LogAction(LogConstants.WATCH_REWARD_M3_OUT_OF_MOVES, adInfo.OfferID);
        if (_offerManager.TryCompletePurchase(adInfo))
            completion?.Invoke();
    }
}
