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
        button.TweenText = Localized(ClanButton.NotAvailableKey, Styles.Outlined.At(34)).Named("ClanLockedText");
        Node bubble = Bubble(Alignment.Left, 440, button.TweenText).With(new CanvasGroup { BlocksRaycasts = false });
        Node note = button.TweenNote = Box(0, 0, bubble.Pinned(Alignment.Left, 110, 0)).Named("ClanLockedNote").Pinned(Alignment.Center).Hidden();
        button.PointerArrowParent = Box(0, 0).Named("ClanArrowParent").Pinned(Alignment.Top, 0, 40);
        return Box(Size, Size, button.Button.Filling(), badge, note, button.PointerArrowParent).Named("ClanButtonRoot").Add(button);
    }
}
