namespace Bramblecup.Events;

/// <summary>
/// What each weekly event type brings besides its definition: its start and finish popups with their queue orders, the actions
/// logged at its start, when a started occurrence is forgotten and at its completion, and how its score is reset.
/// </summary>
public sealed record WeeklyEventKind(
    Type? StartPopup, int StartOrder, string? StartPopupView, Type? FinishPopup, int FinishOrder, int StartAction, int ForgottenAction,
    int CompletedAction, int ResetReason, int ResetValue)
{
    /// <summary>Types 1, 3 and 7 are declared but have no behaviour: they can be scheduled, and nothing more.</summary>
    public static readonly WeeklyEventKind Plain = new(null, 0, null, null, 0, 0, 0, 0, -1, 0);

    /// <summary>The fishing event keeps its own scene and screens. Its score is its level, which starts at 1, and its loop is cleared with it.</summary>
    public static readonly WeeklyEventKind Fishing =
        new(typeof(FishingEventStartPopup), 25, null, typeof(FishingEventFinishPopup), 25, 201029, 201030, 0, 201028, 1);

    private static readonly Dictionary<WeeklyEventType, WeeklyEventKind> Kinds = new()
    {
        [WeeklyEventType.OrangeEvent] = new(typeof(OrangeEventPopup), 10, null, typeof(OrangeEventFinishPopup), 801, 200520, 200524, 200525, 200528, 0),
        [WeeklyEventType.DropEvent] = new(typeof(WeeklyEventPopup), 20, WeeklyEventPopup.DropView, typeof(DropEventFinishPopup), 802, 200576, 200580, 200581, 200584, 0),
        [WeeklyEventType.MusicEvent] = new(typeof(MusicEventPopup), 26, null, typeof(MusicEventFinishPopup), 26, 200585, 200589, 200590, 200593, 0),
        [WeeklyEventType.FishingEvent] = Fishing,
        [WeeklyEventType.RedDropEvent] = new(typeof(WeeklyEventPopup), 20, WeeklyEventPopup.RedDropView, typeof(RedDropEventFinishPopup), 804, 200610, 200614, 200615, 200618, 0),
    };

    public static WeeklyEventKind Of(WeeklyEventType type) => Kinds.GetValueOrDefault(type, Plain);

    /// <summary>
    /// The parameters handed to a start popup without a data record of its own: the music popup reads its one flag as whether to open
    /// the level-enter popup when it closes (the fishing popup takes the same list and reads nothing).
    /// </summary>
    public object?[]? StartParameters => StartPopup == typeof(MusicEventPopup) || StartPopup == typeof(FishingEventStartPopup) ? [false] : null;

    /// <summary>Only the handled types announce their start.</summary>
    public bool HasStartBehaviour => StartAction != 0;
}
