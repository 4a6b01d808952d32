namespace Bramblecup.Meta;

/// <summary>The player joined a crown race.</summary>
public sealed record TournamentJoinedSignal;

/// <summary>The crown race's result screen showed the final standings; -1 when the rank is not known.</summary>
public sealed record TournamentResultsShownSignal(int SelfRank);
