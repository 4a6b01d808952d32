namespace Match3.Strategies;

/// <summary>
/// The state from which the chance of repeating a spawn point's last colour is worked out. A chance of 100 leaves the level's weights as
/// they are, 0 forbids a repeat. The strategies change this one object in place, so no spawn ever works from an outdated copy.
/// </summary>
public sealed class ConsecutiveDropContext
{
    /// <summary>The column of the spawn point being served.</summary>
    public int Column { get; set; }

    /// <summary>What easy mode lifts the level chance to for this spawn; null while it is off.</summary>
    public int? EasyFloor { get; set; }

    public int DefaultDropChance { get; set; } = 100;

    public float LevelDropChance { get; set; } = 100;

    /// <summary>The penalty gathered by the drops of this move.</summary>
    public float ConsecutiveDropPenalty { get; set; }

    public int ConsecutiveDropLowerLimit { get; set; }

    public int ConsecutiveDropUpperLimit { get; set; } = 100;

    public int ConsecutiveDropUpperLimitChanceMultiplier { get; set; } = 20;

    public int ConsecutiveDropUpperLimitPenaltyMultiplier { get; set; } = 200;

    public float CurrentPenaltyPerDrop { get; set; } = 1;

    /// <summary>Taken off each drop's penalty; it grows with the player's tries.</summary>
    public float PerDropDampener { get; set; } = 1;

    public int CurrentConsecutiveDropCount { get; set; }

    public Dictionary<int, int> CurrentConsecutiveDropCountPerColumn { get; } = [];

    public int ConsecutiveMaxDropCount { get; set; } = 1000;

    public int ConsecutiveMaxDropCountPerColumn { get; set; } = 1000;

    public float ConsecutiveMaxDropCountReachedPenaltyMultiplier { get; set; }

    public float ConsecutiveColumnMaxDropCountReachedPenaltyMultiplier { get; set; }

    /// <summary>Whether every other drop gets the plain default chance.</summary>
    public bool EveryOtherDropEnabled { get; set; }

    public bool EveryOtherDropMode { get; set; }

    public Dictionary<int, bool> EveryOtherDropModePerColumn { get; } = [];

    public bool IsEveryOtherDropModePerColumnEnabled { get; set; }

    public bool UseConsecutivePerColumn { get; set; }

    public bool IsTotalColumnConsecutiveCheckEnabled { get; set; }

    /// <summary>The penalty before the last drop, for the debug overlay.</summary>
    public int TemporaryConsecutiveDropPenalty { get; set; }

    /// <summary>The last drop's penalty step, for the debug overlay.</summary>
    public int TemporaryTruePerDrop { get; set; }

    /// <summary>The last chance, for the debug overlay.</summary>
    public int TemporaryLevelDC { get; set; }

    public int ColumnCount => CurrentConsecutiveDropCountPerColumn.GetValueOrDefault(Column);

    public bool IsColumnReached => ColumnCount >= ConsecutiveMaxDropCountPerColumn;

    public bool IsTotalReached => CurrentConsecutiveDropCount >= ConsecutiveMaxDropCount;

    public bool ColumnMode
    {
        get => EveryOtherDropModePerColumn.GetValueOrDefault(Column);
        set => EveryOtherDropModePerColumn[Column] = value;
    }
}
