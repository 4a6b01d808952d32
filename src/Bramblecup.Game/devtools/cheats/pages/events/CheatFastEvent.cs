using System.Globalization;
using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>
/// Restarts a fast event from now for a chosen length, adds or takes away the player's points, moves the event's clock on, and shows
/// the simulated players, whom the bot editor it opens retunes. The page keeps every event it ever listed; the manager keeps the
/// events' state.
/// </summary>
public sealed class CheatFastEvent : BaseCheat
{
    private const string EventKey = "Fast Event Type";
    private const string ActiveKey = "Event Active";
    private const string DurationKey = "Duration As Minute";
    private const string MinLevelKey = "Min Level";
    private const string ScoreKey = "Score";
    private const string SkipKey = "Seconds Skip";
    private const int DefaultDuration = 60;

    /// <summary>The minimum level of an event switched off: out of every player's reach.</summary>
    private const int SwitchedOffLevel = int.MaxValue;

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly Dictionary<int, FastEventInfo> _currentFastEvents = [];

    public override void Prepare()
    {
        if (_fastEventManager.GetAllFastEvents() is not { } events)
            return;

        foreach (FastEventInfo info in events)
            _currentFastEvents.TryAdd(info.id, info);

        List<string> options = [.. _currentFastEvents.Values.Select(info => info.eventType + "-" + Text(info.id))];
        if (options.Count > 0)
            this.SetDropdownArgument(EventKey, options);

        this.SetBoolArgument(ActiveKey, _fastEventManager.IsEventActive(FastEventType.LevelTotal));
        this.SetIntArgument(DurationKey, DefaultDuration);
        this.SetIntArgument(MinLevelKey, 0);
        this.SetIntArgument(ScoreKey, 1);
        this.SetButtonArgument("Add Score to Event", () => _fastEventManager.AddScore(SelectedEvent(), this.GetRequiredInt(ScoreKey)));
        this.SetButtonArgument("Subtract Score from Event", () => _fastEventManager.AddScore(SelectedEvent(), -this.GetRequiredInt(ScoreKey)));
        // The staff know this button by its shipped label, though it moves the race on by a whole minute (see AdvanceTime).
        this.SetButtonArgument("Forward 30 Seconds", () => _fastEventManager.AdvanceTime(SelectedEvent()));
        this.SetIntArgument(SkipKey, 30);
        this.SetButtonArgument("Forward Time", () => _fastEventManager.SuperAdvanceTime(SelectedEvent(), this.GetRequiredInt(SkipKey)));
        BotDescriptions();
        this.SetButtonArgument(BotEditorButton, () => _popupManager.Show(new PopupData(nameof(FastEventBotEditorPopup))));
    }

    /// <summary>Opens the staff's editor of the joined race's simulated players.</summary>
    public const string BotEditorButton = "Open Bot Editor";

    public override void ApplyCheat()
    {
        Apply(this.GetBoolArgument(ActiveKey) ?? false);
        BotDescriptions();
    }

    /// <summary>Opens the chosen event from the top of this hour until the page's minutes from now, or takes it out of reach.</summary>
    private void Apply(bool active)
    {
        int eventId = SelectedEvent().id;
        DateTime now = Timestamp.GetServerDateTime();
        var record = new FastEventInfo
        {
            startDay = now.DayOfWeek,
            startHour = now.Hour,
            duration = now.Minute + (this.GetIntArgument(DurationKey) ?? DefaultDuration),
            // Told to the manager, which keeps the fast races' minimum level of its remote setting and moves only the window: the
            // page's level and switch leave who may join as it was.
            minLevel = active ? this.GetIntArgument(MinLevelKey) ?? 0 : SwitchedOffLevel,
        };
        _fastEventManager.OverrideEventInfo(eventId, record);
        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
    }

    private FastEventInfo SelectedEvent()
    {
        string text = this.GetDropdownArgument(EventKey) ?? "";
        string[] parts = text.Split('-');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || !_currentFastEvents.TryGetValue(id, out var info))
            throw new KeyNotFoundException($"There is no fast event \"{text}\".");

        return info;
    }

    private void BotDescriptions()
    {
        if (!argumentDictionary.ContainsKey(CheatArgumentHelper.DropdownPrefix + EventKey))
            return;

        int n = 0;
        foreach (FakePlayerData bot in _fastEventManager.GetBotsData(SelectedEvent()) ?? [])
        {
            n++;
            var properties = bot.GetProperties();
            this.SetDescription(
                "Bot Info " + Text(n),
                bot.GetName() + ":\n" + "Score :" + Text(bot.Score) + ":\n" + "Rank :" + Text(bot.Rank) + ":\n"
                + "Success Chance :" + Text(properties.successChance) + "\n" + "Checkpoint Freq. :" + Text(properties.checkpointFrequency) + "\n"
                + "Timeout Chance :" + Text(properties.timeoutChance) + "\n" + "Timeout Duration :" + Text(properties.timeoutDelay) + "\n");
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
