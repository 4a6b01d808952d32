using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Introduces the super disco ball. So far it only shows its picture.</summary>
[Dormant]
public sealed class SuperDiscoBallEventPopup : BasePopup
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    public override void OnEscapePressed()
    {
        _tutorialManager.CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        HideSelf();
    }

    [Template("Popups/SuperDiscoBallEventPopup")]
    private static SuperDiscoBallEventPopup Build() => Popup<SuperDiscoBallEventPopup>("match3.hud.goals", popup =>
        Column(Well(Showcase(Icon("booster_rainbow", 220))), GoButton("ui.button.ok").OnClick(popup.OnEscapePressed)));
}
