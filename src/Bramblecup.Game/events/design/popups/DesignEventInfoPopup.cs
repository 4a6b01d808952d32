/*
 * Lays out four fixed steps, each an icon with a text key, and reads no event state, so a rule is
 * added or changed in the template alone; an outside click closes it.
 */
using static Bramblecup.UI.Kit;

/// <summary>How the design event works.</summary>
public sealed class DesignEventInfoPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    [Template("Popups/DesignEventInfoPopup")]
    private static DesignEventInfoPopup Build() => Popup<DesignEventInfoPopup>("ui.popup.designeventinfo.title", _ => RaceRules.Steps(
        RaceRules.Step("icons/reward_blueprint", "ui.popup.designeventinfo.score"),
        RaceRules.Step("design/hammer", "ui.popup.designeventinfo.tasks"),
        RaceRules.Step("gift_red", "ui.popup.designeventinfo.gifts"),
        RaceRules.Step("clock", "ui.popup.designeventinfo.time")));
}
