/*
 * Starts, restores, ends and reports the shop's limited offers. InitializeManager ties the table's
 * offers to store packages, then LoadData brings back the stored ordinary offer, and
 * RepairLostTimer rebuilds its timer if that is gone. ActivateSpecialOffer fills a free slot and
 * DeactivateActiveOffer empties one; both edit the saved records, hand them over in WriteRecords
 * and only then fire SpecialOfferSignal. A timer that runs out leads into the same ending. The
 * slot fields mirror ActiveOfferNo in the two records, so a change to one belongs with a change to
 * the other.
 */
using System.Runtime.CompilerServices;
using Match3;

namespace Bramblecup.Economy;

/// <summary>
/// Keeps two slots of discounted packages: the ordinary one, which runs on a timer and survives a restart, and the weekly one, which
/// the shop shows. <see cref="SeasonType.Weekly"/> addresses the weekly slot, any other season the ordinary one.
/// </summary>
public sealed partial class SpecialOfferManager : Manager, ITimerSubscriber
{
    public const string TimerGroupName = "SpecialOfferManager";
    public const string DefaultPopupName = "SpecialOfferPopup";
    public const string PackageCategory = "offer";
    public const string SeasonalSwitchKey = "seasonal_special_offer_active";

    /// <summary>The preference that keeps a weekly offer's start from being logged again after each restart.</summary>
    private const string WeeklyActiveOfferKey = "WeeklyActiveOffer";

    /// <summary>
    /// Ordinary offers share this one key, since only one runs at a time; the weekly slot starts no
    /// timer here.
    /// </summary>
    private static readonly TimerIdentifier TimeEntryKey = new(TimerGroupName, "SpecialOffer");

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly SeasonManager _seasonManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private SpecialOffer? _activeOffer;
    private SpecialOffer? _weeklyOffer;

    public SpecialOfferCollection SpecialOfferCollection { get; private set; } = new();

    private ZephSpecialOffersData Record => _dataManager.GetData<ZephSpecialOffersData>();

    private ZephWeeklySpecialOffersData WeeklyRecord => _dataManager.GetData<ZephWeeklySpecialOffersData>();

    public bool HaveActiveOffer() => _activeOffer is not null;

    public bool HaveWeeklyActiveOffer() => _weeklyOffer is not null;

    /// <summary>
    /// True when a slot's offer lists the active season or the slot's own wildcard, which is
    /// OffSeason for the ordinary slot and Weekly for the weekly one. An offer listed for OffSeason
    /// alone therefore still counts during a holiday.
    /// </summary>
    public bool HasValidAnyActiveOffer() => Fits(_activeOffer, SeasonType.OffSeason) || Fits(_weeklyOffer, SeasonType.Weekly);

    public SpecialOffer? GetActiveSpecialOffer() => UpdateOfferPackage(_activeOffer);

    public SpecialOffer? GetActiveWeeklySpecialOffer() => UpdateOfferPackage(_weeklyOffer);

    /// <summary>Whole seconds; -1 while the ordinary slot is empty.</summary>
    public int GetActiveOfferTimeLeft() => HaveActiveOffer() ? (int)_timerManager.GetSecondsToFinish(TimeEntryKey) : -1;

    public bool IsSeasonalActive() => _remoteConfig.GetBool(SeasonalSwitchKey, true);

    /// <summary>The season with which to ask for an ordinary offer now.</summary>
    public SeasonType GetOfferSeason() => IsSeasonalActive() ? _seasonManager.ActiveSeason : SeasonType.OffSeason;

    /// <summary>Puts the offer into the season's slot, unless that is filled.</summary>
    public void ActivateSpecialOffer(SpecialOffer offer, SeasonType season)
    {
        // A filled slot ends the call silently, before the records are looked at. Both records
        // must exist even though one slot changes, because WriteRecords stores both.
        if (SlotOf(season) is not null || !HasRecords())
            return;

        if (season == SeasonType.Weekly)
            ActivateWeekly(offer);
        else
            ActivateOrdinary(offer, season);

        // The records are handed over before the signal, so listeners run after the save data has
        // been updated.
        WriteRecords();
        _signalBus.Fire(new SpecialOfferSignal(offer, IsStarted: true));
    }

    public void DeactivateActiveOffer(SeasonType season)
    {
        // Taken before the slot is emptied, because the rejection, the log and the signal below
        // still need the offer.
        SpecialOffer? offer = SlotOf(season);
        if (!HasRecords())
        {
            // With a record missing, only the slot in memory is cleared; the rejection, the end
            // log and the signal are left out.
            if (season == SeasonType.Weekly)
                _weeklyOffer = null;
            else
                _activeOffer = null;
            if (_weeklyOffer is null)
                ForgetWeeklyStart();
            return;
        }

        if (season == SeasonType.Weekly)
            EmptyWeeklySlot();
        else
            EmptyOrdinarySlot();

        if (_weeklyOffer is null)
            ForgetWeeklyStart();

        // An offer whose time ran out counts as rejected too, since RepairLostTimer ends it
        // through this method. Weekly offers are not put on the list here.
        if (offer is not null && season != SeasonType.Weekly)
            Record.RejectedOffers.Add(offer.OfferNo);

        WriteRecords();
        // Emptying an already empty slot still writes the records, but there is no end to log or
        // signal.
        if (offer is null)
            return;

        LogManager.LogAction(LogConstants.SPECIAL_OFFER_END, offer.OfferNo, LogFields(offer));
        _signalBus.Fire(new SpecialOfferSignal(offer, IsStarted: false));
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes) => DeactivateActiveOffer(GetOfferSeason());

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        // Unbound, not deleted as in EmptyOrdinarySlot: the offer has not ended, only its
        // subscriber leaves.
        _timerManager.UnbindTimer(TimeEntryKey);
        base.Dispose();
    }

    // The seasons and remote values are needed when a stored offer is found to have ended.
    protected override List<IService?> GetDependencies() =>
    [
        _userManager, _dataManager, _levelManager, _inventoryManager, _unlimitedTypeManager, _paymentManager, _timerManager,
        _seasonManager, _remoteConfig,
    ];

    protected override IEnumerator PreloadAssets()
    {
        // A table that reads as null leaves the empty default in place, so later searches find
        // nothing instead of throwing.
        ReadCollection<SpecialOfferCollection>("SpecialOffers", table => SpecialOfferCollection = table ?? SpecialOfferCollection);
        yield return WaitForAssets();
    }

    /// <summary>
    /// The order matters: packages are attached first, so an offer that LoadData finds to have
    /// ended already carries its package when the signal fires. Stored timers are bound last, once
    /// the slot they act on has been filled.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        var packages = _paymentManager.GetPackages(PackageCategory);
        // The first package with a matching store reference wins. Without a match Package becomes
        // null, which UpdateOfferPackage accepts.
        foreach (var offer in SpecialOfferCollection.SpecialOffers.Where(offer => offer.GoogleRefId != ""))
            offer.Package = packages.FirstOrDefault(package => package.StoreReferenceId == offer.GoogleRefId);

        LoadData();
        SetManagerReady();
        SubscribeToPayments();
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        yield break;
    }

    protected override void LoadData()
    {
        // A number below 1 means that no offer runs; EmptyOrdinarySlot writes 0. The weekly record
        // may be missing, as only the ordinary slot is restored here.
        if (!HasRecords(needsWeekly: false) || Record.ActiveOfferNo < 1)
            return;

        _activeOffer = SpecialOfferCollection.SpecialOffers.Find(offer => offer.OfferNo == Record.ActiveOfferNo);
        if (_activeOffer is null)
        {
            // A row taken out of the table: its number is forgotten, and the weekly offer's logged start is kept.
            EmptyOrdinarySlot();
            _dataManager.SetData(Record, sync: false);
        }
        else if (!_timerManager.IsTimerExist(TimeEntryKey))
            RepairLostTimer(_activeOffer);
    }

    private static int Now() => (int)Timestamp.GetServerTimeInSeconds();

    private static LogExtra LogFields(SpecialOffer offer) => new() { ["popupName"] = offer.PopupName };

    private static LogExtra StartLogFields(SpecialOffer offer) => new(LogFields(offer)) { ["specialOfferStartTime"] = Now() };

    private static void ForgetWeeklyStart()
    {
        Preferences.DeleteKey(WeeklyActiveOfferKey);
        Preferences.Save();
    }

    private SpecialOffer? SlotOf(SeasonType season) => season == SeasonType.Weekly ? _weeklyOffer : _activeOffer;

    private bool Fits(SpecialOffer? offer, SeasonType anySeason) =>
        offer is not null && (offer.SeasonTypes.Contains(_seasonManager.ActiveSeason) || offer.SeasonTypes.Contains(anySeason));

    /// <summary>
    /// Refreshes the package on the very offer object that the slot holds, so later readers see the
    /// new one too. If the refresh yields null the old package stays; an empty slot or an offer
    /// without a package passes through unchanged.
    /// </summary>
    private SpecialOffer? UpdateOfferPackage(SpecialOffer? offer)
    {
        if (offer?.Package is { } package)
            offer.Package = _paymentManager.RefreshPackage(package) ?? package;

        return offer;
    }

    private void ActivateOrdinary(SpecialOffer offer, SeasonType season)
    {
        _activeOffer = offer;
        Record.ActiveOfferNo = offer.OfferNo;
        TryAddOfferToHistory(offer).LastShownTime = Now();
        // One end serves both the timer and the log. With a Duration of 3600 and no seasonal
        // duration, an offer started at 10:00 ends at 11:00.
        DateTime end = GetOfferEndDate(offer, season, Timestamp.GetServerDateTime());
        _timerManager.StartTimer(this, TimeEntryKey, end);
        LogManager.LogAction(LogConstants.SPECIAL_OFFER_START, offer.OfferNo, new(StartLogFields(offer))
        {
            ["specialOfferEndTime"] = TimeUtils.DateTimeToSeconds(end),
            ["specialOfferDuration"] = TimeUtils.DateTimeToSeconds(end) - Now(),
        });
    }

    private void ActivateWeekly(SpecialOffer offer)
    {
        _weeklyOffer = offer;
        WeeklyRecord.ActiveOfferNo = offer.OfferNo;
        TryAddOfferToWeeklyHistory(offer).LastShownTime = Now();
        // LoadData does not refill the weekly slot, so the same offer can be activated again after
        // a restart. If the preference already holds its number, say 7, the start is not logged
        // twice; offer 8 would be logged and replace the 7.
        if (Preferences.HasKey(WeeklyActiveOfferKey) && Preferences.GetInt(WeeklyActiveOfferKey) == offer.OfferNo)
            return;

        LogManager.LogAction(LogConstants.SPECIAL_OFFER_START, offer.OfferNo, StartLogFields(offer));
        Preferences.SetInt(WeeklyActiveOfferKey, offer.OfferNo);
        Preferences.Save();
    }

    /// <summary>
    /// Clears slot, record number and timer together, because a timer left behind could end a later
    /// offer in this slot. The caller has to write the record back.
    /// </summary>
    private void EmptyOrdinarySlot()
    {
        _activeOffer = null;
        Record.ActiveOfferNo = 0;
        _timerManager.DeleteTimer(TimeEntryKey);
    }

    private void EmptyWeeklySlot()
    {
        _weeklyOffer = null;
        WeeklyRecord.ActiveOfferNo = 0;
        ForgetWeeklyStart();
    }

    /// <summary>
    /// Works out the end again from the last shown time. With a Duration of 3600 and a start at
    /// 10:00, a restart at 10:20 gets a timer for the remaining 40 minutes, while one at 11:00 or
    /// later ends the offer with the usual rejection, log and signal.
    /// </summary>
    private void RepairLostTimer(SpecialOffer offer)
    {
        // Without a history entry nothing says when the offer began, so it counts as ended long ago.
        DateTime begin = TimeUtils.SecondsToDateTime(Record.SpecialOfferHistory.GetValueOrDefault($"{offer.OfferNo}")?.LastShownTime ?? 0);
        DateTime end = GetOfferEndDate(offer, offer.GetOfferDurationSeasonType(), begin);
        if (Timestamp.GetServerDateTime() >= end)
        {
            DeactivateActiveOffer(SeasonType.OffSeason);
            return;
        }

        LogManager.sendLogWarningEvent("Fixing missing TimeEntry for special offer", extra: new()
        {
            ["offerNo"] = offer.OfferNo,
            ["offerBeginDate"] = begin.ToString("s"),
            ["offerEndDate"] = end.ToString("s"),
        });
        _timerManager.StartTimer(this, TimeEntryKey, end);
    }

    /// <summary>
    /// Where the season sets the duration, the offer ends with that season's row, reckoned from the
    /// reference, and Duration is ignored. If the table has no such row, an error is logged and
    /// Duration applies in seconds, so the caller gets an end either way.
    /// </summary>
    private DateTime GetOfferEndDate(SpecialOffer offer, SeasonType season, DateTime reference)
    {
        if (season.UsesSeasonDuration())
        {
            if (_seasonManager.SeasonCollection.GetSeason(season) is { } row)
                return row.GetEndDate(reference);

            LogManager.sendLogErrorEvent(
                "Could not resolve season for seasonal special offer duration.",
                extra: new() { ["offerNo"] = offer.OfferNo, ["seasonType"] = season.ToString() });
        }

        return reference.AddSeconds(offer.Duration);
    }

    /// <summary>
    /// TryAdd leaves an existing entry alone, so an offer shown again keeps its entry and the
    /// caller overwrites just LastShownTime. The key is the number as text, the form in which
    /// RepairLostTimer looks it up.
    /// </summary>
    private ZephSpecialOfferData TryAddOfferToHistory(SpecialOffer offer)
    {
        Record.SpecialOfferHistory.TryAdd($"{offer.OfferNo}", new ZephSpecialOfferData { OfferNo = offer.OfferNo });
        return Record.SpecialOfferHistory[$"{offer.OfferNo}"];
    }

    private ZephWeeklySpecialOfferData TryAddOfferToWeeklyHistory(SpecialOffer offer)
    {
        WeeklyRecord.WeeklySpecialOfferHistory.TryAdd($"{offer.OfferNo}", new ZephWeeklySpecialOfferData { OfferNo = offer.OfferNo });
        return WeeklyRecord.WeeklySpecialOfferHistory[$"{offer.OfferNo}"];
    }

    /// <summary>
    /// Whether the save holds the offers' records. Every save is made with them; an operation that finds one missing says so and ends
    /// without a change, where reading the record would throw out of the service's start-up or the shop's purchase.
    /// </summary>
    private bool HasRecords(bool needsWeekly = true, [CallerMemberName] string operation = "")
    {
        // The ordinary record is tested first, so with both missing the log names that one alone.
        // CallerMemberName fills in the operation, which tells the log which method was stopped.
        string? missing = !Holds<ZephSpecialOffersData>() ? "Cannot get zeph special offer data"
            : needsWeekly && !Holds<ZephWeeklySpecialOffersData>() ? "Cannot get zeph weekly offer data"
            : null;
        if (missing is null)
            return true;

        LogManager.sendLogErrorEvent(missing, LogPriority.HIGH, className: nameof(SpecialOfferManager), methodName: operation);
        return false;
    }

    private bool Holds<T>() where T : SerializableData => _dataManager.GetData<T>(ZephDataConstants.KeywordOf(typeof(T))) is not null;

    private void WriteRecords()
    {
        _dataManager.SetData(Record, sync: false);
        _dataManager.SetData(WeeklyRecord, sync: false);
    }
}
