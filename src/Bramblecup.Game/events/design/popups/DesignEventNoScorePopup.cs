using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Says that a task costs more design points than the player holds, and how to earn them: by winning levels.</summary>
public sealed class DesignEventNoScorePopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    [Template("Popups/DesignEventNoScorePopup")]
    private static DesignEventNoScorePopup Build() => Popup<DesignEventNoScorePopup>("ui.popup.designeventnoscore.title", popup => Column(
        Well(Showcase(Icon("icons/reward_blueprint", 200))),
        Sentence("ui.popup.designeventnoscore.text"),
        GoButton("ui.button.ok").OnClick(popup.HideSelf)));
}
