using Bramblecup.Engine.UI;
using Bramblecup.Platform.Device;
using Bramblecup.Platform.Notifications;
using Bramblecup.Platform.Review;
using Vexmoor.RatingModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The notification queue and its tray, the review sheet, links, and the window's coming and going.</summary>
internal static class NotificationSteps
{
    /// <summary>How far a due time may lie from the expected one: the steps themselves take a moment of game time.</summary>
    private const double DueSlack = 3;

    private static readonly List<string> OpenedLinks = [];

    /// <summary>Minimises the window: the game goes to the background and hands its notifications over.</summary>
    [Step("leave window")]
    private static void LeaveWindow(ScenarioRun run) => Application.NotifyPause(true);

    [Step("return to window")]
    private static void ReturnToWindow(ScenarioRun run) => Application.NotifyPause(false);

    /// <summary>The machine has no system to show notifications: the queue does not start.</summary>
    [Step("given no notification system")]
    private static void GivenNoSystem(ScenarioRun run) => NotificationQueue.HasSystem = false;

    [Step("system notifications")]
    private static void SystemNotifications(ScenarioRun run, string allowed) =>
        SystemPermissions.AreNotificationsAllowed = allowed is "allowed" or "on";

    /// <summary>The queue holds the id, on that channel and due in so many seconds of its clock: notification 1001 lives 3700.</summary>
    [Condition("notification")]
    private static bool HasNotification(ScenarioRun run, int id, string? channel = null, double? dueInSeconds = null) =>
        Entries(run).Any(entry => entry.Id == id && (channel is null || entry.Group == channel)
            && (dueInSeconds is not { } due
                || Math.Abs((entry.DeliveryTime.ToUniversalTime() - run.Get<NotificationQueue>().UtcNow).TotalSeconds - due) <= DueSlack));

    /// <summary>The queue holds the id, due at that moment of server time (UTC): notification 13000 due 2027-01-17T15:00.</summary>
    [Condition("notification due")]
    private static bool HasNotificationDue(ScenarioRun run, int id, string moment)
    {
        var at = DateTime.Parse(moment, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal);
        return Entries(run).Any(entry => entry.Id == id && Math.Abs((entry.DeliveryTime.ToUniversalTime() - at).TotalSeconds) <= 2);
    }

    /// <summary>The title or body of the queue's entry holds the text: notification text 1001 "lives".</summary>
    [Condition("notification text")]
    private static bool HasNotificationText(ScenarioRun run, int id, string text) =>
        Entries(run).Any(entry => entry.Id == id && (entry.Title.Contains(text) || entry.Body.Contains(text)));

    /// <summary>So many entries in the queue; none of them shows a placeholder or a bare key.</summary>
    [Condition("notifications")]
    private static bool CountNotifications(ScenarioRun run, int count)
    {
        var entries = Entries(run).ToList();
        if (entries.Find(entry => IsUnfilled(entry.Title) || IsUnfilled(entry.Body)) is { } unfilled)
            throw new ScenarioFailure($"Notification {unfilled.Id} reads \"{unfilled.Title}\" / \"{unfilled.Body}\".");

        return entries.Count == count;
    }

    /// <summary>The system reports the id as delivered.</summary>
    [Condition("notification delivered")]
    private static bool IsDelivered(ScenarioRun run, int id) => run.Get<NotificationQueue>().GetStatus(id) == NotificationStatus.Delivered;

    /// <summary>The tray shows an entry of that id; its title holds the text when one is given.</summary>
    [Condition("tray")]
    private static bool TrayShows(ScenarioRun run, int id, string? text = null) =>
        Node.FindAnywhere("TrayEntry" + id) is { } entry
        && (text is null || entry.GetAllInChildren<Label>().Exists(label => label.Text.Contains(text)));

    /// <summary>The minimised window's title holds the text.</summary>
    [Condition("window title")]
    private static bool WindowTitle(ScenarioRun run, string text) => run.Get<NotificationQueue>().LatestTitle?.Contains(text) == true;

    /// <summary>Keeps the links that the game asks to open, from now on.</summary>
    [Step("watch links")]
    private static void WatchLinks(ScenarioRun run)
    {
        OpenedLinks.Clear();
        Application.UrlRequested -= OpenedLinks.Add;
        Application.UrlRequested += OpenedLinks.Add;
    }

    /// <summary>Since "watch links", the game asked to open an address that begins so.</summary>
    [Condition("link")]
    private static bool OpenedLink(ScenarioRun run, string start) => OpenedLinks.Exists(link => link.StartsWith(start, StringComparison.Ordinal));

    /// <summary>So many review sheets were shown in this process.</summary>
    [Condition("reviews shown")]
    private static bool ReviewsShown(ScenarioRun run, int count) => run.Get<ReviewKit>().Shown == count;

    /// <summary>A trigger's count of a kind of prompt, in its current mode: rate count InAppReview LevelUp 9.</summary>
    [Condition("rate count")]
    private static bool RateCount(ScenarioRun run, RateAppType type, string trigger, int total) =>
        run.Get<RateAppManager>().GetTriggerActionTotal(type, trigger) == total;

    /// <summary>Whether a kind of prompt waits out a cooldown, after the manager has looked whether it is over, as any query does.</summary>
    [Condition("rate cooldown")]
    private static bool RateCooldown(ScenarioRun run, RateAppType type)
    {
        var rating = run.Get<RateAppManager>();
        rating.GetTriggerActionTotal(type, RateAppHandler.TriggerLevelUp);
        return rating.CheatGetData().GetValueOrDefault(type.ToString())?.isInCooldown == true;
    }

    [Condition("rate accepted")]
    private static bool RateAccepted(ScenarioRun run, RateAppType type) => run.Get<RateAppManager>().IsRateAccepted(type);

    [Step("review will fail")]
    private static void ReviewWillFail(ScenarioRun run) => run.Get<ReviewKit>().RefusesNext = true;

    private static IEnumerable<QueuedNotification> Entries(ScenarioRun run)
    {
        var queue = run.Get<NotificationQueue>();
        return queue.Pending.Concat(queue.HandedOver.Where(handed => !queue.Pending.Any(pending => pending.Id == handed.Id)));
    }

    private static bool IsUnfilled(string text) => text.Contains("[[") || text.StartsWith("localnotification.", StringComparison.Ordinal);

    private sealed class Section : IDumpSection
    {
        public string Title => "notifications";

        public IEnumerable<string> Describe(ScenarioRun run) => run.Find<NotificationQueue>() is { IsInitialized: true } queue
            ? Entries(run).OrderBy(entry => entry.DeliveryTime).Select(entry =>
                $"{entry.Id} {entry.Group} in {(entry.DeliveryTime.ToUniversalTime() - Time.UtcNow).TotalSeconds:0}s: {entry.Title} / {entry.Body}")
            : [];
    }

    private sealed class RatingSection : IDumpSection
    {
        public string Title => "rate prompts";

        public IEnumerable<string> Describe(ScenarioRun run) => run.Find<RateAppManager>() is { } rating && rating.IsReady()
            ? rating.CheatGetData().Select(pair => $"{pair.Key}: {(pair.Value.isInCooldown ? $"cooldown {pair.Value.cooldownPointTotal}/{pair.Value.cooldownPointReq} until {pair.Value.cooldownTimeEnd}" : $"trigger {pair.Value.triggerPointTotal}/{pair.Value.triggerPointReq}")}"
                + $" {string.Join(' ', (pair.Value.isInCooldown ? pair.Value.cooldownDict : pair.Value.triggerDict).Select(action => $"{action.Key} {action.Value.total}/{action.Value.minReq}"))}"
                + $" task {pair.Value.tasktriggerPointTotal}{(pair.Value.isRateAccepted ? " accepted" : "")}")
                .Prepend($"asks by {string.Join(", ", rating.SupportedRateAppTypes)}")
            : [];
    }
}
