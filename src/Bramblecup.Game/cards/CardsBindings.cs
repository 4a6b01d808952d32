/*
 * Registers the collectible cards with the container, with CardsBundleHelper ahead of the module
 * and the other helpers after it. Helpers bound with their interfaces can be injected by
 * interface, which is how AlbumStateManager asks for its IAlbumStateHelper.
 */
namespace Bramblecup.Cards;

/// <summary>The collectible cards: the module, then the game's hooks and helpers.</summary>
public static class CardsBindings
{
    public static void Install(Container container)
    {
        container.Bind<CardsBundleHelper>().Eager();
        CollectibleCardsInstaller.InstallBindings(container);
        container.Bind<CardsThumbnailHelper>().Eager();
        container.Bind<CardsFallBackHelper>().WithInterfaces().Eager();
        container.Bind<CardsViewHelper>().WithInterfaces().Eager();
        container.Bind<CardsPopupHelper>().WithInterfaces().Eager();
        container.Bind<CardsRewardHandler>().WithInterfaces().Eager();
        container.Bind<AlbumStateHelper>().WithInterfaces().Eager();
        container.Bind<DuplicateStorePackHelper>().WithInterfaces().Eager();
        container.Bind<CardDiffTypeGetter>().WithInterfaces().Eager();
    }
}
