namespace Match3;

/// <summary>One streak of won levels. Its counts are inventory scores; only what is set aside for the running level is kept here.</summary>
internal sealed class Streak(ScoreType scoreType, ScoreType scoreTypeSeen = default)
{
    public ScoreType ScoreType => scoreType;

    public ScoreType ScoreTypeSeen => scoreTypeSeen;

    /// <summary>The count that was set aside at the level's start.</summary>
    public int FirstMoveStreakKeep { get; set; }

    /// <summary>The count that a win has brought back. It stands in for the inventory's 0 until the new count is written.</summary>
    public int? RecoveredCount { get; set; }

    public bool IsStreakPreserved { get; set; }

    /// <summary>The streak was lost, and no screen has shown that yet.</summary>
    public bool IsStreakReset { get; set; }
}
