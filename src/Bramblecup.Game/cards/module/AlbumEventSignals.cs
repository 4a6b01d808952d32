namespace Bramblecup.Cards;

/// <summary>An evaluation found the album running and made it active; fired again at each evaluation while it runs.</summary>
public sealed record AlbumEventStartedSignal(int AlbumID);

/// <summary>The active album's time is up.</summary>
public sealed record AlbumEventFinishedSignal(int AlbumID);
