using static Bramblecup.UI.Kit;

/// <summary>Says that the design event is not open to the player. No flow of the game opens it: a player who cannot enter is told so by the entry-wait popup.</summary>
public sealed class DesignEventLockedPopup : BasePopup
{
    public KitButton OkayButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    [Template("Popups/DesignEventLockedPopup")]
    private static DesignEventLockedPopup Build() => Popup<DesignEventLockedPopup>("ui.popup.designeventlocked.title", popup => Column(
        Well(Showcase(Icon("design/house", 220).With(Icon("lock", 90).Node.Pinned(Alignment.BottomRight, -20, 20)))),
        Sentence("ui.popup.designeventlocked.text"),
        popup.OkayButton = GoButton("ui.button.ok").OnClick(popup.HideSelf)));
}
