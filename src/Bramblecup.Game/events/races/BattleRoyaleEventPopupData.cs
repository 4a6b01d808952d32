namespace Bramblecup.Events;

/// <summary>Asks for a <see cref="BattleRoyaleEventPopup"/>.</summary>
public sealed class BattleRoyaleEventPopupData(BattleRoyaleEventInfo eventInfo, int priority)
    : PopupData(nameof(BattleRoyaleEventPopup), priority)
{
    public BattleRoyaleEventInfo EventInfo => eventInfo;

    public bool IsFinishing { get; init; }

    public bool HasFailed { get; init; }
}
