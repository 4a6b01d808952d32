using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The chest on an event's track that a level's points would open: the stage's target, and the gifts of the next stage, for the player
/// with the event's pass when <see cref="IsVip"/>. No list is the plain chest, past the gifts where the stages loop; an empty list
/// means that the next stage has no gift, so nothing is at stake.
/// </summary>
public sealed record TrackChest(int Target, IReadOnlyList<ExchangeData>? Gifts, bool IsVip);

/// <summary>An event's offer beside the out-of-moves popup: the package that it sells, and what opens the event's own screen of it.</summary>
public sealed record EventOffer(long PackageId, Action Open);

/// <summary>
/// What an event would lose if the running level were given up now, as the end screens warn of it: the widget of its kind, the text
/// under the picture, and what else the widget needs once made, such as a picture that arrives later.
/// </summary>
public sealed record EventWarning(WarningType Type, string Text)
{
    public Action<EventScoreSetter>? Dress { get; init; }

    /// <summary>The usual text, a plus and the amount.</summary>
    public static EventWarning Points(WarningType type, int amount) => new(type, $"+{amount}");
}
