namespace Bramblecup.Meta;

/// <summary>The last task of an episode has been done.</summary>
public sealed record EpisodeCompleteSignal(EpisodeData Episode);
