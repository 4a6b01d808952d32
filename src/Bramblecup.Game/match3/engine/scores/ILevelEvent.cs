namespace Match3;

/// <summary>
/// What a level does with one live event. Each event implements it in its own folder and binds it as an <see cref="ILevelEvent"/> in its
/// bindings; the level calls every one in binding order, so that the board and its screens need not know which events there are.
/// Each call does nothing unless the event has something to do then.
/// </summary>
public interface ILevelEvent
{
    /// <summary>The moves that the event adds to a level of this type, or takes from it, before the move count is scaled.</summary>
    int MoveAdjustment(LevelType type) => 0;

    /// <summary>The number that the board shows for a level of this type in place of the player's own level; none to keep that.</summary>
    int? ShownLevelNumber(LevelType type) => null;

    /// <summary>Whether the board wears the event's own look now: the plain frame and the event's background.</summary>
    bool DressesBoard() => false;

    /// <summary>A streak that the event sets aside while the level runs, so that a win brings it back one longer; none for no streak.</summary>
    StreakType? KeptStreak(LevelModel level) => null;

    /// <summary>
    /// Names the signals at which the event starts or ends, so that a level that is played meanwhile can send the player to the cafe at
    /// its end. Called once for each level's listener.
    /// </summary>
    void ListenFor(Listeners.EventTriggerListener triggers)
    {
    }

    /// <summary>The level was loaded; its board has not come in yet.</summary>
    void Enter(LevelPlay play)
    {
    }

    /// <summary>The board has come in and is checked for its first moves.</summary>
    void Started(LevelPlay play)
    {
    }

    /// <summary>The level's entry was paid for: a life, or a bait on the event's own levels.</summary>
    void EntryPaid(LevelPlay play)
    {
    }

    /// <summary>The board was cleared: what it collected for the event is forgotten.</summary>
    void ResetCollectedItems()
    {
    }

    /// <summary>The level was won. The event commits what the win gives it and writes it into the rewards that the success popup shows.</summary>
    void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
    }

    /// <summary>Shows the won level's end on a screen of the event's own, in place of the success popup; true when it did.</summary>
    bool ShowOwnSuccess(LevelPlay play, LevelSuccessPopupParameters rewards) => false;

    /// <summary>The won level's ending is about to play, and the player has moved on along the line of levels.</summary>
    void Advanced(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
    }

    /// <summary>The level was lost or left; <paramref name="wasPlayed"/> once it had begun.</summary>
    void Lose(LevelPlay play, bool wasPlayed)
    {
    }
}

/// <summary>The level being played, as its live events meet it.</summary>
public sealed class LevelPlay(LevelModel level, LevelStreaks streaks, ForcedReturn forcedReturn)
{
    public LevelModel Level { get; } = level;

    /// <summary>The player's streaks, which an event's points raise or keep.</summary>
    public LevelStreaks Streaks { get; } = streaks;

    /// <summary>Sends the player back to the cafe once the ending is over, in place of the next level.</summary>
    public void ReturnToCafe() => forcedReturn.Force();
}
