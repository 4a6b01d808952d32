namespace Bramblecup.Cards;

/// <summary>Commits what a completed set or album and a bought store pack give, and raises the screens that fly or show it.</summary>
public sealed class CardsRewardHandler : PendingCardPopups, ICardsRewardHandler
{
    public const string StorePackRewardsTitleKey = "cards.storePack.purchase.rewards.title";

    public void OnCardSetCompleted(CardSetInfo cardSetInfo)
    {
        _exchangeManager.Commit([.. cardSetInfo.Rewards], VexLogConstants.CARD_SET_COMPLETED, 0);
        Raise(new CardSetCompletePopupData(cardSetInfo, VexLogConstants.CARD_SET_COMPLETED));
    }

    public void OnAlbumCompleted(CardAlbumInfo cardAlbumInfo)
    {
        _exchangeManager.Commit([.. cardAlbumInfo.Rewards], VexLogConstants.ALBUM_COMPLETED, 0);
        Raise(new CardAlbumCompletePopupData(cardAlbumInfo, VexLogConstants.ALBUM_COMPLETED));
    }

    /// <summary>One pack of each listed id, then the other rewards, shown at once over the store.</summary>
    public void OnStorePackPurchased(DuplicateStorePackInfo storePackInfo)
    {
        List<ExchangeData> rewards =
        [
            .. storePackInfo.RewardedCardPackIDs.Select(id => new ExchangeData(ExchangeType.CardPack, id, 1)),
            .. storePackInfo.OtherRewards.Select(reward => reward.Clone()),
        ];
        const int Reason = VexLogConstants.DUP_STORE_PACK_PURCHASED;
        _exchangeManager.Commit(rewards, Reason, Reason);
        _popupManager.Show(RewardPopup(rewards, Reason, StorePackRewardsTitleKey));
    }
}
