/*
 * Builds the rules popup for an hour race: a derived class hands BuildInfo its look and scoring
 * text, and the frame's close action hides the popup through OnCloseButtonClick.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The rules of an hour race; it goes when the race it explains is claimed.</summary>
public abstract class HourRaceInfoPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public void OnCloseButtonClick() => HideSelf();

    /// <summary>
    /// Only the emblem and text of the first step come from the caller; the other three steps are
    /// fixed here.
    /// </summary>
    protected static T BuildInfo<T>(HourRaceLook look, string scoring) where T : HourRaceInfoPopup, new() =>
        Popup<T>("ui.popup.hourrace.info.title", (popup, frame) =>
        {
            frame.OnClose = popup.OnCloseButtonClick;
            return RaceRules.Steps(
                RaceRules.Step(look.Emblem, scoring),
                RaceRules.Step("life_unlimited", "ui.popup.hourrace.info.lives"),
                RaceRules.Step("clock", "ui.popup.hourrace.info.hour"),
                RaceRules.Step("chest_gold", "ui.popup.hourrace.info.gift"));
        });
}
