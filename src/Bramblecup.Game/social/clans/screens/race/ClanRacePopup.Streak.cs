using Match3;
namespace Bramblecup.Social;

// The clan race's win streak over the standings: the step the player has already seen, and the move to the current one.
public sealed partial class ClanRacePopup
{
    [Inject] private readonly StreakManager _streakManager = null!;

    private int _streak;
    private int _streakSeen;

    /// <summary>Stops every step's animator, so that none plays before the streak is read.</summary>
    public void DisableStreakAnimators() => Streaks.ForEach(step => step.DisableStreakAnimator());

    public void ResetUIElements() => Streaks.ForEach(step => step.ResetUIElements());

    /// <summary>A streak of the last step or more shows on the last step.</summary>
    public int CapAtMax(int value) => Streaks.Count == 0 ? 0 : Math.Clamp(value, 0, Streaks.Count - 1);

    public void ShowStreakSeen()
    {
        ResetUIElements();
        if (Streaks.Count > 0)
            Streaks[_streakSeen].EnableStreakSeen();
    }

    /// <summary>Moves the track from the seen step to the current one, and records that the player saw it.</summary>
    public void ShowStreakChange()
    {
        if (IsDestroyed || _streak == _streakSeen || Streaks.Count == 0)
            return;

        Streaks[_streakSeen].PlayDeactivateStreakAnimation();
        Streaks[_streak].PlayActivateStreakAnimation(null);
        _streakManager.UpdateCurrentStreakSeen(StreakType.ClanRace, _streak - _streakSeen, 0, isAtomic: false);
        _streakSeen = _streak;
    }

    private void ReadStreaks()
    {
        _streak = _streakManager.GetCurrentStreak(StreakType.ClanRace);
        if (_streakManager.IsStreakReset(StreakType.ClanRace) && _streak > 0)
        {
            _streakManager.ResetStreakSeen(StreakType.ClanRace);
            _streakManager.ResetCurrentStreakResetStatus(StreakType.ClanRace);
        }

        _streakSeen = CapAtMax(_streakManager.GetCurrentStreakSeen(StreakType.ClanRace));
        _streak = CapAtMax(_streak);
    }
}
