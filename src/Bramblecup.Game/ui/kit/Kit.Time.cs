namespace Bramblecup.UI;

public static partial class Kit
{
    /// <summary>A countdown as text. The key's text must hold "[[timespan]]"; without a key only the time is shown.</summary>
    public static TimeDifferenceUI Countdown(TextStyle? style = null, string key = TimeSpanUI.Placeholder)
    {
        LocalizedLabelUI label = Localized(key, style ?? Styles.Heading.OneLine()).Named("Countdown");
        return label.Node.Add(new TimeDifferenceUI(label));
    }

    /// <summary>A countdown beside a small clock on a dark pill.</summary>
    public static TimeDifferenceUI CountdownPill(float width = 260)
    {
        IconValue pill = TimerPill(width: width);
        var label = new LocalizedLabelUI { localizationKey = TimeSpanUI.Placeholder, usePartialTranslation = true };
        return pill.Node.Add(new TimeDifferenceUI(pill.Value.Node.Add(label)));
    }

    /// <summary>A clock with a needle that a countdown can turn.</summary>
    public static TimeDifferenceUIClock TickingClock(float size = 76)
    {
        Node needle = Layer("Needle", Icon("hud/clock_needle", size));
        Node face = Icon("hud/clock_face", size).Node.With(needle);
        var animator = new Animator { States = { Clips.Squash(TimeDifferenceUIClock.TickState, face, 0.25f, 0.06f) } };
        return Box(size, size, face, animator).Named("Clock").Add(new TimeDifferenceUIClock(animator, needle));
    }
}
