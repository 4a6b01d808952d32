using System.Globalization;
using Bramblecup.Engine;
using Bramblecup.Engine.Storage;
using Newtonsoft.Json;
using Verdix.Models;

namespace Verdix.Core;

/// <summary>One event kept on the device until the service has it.</summary>
public sealed class StoredEvent
{
    [JsonProperty("id")] public string Id { get; set; } = "";

    /// <summary>The record's JSON exactly as it would have been sent, kept as text.</summary>
    [JsonProperty("event_json")] public string EventJson { get; set; } = "";

    [JsonProperty("event_type")] public string EventType { get; set; } = "";

    /// <summary>When it was stored, in Unix milliseconds.</summary>
    [JsonProperty("timestamp")] public long Timestamp { get; set; }

    [JsonProperty("user_id")] public string UserId { get; set; } = "";

    [JsonProperty("session_id")] public string? SessionId { get; set; }

    [JsonProperty("app_id")] public string AppId { get; set; } = "";
}

/// <summary>The oldest events of one file, handed out for one upload. Nothing is removed until the batch is marked as sent.</summary>
public sealed class StoredEventBatch
{
    public string FileName { get; set; } = "";

    public List<StoredEvent> Events { get; set; } = [];

    public int TotalEventsInFile { get; set; }
}

/// <summary>
/// Keeps unsent events in daily files ("verdix_" + the UTC day + ".json") of at most 1000 events, with overflow files for busy days,
/// and every file's events in memory as well. Files older than three days are deleted. One lock guards every operation; whether any
/// event is held is read from a flag set under it, since a game's frame asks it often and a writer holds the lock while it writes.
/// </summary>
public sealed class EventStorage
{
    public const string FolderName = "Verdix";
    public const string Prefix = "verdix_";
    public const string Extension = ".json";

    private const string Pattern = "verdix_*.json";
    private const string DayFormat = "yyyyMMdd";

    private readonly string storagePath;
    private readonly int maxEventsPerFile = 1000;
    private readonly int retentionDays = 3;
    private readonly object lockObject = new();
    private readonly Dictionary<string, List<StoredEvent>> fileEventCache = [];

    // Whether any file holds an event, set before the lock is given back, so that the check of every frame waits for no writer.
    private volatile bool hasStoredEvents;
    private readonly Func<DateTime> _utcNow;
    private readonly VerdixLog _log;

    public EventStorage(VerdixLog log) : this(DataFolder.Combine(FolderName), log, () => Time.UtcNow)
    {
    }

    internal EventStorage(string folder, VerdixLog log, Func<DateTime> utcNow)
    {
        storagePath = folder;
        _log = log;
        _utcNow = utcNow;
        Directory.CreateDirectory(storagePath);
        lock (lockObject)
        {
            LoadAllFiles();
            CleanupOldFiles();
            Recount();
        }
    }

    /// <summary>Keeps the event in the day's file at once and gives back what was kept, by which it can be forgotten.</summary>
    public StoredEvent StoreEvent(EventData record)
    {
        lock (lockObject)
        {
            var stored = new StoredEvent
            {
                Id = Guid.NewGuid().ToString("D"),
                EventJson = record.ToJson(),
                EventType = record.EventType,
                Timestamp = new DateTimeOffset(_utcNow()).ToUnixTimeMilliseconds(),
                UserId = record.UserId,
                SessionId = record.SessionId,
                AppId = record.AppId,
            };
            string fileName = ChooseFile();
            fileEventCache[fileName].Add(stored);
            Recount();
            WriteFile(fileName);
            _log.Info("Event stored offline: " + stored.EventType + " in file " + fileName);
            return stored;
        }
    }

    public StoredEventBatch? GetNextBatch(int batchSize)
    {
        lock (lockObject)
        {
            if (batchSize <= 0)
                return null;

            foreach (string fileName in ListFiles().Order(StringComparer.Ordinal))
            {
                if (!fileEventCache.TryGetValue(fileName, out var cached) || cached.Count == 0)
                {
                    ReadFile(fileName);
                    Recount();
                }

                if (fileEventCache.GetValueOrDefault(fileName) is { Count: > 0 } events)
                    return new StoredEventBatch { FileName = fileName, Events = events.Take(batchSize).ToList(), TotalEventsInFile = events.Count };
            }

            return null;
        }
    }

    public void MarkBatchAsProcessed(StoredEventBatch batch)
    {
        lock (lockObject)
        {
            if (fileEventCache.TryGetValue(batch.FileName, out var events))
                Remove(batch.FileName, events, batch.Events.Select(stored => stored.Id).ToHashSet(StringComparer.Ordinal));
        }
    }

    /// <summary>Forgets a kept event that has been sent another way, wherever it is kept; one already gone is left so.</summary>
    public void ForgetEvent(StoredEvent sent)
    {
        lock (lockObject)
        {
            foreach (var (fileName, events) in fileEventCache)
            {
                if (events.Exists(stored => stored.Id == sent.Id))
                {
                    Remove(fileName, events, [sent.Id]);
                    return;
                }
            }
        }
    }

    public void ReturnBatchToStorage(StoredEventBatch batch)
    {
        lock (lockObject)
        {
            if (fileEventCache.ContainsKey(batch.FileName))
                WriteFile(batch.FileName);
        }
    }

    public bool HasStoredEvents() => hasStoredEvents;

    public int GetTotalEventCount()
    {
        lock (lockObject)
            return fileEventCache.Values.Sum(events => events.Count);
    }

    public Dictionary<string, int> GetFileEventCounts()
    {
        lock (lockObject)
            return fileEventCache.ToDictionary(entry => entry.Key, entry => entry.Value.Count);
    }

    public void ClearAllEvents()
    {
        lock (lockObject)
        {
            foreach (string fileName in ListFiles())
                DeleteFile(fileName);
            fileEventCache.Clear();
            Recount();
            _log.Info("Cleared all stored events");
        }
    }

    public void RunMaintenance()
    {
        lock (lockObject)
        {
            CleanupOldFiles();
            Recount();
        }
    }

    private void Remove(string fileName, List<StoredEvent> events, HashSet<string> sent)
    {
        events.RemoveAll(stored => sent.Contains(stored.Id));
        Recount();
        if (events.Count > 0)
        {
            WriteFile(fileName);
            return;
        }

        DeleteFile(fileName);
        fileEventCache.Remove(fileName);
        Recount();
        _log.Info("Deleted empty event file: " + fileName);
    }

    /// <summary>
    /// The day's file, or once it holds 1000 the day's latest overflow file that still has room, or a new one. Every overflow file
    /// fills to 1000 like the day file, so that a busy day's events still go out a hundred to a batch.
    /// </summary>
    private string ChooseFile()
    {
        DateTime now = _utcNow();
        string dayFile = Prefix + now.ToString(DayFormat, CultureInfo.InvariantCulture) + Extension;
        if (fileEventCache.TryAdd(dayFile, []) || fileEventCache[dayFile].Count < maxEventsPerFile)
            return dayFile;

        string overflowStart = Prefix + now.ToString(DayFormat, CultureInfo.InvariantCulture) + "_";
        string? roomy = fileEventCache
            .Where(entry => entry.Key.StartsWith(overflowStart, StringComparison.Ordinal) && entry.Value.Count < maxEventsPerFile)
            .Select(entry => entry.Key)
            .Order(StringComparer.Ordinal)
            .LastOrDefault();
        if (roomy is not null)
            return roomy;

        string overflow = overflowStart + now.ToString("HHmmss", CultureInfo.InvariantCulture) + "_" + Guid.NewGuid().ToString("N")[..8] + Extension;
        fileEventCache[overflow] = [];
        return overflow;
    }

    /// <summary>Called under the lock after any change to the events held.</summary>
    private void Recount() => hasStoredEvents = fileEventCache.Values.Any(events => events.Count > 0);

    private void LoadAllFiles()
    {
        var files = ListFiles();
        foreach (string fileName in files)
            ReadFile(fileName);
        if (files.Count > 0)
            _log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded {0} total events from {1} files", GetTotalEventCount(), files.Count));
    }

    private List<string> ListFiles()
    {
        try
        {
            return [.. Directory.GetFiles(storagePath, Pattern).Select(Path.GetFileName).OfType<string>().Where(name => name.Length > 0)];
        }
        catch (Exception problem)
        {
            _log.Error("Failed to get stored event files: " + problem.Message);
            return [];
        }
    }

    private void ReadFile(string fileName)
    {
        string path = Path.Combine(storagePath, fileName);
        if (!File.Exists(path))
            return;

        try
        {
            if (JsonConvert.DeserializeObject<List<StoredEvent>>(File.ReadAllText(path)) is not { } events)
                return;

            fileEventCache[fileName] = events;
            _log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded {0} events from {1}", events.Count, fileName));
        }
        catch (Exception problem)
        {
            _log.Error("Failed to load events from file " + fileName + ": " + problem.Message);
            fileEventCache[fileName] = [];
        }
    }

    private void WriteFile(string fileName)
    {
        try
        {
            File.WriteAllText(Path.Combine(storagePath, fileName), JsonConvert.SerializeObject(fileEventCache[fileName], Formatting.None));
        }
        catch (Exception problem)
        {
            _log.Error("Failed to save events to file " + fileName + ": " + problem.Message);
        }
    }

    private void DeleteFile(string fileName)
    {
        try
        {
            string path = Path.Combine(storagePath, fileName);
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception problem)
        {
            _log.Error("Failed to delete file " + fileName + ": " + problem.Message);
        }
    }

    private void CleanupOldFiles()
    {
        try
        {
            DateTime cutoff = _utcNow().AddDays(-retentionDays);
            foreach (string fileName in ListFiles())
            {
                if (DateOf(fileName) is not { } created || created >= cutoff)
                    continue;

                DeleteFile(fileName);
                fileEventCache.Remove(fileName);
                _log.Info(string.Format(CultureInfo.InvariantCulture, "Deleted old event file: {0} (created: {1:yyyy-MM-dd})", fileName, created));
            }
        }
        catch (Exception problem)
        {
            _log.Error("Failed to cleanup old files: " + problem.Message);
        }
    }

    /// <summary>The day a file's name carries, or none: such a file is sent like any other but never deleted by age.</summary>
    internal static DateTime? DateOf(string fileName)
    {
        string rest = fileName.Replace(Prefix, "", StringComparison.Ordinal).Replace(Extension, "", StringComparison.Ordinal);
        return rest.Length >= 8
            && DateTime.TryParseExact(rest[..8], DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var day)
            ? day
            : null;
    }
}
