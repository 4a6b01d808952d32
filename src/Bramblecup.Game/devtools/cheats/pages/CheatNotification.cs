/*
 * Schedules a notification from the page's fields, which a preset can fill. The constructor
 * registers the fixed presets; Prepare adds those of the annual events and the replacement values
 * that need injected managers. Choosing a preset copies its delay, title, body and profile into
 * the fields. Apply then reads the fields alone and finds the replacement values again by matching
 * the title. _presets holds the data and _presetOrder the order of the dropdown, and AddPreset
 * keeps the two in step.
 */
using Notification.Data;
using System.Globalization;
using Bramblecup.Events;
using Bramblecup.Messaging;
using Bramblecup.Shell;
using Vexmoor.NotificationModule;
using static global::NotificationConstants;

namespace Bramblecup.DevTools;

/// <summary>
/// Schedules one local notification, from free fields or from one of the game's own notifications taken as a preset, and opens the
/// notify-me popup.
/// </summary>
public sealed class CheatNotification : BaseCheat
{
    public const string AnnualEventTitleLocalizationKeyPrefix = "ui.popup.annualevent.title.";

    private const string PresetsKey = "presets";
    private const string DelayKey = "delay";
    private const string TitleKey = "title";
    private const string BodyKey = "body";
    private const string ProfileKey = "profile";
    private const string CustomPreset = "Custom";
    /// <summary>
    /// AddPreset writes this value into the data it stores, so a preset starts with 5 whatever
    /// delay its own class would set.
    /// </summary>
    private const int PresetDelay = 5;
    private const int NotifyMePriority = 1300;
    private const int ShortComebackSeconds = 3600, ShortComebackCoins = 1000, LongComebackSeconds = 7200, LongComebackCoins = 2000;

    /// <summary>
    /// The position decides the preset's name: the id at index 0 becomes
    /// RewardlessComebackInterval1. Inserting an id in the middle would shift the names of those
    /// after it.
    /// </summary>
    private static readonly int[] RewardlessIds =
    [
        NotificationIdRewardlessComebackInterval1, NotificationIdRewardlessComebackInterval2, NotificationIdRewardlessComebackInterval3,
        NotificationIdRewardlessComebackInterval4, NotificationIdRewardlessComebackInterval5, NotificationIdRewardlessComebackInterval6,
        NotificationIdRewardlessComebackInterval7, NotificationIdRewardlessComebackInterval8, NotificationIdRewardlessComebackInterval9,
        NotificationIdRewardlessComebackInterval10, NotificationIdRewardlessComebackInterval11,
    ];

    private static readonly int[] RewardlessNewUserIds =
    [
        NotificationIdRewardlessComebackNewUserInterVal1, NotificationIdRewardlessComebackNewUserInterVal2,
        NotificationIdRewardlessComebackNewUserInterVal3,
    ];

    /// <summary>
    /// The first entry is also the fallback for a preset whose profile is not in this list.
    /// </summary>
    private readonly List<string> _profiles = ["support", "lives", "events_updates", "daily_gift", "offer_rewards", "clan_race"];
    private readonly Dictionary<string, NotificationData> _presets = [];
    /// <summary>
    /// A dictionary promises no order when it is enumerated, so the names are kept here too, for
    /// the dropdown and for the title search in ApplyCheat.
    /// </summary>
    private readonly List<string> _presetOrder = [];

    [Inject] private readonly NotificationManager _notificationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public CheatNotification()
    {
        // Added first so that it holds index 0, which Prepare selects in the dropdown.
        AddPreset(CustomPreset, new NotificationDataCheat("Notification Title", "Notification Text", PresetDelay, "support", null));
        AddPreset("ClanRaceStart", new NotificationDataClanRaceStart(PresetDelay));
        AddPreset("ClanRaceFinish", new NotificationDataClanRaceFinish(PresetDelay));
        // The comeback presets start without replacement values: their texts need the localization
        // manager, which is not injected yet while the constructor runs. Prepare fills them in.
        AddPreset("ComebackShort", new NotificationDataComebackShortTerm(PresetDelay, null));
        AddPreset("ComebackLong", new NotificationDataComebackLongTerm(PresetDelay, null));
        AddPreset("DailyGiftForgotten", new NotificationDataDailyGiftForgotten(PresetDelay));
        AddPreset("DailyGiftReady", new NotificationDataDailyGiftReady(PresetDelay));
        AddPreset("LifeFull", new NotificationDataLifeFull(PresetDelay));
        AddPreset("NextTournament", new NotificationDataNextTournament(PresetDelay, null));
        AddPreset("OrangeEventStart", new NotificationDataOrangeEventStart(NotificationIdOrangeEventStart, PresetDelay));
        AddPreset("OrangeEventFinish", new NotificationDataOrangeEventFinish(NotificationIdOrangeEventFinish, PresetDelay));
        AddPreset("DropEventStart", new NotificationDataDropEventStart(NotificationIdDropEventStart, PresetDelay));
        AddPreset("DropEventFinish", new NotificationDataDropEventFinish(NotificationIdDropEventFinish, PresetDelay));
        AddPreset("RedDropEventStart", new NotificationDataDropEventStart(NotificationIdDropEventStart, PresetDelay));
        AddPreset("RedDropEventFinish", new NotificationDataDropEventFinish(NotificationIdDropEventFinish, PresetDelay));
        AddPreset("MusicEventStart", new NotificationDataMusicEventStart(PresetDelay));
        AddPreset("MusicEventFinish", new NotificationDataMusicEventFinish(PresetDelay));
        AddPreset("SpecialOfferReminder", new NotificationDataSpecialOfferReminder(PresetDelay));
        AddPreset("TournamentFinishing", new NotificationDataTournamentFinishing(PresetDelay, null));
        AddPreset("ZendeskMessage", new NotificationDataZendeskMessage(PresetDelay));
        AddPreset("TipLevel", new NotificationDataTipLevel(PresetDelay));
        AddPreset("FishingEventStart", new NotificationDataFishingEventStart(PresetDelay));
        AddPreset("FishingEventFinish", new NotificationDataFishingEventFinish(PresetDelay));
        // Prepare finds these presets by looking for RewardlessComebackKey inside their names, so
        // a renamed prefix must still contain that key or the task name is not filled in.
        for (int n = 0; n < RewardlessIds.Length; n++)
            AddPreset($"RewardlessComebackInterval{n + 1}", new NotificationDataRewardlessComeback(PresetDelay, RewardlessIds[n], null));
        for (int n = 0; n < RewardlessNewUserIds.Length; n++)
        {
            AddPreset(
                $"RewardlessComebackNewUserInterval{n + 1}", new NotificationDataRewardlessComeback(PresetDelay, RewardlessNewUserIds[n], null));
        }
    }

    /// <summary>The preset names, in the order they were first made.</summary>
    public IReadOnlyList<string> PresetNames => _presetOrder;

    /// <summary>
    /// Throws KeyNotFoundException for an unregistered name; the annual events' names exist only
    /// once Prepare has run.
    /// </summary>
    public NotificationData Preset(string name) => _presets[name];

    public override void Prepare()
    {
        this.SetCheatInfo(" - When clicked on apply sends the notification with given delay, title and body.");
        // The pattern is false for a null list as well as an empty one; the page then has just the
        // fixed presets.
        if (_annualEventManager.Collection.annualEvents is { Count: > 0 } events)
        {
            foreach (var info in events)
            {
                // The id ends the key: event 3 asks for "ui.popup.annualevent.title.3". The
                // localized title becomes part of the preset names, so events with equal titles
                // share their names and the later data replaces the earlier.
                string title = _localizationManager.GetLocalizedString(
                    AnnualEventTitleLocalizationKeyPrefix + info.id.ToString(CultureInfo.InvariantCulture));
                AddPreset(title + " Start", Annual(info.id, AnnualEventNotificationType.Start));
                AddPreset(title + " Mid", Annual(info.id, AnnualEventNotificationType.Middle));
                AddPreset(title + " End", Annual(info.id, AnnualEventNotificationType.End));
            }
        }

        // Our texts name their placeholders, so the comeback presets' lives and coins go in under "Life" and "Coin", as the game's own
        // reminders send them; bare values would leave holes in the text.
        _presets["ComebackShort"].ReplacementList = ComebackReplacements(ShortComebackSeconds, ShortComebackCoins);
        _presets["ComebackLong"].ReplacementList = ComebackReplacements(LongComebackSeconds, LongComebackCoins);
        // TaskName runs once per preset, so two of them may name different quests. Only the data
        // objects change, not the list being enumerated.
        foreach (string name in _presetOrder.Where(name => name.Contains(NotificationDataRewardlessComeback.RewardlessComebackKey, StringComparison.Ordinal)))
            _presets[name].ReplacementList = [NotificationDataRewardlessComeback.RewardlessComebackTaskReplacementKey, TaskName()];

        this.SetDropdownArgument(PresetsKey, _presetOrder, 0, OnPresetChanged);
        this.SetIntArgument(DelayKey, PresetDelay);
        this.SetStringArgument(TitleKey, "Notification Title");
        this.SetStringArgument(BodyKey, "Notification Text");
        this.SetDropdownArgument(ProfileKey, _profiles);
        this.SetButtonArgument("End all notifications", _notificationManager.EndAllNotifications);
        this.SetInfo("A\t", "Popups");
        this.SetButtonArgument("Show NotifyMe Popup", () => _popupManager.Queue<NotifyMePopup>(NotifyMePriority));
    }

    public override void ApplyCheat()
    {
        // While the manager is not ready, Apply ends silently, before the fields are checked.
        if (!_notificationManager.IsReady())
            return;

        int? delay = this.GetIntArgument(DelayKey);
        string? title = this.GetStringArgument(TitleKey);
        string? body = this.GetStringArgument(BodyKey);
        string? profile = this.GetDropdownArgument(ProfileKey);
        // The pattern is true for null too, so an empty delay, 0 and -5 are all refused, and
        // delay.Value below cannot throw.
        if (delay is not >= 1 || string.IsNullOrEmpty(body) || string.IsNullOrEmpty(title) || string.IsNullOrEmpty(profile))
            throw new ArgumentException("Parameters is not correct");

        // The page has no field for replacement values, so they come from the first preset whose
        // title equals the typed one. Changing the body keeps them; changing the title breaks the
        // match and sends null, unless another preset has that title.
        string[]? replacements = _presetOrder.Select(name => _presets[name]).FirstOrDefault(preset => preset.TitleText == title)?.ReplacementList;
        _notificationManager.AddNotification(new NotificationDataCheat(title, body, delay.Value, profile, replacements));
    }

    /// <summary>
    /// Names and values alternate in one flat array, each name directly before its value: the short
    /// comeback gives "Life", the text for 3600 seconds, "Coin", "1000".
    /// </summary>
    private string[] ComebackReplacements(int lifeSeconds, int coins) =>
    [
        "Life", ComebackNotificationSetter.DurationText(lifeSeconds, key => _localizationManager.GetLocalizedString(key)),
        "Coin", coins.ToString(CultureInfo.InvariantCulture),
    ];

    private static NotificationDataAnnualEvent Annual(int id, AnnualEventNotificationType type) =>
        new(PresetDelay, id, type, AnnualEventNotificationSlot.Current);

    /// <summary>
    /// A known name gets the new data but keeps its place, since only a first add extends
    /// _presetOrder. Prepare can therefore run again without doubling the annual events in the
    /// dropdown.
    /// </summary>
    private void AddPreset(string name, NotificationData data)
    {
        data.Delay = PresetDelay;
        if (_presets.TryAdd(name, data))
            _presetOrder.Add(name);
        else
            _presets[name] = data;
    }

    /// <summary>
    /// One open story quest's name, drawn anew each time; a quest of the story when none is open. The page opens in a level too, so the
    /// draw comes from the reminders' own random, as the game's reminders draw their task, and moves none of play's.
    /// </summary>
    private string TaskName()
    {
        // Next(count) gives 0 to count - 1, so with three open quests the index is 0, 1 or 2. An
        // empty list has nothing to index and takes the default name.
        List<Quest> open = _extendedQuestManager.GetActiveQuestsInfos();
        return open.Count > 0
            ? _localizationManager.GetLocalizedString(open[NotificationDataRewardlessComeback.Draws.Next(open.Count)].Name)
            : _localizationManager.GetLocalizedString(NotificationDataRewardlessComeback.DefaultTaskReplacementName);
    }

    private void OnPresetChanged(string name)
    {
        // Choosing the custom preset leaves the fields as they were typed, and so does a name that
        // is not registered.
        if (name == CustomPreset || !_presets.TryGetValue(name, out var preset))
            return;

        this.SetIntArgument(DelayKey, preset.Delay);
        this.SetStringArgument(TitleKey, preset.TitleText);
        this.SetStringArgument(BodyKey, preset.BodyText);
        // IndexOf gives -1 for a profile outside the list; Max turns that into 0, which selects
        // "support".
        this.SetDropdownArgument(ProfileKey, _profiles, Math.Max(0, _profiles.IndexOf(preset.Profile)));
        this.SetDropdownArgument(PresetsKey, _presetOrder, 0, OnPresetChanged);
        // Comes last, so that the view is refreshed with the values set above.
        this.RefreshView();
    }
}
