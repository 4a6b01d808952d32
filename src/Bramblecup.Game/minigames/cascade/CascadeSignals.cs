namespace Bramblecup.MiniGames;

/// <summary>A cascade track began a run of its milestones.</summary>
public sealed record CascadeProgressModelCreatedSignal(string CascadeId, string TrackId);

/// <summary>A cascade track's run ended, so the merge event's finishing step is owed.</summary>
public sealed record CascadeProgressModelRemovedSignal(string CascadeId, string TrackId);
