namespace Bramblecup.UI;

public static partial class Kit
{
    /// <summary>A picture on a pill with an amount, as at the top of the screen.</summary>
    public static IconValue Counter(string icon, string text = "0", float width = 290)
    {
        var view = new IconValue(Icon(icon, 116).Docked(Alignment.Left, 0, 2), Plain(text, Styles.Heading.At(48).OneLine()));
        return view.Named("Counter").Sized(width, 104).With(
            Picture("panel_counter").Filling(new Padding(40, 12, 0, 8)), view.Icon, view.Value.Filling(new Padding(116, 20, 28, 20)));
    }

    /// <summary>The name of a timer pill's background, for a view that gives the pill a skin of its own.</summary>
    public const string TimerPillBackground = "panel_dark";

    /// <summary>A small clock and a time on a dark pill.</summary>
    public static IconValue TimerPill(string text = "", float width = 260)
    {
        var view = new IconValue(Icon("clock", 76).Docked(Alignment.Left), Plain(text, Styles.Heading.At(38).OneLine().In(Palette.Cream)));
        return view.Named("Timer").Sized(width, 72).With(
            Picture(TimerPillBackground).Filling(new Padding(24, 6, 0, 6)), view.Icon, view.Value.Filling(new Padding(78, 8, 18, 8)));
    }

    /// <summary>A prize or a goal: its picture with the amount across the lower edge.</summary>
    public static IconValue Prize(string icon, string amount = "", float size = 170)
    {
        var view = new IconValue(Icon(icon, size * 0.9f).Docked(Alignment.Top), Number(amount, Math.Max(30, size * 0.3f)));
        return view.Named("Prize").Sized(size).With(view.Icon, view.Value.Sized(size * 1.1f, size * 0.36f).Docked(Alignment.Bottom));
    }

    /// <summary>A count on a red, green or blue disc, pinned to the upper right corner of its parent.</summary>
    public static BadgeView Badge(string text = "", string color = "red", float size = 64)
    {
        var view = new BadgeView(Number(text, size * 0.58f).Filling(new Padding(9, 2, 9, 6)));
        Picture($"badge_{color}").Named("Badge").With(view, view.Value);
        return view.Sized(size).Pinned(Alignment.TopRight, -size / 5, -size / 5);
    }

    /// <summary>A progress bar in green, yellow, pink or blue.</summary>
    public static BarView Bar(float width = 560, float height = 64, string color = "green")
    {
        Image fill = Picture($"bar_{color}").Named("Fill").Filling();
        var view = new BarView(fill, Number(size: Math.Max(28, height * 0.6f)).Filling(new Padding(16, 0, 16, 4)));
        Picture("bar_track").Named("Bar").With(view, Layer("FillArea", fill).Filling(new Padding(8, 7, 8, 10)), view.Value);
        return view.Sized(width, height);
    }

    /// <summary>A title on a ribbon of pink, blue, purple, red or green.</summary>
    public static Image Ribbon(EngineObject title, float width = 760, string color = "pink") =>
        Picture($"ribbon_{color}").Named("Ribbon").Sized(width, 152).With(title.Filling(new Padding(116, 16, 116, 44)));
}
