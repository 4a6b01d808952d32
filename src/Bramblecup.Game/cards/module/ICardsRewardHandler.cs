using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>Grants what completing a set or an album and buying a store pack give. The cards module grants none of it itself.</summary>
public interface ICardsRewardHandler
{
    void OnCardSetCompleted(CardSetInfo cardSetInfo);

    void OnAlbumCompleted(CardAlbumInfo cardAlbumInfo);

    /// <summary>Grants one pack of each id of its list and its other rewards.</summary>
    void OnStorePackPurchased(DuplicateStorePackInfo storePackInfo);
}
