namespace Bramblecup.MiniGames;

/// <summary>The schedule's word on a running event's current track: active, or asleep, and the seconds left of that period.</summary>
public sealed record CascadeStatusSignal(string FeatureType, string CascadeId, string TrackId, bool IsSleep, int Duration);

/// <summary>A cascade track began a run of its milestones.</summary>
public sealed record CascadeProgressModelCreatedSignal(string CascadeId, string TrackId);

/// <summary>A cascade track's run ended, so the merge event's finishing step is owed.</summary>
public sealed record CascadeProgressModelRemovedSignal(string CascadeId, string TrackId);

/// <summary>The progress bar has shown a track's last stage finished.</summary>
public sealed record CascadeProgressModelCompletedSignal(string CascadeId, string TrackId);

/// <summary>A feature's track gained progress without finishing a stage.</summary>
public sealed record CascadeProgressUpdatedSignal(string FeatureType);

/// <summary>One gain finished these stages, in finishing order.</summary>
public sealed record CascadeMultipleProgressEndedSignal(List<CascadeProgressEndedInfo> CascadeProgressEndedSignals);
