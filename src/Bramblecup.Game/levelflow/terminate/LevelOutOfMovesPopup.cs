using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Offers more moves for a lost level. So far it only lets the player give up.</summary>
[Dormant]
public sealed class LevelOutOfMovesPopup : BasePopup
{
    public override void OnEscapePressed()
    {
        HideSelf();
        StateManager.Instance.MakeFailActions();
        StateManager.Instance.ForceToMainScene();
    }

    [Template("Popups/LevelOutOfMovesPopup")]
    private static LevelOutOfMovesPopup Build() => Popup<LevelOutOfMovesPopup>("match3.hud.moves", popup =>
        Column(Well(Number("0", 200)), RedButton("ui.button.quit").OnClick(popup.OnEscapePressed)));
}
