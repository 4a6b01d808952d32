using static global::NotificationConstants;
using Vexmoor.NotificationModule;

/// <summary>
/// A reminder that carries no reward, with a text drawn from twelve: every text is used once before any repeats, and while the task
/// reminder is still unused it weighs as much as all the others left together.
/// </summary>
public sealed class NotificationDataRewardlessComeback : NotificationData
{
    public const string TaskReminderTitle = "localnotification.ingame.task.message.title";
    public const string DefaultTaskReplacementName = "quest_3053_name";
    public const string RewardlessComebackTaskReplacementKey = "TaskName";
    public const string RewardlessComebackKey = "RewardlessComeback";

    private const string TaskReminderBody = "localnotification.ingame.task.message";
    private const string NumberedPrefix = "localnotification.periodic.rewardlesscomeback.";
    private const int DrawStream = 0x7E3D;

    /// <summary>The texts, in their order of the draw.</summary>
    public static readonly IReadOnlyList<(string Title, string Body)> Texts =
    [
        .. Enumerable.Range(1, 11).Select(n => (NumberedPrefix + "title" + n, NumberedPrefix + "message" + n)),
        (TaskReminderTitle, TaskReminderBody),
    ];

    /// <summary>The titles used so far in this run, which every rewardless reminder shares.</summary>
    private static readonly List<string> UsedTitles = [];

    // The reminders are set whenever the app leaves the foreground, in the middle of a level too: what they say is no play, so their
    // draws come from a random of their own and move none of play's.
    private static readonly ApartRandom OwnDraws = new(DrawStream);

    static NotificationDataRewardlessComeback() => GameLoop.Resetting += UsedTitles.Clear;

    /// <summary>The random of the reminders' texts and of the task they name.</summary>
    internal static Random Draws => OwnDraws.Draws;

    public NotificationDataRewardlessComeback(int delay, int id, string[]? replacementList)
    {
        var (title, body) = Draw();
        Id = id;
        Profile = NotificationProfileEventsAndUpdates;
        Delay = delay;
        TitleText = title;
        BodyText = body;
        if (title == TaskReminderTitle && replacementList is not null)
            ReplacementList = replacementList;
    }

    private static (string Title, string Body) Draw()
    {
        var left = Texts.Where(text => !UsedTitles.Contains(text.Title)).ToList();
        int Weight((string Title, string Body) text) => text.Title == TaskReminderTitle ? left.Count : 1;
        int draw = Draws.Next(left.Sum(Weight));
        var chosen = left[^1];
        foreach (var text in left)
        {
            draw -= Weight(text);
            if (draw < 0)
            {
                chosen = text;
                break;
            }
        }

        UsedTitles.Add(chosen.Title);
        if (UsedTitles.Count >= Texts.Count)
            UsedTitles.Clear();
        return chosen;
    }
}
