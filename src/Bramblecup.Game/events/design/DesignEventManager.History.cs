namespace Bramblecup.DesignEvent;

public sealed partial class DesignEventManager
{
    /// <summary>The runs whose records are completed, in the records' order; runs gone from the calendar are left out.</summary>
    public List<DesignEventData> GetCompletedEventsInfo() =>
    [
        .. Document.DesignEvents.Values
            .Where(record => ((DesignEventStatus)record.EventStatus).HasFlag(DesignEventStatus.Completed))
            .Select(record => GetDesignEventById(record.EventId))
            .OfType<DesignEventData>(),
    ];

    public DateTime GetCompletionTimeForEventId(int eventId) =>
        GetRecord(eventId) is { } record ? DateTimeOffset.FromUnixTimeSeconds(record.CompletionTime).UtcDateTime : DateTime.MinValue;

    /// <summary>
    /// The latest run that has ended without being completed, opened again for a visit: its record stands for how far the player came,
    /// first sight and first dialog being taken as seen once any task was done. The record is the run's own, under its id, where its tasks
    /// were written; a content that several runs share would otherwise give one run's record to another and rewrite its status.
    /// </summary>
    public DesignEventData? GetNextUnlockEvent()
    {
        int now = Now;
        var run = _designEventCollection.DesignEventData
            .Where(candidate => candidate.EndDate < now)
            .OrderByDescending(candidate => candidate.EndDate)
            .FirstOrDefault(candidate => !IsEventCompleted(candidate.Id));
        if (run is null)
            return null;

        if (GetRecord(run.Id) is not { } record)
        {
            record = new ZephDesignEventData { EventId = run.Id, DesignEventId = run.DesignEventId };
            Document.DesignEvents[Key(run.Id)] = record;
        }

        // A content's tasks are those of its first run.
        int tasks = (GetDesignEventByDesignEventId(run.DesignEventId) ?? run).Quests.Count;
        var seen = DesignEventStatus.StartCutscenePlayed | DesignEventStatus.StartDialogPlayed;
        record.EventStatus = (int)(record.CompletedQuests.Count == 0 ? DesignEventStatus.None
            : record.CompletedQuests.Count < tasks ? seen
            : seen | DesignEventStatus.Completed);
        StoreDocument();
        return run;
    }

    public void GetDesignEventBlueprint(int designEventId, Action<Sprite?> callback) =>
        LoadAsset(DesignEventSceneLoadHelper.BundleOf(designEventId), DesignEventNames.AssetName(DesignEventNames.BlueprintPath(designEventId)), callback);

    public void GetDesignEventBackground(int designEventId, string state, Action<Sprite?> callback) =>
        LoadAsset(DesignEventNames.CommonBundle, DesignEventNames.AssetName(DesignEventNames.BackgroundPath(designEventId, state)), callback);

    /// <summary>Brings the common bundle onto the device before the tasks popup shows its design events, when it will show any.</summary>
    void IDesignEventsArea.Open(Action show) => CheckDesignEventCommonBundle(show, () => { });

    bool IDesignEventsArea.WantsAttention() => IsReady() && IsScoreAboveMaxQuestCost();

    public void CheckDesignEventCommonBundle(Action done, Action failed)
    {
        var completed = GetCompletedEventsInfo();
        bool running = IsDesignEventActive() && !HasStatus(DesignEventStatus.Completed);
        if (completed.Count == 0 && !(IsUserDesignEventEligible() && running))
        {
            done();
            return;
        }

        int content = running ? CurrentDesignEventData!.DesignEventId : completed.FirstOrDefault()?.DesignEventId ?? -1;
        GetDesignEventBackground(content, DesignEventNames.UpcomingState, sprite =>
        {
            if (sprite is not null)
                done();
            else
                failed();
        });
    }
}
