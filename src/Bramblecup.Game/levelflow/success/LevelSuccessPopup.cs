using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Shows and hands out the rewards of a won level. So far it only leads back to the cafe.</summary>
[Dormant]
public sealed class LevelSuccessPopup : BasePopup
{
    [Inject] private readonly LoadingManager _loadingManager = null!;

    public void Init(LevelSuccessPopupParameters parameters)
    {
    }

    public override void OnEscapePressed()
    {
        HideSelf();
        _loadingManager.LoadMainScene();
    }

    [Template("Popups/LevelSuccessPopup")]
    private static LevelSuccessPopup Build() => Popup<LevelSuccessPopup>("match3.goals.complete", popup =>
        Column(Well(Showcase(Icon("star", 220))), GoButton("ui.button.continue").OnClick(popup.OnEscapePressed)));
}
