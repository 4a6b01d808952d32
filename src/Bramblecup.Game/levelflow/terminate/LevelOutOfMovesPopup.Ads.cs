/*
 * Looks for a rewarded ad that can be offered for extra moves, and keeps the record of extra-move
 * offers that the free, paid and ad continues all report through. OnStart calls TryShowAdItem once
 * the price is set; a granted ad comes back through OnAdMovesGranted, which reports the acceptance
 * and closes the popup. An offer enters the shared dictionary when made and leaves it when
 * accepted, declined or cleared by ClosePopup. Acceptances and declines must therefore be reported
 * before ClosePopup runs, or they find nothing to report.
 */
using _Sources.Scripts.Ads;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using ML.Domain.Enums.Ads;
using ML.Domain.Enums.Economy;
using ML.Domain.Mappers;

namespace Bramblecup.LevelFlow;

// The rewarded-ad continue, offered when the continue is not free.
public sealed partial class LevelOutOfMovesPopup
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly RewardedAdInfoManager _rewardedAdInfoManager = null!;
    [Inject] private readonly BoosterToDomainSignalMapper _boosterSignalMapper = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>Extra-move offers reported as made and not yet answered, by the way of taking them.</summary>
    private readonly Dictionary<OfferMethod, BoosterType> _boosterOfferedDictionary = [];

    public LevelOutOfMovesAdItem LevelOutOfMovesAdItem { get; set; } = null!;

    /// <summary>Why the ad item is or is not shown, for developers.</summary>
    public Label AdInfoForDeveloperText { get; set; } = null!;

    public void TryShowAdItem()
    {
        // Hidden before the checks, so that both early returns leave no ad item on screen.
        LevelOutOfMovesAdItem.Node.SetActive(false);
        if (_connectionManager.InternetStatus != InternetReachability.Internet)
        {
            ShowAdInfoForDeveloper("Ad Item not shown: No internet connection.");
            return;
        }

        if (!CanShowAdItem(out var adInfo, out string reason))
        {
            ShowAdInfoForDeveloper(reason);
            return;
        }

        LevelOutOfMovesAdItem.Node.SetActive(true);
        LevelOutOfMovesAdItem.Init(adInfo, OnAdMovesGranted, AdPlacement.LevelFailed, AdOfferReason.ExtraMoves, AdRewardType.Moves);
        LogManager.LogAction(LogConstants.WATCH_OFFERED_M3_OUT_OF_MOVES, adInfo.OfferID);
        ShowAdInfoForDeveloper(string.Format(CultureInfo.InvariantCulture, "OfferID: {0}", adInfo.OfferID), Palette.Red);
        // The price is 0 because watching the ad takes no coins.
        TryFireBoosterOffered(OfferMethod.WatchAd, BoosterType.ExtraMove, 0);
    }

    public bool CanShowAdItem([NotNullWhen(true)] out RewardedAdInfoFirebase? adInfo, out string reason) =>
        TryGetActivatableAd(_rewardedAdInfoManager.GetAllRewardedAdInfoFirebase(RewardedAdSettings.M3OutOfMovesPopupAdKey),
            RewardedAdSettings.M3OutOfMovesPopupAdKey, out adInfo, out reason);

    /// <summary>
    /// The first activatable candidate in list order wins, and later ones are not checked. With
    /// three candidates of which the second passes, the result is true and the reason holds only
    /// the first one's refusal. An empty list gives false with an empty reason.
    /// </summary>
    public bool TryGetActivatableAd(
        List<RewardedAdInfoFirebase> adInfos, string adKey, [NotNullWhen(true)] out RewardedAdInfoFirebase? adInfo, out string reason)
    {
        var reasons = new StringBuilder();
        foreach (var candidate in adInfos)
        {
            if (_adActivationManager.IsAdActivatable(adKey, candidate, out string why))
            {
                (adInfo, reason) = (candidate, reasons.ToString());
                return true;
            }

            reasons.AppendFormat(CultureInfo.InvariantCulture, "OfferID: {0}. Reason: {1}\n", candidate?.OfferID.ToString(CultureInfo.InvariantCulture) ?? "", why);
        }

        (adInfo, reason) = (null, reasons.ToString());
        return false;
    }

    public void ShowAdInfoForDeveloper(string text) => ShowAdInfoForDeveloper(text, Color.Black);

    public void ShowAdInfoForDeveloper(string text, Color color)
    {
        if (!IsAdInfoVisibleForDeveloper())
            return;

        AdInfoForDeveloperText.Node.SetActive(true);
        AdInfoForDeveloperText.Text = text;
        AdInfoForDeveloperText.Color = color;
    }

    public bool IsAdInfoVisibleForDeveloper() =>
        _userManager.developmentPlatform == Vexmoor.UserModule.Platform.DevelopmentPlatform.Development || Bramblecup.DevTools.CheatAds.IsM3AdInfoVisible;

    /// <summary>Reports an extra-move offer as made, once for each way of taking it however often the popup shows it again.</summary>
    public void TryFireBoosterOffered(OfferMethod method, BoosterType type, int price)
    {
        // SetOffer comes here again whenever coins or free moves change, and TryAdd lets only the
        // first report per method through. A later price for the same method is not reported while
        // that entry is open.
        if (_boosterOfferedDictionary.TryAdd(method, type))
            _boosterSignalMapper.FireBoosterOffered(_levelManager.GetLevel(), type, method, price);
    }

    /// <summary>Reports an extra-move offer made this way as taken, once.</summary>
    public void TryFireBoosterAccepted(OfferMethod method, AcceptMethod acceptMethod, int spentAmount)
    {
        // Removing the entry is part of the condition, so a second call for the same method
        // reports nothing, as does a method that was never offered.
        if (_boosterOfferedDictionary.TryGetValue(method, out var type) && type == BoosterType.ExtraMove
            && _boosterOfferedDictionary.Remove(method))
            _boosterSignalMapper.FireBoosterAccepted(_levelManager.GetLevel(), BoosterType.ExtraMove, acceptMethod, spentAmount);
    }

    /// <summary>The continue on the button: a free move the player owns is a free trial, coins a purchase.</summary>
    private void ReportExtraMoveOffered(bool isFree, int price) =>
        TryFireBoosterOffered(isFree ? OfferMethod.FreeTrial : OfferMethod.InAppPurchase, BoosterType.ExtraMove, price);

    private void ReportExtraMoveAccepted(bool isFree, int spentAmount)
    {
        if (isFree)
            TryFireBoosterAccepted(OfferMethod.FreeTrial, AcceptMethod.Reward, 0);
        else
            TryFireBoosterAccepted(OfferMethod.InAppPurchase, AcceptMethod.InAppPurchase, spentAmount);
    }

    /// <summary>Giving up turns down every offer still open.</summary>
    private void FireBoostersDeclined()
    {
        // Reports one decline per open method: with the paid continue and the ad both unanswered,
        // two go out. CompleteClose calls this ahead of ClosePopup, which would empty the
        // dictionary unreported.
        foreach (var type in _boosterOfferedDictionary.Values)
            _boosterSignalMapper.FireBoosterDeclined(_levelManager.GetLevel(), type, DeclineReason.CancelledByUser);
        _boosterOfferedDictionary.Clear();
    }

    private void OnAdMovesGranted()
    {
        // Must precede ClosePopup, which clears the open offers. No moves are added here.
        TryFireBoosterAccepted(OfferMethod.WatchAd, AcceptMethod.WatchAd, 0);
        ClosePopup();
    }
}
