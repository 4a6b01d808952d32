/*
 * Registers the weekly event manager, its helpers and the notification setters in one container,
 * and binds the classes that serve the level, the cafe and the inbox under the interfaces for
 * those places.
 */
using Match3;

namespace Bramblecup.Events;

/// <summary>The weekly event rotation and the per-level counters that the board feeds.</summary>
public static class WeeklyEventBindings
{
    public static void Install(Container container)
    {
        container.BindService<WeeklyEventManager>();
        // Four helpers are bound under IEventItemCounter besides their own class, so that
        // interface stands for several counters, not one.
        container.Bind<OrangeEventHelper>().AlsoAs<IEventItemCounter>();
        container.Bind<DropEventHelper>().AlsoAs<IBerryDrops>().AlsoAs<IEventItemCounter>();
        container.Bind<RedDropEventHelper>().AlsoAs<IEventItemCounter>();
        container.Bind<MusicEventHelper>().AlsoAs<IEventItemCounter>();
        container.Bind<WeeklyEventAreaHelper>();
        container.Bind<WeeklyEventScores>().As<ILevelEvent>();
        container.Bind<WeeklyEventAreas>().As<ILevelEventAreas>();
        container.Bind<WeeklyEventCafe>().As<ICafeEvent>();
        container.Bind<WeeklyInboxNotices>().As<IInboxEventNotices>();
        // These setters are bound under their own class alone and marked eager, unlike the
        // bindings above.
        container.Bind<DropEventNotificationSetter>().Eager();
        container.Bind<OrangeEventNotificationSetter>().Eager();
        container.Bind<RedDropEventNotificationSetter>().Eager();
        container.Bind<MusicEventNotificationSetter>().Eager();
        container.Bind<FishingEventNotificationSetter>().Eager();
    }
}
