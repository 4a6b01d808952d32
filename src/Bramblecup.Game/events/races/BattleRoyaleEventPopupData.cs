namespace Bramblecup.Events;

/// <summary>Asks for a <see cref="BattleRoyaleEventPopup"/>.</summary>
public sealed class BattleRoyaleEventPopupData(BattleRoyaleEventInfo eventInfo, int priority, Action? callback = null)
    : PopupData(nameof(BattleRoyaleEventPopup), priority, callback)
{
    public BattleRoyaleEventInfo EventInfo => eventInfo;

    /// <summary>The figures jump from the last stage to this one.</summary>
    public bool AnimateMove { get; init; }

    /// <summary>Closing leads to the reward of a finished race.</summary>
    public bool IsFinishing { get; init; }

    /// <summary>The player's figure falls: the race is lost.</summary>
    public bool Failed { get; init; }
}
