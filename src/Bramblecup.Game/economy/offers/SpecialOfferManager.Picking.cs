/*
 * Chooses the next offer for the ordinary or the weekly slot in narrowing steps.
 * RequestNewSpecialOffer describes the player, keeps the rows that are available, sets refused
 * ones aside for the ordinary slot, takes the highest priority, filters by package group and draws
 * one by weight. It returns null if the records are missing or nothing is eligible. The slot stays
 * empty until the caller activates the result, but the list of refusals may be cleared on the way.
 */
using Vexmoor.UserModule.Platform;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Economy;

// Choosing the next offer.
public sealed partial class SpecialOfferManager
{
    private const string DefaultPackageGroup = "A";

    [Inject] private readonly TestGroupManager _testGroupManager = null!;

    /// <summary>Picks an offer for the season's slot without activating it: whoever shows it does that.</summary>
    public SpecialOffer? RequestNewSpecialOffer(SeasonType season)
    {
        bool isWeekly = season == SeasonType.Weekly;
        if (SlotOf(season) is { } current)
        {
            LogManager.sendLogErrorEvent((isWeekly ? "Weekly" : "") + " Special Offer is already activated, returning current");
            return UpdateOfferPackage(current);
        }

        if (!HasRecords())
            return null;

        OfferAudience player = DescribePlayer(isWeekly);
        var eligible = SpecialOfferCollection.SpecialOffers.FindAll(offer => offer.IsAvailable(player, season));
        if (eligible.Count == 0)
            return null;

        var candidates = isWeekly ? eligible : PreferNotRejected(eligible);
        // Priority is applied before the package group, so a lower priority is not tried when the
        // top one has no offer of the player's group. The weights come from Probability.
        return UpdateOfferPackage(FilterByPackageGroup(candidates.GetMostPrioritised()).GetWeightedRandom());
    }

    private static List<SpecialOffer> InGroup(List<SpecialOffer> offers, string? group) =>
        offers.FindAll(offer => offer.Package?.Attributes is PackageAppData attributes && attributes.FirebaseGroup == group);

    /// <summary>
    /// While unlimited lives run, the player counts as having BaseMaxAmount lives, so offers with a
    /// smaller LifeMax are held back whatever the stored amount is.
    /// </summary>
    private OfferAudience DescribePlayer(bool isWeekly) => new(
        Now(),
        _levelManager.GetLevel(),
        _inventoryManager.GetValue(ScoreType.Coin),
        _unlimitedTypeManager.IsActive(UnlimitedType.Life) ? LifeHandler.BaseMaxAmount : _inventoryManager.GetValue(ScoreType.Life),
        _paymentManager.GetTotalPayment(),
        Now() - _paymentManager.GetLastPaymentTime(),
        _testGroupManager.GetZephTestGroup(),
        GetOfferHistoryInfo(isWeekly));

    /// <summary>
    /// Offer numbers must be unique within a history, because ToDictionary throws on a duplicate
    /// key.
    /// </summary>
    private Dictionary<int, int> GetOfferHistoryInfo(bool isWeekly) => isWeekly
        ? WeeklyRecord.WeeklySpecialOfferHistory.Values.ToDictionary(entry => entry.OfferNo, entry => entry.LastShownTime)
        : Record.SpecialOfferHistory.Values.ToDictionary(entry => entry.OfferNo, entry => entry.LastShownTime);

    private List<SpecialOffer> PreferNotRejected(List<SpecialOffer> eligible)
    {
        var fresh = eligible.FindAll(offer => !Record.RejectedOffers.Contains(offer.OfferNo));
        if (fresh.Count > 0)
            return fresh;

        // Every eligible offer has been refused, so the round starts again. With 3 and 7 eligible,
        // refusing 3 leaves 7, and refusing both brings both back.
        Record.RejectedOffers.Clear();
        return eligible;
    }

    private List<SpecialOffer> FilterByPackageGroup(List<SpecialOffer> candidates)
    {
        const string EmptyListText = "Special offer list is empty!";
        if (candidates.Count == 0)
        {
            LogManager.sendLogErrorEvent(EmptyListText);
            FailInDevelopment(EmptyListText);
            return candidates;
        }

        string? group = _remoteConfig.GetString("bank_packages_group", DefaultPackageGroup);
        if (InGroup(candidates, group) is { Count: > 0 } ofOwnGroup)
            return ofOwnGroup;

        LogManager.sendLogErrorEvent(
            "No offers for primary group. Falling back to default group.",
            extra: new() { ["primaryGroup"] = group, ["fallbackGroup"] = DefaultPackageGroup });
        if (InGroup(candidates, DefaultPackageGroup) is { Count: > 0 } ofDefaultGroup)
            return ofDefaultGroup;

        LogManager.sendLogErrorEvent("No special offers found after filtering by all groups.", extra: new() { ["primaryGroup"] = group });
        FailInDevelopment("No special offers found for any group.");
        // Outside development an offer of the wrong group is preferred to none, so the unfiltered
        // list goes on to the draw.
        return candidates;
    }

    private void FailInDevelopment(string message)
    {
        if (_userManager.developmentPlatform == DevelopmentPlatform.Development)
            throw new InvalidOperationException(message);
    }
}
