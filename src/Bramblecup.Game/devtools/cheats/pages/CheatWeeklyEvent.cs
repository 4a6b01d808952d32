using Bramblecup.Events;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Switches each weekly event type on or off at once, moves single drop, orange and red-drop events to a chosen window that survives a
/// restart, and jumps the running event to a reward stage. <see cref="Apply"/> is also called by test scenarios on a page that was never
/// shown, so it reads nothing but its duration, with a default.
/// </summary>
public sealed class CheatWeeklyEvent : BaseCheat
{
    public const string StageNumberArgument = "Stage Number";
    public const string PopupTitle = "Weekly Event Cheat";

    private const string DurationKey = "Duration As Minute";
    private const string StageInfoKey = "Stage Info";
    private const int DefaultDuration = 60;

    private static readonly (string Toggle, WeeklyEventType Type)[] Toggles =
    [
        ("Drop Event Active", WeeklyEventType.DropEvent),
        ("Orange Event Active", WeeklyEventType.OrangeEvent),
        ("Music Event Active", WeeklyEventType.MusicEvent),
        ("Fishing Event Active", WeeklyEventType.FishingEvent),
        ("Red Drop Event Active", WeeklyEventType.RedDropEvent),
    ];

    [Inject(Optional = true)] private readonly CheatManager? _cheatManager = null;
    [Inject(Optional = true)] private readonly InventoryManager? _inventoryManager = null;
    [Inject(Optional = true)] private readonly ExchangeManager? _exchangeManager = null;
    [Inject(Optional = true)] private readonly RewardPackManager? _rewardPackManager = null;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly QuitHelper? _quitHelper = null;

    private bool isCollectionOverriden;

    public override void Prepare()
    {
        isCollectionOverriden = false;
        this.SetCheatInfo(
            " - Activates different weekly events after clicking apply when their toggle is active(green).\n - Go To Stage uses the stage number shown in the active event popup. Earlier stages are completed and rewarded; the target starts at zero stage progress.\n - Rewinding keeps already granted rewards; replaying stages or jumping forward again can grant them again.");
        this.SetIntArgument(DurationKey, DefaultDuration);
        foreach (var (toggle, type) in Toggles)
            this.SetBoolArgument(toggle, _weeklyEventManager.IsEventActive(type));

        DeclareOverrides(WeeklyEventType.DropEvent, "Drop Event", "Drop Event");
        DeclareOverrides(WeeklyEventType.OrangeEvent, "Orange Event", "Orange Event");
        DeclareOverrides(WeeklyEventType.RedDropEvent, "Red Drop Event", "Drop Event");
        this.SetSeperator();
        SetStageArguments();
    }

    public override void ApplyCheat()
    {
        foreach (var (toggle, type) in Toggles)
        {
            bool wanted = this.GetBoolArgument(toggle) ?? false;
            if (wanted != _weeklyEventManager.IsEventActive(type))
                Apply(wanted, type);
        }

        _signalBus?.Fire(new StreakPlayRefreshSignal());
        if (isCollectionOverriden)
            _quitHelper?.RestartGame(nameof(CheatWeeklyEvent), SceneNames.Welcome);
    }

    /// <summary>
    /// Opens every event of the type from the top of this hour for the page's duration (60 minutes when the page was never shown or the
    /// field is empty), or closes it to every player; the change lasts until the next start.
    /// </summary>
    public void Apply(bool active, WeeklyEventType type)
    {
        foreach (var info in _weeklyEventManager.GetEventInfos(type))
        {
            if (active)
            {
                var now = Timestamp.GetServerDateTime();
                info.startDay = now.DayOfWeek;
                info.startHour = now.Hour;
                info.duration = now.Minute + ReadDuration();
                info.minLevel = 0;
                info.everyXWeek = 1;
                info.weekMargin = 0;

                // An occurrence this close to its end would not start, and an hour is what the event's margin holds back.
                info.endDateMarginInSeconds = 0;
            }
            else
            {
                info.minLevel = WeeklyEventInfo.SwitchedOffLevel;
            }

            _weeklyEventManager.ResetEvent(info.id);
        }

        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
    }

    private int ReadDuration() =>
        argumentDictionary.ContainsKey(CheatArgumentHelper.IntPrefix + DurationKey) && this.GetIntArgument(DurationKey) is { } minutes
            ? minutes
            : DefaultDuration;

    private void DeclareOverrides(WeeklyEventType type, string prefix, string buttonSuffix)
    {
        int k = 0;
        foreach (var info in _weeklyEventManager.GetEventInfos(type))
        {
            k++;
            string durationKey = prefix + k + " Duration As Minute";
            string startsInKey = prefix + k + " StartsInHour";
            this.SetIntArgument(durationKey, 5);
            this.SetIntArgument(startsInKey, 1);
            this.SetButtonArgument(prefix + k + " Set For " + buttonSuffix + k, () => OverrideEventData(durationKey, startsInKey, info));
        }
    }

    /// <summary>Stores a new window for one event; it takes effect at the next start, which Apply brings.</summary>
    private void OverrideEventData(string durationKey, string startsInHourKey, WeeklyEventInfo eventInfo)
    {
        isCollectionOverriden = true;
        int duration = this.GetRequiredInt(durationKey);
        int startsIn = this.GetRequiredInt(startsInHourKey);
        var now = Timestamp.GetServerDateTime();
        eventInfo.duration = duration;
        eventInfo.startDay = now.DayOfWeek;
        eventInfo.startHour = startsIn + now.Hour;
        _weeklyEventManager.OverrideEventCollection(eventInfo);
    }

    private WeeklyEventInfo? GetActiveEvent() =>
        _weeklyEventManager.Collection.weeklyEvents.Find(info =>
            _weeklyEventManager.IsEventActive(info) && !_weeklyEventManager.IsEventCompleted(info.id));

    private static bool HasRewardStages(WeeklyEventInfo? info) =>
        info?.rewards is { Count: > 0 } && info.eventType is not (WeeklyEventType.MusicEvent or WeeklyEventType.FishingEvent);

    private int ScoreOf(WeeklyEventInfo info) => _inventoryManager?.GetValue((int)ExchangeType.Score, (int)info.scoreType) ?? 0;

    private void SetStageArguments()
    {
        var active = GetActiveEvent();
        var stages = HasRewardStages(active) ? _weeklyEventManager.GetRewards(active!, false) : [];
        int score = active is null ? 0 : ScoreOf(active);
        this.SetDescription(
            StageInfoKey, active is null ? "No active Weekly Event." : "Current Event Id: " + active.id + " | Stages: " + stages.Count);
        int next = stages.FindIndex(stage => stage.rewardAt > score);
        this.SetIntArgument(StageNumberArgument, next >= 0 ? next + 1 : Math.Max(1, stages.Count));
        this.SetButtonArgument("Go To Stage", GoToStage);
    }

    private void GoToStage()
    {
        if (StageRefusal() is { } refusal)
        {
            ShowStageFailure(refusal);
            return;
        }

        this.RefreshView();
    }

    /// <summary>Moves the running event to the start of a stage, granting the packs of the stages skipped on the way; null when done.</summary>
    private string? StageRefusal()
    {
        if (_cheatManager is null || !_cheatManager.IsReady() || !_cheatManager.IsCheatAllowed(nameof(CheatWeeklyEvent)))
            return "Go To Stage requires enabled cheats and a staff account in release builds.";

        if (!_weeklyEventManager.IsReady() || _inventoryManager is not { } inventory || !inventory.IsReady()
            || _exchangeManager is not { } exchange || !exchange.IsReady() || _rewardPackManager is not { } packs || !packs.IsReady()
            || SceneLoader.ActiveScene?.Name != SceneNames.Main)
            return "Open the main map and wait for the Weekly Event to finish loading.";

        if (!_popupManager.IsQueueLockOpen() || _popupManager.IsOpen<WeeklyEventPopup>() || _popupManager.IsOpen<OrangeEventPopup>()
            || _popupManager.IsOpen<WeeklyEventRewardPopup>() || _popupManager.IsInQueue<WeeklyEventRewardPopup>())
            return "Close the Weekly Event popup and finish the current reward flow first.";

        if (GetActiveEvent() is not { } active || _weeklyEventManager.CalculateEndDateTime(active) <= Timestamp.GetServerDateTime())
            return "There is no active, unlocked Weekly Event.";

        if (!HasRewardStages(active))
            return "The active Weekly Event does not use reward stages.";

        var stages = _weeklyEventManager.GetRewards(active, false);
        int stage = this.GetIntArgument(StageNumberArgument) ?? 0;
        var plan = PlanStageJump(
            stages, ScoreOf(active), stage, active.scoreType, name => packs.Get(name)?.Rewards, out var exchanges);
        if (plan is not null)
            return plan;

        if (exchanges.Count > 0 && !exchange.ProcessAtomic(exchanges, LogConstants.CHEAT_APPLY, active.id))
            return "Could not grant the earlier stage rewards or update Weekly Event progress.";

        LogManager.LogAction(
            LogConstants.CHEAT_APPLY, active.id,
            new LogExtra { ["weeklyEventCheatAction"] = "goToStage", ["stageNumber"] = stage }, priority: LogPriority.NORMAL);
        _signalBus?.Fire(new WeeklyEventRefreshUISignal());
        SetStageArguments();
        return null;
    }

    /// <summary>
    /// The exchanges that take an event with the given stages and score to the start of a stage, counted from 1: the packs of the
    /// earlier stages not yet reached, without the event's own score, and the score set to where the stage begins. A refusal when the
    /// stage or the targets do not allow it, or a pack is missing.
    /// </summary>
    public static string? PlanStageJump(
        IReadOnlyList<WeeklyEventRewardInfo> stages, int score, int stage, ScoreType scoreType,
        Func<string, List<ExchangeData>?> rewardsOf, out List<ExchangeData> exchanges)
    {
        exchanges = [];
        if (stage < 1 || stage > stages.Count)
            return "Enter a stage number between 1 and " + stages.Count + ".";

        int previous = 0;
        foreach (var info in stages)
        {
            if (info.rewardAt <= previous)
                return "The Weekly Event stage targets must be positive and strictly increasing.";
            previous = info.rewardAt;
        }

        int start = stage == 1 ? 0 : stages[stage - 2].rewardAt;
        var planned = new List<ExchangeData>();
        for (int i = 1; i < stage; i++)
        {
            if (score >= stages[i - 1].rewardAt)
                continue;

            if (rewardsOf(stages[i - 1].rewardPackName) is not { } rewards)
                return "Could not load the rewards for Weekly Event stage " + i + ".";

            planned.AddRange(rewards.Where(reward =>
                reward is not null && !(reward.Type == (int)ExchangeType.Score && reward.SubType == (int)scoreType)));
        }

        if (score != start)
            planned.Add(new ExchangeData((int)ExchangeType.Score, (int)scoreType, start - score));

        exchanges = planned;
        return null;
    }

    private void ShowStageFailure(string message)
    {
        EngineLog.Warning(message);
        _popupManager.Show(new ConfirmationPopupData(
            PopupTitle, message, null, "OK", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
    }
}
