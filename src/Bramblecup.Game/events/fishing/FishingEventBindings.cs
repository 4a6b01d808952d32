using Match3;

namespace Bramblecup.Events;

/// <summary>The fishing event: its rules, its fish and the bringer of its bundles.</summary>
public static class FishingEventBindings
{
    public static void Install(Container container)
    {
        container.BindService<FishInfoManager>();
        container.BindService<FishingEventManager>();
        container.Bind<FishingEventBundles>();
        container.Bind<FishingLevel>().As<ILevelEvent>();
        container.Bind<FishingAreas>().As<ILevelEventAreas>();
        container.Bind<FishingEventCafe>().As<ICafeEvent>();
    }
}
