using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards;

/// <summary>Binds the cards module's services. The game binds its six hooks beside it.</summary>
public static class CollectibleCardsInstaller
{
    public static void InstallBindings(Container container)
    {
        // The album signals need no declaring: the bus carries any record, and one fired with no subscriber is dropped.
        container.BindService<CardInfoManager>();
        container.BindService<CardAlbumInfoManager>();
        container.BindService<CardPackInfoManager>();
        container.BindService<DuplicateStoreInfoManager>();
        container.BindService<CollectibleCardManager>();
        container.BindService<AlbumStateManager>();
        container.BindService<DuplicateStoreManager>();
        container.BindService<CollectibleCardsLogger>();
        container.Bind<UnpackHelper>().Eager();
    }
}
