/*
 * Reports where the special offers stand and offers two buttons that wipe their stored state.
 * Prepare reads both offer documents, the active offer and the last payment time, and turns the
 * times into ages in seconds against a single reading of the server clock. Each button fetches its
 * own document, empties the history, sets the active offer number to 0 and passes the document
 * back to the data manager. ApplyCheat does nothing, so state changes only through the buttons.
 */
using System.Globalization;
using Vexmoor.TestGroupModule;

namespace Bramblecup.DevTools;

/// <summary>Shows where the special offers stand, and clears their history so that every offer may come again.</summary>
public sealed class CheatSpecialOfferReset : BaseCheat
{
    private const string None = "-";

    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;

    private int? _lastOfferTime;
    private int? _lastPaymentTime;
    private int? _lastOfferTimeWeekly;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Reset the current special offer state after clicking Clear Active offer & History.");
        long now = Timestamp.GetServerTimeInSeconds();
        var offers = _dataManager.GetData<ZephSpecialOffersData>();
        var weekly = _dataManager.GetData<ZephWeeklySpecialOffersData>();
        _lastPaymentTime = _paymentManager.GetLastPaymentTime();
        var active = _specialOfferManager.GetActiveSpecialOffer();
        // An empty history yields null instead of reaching Max, which throws on an empty sequence
        // of plain numbers. Passed later prints that null as a dash.
        _lastOfferTime = offers.SpecialOfferHistory.Count == 0 ? null : offers.SpecialOfferHistory.Values.Max(offer => offer.LastShownTime);
        _lastOfferTimeWeekly = weekly.WeeklySpecialOfferHistory.Count == 0
            ? null
            : weekly.WeeklySpecialOfferHistory.Values.Max(offer => offer.LastShownTime);
        this.SetInfo("Total Payment", _paymentManager.GetTotalPayment().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Test Group", _testGroupManager.GetZephTestGroup().ToString());
        this.SetInfo("Active Offer Id", active?.Id.ToString(CultureInfo.InvariantCulture) ?? None);
        this.SetInfo("Active Offer No", active?.OfferNo.ToString(CultureInfo.InvariantCulture) ?? None);
        this.SetInfo("Last Offer Time Passed", Passed(now, _lastOfferTime));
        this.SetInfo("Last Weekly Offer Time Passed", Passed(now, _lastOfferTimeWeekly));
        this.SetInfo("Last Payment Time Passed", Passed(now, _lastPaymentTime));
        // The document is fetched on the click, not captured from Prepare, so the button works on
        // what the data manager holds at that moment.
        this.SetButtonArgument("Clear Active Offer & History", () =>
        {
            var document = _dataManager.GetData<ZephSpecialOffersData>();
            document.SpecialOfferHistory.Clear();
            document.ActiveOfferNo = 0;
            _dataManager.SetData(document);
        });
        this.SetButtonArgument("Clear Active Weekly Offer & History", () =>
        {
            var document = _dataManager.GetData<ZephWeeklySpecialOffersData>();
            document.WeeklySpecialOfferHistory.Clear();
            document.ActiveOfferNo = 0;
            _dataManager.SetData(document);
        });
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>
    /// With now at 1000, a time of 400 gives "600" and null gives "-". A time ahead of the server
    /// clock gives a negative number.
    /// </summary>
    private static string Passed(long now, int? time) => time is { } value ? (now - value).ToString(CultureInfo.InvariantCulture) : None;
}
