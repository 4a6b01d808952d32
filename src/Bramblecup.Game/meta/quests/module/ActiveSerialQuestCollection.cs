/*
 * Keeps one timer per series, keyed by the series id, with the moments at which it was started and
 * expired. The manager fills the timers from saved records, starts or expires them as quests
 * change, and turns them back into records when it saves. Times are stored as text to the second,
 * so a reload drops the fraction.
 */
using System.Globalization;
namespace Vexmoor.QuestModule;

/// <summary>The timer of a series of quests, in server time.</summary>
public sealed class ActiveSerialQuest
{
    public int Id;
    public bool IsActivated;
    public DateTime ActivationTime = DateTime.MinValue;
    public bool IsExpired;
    public DateTime ExpirationTime = DateTime.MinValue;
}

/// <summary>The timers of the series that have started.</summary>
public sealed class ActiveSerialQuestCollection
{
    // The line this report has always named, so that reports of it stay comparable.
    private const int SerialQuestDeletedLine = 73;

    private readonly Dictionary<int, ActiveSerialQuest> _activeSerialQuests = [];

    /// <summary>Times are stored in the general form of the fixed culture, month first with a 12-hour clock.</summary>
    private static readonly CultureInfo TimeCulture = CultureInfo.GetCultureInfo("en-US");

    public List<int> GetActivatedSerialQuestIds() => [.. _activeSerialQuests.Keys];

    public ActiveSerialQuest? FindSerialQuestById(int serialQuestId) => _activeSerialQuests.GetValueOrDefault(serialQuestId);

    /// <summary>
    /// Throws on an id that already has a timer, as the map's Add does.
    /// </summary>
    public void AddZephSerialQuest(ZephSerialQuestItemData record) => _activeSerialQuests.Add(record.Id, new ActiveSerialQuest
    {
        Id = record.Id,
        IsActivated = record.IsActivated != 0,
        ActivationTime = ParseTime(record.ActivationTime),
        IsExpired = record.IsExpired != 0,
        ExpirationTime = ParseTime(record.ExpirationTime),
    });

    public List<ZephSerialQuestItemData> GetZephSerialQuests() => [.. _activeSerialQuests.Values.Select(timer => new ZephSerialQuestItemData
    {
        Id = timer.Id,
        IsActivated = timer.IsActivated ? 1 : 0,
        ActivationTime = timer.ActivationTime.ToString(TimeCulture),
        IsExpired = timer.IsExpired ? 1 : 0,
        ExpirationTime = timer.ExpirationTime.ToString(TimeCulture),
    })];

    /// <summary>
    /// Each start of a quest in a time-limited series comes here and overwrites the time, so the
    /// series' days count from its latest start.
    /// </summary>
    public void ActivateSerialQuest(SerialQuest sQuest)
    {
        var timer = TimerOf(sQuest.Id);
        timer.IsActivated = true;
        timer.ActivationTime = Timestamp.GetServerDateTime();
    }

    public void ExpireSerialQuest(SerialQuest sQuest)
    {
        var timer = TimerOf(sQuest.Id);
        timer.IsExpired = true;
        timer.ExpirationTime = Timestamp.GetServerDateTime();
    }

    /// <summary>
    /// The report goes out before the removal, even for an id without a timer, where the result is
    /// false.
    /// </summary>
    public bool RemoveSerialQuest(int sQuestId)
    {
        LogManager.sendLogEvent("Serial Quest Deleted. Check details!", LogPriority.LOW, extra: new LogExtra { ["serialQuestId"] = sQuestId },
            className: nameof(QuestManager), lineNumber: SerialQuestDeletedLine);
        return _activeSerialQuests.Remove(sQuestId);
    }

    /// <summary>
    /// Makes and stores a blank timer on first use, so starting or expiring a series needs no
    /// earlier step.
    /// </summary>
    private ActiveSerialQuest TimerOf(int id)
    {
        if (!_activeSerialQuests.TryGetValue(id, out var timer))
            _activeSerialQuests[id] = timer = new ActiveSerialQuest { Id = id };

        return timer;
    }

    /// <summary>
    /// Missing or unreadable text gives DateTime.MinValue instead of an exception, so one bad time
    /// does not stop the loading.
    /// </summary>
    private static DateTime ParseTime(string? text) =>
        DateTime.TryParse(text, TimeCulture, DateTimeStyles.None, out var time) ? time : DateTime.MinValue;
}
