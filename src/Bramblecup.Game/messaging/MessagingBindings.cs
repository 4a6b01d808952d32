/*
 * Binds the messaging services in the container; Install covers the managers, the newspaper
 * sprites and the ratings, while InstallInCafe is a separate call that adds only the atlas
 * listener.
 */
namespace Bramblecup.Messaging;

/// <summary>The inbox, and what arrives through it.</summary>
public static class MessagingBindings
{
    public static void Install(Container container)
    {
        container.BindService<MessageManager>();
        NewspaperSpriteCollectionInstaller.InstallBindings(container);
        container.BindService<NewspaperManager>();
        container.BindService<UpdateRewardManager>();
        container.BindService<CommunityNewsManager>();
        RatingBindings.Install(container);
    }

    public static void InstallInCafe(Container container) => container.BindService<NewspaperAtlasListener>();
}
