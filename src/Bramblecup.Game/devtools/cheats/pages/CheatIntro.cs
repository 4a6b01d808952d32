/*
 * Hides the cheat popup on Apply before it shows the intro popup; the page has no arguments to
 * read.
 */
namespace Bramblecup.DevTools;

/// <summary>Shows the intro popup.</summary>
public sealed class CheatIntro : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare() => this.SetCheatInfo(" - Shows the intro popup");

    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        _popupManager.Show<IntroPopup>();
    }
}
