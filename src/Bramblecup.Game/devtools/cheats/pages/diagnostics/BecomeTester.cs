/*
 * Offers one button that shows the tester popup and then hides the cheat menu it was pressed in;
 * the button does all the work, so applying the cheat changes nothing.
 */
using Bramblecup.Messaging;

namespace Bramblecup.DevTools;

/// <summary>Opens the popup that asks the player to become a tester.</summary>
public sealed class BecomeTester : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - When force open is pressed, opens BecomeTesterPopup");
        this.SetButtonArgument("Force Open", () =>
        {
            _popupManager.Show<BecomeTesterPopup>();
            _popupManager.Hide<CheatPopup>();
        });
    }

    public override void ApplyCheat()
    {
    }
}
