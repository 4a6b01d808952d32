using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Starts the next level. It has one button, and shows neither goals nor boosters.</summary>
[Dormant]
public sealed class LevelEnterPopup : BasePopup
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    [Template("Popups/LevelEnterPopup")]
    private static LevelEnterPopup Build() => Popup<LevelEnterPopup>("ui.button.play", popup => Column(GoButton("ui.button.play").OnClick(popup.Play)));

    private void Play()
    {
        HideSelf();
        _levelManager.SetLevelToLoad();
        _loadingManager.LoadMatch3Scene();
    }
}
