using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the knockout race, in the race's own popup over the board. A win that carries the player on to the
/// next island shows the jump at the end of the success popup. A level of the race lost with a life left shows the player's fall before
/// the next try; that clears the race's request, so the cafe does not show the same fall again. Side levels are no part of the race.
/// </summary>
public sealed class BattleRoyaleAreas : ILevelEventAreas
{
    private const string WinPopupLock = "BattleRoyalePopup";
    private const float WinPopupDelay = 0.33f;

    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <summary>
    /// A win moves the player on while the race is joined, still on, not yet at its last stage and not out of time.
    /// </summary>
    public bool HasSceneAfterWin(bool isSideLevel) =>
        !isSideLevel && _battleRoyaleManager.IsRacingNow() && !_battleRoyaleManager.EventEndStageReached(_battleRoyaleManager.GetCurrentEvent());

    /// <summary>The race's popup comes a moment later, holding back the popup queue meanwhile, and plays the jump.</summary>
    public bool ShowSceneAfterWin(Action onClosed)
    {
        if (_battleRoyaleManager.GetCurrentEvent() is not { } info)
            return false;

        _popupManager.AddQueueLock(WinPopupLock);
        bool finished = _battleRoyaleManager.EventEndStageReached(info);
        bool timeRanOut = !finished && _battleRoyaleManager.EventRanOutOfTime(info);
        Tween.DelayedCall(WinPopupDelay, () =>
        {
            _popupManager.RemoveQueueLock(WinPopupLock);
            _popupManager.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority, onClosed)
            {
                AnimateMove = !timeRanOut,
                IsFinishing = finished,
                Failed = timeRanOut,
            });
        }, unscaled: true);
        return true;
    }

    /// <summary>A level begun in the race, while the race has time left, would cost the island ahead: the stage it leads to, of all.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        if (_battleRoyaleManager.GetCurrentEvent() is not null && _battleRoyaleManager.StartedM3WhenJoined() && !_battleRoyaleManager.CheckCurrentEventTimeout())
            yield return new EventWarning(WarningType.BattleRoyale, $"{_battleRoyaleManager.GetCurrentPlayerStage() + 1}/{_battleRoyaleManager.stageCount}");
    }

    public bool ShowLossBeforeRetry(LevelType typeToLoad, Action onClosed)
    {
        if (_battleRoyaleManager.GetCurrentEvent() is not { } info || typeToLoad.IsFixedLevelType()
            || _temporaryDataBuffer.GetBufferValue(BattleRoyaleManager.showFailKey) < 1)
            return false;

        _popupManager.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority, onClosed)
        {
            IsFinishing = _battleRoyaleManager.EventRanOutOfTime(info),
            Failed = true,
        });
        return true;
    }
}
