namespace Vexmoor.CollectiblesModule.CollectibleCards.UserData.ZephModels;

/// <summary>The player's albums as saved, by album id.</summary>
public sealed record CardAlbumContainerModel(Dictionary<int, CardAlbumModel> CardAlbumModelsByID);

/// <summary>An album as saved: only the cards held at least once, and only those marked new.</summary>
public sealed record CardAlbumModel(int AlbumID, Dictionary<int, int> OwnedCardsByID, Dictionary<int, bool> NewCardsByID);
