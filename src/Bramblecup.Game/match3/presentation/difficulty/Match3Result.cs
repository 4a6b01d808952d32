namespace Match3;

/// <summary>One finished level, and the run of the game in which it was played.</summary>
public sealed record Match3Result(
    Match3ResultType resultType, int remainingMove, int totalMove, int resultLevel, int sessionIndex, Guid sessionGuid)
{
    /// <summary>A stored result whose run cannot be read belongs to no run.</summary>
    public Match3Result(ZephMatch3ResultData stored)
        : this(
            (Match3ResultType)stored.isWin, stored.remaningMoves, stored.totalMoves, stored.resultLevel, stored.sessionIndex,
            Guid.TryParse(stored.sessionId, out var run) ? run : Guid.Empty)
    {
    }

    public ZephMatch3ResultData toZephData() => new()
    {
        isWin = (int)resultType,
        remaningMoves = remainingMove,
        totalMoves = totalMove,
        resultLevel = resultLevel,
        sessionIndex = sessionIndex,
        sessionId = sessionGuid.ToString(),
    };
}

/// <summary>The player has started a level.</summary>
public sealed record PlayCountIncreasedSignal(int PlayCount);
