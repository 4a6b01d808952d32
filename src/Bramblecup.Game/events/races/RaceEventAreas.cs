using UI;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the races. On the level-enter popup of a level that counts for events: the races' panel on the
/// left, with an invitation in rotation or else the standings of a joined race; the popup's contents make room for it.
/// </summary>
public sealed class RaceEventAreas : ILevelEventAreas
{
    public IEnumerable<SuccessPanel> SuccessPanels() => [new RacePanel()];

    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        if (!screen.CountsForEvents)
            return;

        var area = EventAreaController.Create(screen.Node, -LevelEnterScreen.SideAreaOffset);
        area.CreateJoinArea();
        if (area.ShowedAnything())
            screen.PlayAreaSound();
        else
            area.CreateEventArea(true);
        area.SetVisible(false);
        area.PlayEnterAnimation(null);
        if (area.ShowedAnything())
            screen.MakeRoomOnTheLeft();
        screen.OnClose(() => area.Node.Destroy());
    }
}
