/*
 * Registers the clan types in two steps, split by lifetime. Install puts the managers, controllers
 * and screen helpers into the container it is given, while InstallInCafe adds only
 * ClanAtlasUnloader, whose Dispose unloads the clan atlases and so must belong to the container
 * that ends with the cafe's scene.
 */
using Vexmoor.ClanModule.Friend;

namespace Bramblecup.Social;

/// <summary>The clan services. The screens reach them through <see cref="ClanManager"/> and its neighbours.</summary>
public static class ClanBindings
{
    public static void Install(Container container)
    {
        container.Bind<ClanErrorHandler>();
        container.Bind<ClanMemberAccessController>().As<IMemberAccessController>();
        container.BindService<ClanJoinController>();
        container.Bind<ClanMessageBox>();
        container.BindService<ClanManager>();
        container.BindService<ClanMessageManager>();
        container.BindService<ClanChatManager>();
        container.BindService<ClanRaceManager>();
        container.BindService<ClanScoreManager>();
        container.BindService<ClanRewardableActionManager>();
        container.BindService<FriendClanInfoManager>();
        container.BindService<ClanReportManager>();
        container.BindService<ClanCounterManager>();
        // This one is dormant: it reports no lives to collect, whatever check period it is given.
        container.BindService<ClanHelpManager>();
        container.BindService<ClanMemberAvatarUpdater>();
        container.Bind<ClanScreenOpener>();
        container.Bind<ClanMembershipActions>();
        container.Bind<ClanMemberRankActions>();
    }

    /// <summary>What ends with the cafe's scene.</summary>
    public static void InstallInCafe(Container container) => container.BindService<ClanAtlasUnloader>();
}
