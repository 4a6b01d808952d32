using static Bramblecup.UI.Kit;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The sixteen warning widgets, one from a table: each a picture with what leaving would cost under it. A widget is a square cell whose
/// face shrinks, all of a piece, to the cell that the warnings' grid gives it.
/// </summary>
internal static class WarningTemplates
{
    public const float Size = 170;

    /// <summary>The amount's own size, which the face is drawn for.</summary>
    private const float AmountSize = 80;

    private static readonly Dictionary<WarningType, string> Pictures = new()
    {
        [WarningType.Coin] = "coin",
        [WarningType.Star] = "star",
        [WarningType.Booster] = "booster_hammer",
        [WarningType.League] = "shield",
        [WarningType.Tournament] = "crown",
        [WarningType.BattleRoyale] = "trophy",
        [WarningType.OneHourEvent] = "races/discoball",
        [WarningType.FastEvent] = "clock",
        [WarningType.DropEvent] = "drops/berry",
        [WarningType.RedDropEvent] = "drops/cherries",
        [WarningType.SuperDiscoBall] = "drops/rainbow_super",
        [WarningType.DesignEvent] = "gem",
        [WarningType.MergeEnergy] = "MergeHudAtlas/merge_energy_icon",
        [WarningType.PowerUpEvent] = "drops/bomb",
        [WarningType.AnnualEvent] = "key",
    };

    [TemplateFamily]
    private static IEnumerable<Template> Warnings() =>
    [
        .. Pictures.Keys.Select(type => Template.Of(LevelTerminatePopup.WarningPrefabsPath + type, () => Plain(type))),
        Template.Of(LevelTerminatePopup.WarningPrefabsPath + WarningType.Streak, Streak),
    ];

    private static EventScoreSetter Plain(WarningType type)
    {
        // The amount stands high enough that at the size of a lone warning it still ends inside the widget, above what follows it.
        Image picture = Icon(Pictures[type], Size * 0.66f).Pinned(Alignment.Center, 0, 34);
        Label amount = Number("", AmountSize).Pinned(Alignment.Bottom, 0, 44);
        // A timed reward, such as an hour of unlimited lives, shows its duration where an amount would stand.
        TimeDifferenceUI duration = Kit.Countdown(Styles.Outlined.At(40).OneLine());
        duration.Node.Pinned(Alignment.Bottom, 0, 30).SetActive(false);
        var cross = Icon("symbol_cross", 56).Pinned(Alignment.Right, -14, 10);
        var setter = new EventScoreSetter { scoreText = amount, timeSpanUI = duration, image = picture, FaceTextSize = AmountSize };
        return Cell($"Warning{type}", picture, amount, duration, cross).Add(setter);
    }

    private static StreakWarningSetter Streak()
    {
        Node one = Gifts("drops/bomb");
        Node two = Gifts("drops/bomb", "drops/firework", "drops/plane");
        Node three = Gifts("drops/bomb", "drops/firework", "drops/plane", "drops/rainbow");
        var setter = new StreakWarningSetter { Streak1Gifts = one, Streak2Gifts = two, Streak3Gifts = three };
        return Cell("WarningStreak", one, two, three, Icon("symbol_cross", 56).Pinned(Alignment.Right, -14, 10)).Add(setter);
    }

    private static Node Cell(string name, params IEnumerable<EngineObject?> face) =>
        Box(Size, Size, Box(Size, Size, face).Named("Face").With(new ShrinkToParentUI()), new GridElementPreferredFitter()).Named(name);

    /// <summary>
    /// A streak step's gifts over the streak meter in its danger look, so that it reads as the streak that goes. The meter is one of the
    /// gifts, so that the quit screen's enlarging takes both.
    /// </summary>
    private static Node Gifts(params string[] pictures) =>
        Box(Size, Size,
            Icon("gift_red", Size * 0.56f).Pinned(Alignment.Center, 0, 36),
            Row(pictures.Select(picture => Icon(picture, 48))).Gap(-10).Pinned(Alignment.Bottom, 0, 58),
            StreakTemplates.WarningMeter().Node.Pinned(Alignment.Bottom, 0, 16)).Hidden();
}
