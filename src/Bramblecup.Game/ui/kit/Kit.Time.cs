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
    public static TimeDifferenceUI CountdownPill(float width = 260) => CountdownOn(TimerPill(width: width));

    /// <summary>A countdown written on the given timer pill.</summary>
    public static TimeDifferenceUI CountdownOn(IconValue pill)
    {
        var label = new LocalizedLabelUI { localizationKey = TimeSpanUI.Placeholder, usePartialTranslation = true };
        return pill.Node.Add(new TimeDifferenceUI(pill.Value.Node.Add(label)));
    }

    /// <summary>A countdown's dark pill, its clock's needle turned by the countdown that is put on the pill's text.</summary>
    public static (Node Pill, TimeDifferenceUIClock Clock, Label Value) TickingTimerPill(float width = 260)
    {
        TimeDifferenceUIClock clock = TickingClock(76);
        Label value = Plain("", Styles.Heading.At(38).OneLine().In(Palette.Cream));
        Node pill = Box(width, 72, Picture("panel_dark").Filling(new Padding(24, 6, 0, 6)), clock.Node.Docked(Alignment.Left),
            value.Filling(new Padding(78, 8, 18, 8))).Named("Timer");
        return (pill, clock, value);
    }

    /// <summary>A countdown on a dark pill beside a clock whose needle the screen steps with the countdown's ticks.</summary>
    public static (TimeDifferenceUI Timer, TimeDifferenceUIClock Clock) TickingCountdownPill(float width = 260)
    {
        (Node pill, TimeDifferenceUIClock clock, Label value) = TickingTimerPill(width);
        var label = new LocalizedLabelUI { localizationKey = TimeSpanUI.Placeholder, usePartialTranslation = true };
        return (pill.Add(new TimeDifferenceUI(value.Node.Add(label))), clock);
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
