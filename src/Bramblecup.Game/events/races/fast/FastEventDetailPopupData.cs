using UI.FastEventPopup;
namespace Bramblecup.Events;

/// <summary>Asks for the race's standings, or with <see cref="IsFinishing"/> for its result and claim.</summary>
public sealed class FastEventDetailPopupData(FastEventInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback = null)
    : PopupData(nameof(FastEventDetailPopup), FastEventManager.PopupPriority, callback)
{
    public FastEventInfo EventInfo => eventInfo;

    public bool FromLevelEnter => fromLevelEnter;

    public bool IsFinishing => isFinishing;
}
