/*
 * Describes the game's local reminders as records that fill in the id, text keys and channel
 * profile, so that a feature often supplies only a delay. They pass their values to the
 * NotificationData constructor and do nothing more themselves; the manager's AddNotification later
 * turns the delay into a delivery time and translates the keys. It first cancels what is scheduled
 * under the same id, so the ids decide which reminders replace each other. Many records give one
 * stem for title and body, while those whose keys do not fit that pattern give both keys whole.
 */
using Bramblecup.Messaging;
using static global::NotificationConstants;
using Vexmoor.NotificationModule;

/// <summary>
/// The delay is in seconds from the moment of scheduling, as AddNotification adds it to the queue's
/// clock: 1800 arrives half an hour later. To move the reminder, schedule a new record; the id
/// makes it take the old one's place.
/// </summary>
public sealed class NotificationDataLifeFull(int delay) : NotificationData(NotificationIdLifeFull, delay, "lifefull", NotificationProfileLives);

/// <summary>
/// The profile becomes the notification's group when it is scheduled, and the episode and comeback
/// reminders below use the same one.
/// </summary>
public sealed class NotificationDataSpecialOfferReminder(int delay)
    : NotificationData(NotificationIdSpecialOfferReminder, delay, "specialofferreminder", NotificationProfileOfferAndReward);

public sealed class NotificationDataZendeskMessage(int delay)
    : NotificationData(NotificationIdZendeskMessage, delay, "zendesk", NotificationProfileSupport);

/// <summary>
/// Ready and forgotten have separate ids, so scheduling one leaves the other in place; a feature
/// that no longer wants either has to end both.
/// </summary>
public sealed class NotificationDataDailyGiftReady(int delay)
    : NotificationData(NotificationIdDailyGiftReady, delay, "dailygiftready", NotificationProfileDailyGift);

public sealed class NotificationDataDailyGiftForgotten(int delay)
    : NotificationData(NotificationIdDailyGiftForgotten, delay, "dailygiftforgotten", NotificationProfileDailyGift);

/// <summary>
/// Names no profile, as many event records below do, which leaves the channel to the base
/// constructor.
/// </summary>
public sealed class NotificationDataTipLevel(int delay) : NotificationData(NotificationIdTipLevel, delay, "tiplevel");

/// <summary>
/// The next clan race season begins after the delay. The clan race counts its seasons in long seconds, so its records take them as
/// they come and cut them to a notification's range, where a cast could turn a far season round into one already due.
/// </summary>
public sealed class NotificationDataClanRaceStart(long delay)
    : NotificationData(NotificationIdClanRaceStart, delay, "clanrace.start", NotificationProfileClanRace);

/// <summary>The clan race season ends in eight hours, which is after the delay.</summary>
public sealed class NotificationDataClanRaceFinish(long delay)
    : NotificationData(NotificationIdClanRaceFinish, delay, "clanrace.finish", NotificationProfileClanRace);

/// <summary>
/// Start and finish go under separate ids, so both can wait at once with different delays.
/// </summary>
public sealed class NotificationDataMusicEventStart(int delay) : NotificationData(NotificationIdMusicEventStart, delay, "musiceventstart");

public sealed class NotificationDataMusicEventFinish(int delay) : NotificationData(NotificationIdMusicEventFinish, delay, "musiceventfinish");

public sealed class NotificationDataClanJoinReminder(int delay)
    : NotificationData(NotificationIdClanJoinReminder, delay, "clanjoinreminder", NotificationProfileClan);

public sealed class NotificationDataPayer(int delay) : NotificationData(NotificationIdPayer, delay, "payer");

public sealed class NotificationDataFishingEventStart(int delay) : NotificationData(NotificationIdFishingEventStart, delay, "fishingeventstart");

public sealed class NotificationDataFishingEventFinish(int delay) : NotificationData(NotificationIdFishingEventFinish, delay, "fishingeventfinish");

public sealed class NotificationDataDesignEventStart(int delay) : NotificationData(NotificationIdDesignEventStart, delay, "designeventstart");

public sealed class NotificationDataDesignEventFinish(int delay) : NotificationData(NotificationIdDesignEventFinish, delay, "designeventfinish");

/// <summary>
/// The stem ends in "mid", not "middle". Stems are parts of text keys, so they must match the
/// localization and not the class name.
/// </summary>
public sealed class NotificationDataDesignEventMiddle(int delay) : NotificationData(NotificationIdDesignEventMiddle, delay, "designeventmid");

public sealed class NotificationDataEpisodeComplete(int delay)
    : NotificationData(NotificationIdCompleteEpisodeReminder, delay, "episodecompletereminder", NotificationProfileOfferAndReward);

/// <summary>
/// The caller gives the id here, so several of these can be scheduled side by side. Two records
/// with the same id replace each other, even when one is a start and the other a finish.
/// </summary>
public sealed class NotificationDataOrangeEventStart(int id, int delay) : NotificationData(id, delay, "orangeeventstart");

public sealed class NotificationDataOrangeEventFinish(int id, int delay) : NotificationData(id, delay, "orangeeventfinish");

public sealed class NotificationDataDropEventStart(int id, int delay) : NotificationData(id, delay, "dropeventstart");

public sealed class NotificationDataDropEventFinish(int id, int delay) : NotificationData(id, delay, "dropeventfinish");

/// <summary>
/// The text keys say "ketchup" where the class says RedDrop; renaming the stem to match would point
/// at other keys.
/// </summary>
public sealed class NotificationDataRedDropEventStart(int id, int delay) : NotificationData(id, delay, "ketchupeventstart");

public sealed class NotificationDataRedDropEventFinish(int id, int delay) : NotificationData(id, delay, "ketchupeventfinish");

/// <summary>
/// The three records of this event take their texts from "carevent" keys, under ids named for
/// FastEvent.
/// </summary>
public sealed class NotificationDataFastEventStart(int delay) : NotificationData(NotificationIdFastEventStart, delay, "careventstart");

public sealed class NotificationDataFastEventMiddle(int delay) : NotificationData(NotificationIdFastEventMiddle, delay, "careventmid");

public sealed class NotificationDataFastEventFinish(int delay) : NotificationData(NotificationIdFastEventFinish, delay, "careventfinish");

/// <summary>
/// This stem has a dot before "start", unlike the "eventstart" stems above, and the finish record
/// below spells out the title key that belongs to it.
/// </summary>
public sealed class NotificationDataBattleRoyaleStart(int delay) : NotificationData(NotificationBattleRoyaleStart, delay, "battleevent.start");

/// <summary>Has no title of its own: it borrows the start's.</summary>
public sealed class NotificationDataBattleRoyaleFinish(int delay) : NotificationData(
    NotificationBattleRoyaleFinish, delay, InGamePrefix + "battleevent.start.title", InGamePrefix + "battleevent.end.message", NotificationProfileEventsAndUpdates);

public sealed class NotificationDataMergeEventStart(int delay) : NotificationData(NotificationIdMergeEventStart, delay, "mergeevent.start");

/// <summary>
/// The id says finish but the text key says "end".
/// </summary>
public sealed class NotificationDataMergeEventFinish(int delay) : NotificationData(NotificationIdMergeEventFinish, delay, "mergeevent.end");

public sealed class NotificationDataMergeEventEnergyFull(int delay) : NotificationData(NotificationIdMergeEventEnergyFull, delay, "mergeevent.energyfull");

/// <summary>
/// The album's number closes both keys, so each album has texts of its own: album 7 reads the title
/// key ending in "collectionevent.start.title.event.7". A new album needs these keys in the
/// localization. The id does not depend on the album, so a later album's reminder replaces an
/// earlier one's.
/// </summary>
public sealed class NotificationDataCollectibleCardEventStart(int delay, int albumID) : NotificationData(
    NotificationIdCollectibleCardEventStart, delay, InGamePrefix + "collectionevent.start.title.event." + albumID,
    InGamePrefix + "collectionevent.start.message.event." + albumID, NotificationProfileEventsAndUpdates);

public sealed class NotificationDataCollectibleCardEventFinish(int delay, int albumID) : NotificationData(
    NotificationIdCollectibleCardEventFinish, delay, InGamePrefix + "collectionevent.end.title.event." + albumID,
    InGamePrefix + "collectionevent.end.message.event." + albumID, NotificationProfileEventsAndUpdates);

/// <summary>
/// Takes the id and both whole keys from the caller and fixes only the profile. No prefix or album
/// number is added here, so the keys must arrive complete.
/// </summary>
public sealed class NotificationDataCollectibleCardEventMid(int id, int delay, string titleText, string bodyText)
    : NotificationData(id, delay, titleText, bodyText, NotificationProfileEventsAndUpdates);

/// <summary>
/// The values are written out, so reordering the members does not change their numbers.
/// </summary>
public enum AnnualEventNotificationType
{
    Start = 0,
    Middle = 1,
    End = 2,
}

public enum AnnualEventNotificationSlot
{
    /// <summary>The running event.</summary>
    Current = 0,

    /// <summary>The event after it.</summary>
    Next = 1,
}

/// <summary>Any text on any channel, for the cheat menu.</summary>
public sealed class NotificationDataCheat : NotificationData
{
    /// <summary>
    /// All cheat notifications share one id, so scheduling a second replaces a first that is still
    /// waiting. Title and body are passed through translation like any other record's keys.
    /// </summary>
    public NotificationDataCheat(string title, string body, int delay, string profile, string[]? replacementList)
        : base(NotificationIdCheat, delay, title, body, profile) => ReplacementList = replacementList;
}

/// <summary>The comeback reminders. The old player's share their ids with the new player's, so one replaces the other.</summary>
public sealed class NotificationDataComebackShortTerm : NotificationData
{
    /// <summary>
    /// The replacements are set after the base constructor has run, which is early enough because
    /// they are read only when the texts are translated. They alternate name and value, as in
    /// "Life", "30 minutes", "Coin", "100".
    /// </summary>
    public NotificationDataComebackShortTerm(int delay, string[]? replacementList) : base(NotificationIdComebackShortTerm, delay,
        "localnotification.periodic.comeback.title", "localnotification.periodic.comeback.shortterm.message", NotificationProfileOfferAndReward) =>
        ReplacementList = replacementList;
}

/// <summary>
/// Differs from the record above only in its texts. Whichever of the two is scheduled last is the
/// one that stays.
/// </summary>
public sealed class NotificationDataOldUserComebackShortTerm : NotificationData
{
    public NotificationDataOldUserComebackShortTerm(int delay, string[]? replacementList) : base(NotificationIdComebackShortTerm, delay,
        "localnotification.periodic.comeback.olduser.title", "localnotification.periodic.comeback.shortterm.olduser.message",
        NotificationProfileOfferAndReward) => ReplacementList = replacementList;
}

/// <summary>
/// Has an id apart from the short-term one, so a short and a long reminder can wait together.
/// </summary>
public sealed class NotificationDataComebackLongTerm : NotificationData
{
    public NotificationDataComebackLongTerm(int delay, string[]? replacementList) : base(NotificationIdComebackLongTerm, delay,
        "localnotification.periodic.comeback.title", "localnotification.periodic.comeback.longterm.message", NotificationProfileOfferAndReward) =>
        ReplacementList = replacementList;
}

public sealed class NotificationDataOldUserComebackLongTerm : NotificationData
{
    /// <summary>
    /// Keeps the long-term id on purpose of replacement: giving it one of its own would let a
    /// player receive both long-term texts.
    /// </summary>
    public NotificationDataOldUserComebackLongTerm(int delay, string[]? replacementList) : base(NotificationIdComebackLongTerm, delay,
        "localnotification.periodic.comeback.olduser.title", "localnotification.periodic.comeback.longterm.olduser.message",
        NotificationProfileOfferAndReward) => ReplacementList = replacementList;
}
