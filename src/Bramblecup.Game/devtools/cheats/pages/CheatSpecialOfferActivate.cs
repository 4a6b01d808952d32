using Vexmoor.TestGroupModule;

namespace Bramblecup.DevTools;

/// <summary>Puts a chosen special offer into its slot now. The list shows the offers of the player's test group.</summary>
public sealed class CheatSpecialOfferActivate : BaseCheat
{
    private const string NumberKey = "SpecialOfferNo";
    private const string PopupKey = "SpecialOfferPopupName";

    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    /// <summary>Whether an offer is meant for a player's group; a player in no group may see every offer.</summary>
    public static bool Matches(SpecialOffer offer, TestGroup player) => (player & ~offer.GetTestGroup()) == 0;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Activates the special offer entered as an argument(SpecialOfferNo)\n - One can specify the popup type to display by the second argument.\n - The list displays all available special offers and set the parameters accordingly on click.");
        this.SetIntArgument(NumberKey, 0);
        this.SetStringArgument(PopupKey, SpecialOfferManager.DefaultPopupName);
        foreach (var offer in Offers())
        {
            string title = _localizationManager.GetLocalizedString(string.Format("specialOffer_{0}_title", offer.Id));
            this.SetButtonArgument($"{offer.Name} - {title}", () =>
            {
                this.SetIntArgument(NumberKey, offer.OfferNo);
                this.SetStringArgument(PopupKey, offer.PopupName);
                this.RefreshView();
            });
        }
    }

    /// <summary>The running offer goes first; a number that no offer of the player's group has then changes nothing more.</summary>
    public override void ApplyCheat()
    {
        if (_specialOfferManager.HaveActiveOffer())
            _specialOfferManager.DeactivateActiveOffer(FirstSeason(_specialOfferManager.GetActiveSpecialOffer()));

        int number = this.GetIntArgument(NumberKey) ?? 0;
        if (Offers().FirstOrDefault(offer => offer.OfferNo == number) is not { } chosen)
            return;

        chosen.PopupName = this.GetStringArgument(PopupKey) ?? chosen.PopupName;
        _specialOfferManager.ActivateSpecialOffer(chosen, FirstSeason(chosen));
        _popupManager.Hide<CheatPopup>();
    }

    private static SeasonType FirstSeason(SpecialOffer? offer) => offer?.SeasonTypes.FirstOrDefault() ?? SeasonType.OffSeason;

    private IEnumerable<SpecialOffer> Offers() =>
        _specialOfferManager.SpecialOfferCollection.SpecialOffers.Where(offer => Matches(offer, _testGroupManager.GetZephTestGroup()));
}
