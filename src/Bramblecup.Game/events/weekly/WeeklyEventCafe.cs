using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>
/// The weekly events in the cafe: a button for each of those with one, the bar of the drop events in the HUD's top row, and the look at the
/// week's event each visit.
/// </summary>
public sealed class WeeklyEventCafe(WeeklyEventManager weekly) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() =>
    [
        Button(CafePlaces.Left.OrangeWeek, WeeklyEventType.OrangeEvent, "drops/orange"),
        Button(CafePlaces.Left.MusicWeek, WeeklyEventType.MusicEvent, "note"),
    ];

    public HudTopBar TopBar()
    {
        var (bar, view, tap) = WeeklyEventRewardBar.Build();
        return new HudTopBar(view, new MainSceneWeeklyBar { eventRewardBar = bar, eventButton = tap }, () => MainSceneWeeklyBar.IsWeeklyEventBarActive);
    }

    public IEnumerable<CafeCheck> StartupChecks() =>
        [new(CafeCheckMoment.Occurrences, CafePlaces.Checks.WeeklyEvent, _ => weekly.CheckEvents(isSceneLoadCheck: true, usePopupBuffer: true))];

    private static HudSlot Button(int place, WeeklyEventType type, string icon)
    {
        var button = HudButton<WeeklyEventButton>(icon);
        button.weeklyEventType = type;
        return new HudSlot(HudColumn.Left, place, button);
    }
}
