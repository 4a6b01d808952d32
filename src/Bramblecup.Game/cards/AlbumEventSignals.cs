namespace Bramblecup.Cards;

/// <summary>A card album's event began.</summary>
public sealed record AlbumEventStartedSignal(int AlbumID);

/// <summary>A card album's event ended, so its finishing step is owed.</summary>
public sealed record AlbumEventFinishedSignal(int AlbumID);
