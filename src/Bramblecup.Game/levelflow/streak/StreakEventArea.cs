/*
 * Picks at start, from the player's level and the StreakEventPopupOpened tutorial flag, whether
 * the meter or the locked bar is active. StreakLockedDisplay later calls EnableFunMeter itself,
 * once its bar has filled on the opening level.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>The win streak on the level-enter popup: its meter, or until the streak opens, how far away that is.</summary>
public sealed class StreakEventArea : Component
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public StreakFunMeter funMeter = null!;
    public StreakLockedDisplay streakLockedDisplay = null!;

    /// <summary>Beside the meter: tells how the streak works.</summary>
    public KitButton? infoButton;

    public void EnableFunMeter(bool isEnabled)
    {
        funMeter.Node.SetActive(isEnabled);
        streakLockedDisplay.Node.SetActive(!isEnabled);
    }

    public StreakFunMeter GetStreakFunMeter() => funMeter;

    public void ShowInfo() => _popupManager.Show(new StreakEventInfoData());

    protected override void OnStart()
    {
        infoButton?.OnClick(ShowInfo);
        int level = _levelManager.GetLevel(), minimum = _streakManager.GetStreakMinLevel();
        // Strictly above, because on the minimum level itself StreakLockedDisplay starts the
        // streak at one, and it does so only while this flag is unset.
        if (level > minimum && !_tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened))
            _tutorialManager.CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        // Reads the flag again after it may have been set: with a minimum of 10 and the flag
        // unset, level 10 shows the locked bar and level 11 the meter.
        EnableFunMeter(level >= minimum && _tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened));
    }
}
