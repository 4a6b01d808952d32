/*
 * Holds the rows of the card, album, pack and duplicate store tables in arrays that start empty
 * and are replaced by a sorted copy in OnAfterDeserialize. The getters return the live array, so a
 * reference fetched before the sort still points at the unsorted one. A manager passes AssetName
 * to ReadCollection to ask for its table, as CardInfoManager does.
 */
using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;

// The four card tables, each sorted by id once it has been read.

/// <summary>The table "CardInfos".</summary>
public sealed class CollectibleCardCollection : IAfterLoad
{
    public const string AssetName = "CardInfos";

    public CardInfo[] CardInfos = [];

    public CardInfo[] GetCardInfos() => CardInfos;

    /// <summary>
    /// OrderBy is stable, so rows sharing an id keep their table order, and CardInfoManager then
    /// keeps the last of them.
    /// </summary>
    public void OnAfterDeserialize() => CardInfos = [.. CardInfos.OrderBy(card => card.CardId)];
}

/// <summary>The table "CardAlbumInfos".</summary>
public sealed class CardAlbumCollection : IAfterLoad
{
    public const string AssetName = "CardAlbumInfos";

    public CardAlbumInfo[] CardAlbumInfos = [];

    public CardAlbumInfo[] GetCardAlbumInfos() => CardAlbumInfos;

    public void OnAfterDeserialize()
    {
        CardAlbumInfos = [.. CardAlbumInfos.OrderBy(album => album.AlbumId)];
        // Replaces the set array inside each album object. Card ids within a set are not sorted,
        // because CardSet takes its order from them.
        foreach (CardAlbumInfo album in CardAlbumInfos)
            album.CardSetInfos = [.. album.CardSetInfos.OrderBy(set => set.CardSetId)];
    }
}

/// <summary>The table "CardPackInfos".</summary>
public sealed class CardPackCollection : IAfterLoad
{
    public const string AssetName = "CardPackInfos";

    public CardPackInfo[] CardPackInfos = [];

    public CardPackInfo[] GetCardPackInfos() => CardPackInfos;

    public void OnAfterDeserialize() => CardPackInfos = [.. CardPackInfos.OrderBy(pack => pack.PackId)];
}

/// <summary>The table "DuplicateStorePackInfos".</summary>
public sealed class DuplicateStorePackCollection : IAfterLoad
{
    public const string AssetName = "DuplicateStorePackInfos";

    public DuplicateStorePackInfo[] DuplicateStorePackInfos = [];

    public DuplicateStorePackInfo[] GetDuplicateStorePackInfos() => DuplicateStorePackInfos;

    public void OnAfterDeserialize() => DuplicateStorePackInfos = [.. DuplicateStorePackInfos.OrderBy(pack => pack.StorePackId)];
}
