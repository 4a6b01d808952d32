using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>
/// How the views that dress for the season look in each: the season's mark, its greeting on the lives popup and the colour of its
/// lettering. Off-season and the weekly offers' season have none, so those views keep their everyday look.
/// </summary>
public static class SeasonalLooks
{
    /// <summary>The season's mark, a picture of the icon table.</summary>
    public static readonly IReadOnlyDictionary<SeasonType, string> Icons = new Dictionary<SeasonType, string>
    {
        [SeasonType.Christmas] = "season_christmas",
        [SeasonType.Valentine] = "season_valentine",
        [SeasonType.Easter] = "season_easter",
        [SeasonType.Summer] = "season_summer",
        [SeasonType.IndependenceDay] = "season_independence",
        [SeasonType.Halloween] = "season_halloween",
        [SeasonType.BlackFriday] = "season_blackfriday",
        [SeasonType.Spring] = "season_spring",
        [SeasonType.BossZiv] = "season_bossziv",
        [SeasonType.FarmerDaisy] = "season_farmerdaisy",
    };

    /// <summary>The colour of the season's lettering, dark enough to read on the popups' cream.</summary>
    private static readonly Dictionary<SeasonType, Color> Colors = new()
    {
        [SeasonType.Christmas] = Palette.Red.Darker(0.3f),
        [SeasonType.Valentine] = Palette.Pink,
        [SeasonType.Easter] = Palette.Purple.Darker(0.3f),
        [SeasonType.Summer] = Palette.Blue.Darker(0.3f),
        [SeasonType.IndependenceDay] = Palette.Blue.Darker(0.45f),
        [SeasonType.Halloween] = Palette.Orange.Darker(0.4f),
        [SeasonType.BlackFriday] = Palette.Shade,
        [SeasonType.Spring] = Palette.Pink.Darker(0.15f),
        [SeasonType.BossZiv] = Palette.Purple.Darker(0.45f),
        [SeasonType.FarmerDaisy] = Palette.Green.Darker(0.45f),
    };

    /// <summary>The text key of a season's variant of a text: the key, a dot and the season's name in lower case.</summary>
    public static string KeyFor(string key, SeasonType season) => season.GetTranslationKey(key + ".{0}");

    /// <summary>A text that says the season's own words where a season has them.</summary>
    public static LocalizedLabelUI Greeting(LocalizedLabelUI label)
    {
        label.Node.Add(new SeasonalTranslationKey(label, Icons.Keys.ToDictionary(season => season, season => KeyFor(label.localizationKey, season))));
        return label;
    }

    /// <summary>A label whose lettering takes the season's colour.</summary>
    public static LocalizedLabelUI Lettering(LocalizedLabelUI text)
    {
        text.Node.Add(new SeasonalLetterText(text.Node.Get<Label>()!, [], Colors));
        return text;
    }

    /// <summary>The season's mark, one picture for each season of which only the running one shows; nothing off-season.</summary>
    public static Node Ornament(float size)
    {
        var marks = Icons.ToDictionary(pair => pair.Key, pair => Icon(pair.Value, size).Named(pair.Key.ToString()).Node);
        return Box(size, size, marks.Values).Named("SeasonOrnament").With(new SeasonalChildSceneObject(marks));
    }

    /// <summary>
    /// A badge of the season's mark on one picture, hidden off-season and in the weekly offers' season. It starts shown, since a hidden
    /// part does not start and so could not show itself.
    /// </summary>
    public static Node Badge(float size)
    {
        Image mark = Icon(Icons[SeasonType.Christmas], size).Named("SeasonMark");
        mark.Node.Add(new SeasonalImage(mark, Icons.ToDictionary(pair => pair.Key, pair => SpriteOf(pair.Value))));
        var shown = Enum.GetValues<SeasonType>().ToDictionary(season => season, Icons.ContainsKey);
        return Box(size, size, mark).Named("SeasonBadge").With(new SeasonalSceneObject(shown));
    }
}
