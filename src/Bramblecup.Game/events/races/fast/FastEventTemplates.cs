using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The pictures that the fast race's popups share.</summary>
internal static class FastEventTemplates
{
    /// <summary>Three cars on their way to the flag, for the start popup.</summary>
    public static Node StartTrack()
    {
        float[] progress = [0.62f, 0.38f, 0.18f];
        Node lanes = Column(progress.Select((share, i) => Box(620, 66,
            Picture("races/lane").Filling(new Padding(0, 6, 0, 6)),
            Icon("races/flag", 60).Docked(Alignment.Right, -6, 8),
            Icon("races/car_" + RaceKit.CarColours[i], 86).Docked(Alignment.Left, share * 500, 6).Playing(node => Clips.Bob("Idle", node, 4, 0.5f + (i * 0.1f)))))).Gap(6);
        return lanes;
    }

    /// <summary>Two cars and a chest at the flag, for the invitation beside the level popups.</summary>
    public static Node PanelTrack() => Column(
        Box(280, 60, Picture("races/lane").Filling(new Padding(0, 6, 0, 6)), Icon("races/car_red", 74).Docked(Alignment.Left, 110, 4),
            Icon("races/flag", 52).Docked(Alignment.Right, -4, 6)),
        Box(280, 60, Picture("races/lane").Filling(new Padding(0, 6, 0, 6)), Icon("races/car_blue", 74).Docked(Alignment.Left, 40, 4),
            Icon("races/flag", 52).Docked(Alignment.Right, -4, 6)),
        Row(Icon("chest_gold", 70), Icon("chest_silver", 62), Icon("chest_wood", 56)).Gap(14)).Gap(6);

    /// <summary>The three chests of the podium, each telling its rewards when tapped.</summary>
    public static Node Podium(FastEventStartPopup popup) => Row(Enumerable.Range(1, 3).Select(place =>
    {
        var shower = new FastEventInfoBalloonShower { rank = place, fromStartPopup = true, _startPopup = popup, positionOffset = new Vector3(-40, 0, 0) };
        Image chest = Icon(RaceKit.ChestOf(place), 130 - (place * 12));
        var (medal, medalImage, number) = RaceKit.Place(64);
        RaceKit.ShowPlace(medalImage, number, place);
        return Tappable(Column(chest, medal).Gap(4)).OnClick(shower.Show).Named("Chest" + RaceKit.Text(place)).With(shower);
    })).Gap(60);
}
