using Vexmoor.CommunityModule;

namespace Bramblecup.Social;

/// <summary>Binds the services that show other players: the names of simulated opponents and everyone's avatars.</summary>
public static class SocialBindings
{
    public static void Install(Container container)
    {
        container.BindService<CommunityManager>();
        container.BindService<BotNameServiceHelper>();
        container.BindService<BotNameProviderService>();
        container.BindService<SpriteAvatarProvider>();
        container.BindService<AvatarManager>();
    }
}
