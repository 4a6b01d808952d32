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

    private bool _isAdOffered;

    public LevelOutOfMovesAdItem LevelOutOfMovesAdItem { get; set; } = null!;

    /// <summary>Why the ad item is or is not shown, for developers.</summary>
    public Label AdInfoForDeveloperText { get; set; } = null!;

    public void TryShowAdItem()
    {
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
        if (!_isAdOffered)
        {
            _isAdOffered = true;
            _boosterSignalMapper.FireBoosterOffered(_levelManager.GetLevel(), BoosterType.ExtraMove, OfferMethod.WatchAd, 0);
        }
    }

    public bool CanShowAdItem([NotNullWhen(true)] out RewardedAdInfoFirebase? adInfo, out string reason) =>
        TryGetActivatableAd(_rewardedAdInfoManager.GetAllRewardedAdInfoFirebase(RewardedAdSettings.M3OutOfMovesPopupAdKey),
            RewardedAdSettings.M3OutOfMovesPopupAdKey, out adInfo, out reason);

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

    public void ShowAdInfoForDeveloper(string text) => ShowAdInfoForDeveloper(text, Palette.Ink);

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

    private void OnAdMovesGranted()
    {
        _boosterSignalMapper.FireBoosterAccepted(_levelManager.GetLevel(), BoosterType.ExtraMove, AcceptMethod.WatchAd, 0);
        ClosePopup();
    }
}
