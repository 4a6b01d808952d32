using Match3;

namespace Bramblecup.MiniGames;

/// <summary>The game's host of the merge game: its event, energy, orders, content, launch and the bridge of cascade stages.</summary>
public static class MergeHostBindings
{
    public const string ShippedInitialBoard = "InitialBoardBram";

    public static void Install(Container container)
    {
        container.BindService<MergeInfoManager>();
        container.BindService<MergeEnergyManager>();
        container.BindService<MergeOrderManager>();
        container.BindService<MergeEventManager>();
        container.BindService<MergeAtlasManager>();
        container.BindService<MiniGameManager>();
        container.BindService<MergeLaunchManager>();
        container.BindService<MergeCascadeSignalManager>();
        container.Bind<MergeGameController>();
        container.Bind<MergeBundleHelper>();
        container.Bind<MergeEventMatch3Helper>();
        container.Bind<MergeEventLevel>().As<ILevelEvent>();
        container.Bind<MergeEventAreas>().As<ILevelEventAreas>();

        // The board that the merge game is shipped with, for whoever asks by the name of the board's own setting.
        container.BindInstance(ShippedInitialBoard).WithId(Host.ConfigurableGatewayModule.InitialBoardKey);
    }
}
