using System.Collections;
using System.Text.Json;
using Bramblecup.Engine;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Notifications;

/// <summary>
/// Stands in for a phone's local notifications, in queue mode. While the game is in the foreground its notifications wait in a
/// pending queue; when the game leaves it (the window is minimised or closed) or the shell asks for a safe pause, the queue first lets
/// the game prepare (<see cref="PreparingDeparture"/>), then hands every entry that is due more than two seconds later to the
/// system. The system's share is kept in the profile's "notifications.json" with its delivery time, so it outlives the process.
/// Whatever comes due while the game is away is delivered: the system remembers the id as delivered until the game dismisses it,
/// the window's title shows the latest, and the tray lists them when the game is back. Nothing leaves the machine.
/// The system's clock is the machine's, moved by <see cref="ClockShift"/>: the game keeps that at the developer's time offset, so
/// that a tester who moves the game in time moves this system's clock with it.
/// </summary>
public sealed class NotificationQueue : IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>An entry due this soon after the hand-over is dropped, as a phone's system would drop it.</summary>
    public static readonly TimeSpan HandOverMargin = TimeSpan.FromSeconds(2);

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    private readonly List<QueuedNotification> _pending = [];
    private readonly List<QueuedNotification> _handedOver = [];
    private readonly HashSet<int> _delivered = [];
    private readonly List<QueuedNotification> _arrived = [];
    private IReadOnlyList<NotificationChannel> _channels = [];
    private bool _isAway;
    private bool _isSubscribed;

    /// <summary>Run just before a hand-over; true when the game is leaving the foreground. Once per departure.</summary>
    public event Action<bool>? PreparingDeparture;

    /// <summary>A preparation threw; the hand-over went on regardless.</summary>
    public event Action<Exception>? PreparationFailed;

    public event Action<QueuedNotification>? Tapped;

    /// <summary>A notification came due while the game was in the foreground.</summary>
    public event Action<QueuedNotification>? Delivered;

    /// <summary>What the minimised window's title should show: the latest notification, or null for the game's own title.</summary>
    public static event Action<string?>? TitleChanged;

    /// <summary>The queue of the running game, which the window asks while it is minimised.</summary>
    public static NotificationQueue? Active { get; private set; }

    /// <summary>Whether the machine has a system to hand notifications to; a scenario may take it away.</summary>
    public static bool HasSystem { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public bool HasBackend => HasSystem;

    /// <summary>Draws the tray. Without one the arrivals wait.</summary>
    public INotificationTray? Tray { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>How far the system's clock runs from the machine's; zero unless a developer moved the game in time.</summary>
    public TimeSpan ClockShift { get; private set; }

    /// <summary>The system's time, by which every delivery time is set and found due.</summary>
    public DateTime UtcNow => Time.UtcNow + ClockShift;

    /// <summary>The foreground's queue.</summary>
    public IReadOnlyList<QueuedNotification> Pending => _pending;

    /// <summary>What the system holds to deliver later.</summary>
    public IReadOnlyList<QueuedNotification> HandedOver => _handedOver;

    /// <summary>The arrivals that the tray has still to show, newest first.</summary>
    public IReadOnlyList<QueuedNotification> Arrived => _arrived;

    /// <summary>The notification whose tap opened the game, or null.</summary>
    public QueuedNotification? LaunchNotification { get; private set; }

    public string? LatestTitle { get; private set; }

    private static string FilePath => Path.Combine(DataFolder.Profile, FileName);

    /// <summary>Registers the channels and takes back what the system held; it then serves until it is disposed.</summary>
    public IEnumerator Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        yield return null;
        if (!HasSystem)
            yield break;

        _channels = [.. channels];
        Read();
        DeliverDue(isAway: true);

        // A new run starts with an empty queue: what the system still held was for a player who has come back.
        _handedOver.Clear();
        Write();
        IsInitialized = true;
        Active = this;
        Subscribe();
    }

    public void Schedule(QueuedNotification notification)
    {
        if (IsInitialized)
            _pending.Add(notification.Copy());
    }

    public void Cancel(int id)
    {
        _pending.RemoveAll(entry => entry.Id == id);
        if (_handedOver.RemoveAll(entry => entry.Id == id) > 0)
            Write();
    }

    public void CancelAll()
    {
        _pending.Clear();
        if (_handedOver.Count > 0)
        {
            _handedOver.Clear();
            Write();
        }
    }

    /// <summary>Takes the app's notifications out of the system's list, so that it no longer reports them as delivered.</summary>
    public void DismissAll()
    {
        _delivered.Clear();
        Write();
    }

    public NotificationStatus GetStatus(int id) =>
        _delivered.Contains(id) ? NotificationStatus.Delivered
        : _pending.Exists(entry => entry.Id == id) || _handedOver.Exists(entry => entry.Id == id) ? NotificationStatus.Scheduled
        : NotificationStatus.Unknown;

    /// <summary>Hands the pending notifications to the system. Leaving the foreground asks once per departure.</summary>
    public void Depart(bool isFinal) => Depart(isFinal, null);

    /// <summary>
    /// Moves the system's clock to run so far from the machine's. A move forward while the game is in the foreground stands for that
    /// much time spent away: the game departs by the clock before the move, and returns by the clock after it, so that whatever came
    /// due in the skipped time arrives in the tray, as it would for a player who had left for that long. A move back only moves the
    /// clock, and so does any move before the queue starts or while the game is away, where the next check finds what is due.
    /// </summary>
    public void MoveClock(TimeSpan shift)
    {
        if (shift == ClockShift)
            return;

        DateTime before = UtcNow;
        bool isForward = shift > ClockShift;
        ClockShift = shift;
        if (!IsInitialized || _isAway || !isForward)
            return;

        // The preparation already sees the moved clock, so that what it adds is timed from the game's new present; only the
        // hand-over's cut-off keeps the time that the game left at.
        Depart(isFinal: true, departedAt: before);
        Return();
    }

    private void Depart(bool isFinal, DateTime? departedAt)
    {
        if (!IsInitialized || (isFinal && _isAway))
            return;

        _isAway |= isFinal;
        try
        {
            PreparingDeparture?.Invoke(isFinal);
        }
        catch (Exception exception)
        {
            PreparationFailed?.Invoke(exception);
        }

        DateTime cutoff = (departedAt ?? UtcNow) + HandOverMargin;
        _pending.RemoveAll(entry => entry.DeliveryTime.ToUniversalTime() <= cutoff);
        _handedOver.Clear();
        _handedOver.AddRange(_pending.Select(entry => entry.Copy()));
        Write();
    }

    /// <summary>The game is in the foreground again: what came due is shown, and the system gives back what it still held.</summary>
    public void Return()
    {
        if (!IsInitialized)
            return;

        _isAway = false;
        DeliverDue(isAway: true);
        TakeBackFromSystem();
        Write();
        SetTitle(null);
    }

    /// <summary>Delivers what is due while the game runs. Called once a frame.</summary>
    public void Update()
    {
        if (IsInitialized && !_isAway && _handedOver.Count > 0)
            DeliverDue(isAway: false);
    }

    /// <summary>Delivers what is due while the window is minimised, which only its title shows.</summary>
    public void CheckWhileAway()
    {
        if (IsInitialized && _isAway && _handedOver.Count > 0)
            DeliverDue(isAway: true);
    }

    /// <summary>The player tapped an entry in the tray, which opens the game from it.</summary>
    public void Tap(QueuedNotification notification)
    {
        _arrived.Remove(notification);
        if (Tapped is null)
            LaunchNotification = notification;
        else
            Tapped(notification);
    }

    /// <summary>Shows the arrivals in the tray, if there is one to show them; the tray then holds them.</summary>
    public bool PresentArrivals()
    {
        if (Tray is null || _arrived.Count == 0)
            return false;

        List<QueuedNotification> shown = [.. _arrived];
        _arrived.Clear();
        Tray.Present(shown, Tap);
        return true;
    }

    public void Dispose()
    {
        if (_isSubscribed)
        {
            Application.PauseChanging -= OnPauseChanged;
            Application.Quitting -= OnQuitting;
            _isSubscribed = false;
        }

        if (Active == this)
            Active = null;
    }

    private void Subscribe()
    {
        Application.PauseChanging += OnPauseChanged;
        Application.Quitting += OnQuitting;
        _isSubscribed = true;
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
            Depart(isFinal: true);
        else
            Return();
    }

    private void OnQuitting() => Depart(isFinal: true);

    private void DeliverDue(bool isAway)
    {
        DateTime now = UtcNow;
        var due = _handedOver.FindAll(entry => entry.DeliveryTime.ToUniversalTime() <= now);
        if (due.Count == 0)
            return;

        _handedOver.RemoveAll(due.Contains);
        foreach (QueuedNotification entry in due.OrderBy(entry => entry.DeliveryTime))
        {
            _delivered.Add(entry.Id);
            _arrived.RemoveAll(shown => shown.Id == entry.Id);
            _arrived.Insert(0, entry);
            if (isAway)
                SetTitle(entry.Title);
            else
                Delivered?.Invoke(entry);
        }

        Write();
    }

    /// <summary>The system's entries that are not due yet go back to the foreground's queue, where the game keeps them.</summary>
    private void TakeBackFromSystem()
    {
        DateTime now = UtcNow;
        _pending.RemoveAll(entry => entry.DeliveryTime.ToUniversalTime() <= now);
        foreach (QueuedNotification entry in _handedOver.Where(entry => !_pending.Exists(pending => pending.Id == entry.Id)))
            _pending.Add(entry);
        _handedOver.Clear();
    }

    private void SetTitle(string? title)
    {
        if (LatestTitle == title)
            return;

        LatestTitle = title;
        EngineLog.Guard(TitleChanged, title);
    }

    /// <summary>Makes the JSON contracts for the file, read and written, so that the first read need not.</summary>
    internal static void PrepareJson()
    {
        JsonSerializer.Deserialize<StoredQueue>("{}");
        JsonSerializerOptions.Default.GetTypeInfo(typeof(QueuedNotification));
        JsonSerializer.Serialize(new StoredQueue(), Readable);
        Readable.GetTypeInfo(typeof(QueuedNotification));
    }

    private void Read()
    {
        try
        {
            if (!File.Exists(FilePath) || JsonSerializer.Deserialize<StoredQueue>(File.ReadAllText(FilePath)) is not { } stored)
                return;

            _handedOver.AddRange(stored.HandedOver);
            _delivered.UnionWith(stored.Delivered);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning($"The notification queue's file could not be read: {exception.Message}");
        }
    }

    private void Write()
    {
        try
        {
            var stored = new StoredQueue { HandedOver = _handedOver, Delivered = [.. _delivered] };
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(stored, Readable));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The notification queue's file could not be written: {exception.Message}");
        }
    }

    private sealed class StoredQueue
    {
        public List<QueuedNotification> HandedOver { get; set; } = [];

        public List<int> Delivered { get; set; } = [];
    }
}
