namespace Match3;

public enum MatchSearchResultType
{
    None = 0,
    Match = 1,

    /// <summary>A better match may still form once falling drops have settled.</summary>
    Deferred = 2,
}

/// <summary>The answer of a search in the stable flow. The template and its place are set only for a match.</summary>
public sealed record MatchSearchResult(MatchSearchResultType type, FittedTemplate? fittedTemplate, SquarePosition? matchPosition)
{
    public static readonly MatchSearchResult None = new(MatchSearchResultType.None, null, null);
    public static readonly MatchSearchResult Deferred = new(MatchSearchResultType.Deferred, null, null);

    public static MatchSearchResult Match(FittedTemplate fitted, SquarePosition position) =>
        new(MatchSearchResultType.Match, fitted, position);
}
