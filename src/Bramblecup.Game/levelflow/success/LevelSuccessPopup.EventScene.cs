namespace Bramblecup.LevelFlow;

// An event's own scene: a win that carries the player on in an event, such as to the knock-out race's next island, shows it here,
// over the finished board.
public sealed partial class LevelSuccessPopup
{
    public const string BattleRoyaleBool = "BattleRoyale";
    public const string BattleRoyaleSceneState = "BattleRoyale";

    /// <summary>The event whose scene this win plays, once the popup has chosen it.</summary>
    private ILevelEventAreas? _sceneEvent;

    /// <summary>
    /// Whether this win moves the player on in an event with a scene of its own. If so the popup waits in
    /// <see cref="LevelSuccessState.BattleRoyaleOpening"/> for the event's scene to close.
    /// </summary>
    private bool EnableBattleRoyale()
    {
        if (_events.FirstOrDefault(levelEvent => levelEvent.HasSceneAfterWin(_fromFixedLevel)) is not { } sceneEvent)
            return false;

        _sceneEvent = sceneEvent;
        SuccessState = LevelSuccessState.BattleRoyaleOpening;
        _stateMachineLocked = true;
        PopupAnimator.SetBool(BattleRoyaleBool, true);
        return true;
    }

    /// <summary>After another scene has closed: the event's scene follows it when this win earned one.</summary>
    private bool IsBattleRoyaleSceneShown()
    {
        if (!EnableBattleRoyale())
            return false;

        Stage.SetShow(false);
        PopupAnimator.Play(BattleRoyaleSceneState, 0);
        return true;
    }

    /// <summary>Plays the event's scene, which moves this popup on when it closes.</summary>
    public void ShowBattleRoyalePopup()
    {
        if (_sceneEvent?.ShowSceneAfterWin(AdvanceLevelSuccessState) != true)
            AdvanceLevelSuccessState();
    }
}
