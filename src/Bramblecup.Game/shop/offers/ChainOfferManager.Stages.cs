namespace Vexmoor.OfferModule.ChainOffer;

public sealed partial class ChainOfferManager
{
    /// <summary>
    /// The window of an event at a moment: with <paramref name="tryGetCurrentEvent"/> the one that contains the moment, else the next one,
    /// which may lie past the end date. None before the start date or from the end date on.
    /// </summary>
    public static ChainOfferTime? CalculateNextStartDate(ChainOfferData chainEvent, bool tryGetCurrentEvent, int now)
    {
        if (now >= chainEvent.EndDate || now < chainEvent.StartDate || chainEvent.Interval <= 0)
            return null;

        long steps = ((long)now - chainEvent.StartDate) / chainEvent.Interval + 1;
        long next = chainEvent.StartDate + steps * chainEvent.Interval;
        long previous = next - chainEvent.Interval;
        if (!tryGetCurrentEvent)
            return Window(next, chainEvent);

        return now < previous + chainEvent.Duration ? Window(previous, chainEvent) : null;
    }

    public List<ChainOfferPackageWrapper> GetPackagesForCurrentOffer() => GetPackagesForOffer(_currentChainOfferData?.Id ?? 0);

    /// <summary>The stages of an event, by stage order; packages whose buy limit is reached or whose requirements fail are left out.</summary>
    public List<ChainOfferPackageWrapper> GetPackagesForOffer(int id)
    {
        if (id < 1)
            return [];

        var stages = new List<ChainOfferPackageWrapper>();
        foreach (var package in _paymentPackageGetManager.GetPackages(OfferConstants.IapChainOfferCategory))
        {
            if (package.Attributes is not VexPackageAttributes attributes)
                continue;

            foreach (var entry in attributes.ChainOfferPackageOrderMap.Where(entry => entry.eventId == id))
                stages.Add(new ChainOfferPackageWrapper(package, entry.order));
        }

        return [.. stages.OrderBy(stage => stage.StageOrder)];
    }

    public void UpdatePackages() => ChainOfferPackages = GetPackagesForCurrentOffer();

    /// <summary>
    /// The stage a chain index stands for. Past the last stage the tail from the event's repeat stage comes round again; an event that is
    /// not known repeats stage 0, and an empty tail ends the chain.
    /// </summary>
    public ChainOfferPackageWrapper? GetPackageForIndex(int index, int eventId = -1)
    {
        if (eventId == -1)
            eventId = _id;

        int count = ChainOfferPackages?.Count ?? 0;
        if (count == 0)
        {
            LogManager.sendLogErrorEvent("Chain offer packages empty", LogPriority.HIGH, className: ClassName, methodName: nameof(GetPackageForIndex));
            return null;
        }

        var stages = ChainOfferPackages!;
        if (index < 0)
            return null;

        if (index < count)
            return stages[index];

        int rest = index % count;
        if (GetRepeatingStageIndex(eventId) is not { } beginRepeatStage)
            return stages[0];

        var tail = stages.Where(stage => stage.StageOrder >= beginRepeatStage).ToList();
        return tail.Count == 0 ? null : tail[rest % tail.Count];
    }

    public bool IsChainOfferPackage(Package package) => ChainOfferPackages?.Any(stage => ReferenceEquals(stage.Package, package)) == true;

    /// <summary>Whether one of the stages before the current one, of the event that ended last, was paid for.</summary>
    public bool HasPaidForAnyStage()
    {
        for (int i = 0; i < _lastStageIndex; i++)
        {
            if (GetPackageForIndex(i, _previousChainOfferId)?.Package is { } package && !package.IsFree)
                return true;
        }

        return false;
    }

    /// <summary>Due when the last event ended, its compensation was not claimed, and a paid stage of it was bought.</summary>
    public bool CheckCompensation()
    {
        if (_previousChainOfferId <= 0 || (_status & (EventStatus.Finished | EventStatus.CompensationClaimed)) != EventStatus.Finished)
            return false;

        ChainOfferPackages = GetPackagesForOffer(_previousChainOfferId);
        return HasPaidForAnyStage();
    }

    /// <summary>
    /// The free stages from the current one up to the next paid stage. The walk stops after one pass over the stages, so that a chain
    /// whose reachable stages are all free ends.
    /// </summary>
    public List<Package> GetRemainingPackagesUntilNextPaid()
    {
        ChainOfferPackages ??= GetPackagesForCurrentOffer();
        var free = new List<Package>();
        int count = ChainOfferPackages.Count;
        for (int index = _lastStageIndex; index < _lastStageIndex + count; index++)
        {
            if (GetPackageForIndex(index)?.Package is not { IsFree: true } package)
                break;

            free.Add(package);
        }

        return free;
    }

    public int GetRemainingOfferCountUntilNextPaid() => GetRemainingPackagesUntilNextPaid().Count;

    /// <summary>Marks the compensation as claimed and gives the rewards of the free stages left; the caller commits and shows them.</summary>
    public List<ExchangeData>? GetRemainingRewardsUntilNextPaid()
    {
        var packages = GetRemainingPackagesUntilNextPaid();
        _status |= EventStatus.CompensationClaimed;
        SaveData(true);
        return _paymentHandler.GetRewardsForPackages(packages, out var rewards) ? rewards : null;
    }

    /// <summary>For staff: makes the event current from now on with the given length and interval, switching the offer on if need be.</summary>
    public void SetOffer(int offerId, int duration, int interval)
    {
        if (_rawChainOfferPassEventCollection.ChainOffers.Find(chainEvent => chainEvent.Id == offerId) is not { } chainEvent)
            return;

        ClearData();
        (chainEvent.Duration, chainEvent.Interval, chainEvent.StartDate, chainEvent.EndDate) = (duration, Math.Max(1, interval), Now - 1, int.MaxValue);
        _currentChainOfferData = chainEvent;
        _chainEvents = [chainEvent];
        SetThemeProperties();
        if (!IsRemoteActive())
        {
            Preferences.SetInt(CheatForceActivePlayerPrefKey, 1);
            _isChainOfferForceActive = true;
            Init();
        }

        ReevaluateOffer();
        SetCheatCollection(offerId);
        ChainOfferPackages = GetPackagesForCurrentOffer();
        LoadData();
    }

    public void SetCheatCollection(int offerId)
    {
        var collection = new ChainOfferCollection { ChainOffers = [.. _chainOfferCollection.ChainOffers] };
        int at = collection.ChainOffers.FindIndex(chainEvent => chainEvent.Id == offerId);
        if (at >= 0 && _currentChainOfferData is { } current)
            collection.ChainOffers[at] = current;

        _cheatChainOfferCollection = _chainOfferCollection = collection;
        Preferences.SetString(CheatCollectionPlayerPrefKey, Newtonsoft.Json.JsonConvert.SerializeObject(collection));
        Preferences.Save();
    }

    public ChainOfferCollection? GetCheatChainOfferCollection()
    {
        if (!Preferences.HasKey(CheatCollectionPlayerPrefKey))
            return null;

        try
        {
            return Newtonsoft.Json.JsonConvert.DeserializeObject<ChainOfferCollection>(Preferences.GetString(CheatCollectionPlayerPrefKey));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static ChainOfferTime Window(long start, ChainOfferData chainEvent) =>
        new((int)Math.Min(start, int.MaxValue), (int)Math.Min(start + chainEvent.Duration, int.MaxValue), chainEvent);

    private int? GetRepeatingStageIndex(int eventId) =>
        _chainOfferCollection.ChainOffers.Find(chainEvent => chainEvent.Id == eventId)?.BeginRepeatStage;

    /// <summary>One window of a chain event, in server time.</summary>
    public readonly record struct ChainOfferTime(int StartDate, int EndDate, ChainOfferData EventData)
    {
        public int GetDuration() => EndDate - StartDate;
    }
}
