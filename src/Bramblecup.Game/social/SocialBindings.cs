/*
 * Registers the services for social sign-in, friends, gifts, achievements and avatars in one
 * container. Install does it in a single pass and leaves two groups of bindings to the installers
 * of the social and community modules.
 */
using Vexmoor.CommunityModule;
using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>
/// Binds the social sign-in with its vendors and its presentation, and the services that show other players: the names of simulated
/// opponents and everyone's avatars.
/// </summary>
public static class SocialBindings
{
    public static void Install(Container container)
    {
        container.Bind<Bramblecup.Platform.GamesService.GamesServiceKit>();
        SocialModuleInstaller.Install(container);
        container.BindService<SocialPlatformAchievementsEventListener>();
        // A bare boolean says nothing by its type, so each of these is told apart by its id and
        // limited to one consumer. The id text must match what that consumer asks for.
        container.BindInstance(true).WithId("Is Friends Enabled").OnlyInto<FacebookApi>();
        container.Bind<VendorHandler>().As<IVendorHandler>().Eager();
        container.BindInstance(false).WithId("AllowCreate").OnlyInto<SocialApiManager>();
        container.BindInstance(true).WithId("OnlyLocalMergeIsOK").OnlyInto<SocialApiManager>();
        container.BindSaveDocument<SocialConnectData>(SocialConnectData.Keyword);
        container.BindService<ProfileManager>();
        container.BindService<FriendManager>();
        container.BindService<SocialInteractionManager>();
        container.BindService<SocialGiftReceiveManager>();
        container.Bind<InboxFriendRows>();
        // Eager, so that it is created without another service having to ask for it.
        container.Bind<FacebookNameUpdater>().WithInterfaces().Eager();

        CommunityModuleInstaller.Install(container, useDefaultCommunity: false, useNamePool: true);
        container.BindService<SpriteAvatarProvider>();
        container.BindService<FacebookAvatarProvider>();
        container.BindService<AvatarManager>();
        container.BindService<FriendAvatarUpdater>();
    }
}
