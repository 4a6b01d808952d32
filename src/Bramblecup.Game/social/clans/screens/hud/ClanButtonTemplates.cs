using static Bramblecup.UI.HudButtonKit;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the HUD's clan button.</summary>
public static class ClanButtonTemplates
{
    public const float Size = 140;

    /// <summary>A shield on a round face, a badge at its corner and, beside it, the note that tells the level at which clans open.</summary>
    public static ClanButton Button()
    {
        var button = new ClanButton();
        button.Button = IconButton("shield", Tone.Item, Size).Named(nameof(ClanButton));
        button.ButtonBackgroundImage = button.Button.Face;
        button.ButtonIconImage = button.Button.Icon;
        BadgeView badge = Badge("0", "red", 60).Named("ClanBadge").Pinned(Alignment.TopRight, -14, -14);
        button.BadgeText = badge.Value;
        button.ActionableMessageBadge = badge.Node.Hidden();
        Node note = button.TweenNote = LockedNote(out LocalizedLabelUI text);
        button.TweenText = text;
        button.PointerArrowParent = Box(0, 0).Named("ClanArrowParent").Pinned(Alignment.Top, 0, 40);
        return Box(Size, Size, button.Button.Filling(), badge, note, button.PointerArrowParent).Named("ClanButtonRoot").Add(button);
    }

    /// <summary>
    /// The note beside a clan button that tells the level at which clans open: a bubble to the button's right, hidden until a tap plays
    /// it, which lets touches through to what lies under it.
    /// </summary>
    public static Node LockedNote(out LocalizedLabelUI text)
    {
        text = Localized(ClanButton.NotAvailableKey, Styles.Outlined.At(34)).Named("ClanLockedText");
        Node bubble = Bubble(Alignment.Left, 440, text).With(new CanvasGroup { BlocksRaycasts = false });
        return Box(0, 0, bubble.Pinned(Alignment.Left, 110, 0)).Named("ClanLockedNote").Pinned(Alignment.Center).Hidden();
    }

    /// <summary>The HUD's race button: a trophy with the season's time left, and the same note as the clan button's.</summary>
    public static ClanRaceButton RaceButton()
    {
        var button = HudButton<ClanRaceButton>("trophy", Tone.Item);
        button.LockedNote = LockedNote(out LocalizedLabelUI text);
        button.ClanLockedText = text;
        button.View.AddChild(button.LockedNote);
        return button;
    }
}
