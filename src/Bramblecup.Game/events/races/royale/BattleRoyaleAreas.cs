using Match3;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the knockout race: a level of the race lost with a life left shows the player's fall over the
/// board before the next try, in the race's own popup. That clears the race's request, so the cafe does not show the same fall again.
/// Side levels are no part of the race.
/// </summary>
public sealed class BattleRoyaleAreas : ILevelEventAreas
{
    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public bool ShowLossBeforeRetry(LevelType typeToLoad, Action onClosed)
    {
        if (_battleRoyaleManager.currentEventInfo is not { } info || typeToLoad.IsFixedLevelType()
            || _temporaryDataBuffer.GetBufferValue(BattleRoyaleManager.showFailKey) < 1)
            return false;

        _popupManager.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority, onClosed)
        {
            IsFinishing = _battleRoyaleManager.EventRanOutOfTime(info),
            HasFailed = true,
        });
        return true;
    }
}
