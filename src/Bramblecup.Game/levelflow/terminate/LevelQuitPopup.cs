using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Asks before a level is left. So far it does not say what that costs.</summary>
[Dormant]
public sealed class LevelQuitPopup : BasePopup
{
    public override void OnEscapePressed()
    {
        HideSelf();
        StateManager.Instance.UnlockUserActions(ActionLock.Quit);
    }

    [Template("Popups/LevelQuitPopup")]
    private static LevelQuitPopup Build() => Popup<LevelQuitPopup>("ui.button.quit", popup =>
        Column(Well(Icon("life", 200)), Row(RedButton("ui.button.quit").OnClick(popup.Quit), GoButton("ui.button.play").OnClick(popup.OnEscapePressed))));

    private void Quit()
    {
        HideSelf();
        StateManager.Instance.MakeQuitActions();
        StateManager.Instance.ForceToMainScene();
    }
}
