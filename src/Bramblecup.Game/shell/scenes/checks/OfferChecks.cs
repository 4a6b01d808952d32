/*
 * Decides which sales popups a visit to the cafe brings: the starter pack, the chain offer, the
 * tip jar or a special offer. Each check leaves early while its conditions do not hold. Repeats
 * are held back in different ways: by a saved preference for the starter pack, by a temporary
 * buffer value and a timer for the tip jar, and by a timer for the special offer.
 */
using Match3;

namespace Bramblecup.Shell;

/// <summary>The start-up checks for things to buy.</summary>
public sealed class OfferChecks(
    StartupPopups popups, ConfigurationManager settings, LevelManager levels, TemporaryDataBuffer buffer, PlayerPrefTimerHelper coolDowns,
    PaymentManager payments, ChainOfferManager chainOffers, ChainOfferHelper chainOfferHelper, TipJarManager tipJar,
    SpecialOfferManager specialOffers, SeasonManager seasons)
{
    private const string StarterPackShownKey = "StarterPackShown";
    private const string TipJarShownKey = "TipJarFullShown";
    private const int TipJarPriority = 1475;

    public void CheckStarterPack()
    {
        int level = levels.GetLevel();
        // The upper bound is exclusive, so with the defaults levels 8 to 17 are in range and 18 is
        // not.
        bool isInRange = level >= settings.GetIntConfiguration("StarterPack.Popup.MinLevel", 8)
            && level < settings.GetIntConfiguration("StarterPack.Popup.MaxLevel", 18);
        if (!isInRange || !payments.IsReady() || !levels.IsReady() || Preferences.HasKey(StarterPackShownKey) || payments.GetStarterPack() is not { } package)
            return;

        // Only the presence of this key is tested above, so once it is written the pack is not
        // queued again while the preferences last.
        Preferences.SetInt(StarterPackShownKey, 1);
        popups.Queue<StarterPackPopup>(new StarterPackPopupData(package, settings.GetIntConfiguration("StarterPack.OffAmount", 50)));
    }

    public void CheckChainOffer()
    {
        if (!chainOffers.IsRemoteActive() || !chainOffers.IsActive(levels.GetLevel()))
            return;

        chainOffers.CheckChainOffer(true, true);
        chainOfferHelper.CheckCompensation();
        chainOfferHelper.CheckShowPopup(false);
    }

    public void CheckTipJar()
    {
        if (Preferences.GetInt("TipJarPurchasablePopupShown") != 1 || buffer.GetBufferValue(TipJarShownKey) != 0)
            return;

        tipJar.CheckState();
        // The buffer value is set in onQueued, so a request that found no place can be made again
        // at a later visit.
        if (tipJar.GetState() == TipJarState.Purchasable && coolDowns.CheckTimePassedByConfig("timeTipJarSecond", "TipJar.TimeLimit"))
            popups.Request<TipJarPopup>(TipJarPriority, () => buffer.AddToBuffer(TipJarShownKey, 1));
    }

    public void CheckSpecialOffer()
    {
        if (!specialOffers.IsReady() || specialOffers.HaveActiveOffer())
            return;

        var offer = specialOffers.RequestNewSpecialOffer(specialOffers.IsSeasonalActive() ? seasons.ActiveSeason : default);
        if (offer is not null && coolDowns.CheckTimePassedByConfig("timeSpecialOfferSecond", "SpecialOffer.TimeLimit"))
            specialOffers.ShowSpecialOfferPopup(offer, true, true);
    }
}
