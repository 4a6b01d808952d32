namespace Match3;

/// <summary>How one level of this play session ended.</summary>
[Dormant]
public sealed class Match3Result
{
    public int sessionIndex;

    public Match3ResultType resultType;
}
