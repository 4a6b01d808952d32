using Match3;
using UI;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the races. On the level-enter popup of a level that counts for events: the races' panel on the
/// left, with an invitation in rotation or else the standings of a joined race; the popup's contents make room for it. Standings that
/// stayed in view as the won level's success popup left are taken over rather than built again.
/// </summary>
public sealed class RaceEventAreas : ILevelEventAreas
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;

    public IEnumerable<SuccessPanel> SuccessPanels() => [new RacePanel()];

    /// <summary>A joined fast race that is still open would lose the win this level is worth in it, one.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        if (_fastEventManager.GetCurrentFastEventInfo() is { } race && !_fastEventManager.EventRanOutOfTime(race) && !_fastEventManager.EventCanBeCompleted(race))
            yield return EventWarning.Points(WarningType.FastEvent, 1);
    }

    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        // Every level that this popup opens shows the races, except an orange level, which has its own area on the left. Tip and
        // serving levels have popups of their own.
        if (screen.LevelType is null or LevelType.Orange or LevelType.Tip or LevelType.Serving)
            return;

        var area = SetEventArea(screen);
        if (area.ShowedAnything())
            screen.SetPopupPosition();
        screen.OnClose(() => area.Node.Destroy());
    }

    /// <summary>The standings that the won level's success popup left in view go on here; without them, a new area comes in.</summary>
    private static EventAreaController SetEventArea(LevelEnterScreen screen) =>
        screen.TakeHandedOver<EventAreaController>() is { } handed ? TakeOver(handed, screen) : Build(screen);

    private static EventAreaController Build(LevelEnterScreen screen)
    {
        var area = EventAreaController.Create(screen.Node, -LevelEnterScreen.SideAreaOffset);
        area.CreateJoinArea();
        if (area.ShowedAnything())
            screen.PlayEventAreaSound();
        else
            area.CreateEventArea(true);
        area.SetVisible(false);
        area.PlayEnterAnimation(null);
        return area;
    }

    /// <summary>The standings stay as they stood, unless an invitation takes their place, which comes in as a new panel would.</summary>
    private static EventAreaController TakeOver(EventAreaController area, LevelEnterScreen screen)
    {
        area.CreateJoinArea();
        if (!area.ShowedAnything())
            area.CreateEventArea(true);
        if (area.ViewChanged)
        {
            area.SetVisible(false);
            area.PlayEnterAnimation(null);
        }
        else if (area.IsFullyVisible())
        {
            area.SetVisible(true);
        }
        else
        {
            area.PlayEnterAnimation(null);
        }

        screen.PlayEventAreaSound();
        return area;
    }
}
