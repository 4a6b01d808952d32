using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>
/// An arrow beside a scrolling column of the HUD that says how many of its buttons are out of view, and brings them in when tapped,
/// so that a player sees at a glance that more events run than the column shows, and where they are.
/// </summary>
public sealed class HudColumnCue : Component
{
    private const float Size = 96;
    private const string BobState = "Bob";

    public KitButton Button { get; private init; } = null!;

    public BadgeView Count { get; private init; } = null!;

    /// <summary>The arrow pointing down or up, pinned to a place of the column's visible part.</summary>
    public static HudColumnCue Build(bool isDown, Alignment place, float x, float y, Action bringIn)
    {
        KitButton button = IconButton(isDown ? "symbol_down" : "symbol_up", Tone.Neutral, Size).Named(isDown ? "MoreBelowButton" : "MoreAboveButton");
        BadgeView count = Badge(size: 54);
        button.Clicked += bringIn;
        Node body = Layer("Body", button.Filling(), count);
        body.Add(new Animator { IsUnscaled = true, States = { new AnimatorState(Clips.Bob(BobState, body, isDown ? -8 : 8, 1.4f)) } });
        var cue = new HudColumnCue { Button = button, Count = count };
        Box(Size, Size, body).Named(isDown ? "MoreBelow" : "MoreAbove").Pinned(place, x, y).Add(cue);
        cue.Node.SetActive(false);
        return cue;
    }

    /// <summary>Shows the arrow with the count, or hides it when nothing is out of view on its side.</summary>
    public void Show(int hidden)
    {
        if (hidden > 0)
            Count.Show(hidden);
        if (Node.ActiveSelf != hidden > 0)
            Node.SetActive(hidden > 0);
    }
}
