/*
 * Stands in for the merge game's ports with plain memory: timers, saved data, settings, sounds and
 * translated texts. The classes share no state, and a host or test works each one through its
 * gateway interface. Only the timers do work of their own: Initialize starts a routine that looks
 * for ended timers and calls their subscribers, so without it no timer reports its end. The
 * storage, settings and texts answer a missing key with a fallback instead of failing.
 */
using System.Text.Json;

namespace Bramblecup.MiniGames.Merge.Sandbox;

/// <summary>Timers on the engine's clock, kept in memory. A timer that ends while nobody is bound waits for its next subscriber.</summary>
public sealed class SandboxTimers : ITimerGateway
{
    private sealed class Entry
    {
        /// <summary>
        /// UTC. Tick moves it forward for a repeating timer, so the same entry stays in the
        /// dictionary.
        /// </summary>
        public required DateTime End;
        public required long Duration;
        public required bool IsRepeating;
        public IMiniGameTimerSubscriber? Subscriber;
    }

    private readonly Dictionary<(string, string), Entry> _timers = [];
    private Routine? _ticker;

    /// <summary>
    /// A second call keeps the running ticker, so no timer is reported by two routines.
    /// </summary>
    public void Initialize() => _ticker ??= Routine.Start(Tick());

    public void Destroy()
    {
        _ticker?.Stop();
        // Cleared so that a later Initialize starts a new ticker; the timers themselves stay in
        // the dictionary.
        _ticker = null;
    }

    public bool IsTimerExist(string groupName, string keyName) => _timers.ContainsKey((groupName, keyName));

    public bool DeleteTimer(string groupName, string keyName) => _timers.Remove((groupName, keyName));

    public bool BindTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName)
    {
        if (!_timers.TryGetValue((groupName, keyName), out Entry? entry))
            return false;
        entry.Subscriber = subscriber;
        return true;
    }

    public bool UnbindTimer(string groupName, string keyName)
    {
        if (!_timers.TryGetValue((groupName, keyName), out Entry? entry))
            return false;
        entry.Subscriber = null;
        return true;
    }

    /// <summary>
    /// Zero means either ended or unknown; IsTimerExist tells the two apart.
    /// </summary>
    public float GetSecondsToFinish(string groupName, string keyName) =>
        _timers.TryGetValue((groupName, keyName), out Entry? entry) ? (float)Math.Max(0, (entry.End - Time.UtcNow).TotalSeconds) : 0;

    /// <summary>
    /// Replaces a timer already held under the same group and key. A duration of 0 or less ends at
    /// the next tick, while the stored period is at least 1 second because Tick divides by it.
    /// </summary>
    public void StartTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName, long durationSeconds, bool isRepeating) =>
        _timers[(groupName, keyName)] = new Entry
        {
            End = Time.UtcNow.AddSeconds(Math.Max(0, durationSeconds)),
            Duration = Math.Max(1, durationSeconds),
            IsRepeating = isRepeating,
            Subscriber = subscriber,
        };

    public DateTime GetServerDateTime() => Time.UtcNow;

    private IEnumerator Tick()
    {
        // The timers as they stood at the frame's start, in a list kept for it, since a finished timer may start or delete others.
        List<KeyValuePair<(string, string), Entry>> due = [];
        while (true)
        {
            due.Clear();
            due.AddRange(_timers);
            foreach (((string group, string key), Entry entry) in due)
            {
                // An ended timer without a subscriber is skipped but kept, so BindTimer can still
                // attach one and the next tick reports it.
                if (entry.Subscriber is not { } subscriber || Time.UtcNow < entry.End)
                    continue;
                int periods = 1;
                if (entry.IsRepeating)
                {
                    // Counts the periods missed in full, so one call reports them together. With a
                    // period of 10 seconds and an end 25 seconds ago, periods is 1 + 2 = 3 and the
                    // end moves on by 30 seconds, to 5 seconds from now.
                    periods += (int)((Time.UtcNow - entry.End).TotalSeconds / entry.Duration);
                    entry.End = entry.End.AddSeconds(periods * entry.Duration);
                }
                else
                {
                    // Removed before the subscriber is told, so that a timer it starts under the
                    // same key is not deleted afterwards.
                    _timers.Remove((group, key));
                }

                subscriber.TimeFinished(group, key, periods);
            }

            yield return null;
        }
    }
}

/// <summary>A save store in memory that hands out copies, as a host's documents do, so that a reopened board reads what was stored.</summary>
public sealed class SandboxStorage : IStorageGateway
{
    private readonly Dictionary<string, string> _stored = [];

    /// <summary>
    /// Counts SaveZephData calls only; a direct Save leaves it unchanged.
    /// </summary>
    public int Saves { get; private set; }

    public void Initialize() { }

    public void Destroy() { }

    public void Save<T>(string keyPath, T data) => _stored[keyPath] = JsonSerializer.Serialize(data, Options);

    /// <summary>
    /// A missing key gives the type's default: null for a class, 0 for an int.
    /// </summary>
    public T? Load<T>(string keyPath) => _stored.TryGetValue(keyPath, out string? text) ? JsonSerializer.Deserialize<T>(text, Options) : default;

    /// <summary>
    /// The key is the short name of the type argument, so a model must be loaded as the type it was
    /// saved as. isSync changes nothing here.
    /// </summary>
    public void SaveZephData<T>(T data, bool isSync)
    {
        Saves++;
        Save(typeof(T).Name, data);
    }

    /// <summary>
    /// The new model is not stored, so Stored still returns null until a save.
    /// </summary>
    public T LoadZephData<T>() where T : new() => Load<T>(typeof(T).Name) ?? new T();

    /// <summary>The stored model, read afresh; null before the first save.</summary>
    public T? Stored<T>() => Load<T>(typeof(T).Name);

    /// <summary>
    /// The serializer skips public fields unless told otherwise, and a model's fields would then be
    /// lost on saving.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}

/// <summary>Settings by key; an unknown key reads as 0 or null, as the host's do.</summary>
public sealed class SandboxSettings : IConfigurableGateway
{
    public Dictionary<string, object> Values { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    /// <summary>
    /// Converts what is stored, so the text "12" reads as 12; text that is no number throws.
    /// </summary>
    public int GetIntVariable(string key) => Values.TryGetValue(key, out object? value) ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    public float GetFloatVariable(string key) => Values.TryGetValue(key, out object? value) ? Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// A value that is not a string reads as null, not as its text.
    /// </summary>
    public string? GetStringVariable(string key) => Values.GetValueOrDefault(key) as string;
}

/// <summary>Sounds are only remembered: the bare board is silent.</summary>
public sealed class SandboxSounds : ISoundGateway
{
    public List<string> Played { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    public void PlaySound(string soundAssetId, bool isLooped) => Played.Add(soundAssetId);
}

/// <summary>The library's texts in the language asked for, from the packaged translations; "[[name]]" takes a replacement.</summary>
public sealed class SandboxTexts(string language) : ILocalizationGateway
{
    /// <summary>
    /// Read on the first lookup and then kept.
    /// </summary>
    private readonly Lazy<Dictionary<string, string>> _texts = new(() => Read(language));

    public void Initialize() { }

    public void Destroy() { }

    /// <summary>
    /// A key without a translation comes back as itself.
    /// </summary>
    public string GetLocalizedString(string key) => _texts.Value.GetValueOrDefault(key, key);

    public string GetLocalizedString(string key, List<string> replacementList)
    {
        string text = GetLocalizedString(key);
        // The list alternates name and value: "count", "3" turns "[[count]] left" into "3 left". A
        // last name without a value is ignored.
        for (int i = 0; i + 1 < replacementList.Count; i += 2)
            text = text.Replace("[[" + replacementList[i] + "]]", replacementList[i + 1], StringComparison.Ordinal);
        return text;
    }

    private static Dictionary<string, string> Read(string language)
    {
        string? json = Resources.LoadText($"PartialTranslations/PartialTranslation-{language}") ?? Resources.LoadText("PartialTranslations/PartialTranslation-en");
        Dictionary<string, string> texts = [];
        // With neither the language nor English found, the table stays empty and lookups return
        // their keys.
        if (json is null)
            return texts;
        foreach (JsonElement entry in JsonDocument.Parse(json).RootElement.GetProperty("KeyValueList").EnumerateArray())
            texts[entry.GetProperty("k").GetString()!] = entry.GetProperty("v").GetString()!;
        return texts;
    }
}
