namespace Bramblecup.LevelFlow;

// The knock-out race's scene: a win that carries the player on to the next island shows the jump here, over the finished board.
public sealed partial class LevelSuccessPopup
{
    public const string BattleRoyaleBool = "BattleRoyale";
    public const string BattleRoyaleSceneState = "BattleRoyale";
    public const string BattleRoyalePopupLock = "BattleRoyalePopup";

    private const float BattleRoyalePopupDelay = 0.33f;

    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;

    /// <summary>
    /// Whether this win moves the player on in a running knock-out race: not a side level, the race is joined, still on, not yet at
    /// its last stage and not out of time. If so the popup waits in <see cref="LevelSuccessState.BattleRoyaleOpening"/> for the race's
    /// popup to close.
    /// </summary>
    private bool EnableBattleRoyale()
    {
        if (_fromFixedLevel || _battleRoyaleManager.GetCurrentEvent() is not { } info
            || _battleRoyaleManager.IsCompleted() || !_battleRoyaleManager.IsJoined() || _battleRoyaleManager.IsTimedOut()
            || _battleRoyaleManager.EventEndStageReached(info) || _battleRoyaleManager.EventRanOutOfTime(info))
            return false;

        SuccessState = LevelSuccessState.BattleRoyaleOpening;
        _stateMachineLocked = true;
        PopupAnimator.SetBool(BattleRoyaleBool, true);
        return true;
    }

    /// <summary>After another scene has closed: the race's jump follows it when this win earned one.</summary>
    private bool IsBattleRoyaleSceneShown()
    {
        if (!EnableBattleRoyale())
            return false;

        SetEventAreaToggles(false);
        PopupAnimator.Play(BattleRoyaleSceneState, 0);
        return true;
    }

    /// <summary>Opens the race's popup, which plays the jump and moves this popup on when it closes.</summary>
    public void ShowBattleRoyalePopup()
    {
        if (_battleRoyaleManager.GetCurrentEvent() is not { } info)
        {
            AdvanceLevelSuccessState();
            return;
        }

        PopupManager.AddQueueLock(BattleRoyalePopupLock);
        bool finished = _battleRoyaleManager.EventEndStageReached(info);
        bool timeRanOut = !finished && _battleRoyaleManager.EventRanOutOfTime(info);
        Tween.DelayedCall(BattleRoyalePopupDelay, () =>
        {
            PopupManager.RemoveQueueLock(BattleRoyalePopupLock);
            PopupManager.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority, AdvanceLevelSuccessState)
            {
                AnimateMove = !timeRanOut,
                IsFinishing = finished,
                HasFailed = timeRanOut,
            });
        }, unscaled: true);
    }
}
